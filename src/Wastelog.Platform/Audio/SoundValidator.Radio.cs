/*
 * Checks looping talk and the radio-set settings that talk and music share. CheckSpeech compares
 * the error count before and after its rules and accepts the talk only if nothing was added;
 * CheckRadio, which CheckMusic calls too, reports through the same list.
 */
namespace Wastelog.Platform.Audio;

internal sealed partial class SoundValidator
{
    /// <summary>True when the talk can be rendered.</summary>
    public bool CheckSpeech(string name, SpeechDefinition speech)
    {
        int before = errors.Count;
        Range(speech.Line, "seconds", speech.Seconds, MinLoopSeconds, MaxLoopSeconds);
        // SpeechRenderer picks a speaker by remainder of Pitches.Count, which would divide by zero
        // on an empty list.
        if (speech.Pitches.Count == 0) Error(speech.Line, $"talk \"{name}\" has no speakers (pitches)");
        foreach (float pitch in speech.Pitches) Range(speech.Line, "pitch", pitch, 50, 400);
        Range(speech.Line, "syllablesPerSecond", speech.SyllablesPerSecond, 1, 10);
        Range(speech.Line, "phraseSeconds", speech.PhraseSeconds, 0.3f, 10);
        Range(speech.Line, "pauseSeconds", speech.PauseSeconds, 0.05f, 5);
        Range(speech.Line, "breathiness", speech.Breathiness, 0, 1);
        Range(speech.Line, "peak", speech.Peak, 0.01f, 1);
        // SpeechRenderer stretches a phrase to at most 0.6 + 0.8 = 1.4 times phraseSeconds and
        // keeps half a pause free at each end of the loop. The defaults need 2.4 × 1.4 + 0.45 =
        // 3.81 s.
        if (errors.Count == before && speech.PhraseSeconds * 1.4f + speech.PauseSeconds > speech.Seconds)
            Error(speech.Line, $"talk \"{name}\" has no room for a phrase in its {speech.Seconds} s");
        CheckEffects(null, speech.Reverb);
        CheckRadio(speech.Radio);
        return errors.Count == before;
    }

    private void CheckRadio(RadioSetDefinition? radio)
    {
        if (radio == null) return;
        Range(radio.Line, "low", radio.Low, 20, 5000);
        Range(radio.Line, "high", radio.High, 200, 10000);
        // The two ranges overlap between 200 and 5000, so low 3000 with high 300 passes both and
        // only this comparison refuses it.
        if (radio.High <= radio.Low) Error(radio.Line, "high must be above low");
        Range(radio.Line, "drive", radio.Drive, 0, 1);
        Range(radio.Line, "hiss", radio.Hiss, 0, 1);
        Range(radio.Line, "crackle", radio.Crackle, 0, 50);
        Range(radio.Line, "fading", radio.Fading, 0, 1);
        Range(radio.Line, "fadingRate", radio.FadingRate, 0.01f, 2);
    }
}

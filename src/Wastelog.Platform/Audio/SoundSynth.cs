using Wastelog.Platform.Content;

namespace Wastelog.Platform.Audio;

/// <summary>
/// The game's sound effects and music, made from the definitions in sounds.json rather than recorded.
/// Rendering is pure and thread-safe, so clips can be made on background tasks.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = SynthVoice.SampleRate;

    private readonly Dictionary<string, SoundDefinition> sounds;
    private readonly Dictionary<string, MusicDefinition> music;
    private Dictionary<string, SpeechDefinition> speech = new();

    private SoundSynth(Dictionary<string, SoundDefinition> sounds, Dictionary<string, MusicDefinition> music)
    {
        this.sounds = sounds;
        this.music = music;
    }

    /// <summary>A catalogue without any sound.</summary>
    public static SoundSynth Empty { get; } = new(new(), new());

    public IReadOnlyCollection<string> SoundNames => sounds.Keys;
    /// <summary>The looping tracks: music, and talk that loops like music.</summary>
    public IReadOnlyCollection<string> MusicNames => music.Keys.Concat(speech.Keys).ToList();
    public bool HasSound(string name) => sounds.ContainsKey(name);
    public bool HasMusic(string name) => music.ContainsKey(name) || speech.ContainsKey(name);

    /// <summary>Reads the definitions; faults go to errors, and only the definitions without faults are kept.</summary>
    /// <param name="fileName">How errors name the file; by default its name without folders.</param>
    public static SoundSynth Load(string path, List<ContentError> errors, string? fileName = null)
    {
        fileName ??= Path.GetFileName(path);
        return FromBank(StrictJson.ReadFile<SoundBank>(path, fileName, errors), fileName, errors);
    }

    public static SoundSynth Parse(string text, string fileName, List<ContentError> errors) =>
        FromBank(StrictJson.Bind<SoundBank>(fileName, text, errors), fileName, errors);

    private static SoundSynth FromBank(SoundBank? bank, string fileName, List<ContentError> errors)
    {
        if (bank is null) return Empty;
        var validator = new SoundValidator(fileName, errors);
        var goodSounds = bank.Sounds.Where(s => validator.CheckSound(s.Key, s.Value)).ToDictionary();
        var goodMusic = bank.Music.Where(m => validator.CheckMusic(m.Key, m.Value)).ToDictionary();
        foreach (var name in goodMusic.Keys.Where(bank.Sounds.ContainsKey))
            errors.Add(new ContentError(fileName, bank.Music[name].Line, $"\"{name}\" names both a sound and a music track"));
        var goodSpeech = bank.Speech.Where(t => validator.CheckSpeech(t.Key, t.Value)).ToDictionary();
        foreach (var name in goodSpeech.Keys.Where(n => bank.Sounds.ContainsKey(n) || bank.Music.ContainsKey(n)))
            errors.Add(new ContentError(fileName, bank.Speech[name].Line, $"\"{name}\" names talk and also a sound or a music track"));
        return new SoundSynth(goodSounds, goodMusic) { speech = goodSpeech };
    }

    /// <summary>The named effect or, when there is none, the named music; null when neither exists.</summary>
    public AudioClip? Render(string name) => RenderSound(name) ?? RenderMusic(name);

    public AudioClip? RenderSound(string name) =>
        sounds.TryGetValue(name, out var sound) ? SoundRenderer.Render(name, sound) : null;

    /// <summary>The named effect as silence at least as long as its rendered clip, made at once; null when there is no such effect.</summary>
    public AudioClip? SilentSound(string name) =>
        sounds.TryGetValue(name, out var sound) ? SoundRenderer.Silent(name, sound) : null;

    /// <summary>The named music track as silence of its loop's length, made at once; null when there is no such track.</summary>
    public AudioClip? SilentMusic(string name) =>
        music.TryGetValue(name, out var track) ? AudioClip.Silence(name, MusicRenderer.LoopSamples(track), SynthVoice.SampleRate) : null;

    /// <summary>The named music as one seamless loop.</summary>
    public AudioClip? RenderMusic(string name) =>
        music.TryGetValue(name, out var track) ? MusicRenderer.Render(name, track)
        : speech.TryGetValue(name, out var talk) ? SpeechRenderer.Render(name, talk) : null;
}

namespace Wastelog.Platform.Audio;

/// <summary>Note names such as "A4" (440 Hz), "C#3" or "Bb2", in equal temperament.</summary>
public static class NoteName
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The pitch in Hz, or false when the text is not a note name with an octave 0 to 8.</summary>
    public static bool TryParse(string text, out float hz)
    {
        hz = 0;
        if (text.Length < 2) return false;
        int letter = char.ToUpperInvariant(text[0]) - 'A';
        if (letter is < 0 or > 6) return false;
        int semitone = Semitones[letter];
        int i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (i != text.Length - 1 || text[i] is < '0' or > '8') return false;
        int midi = 12 * (text[i] - '0' + 1) + semitone;
        hz = (float)(440 * Math.Pow(2, (midi - 69) / 12.0));
        return true;
    }

    /// <summary>The pitches of a chord written as space-separated note names; null when one is not a note.</summary>
    public static float[]? ParseChord(string text)
    {
        var names = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var pitches = new float[names.Length];
        for (int i = 0; i < names.Length; i++)
            if (!TryParse(names[i], out pitches[i])) return null;
        return names.Length == 0 ? null : pitches;
    }
}

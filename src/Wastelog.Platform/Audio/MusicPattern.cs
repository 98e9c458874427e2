/*
 * Splits a track's pattern on spaces into steps of equal length, which the renderer repeats across
 * the loop, stretching a note over the holds that follow it.
 */
namespace Wastelog.Platform.Audio;

/// <summary>The steps of a track's pattern (see <see cref="MusicTrack"/> for the notation).</summary>
internal static class MusicPattern
{
    public enum Kind { Rest, Hold, Note, Hit, Chord, Degree }

    public readonly record struct Step(Kind Kind, float Pitch = 0, int Degree = 0, bool Accent = false)
    {
        public bool Starts => Kind is Kind.Note or Kind.Hit or Kind.Chord or Kind.Degree;
        public bool UsesChord => Kind is Kind.Chord or Kind.Degree;
    }

    /// <summary>The steps, or null with the first token that is not a step.</summary>
    public static Step[]? Parse(string pattern, out string? badToken)
    {
        badToken = null;
        var steps = new List<Step>();
        foreach (string token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            var step = ParseToken(token);
            if (step is null) { badToken = token; return null; }
            steps.Add(step.Value);
        }
        // Bar lines add no step, so a pattern of nothing else gives an empty array, not null.
        return steps.ToArray();
    }

    private static Step? ParseToken(string token)
    {
        // "A4!" becomes body "A4" with an accent; ".!" and "-!" are refused, since neither starts
        // a sound.
        bool accent = token.Length > 1 && token[^1] == '!';
        string body = accent ? token[..^1] : token;
        switch (body)
        {
            case ".": return accent ? null : new Step(Kind.Rest);
            case "-": return accent ? null : new Step(Kind.Hold);
            case "x": return new Step(Kind.Hit, Accent: accent);
            case "c": return new Step(Kind.Chord, Accent: accent);
        }
        // Degrees count from 1 and may pass the chord's size: on a three-note chord, 4 is the
        // first note an octave up.
        if (body.Length == 1 && body[0] is >= '1' and <= '9') return new Step(Kind.Degree, Degree: body[0] - '0', Accent: accent);
        return NoteName.TryParse(body, out float hz) ? new Step(Kind.Note, Pitch: hz, Accent: accent) : null;
    }
}

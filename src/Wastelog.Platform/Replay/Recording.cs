using Wastelog.Platform.Storage;

namespace Wastelog.Platform.Replay;

/// <summary>
/// What a run started from: the game's version, the seed of the random generators (the game's, and the card service's at the seed plus one), the first scene and
/// tab, the system language, whether interstitial cards were shown, every key of the store and the notices raised for the first screen.
/// </summary>
public sealed record RecordingStart(string Version, ulong Seed, string Scene, string Tab,
    string SystemLanguage, bool Interstitials, IReadOnlyList<StoreEntry> Store)
{
    /// <summary>The notices the host raised before the first screen (a store restored from its backup, a crash report).</summary>
    public IReadOnlyList<(string Title, string Text)> Notices { get; init; } = [];
}

/// <summary>One recorded frame: its time step, the input the host gave it, and the store's fingerprint after it.</summary>
public sealed record RecordedFrame(float Seconds, IReadOnlyList<InputEvent> Events, ulong StoreHash);

/// <summary>
/// The file of a recorded run: "WLREPLAY", the format's version, the start, then the frames. A frame is a
/// flag byte (the store changed; there is input), its time step, the store's fingerprint when it changed, and
/// its input. Written as the run goes; a run cut short (killed) leaves a file whose last whole frame ends it.
/// </summary>
public static class RecordingFormat
{
    public static readonly byte[] Magic = "WLREPLAY"u8.ToArray();
    public const int Version = 1;
    public const string FileName = "replay.wlr";
    /// <summary>Beyond this a run stops recording (at a few hundred bytes a second, many hours of play).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;
    internal const byte HashChanged = 1, HasEvents = 2, FrameMark = 0xF0;
    // a text is at most a file handed to the game (a saved game is refused beyond 4 MB)
    internal const int MaxText = 8 << 20, MaxEntries = 100_000, MaxEventsPerFrame = 10_000;
}

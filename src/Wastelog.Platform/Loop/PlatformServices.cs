using Wastelog.Platform.Ads;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Device;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Storage;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Loop;

/// <summary>The facilities a host gives the engine: the desktop program and the headless host fill it differently.</summary>
public sealed class PlatformServices
{
    public required ILog Log { get; init; }
    public required IPreferenceStore Preferences { get; init; }
    public required IDevice Device { get; init; }
    public required IRandomSource Random { get; set; }
    public required IResources Resources { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required IAdsService Ads { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required TextEngine Text { get; init; }
    /// <summary>Saved-game files carried in and out by the player; none unless the host gives a folder.</summary>
    public ISaveFiles? Files { get; init; }
    /// <summary>Messages for the player raised before the game could show them (a damaged store, say).</summary>
    /// <summary>Notices for the first screen, as text keys; a text key may be followed by "\n" and a line shown as it is.</summary>
    public List<(string Title, string Text)> StartupNotices { get; } = new();
}

using Wastelog.Platform.Storage;

namespace Wastelog.Desktop;

/// <summary>
/// For the durability harness (--save-probe): counts frames in the preference store, so that every
/// second's write carries a change, and prints each frame's count. A harness that kills the program
/// compares the last count printed with the one stored, and the next start continues from it. It also tells the
/// moment the game screen is in (<see cref="MomentProbe"/>).
/// </summary>
internal sealed class SaveProbe(IPreferenceStore store, string? moment = null)
{
    public const string Key = "durability.frame";

    private int frame = store.GetInt(Key);
    private readonly MomentProbe moments = new(moment);

    /// <summary>Before a frame runs, so that the frame's end may already write the new count.</summary>
    public void BeforeFrame(Wastelog.Platform.Loop.Engine engine)
    {
        moments.BeforeFrame(engine);
        frame++;
        store.SetInt(Key, frame);
        Console.Out.WriteLine("frame " + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}

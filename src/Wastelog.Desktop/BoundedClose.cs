namespace Wastelog.Desktop;

/// <summary>
/// Closes a device on a thread of its own and waits a bounded time for it: a sound server that dropped the
/// connection can leave the close waiting for ever, and quitting must not wait with it. What must be kept is
/// saved before any device is closed.
/// </summary>
internal static class BoundedClose
{
    public static readonly TimeSpan SoundDeviceLimit = TimeSpan.FromSeconds(3);

    /// <summary>Whether the close ended within the limit; a failing close counts as ended, its fault told.</summary>
    public static bool Run(string what, Action close, TimeSpan limit, Action<string> warn)
    {
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try { close(); }
            catch (Exception e) { fault = e; }
        }) { IsBackground = true, Name = "close " + what };
        thread.Start();
        if (!thread.Join(limit))
        {
            warn($"{what} did not close within {((int)limit.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture)} s; the game ends without waiting for it");
            return false;
        }
        if (fault != null) warn($"{what} failed to close: {fault.GetType().Name}: {fault.Message}");
        return true;
    }
}

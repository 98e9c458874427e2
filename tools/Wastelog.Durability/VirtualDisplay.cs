using System.Diagnostics;

namespace Wastelog.Durability;

/// <summary>
/// An Xvfb server of the harness's own, stopped when disposed. Its display number is one with no lock
/// file and no socket yet: the server then takes the lock itself, so two harnesses (or other programs'
/// servers) never share a display and pull its socket from under each other.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, such as ":205".</summary>
    public string Name { get; }

    public static VirtualDisplay? Start()
    {
        int first = 200 + Environment.ProcessId % 200;
        for (int i = 0; i < 200; i++)
        {
            int n = 200 + (first - 200 + i) % 200;
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1024x768x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            Process server;
            try
            {
                server = Process.Start(info)!;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(15);
            while (DateTime.UtcNow < until && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay(server, ":" + n);
            // taken in the meantime, or the server could not start there: the next number
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
        return null;
    }

    /// <summary>Asks the server to stop (so that it removes its lock and socket), then makes sure it has.</summary>
    public void Dispose()
    {
        if (!server.HasExited && kill(server.Id, SigTerm) == 0) server.WaitForExit(5000);
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

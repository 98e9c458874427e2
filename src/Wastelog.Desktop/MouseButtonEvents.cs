using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wastelog.Desktop;

/// <summary>
/// Every press and release of the mouse buttons as the window system reported them, in order. The window
/// library keeps only each button's state at the end of a frame, so a tap whose press and release fall in one
/// frame (a touchpad's quick tap, a script's click) would leave no trace; this listens to the events themselves,
/// through the window toolkit the library carries, and hands them on to the library as before. Where that
/// toolkit cannot be reached (its symbols were stripped, another system), the states are read as before.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int Capacity = 64;
    private static readonly (int Button, bool Down)[] queue = new (int, bool)[Capacity];
    private static int count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> chained;

    /// <summary>Whether the events are heard; if not, the caller reads the buttons' states.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Starts listening to the open window's button events; false (and nothing changed) where it cannot.</summary>
    public static bool Listen(Action<string> log)
    {
        if (Listening) return true;
        try
        {
            if (!OperatingSystem.IsLinux()) return false;
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var known = NativeLibrary.GetExport(library, "SetWindowMinSize");
            var check = NativeLibrary.GetExport(library, "InitWindow");
            if (LibraryFileOf(known) is not { } path) { log("no file for the window library"); return false; }
            var symbols = ElfSymbols.Find(path, ["SetWindowMinSize", "InitWindow", "glfwSetMouseButtonCallback"]);
            if (symbols.Count != 3) { log("the window library lists no toolkit symbols"); return false; }
            long bias = known - (long)symbols["SetWindowMinSize"];
            // a second symbol at the same distance: the file read is the library loaded
            if (check - (long)symbols["InitWindow"] != bias) { log("the window library's file does not match the loaded one"); return false; }
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + (long)symbols["glfwSetMouseButtonCallback"]);
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return false;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            var previous = setCallback(window, (IntPtr)ours);
            chained = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            Listening = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or BadImageFormatException)
        {
            log(e.Message);
            return false;
        }
    }

    /// <summary>The path of the loaded file that holds the address, from the process's memory map.</summary>
    private static string? LibraryFileOf(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var from)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var to)) continue;
            if (a < from || a >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release; a repeat (2) is no new event
        if (action is 0 or 1 && count < Capacity) queue[count++] = (button, action == 1);
        if (chained != null) chained(window, button, action, mods);
    }

    /// <summary>Gives the input each left-button event since the last call, oldest first, and forgets them.</summary>
    public static void DrainLeftInto(Wastelog.Platform.Input.InputState input)
    {
        for (int i = 0; i < count; i++)
        {
            if (queue[i].Button != 0) continue;
            if (queue[i].Down) input.PressPointer();
            else input.ReleasePointer();
        }
        count = 0;
    }
}

using System.Runtime.InteropServices;

namespace Wastelog.Desktop;

/// <summary>
/// The C library's heap, which the font, picture and window libraries allocate from. On Linux it gives every thread
/// that allocates its own arena of pages, kept apart from the others'; the program's few short-lived start-up threads
/// (content, font, rasterising) then each hold memory the others cannot reuse. One shared arena holds the same
/// allocations in fewer pages.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's M_ARENA_MAX
    private const int ArenaMax = -8;

    /// <summary>Asks for one shared arena; must run before other threads allocate. Elsewhere, or without glibc, nothing changes.</summary>
    public static void ShareOneArena()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(ArenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}

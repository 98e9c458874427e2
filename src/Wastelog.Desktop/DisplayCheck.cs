using System.Runtime.InteropServices;

namespace Wastelog.Desktop;

/// <summary>
/// Makes sure the window can be opened before the window library tries: where it cannot reach the display, finds
/// no GLX or cannot make its OpenGL context, the library does not report the failure but crashes. On Linux the
/// window needs an X11 display (XWayland provides one under Wayland) with GLX and an OpenGL 3.3 driver.
/// The check's connection is held until the window is open (<see cref="Dispose"/>): a virtual X server resets when
/// its last client leaves, and the window library connecting during that reset fails (and crashes).
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr connection;

    private DisplayCheck(IntPtr connection) => this.connection = connection;

    /// <summary>Connects to the display and checks that an OpenGL context can be made on it.</summary>
    /// <returns>The held connection, or null with <paramref name="problem"/> saying what is missing.</returns>
    public static DisplayCheck? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display to open the window on: DISPLAY is not set" +
                      (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "" : " (under Wayland the game needs XWayland)");
            return null;
        }
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is missing; on Debian: apt-get install libx11-6";
            return null;
        }
        if (connection == IntPtr.Zero)
        {
            problem = $"cannot connect to the display \"{display}\"";
            return null;
        }
        problem = GlProblem(connection, display);
        if (problem is null) return new DisplayCheck(connection);
        XCloseDisplay(connection);
        return null;
    }

    /// <summary>Lets the display go, once the window holds a connection of its own.</summary>
    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    private static string? GlProblem(IntPtr display, string name)
    {
        if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            return $"the display \"{name}\" has no GLX extension, which the window's OpenGL needs";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "the OpenGL library (libGL.so.1) is missing; on Debian: apt-get install libgl1 libglx-mesa0";
        return ContextProblem(display, gl);
    }

    private const int GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxDoubleBuffer = 5,
        GlxXRenderable = 0x8012;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 1;
    private const string NoContext = "an OpenGL 3.3 context cannot be made on this display (is the Mesa driver missing? on Debian: apt-get install libgl1-mesa-dri)";

    private static int xErrors;

    /// <summary>Makes (and destroys) the OpenGL 3.3 core context the window library would ask for.</summary>
    private static unsafe string? ContextProblem(IntPtr display, IntPtr gl)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseConfig)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyContext))
            return "the OpenGL library (libGL.so.1) lacks GLX; on Debian: apt-get install libglx-mesa0";
        int major, minor;
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryVersion)(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return "the display's GLX is older than 1.3, which the window needs";
        var createName = "glXCreateContextAttribsARB"u8;
        IntPtr create;
        fixed (byte* bytes = createName)
        {
            // the name must end in a NUL, which the literal carries
            create = ((delegate* unmanaged<byte*, IntPtr>)getProc)(bytes);
        }
        if (create == IntPtr.Zero) return NoContext;
        int* configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = ((delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)chooseConfig)(display, XDefaultScreen(display), configAttributes, &count);
        if (configs == null || count <= 0) return "the display offers no OpenGL framebuffer the window can use";
        try
        {
            int* contextAttributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
            // A context the driver cannot make is an X error, which by default ends the process: count it instead.
            xErrors = 0;
            var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&CountError);
            IntPtr context;
            try
            {
                context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create)(display, configs[0], IntPtr.Zero, 1, contextAttributes);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (context != IntPtr.Zero) ((delegate* unmanaged<IntPtr, IntPtr, void>)destroyContext)(display, context);
            return context == IntPtr.Zero || xErrors > 0 ? NoContext : null;
        }
        finally
        {
            XFree((IntPtr)configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int CountError(IntPtr display, IntPtr error)
    {
        xErrors++;
        return 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);
}

using Raylib_cs;
using Wastelog.Platform.Device;

namespace Wastelog.Desktop;

/// <summary>The program's one window: resizable, its canvas kept at 9:16 in the middle with dark bars around it.</summary>
public sealed class RaylibWindow : IDisposable
{
    public const string Title = "Wastelog";
    /// <summary>The window's least size, at which the smallest text stays legible.</summary>
    public static readonly int MinWidth = CanvasView.MinWindowWidth, MinHeight = CanvasView.MinWindowHeight;
    // Room left for panels and window decorations when the default size is fitted to the screen.
    private const int ScreenMargin = 64;

    private static readonly Color LetterboxColor = new(10, 10, 12, 255);

    private RaylibWindow() { }

    /// <summary>Opens the window at the asked size, or at the default size made small enough for the screen.</summary>
    public static RaylibWindow Open((int Width, int Height)? size, ILog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = size ?? (CommandLine.DefaultWidth, CommandLine.DefaultHeight);
        // an asked size below the least one opens at the least one, as a drag of the window's edge would stop there
        (width, height) = (Math.Max(MinWidth, width), Math.Max(MinHeight, height));
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // The game handles Escape itself (closing dialogs, going back); it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (size is null) FitToScreen(log);
        if (!MouseButtonEvents.Listen(why => log.Info($"mouse buttons read by their states only: {why}")))
            log.Info("mouse buttons read by their states: a tap within one frame may be missed");
        log.Info($"window open at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        return new RaylibWindow();
    }

    /// <summary>The game's icon on the window (the one the desktop's menus and task bar show); without it, the default.</summary>
    public static void SetIcon(string contentRoot, ILog log)
    {
        var file = Path.Combine(contentRoot, "icons", "wastelog.png");
        if (!File.Exists(file))
        {
            log.Warn($"window icon {file} not found; the window keeps the default icon");
            return;
        }
        var image = Raylib.LoadImage(file);
        try
        {
            if (image.Width > 0) Raylib.SetWindowIcon(image);
            else log.Warn($"window icon {file} could not be read; the window keeps the default icon");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void FitToScreen(ILog log)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenHeight <= 0 || CommandLine.DefaultHeight <= screenHeight - ScreenMargin) return;
        int height = Math.Max(MinHeight, screenHeight - ScreenMargin);
        int width = Math.Max(MinWidth, height * CommandLine.DefaultWidth / CommandLine.DefaultHeight);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
        log.Info($"screen is {screenWidth}x{screenHeight}: window made {width}x{height}");
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the canvas sits in the window at its current size.</summary>
    public CanvasView View => CanvasView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        // The scene paints its own background; what is left around the canvas stays this dark colour.
        Raylib.ClearBackground(LetterboxColor);
    }

    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>Saves what has been drawn so far this frame as a PNG; call before <see cref="EndFrame"/>.</summary>
    public static bool SaveScreenshot(string file)
    {
        // Pending shapes are still in raylib's batch: draw them before the pixels are read back.
        Rlgl.DrawRenderBatchActive();
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, Path.GetFullPath(file));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The drawn frame's pixels inside the rectangle (window pixels) as PNG bytes; null when they cannot be read.</summary>
    public static unsafe byte[]? CapturePng(Wastelog.Platform.Objects.RectF area)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var crop = new Rectangle(MathF.Round(Math.Max(0, area.X)), MathF.Round(Math.Max(0, area.Y)),
                MathF.Round(Math.Min(area.Width, image.Width - Math.Max(0, area.X))), MathF.Round(Math.Min(area.Height, image.Height - Math.Max(0, area.Y))));
            if (crop.Width < 1 || crop.Height < 1) return null;
            Raylib.ImageCrop(ref image, crop);
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var data = Raylib.ExportImageToMemory(image, type, &size);
            if (data == null || size <= 0) return null;
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}

using Raylib_cs;

// A bare Raylib-cs window, the yardstick for the game's start-up: it opens a window of the game's size, draws one
// frame and closes. tools/startup-compare runs it beside the game and compares the time to the first drawn frame
// and the peak memory.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Wastelog bare window");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 22, 20, 255));
Raylib.DrawText("bare window", 20, 20, 20, Color.White);
Raylib.EndDrawing();
using (var self = System.Diagnostics.Process.GetCurrentProcess())
{
    double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
    string peak = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:"))?[6..].Trim().Split(' ')[0] ?? "0";
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"first frame drawn {ms:0} ms after the start; peak memory {long.Parse(peak) / 1024.0:0.0} MiB"));
}
Raylib.CloseWindow();
return 0;

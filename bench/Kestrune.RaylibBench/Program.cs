using System.Diagnostics;
using System.Globalization;
using Kestrune.RaylibBench;
using Raylib_cs;

// The baseline for the desktop frame benchmark: the demo's frame drawn with plain Raylib-cs, timed
// the same way as the desktop program (frames after a warm-up, processor time of the whole process).
// Usage: Kestrune.RaylibBench [--frames N] [--screenshot FILE]
int frames = 600;
string? screenshot = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--frames")
        frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--screenshot")
        screenshot = args[i + 1];
}
const int warmUp = 30;
string fontPath = Directory.EnumerateFiles("/usr/share/fonts", "DejaVuSans.ttf", SearchOption.AllDirectories).First();

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(720, 1280, "Raylib baseline");
Raylib.SetTargetFPS(0);
var scene = new BaselineScene(File.ReadAllBytes(fontPath));
var wall = new Stopwatch();
TimeSpan cpuAtStart = default;
double? mainAtStart = null;
for (int frame = 0; frame < warmUp + frames; frame++)
{
    if (frame == warmUp)
    {
        mainAtStart = ThreadCpuClock.Seconds();
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        wall.Start();
    }
    Raylib.BeginDrawing();
    scene.Draw(frame / 60f);
    Raylib.EndDrawing();
}
wall.Stop();
double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds;
double? main = ThreadCpuClock.Seconds() - mainAtStart;
if (screenshot != null)
{
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, screenshot);
    Raylib.UnloadImage(image);
}
Raylib.CloseWindow();
string mainText = main is { } m ? string.Create(CultureInfo.InvariantCulture, $" ({m * 1000 / frames:F3} ms on the main thread)") : "";
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Ran {frames} frames in {wall.Elapsed.TotalSeconds:F2} s: {cpu * 1000 / frames:F3} ms of CPU{mainText} and {wall.Elapsed.TotalMilliseconds / frames:F3} ms of wall time per frame."));

using System.Diagnostics;
using System.Globalization;
using Kestrune.RaylibBench;
using Raylib_cs;

// The baseline for the desktop frame benchmark: the demo's frame drawn with plain Raylib-cs, timed
// the same way as the desktop program (frames after a warm-up, processor time of the whole process).
// With --warm-up 0 --frames 1 it is the start-up baseline: a window and its first frame; --empty
// leaves the scene out and only clears the window.
// Usage: Kestrune.RaylibBench [--frames N] [--warm-up N] [--no-msaa] [--empty] [--screenshot FILE]
int frames = 600;
int warmUp = 30;
bool multisample = true;
bool empty = false;
string? screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--no-msaa")
        multisample = false;
    else if (args[i] == "--empty")
        empty = true;
    else if (i + 1 >= args.Length)
        break;
    else if (args[i] == "--frames")
        frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--warm-up")
        warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--screenshot")
        screenshot = args[++i];
}
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(720, 1280, "Raylib baseline");
Raylib.SetTargetFPS(0);
var scene = empty ? null : new BaselineScene(File.ReadAllBytes(
    Directory.EnumerateFiles("/usr/share/fonts", "DejaVuSans.ttf", SearchOption.AllDirectories).First()));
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
    if (scene != null)
        scene.Draw(frame / 60f);
    else
        Raylib.ClearBackground(Color.Black);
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

/*
 * Parses the options, opens a window and runs one loop for both the warm-up and the measured
 * frames. The stopwatch and the CPU reading start when the loop reaches the first measured frame,
 * so start-up and warm-up stay out of both figures. After the loop the results go out as lines of
 * name and value, to the console or to the report file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The bare reference for the game's window frame: the same window and flags, then per frame a clear,
// 24 rectangles and a line of text. Usage: [--frames N] [--warm-up N] [--uncapped] [--report FILE]
var frames = 600;
var warmUp = 600;
var uncapped = false;
string? report = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames":
            // The value is the next argument, so ++i also steps over it and the loop does not take
            // it for an option.
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--warm-up":
            warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--uncapped":
            uncapped = true;
            break;
        case "--report":
            report = args[++i];
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Skavia");
// A target of 0 turns off Raylib's own frame limiter.
Raylib.SetTargetFPS(uncapped ? 0 : 60);
var wall = new Stopwatch();
var cpuAtStart = TimeSpan.Zero;
for (var frame = 0; frame < warmUp + frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == warmUp)
    {
        wall.Start();
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    }
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(150, 205, 240, 255));
    for (var r = 0; r < 24; r++)
    {
        // Four columns and six rows: r = 5 is column 1 of row 1, so x = 150 and y = 250.
        var x = 20 + (r % 4 * 130);
        var y = 120 + (r / 4 * 130);
        Raylib.DrawRectangleV(new Vector2(x, y), new Vector2(110, 110), new Color(60 + (r * 7), 120, 200 - (r * 5), 255));
    }
    Raylib.DrawText("1.25K coins", 20, 40, 40, Color.White);
    Raylib.EndDrawing();
}
wall.Stop();
var process = Process.GetCurrentProcess();
var cpu = (process.TotalProcessorTime - cpuAtStart).TotalSeconds;
Raylib.CloseWindow();
// Drops the cached process figures, so the peak is read after the window has closed.
process.Refresh();
var lines = new (string Name, double Value)[]
{
    ("frames", frames),
    ("wall_seconds", wall.Elapsed.TotalSeconds),
    ("cpu_seconds", cpu),
    ("peak_working_set_bytes", process.PeakWorkingSet64),
};
var text = string.Join('\n', lines.Select(l => $"{l.Name} {l.Value.ToString("0.###", CultureInfo.InvariantCulture)}")) + "\n";
if (report is null)
{
    Console.Write(text);
}
else
{
    File.WriteAllText(report, text);
}
return 0;

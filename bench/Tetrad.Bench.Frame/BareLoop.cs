/*
 * Draws cleared frames until the count is reached or the window is closed, then prints the frames
 * drawn, the elapsed time and the CPU time of the whole process, runtime start-up included.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Tetrad.Bench.Frame;

/// <summary>The reference: a raylib window that only clears itself, with the game's window settings.</summary>
public static class BareLoop
{
    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        var n = 0;
        while (n < frames && !(bool)Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 23, 26, 255));
            Raylib.EndDrawing();
            n++;
        }
        Raylib.CloseWindow();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        // ProcessComparison parses this line with a regular expression, so its wording and number
        // order must stay in step.
        Console.WriteLine($"bare: {n} frames in {clock.Elapsed.TotalSeconds:F2} s, process CPU {cpu:F2} s");
        return 0;
    }
}

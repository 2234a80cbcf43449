using System.Diagnostics;
using System.Numerics;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Desktop;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// The floor the window benchmarks measure the game against: a bare Raylib-cs program that opens a
/// 540 x 960 window, loads a 64 px Latin and Cyrillic font atlas, and draws 30 rounded rectangles
/// and a line of text each frame. <c>floor [--frames N | --seconds S]</c>: with --frames it draws
/// that many frames as fast as it can, with --seconds it runs paced at 60 Hz. It says on stderr
/// when its first frame is drawn, as the game does.
/// </summary>
public static class FloorProgram
{
    public const string FirstFrameLine = "[Window] First frame drawn";

    /// <summary>The first frame with the program's content (the floor's first frame is its content).</summary>
    public const string ContentFrameLine = "[Window] Content frame drawn";

    /// <summary>Said at the 60th content frame with the process's CPU seconds so far (<c>cpu_s=…</c>).</summary>
    public const string CountedFramesLine = "60 content frames drawn, cpu_s=";

    public static int Run(string[] args)
    {
        // Run alone without a display it goes under xvfb-run, as the benchmarks that start it do.
        if (WindowBench.RelaunchWithoutDisplay("floor", args) is { } code) return code;
        int frames = 1;
        double seconds = 0;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--seconds") seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
        }
        string fontPath = new FontLocator(PellucanIdentity.App).Locate();

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 960, "floor");
        RL.SetTargetFPS(seconds > 0 ? 60 : 0);
        int[] codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0x400, 0x60)];
        var font = RL.LoadFontEx(fontPath, 64, codepoints, codepoints.Length);
        var clock = Stopwatch.StartNew();
        for (int f = 0; !RL.WindowShouldClose(); f++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(27, 42, 74, 255));
            for (int i = 0; i < 30; i++)
            {
                float x = 20 + (i % 5) * 102, y = 120 + (i / 5) * 120;
                RL.DrawRectangleRounded(new Rectangle(x, y, 92, 92), 0.3f, 8, new Color(255, 246, 229, 255));
            }
            RL.DrawTextEx(font, "Pellucan Пеллукан 12345", new Vector2(24, 40), 40, 0, Color.RayWhite);
            RL.EndDrawing();
            if (f == 0)
            {
                Console.Error.WriteLine(FirstFrameLine);
                Console.Error.WriteLine(ContentFrameLine);
            }
            if (f == 59) Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[Window] {CountedFramesLine}{Environment.CpuUsage.TotalTime.TotalSeconds:0.000}"));
            if (seconds > 0 ? clock.Elapsed.TotalSeconds >= seconds : f + 1 >= frames) break;
        }
        RL.UnloadFont(font);
        RL.CloseWindow();
        return 0;
    }
}

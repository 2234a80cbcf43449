using System.Diagnostics;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// Runs the built desktop program (or the drawing demo sample, <see cref="RunDemo"/>) in its own
/// process, under xvfb-run when there is no display.
/// </summary>
public static class ProgramRun
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static bool CanOpenWindow => HasDisplay || XvfbRun != null;

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The desktop program's and the drawing demo's built files, beside the tests.</summary>
    public const string GameDll = "Pellucan.Desktop.dll", DemoDll = "DrawingDemo.dll";

    public static Result Run(params string[] args) => Run(new Dictionary<string, string?>(), null, args);

    public static Result RunDemo(params string[] args) => Run(DemoDll, new Dictionary<string, string?>(), null, args);

    /// <summary>
    /// Runs with changed environment variables (null removes one) in a working directory. When
    /// the change names DISPLAY, the program meets that display as it is, without xvfb-run.
    /// </summary>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, string? workingDirectory, params string[] args) =>
        Run(GameDll, environment, workingDirectory, args);

    /// <summary>
    /// Runs the game with <paramref name="variable"/> set to the raw bytes <paramref name="printfBytes"/>
    /// makes (printf octal escapes, "\\377"), which need not be UTF-8, with the other locale variables unset, through sh.
    /// </summary>
    public static Result RunWithRawVariable(string variable, string printfBytes, params string[] args)
    {
        string[] shell = ["-c", $"unset LC_ALL LC_MESSAGES LANG; {variable}=\"$(printf '{printfBytes}')\"; export {variable}; exec \"$@\"", "sh"];
        var start = StartInfo(GameDll, new Dictionary<string, string?>(), null, args);
        start.ArgumentList.Insert(0, start.FileName);
        for (int i = shell.Length - 1; i >= 0; i--) start.ArgumentList.Insert(0, shell[i]);
        start.FileName = "sh";
        return Finish(Process.Start(start)!);
    }

    /// <summary>Starts the game without waiting for it; the caller ends it (Kill with its process tree).</summary>
    public static Process Start(params string[] args)
    {
        var start = StartInfo(GameDll, new Dictionary<string, string?>(), null, args);
        start.RedirectStandardOutput = false;
        start.RedirectStandardError = false;
        return Process.Start(start)!;
    }

    private static Result Run(string program, IReadOnlyDictionary<string, string?> environment, string? workingDirectory, string[] args) =>
        Finish(Process.Start(StartInfo(program, environment, workingDirectory, args))!);

    private static Result Finish(Process started)
    {
        using var process = started;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not exit within two minutes");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static ProcessStartInfo StartInfo(string program, IReadOnlyDictionary<string, string?> environment, string? workingDirectory, string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, program);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        if (HasDisplay || environment.ContainsKey("DISPLAY")) start.FileName = dotnet;
        else
        {
            start.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    public static bool OnPath(string name) => FindOnPath(name) != null;

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

using System.Diagnostics;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// Runs the built desktop program (or the drawing demo sample, <see cref="RunDemo"/>) in its own
/// process, on a virtual X server of the test run's own when there is no display.
/// </summary>
public static class ProgramRun
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool CanOpenWindow => HasDisplay || OnPath("Xvfb");

    /// <summary>
    /// Where there is no display, one virtual X server for the whole test run. Xvfb picks its own
    /// free display (-displayfd); xvfb-run -a guesses one from the lock files, and two test runs
    /// on one machine at once could guess the same number and lose a program's start.
    /// </summary>
    private static readonly Lazy<string> ownDisplay = new(StartOwnServer);

    private static string StartOwnServer()
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var xvfb = Process.Start(info)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { Length: > 0 } number)
            throw new InvalidOperationException("Xvfb did not start");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { xvfb.Kill(); } catch (InvalidOperationException) { }
        };
        return ":" + number.Trim();
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The desktop program's and the drawing demo's built files, beside the tests.</summary>
    public const string GameDll = "Pellucan.Desktop.dll", DemoDll = "DrawingDemo.dll";

    public static Result Run(params string[] args) => Run(new Dictionary<string, string?>(), null, args);

    public static Result RunDemo(params string[] args) => Run(DemoDll, new Dictionary<string, string?>(), null, args);

    /// <summary>
    /// Runs with changed environment variables (null removes one) in a working directory. When
    /// the change names DISPLAY, the program meets that display as it is, not the test run's own.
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
        start.FileName = dotnet;
        if (!HasDisplay && !environment.ContainsKey("DISPLAY")) start.Environment["DISPLAY"] = ownDisplay.Value;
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

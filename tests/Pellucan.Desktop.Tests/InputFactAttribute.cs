namespace Pellucan.Desktop.Tests;

/// <summary>A test that sends real X input: skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class InputFactAttribute : FactAttribute
{
    private static readonly string[] Tools = ["Xvfb", "xdotool"];

    public InputFactAttribute()
    {
        var missing = Tools.Where(p => !ProgramRun.OnPath(p)).ToArray();
        if (missing.Length > 0) Skip = $"{string.Join(" and ", missing)} not installed, so no X input can be sent (install xvfb and xdotool)";
    }
}

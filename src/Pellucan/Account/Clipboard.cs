using ondrel.Engine;

namespace ondrel.Pellucan.Account;

/// <summary>Puts text on the system clipboard (the settings popup copies its statistics code with it).</summary>
public static class Clipboard
{
    /// <summary>
    /// Puts <paramref name="str"/> on the running scene's clipboard as plain text; null counts as
    /// empty. Outside any scene nothing is copied, with a warning.
    /// </summary>
    public static void Copy(string? str)
    {
        if (Scene.Running is not { } scene)
        {
            Log.Warning("[Clipboard] No scene is running; nothing was copied");
            return;
        }
        try
        {
            scene.Services.Clipboard.SetText(str ?? "");
        }
        catch (Exception e)
        {
            // A clipboard the desktop refuses must not take the game down with it.
            Log.Warning($"[Clipboard] Cannot copy to the clipboard: {e.Message}");
        }
    }
}

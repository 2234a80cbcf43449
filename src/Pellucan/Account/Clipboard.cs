using ondrel.Engine;

namespace ondrel.Pellucan.Account;

/// <summary>Puts text on the system clipboard (the settings popup copies its statistics code with it).</summary>
public static class Clipboard
{
    /// <summary>
    /// Puts <paramref name="str"/> on <paramref name="clipboard"/> (the scene's, <see cref="PlatformServices.Clipboard"/>)
    /// as plain text; null counts as empty.
    /// </summary>
    public static void Copy(IClipboard clipboard, string? str)
    {
        try
        {
            clipboard.SetText(str ?? "");
        }
        catch (Exception e)
        {
            // A clipboard the desktop refuses must not take the game down with it.
            Log.Warning($"[Clipboard] Cannot copy to the clipboard: {e.Message}");
        }
    }
}

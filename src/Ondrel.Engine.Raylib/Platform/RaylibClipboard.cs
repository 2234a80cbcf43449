using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>The system clipboard through the window (on X11 the text stays while the program runs, or longer with a clipboard manager).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => RL.SetClipboardText(text ?? "");

    public string GetText() => RL.GetClipboardText_() ?? "";
}

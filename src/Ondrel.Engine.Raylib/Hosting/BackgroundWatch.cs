namespace ondrel.Engine.Raylib;

/// <summary>
/// Decides when the app counts as in the background, as a phone's app does when another one
/// comes to the front: while the window is minimised or, once it has had the focus, while it is
/// without it. A window that never had the focus (a bare X server) stays in the foreground.
/// </summary>
internal sealed class BackgroundWatch
{
    private bool everFocused;

    public bool InBackground { get; private set; }

    /// <summary>Takes this frame's window state; true when <see cref="InBackground"/> changed.</summary>
    public bool Update(bool minimized, bool focused)
    {
        everFocused |= focused;
        bool background = minimized || (everFocused && !focused);
        if (background == InBackground) return false;
        InBackground = background;
        return true;
    }
}

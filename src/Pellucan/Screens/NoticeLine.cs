using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// A line over the game that tells the player what went wrong outside play (a save that could
/// not be written, a level or a file the game had to refuse) and goes away by itself. It never
/// catches presses: play goes on under it. Built by <c>NoticeLineBuilder</c>.
/// </summary>
public sealed class NoticeLine : SingletonComponent<NoticeLine>
{
    private float left;

    /// <summary>The line's panel, shown while a notice is up.</summary>
    public Node panel = null!;

    /// <summary>The notice's text.</summary>
    public Text text = null!;

    /// <summary>Real seconds a notice stays up.</summary>
    public float seconds;

    /// <summary>The notice showing, or null.</summary>
    public string? Showing => panel.ActiveSelf ? text.text : null;

    /// <summary>Shows <paramref name="notice"/> (in the game's language already) for <see cref="seconds"/>.</summary>
    public void Show(string notice)
    {
        text.text = notice;
        panel.SetActive(true);
        left = seconds;
    }

    /// <summary>
    /// Shows <paramref name="notice"/> on the line of <paramref name="scene"/> (the caller's); without
    /// one (a scene built without it, a caller outside any scene) only the log, which the caller
    /// writes, says it.
    /// </summary>
    public static void Say(Scene? scene, string notice)
    {
        if (scene?.Singletons.Find<NoticeLine>() is { } line) line.Show(notice);
    }

    protected override void RemapCopy(CopyMap map)
    {
        panel = map.Of(panel);
        text = map.Of(text);
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) panel.SetActive(false);
    }
}

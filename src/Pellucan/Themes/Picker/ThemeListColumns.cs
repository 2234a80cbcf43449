using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Picker;

/// <summary>
/// Keeps the theme list at one card per row on a tall window and two on a wide one (width at
/// least the height), following the window as it is resized.
/// </summary>
public sealed class ThemeListColumns : Component
{
    public GridLayoutGroup? grid;

    private Canvas? canvas;

    protected override void Start()
    {
        canvas = Canvas.Of(Node);
        if (canvas != null) canvas.Resized += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (canvas != null) canvas.Resized -= Apply;
        canvas = null;
    }

    /// <summary>Sets the column count for the window's current shape.</summary>
    public void Apply()
    {
        if (grid == null || canvas == null) return;
        var size = canvas.ScreenSize;
        grid.ConstraintCount = size.Y > 0 && size.X >= size.Y ? 2 : 1;
    }

    protected override void RemapCopy(CopyMap map)
    {
        grid = map.Of(grid);
        canvas = map.Of(canvas);
    }
}

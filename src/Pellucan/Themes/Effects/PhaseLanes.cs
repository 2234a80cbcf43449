using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// The lanes of the light bars of one spawner (on the spawner's element): the free heights of each
/// side, laid out by the first bar spawned, and how many bars are alive. When the last bar goes the
/// lanes go with it, so a later set of bars (perhaps on a screen of another height) lays out its own.
/// </summary>
public sealed class PhaseLanes : Component
{
    /// <summary>The free lanes of each side, or null before the first spawn.</summary>
    public List<float>? Right { get; set; }
    public List<float>? Left { get; set; }

    /// <summary>Bars alive on this spawner.</summary>
    public int Live { get; set; }

    /// <summary>The lanes of the spawner holding <paramref name="bar"/>, made there when first asked for.</summary>
    public static PhaseLanes Of(Node bar)
    {
        var holder = bar.Parent ?? bar;
        return holder.GetComponent<PhaseLanes>() ?? holder.AddComponent<PhaseLanes>();
    }

    protected override void RemapCopy(CopyMap map)
    {
        Right = map.List(Right);
        Left = map.List(Left);
    }
}

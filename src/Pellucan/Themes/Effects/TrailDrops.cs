using ondrel.Engine;
using ondrel.Pooling;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// The pool of trail drops shared by the slow rain drops of one spawner (on the spawner's element):
/// made by the first drop spawned, dropped when a drop is destroyed.
/// </summary>
public sealed class TrailDrops : Component
{
    /// <summary>The trail-drop pool, or null before the first spawn.</summary>
    public ObjectPool? Pool { get; set; }

    /// <summary>The trail drops of the spawner holding <paramref name="drop"/>, made there when first asked for.</summary>
    public static TrailDrops Of(Node drop)
    {
        var holder = drop.Parent ?? drop;
        return holder.GetComponent<TrailDrops>() ?? holder.AddComponent<TrailDrops>();
    }
}

namespace ondrel.Engine;

/// <summary>
/// Alpha, interactable and blocks-input switches for a node and everything below it. Alphas of
/// nested groups multiply; any non-interactable group makes the controls below it inert; a group
/// that does not block input lets the pointer through to whatever lies beneath.
/// </summary>
public sealed class TransparencyGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksInput { get; set; } = true;

    /// <summary>Product of the alphas of all groups from the root down to this node.</summary>
    public static float EffectiveAlpha(Node node)
    {
        float alpha = 1f;
        for (var n = node; n != null; n = n.Parent)
            foreach (var c in n.components)
                if (c is TransparencyGroup g && !g.Destroyed && g.Enabled) alpha *= g.Alpha;
        return alpha;
    }

    /// <summary>Whether every group above (and on) the node is interactable.</summary>
    public static bool IsInteractable(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            foreach (var c in n.components)
                if (c is TransparencyGroup g && !g.Destroyed && g.Enabled && !g.Interactable) return false;
        return true;
    }

    /// <summary>Whether every group above (and on) the node blocks input.</summary>
    public static bool BlocksInputAt(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            foreach (var c in n.components)
                if (c is TransparencyGroup g && !g.Destroyed && g.Enabled && !g.BlocksInput) return false;
        return true;
    }
}

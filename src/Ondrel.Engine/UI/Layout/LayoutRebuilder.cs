namespace ondrel.Engine;

/// <summary>
/// Rebuilds layouts; each scene has one (<see cref="Scene.Layout"/>). Layout groups and size
/// fitters mark their rectangle when something that matters changed; the scene rebuilds every
/// marked layout after the frame's routines (so end-of-frame routines see it), again after
/// <see cref="Scene.AfterUpdate"/>, and right after loading. A frame's changes are thus laid out
/// before drawing, and frames without changes cost nothing. A rebuild runs from the outermost group
/// of a chain of nested groups: first x, then y; each pass gathers sizes bottom-up, then places top-down.
/// </summary>
public sealed class LayoutRebuilder
{
    private const int MaxPasses = 8;
    private readonly List<RectTransform> pending = [];
    private readonly List<RectTransform> working = [];
    private RectTransform? rebuilding;

    internal LayoutRebuilder() { }

    /// <summary>Lays out the rectangle's subtree now (its groups, fitters and nested groups).</summary>
    public static void ForceRebuild(RectTransform rect)
    {
        if (rect.node == null || !rect.Node.ActiveInHierarchy) return;
        if (rect.Node.Scene is { } scene) scene.Layout.Rebuild(rect);
        else LayOut(rect);
    }

    /// <summary>Asks for the layout containing this rectangle to be rebuilt at the end of its scene's frame.</summary>
    public static void MarkForRebuild(RectTransform rect) => rect.node?.Scene?.Layout.Mark(rect);

    /// <summary>Rebuilds every layout marked so far, at once (the scene also does it each frame).</summary>
    public void RebuildPending()
    {
        for (int pass = 0; pass < MaxPasses && pending.Count > 0; pass++)
        {
            working.AddRange(pending);
            pending.Clear();
            foreach (var rect in working)
            {
                rect.rebuildQueued = false;
                if (rect.IsAlive && rect.Node.ActiveInHierarchy) Rebuild(rect);
            }
            working.Clear();
        }
        if (pending.Count > 0)
        {
            Log.Warning($"[LayoutRebuilder] Layout still changing after {MaxPasses} passes; the rest waits for the next frame");
        }
    }

    private void Rebuild(RectTransform rect)
    {
        var outer = rebuilding;
        rebuilding = rect;
        try { LayOut(rect); }
        finally { rebuilding = outer; }
    }

    private static void LayOut(RectTransform rect)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(rect.Node, axis);
            Place(rect.Node, axis);
        }
    }

    private void Mark(RectTransform rect)
    {
        var root = rect;
        while (root.Parent is RectTransform parent && HasGroup(parent)) root = parent;
        if (root == rebuilding || root.rebuildQueued) return;
        root.rebuildQueued = true;
        pending.Add(root);
    }

    private static bool HasGroup(RectTransform rect)
    {
        if (rect.layoutControllers == 0) return false;
        var g = rect.Node.GetComponent<LayoutGroup>();
        return g != null && g.IsActiveAndEnabled;
    }

    private static void Calculate(Node node, int axis)
    {
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].Transform is RectTransform { layoutControllers: > 0 } && kids[i].ActiveInHierarchy) Calculate(kids[i], axis);
        var group = ActiveGroup(node);
        if (group == null) return;
        if (axis == 0) group.CollectChildren();
        group.CalculateLayout(axis);
    }

    private static void Place(Node node, int axis)
    {
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter fitter && fitter.IsActiveAndEnabled) fitter.SetLayout(axis);
        ActiveGroup(node)?.SetLayout(axis);
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].Transform is RectTransform { layoutControllers: > 0 } && kids[i].ActiveInHierarchy) Place(kids[i], axis);
    }

    private static LayoutGroup? ActiveGroup(Node node)
    {
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) return g;
        return null;
    }

    // ---- sizes a layout group reads from its children --------------------------------------------

    /// <summary>Minimum size of a rectangle along an axis: its layout element's, else its group's, else 0.</summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        var element = Element(rect);
        if (element != null && element.Min(axis) >= 0) return element.Min(axis);
        return ActiveGroup(rect.Node)?.MinSize(axis) ?? 0;
    }

    /// <summary>Preferred size along an axis (never below the minimum).</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var element = Element(rect);
        float preferred = element != null && element.Preferred(axis) >= 0
            ? element.Preferred(axis)
            : ActiveGroup(rect.Node)?.PreferredSize(axis) ?? 0;
        return MathF.Max(preferred, GetMinSize(rect, axis));
    }

    /// <summary>Flexible share along an axis: its layout element's, else its group's, else 0.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var element = Element(rect);
        if (element != null && element.Flexible(axis) >= 0) return element.Flexible(axis);
        return ActiveGroup(rect.Node)?.FlexibleSize(axis) ?? 0;
    }

    private static LayoutElement? Element(RectTransform rect)
    {
        var e = rect.Node.GetComponent<LayoutElement>();
        return e != null && e.IsActiveAndEnabled ? e : null;
    }
}

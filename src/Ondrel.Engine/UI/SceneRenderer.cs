namespace ondrel.Engine;

/// <summary>
/// Walks the active tree in drawing order (parents before children, later siblings on top) and
/// hands each drawable to the backend with its multiplied group alpha. Masks clip their subtree.
/// Read-only: it changes nothing in the scene.
/// </summary>
public static class SceneRenderer
{
    public static void Render(Scene scene, IRenderer renderer) => Render(scene.Root, renderer, 1f);

    public static void Render(Node node, IRenderer renderer, float parentAlpha)
    {
        if (!node.ActiveInHierarchy) return;
        float alpha = parentAlpha;
        bool masked = false;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.Enabled) continue;
            if (c is TransparencyGroup g) alpha *= g.Alpha;
            else if (c is Mask && node.Rect is { } maskRect) { renderer.PushClip(maskRect.WorldBounds); masked = true; }
        }
        if (alpha <= 0.001f)
        {
            if (masked) renderer.PopClip();
            return;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic graphic && !graphic.destroyed && graphic.Enabled) graphic.Draw(renderer, alpha);
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Render(kids[i], renderer, alpha);
        if (masked) renderer.PopClip();
    }
}

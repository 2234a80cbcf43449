using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Draws the scene's images, texts and lines with rlgl quads: every corner goes through the
/// element's world matrix (so rotation and scale are exact) and is flipped from the engine's
/// y-up screen space to the window's y-down one. All colours are premultiplied and blended with
/// premultiplied alpha. Masks clip with the scissor; nested masks intersect.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // The shader of the distance-field glyphs' texture, which also holds the sprites drawn under
    // them (letter tiles): tiles and letters share one batch. Texture coordinates from 2 mark the
    // glyphs. Everything else is drawn with raylib's plain shader, which does the same for a
    // texel at a fraction of the cost per pixel (a screen-wide dim, the backdrop): the switch
    // falls on a change of texture, which starts a new batch anyway.
    private const string FrameFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            bool field = fragTexCoord.x >= 1.5;
            // Glyphs are read from the base level: the texture may carry a mipmap chain for the
            // sprites that share it, and the field needs no smaller copies.
            vec4 texel = field ? textureLod(texture0, fragTexCoord - vec2(2.0, 0.0), 0.0) : texture(texture0, fragTexCoord);
            // Distance 0.5 is the glyph's edge; smooth over about one screen pixel.
            float d = texel.a - 0.5;
            float w = max(length(vec2(dFdx(d), dFdy(d))), 1e-4);
            float coverage = smoothstep(-w, w, d);
            finalColor = field ? fragColor * coverage : texel * fragColor * colDiffuse;
        }
        """;

    /// <summary>Added to the u of distance-field glyphs so the frame shader knows them.</summary>
    private const float FieldMark = 2f;

    private readonly FontLibrary fonts;
    private readonly SpriteTextures textures;
    private readonly List<Rect> clips = [];
    private Shader frameShader;
    private bool shaderTried, shaderValid;
    private float targetWidth, targetHeight;
    // Nothing has been drawn over the cleared target yet this frame.
    private bool untouched;

    private readonly RaylibTextMeasurer layoutMeasurer;

    /// <param name="layoutMeasurer">The measurer labels are laid out with; its scale picks the atlas of a label at rest.</param>
    public RaylibRenderer(FontLibrary fonts, SpriteTextures textures, RaylibTextMeasurer layoutMeasurer)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.layoutMeasurer = layoutMeasurer;
    }

    /// <summary>Texts drawn since <see cref="BeginFrame"/> (for statistics).</summary>
    public int TextsDrawn { get; private set; }

    /// <summary>
    /// Draw calls since <see cref="BeginFrame"/>: raylib's batch starts a new one at each change of
    /// texture and flushes at each change of clip.
    /// </summary>
    public int DrawCalls { get; private set; }

    private uint batchTexture;
    private bool shaderOn;
    // An opaque fill of the whole target not yet drawn: the next draw may fold into it.
    private Color32? pendingBackdrop;
    private Sprite? fadeSprite;
    private float fadeTop, fadeBottom;
    // The dim folded into the colours beneath it this frame (see SetVeil), and the draws so far.
    private int veilIndex = -1;
    private float veilKeep = 1f;
    private int drawIndex;

    /// <summary>
    /// Folds a plain black dim over the whole target, the draw at <paramref name="index"/> of the
    /// frame about to be drawn (-1: none), into everything drawn before it: their colours are
    /// darkened by <paramref name="keep"/> as the dim's blend would darken their pixels, and the
    /// dim itself is not drawn. A premultiplied blend is linear in the colours, so the pixels come
    /// out as with the dim, less a rounding step, without a whole screen of blended fragments.
    /// </summary>
    internal void SetVeil(int index, float keep)
    {
        veilIndex = index;
        veilKeep = keep;
    }

    // Counts a draw; false for the dim folded away.
    private bool NextDraw(out int index)
    {
        index = drawIndex++;
        if (index != veilIndex) return true;
        // What comes after the dim is drawn over what is under it, never folded with it.
        FlushBackdrop();
        untouched = false;
        return false;
    }

    private Color32 Veiled(Color32 c, int index)
    {
        if (index >= veilIndex) return c;
        byte Keep(byte v) => (byte)(v * veilKeep + 0.5f);
        return new Color32(Keep(c.R), Keep(c.G), Keep(c.B), c.A);
    }

    private void UseTexture(uint id)
    {
        if (id != 0 && id != batchTexture)
        {
            DrawCalls++;
            batchTexture = id;
            bool wantShader = shaderValid && id == fonts.SdfTextureId;
            if (wantShader != shaderOn)
            {
                if (wantShader) RL.BeginShaderMode(frameShader);
                else RL.EndShaderMode();
                shaderOn = wantShader;
            }
        }
        Rlgl.SetTexture(id);
    }

    /// <summary>Clears to the backdrop held back, before anything else is drawn over it.</summary>
    private void FlushBackdrop()
    {
        if (pendingBackdrop is not { } c) return;
        pendingBackdrop = null;
        RL.ClearBackground(new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
    }

    /// <summary>
    /// The backdrop with a vertical fade over it as one opaque quad, its colours those the blend
    /// would give at the top and the bottom edge (the fade's first and last rows), without blending.
    /// </summary>
    private void DrawBackdropWithFade(Color32 back, Sprite fade, Color32 tint)
    {
        pendingBackdrop = null;
        if (fade != fadeSprite)
        {
            // Read once: the fade may also be drawn as a texture, which lets its pixels go.
            var pixels = fade.Pixels;
            fadeTop = pixels.Data[3] / 255f;
            fadeBottom = pixels.Data[(pixels.Height - 1) * pixels.Width * 4 + 3] / 255f;
            fadeSprite = fade;
        }
        float top = fadeTop, bottom = fadeBottom;
        Color32 At(float a)
        {
            float keep = 1 - a * tint.A / 255f;
            static byte B(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
            return new Color32(B(a * tint.R + back.R * keep), B(a * tint.G + back.G * keep), B(a * tint.B + back.B * keep), 255);
        }
        var t = At(top);
        var b = At(bottom);
        UseTexture(Rlgl.GetTextureIdDefault());
        Rlgl.DisableColorBlend();
        BeginQuads(1);
        Rlgl.Color4ub(t.R, t.G, t.B, 255);
        Corner(new Vector2(0, targetHeight), 0, 0);
        Rlgl.Color4ub(b.R, b.G, b.B, 255);
        Corner(new Vector2(0, 0), 0, 1);
        Corner(new Vector2(targetWidth, 0), 1, 1);
        Rlgl.Color4ub(t.R, t.G, t.B, 255);
        Corner(new Vector2(targetWidth, targetHeight), 1, 0);
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Starts drawing into a target of the given pixel size (the window or a render texture).</summary>
    public void BeginFrame(int width, int height)
    {
        targetWidth = width;
        targetHeight = height;
        untouched = true;
        clips.Clear();
        TextsDrawn = 0;
        DrawCalls = 0;
        batchTexture = 0;
        pendingBackdrop = null;
        drawIndex = 0;
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (!shaderTried) LoadShader();
    }

    public void EndFrame()
    {
        FlushBackdrop();
        if (clips.Count > 0) RL.EndScissorMode();
        clips.Clear();
        if (shaderOn) RL.EndShaderMode();
        shaderOn = false;
        RL.EndBlendMode();
        veilIndex = -1;
    }

    private unsafe void LoadShader()
    {
        shaderTried = true;
        using (var fs = FrameFragment.ToUtf8Buffer())
            frameShader = RL.LoadShaderFromMemory(null, fs.AsPointer());
        shaderValid = RL.IsShaderValid(frameShader);
        if (!shaderValid) Log.Warning("[Renderer] The text shader did not compile; scalable text is drawn from bitmaps");
    }

    // ---- images -----------------------------------------------------------------------------------

    public void DrawImage(Image image, float alpha)
    {
        if (!NextDraw(out int index)) return;
        var rt = image.RectTransform;
        if (rt == null) return;
        var color = Veiled(Premultiplied(image.color, alpha), index);
        if (color.A == 0) return;
        var r = rt.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var m = rt.WorldMatrix;
        var sprite = image.sprite;
        if (sprite == null)
        {
            if (untouched && color.A == 255 && CoversTarget(m, r))
            {
                // An opaque backdrop under everything: clearing to its colour gives the same
                // pixels without shading and blending a whole screen of fragments, which is
                // most of an idle frame's cost on software GL. Held back, in case a fade over it
                // can be drawn with it in one opaque pass.
                pendingBackdrop = color;
                untouched = false;
                return;
            }
            FlushBackdrop();
            untouched = false;
            UseTexture(Rlgl.GetTextureIdDefault());
            BeginQuads(1);
            Quad(m, r.xMin, r.yMin, r.xMax, r.yMax, 0, 1, 1, 0, color);
            EndQuads();
            return;
        }
        if (pendingBackdrop is { } back && sprite.VerticalFade && image.type == ImageType.Simple && CoversTarget(m, r))
        {
            DrawBackdropWithFade(back, sprite, color);
            return;
        }
        FlushBackdrop();
        untouched = false;
        var texture = textures.Get(sprite);
        var pad = sprite.Padding;
        if (image.type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            DrawSliced(m, r, sprite, texture, color);
            return;
        }
        // The rectangle holds the sprite's body; padding (a shadow, a glow) reaches beyond it.
        float bodyW = Math.Max(1f, texture.Width - pad.X - pad.Z), bodyH = Math.Max(1f, texture.Height - pad.Y - pad.W);
        if (image.preserveAspect) r = Fit(r, bodyW / bodyH);
        float sx = r.width / bodyW, sy = r.height / bodyH;
        var d = new Rect(r.xMin - pad.X * sx, r.yMin - pad.Y * sy, r.width + (pad.X + pad.Z) * sx, r.height + (pad.Y + pad.W) * sy);
        if (image.type == ImageType.Filled)
        {
            DrawFilled(m, d, image, texture, color);
            return;
        }
        UseTexture(texture.Texture.Id);
        BeginQuads(1);
        Quad(m, d.xMin, d.yMin, d.xMax, d.yMax, texture.U(0), texture.V(1), texture.U(1), texture.V(0), color);
        EndQuads();
    }

    /// <summary>Whether a local rectangle, upright, covers the whole target with nothing clipped.</summary>
    private bool CoversTarget(Matrix3x2 m, Rect r) => clips.Count == 0 && CoversTarget(m, r, targetWidth, targetHeight);

    /// <summary>Whether a local rectangle, upright, covers a whole target of the given size.</summary>
    internal static bool CoversTarget(Matrix3x2 m, Rect r, float width, float height)
    {
        if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f) return false;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return x0 <= 0.5f && y0 <= 0.5f && x1 >= width - 0.5f && y1 >= height - 0.5f;
    }

    private static Rect Fit(Rect r, float aspect)
    {
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(r.center.X - w / 2, r.center.Y - h / 2, w, h);
    }

    private void DrawSliced(Matrix3x2 m, Rect r, Sprite sprite, SpriteTextures.Region texture, Color32 color)
    {
        // Border and padding are left, bottom, right, top in sprite pixels; the border is measured
        // from the sprite's edge, so it includes the padding.
        var b = sprite.Border;
        var p = sprite.Padding;
        float ppu = sprite.PixelsPerUnit > 0 ? sprite.PixelsPerUnit : 1f;
        float bodyX = Math.Max(0, b.X - p.X + b.Z - p.Z) / ppu, bodyY = Math.Max(0, b.Y - p.Y + b.W - p.W) / ppu;
        // A rectangle smaller than its borders shrinks the whole frame evenly, so round corners
        // stay round (a pill sprite with large borders is a true pill at any height).
        float k = 1f;
        if (bodyX > r.width && bodyX > 0) k = Math.Min(k, r.width / bodyX);
        if (bodyY > r.height && bodyY > 0) k = Math.Min(k, r.height / bodyY);
        float unit = k / ppu;
        var d = new Rect(r.xMin - p.X * unit, r.yMin - p.Y * unit, r.width + (p.X + p.Z) * unit, r.height + (p.Y + p.W) * unit);
        float l = b.X * unit, bo = b.Y * unit, ri = b.Z * unit, t = b.W * unit;
        float tw = texture.Width, th = texture.Height;
        Span<float> xs = [d.xMin, d.xMin + l, d.xMax - ri, d.xMax];
        Span<float> us = [texture.U(0), texture.U(b.X / tw), texture.U(1 - b.Z / tw), texture.U(1)];
        Span<float> ys = [d.yMin, d.yMin + bo, d.yMax - t, d.yMax];
        Span<float> vs = [texture.V(1), texture.V(1 - b.Y / th), texture.V(b.W / th), texture.V(0)];
        UseTexture(texture.Texture.Id);
        BeginQuads(9);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0.0001f || ys[j + 1] - ys[j] <= 0.0001f) continue;
                Quad(m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
        EndQuads();
    }

    private void DrawFilled(Matrix3x2 m, Rect r, Image image, SpriteTextures.Region texture, Color32 color)
    {
        float f = Math.Clamp(image.fillAmount, 0f, 1f);
        if (f <= 0) return;
        UseTexture(texture.Texture.Id);
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                BeginQuads(1);
                Quad(m, r.xMin, r.yMin, r.xMin + r.width * f, r.yMax, texture.U(0), texture.V(1), texture.U(f), texture.V(0), color);
                EndQuads();
                return;
            case FillMethod.Vertical:
                BeginQuads(1);
                Quad(m, r.xMin, r.yMin, r.xMax, r.yMin + r.height * f, texture.U(0), texture.V(1), texture.U(1), texture.V(1 - f), color);
                EndQuads();
                return;
        }
        // Radial: a fan from the centre to the rectangle's outline, from the top, split at the
        // corners so every triangle's outer edge lies on one side of the rectangle.
        var c = r.center;
        float hw = r.width / 2, hh = r.height / 2;
        float sweep = f * MathF.Tau;
        float dir = image.fillClockwise ? -1f : 1f;
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0;
        float cornerA = MathF.Atan2(hw, hh); // angle from the top to the top-right corner
        foreach (var corner in new[] { cornerA, MathF.PI - cornerA, MathF.PI + cornerA, MathF.Tau - cornerA })
            if (corner < sweep) cuts[n++] = corner;
        cuts[n++] = sweep;
        // Triangles go in as quads with a repeated corner: switching rlgl's mode would drop the texture.
        BeginQuads(n);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Outline(cuts[i]);
            var p1 = Outline(cuts[i + 1]);
            Vertex(m, r, texture, c);
            Vertex(m, r, texture, p0);
            Vertex(m, r, texture, p1);
            Vertex(m, r, texture, p1);
        }
        EndQuads();
        UseTexture(0);

        Vector2 Outline(float a)
        {
            // Angle measured from straight up; clockwise means towards +x.
            float dx = -dir * MathF.Sin(a), dy = MathF.Cos(a);
            float k = 1f / MathF.Max(MathF.Abs(dx) / hw, MathF.Abs(dy) / hh);
            return new Vector2(c.X + dx * k, c.Y + dy * k);
        }
    }

    private void Vertex(Matrix3x2 m, Rect r, SpriteTextures.Region texture, Vector2 local)
    {
        Rlgl.TexCoord2f(texture.U((local.X - r.xMin) / r.width), texture.V(1 - (local.Y - r.yMin) / r.height));
        var p = Vector2.Transform(local, m);
        Rlgl.Vertex2f(p.X, targetHeight - p.Y);
    }

    // ---- text -------------------------------------------------------------------------------------

    public void DrawText(Text text, float alpha)
    {
        if (!NextDraw(out int index)) return;
        var rt = text.RectTransform;
        if (rt == null || string.IsNullOrEmpty(text.text) || text.fontSize <= 0) return;
        var color = Veiled(Premultiplied(text.color, alpha), index);
        if (color.A == 0) return;
        var m = rt.WorldMatrix;
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        if (scale <= 1e-5f) return;
        // Laid out (and cached) by the label with the installed measurer; drawn with the atlas
        // that suits its size on screen.
        var layout = text.Layout;
        float lineHeight = layout.FontSize * fonts.LineHeightPerEm;
        bool sdf = text.scalable && shaderValid;
        // The atlas the label was measured with, or a larger one while it is shown larger: a label
        // zooming in from nothing keeps one atlas instead of making one per step.
        float restScale = layoutMeasurer.PixelsPerUnit;
        var atlas = sdf ? fonts.Sdf() : fonts.Bitmap(lineHeight * MathF.Max(scale, restScale));
        if (atlas.Texture is not { } texture) return;
        // Upright text at its resting scale sits on whole pixels, so its glyphs stay sharp.
        bool snap = !sdf && MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && MathF.Abs(scale / restScale - 1) < 0.01f;

        FlushBackdrop();
        untouched = false;
        UseTexture(texture.Id);
        float mark = sdf ? FieldMark : 0f;
        float unitsPerAtlasPixel = lineHeight / atlas.Size;
        foreach (var line in layout.Lines)
            DrawGlyphs(atlas, m, line.Text, line.Position.X, line.Position.Y, unitsPerAtlasPixel, snap, mark, color);
        UseTexture(0);
        TextsDrawn++;
    }

    /// <summary>
    /// One line of glyphs from <paramref name="atlas"/>, its pen starting at <paramref name="pen"/>
    /// on a line whose top is <paramref name="lineTop"/> (local units, atlas pixels scaled by
    /// <paramref name="unitsPerAtlasPixel"/>). Snapped glyphs sit on whole window pixels; the
    /// mark is added to the u of distance-field glyphs.
    /// </summary>
    private void DrawGlyphs(FontAtlas atlas, Matrix3x2 m, string s, float pen, float lineTop, float unitsPerAtlasPixel, bool snap, float mark, Color32 color)
    {
        float pad = atlas.Padding;
        BeginQuads(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length) cp = char.ConvertToUtf32(s[i], s[++i]);
            var g = atlas.GetGlyph(cp);
            if (cp != ' ' && g.W > 0)
            {
                var (uv0, uv1) = atlas.TexCoords(g);
                float x0 = pen + (g.OffsetX - pad) * unitsPerAtlasPixel;
                float top = lineTop - (g.OffsetY - pad) * unitsPerAtlasPixel;
                float x1 = x0 + (g.W + 2 * pad) * unitsPerAtlasPixel;
                float bottom = top - (g.H + 2 * pad) * unitsPerAtlasPixel;
                if (snap) SnappedQuad(m, x0, bottom, x1, top, uv0.X, uv1.Y, uv1.X, uv0.Y, color);
                else Quad(m, x0, bottom, x1, top, uv0.X + mark, uv1.Y, uv1.X + mark, uv0.Y, color);
            }
            pen += g.Advance * unitsPerAtlasPixel;
        }
        EndQuads();
    }

    /// <summary>One line of small white text on a dark strip in the top-left corner, over everything (the development overlay).</summary>
    public void DrawOverlay(string line)
    {
        var atlas = fonts.Bitmap(20);
        if (atlas.Texture is not { } texture) return;
        float width = atlas.Measure(line) + 16, height = atlas.Size + 8;
        var m = Matrix3x2.Identity;
        FlushBackdrop();
        UseTexture(Rlgl.GetTextureIdDefault());
        BeginQuads(1);
        Quad(m, 0, targetHeight - height, width, targetHeight, 0, 1, 1, 0, new Color32(0, 0, 0, 190));
        EndQuads();
        UseTexture(texture.Id);
        DrawGlyphs(atlas, m, line, 8, targetHeight - 4, 1, snap: true, mark: 0, new Color32(255, 255, 255, 255));
        UseTexture(0);
    }

    // ---- lines and clipping -----------------------------------------------------------------------

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        if (!NextDraw(out int index)) return;
        var c = Veiled(Premultiplied(color, 1f), index);
        if (c.A == 0 || width <= 0) return;
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        FlushBackdrop();
        untouched = false;
        UseTexture(Rlgl.GetTextureIdDefault());
        BeginQuads(1);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(from + n, 0, 0);
        Corner(from - n, 0, 1);
        Corner(to - n, 1, 1);
        Corner(to + n, 1, 0);
        EndQuads();
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (!NextDraw(out int index)) return;
        var c = Veiled(Premultiplied(color, 1f), index);
        int count = vertices.Length / 3;
        if (c.A == 0 || count == 0) return;
        FlushBackdrop();
        untouched = false;
        UseTexture(Rlgl.GetTextureIdDefault());
        BeginQuads(count);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            // As quads with a repeated corner, like the radial fill.
            Corner(vertices[i], 0, 0);
            Corner(vertices[i + 1], 0, 1);
            Corner(vertices[i + 2], 1, 1);
            Corner(vertices[i + 2], 1, 1);
        }
        EndQuads();
        UseTexture(0);
    }

    public void PushClip(Rect screenRect)
    {
        FlushBackdrop();
        var r = clips.Count > 0 ? clips[^1].Intersect(screenRect) : screenRect;
        clips.Add(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0) ApplyClip(clips[^1]);
        else
        {
            RL.EndScissorMode();
            batchTexture = 0;
        }
    }

    private void ApplyClip(Rect r)
    {
        batchTexture = 0;
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int top = (int)MathF.Floor(targetHeight - r.yMax), bottom = (int)MathF.Ceiling(targetHeight - r.yMin);
        RL.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    // ---- quads ------------------------------------------------------------------------------------

    internal readonly record struct Color32(byte R, byte G, byte B, byte A);

    internal static Color32 Premultiplied(Color c, float alpha)
    {
        float a = Math.Clamp(c.a * alpha, 0f, 1f);
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new Color32(B(c.r * a), B(c.g * a), B(c.b * a), B(a));
    }

    private static void BeginQuads(int count)
    {
        Rlgl.CheckRenderBatchLimit(4 * count);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void EndQuads()
    {
        Rlgl.End();
    }

    /// <summary>A local rectangle with its texture window (u0, v0 at the bottom-left corner).</summary>
    private void Quad(Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Top-left, bottom-left, bottom-right, top-right: counter-clockwise on the y-down window.
        Corner(Vector2.Transform(new Vector2(x0, y1), m), u0, v1);
        Corner(Vector2.Transform(new Vector2(x0, y0), m), u0, v0);
        Corner(Vector2.Transform(new Vector2(x1, y0), m), u1, v0);
        Corner(Vector2.Transform(new Vector2(x1, y1), m), u1, v1);
    }

    /// <summary>An upright quad moved so its top-left corner lands on a whole window pixel.</summary>
    private void SnappedQuad(Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 c)
    {
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        // Window y grows downwards: round the window-space top edge.
        float dx = MathF.Round(tl.X) - tl.X;
        float dy = (targetHeight - tl.Y) - MathF.Round(targetHeight - tl.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(new Vector2(tl.X + dx, tl.Y + dy), u0, v1);
        Corner(new Vector2(tl.X + dx, br.Y + dy), u0, v0);
        Corner(new Vector2(br.X + dx, br.Y + dy), u1, v0);
        Corner(new Vector2(br.X + dx, tl.Y + dy), u1, v1);
    }

    private void Corner(Vector2 world, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(world.X, targetHeight - world.Y);
    }

    public void Dispose()
    {
        if (shaderValid) RL.UnloadShader(frameShader);
        shaderValid = false;
    }
}

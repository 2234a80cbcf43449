using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Art;

/// <summary>
/// A small CPU canvas: shapes are filled with antialiased edges (coverage from the signed distance
/// at each pixel centre), blurred shadows are drawn from the same distances, and layers are
/// composited "over" in premultiplied colour. <see cref="ToImage"/> gives the straight-alpha picture.
/// </summary>
public sealed class Painter
{
    private readonly float[] px;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills a shape with one colour.</summary>
    public void Fill(Shape shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills a shape with a colour that varies over the picture (gradients).</summary>
    public void Fill(Shape shape, Func<Vector2, Color> paint) => Fill(shape, paint, 0, 0, Width, Height);

    /// <summary>
    /// Fills a shape known to lie inside the pixel box from (x0, y0) up to, not including, (x1, y1):
    /// only pixels of the box are visited, so small shapes on a big picture cost little.
    /// </summary>
    public void Fill(Shape shape, Func<Vector2, Color> paint, int x0, int y0, int x1, int y1)
    {
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Width), Math.Min(y1, Height));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (coverage <= 0) continue;
                Over(x, y, paint(p), coverage);
            }
    }

    /// <summary>
    /// A soft shadow of a shape: the shape moved by <paramref name="offset"/> and blurred as by a
    /// Gaussian of <paramref name="sigma"/> pixels.
    /// </summary>
    public void Shadow(Shape shape, Color color, float sigma, Vector2 offset) => Shadow(shape, color, sigma, offset, 0, 0, Width, Height);

    /// <summary>A soft shadow visiting only the pixel box from (x0, y0) up to (x1, y1); see <see cref="Fill(Shape, Func{Vector2, Color}, int, int, int, int)"/>.</summary>
    public void Shadow(Shape shape, Color color, float sigma, Vector2 offset, int x0, int y0, int x1, int y1)
    {
        sigma = MathF.Max(sigma, 0.5f);
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Width), Math.Min(y1, Height));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - offset;
                float d = shape(p);
                if (d > sigma * 4) continue;
                // The blurred edge of a half plane: half the complementary error function.
                float coverage = 0.5f * Erfc(d / (sigma * MathF.Sqrt(2f)));
                Over(x, y, color, coverage);
            }
    }

    /// <summary>Cuts a shape out of everything painted so far.</summary>
    public void Erase(Shape shape)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0) continue;
                int i = (y * Width + x) * 4;
                float keep = 1 - coverage;
                px[i] *= keep; px[i + 1] *= keep; px[i + 2] *= keep; px[i + 3] *= keep;
            }
    }

    /// <summary>The straight-alpha colour at a pixel (for checks).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = px[i + 3];
        return a <= 0 ? Color.Clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    public PixelImage ToImage()
    {
        var image = new PixelImage(Width, Height);
        var data = image.Data;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 1e-5f)
            {
                // Fully clear pixels keep white, so a tinted sprite never picks up dark edges.
                data[i] = data[i + 1] = data[i + 2] = 255;
                data[i + 3] = 0;
                continue;
            }
            data[i] = ToByte(px[i] / a);
            data[i + 1] = ToByte(px[i + 1] / a);
            data[i + 2] = ToByte(px[i + 2] / a);
            data[i + 3] = ToByte(a);
        }
        return image;
    }

    private void Over(int x, int y, Color c, float coverage)
    {
        float a = c.a * coverage;
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        float keep = 1 - a;
        px[i] = c.r * a + px[i] * keep;
        px[i + 1] = c.g * a + px[i + 1] * keep;
        px[i + 2] = c.b * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Complementary error function (Abramowitz and Stegun 7.1.26; error below 1.5e-7).</summary>
    internal static float Erfc(float x)
    {
        float z = MathF.Abs(x);
        float t = 1f / (1f + 0.3275911f * z);
        float poly = t * (0.254829592f + t * (-0.284496736f + t * (1.421413741f + t * (-1.453152027f + t * 1.061405429f))));
        float r = poly * MathF.Exp(-z * z);
        return x >= 0 ? r : 2f - r;
    }
}

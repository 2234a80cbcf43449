/*
 * Draws the tiles and labels in one immediate-mode loop, without nodes or components, to give the
 * frame times that the engine's are divided by. Run uploads the tile through Upload, loads the
 * font, prepares origins and phases, then times each frame and returns the times left after the
 * warm-up. The window must open before the texture and font are loaded, because they need its
 * graphics context, and must close after they are unloaded.
 */
using System.Diagnostics;
using System.Numerics;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Desktop;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// The render-frame scene drawn with plain raylib calls: the same tile texture (premultiplied,
/// mipmapped), the same motion, and the labels from a 64 px font, so the engine's cost over the
/// backend's floor shows in one run.
/// </summary>
internal static class RenderFrameFloor
{
    /// <summary>Milliseconds per measured frame (update and drawing, no pacing), sorted.</summary>
    public static double[] Run(int frames, int warmUp, int tiles, int labels, string letters)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 800, "render-frame floor");
        RL.SetTargetFPS(0);
        var tile = Upload(Sprites.Tile);
        int[] codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0x400, 0x60)];
        var font = RL.LoadFontEx(new FontLocator(PellucanIdentity.App).Locate(), 64, codepoints, codepoints.Length);

        // The engine's canvas: 1080 x 1920 reference units, scaled to fit, centred.
        float scale = MathF.Min(1280f / 1080f, 800f / 1920f);
        // The height decides the scale above: 800 / 1920 = 0.417 is smaller than 1280 / 1080 =
        // 1.185.
        var centre = new Vector2(640, 400);
        var random = new Random(12);
        var origins = new Vector2[tiles];
        var phases = new float[tiles];
        for (int i = 0; i < tiles; i++)
        {
            origins[i] = new Vector2(random.NextSingle() * 1000 - 500, random.NextSingle() * 1700 - 850);
            phases[i] = random.NextSingle() * 6.28f;
        }
        var b = Sprites.Tile.Border;
        // The border vector runs left, bottom, right, top, so W supplies the top edge and Y the
        // bottom.
        var patch = new NPatchInfo { Source = new Rectangle(0, 0, tile.Width, tile.Height), Left = (int)b.X, Top = (int)b.W, Right = (int)b.Z, Bottom = (int)b.Y, Layout = NPatchLayout.NinePatch };
        var pad = Sprites.Tile.Padding;
        float ppu = Sprites.Tile.PixelsPerUnit;
        var cream = new Color(255, 246, 229, 255);
        var orange = new Color(255, 122, 69, 255);
        var ink = new Color(58, 47, 43, 255);

        var times = new List<double>(frames + warmUp);
        var clock = new Stopwatch();
        var elapsed = Stopwatch.StartNew();
        // Closing the window ends the loop early, so the result can hold fewer than the requested
        // frames.
        for (int f = 0; f < frames + warmUp && !RL.WindowShouldClose(); f++)
        {
            clock.Restart();
            float now = (float)elapsed.Elapsed.TotalSeconds;
            RL.BeginDrawing();
            RL.ClearBackground(new Color(27, 42, 74, 255));
            RL.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < tiles; i++)
            {
                var (offset, degrees, s) = RenderFrameBench.Motion(now + phases[i]);
                var p = origins[i] + offset;
                // Canvas y points up and screen y points down, hence the minus: p = (120, 240)
                // lands at about (690, 300).
                var at = new Vector2(centre.X + p.X * scale, centre.Y - p.Y * scale);
                // The body is 110 units; the padding (the shadow) reaches beyond it.
                float unit = scale * s / ppu;
                float w = 110 * scale * s + (pad.X + pad.Z) * unit, h = 110 * scale * s + (pad.Y + pad.W) * unit;
                var dest = new Rectangle(at.X, at.Y, w, h);
                // The half-size origin makes the destination point the tile's centre and its
                // pivot. The angle is negated because the flipped y axis reverses the direction of
                // turning.
                RL.DrawTextureNPatch(tile, patch, dest, new Vector2(w / 2, h / 2), -degrees, i % 7 == 0 ? orange : cream);
                if (i < labels)
                {
                    string text = i % 10 == 0 ? (f % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) : letters[i % letters.Length].ToString();
                    float size = 64 * 1.16f * scale * s;
                    var extent = RL.MeasureTextEx(font, text, size, 0);
                    RL.DrawTextPro(font, text, at, extent / 2, -degrees, size, 0, ink);
                }
            }
            RL.EndBlendMode();
            RL.EndDrawing();
            // Read after EndDrawing, so the time includes submitting the batch and swapping
            // buffers.
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        RL.UnloadFont(font);
        RL.UnloadTexture(tile);
        RL.CloseWindow();
        // Skipping must come before sorting; the other way round would drop the fastest frames
        // instead of the first ones.
        return [.. times.Skip(warmUp).OrderBy(t => t)];
    }

    private static unsafe Texture2D Upload(ondrel.Engine.Sprite sprite)
    {
        var pixels = sprite.Pixels;
        var data = new byte[pixels.Data.Length];
        for (int i = 0; i < data.Length; i += 4)
        {
            int a = pixels.Data[i + 3];
            // Premultiplies each colour channel, as the AlphaPremultiply blend mode expects, with
            // 127 added to round to nearest: colour 200 at alpha 128 gives (25600 + 127) / 255 =
            // 100. Writing to a separate array leaves the sprite's own pixels unchanged.
            for (int k = 0; k < 3; k++) data[i + k] = (byte)((pixels.Data[i + k] * a + 127) / 255);
            data[i + 3] = (byte)a;
        }
        Texture2D texture;
        // The array is pinned only while raylib copies it to the GPU. The image borrows managed
        // memory, so it must not be passed to UnloadImage.
        fixed (byte* p = data)
            texture = RL.LoadTextureFromImage(new Image { Data = p, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        // Mipmaps come before the filter, because raylib falls back to bilinear when trilinear is
        // asked for on a texture without them.
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}

namespace Pellucan.Desktop.Tests;

/// <summary>
/// Finds the solid areas of one colour in a screenshot: the places where a square of
/// <c>block</c> pixels is all that colour, joined into blobs. Letters, icons and thin lines inside
/// an area leave it whole; small sparkles of a near colour never fill a square.
/// </summary>
public static class ColourBlobs
{
    public readonly record struct Blob(int Left, int Top, int Right, int Bottom, int Blocks)
    {
        public int Width => Right - Left;
        public int Height => Bottom - Top;
        public (int X, int Y) Centre => ((Left + Right) / 2, (Top + Bottom) / 2);
        public override string ToString() => $"{Width}x{Height} at ({Left},{Top})";
    }

    public static bool Matches((int R, int G, int B, int A) pixel, (int R, int G, int B) colour, int tolerance) =>
        Math.Abs(pixel.R - colour.R) <= tolerance && Math.Abs(pixel.G - colour.G) <= tolerance && Math.Abs(pixel.B - colour.B) <= tolerance;

    /// <summary>The blobs of <paramref name="colour"/> inside the region, largest first.</summary>
    public static List<Blob> Find(PngPicture picture, (int R, int G, int B) colour, int tolerance = 6, int block = 12,
        (int Left, int Top, int Right, int Bottom)? region = null)
    {
        var (x0, y0, x1, y1) = region ?? (0, 0, picture.Width, picture.Height);
        int w = x1 - x0, h = y1 - y0;
        // Summed-area table of matching pixels: a square is solid when it sums to block².
        var sum = new int[(w + 1) * (h + 1)];
        for (int y = 0; y < h; y++)
        {
            int row = 0;
            for (int x = 0; x < w; x++)
            {
                if (Matches(picture.At(x0 + x, y0 + y), colour, tolerance)) row++;
                sum[(y + 1) * (w + 1) + x + 1] = sum[y * (w + 1) + x + 1] + row;
            }
        }
        int Solid(int x, int y) =>
            sum[(y + block) * (w + 1) + x + block] - sum[y * (w + 1) + x + block] - sum[(y + block) * (w + 1) + x] + sum[y * (w + 1) + x];

        int aw = w - block + 1, ah = h - block + 1;
        if (aw <= 0 || ah <= 0) return [];
        var anchor = new bool[aw * ah];
        for (int y = 0; y < ah; y++)
            for (int x = 0; x < aw; x++)
                anchor[y * aw + x] = Solid(x, y) == block * block;

        var blobs = new List<Blob>();
        var seen = new bool[aw * ah];
        var stack = new Stack<int>();
        for (int start = 0; start < anchor.Length; start++)
        {
            if (!anchor[start] || seen[start]) continue;
            int left = int.MaxValue, top = int.MaxValue, right = 0, bottom = 0, count = 0;
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop(), x = i % aw, y = i / aw;
                count++;
                left = Math.Min(left, x); top = Math.Min(top, y);
                right = Math.Max(right, x); bottom = Math.Max(bottom, y);
                foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                {
                    if (nx < 0 || ny < 0 || nx >= aw || ny >= ah) continue;
                    int n = ny * aw + nx;
                    if (anchor[n] && !seen[n]) { seen[n] = true; stack.Push(n); }
                }
            }
            blobs.Add(new Blob(x0 + left, y0 + top, x0 + right + block, y0 + bottom + block, count));
        }
        return blobs.OrderByDescending(b => b.Blocks).ToList();
    }
}

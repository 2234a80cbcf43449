using Raylib_cs;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Owns every atlas made from the game's font: bitmap atlases at a few bucket sizes for static
/// text, made on first use, and one distance-field atlas for text that zooms, flies or turns.
/// Each atlas is unloaded once, in <see cref="Dispose"/>, before the window closes.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>
    /// Bitmap sizes (line heights in pixels), about 6% apart; a request uses the smallest bucket at
    /// least as large, so glyphs are never enlarged and shrink by at most that much.
    /// </summary>
    internal static readonly int[] Buckets =
        [10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 24, 26, 28, 30, 32, 34, 36, 38, 40, 43, 46, 49, 52,
         56, 60, 64, 68, 72, 77, 82, 88, 94, 100, 107, 114, 121, 128, 136, 144];

    /// <summary>Pixel size of the distance-field atlas.</summary>
    internal const int SdfSize = 64;

    private readonly byte[] fontFile;
    private readonly FontAtlas?[] bitmaps = new FontAtlas?[Buckets.Length];
    private FontAtlas? sdf;
    // The distance-field atlas takes a third of a second to rasterise: it is made on a worker
    // while the window opens and the scene is built, and waited for only at its first use.
    private Task<FontAtlas>? sdfMaking;
    private bool uploadTextures;
    private readonly IReadOnlyList<Sprite> pageSprites;
    private readonly int[] codepoints;
    private Dictionary<Sprite, (int x, int y)> pagePlaces = [];
    private readonly FontAtlasCache? cache;
    private readonly string fontHash = "";
    // Atlases being written to the cache; the library waits for them when it closes.
    private readonly List<Task> saves = [];

    /// <param name="pageSprites">
    /// Sprites drawn under scalable text in bulk (letter tiles): kept on the distance-field atlas's
    /// texture, so a tile and its letter, and a board of them, are one batch.
    /// </param>
    /// <param name="cache">Where atlases are kept between runs; null: each is rasterised.</param>
    /// <param name="moreCharacters">Characters the texts use beyond <see cref="Codepoints"/> (a language in another script), drawn as well.</param>
    public FontLibrary(string fontPath, IReadOnlyList<Sprite>? pageSprites = null, FontAtlasCache? cache = null, string moreCharacters = "")
    {
        this.pageSprites = pageSprites ?? [];
        this.cache = cache;
        var more = moreCharacters.EnumerateRunes().Select(r => r.Value).Where(c => c >= 0x20).Except(Codepoints).Distinct();
        codepoints = [.. Codepoints, .. more];
        Path = fontPath;
        try { fontFile = File.ReadAllBytes(fontPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The font file {fontPath} cannot be read: {e.Message}", e);
        }
        var tables = FontTables.Read(fontFile, out var problem)
            ?? throw new InvalidDataException($"The font file {fontPath} is not a font: {problem}");
        LineHeightPerEm = FontMetrics.LineHeightPerEm(tables);
        if (cache != null) fontHash = FontAtlasCache.HashOf(fontFile);
        // Make one atlas now so a broken file fails at start, not in the middle of a frame.
        Bitmap(32);
        sdfMaking = Task.Run(() =>
        {
            var atlas = Make(SdfSize, sdf: true);
            // The texture shared with the letter tiles is painted here too; the window only uploads it.
            if (this.pageSprites.Count > 0) atlas.PreparePageWith(this.pageSprites);
            return atlas;
        });
    }

    /// <summary>An atlas read from the cache, or rasterised (and then kept, on a worker, for the next run).</summary>
    private FontAtlas Make(int size, bool sdf)
    {
        if (cache?.Load(fontHash, size, sdf, codepoints) is { } kept) return kept;
        var made = FontAtlas.Create(fontFile, Path, size, sdf, codepoints);
        if (cache != null && made.Alpha is { } alpha)
            lock (saves) saves.Add(Task.Run(() => cache.Save(fontHash, codepoints, size, sdf, FontAtlasCache.Write(made, alpha))));
        return made;
    }

    /// <summary>Pixel height of a line per em of text size (text sizes are ems).</summary>
    public float LineHeightPerEm { get; }

    /// <summary>The font file in use.</summary>
    public string Path { get; }

    /// <summary>Latin, Latin-1, Cyrillic and the typographic marks texts use.</summary>
    public static int[] Codepoints { get; } = MakeCodepoints();

    /// <summary>From now on atlases get textures (the window exists); uploads the ones already made.</summary>
    internal void EnableTextures()
    {
        if (uploadTextures) return;
        uploadTextures = true;
        foreach (var a in bitmaps) a?.Upload();
        if (sdf != null) UploadSdf(sdf);
    }

    private void UploadSdf(FontAtlas atlas)
    {
        if (pageSprites.Count == 0) atlas.Upload();
        else pagePlaces = atlas.UploadWithSprites(pageSprites);
    }

    /// <summary>
    /// The texture and top-left corner of a sprite kept on the distance-field atlas's texture
    /// (making the atlas if need be), or null for any other sprite or before the window exists.
    /// </summary>
    internal (Texture2D texture, int x, int y)? PagePlace(Sprite sprite)
    {
        if (!uploadTextures || !pageSprites.Contains(sprite)) return null;
        var atlas = Sdf();
        return atlas.Texture is { } texture && pagePlaces.TryGetValue(sprite, out var at) ? (texture, at.x, at.y) : null;
    }

    /// <summary>The bitmap atlas for text drawn at <paramref name="pixelSize"/> pixels.</summary>
    internal FontAtlas Bitmap(float pixelSize)
    {
        int i = BucketIndex(pixelSize);
        var atlas = bitmaps[i];
        if (atlas == null)
        {
            atlas = Make(Buckets[i], sdf: false);
            if (uploadTextures) atlas.Upload();
            bitmaps[i] = atlas;
        }
        return atlas;
    }

    /// <summary>The distance-field atlas's texture once it is made (0 before).</summary>
    internal uint SdfTextureId => sdf?.Texture is { } t ? t.Id : 0;

    /// <summary>The distance-field atlas.</summary>
    internal FontAtlas Sdf()
    {
        if (sdf == null)
        {
            sdf = TakeMadeSdf() ?? Make(SdfSize, sdf: true);
            if (uploadTextures) UploadSdf(sdf);
        }
        return sdf;
    }

    /// <summary>The atlas made on the worker (waiting for it if need be), or null when making it failed.</summary>
    private FontAtlas? TakeMadeSdf()
    {
        var making = sdfMaking;
        sdfMaking = null;
        if (making == null) return null;
        try { return making.GetAwaiter().GetResult(); }
        catch (InvalidDataException) { return null; }
    }

    internal static int BucketIndex(float pixelSize)
    {
        for (int i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= pixelSize - 0.5f) return i;
        return Buckets.Length - 1;
    }

    public void Dispose()
    {
        for (int i = 0; i < bitmaps.Length; i++)
        {
            bitmaps[i]?.Unload();
            bitmaps[i] = null;
        }
        (sdf ?? TakeMadeSdf())?.Unload();
        sdf = null;
        uploadTextures = false;
        Task[] writing;
        lock (saves) writing = [.. saves];
        try { Task.WaitAll(writing, TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20BD]);
        return list.ToArray();
    }
}

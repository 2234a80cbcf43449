using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The first-start lesson: the selected word's pill, a row of tiles the finger moves over, and the lines under it.</summary>
public sealed record LessonLayout
{
    public float CardHeight { get; init; } = 1200;
    public float WordTop { get; init; } = 190;
    public Vector2 WordPill { get; init; } = new(420, 100);
    public float WordPillAlpha { get; init; } = 0.9f;
    public float WordSize { get; init; } = 60;
    public float WordBoxWidth { get; init; } = 400;
    public float WordNudge { get; init; } = 4;

    /// <summary>The tiles' row: its top, the tiles, the gap between them, the room under them for the finger, and how high they sit in it.</summary>
    public float BoardTop { get; init; } = 340;
    public int Tiles { get; init; } = 3;
    public float Tile { get; init; } = 170;
    public float TileGap { get; init; } = 14;
    public float FingerRoom { get; init; } = 100;
    public float TilesY { get; init; } = 40;
    public float LetterNudge { get; init; } = 6;
    public Vector2 Finger { get; init; } = new(120, 120);

    public float InfoTop { get; init; } = 640;
    public float InfoHeight { get; init; } = 170;
    public float KeysTop { get; init; } = 815;
    public float KeysHeight { get; init; } = 130;
    public float KeysAlpha { get; init; } = 0.75f;
}

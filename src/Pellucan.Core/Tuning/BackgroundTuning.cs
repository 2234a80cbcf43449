/*
 * Holds plain values for the animated backgrounds and computes nothing: the defaults below are the
 * design's numbers, and the code that draws a theme takes its record from the one BackgroundTuning
 * that Design.Backgrounds keeps. Each theme has its own record, so changing one leaves the others
 * alone, while the three Blend values are common to the backgrounds with a colour wash. Spawning
 * pairs an interval with a prewarm, and the two belong with the lifetimes beside them: prewarm
 * divided by interval gives the number of spawns before the first frame. Properties are init-only,
 * so a variant is a copy made with a "with" expression.
 */
using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>
/// The themes' animated backgrounds, one record each: how often their spawners spawn, how long
/// they run before the first frame (prewarm), and the sizes, speeds, durations and colours of
/// what they spawn. Layout units and seconds.
/// </summary>
public sealed record BackgroundTuning
{
    public CloudsBackground Clouds { get; init; } = new();
    public StarsBackground Stars { get; init; } = new();
    public LeavesBackground Leaves { get; init; } = new();
    public EmbersBackground Embers { get; init; } = new();
    public BubblesBackground Bubbles { get; init; } = new();
    public RainBackground Rain { get; init; } = new();
    public SnowBackground Snow { get; init; } = new();
    public ConstellationBackground Constellation { get; init; } = new();
    public AuroraBackground Aurora { get; init; } = new();

    /// <summary>The colour wash some backgrounds lay over their top: the wait before it starts, each blend and the stay on each colour.</summary>
    public float BlendStartDelay { get; init; } = 1;
    public float BlendPhaseDuration { get; init; } = 6;
    /// <summary>
    /// One colour takes a blend and a stay, 6 + 3 = 9 seconds, so the three of Embers take 27
    /// seconds and the four of Aurora 36, after the start delay.
    /// </summary>
    public float BlendStayDuration { get; init; } = 3;
}

/// <summary>How often a spawner spawns (seconds between) and how long it has run when the background first shows.</summary>
public readonly record struct Spawning(float Rate, float Prewarm);

/// <summary>The shortest and longest of a random value.</summary>
public readonly record struct MinMax(float Min, float Max);

public sealed record CloudsBackground
{
    /// <summary>
    /// 60 / 3.5 gives about 17 clouds before the first frame; with lives of 40 to 70 seconds most
    /// of them are still there when it shows.
    /// </summary>
    public Spawning Spawning { get; init; } = new(3.5f, 60f);
    public float Alpha { get; init; } = 0.55f;
    public Vector2 Size { get; init; } = new(520, 240);
    public MinMax Duration { get; init; } = new(40f, 70f);
}

public sealed record StarsBackground
{
    public Spawning Spawning { get; init; } = new(0.15f, 3f);
    public Color Color { get; init; } = Color.Hex("#FFF3C4").WithAlpha(0.9f);
    public Vector2 TemplateSize { get; init; } = new(48, 48);
    public MinMax Size { get; init; } = new(28f, 80f);
    public MinMax Duration { get; init; } = new(1.5f, 3.5f);
}

public sealed record LeavesBackground
{
    /// <summary>
    /// The prewarm outlasts FallDuration, so leaves are already spread over the whole fall at the
    /// first frame: 9 / 0.9 is about ten at a time.
    /// </summary>
    public Spawning Spawning { get; init; } = new(0.9f, 16f);
    public Vector2 Size { get; init; } = new(128, 150);
    public float Alpha { get; init; } = 0.85f;
    public MinMax Scale { get; init; } = new(0.5f, 1.0f);
    public float RotationAmount { get; init; } = 22f;
    public float RotationDuration { get; init; } = 1.5f;
    public float FallDuration { get; init; } = 9f;
    public float FallOffset { get; init; } = 260f;
}

public sealed record EmbersBackground
{
    /// <summary>
    /// Record equality compares this list by reference, so two freshly made EmbersBackground values
    /// are not equal, nor are two BackgroundTuning values.
    /// </summary>
    public IReadOnlyList<Color> Wash { get; init; } = [Color.Hex("#8E3B6A"), Color.Hex("#B4473C"), Color.Hex("#5B2A7A")];
    public float WashAlpha { get; init; } = 0.45f;
    public Spawning Spawning { get; init; } = new(0.5f, 8f);
    public Vector2 TemplateSize { get; init; } = new(200, 200);
    public Color Color1 { get; init; } = Color.Hex("#FF8C42").WithAlpha(0.40f);
    public Color Color2 { get; init; } = Color.Hex("#FFD166").WithAlpha(0.25f);
    /// <summary>
    /// The three ranges here are Vector2 values, not MinMax: X holds the smallest and Y the
    /// largest.
    /// </summary>
    public Vector2 SizeRange { get; init; } = new(120, 380);
    public Vector2 SpeedRange { get; init; } = new(60, 220);
    public Vector2 DurationRange { get; init; } = new(5, 9);
}

public sealed record BubblesBackground
{
    public Spawning Spawning { get; init; } = new(1.0f, 10f);
    /// <summary>
    /// A count of whole bubbles, hence an int pair where MinMax holds floats. One spawn brings a
    /// group, so the number on screen grows with this as well as with the rate.
    /// </summary>
    public (int Min, int Max) GroupSize { get; init; } = (2, 7);
    public MinMax GroupOffset { get; init; } = new(10f, 80f);
    public Color Color { get; init; } = Color.Hex("#DFF6FF").WithAlpha(0.8f);
    public Vector2 TemplateSize { get; init; } = new(60, 60);
    public MinMax Size { get; init; } = new(22f, 96f);
    public MinMax Duration { get; init; } = new(5f, 11f);
    public float SwayDuration { get; init; } = 2f;
}

public sealed record RainBackground
{
    /// <summary>
    /// Streaks and drops have a spawner each. The 0.8 second prewarm is just longer than the
    /// longest streak's 0.7, so the rain is at full density from the first frame.
    /// </summary>
    public Spawning Fast { get; init; } = new(0.035f, 0.8f);
    public Color StreakColor { get; init; } = Color.Hex("#DDE8F5").WithAlpha(0.7f);
    public Vector2 StreakSize { get; init; } = new(7, 140);
    public MinMax StreakDuration { get; init; } = new(0.4f, 0.7f);
    public MinMax StreakScale { get; init; } = new(0.6f, 1.3f);

    public Spawning Slow { get; init; } = new(0.7f, 10f);
    public float DropAlpha { get; init; } = 0.9f;
    public Vector2 DropTemplateSize { get; init; } = new(40, 40);
    public float TrailAlpha { get; init; } = 0.75f;
    public Vector2 TrailSize { get; init; } = new(12, 12);
    public MinMax DropSize { get; init; } = new(40f, 70f);
    public MinMax DropDuration { get; init; } = new(9f, 15f);
    public float ShrinkRate { get; init; } = 2.5f;
    /// <summary>
    /// Keep this below DropSize.Min (16 against 40), so that even the smallest drop starts above
    /// the floor and has room to shrink.
    /// </summary>
    public float MinShrinkSize { get; init; } = 16f;
    public float TrailStayDuration { get; init; } = 0.4f;
    /// <summary>
    /// A trail dot lasts its stay and its fade together, 0.4 + 1.0 = 1.4 seconds.
    /// </summary>
    public float TrailFadeDuration { get; init; } = 1.0f;
    public float TrailSpacing { get; init; } = 0.3f;
    public float TrailScaleDown { get; init; } = 0.32f;
    public float TrailOffset { get; init; } = 7f;
}

public sealed record SnowBackground
{
    public Spawning Soft { get; init; } = new(0.09f, 14f);
    public float SoftAlpha { get; init; } = 0.85f;
    public Vector2 SoftTemplateSize { get; init; } = new(16, 16);
    public MinMax SoftSize { get; init; } = new(12f, 30f);
    public Spawning Flakes { get; init; } = new(0.3f, 14f);
    public float FlakeAlpha { get; init; } = 0.8f;
    public Vector2 FlakeTemplateSize { get; init; } = new(32, 32);
    public MinMax FlakeSize { get; init; } = new(22f, 54f);
    /// <summary>
    /// The only lifetime range for both soft snow and flakes. Its longest value equals both
    /// prewarms, 14 seconds, so the snowfall is already full when it first shows; a longer duration
    /// needs a longer prewarm to keep that.
    /// </summary>
    public MinMax Duration { get; init; } = new(7f, 14f);
    public MinMax SwayAmount { get; init; } = new(20f, 70f);
    public MinMax SwayDuration { get; init; } = new(1.6f, 3.2f);
}

public sealed record ConstellationBackground
{
    public Spawning Spawning { get; init; } = new(0.9f, 30f);

    /// <summary>Dots closer than the first distance are joined by a line, which is fully drawn closer than the second.</summary>
    public float LineThreshold1 { get; init; } = 320f;
    /// <summary>
    /// Must stay below LineThreshold1: between the two, as at a distance of 200, a line is only
    /// partly drawn.
    /// </summary>
    public float LineThreshold2 { get; init; } = 90f;
    public Color DotColor { get; init; } = Color.Hex("#EDE6FF");
    public Vector2 DotSize { get; init; } = new(16, 16);
    /// <summary>
    /// Over the 30 second prewarm a dot covers 55 * 30 = 1650 units, more than the 1080 width of
    /// the reference screen.
    /// </summary>
    public float DotSpeed { get; init; } = 55f;
    public float DotFadeDuration { get; init; } = 1.5f;
    public Vector2 LineTemplateSize { get; init; } = new(10, 10);
    public Color LineColor { get; init; } = Color.Hex("#CDBBFF").WithAlpha(0.75f);
    public float LineThickness { get; init; } = 3f;
}

public sealed record AuroraBackground
{
    public IReadOnlyList<Color> Wash { get; init; } = [Color.Hex("#34E89E"), Color.Hex("#2F80ED"), Color.Hex("#A044FF"), Color.Hex("#1FA2A8")];
    public float WashAlpha { get; init; } = 0.38f;
    public Spawning Spawning { get; init; } = new(1.1f, 8f);
    public Vector2 BarSize { get; init; } = new(500, 44);
    public float BarAlpha { get; init; } = 0.22f;
    public Vector2 EndMarker { get; init; } = new(4, 4);
    public MinMax Width { get; init; } = new(320f, 820f);
    /// <summary>
    /// Crossing the 1080 reference width takes a bar 6 seconds at 180 and 12 at 90; the 8 second
    /// prewarm lies between.
    /// </summary>
    public MinMax Speed { get; init; } = new(90f, 180f);
    public float Spacing { get; init; } = 170f;
    public float LeftYOffset { get; init; } = 170f;
}

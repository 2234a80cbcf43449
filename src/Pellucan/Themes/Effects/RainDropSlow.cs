using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pooling;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// A drop running down a window pane: it slides from the top edge to the bottom, shrinking as it
/// goes, and leaves a trail of small drops that stay a moment and fade. It goes back to its pool
/// only once the last drop of its trail has faded. The trail drops of the slow drops of one
/// spawner come from one shared pool (<see cref="TrailDrops"/>).
/// </summary>
public sealed class RainDropSlow : SpawnedEffect
{
    public float minSize;
    public float maxSize;
    public float minDuration;
    public float maxDuration;
    /// <summary>Units per second the drop loses in width and height.</summary>
    public float shrinkRate;
    /// <summary>The drop is used up once its width is at most this.</summary>
    public float minShrinkSize;
    public float rainDropStayDuration;
    public float rainDropFadeDuration;
    /// <summary>Seconds between two trail drops.</summary>
    public float rainDropSpacing;
    /// <summary>Size of a trail drop relative to the drop.</summary>
    public float rainDropScaleDown;
    /// <summary>Largest sideways offset of a trail drop.</summary>
    public float rainDropOffset;
    /// <summary>The trail drop picture.</summary>
    public Image? rainDropTemplate;

    /// <summary>Trail drops still showing.</summary>
    public List<Image> activeDrops = [];
    public bool startDropping;
    public bool waitForDrops;
    public float nextDropTimer;
    /// <summary>Side of the next trail drop's offset: +1 or −1.</summary>
    public float nextDropDir = 1f;

    private TrailDrops? trail;

    public override void Spawned()
    {
        if (RectT is not { } rt) return;
        trail ??= TrailDrops.Of(Node);
        if (trail.Pool == null && rainDropTemplate != null && Node.Parent is { } parentNode)
            trail.Pool = new ObjectPool(rainDropTemplate.Node, 1, parentNode, PoolBehaviour.TransparencyGroup);
        StopEverything();
        float size = EffectRandom.Range(Rng, minSize, maxSize);
        OwnSize = new Vector2(size, size);
        var parent = ParentSize;
        Position = new Vector2(EffectRandom.Range(Rng, -parent.X / 2f, parent.X / 2f), (size + parent.Y) / 2f);
        var slide = UIAnimation.PositionY(rt, Position.Y, (-parent.Y - size) / 2f, EffectRandom.Range(Rng, minDuration, maxDuration));
        slide.OnAnimationFinished = _ =>
        {
            startDropping = false;
            waitForDrops = true;
        };
        slide.Play();
        startDropping = true;
        waitForDrops = false;
        nextDropTimer = 0f;
        nextDropDir = 1f;
    }

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        if (startDropping)
        {
            Shrink(dt);
            nextDropTimer += dt;
            if (nextDropTimer >= rainDropSpacing)
            {
                nextDropTimer = 0f;
                DropTrail();
            }
        }
        if (waitForDrops && activeDrops.Count == 0)
        {
            waitForDrops = false;
            Die();
        }
    }

    public override void FastForward(float seconds)
    {
        base.FastForward(seconds);
        // The trail of the skipped time is not drawn; the drop only wears down as it would have.
        if (startDropping && seconds > 0f) Shrink(seconds);
    }

    private void Shrink(float seconds)
    {
        var size = OwnSize - new Vector2(shrinkRate * seconds, shrinkRate * seconds);
        OwnSize = size;
        if (size.X > minShrinkSize) return;
        UIAnimation.DestroyAllAnimations(Node);
        startDropping = false;
        waitForDrops = true;
    }

    private void DropTrail()
    {
        if (trail?.Pool is not { } pool || rainDropTemplate == null) return;
        var drop = pool.GetObject<Image>();
        if (drop?.Node.Rect is not { } dropRect) return;
        var color = rainDropTemplate.color;
        drop.color = color;
        dropRect.SizeDelta = OwnSize * rainDropScaleDown;
        dropRect.AnchoredPosition = Position + new Vector2(EffectRandom.Range(Rng, 0f, rainDropOffset * nextDropDir), 0f);
        nextDropDir = -nextDropDir;
        activeDrops.Add(drop);
        var fade = UIAnimation.Color(drop, color, Color.White.WithAlpha(0f), rainDropFadeDuration);
        fade.startDelay = rainDropStayDuration;
        fade.OnAnimationFinished = node =>
        {
            ObjectPool.ReturnObjectToPool(node);
            activeDrops.Remove(drop);
        };
        fade.Play();
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        startDropping = waitForDrops = false;
    }

    protected override void OnDestroy()
    {
        if (trail != null) trail.Pool = null;
        base.OnDestroy();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        rainDropTemplate = map.Of(rainDropTemplate);
        activeDrops = map.List(activeDrops);
        trail = map.Of(trail);
    }
}

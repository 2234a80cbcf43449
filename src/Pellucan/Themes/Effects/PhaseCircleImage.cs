using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// A bar of light that slides diagonally across the screen in a lane of its own: from the right
/// edge up and to the left, or from the left edge down and to the right. The lanes are heights
/// shared by the bars of one spawner (<see cref="PhaseLanes"/>), right lanes and left lanes apart; a bar takes a free lane of its side when
/// it is spawned and gives it back when it has left the screen (or is destroyed on the way). With
/// no free lane on its side a bar goes straight back to its pool.
/// </summary>
public sealed class PhaseCircleImage : SpawnedEffect
{
    /// <summary>A child element at the bar's far end; the run ends once it has left the screen.</summary>
    public RectTransform? endMarker;
    public float minWidth;
    public float maxWidth;
    /// <summary>Units per second along each axis.</summary>
    public float minSpeed;
    public float maxSpeed;
    /// <summary>Half the distance between two lanes.</summary>
    public float spacing;
    /// <summary>How far the left lanes sit below the right ones.</summary>
    public float leftYOffset;

    public bool isMoving;
    public bool isLeft;
    public float startY;
    public float speed;

    private PhaseLanes? lanes;

    /// <summary>
    /// Lane heights for a screen of height <paramref name="height"/>: y = 2·spacing·i − offset for
    /// i = 0, 1, 2, …, stopping at the first y above the top edge; 0 adds y, every later i adds −y and y.
    /// </summary>
    public static List<float> Lanes(float spacing, float offset, float height)
    {
        var lanes = new List<float>();
        if (spacing <= 0f)
        {
            lanes.Add(-offset);
            return lanes;
        }
        for (int i = 0; ; i++)
        {
            float y = 2f * spacing * i - offset;
            if (y > height / 2f) break;
            if (i == 0) lanes.Add(y);
            else
            {
                lanes.Add(-y);
                lanes.Add(y);
            }
        }
        return lanes;
    }

    protected override void Awake()
    {
        base.Awake();
        lanes = PhaseLanes.Of(Node);
        lanes.Live++;
    }

    public override void Spawned()
    {
        if (RectT is not { } rt) return;
        var parent = ParentSize;
        var book = lanes ??= PhaseLanes.Of(Node);
        if (book.Right == null || book.Left == null)
        {
            book.Right = Lanes(spacing, 0f, parent.Y);
            book.Left = Lanes(spacing, leftYOffset, parent.Y);
        }
        StopEverything();
        OwnSize = new Vector2(EffectRandom.Range(Rng, minWidth, maxWidth), OwnSize.Y);
        isLeft = EffectRandom.Range(Rng, 0, 2) == 0;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, isLeft ? 135f : -45f);
        var side = isLeft ? book.Left : book.Right;
        if (side.Count == 0)
        {
            isMoving = false;
            Die();
            return;
        }
        int pick = EffectRandom.Range(Rng, 0, side.Count);
        startY = side[pick];
        side.RemoveAt(pick);
        Position = new Vector2(isLeft ? -parent.X / 2f : parent.X / 2f, startY);
        speed = EffectRandom.Range(Rng, minSpeed, maxSpeed);
        if (isLeft) speed = -speed;
        isMoving = true;
    }

    protected override void Update()
    {
        base.Update();
        if (isMoving) Move(Time.DeltaTime);
    }

    public override void FastForward(float seconds)
    {
        base.FastForward(seconds);
        if (isMoving && seconds > 0f) Move(seconds);
    }

    /// <summary>Slides the bar on; once its far end has left the screen it gives its lane back and dies.</summary>
    private void Move(float seconds)
    {
        float step = speed * seconds;
        Position += new Vector2(-step, step);
        var parent = ParentSize;
        var end = EndMarkerInParent();
        bool gone = isLeft
            ? end.X > parent.X / 2f || end.Y < -parent.Y / 2f
            : end.X < -parent.X / 2f || end.Y > parent.Y / 2f;
        if (!gone) return;
        FreeLane();
        Die();
    }

    /// <summary>The centre of the end marker's bounds, measured from the parent's centre.</summary>
    private Vector2 EndMarkerInParent()
    {
        var parentRect = ParentRectT;
        if (endMarker == null || parentRect == null) return Position;
        var local = parentRect.ScreenToLocal(endMarker.WorldBounds.center);
        return local - parentRect.rect.center;
    }

    private void FreeLane()
    {
        if (!isMoving) return;
        isMoving = false;
        (isLeft ? lanes?.Left : lanes?.Right)?.Add(startY);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        isMoving = false;
    }

    protected override void OnDestroy()
    {
        FreeLane();
        // The lanes belong to the bars alive together; once the last one goes, a later set of
        // bars (perhaps on a screen of another height) lays out its own.
        if (lanes != null && --lanes.Live <= 0)
        {
            lanes.Live = 0;
            lanes.Right = lanes.Left = null;
        }
        base.OnDestroy();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        endMarker = map.Of(endMarker);
        lanes = map.Of(lanes);
    }
}

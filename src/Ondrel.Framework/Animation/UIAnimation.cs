using ondrel.Engine;

namespace ondrel.Animation;

/// <summary>
/// Tweens one property of the element it sits on (a position, scale or rotation component, the
/// size, the tint colour or the group alpha) from a start to an end value over a duration, with an
/// easing style, an optional start delay and an optional loop. Configured instances play on their
/// first frame or through <see cref="PlayAllById"/>; the static factories (<see cref="PositionX(RectTransform, float, float)"/>,
/// <see cref="Alpha(Node, float, float)"/>, ...) find or add one on an element and leave it ready
/// for the caller to adjust and <see cref="Play"/>.
/// </summary>
public class UIAnimation : Component
{
    /// <summary>The animated property.</summary>
    public enum Type
    {
        PositionX = 0,
        PositionY = 1,
        ScaleX = 2,
        ScaleY = 3,
        RotationZ = 4,
        Width = 5,
        Height = 6,
        Color = 7,
        Alpha = 8,
    }

    /// <summary>What happens when a cycle ends.</summary>
    public enum LoopType
    {
        None = 0,
        Repeat = 1,
        Reverse = 2,
    }

    /// <summary>Easing of the cycle's progress.</summary>
    public enum Style
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        Custom = 3,
    }

    /// <summary>Free label used by <see cref="PlayAllById"/>, <see cref="StopAllById"/> and <see cref="GetAnimationsById"/>.</summary>
    public string? id;
    public Type type = Type.PositionX;
    public LoopType loopType = LoopType.None;
    public Style style = Style.Linear;
    /// <summary>Seconds of one cycle.</summary>
    public float duration;
    /// <summary>Seconds of scaled time before the clock starts.</summary>
    public float startDelay;
    /// <summary>Write the value at time 0 as soon as <see cref="Play"/> is called.</summary>
    public bool startOnFirstFrame;
    /// <summary>Read the start value from the element when <see cref="Play"/> is called.</summary>
    public bool useCurrentFrom;
    /// <summary>Play when the component first runs.</summary>
    public bool playOnStart;
    /// <summary>Easing curve for <see cref="Style.Custom"/>, evaluated over [0, 1].</summary>
    public Curve? animationCurve;
    /// <summary>Clock of the running cycle, in seconds.</summary>
    public float elapsedTime;
    public float fromValue;
    public float toValue;
    public Engine.Color fromColor = Engine.Color.White;
    public Engine.Color toColor = Engine.Color.White;
    public bool isPlaying;
    /// <summary>Remove this component when a non-looping run ends.</summary>
    public bool destroyOnFinish;
    /// <summary>Set once the component removed itself; such a component is never reused.</summary>
    public bool isDestroyed;
    public RectTransform? rectT;
    public Graphic? graphic;
    public TransparencyGroup? transparencyGroup;
    /// <summary>The transparency group was added by <see cref="Init"/> and goes when this animation goes.</summary>
    public bool transparencyGroupAdded;

    private Routine? delayRoutine;

    /// <summary>Whether the clock runs (false while a start delay is pending).</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>Called with the element's node when a non-looping run ends.</summary>
    public Action<Node>? OnAnimationFinished { get; set; }

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        elapsedTime += Time.DeltaTime;
        UpdateAnimation(elapsedTime);
        if (elapsedTime >= duration) Finished();
    }

    protected override void OnCopied()
    {
        delayRoutine = null;
    }

    // ---- playback ---------------------------------------------------------------------------

    /// <summary>Starts or restarts the animation.</summary>
    public void Play()
    {
        if (!IsAlive) return;
        Init();
        if (!Check()) return;
        if (useCurrentFrom) SetFromValue();
        if (startOnFirstFrame) UpdateAnimation(0f);
        // A restart replaces a delay still pending from the previous call.
        StopRoutine(delayRoutine);
        delayRoutine = null;
        if (startDelay > 0f) PlayAnimationAfterDelay(startDelay);
        else PlayAnimation();
    }

    /// <summary>Stops the clock; the element keeps the value last written. A pending start delay still runs out and starts playing.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Resolves the component the type writes to; adds a transparency group for <see cref="Type.Alpha"/> when there is none.</summary>
    public void Init()
    {
        switch (type)
        {
            case Type.PositionX:
            case Type.PositionY:
            case Type.Width:
            case Type.Height:
                rectT = Node.Rect;
                break;
            case Type.Color:
                graphic = Node.GetComponent<Graphic>();
                break;
            case Type.Alpha:
                if (transparencyGroup is { Destroyed: false }) break;
                transparencyGroup = Node.GetComponent<TransparencyGroup>();
                if (transparencyGroup == null)
                {
                    transparencyGroup = Node.AddComponent<TransparencyGroup>();
                    transparencyGroup.BlocksInput = false;
                    transparencyGroupAdded = true;
                }
                break;
        }
    }

    /// <summary>Whether the component the type needs was found; logs an error when not.</summary>
    public bool Check()
    {
        string? missing = type switch
        {
            Type.PositionX or Type.PositionY or Type.Width or Type.Height when rectT == null => "RectTransform",
            Type.Color when graphic == null => "Graphic",
            Type.Alpha when transparencyGroup == null => "TransparencyGroup",
            _ => null,
        };
        if (missing == null) return true;
        Log.Error($"[UIAnimation] Cannot play animation of type {type} on object {Name} because it has no {missing} component");
        return false;
    }

    /// <summary>Reads the property's present value into <see cref="fromValue"/> (or <see cref="fromColor"/>).</summary>
    public void SetFromValue()
    {
        switch (type)
        {
            case Type.PositionX: fromValue = rectT!.AnchoredPosition.X; break;
            case Type.PositionY: fromValue = rectT!.AnchoredPosition.Y; break;
            case Type.ScaleX: fromValue = Transform.LocalScale.X; break;
            case Type.ScaleY: fromValue = Transform.LocalScale.Y; break;
            case Type.RotationZ: fromValue = Transform.LocalEulerAngles.Z; break;
            case Type.Width: fromValue = rectT!.SizeDelta.X; break;
            case Type.Height: fromValue = rectT!.SizeDelta.Y; break;
            case Type.Color: fromColor = graphic!.color; break;
            case Type.Alpha: fromValue = transparencyGroup!.Alpha; break;
        }
    }

    /// <summary>Starts the clock after <paramref name="delay"/> seconds of scaled time.</summary>
    public void PlayAnimationAfterDelay(float delay)
    {
        delayRoutine = StartRoutine(DelayThenPlay(delay));
    }

    private IEnumerator<object?> DelayThenPlay(float delay)
    {
        yield return Wait.Seconds(delay);
        delayRoutine = null;
        PlayAnimation();
    }

    /// <summary>Starts the clock at once.</summary>
    public void PlayAnimation()
    {
        isPlaying = true;
        elapsedTime = 0f;
    }

    /// <summary>Writes the value at <paramref name="time"/> seconds into the cycle.</summary>
    public void UpdateAnimation(float time)
    {
        float t = GetLerpT(time);
        if (type == Type.Color) SetValue(GetColorValue(t));
        else SetValue(GetValue(t));
    }

    /// <summary>The eased progress at <paramref name="time"/>; a custom curve may leave [0, 1].</summary>
    public float GetLerpT(float time)
    {
        float p = duration == 0f ? 1f : MathF.Min(time, duration) / duration;
        return style switch
        {
            Style.EaseIn => Easing.In(p),
            Style.EaseOut => Easing.Out(p),
            Style.Custom => animationCurve?.Evaluate(p) ?? p,
            _ => p,
        };
    }

    /// <summary>The numeric value at progress <paramref name="t"/>; not clamped, so curves can overshoot.</summary>
    public float GetValue(float t) => fromValue + (toValue - fromValue) * t;

    /// <summary>The colour at progress <paramref name="t"/>, clamped to [0, 1] so colours never overshoot.</summary>
    public Engine.Color GetColorValue(float t) => Engine.Color.Lerp(fromColor, toColor, Math.Clamp(t, 0f, 1f));

    /// <summary>Writes one component of the animated property, keeping the others.</summary>
    public void SetValue(float value)
    {
        switch (type)
        {
            case Type.PositionX:
                if (rectT != null) rectT.AnchoredPosition = rectT.AnchoredPosition with { X = value };
                break;
            case Type.PositionY:
                if (rectT != null) rectT.AnchoredPosition = rectT.AnchoredPosition with { Y = value };
                break;
            case Type.ScaleX:
                Transform.LocalScale = Transform.LocalScale with { X = value };
                break;
            case Type.ScaleY:
                Transform.LocalScale = Transform.LocalScale with { Y = value };
                break;
            case Type.RotationZ:
                Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = value };
                break;
            case Type.Width:
                if (rectT != null) rectT.SizeDelta = rectT.SizeDelta with { X = value };
                break;
            case Type.Height:
                if (rectT != null) rectT.SizeDelta = rectT.SizeDelta with { Y = value };
                break;
            case Type.Alpha:
                if (transparencyGroup != null) transparencyGroup.Alpha = value;
                break;
        }
    }

    /// <summary>Writes the whole tint colour.</summary>
    public void SetValue(Engine.Color value)
    {
        if (graphic != null) graphic.color = value;
    }

    /// <summary>Flags the component as gone and removes it (and a transparency group it added) at the end of the frame.</summary>
    public void DestroyAnimation()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        isPlaying = false;
        if (transparencyGroupAdded && transparencyGroup != null)
        {
            transparencyGroup.Destroy();
            transparencyGroup = null;
            transparencyGroupAdded = false;
        }
        Destroy();
    }

    private void Finished()
    {
        isPlaying = false;
        switch (loopType)
        {
            case LoopType.Repeat:
                Play();
                break;
            case LoopType.Reverse:
                useCurrentFrom = false;
                (fromValue, toValue) = (toValue, fromValue);
                (fromColor, toColor) = (toColor, fromColor);
                Play();
                break;
            default:
                var target = IsAlive ? Node : null;
                if (destroyOnFinish) DestroyAnimation();
                if (target != null) OnAnimationFinished?.Invoke(target);
                break;
        }
    }

    // ---- static operations on an element ----------------------------------------------------

    /// <summary>Plays every animation on <paramref name="target"/> whose id is <paramref name="animationId"/>, in component order.</summary>
    public static void PlayAllById(Node target, string animationId)
    {
        foreach (var a in target.GetComponents<UIAnimation>())
            if (!a.isDestroyed && a.id == animationId) a.Play();
    }

    /// <summary>Stops every animation on <paramref name="target"/> whose id is <paramref name="animationId"/>.</summary>
    public static void StopAllById(Node target, string animationId)
    {
        foreach (var a in target.GetComponents<UIAnimation>())
            if (a.id == animationId) a.isPlaying = false;
    }

    /// <summary>The first animation of the type on the target, even one already flagged destroyed.</summary>
    public static UIAnimation? GetAnimation(Node target, Type animType)
    {
        foreach (var c in target.Components)
            if (c is UIAnimation a && a.type == animType) return a;
        return null;
    }

    /// <summary>A new list of the target's animations with the given id.</summary>
    public static List<UIAnimation> GetAnimationsById(Node target, string id)
    {
        var list = new List<UIAnimation>();
        foreach (var a in target.GetComponents<UIAnimation>())
            if (a.id == id) list.Add(a);
        return list;
    }

    /// <summary>Removes every animation of the target.</summary>
    public static void DestroyAllAnimations(Node target)
    {
        foreach (var a in target.GetComponents<UIAnimation>()) a.DestroyAnimation();
    }

    /// <summary>The first live animation of the type on the element, or a new one with default settings.</summary>
    public static UIAnimation GetUIAnimation(Node element, Type type)
    {
        foreach (var c in element.Components)
            if (c is UIAnimation { isDestroyed: false, Destroyed: false } a && a.type == type) return a;
        var added = element.AddComponent<UIAnimation>();
        added.type = type;
        return added;
    }

    /// <summary><see cref="GetUIAnimation"/> set up as a self-removing animation of the given duration.</summary>
    public static UIAnimation CreateUIAnimation(Node element, Type type, float duration, bool useCurrentFrom)
    {
        var anim = GetUIAnimation(element, type);
        anim.duration = duration;
        anim.useCurrentFrom = useCurrentFrom;
        anim.destroyOnFinish = true;
        return anim;
    }

    /// <summary>A numeric animation to <paramref name="to"/>; <paramref name="from"/> is used only without <paramref name="useCurrentFrom"/>.</summary>
    public static UIAnimation CreateAnimation(Type type, Node element, bool useCurrentFrom, float from, float to, float duration)
    {
        var anim = CreateUIAnimation(element, type, duration, useCurrentFrom);
        if (!useCurrentFrom) anim.fromValue = from;
        anim.toValue = to;
        return anim;
    }

    /// <summary>A colour animation to <paramref name="to"/>; <paramref name="from"/> is used only without <paramref name="useCurrentFrom"/>.</summary>
    public static UIAnimation CreateColorAnimation(Node element, bool useCurrentFrom, Engine.Color from, Engine.Color to, float duration)
    {
        var anim = CreateUIAnimation(element, Type.Color, duration, useCurrentFrom);
        if (!useCurrentFrom) anim.fromColor = from;
        anim.toColor = to;
        return anim;
    }

    // ---- named factories (none of them starts playback) ------------------------------------

    public static UIAnimation PositionX(RectTransform rectT, float to, float duration) =>
        CreateAnimation(Type.PositionX, rectT.Node, true, 0f, to, duration);

    public static UIAnimation PositionX(RectTransform rectT, float from, float to, float duration) =>
        CreateAnimation(Type.PositionX, rectT.Node, false, from, to, duration);

    public static UIAnimation PositionY(RectTransform rectT, float to, float duration) =>
        CreateAnimation(Type.PositionY, rectT.Node, true, 0f, to, duration);

    public static UIAnimation PositionY(RectTransform rectT, float from, float to, float duration) =>
        CreateAnimation(Type.PositionY, rectT.Node, false, from, to, duration);

    public static UIAnimation ScaleX(Transform transform, float to, float duration) =>
        CreateAnimation(Type.ScaleX, transform.Node, true, 0f, to, duration);

    public static UIAnimation ScaleX(Transform transform, float from, float to, float duration) =>
        CreateAnimation(Type.ScaleX, transform.Node, false, from, to, duration);

    public static UIAnimation ScaleY(Transform transform, float to, float duration) =>
        CreateAnimation(Type.ScaleY, transform.Node, true, 0f, to, duration);

    public static UIAnimation ScaleY(Transform transform, float from, float to, float duration) =>
        CreateAnimation(Type.ScaleY, transform.Node, false, from, to, duration);

    public static UIAnimation RotationZ(Transform transform, float to, float duration) =>
        CreateAnimation(Type.RotationZ, transform.Node, true, 0f, to, duration);

    public static UIAnimation RotationZ(Transform transform, float from, float to, float duration) =>
        CreateAnimation(Type.RotationZ, transform.Node, false, from, to, duration);

    public static UIAnimation Width(RectTransform rectT, float from, float to, float duration) =>
        CreateAnimation(Type.Width, rectT.Node, false, from, to, duration);

    public static UIAnimation Width(RectTransform rectT, float to, float duration) =>
        CreateAnimation(Type.Width, rectT.Node, true, 0f, to, duration);

    public static UIAnimation Height(RectTransform rectT, float from, float to, float duration) =>
        CreateAnimation(Type.Height, rectT.Node, false, from, to, duration);

    public static UIAnimation Height(RectTransform rectT, float to, float duration) =>
        CreateAnimation(Type.Height, rectT.Node, true, 0f, to, duration);

    public static UIAnimation Alpha(Node element, float to, float duration) =>
        CreateAnimation(Type.Alpha, element, true, 0f, to, duration);

    public static UIAnimation Alpha(Node element, float from, float to, float duration) =>
        CreateAnimation(Type.Alpha, element, false, from, to, duration);

    public static UIAnimation Color(Graphic graphic, Engine.Color to, float duration) =>
        CreateColorAnimation(graphic.Node, true, Engine.Color.White, to, duration);

    public static UIAnimation Color(Graphic graphic, Engine.Color from, Engine.Color to, float duration) =>
        CreateColorAnimation(graphic.Node, false, from, to, duration);

    protected override void RemapCopy(CopyMap map)
    {
        rectT = map.Of(rectT);
        graphic = map.Of(graphic);
        transparencyGroup = map.Of(transparencyGroup);
        OnAnimationFinished = null;
    }
}

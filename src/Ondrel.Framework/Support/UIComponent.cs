using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Support;

/// <summary>
/// Base of the UI components: quick access to the element's layout rectangle and transparency
/// group, and the shake, pulse and twist effects. Each effect reuses the element's animation of
/// the same kind, so a new step (or a new effect) retargets the running one.
/// </summary>
public class UIComponent : Component
{
    protected Routine? shakeRoutine;
    protected Routine? pulseRoutine;
    protected Routine? twistRoutine;
    protected TransparencyGroup? transparencyGroup;

    /// <summary>The element's layout rectangle, or null when it has none.</summary>
    public RectTransform? RectT => Node.Rect;

    /// <summary>The element's transparency group, added on first use when it has none.</summary>
    public TransparencyGroup CG
    {
        get
        {
            if (transparencyGroup is { Destroyed: false }) return transparencyGroup;
            transparencyGroup = Node.GetComponent<TransparencyGroup>() ?? Node.AddComponent<TransparencyGroup>();
            return transparencyGroup;
        }
    }

    protected override void OnCopied()
    {
        shakeRoutine = pulseRoutine = twistRoutine = null;
    }

    /// <summary>Moves the element left and right <paramref name="shakeAmount"/> times around <paramref name="origX"/>, then back to it.</summary>
    public void Shake(float origX, int shakeAmount, float shakeForce, float shakeAnimDuration)
    {
        StopRoutine(shakeRoutine);
        shakeRoutine = StartRoutine(ShakeSteps(origX, shakeAmount, shakeForce, shakeAnimDuration));
    }

    /// <summary>
    /// Stops the shake, pulse and twist where they are. An element given a new place, size or use
    /// must stop them first: their last step would take it back to where it was when they began.
    /// </summary>
    public void StopEffects()
    {
        StopShake();
        StopRoutine(pulseRoutine);
        StopRoutine(twistRoutine);
        pulseRoutine = twistRoutine = null;
    }

    /// <summary>Whether a shake is under way (between its steps no animation may be playing).</summary>
    public bool IsShaking => shakeRoutine is { IsDone: false };

    /// <summary>Stops the shake where it is (see <see cref="StopEffects"/>).</summary>
    public void StopShake()
    {
        StopRoutine(shakeRoutine);
        shakeRoutine = null;
    }

    /// <summary>Plays one slide from the current x to <paramref name="origX"/> − <paramref name="shakeForce"/>.</summary>
    public UIAnimation? ShakeLeft(float origX, float animDuration, float shakeForce) => PlayX(origX - shakeForce, animDuration);

    /// <summary>Plays one slide from the current x to <paramref name="origX"/> + <paramref name="shakeForce"/>.</summary>
    public UIAnimation? ShakeRight(float origX, float animDuration, float shakeForce) => PlayX(origX + shakeForce, animDuration);

    /// <summary>Grows the element to <paramref name="origScale"/> × <paramref name="pulseForce"/> and back, <paramref name="pulseAmount"/> times.</summary>
    public void Pulse(float origScale, int pulseAmount, float pulseForce, float pulseAnimDuration)
    {
        StopRoutine(pulseRoutine);
        pulseRoutine = StartRoutine(PulseSteps(origScale, pulseAmount, pulseForce, pulseAnimDuration));
    }

    /// <summary>Rocks the element between −<paramref name="twistForce"/> and +<paramref name="twistForce"/> degrees, then back to 0.</summary>
    public void Twist(int twistAmount, float twistForce, float twistAnimDuration)
    {
        StopRoutine(twistRoutine);
        twistRoutine = StartRoutine(TwistSteps(twistAmount, twistForce, twistAnimDuration));
    }

    private UIAnimation? PlayX(float to, float duration)
    {
        var rt = RectT;
        if (rt == null)
        {
            Log.Error($"[UIComponent] {Name} has no RectTransform to shake");
            return null;
        }
        var anim = UIAnimation.PositionX(rt, to, duration);
        anim.Play();
        return anim;
    }

    private IEnumerator<object?> ShakeSteps(float origX, int amount, float force, float duration)
    {
        for (int i = 0; i < amount; i++)
        {
            if (i % 2 == 0) ShakeLeft(origX, duration, force);
            else ShakeRight(origX, duration, force);
            yield return Wait.Seconds(duration);
        }
        PlayX(origX, duration);
        shakeRoutine = null;
    }

    private IEnumerator<object?> PulseSteps(float origScale, int amount, float force, float duration)
    {
        float half = duration / 2f;
        for (int i = 0; i < amount; i++)
        {
            UIAnimation.ScaleX(Transform, origScale * force, half).Play();
            UIAnimation.ScaleY(Transform, origScale * force, half).Play();
            yield return Wait.Seconds(half);
            UIAnimation.ScaleX(Transform, origScale, half).Play();
            UIAnimation.ScaleY(Transform, origScale, half).Play();
            yield return Wait.Seconds(half);
        }
        pulseRoutine = null;
    }

    private IEnumerator<object?> TwistSteps(int amount, float force, float duration)
    {
        UIAnimation.RotationZ(Transform, 0f, -force, duration).Play();
        yield return Wait.Seconds(duration);
        float last = -force;
        for (int i = 0; i < amount; i++)
        {
            float from = i % 2 == 0 ? -force : force;
            last = -from;
            UIAnimation.RotationZ(Transform, from, last, duration).Play();
            yield return Wait.Seconds(duration);
        }
        UIAnimation.RotationZ(Transform, last, 0f, duration).Play();
        twistRoutine = null;
    }

    protected override void RemapCopy(CopyMap map)
    {
        transparencyGroup = map.Of(transparencyGroup);
    }
}

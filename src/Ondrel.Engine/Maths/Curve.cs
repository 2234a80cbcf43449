namespace ondrel.Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time with in and out slopes.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);

/// <summary>
/// A keyframed curve of one variable, evaluated with cubic Hermite segments between keys and held
/// flat outside the first and last key. Used for custom easing.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    public Curve(params Keyframe[] keys)
    {
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public static Curve Linear() => new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    /// <summary>Ease-in-out from 0 to 1 (flat at both ends).</summary>
    public static Curve EaseInOut() => new(new Keyframe(0, 0), new Keyframe(1, 1));

    /// <summary>From 0 up past 1 and settling at 1: a zoom with a slight overshoot.</summary>
    public static Curve Overshoot(float peak = 1.1f, float peakTime = 0.7f) =>
        new(new Keyframe(0, 0, 2.5f, 2.5f), new Keyframe(peakTime, peak), new Keyframe(1, 1));

    public float Evaluate(float t)
    {
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].time) return keys[0].value;
        if (t >= keys[^1].time) return keys[^1].value;
        int i = 1;
        while (keys[i].time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float s = (t - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}

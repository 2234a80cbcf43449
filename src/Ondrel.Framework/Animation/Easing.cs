namespace ondrel.Animation;

/// <summary>The easing curves of the animations, over progress t in [0, 1].</summary>
public static class Easing
{
    /// <summary>Cubic ease-in: t³.</summary>
    public static float In(float t) => t * t * t;

    /// <summary>Cubic ease-out: 1 − (1 − t)³.</summary>
    public static float Out(float t)
    {
        float u = 1f - t;
        return 1f - u * u * u;
    }
}

using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Screens;

/// <summary>How a screen comes into or leaves the view: at once, or by a fade or a horizontal swipe.</summary>
public sealed class TransitionInfo
{
    /// <summary>Kind of animated transition.</summary>
    public enum Type
    {
        Fade = 0,
        Swipe = 1,
    }

    /// <summary>False: the screen is switched on or off at once.</summary>
    public bool animate;
    public Type animationType = Type.Fade;
    /// <summary>Seconds of the transition.</summary>
    public float animationDuration = 0.3f;
    public UIAnimation.Style animationStyle = UIAnimation.Style.EaseOut;
    /// <summary>Easing for <see cref="UIAnimation.Style.Custom"/>.</summary>
    public Curve? animationCurve;
    /// <summary>Fired each time this transition starts.</summary>
    public Action? onTransition;
}

using ondrel.Animation;
using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Screens;

/// <summary>
/// Base of every full-size screen. Screens live in the scene from the start; <see cref="ScreenManager"/>
/// shows and hides them by id. Overrides of <see cref="Show"/> call the base first, then refresh
/// their own content.
/// </summary>
public class Screen : UIComponent
{
    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    public string Id => id;

    /// <summary>Prepares the screen's content once, at start-up.</summary>
    public virtual void Initialize() { }

    /// <summary>Brings the screen into view; <paramref name="back"/> tells a backwards move, <paramref name="immediate"/> skips the animation.</summary>
    public virtual void Show(bool back, bool immediate) => Transition(showTransition, back, immediate, true);

    /// <summary>Takes the screen out of view.</summary>
    public virtual void Hide(bool back, bool immediate) => Transition(hideTransition, back, immediate, false);

    /// <summary>Fully visible and interactive, or invisible and letting the pointer through.</summary>
    public void SetVisibility(bool isVisible)
    {
        var group = CG;
        group.Alpha = isVisible ? 1f : 0f;
        group.Interactable = isVisible;
        group.BlocksInput = isVisible;
    }

    protected void Transition(TransitionInfo info, bool back, bool immediate, bool show)
    {
        if (!info.animate)
        {
            SetVisibility(show);
        }
        else
        {
            SetVisibility(true);
            float duration = immediate ? 0f : info.animationDuration;
            var anim = info.animationType == TransitionInfo.Type.Swipe
                ? Swipe(back, show, duration)
                : UIAnimation.Alpha(Node, show ? 0f : 1f, show ? 1f : 0f, duration);
            if (anim != null)
            {
                anim.style = info.animationStyle;
                anim.animationCurve = info.animationCurve;
                anim.startOnFirstFrame = true;
                // A reused animation may still carry the callback of an interrupted hide.
                anim.OnAnimationFinished = show ? null : _ => SetVisibility(false);
                anim.Play();
            }
            if (immediate && !show) SetVisibility(false);
        }
        info.onTransition?.Invoke();
    }

    private UIAnimation? Swipe(bool back, bool show, float duration)
    {
        var rt = RectT;
        if (rt == null)
        {
            Log.Error($"[Screen] {Name} has no RectTransform to swipe");
            return null;
        }
        float w = rt.rect.width;
        var (from, to) = (show, back) switch
        {
            (true, false) => (w, 0f),
            (true, true) => (-w, 0f),
            (false, false) => (0f, -w),
            (false, true) => (0f, w),
        };
        return UIAnimation.PositionX(rt, from, to, duration);
    }
}

using ondrel.Animation;
using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Popups;

/// <summary>
/// Base of every modal panel. Opening fades the popup in and zooms its panel from nothing with a
/// slight overshoot; closing hands the result to the opener's callback at once, then fades out and
/// deactivates the popup. Open popups only through <see cref="PopupManager"/>, so its stack stays right.
/// </summary>
public class Popup : UIComponent
{
    /// <summary>The back key may close this popup.</summary>
    public bool canAndroidBackClose = true;

    /// <summary>Seconds of the show and hide animations.</summary>
    public float animDuration = 0.3f;

    /// <summary>Easing of the panel's zoom when showing.</summary>
    public Curve? animCurve = Curve.Overshoot();

    /// <summary>The panel that zooms in.</summary>
    public RectTransform? animContainer;

    /// <summary>The popup is open.</summary>
    public bool isShowing;

    /// <summary>Closed-callback of the current opening.</summary>
    public PopupClosed? callback;

    /// <summary>
    /// Seconds after opening during which the popup's buttons take no click and no key: a quick
    /// second click meant for what opened it (a double or triple click) must not land on it.
    /// </summary>
    public float openingGrace = 0.35f;

    private double takesInputFrom;

    public bool CanAndroidBackClose => canAndroidBackClose;

    /// <summary>Whether the popup is open and past its opening grace.</summary>
    public bool TakesInput => isShowing && Time.UnscaledElapsed >= takesInputFrom;

    public bool IsShowing => isShowing;

    protected override void Awake()
    {
        // A group of our own blocks the pointer during the fades; one added by the fade would not.
        _ = CG;
    }

    /// <summary>Prepares the popup once, when the manager starts.</summary>
    public virtual void Initialize() { }

    /// <summary>Called when the popup opens, with the opener's input.</summary>
    public virtual void OnShowing(object?[]? inData) { }

    /// <summary>Called when the popup starts closing; overrides call the base, which takes it off the manager's stack.</summary>
    public virtual void OnHiding()
    {
        PopupManager.Instance?.OnPopupHiding(this);
    }

    /// <summary>Opens with no input and no callback.</summary>
    public void Show() => Show(null, null);

    /// <summary>Opens with <paramref name="inData"/>; <paramref name="callback"/> receives the result. An open popup only takes the new callback.</summary>
    public void Show(object?[]? inData, PopupClosed? callback)
    {
        this.callback = callback;
        if (isShowing) return;
        isShowing = true;
        Node.SetActive(true);
        takesInputFrom = Time.UnscaledElapsed + openingGrace;
        if (openingGrace > 0) CG.Interactable = false;

        var fade = UIAnimation.Alpha(Node, 0f, 1f, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = null;
        fade.Play();

        if (animContainer != null)
        {
            Zoom(UIAnimation.ScaleX(animContainer, 0f, 1f, animDuration));
            Zoom(UIAnimation.ScaleY(animContainer, 0f, 1f, animDuration));
        }
        OnShowing(inData);
    }

    protected override void Update()
    {
        if (isShowing && !CG.Interactable && Time.UnscaledElapsed >= takesInputFrom) CG.Interactable = true;
    }

    private void Zoom(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.Custom;
        anim.animationCurve = animCurve;
        anim.startOnFirstFrame = true;
        anim.Play();
    }

    /// <summary>Closes with no answer.</summary>
    public void Hide(bool cancelled) => Hide(cancelled, null);

    /// <summary>Closes: the callback gets (<paramref name="cancelled"/>, <paramref name="outData"/>) before anything else happens.</summary>
    public void Hide(bool cancelled, object?[]? outData)
    {
        if (!isShowing) return;
        isShowing = false;
        // A closing popup takes no more taps: a double or triple click acts once.
        CG.Interactable = false;
        callback?.Invoke(cancelled, outData);

        var fade = UIAnimation.Alpha(Node, 1f, 0f, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = node => node.SetActive(false);
        fade.Play();
        OnHiding();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        animContainer = map.Of(animContainer);
        callback = null;
    }
}

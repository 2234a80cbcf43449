using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;

namespace ondrel.Pellucan.State;

/// <summary>
/// One gift box of the daily gift: a body, a lid and the gift inside, which rises out when the box
/// opens. The box's button chooses it.
/// </summary>
public sealed class GiftBox : Component
{
    public RectTransform? giftBase;
    public RectTransform? giftTop;
    public RectTransform? giftContainer;
    public Image? giftImage;
    public Text? giftAmountText;
    public Button? button;

    private float lidY, containerY;

    /// <summary>Where the gift's coins fly from.</summary>
    public RectTransform? CoinMarker => giftImage?.Node.Rect;

    protected override void Awake()
    {
        lidY = giftTop?.AnchoredPosition.Y ?? 0f;
        containerY = giftContainer?.AnchoredPosition.Y ?? 0f;
    }

    /// <summary>Puts the box back as it was before it opened: lid on, gift hidden inside.</summary>
    public void ResetClosed()
    {
        StopAllRoutines();
        if (giftTop != null) Restore(giftTop, lidY, 1f, true);
        if (giftBase != null) Restore(giftBase, giftBase.AnchoredPosition.Y, 1f, true);
        if (giftContainer != null) Restore(giftContainer, containerY, 0f, true);
    }

    private static void Restore(RectTransform rt, float y, float alpha, bool active)
    {
        UIAnimation.DestroyAllAnimations(rt.Node);
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };
        rt.Node.GetOrAddComponent<TransparencyGroup>().Alpha = alpha;
        rt.Node.SetActive(active);
    }

    /// <summary>Lifts and fades the lid, raises the gift with its amount, then fades the body away.</summary>
    public IEnumerator<object?> PlayOpenAnimation(Sprite? giftSprite, int giftAmount)
    {
        if (giftImage != null) giftImage.sprite = giftSprite;
        if (giftAmountText != null) giftAmountText.text = "x" + giftAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);

        if (giftTop != null)
        {
            Play(UIAnimation.PositionY(giftTop, Design.Popups.GiftLidLift, Design.Popups.GiftOpenDuration));
            var fade = UIAnimation.Alpha(giftTop.Node, 0f, Design.Popups.GiftOpenDuration);
            fade.OnAnimationFinished = node => node.SetActive(false);
            Play(fade);
            yield return Wait.While(() => fade.IsPlaying);
        }

        if (giftContainer != null)
        {
            giftContainer.Node.SetActive(true);
            Play(UIAnimation.PositionY(giftContainer, Design.Popups.GiftRise, Design.Popups.GiftOpenDuration));
            Play(UIAnimation.Alpha(giftContainer.Node, 0f, 1f, Design.Popups.GiftOpenDuration));
        }
        yield return Wait.Seconds(Design.Popups.GiftBodyFadeDelay);

        if (giftBase != null)
        {
            var fade = UIAnimation.Alpha(giftBase.Node, 0f, Design.Popups.GiftOpenDuration);
            fade.OnAnimationFinished = node => node.SetActive(false);
            Play(fade);
            yield return Wait.While(() => fade.IsPlaying);
        }
    }

    private static void Play(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
    }

    protected override void RemapCopy(CopyMap map)
    {
        giftBase = map.Of(giftBase);
        giftTop = map.Of(giftTop);
        giftContainer = map.Of(giftContainer);
        giftImage = map.Of(giftImage);
        giftAmountText = map.Of(giftAmountText);
        button = map.Of(button);
    }
}

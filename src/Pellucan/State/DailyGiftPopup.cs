using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Text;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.State;

/// <summary>
/// The daily gift popup ("daily_gift"): closed boxes in a row; the chosen one flies to the marker,
/// opens and shows the gift, coins fly to the counter, and the popup closes.
/// </summary>
public sealed class DailyGiftPopup : Popup, IHandedReferences
{
    /// <summary>
    /// The position in this list is the index passed to OnGiftSelected. It selects the box to
    /// animate, not the gift, which the manager draws at random.
    /// </summary>
    public List<GiftBox> giftBoxes = [];

    // Handed in by the builder: the gift rules that pick and pay, the game state whose balance the
    // coins fly to, and the counter they fly to.
    public DailyGiftManager? gifts;
    public GameManager? game;
    public CoinAnimationManager? coins;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(gifts, "daily gift");
        needs.Need(game, "game state");
        needs.Need(coins, "coin counter");
    }

    /// <summary>The element the chosen box flies to.</summary>
    public RectTransform? giftAnimMarker;

    /// <summary>Easing of the flight.</summary>
    public Curve? giftAnimCurve;

    /// <summary>Seconds of the flight to the marker.</summary>
    public float flightDuration;

    /// <summary>Faded out once a box is chosen (the prompt to choose), making room for the opened gift.</summary>
    public List<Node> hiddenWhenChosen = [];

    /// <summary>Says what the opened box held ("Letter hint ×2"); hidden until then.</summary>
    public Text? wonText;

    private List<BoxHome> homes = [];
    private bool chosen;

    /// <summary>
    /// Anchor holds a single point, taken from AnchorMin, and is restored as both the minimum and
    /// the maximum anchor.
    /// </summary>
    private readonly record struct BoxHome(GiftBox Box, Node Parent, int SiblingIndex, Vector2 Anchor, Vector2 Position, Vector3 Scale);

    public override void Initialize()
    {
        homes.Clear();
        for (int i = 0; i < giftBoxes.Count; i++)
        {
            var box = giftBoxes[i];
            var rt = box.Node.Rect;
            // A box without a rect or parent gets neither a home nor a click handler.
            if (rt == null || box.Node.Parent == null) continue;
            homes.Add(new BoxHome(box, box.Node.Parent, box.Node.SiblingIndex, rt.AnchorMin, rt.AnchoredPosition, rt.LocalScale));
            // The lambda needs its own copy, since a for loop's variable is shared by every
            // closure and would hold the final count by the time of a click.
            int index = i;
            if (box.button != null) box.button.OnClick += () => OnGiftSelected(index);
        }
    }

    public override void OnShowing(object?[]? inData)
    {
        // Only an offer left open by a reload is shown a second time; it starts over closed.
        if (chosen) ResetBoxes();
    }

    /// <summary>The player chose box <paramref name="index"/>.</summary>
    public void OnGiftSelected(int index)
    {
        if (chosen || index < 0 || index >= giftBoxes.Count) return;
        chosen = true;
        foreach (var b in giftBoxes)
            if (b.button != null) b.button.Interactable = false;
        foreach (var node in hiddenWhenChosen)
        {
            node.GetOrAddComponent<TransparencyGroup>();
            UIAnimation.Alpha(node, 0f, Design.Popups.GiftTextFadeDuration).Play();
        }

        var box = giftBoxes[index];
        if (giftAnimMarker != null) MoveUnderKeepingPlace(box.Node, giftAnimMarker);

        var gift = gifts!.PickGift();
        if (gift == null)
        {
            Hide(false);
            return;
        }
        StartRoutine(GiftRoutine(box, gift));
    }

    private IEnumerator<object?> GiftRoutine(GiftBox box, GiftInfo gift)
    {
        var rt = box.Node.Rect!;
        if (giftAnimMarker != null)
        {
            var scale = giftAnimMarker.LocalScale;
            Fly(UIAnimation.PositionX(rt, 0f, flightDuration));
            Fly(UIAnimation.PositionY(rt, 0f, flightDuration));
            Fly(UIAnimation.ScaleX(rt, scale.X, flightDuration));
            var last = Fly(UIAnimation.ScaleY(rt, scale.Y, flightDuration));
            yield return Wait.While(() => last.IsPlaying);
        }

        if (wonText != null)
        {
            wonText.text = WhatWasWon(gift, ScreenTexts.Current);
            UIAnimation.Alpha(wonText.Node, 1f, Design.Popups.GiftTextFadeDuration).Play();
        }
        yield return StartRoutine(box.PlayOpenAnimation(gift.giftImage, gift.giftAmount));
        yield return Wait.Seconds(Design.Popups.GiftShownSeconds);

        if (gift.IsCoins)
            coins!.AnimateCoins(game!.NumCoins - gift.giftAmount, game.NumCoins, box.CoinMarker, Design.Coins.GiftBurstForce, 0f);
        Hide(false);
    }

    /// <summary>The gift in words, in the game's language: "Coins ×50", "Letter hint ×2".</summary>
    public static string WhatWasWon(GiftInfo gift, TextTable texts)
    {
        string key = "gift_" + gift.giftId;
        string amount = "×" + gift.giftAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!texts.Has(key))
        {
            Log.Error($"[DailyGiftPopup] There are no words for the gift \"{gift.giftId}\"");
            return amount;
        }
        return texts.Get(key) + " " + amount;
    }

    /// <summary>
    /// Sets the curve and start mode before Play, and returns the animation so that the caller can
    /// wait on it.
    /// </summary>
    private UIAnimation Fly(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.Custom;
        anim.animationCurve = giftAnimCurve;
        anim.startOnFirstFrame = true;
        anim.Play();
        return anim;
    }

    private static void MoveUnderKeepingPlace(Node node, RectTransform target)
    {
        var rt = node.Rect!;
        // World position and scale must be read before SetParent, and the position written back
        // after the anchors change, so the box does not jump on screen.
        var world = rt.Position;
        float worldScale = rt.WorldScale;
        node.SetParent(target.Node);
        var centre = new Vector2(0.5f, 0.5f);
        rt.SetAnchors(centre, centre);
        rt.Position = world;
        float parentScale = target.WorldScale;
        if (parentScale > 0f)
        {
            // Cancels the new parent's scale: a box at world scale 1.5 under a marker at 0.5 gets
            // local scale 3. A parent scale of zero skips the division.
            float s = worldScale / parentScale;
            rt.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void ResetBoxes()
    {
        chosen = false;
        // Stops a GiftRoutine still under way, which would otherwise go on to hide the reopened
        // popup.
        StopAllRoutines();
        foreach (var node in hiddenWhenChosen)
        {
            UIAnimation.DestroyAllAnimations(node);
            node.GetOrAddComponent<TransparencyGroup>().Alpha = 1f;
        }
        if (wonText != null)
        {
            UIAnimation.DestroyAllAnimations(wonText.Node);
            wonText.Node.GetOrAddComponent<TransparencyGroup>().Alpha = 0f;
        }
        foreach (var home in homes)
        {
            var node = home.Box.Node;
            // Running animations go first, or they would overwrite the restored values. The parent
            // is set before the sibling index, and the anchors before the anchored position,
            // because each second value is relative to the first.
            UIAnimation.DestroyAllAnimations(node);
            node.SetParent(home.Parent);
            node.SiblingIndex = home.SiblingIndex;
            var rt = node.Rect!;
            rt.SetAnchors(home.Anchor, home.Anchor);
            rt.AnchoredPosition = home.Position;
            rt.LocalScale = home.Scale;
            home.Box.ResetClosed();
            if (home.Box.button != null) home.Box.button.Interactable = true;
        }
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        giftBoxes = map.List(giftBoxes);
        giftAnimMarker = map.Of(giftAnimMarker);
        hiddenWhenChosen = map.List(hiddenWhenChosen);
        wonText = map.Of(wonText);
        homes = map.List(homes);
        gifts = map.Of(gifts);
        game = map.Of(game);
        coins = map.Of(coins);
    }
}

using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.State;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The rewarded-video button and the payer of rewarded videos: whichever control started the
/// video, this pays <see cref="GameManager.watchAdReward"/> coins when it has been watched, writes
/// the save and opens the "reward_ad_granted" popup. Its visuals (the children of the element
/// named "RewardAdButton") show only while a video is ready.
/// </summary>
public sealed class RewardAdButton : Component, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public AdsController? ads;
    public GameManager? game;
    public SaveManager? store;
    public PopupManager? popups;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(ads, "ads controller");
        needs.Need(game, "game state");
        needs.Need(store, "save store");
        needs.Need(popups, "popup manager");
    }

    private AdsController? subscribed;
    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button != null) button.OnClick += OnClick;
    }

    protected override void Start() => StartRoutine(SubscribeLater());

    private IEnumerator<object?> SubscribeLater()
    {
        yield return Wait.Seconds(0.3f);
        ads!.action_OnRewardedAdRewarded += OnRewarded;
        subscribed = ads;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.action_OnRewardedAdRewarded -= OnRewarded;
        if (button != null) button.OnClick -= OnClick;
    }

    /// <summary>Starts a rewarded video when one is ready.</summary>
    public void OnClick() => _ = RewardVideo.ShowIfReady(ads!);

    private void OnRewarded(object? sender, Reward? reward)
    {
        int amount = game!.watchAdReward;
        Log.Info("AMOUNT : " + amount);
        game.AddCoins(amount, false);
        store!.ForcedSave();
        popups!.Show("reward_ad_granted", [amount]);
        game.ButtonRewardSetActive(false);
    }

    protected override void RemapCopy(CopyMap map)
    {
        ads = map.Of(ads);
        game = map.Of(game);
        store = map.Of(store);
        popups = map.Of(popups);
        subscribed = map.Of(subscribed);
        button = map.Of(button);
    }
}

using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>A button that starts a rewarded video when one is ready (it pays nothing itself).</summary>
public sealed class RewardButton : Component, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public AdsController? ads;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(ads, "ads controller");
    }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.OnClick += OnClick;
    }

    public void OnClick() => _ = RewardVideo.ShowIfReady(ads!);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        ads = map.Of(ads);
    }
}

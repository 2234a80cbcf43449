using ondrel.Engine;

namespace ondrel.Pellucan.Screens;

/// <summary>A button that starts a rewarded video when one is ready (it pays nothing itself).</summary>
public sealed class RewardButton : Component
{
    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.OnClick += OnClick;
    }

    public void OnClick() => _ = RewardVideo.ShowIfReady();
}

using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Account;

/// <summary>
/// A home-screen button of the player-account feature, which the game does not offer yet. It
/// parks itself out of view when it first runs and would fade in beside the settings button on the
/// home screen; nothing subscribes it to screen switches, so it stays hidden.
/// </summary>
public class AccountButton : Component, IHandedReferences
{
    /// <summary>Seconds of the fade in and out.</summary>
    public float fadeDuration = Design.Screens.AccountButtonFadeDuration;

    /// <summary>The settings button the account button keeps its distance to.</summary>
    public IButtonAnchor? anchorButton;

    /// <summary>The screen manager whose home screen the button shows on, handed in by its builder.</summary>
    public ScreenManager? screens;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(screens, "screen manager");

    private TransparencyGroup? group;

    /// <summary>The button's offset from the settings button, measured when it first runs.</summary>
    public Vector2 ButtonPosition { get; private set; }

    public Button? Button => GetComponent<Button>();

    public TransparencyGroup TransparencyGroup =>
        group is { Destroyed: false } ? group : group = GetOrAddComponent<TransparencyGroup>();

    protected override void Start()
    {
        ButtonPosition = Transform.Position - AnchorPosition;
        SetShown(false);
        TransparencyGroup.Alpha = 0f;
        Transform.Position = -ButtonPosition;
    }

    private Vector2 AnchorPosition => anchorButton?.GetButtonPosition() ?? Vector2.Zero;

    /// <summary>Shows the button beside the settings button on the home screen and parks it elsewhere.</summary>
    public void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        var home = screens?.HomeScreenId;
        if (toScreenId == home)
        {
            float coef = anchorButton?.GetCoeffSizeChange() ?? 1f;
            Transform.Position = AnchorPosition + ButtonPosition * coef;
            SetShown(true);
            Fade(0f, 1f);
        }
        else if (fromScreenId == home)
        {
            Transform.Position = -ButtonPosition;
            SetShown(false);
            Fade(1f, 0f);
        }
    }

    /// <summary>The click: sign-in is not offered, so it only looks at which screen it came from.</summary>
    public void OnButtonClicked()
    {
        _ = screens != null && screens.CurrentScreenId == screens.HomeScreenId;
    }

    /// <summary>Plays <paramref name="anim"/> eased out, its first frame applied at once.</summary>
    public void PlayAnimation(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
    }

    // An invisible button must not catch taps meant for what lies beneath it.
    private void SetShown(bool shown)
    {
        TransparencyGroup.Interactable = shown;
        TransparencyGroup.BlocksInput = shown;
    }

    private void Fade(float from, float to) => PlayAnimation(UIAnimation.Alpha(Node, from, to, fadeDuration));

    protected override void RemapCopy(CopyMap map)
    {
        anchorButton = map.Of(anchorButton);
        screens = map.Of(screens);
        group = map.Of(group);
    }
}

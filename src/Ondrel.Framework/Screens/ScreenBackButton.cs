using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Screens;

/// <summary>
/// The on-screen back arrow: hidden on the home screen, faded in beside the anchor button (the
/// settings button) on every other screen; a click goes back one screen.
/// </summary>
public class ScreenBackButton : Component
{
    /// <summary>Seconds of the fade in and out.</summary>
    public float fadeDuration = 0.5f;

    /// <summary>The button the arrow keeps its distance to.</summary>
    public IButtonAnchor? anchorButton;

    private TransparencyGroup? group;
    private float startScale = 1f;
    // The screen manager followed since the start.
    private ScreenManager? screens;

    /// <summary>The arrow's offset from the anchor button, measured when it first runs.</summary>
    public Vector2 ButtonPosition { get; private set; }

    public Button? Button => GetComponent<Button>();

    public TransparencyGroup TransparencyGroup =>
        group is { Destroyed: false } ? group : group = GetOrAddComponent<TransparencyGroup>();

    /// <summary>Raised when the arrow is clicked on the game screen, before going back (the game shows its banner here).</summary>
    public event Action? OnBackFromGameScreen;

    protected override void Start()
    {
        var button = Button;
        if (button != null) button.OnClick += OnButtonClicked;
        else Log.Error($"[ScreenBackButton] Object {Name} has no Button");
        SetShown(false);
        TransparencyGroup.Alpha = 0f;
        screens = ScreenManager.Instance;
        if (screens != null) screens.OnSwitchingScreens += OnSwitchingScreens;
        ButtonPosition = Transform.Position - AnchorPosition;
        startScale = ParentScale;
        Transform.Position = -ButtonPosition;
    }

    protected override void OnDestroy()
    {
        if (screens != null) screens.OnSwitchingScreens -= OnSwitchingScreens;
    }

    private Vector2 AnchorPosition => anchorButton?.GetButtonPosition() ?? Vector2.Zero;

    private float ParentScale => Transform.Parent?.WorldScale ?? 1f;

    // The offset was measured in window pixels; a resized window scales the UI, so the offset
    // scales with it. (The anchor's x-position ratio only matches that when the height is unchanged.)
    private float SizeChange => startScale > 0f ? ParentScale / startScale : 1f;

    private void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        var home = ScreenManager.Instance?.HomeScreenId;
        if (toScreenId == home)
        {
            Transform.Position = -ButtonPosition;
            SetShown(false);
            Fade(1f, 0f);
        }
        else if (fromScreenId == home)
        {
            Transform.Position = AnchorPosition + ButtonPosition * SizeChange;
            SetShown(true);
            Fade(0f, 1f);
        }
    }

    // An invisible arrow must not catch taps meant for what lies beneath it.
    private void SetShown(bool shown)
    {
        TransparencyGroup.Interactable = shown;
        TransparencyGroup.BlocksInput = shown;
    }

    private void Fade(float from, float to)
    {
        _ = TransparencyGroup;
        var anim = UIAnimation.Alpha(Node, from, to, fadeDuration);
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
    }

    /// <summary>Goes back one screen (after the game-screen hook when leaving the game screen).</summary>
    public void OnButtonClicked()
    {
        var screens = ScreenManager.Instance;
        if (screens == null) return;
        if (screens.CurrentScreenId == screens.GomeScreenId) OnBackFromGameScreen?.Invoke();
        if (screens.CurrentScreenId != screens.HomeScreenId) screens.Back();
    }

    protected override void RemapCopy(CopyMap map)
    {
        anchorButton = map.Of(anchorButton);
        group = map.Of(group);
        screens = map.Of(screens);
        OnBackFromGameScreen = null;
    }
}

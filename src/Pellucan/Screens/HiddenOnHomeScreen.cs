/*
 * Compares each screen id the manager announces with its home id and drives one TransparencyGroup
 * from the result. Start subscribes and sets the first state at once; later announcements fade to
 * theirs, until OnDestroy unsubscribes.
 */
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.State;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>Fades its element out on the home screen and back in on every other screen.</summary>
public sealed class HiddenOnHomeScreen : Component, IHandedReferences
{
    public float fadeDuration;

    /// <summary>The screens it follows, handed in by the scene builder.</summary>
    public ScreenManager? screens;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(screens, "screen manager");

    protected override void Start()
    {
        screens!.OnShowingScreen += OnShowingScreen;
        // The event reports only later changes, so the screen already current is applied here,
        // without a fade.
        Apply(screens.CurrentScreenId != screens.HomeScreenId, false);
    }

    protected override void OnDestroy()
    {
        if (screens != null) screens.OnShowingScreen -= OnShowingScreen;
    }

    private void OnShowingScreen(string id) => Apply(id != screens!.HomeScreenId, true);

    private void Apply(bool shown, bool animate)
    {
        var group = GetOrAddComponent<TransparencyGroup>();
        // Input switches before the fade begins: going home, the element stops taking clicks while
        // still visible.
        group.Interactable = shown;
        group.BlocksInput = shown;
        float to = shown ? 1f : 0f;
        if (!animate)
        {
            // Ends any running fade first, so it cannot overwrite the alpha set next.
            UIAnimation.DestroyAllAnimations(Node);
            group.Alpha = to;
            return;
        }
        var anim = UIAnimation.Alpha(Node, to, fadeDuration);
        anim.style = UIAnimation.Style.EaseOut;
        anim.Play();
    }

    protected override void RemapCopy(CopyMap map)
    {
        screens = map.Of(screens);
    }
}

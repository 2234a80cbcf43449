using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.State;
using ondrel.Screens;

namespace ondrel.Pellucan.Screens;

/// <summary>Fades its element out on the home screen and back in on every other screen.</summary>
public sealed class HiddenOnHomeScreen : Component
{
    public float fadeDuration;

    private ScreenManager? screens;

    protected override void Start()
    {
        screens = ScreenManager.Instance;
        if (screens == null) return;
        screens.OnShowingScreen += OnShowingScreen;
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
        group.Interactable = shown;
        group.BlocksInput = shown;
        float to = shown ? 1f : 0f;
        if (!animate)
        {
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

using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds a rewarded-video button: an element named "RewardAdButton" whose one child, an accent
/// circle with the video icon and the "+25" badge, shows only while the ads controller finds a
/// video ready. The caller places the element and gives it its behaviour.
/// </summary>
public static class RewardVideoButtonBuilder
{
    /// <summary>The element (already placed by <paramref name="place"/>) and the button of its circle.</summary>
    public static (Node Holder, Button Button) Build(Func<string, Node> place, float size)
    {
        var holder = place(AdsController.RewardButtonName);
        var circle = UiElements.Stretched(holder, "button");
        var bkg = UiElements.Themed(UiElements.AddImage(circle, Sprites.CircleButton, Color.White, raycast: true), ThemeColor.Accent);
        float icon = size * Design.Rewards.VideoIconShare;
        UiElements.Themed(UiElements.Image(circle, "icon", MenuIcons.Video, Color.White, new(icon, icon), new(0, size * Design.Rewards.VideoIconRise)), ThemeColor.AccentText);
        var badge = UiElements.Centred(circle, "badge", Design.Rewards.VideoBadge, new(0, -size / 2 - Design.Rewards.VideoBadgeDrop));
        UiElements.Themed(UiElements.AddImage(badge, Sprites.Pill, Color.White), ThemeColor.Panel);
        UiElements.Themed(UiElements.Text(badge, "amount", "+" + Design.Economy.WatchAdReward, Design.Type.Badge, Color.White, Design.Rewards.VideoBadge), ThemeColor.PanelText);
        var button = circle.GetOrAddComponent<Button>();
        PopupElements.Press(button, bkg);
        circle.AddComponent<ButtonSound>();
        // Hidden until the ads controller finds a video ready.
        circle.SetActive(false);
        return (holder, button);
    }
}

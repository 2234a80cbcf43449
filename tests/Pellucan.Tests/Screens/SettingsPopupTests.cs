/*
 * Opens the settings popup over the running scene and checks its layout, its switches and what its
 * buttons do to the game, the save and the clipboard. Open() shows the popup through the popup
 * manager and waits for it to settle, after which the helpers measure the panel and read the
 * language choice from tagged nodes. The panel's height depends on the current screen and on
 * whether a support address is set, so tests of the full height must supply one. Effects that have
 * to last are checked in the save file as well as in memory.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.Screens;

/// <summary>The settings popup: its height and language choice per screen, the switches, the version line and the codes.</summary>
public sealed class SettingsPopupTests
{
    /// <summary>
    /// The tests for the exact panel heights pass this too, because the panel shrinks when there is
    /// no support link.
    /// </summary>
    private const string Support = "https://help.example.org/pellucan";

    /// <summary>
    /// Goes through the popup manager and not a settings button, so it works the same on any
    /// screen. The wait makes sure that measured positions are final.
    /// </summary>
    private static SettingsPopup Open(TestScene w)
    {
        w.Popups.Show("settings");
        w.Settle();
        return w.Popup<SettingsPopup>("settings");
    }

    /// <summary>
    /// Reads the children of the two tagged nodes, not the nodes themselves. A choice counts as
    /// offered only when its children are all active and the other's are all inactive. A half-shown
    /// row therefore ends in "both" and fails the test. Single() also demands that each tag occurs
    /// exactly once.
    /// </summary>
    private static string Choice(TestScene w)
    {
        bool Shown(string tag) => w.Host.Scene.Root.SelfAndDescendants().Single(n => n.Tag == tag).Children.All(c => c.ActiveSelf);
        bool None(string tag) => w.Host.Scene.Root.SelfAndDescendants().Single(n => n.Tag == tag).Children.All(c => !c.ActiveSelf);
        return Shown(SettingsPopup.EnglishTag) && None(SettingsPopup.RussianTag) ? "english"
            : Shown(SettingsPopup.RussianTag) && None(SettingsPopup.EnglishTag) ? "russian"
            : None(SettingsPopup.RussianTag) && None(SettingsPopup.EnglishTag) ? "none" : "both";
    }

    // The close button keeps to the panel's top-right corner, whatever height the panel took.
    private static void AssertCloseInTheCorner(TestScene w)
    {
        var panel = w.Find("settings_popup/frame/card").Rect!.WorldBounds;
        var close = w.Find("settings_popup/frame/card/close").Rect!.WorldBounds;
        // Y grows upwards, so yMax is the top edge. With the panel's top at 900, the button's top
        // must lie above 860 and no higher than 900, and its right edge must not pass the panel's.
        Assert.True(close.yMax <= panel.yMax && close.yMax > panel.yMax - 40 && close.xMax <= panel.xMax, $"{close} in {panel}");
    }

    private static float PanelHeight(TestScene w) =>
        w.Host.Scene.Root.SelfAndDescendants().Single(n => n.Tag == SettingsPopup.PanelTag).Rect!.SizeDelta.Y;

    [Theory]
    [InlineData("ru", "english")]
    [InlineData("en", "russian")]
    public void OnTheHomeScreenThePanelIsTallAndOffersTheOtherLanguage(string locale, string offered)
    {
        using var w = MenuScene.Started(locale, supportAddress: Support);
        Open(w);
        Assert.Equal(986f, PanelHeight(w));
        Assert.Equal(offered, Choice(w));
    }

    [Fact]
    public void ElsewhereThePanelIsShortAndOffersNoLanguage()
    {
        // Level 1 is completed so that the play button starts level 2, where no lesson popup
        // opens.
        using var w = MenuScene.Started("en", 1, supportAddress: Support);
        // The popup is first opened at home, in its tall form, so the later opening proves that
        // the same popup is laid out again for the new screen.
        Open(w);
        w.Host.PressBack();
        w.Settle();
        w.Menus.Main.OnPlayButtonClicked();
        w.Settle();
        Open(w);
        // 150 less than the 986 at home, where the language choice takes up room.
        Assert.Equal(836f, PanelHeight(w));
        Assert.Equal("none", Choice(w));
    }

    [Fact]
    public void ChoosingTheOtherLanguageRestartsTheGameInIt()
    {
        using var w = MenuScene.Started("ru");
        Open(w);
        w.Tap(w.Find("settings_popup/frame/card/popup_settings_en/row/choose"));
        // The instance is read afresh on each poll, because the restart can leave it null or put
        // another in its place. The language is part of the condition, or the old game would
        // satisfy it at once.
        w.Host.RunUntil(() => GameManager.Instance is { IsLoadingPopupShowing: false, languageGame: "en" }, 5f, "the game to restart in English");
        w.Host.Step(2);
        Assert.Equal("Level 1", w.Menus.Main.playButtonText!.text);
        Assert.Contains("\"locale\":\"en\"", w.ReadSave());
    }

    [Theory]
    [InlineData("", "VERSION 2.3.4")]
    [InlineData("abc-123", "abc-123\nVERSION 2.3.4")]
    public void TheVersionLineLeadsWithTheInstallIdWhenThereIsOne(string uuid, string expected)
    {
        using var w = MenuScene.Started();
        // Set before the popup is opened, so the id is known by the time the version line is read.
        if (uuid.Length > 0) w.Game.SetMetricaUuid(uuid);
        Open(w);
        Assert.Equal(expected, w.Find("settings_popup/frame/card/version").GetComponent<Text>()!.text);
    }

    [Fact]
    public void TappingTheVersionCopiesTheStatisticsCode()
    {
        using var w = MenuScene.Started();
        var popup = Open(w);
        w.Tap(w.Find("settings_popup/frame/card/version"));
        Assert.Equal("", w.Clipboard.GetText());

        MetricaController.Instance!.SetUuid("X");
        // Three different counts, so that swapped counters would show: 3 interstitials opened
        // become io3, 2 rewarded videos opened ro2, and 1 rewarded rr1. The last eight hex digits
        // are checked for their form only.
        w.Game.MetricaAdsData = new AdsStatData(rewardOpened: 2, rewardRewarded: 1, interstatialOpened: 3);
        w.Tap(w.Find("settings_popup/frame/card/version"));
        Assert.Matches("^X-io3-ro2-rr1-[0-9a-f]{8}$", w.Clipboard.GetText());
        Assert.True(popup.copiedNote!.ActiveSelf);
    }

    [Fact]
    public void TheSupportLinkOpensTheAddressFromTheSettingsAndIsHiddenWithoutOne()
    {
        // The blocks end the first scene before the second starts, since both are reached through
        // static instances such as GameManager.Instance.
        using (var w = MenuScene.Started(supportAddress: Support))
        {
            Open(w);
            w.Tap(w.Find("settings_popup/frame/card/support_link"));
            Assert.Equal([Support], w.Opener.Opened);
        }
        using (var w = MenuScene.Started())
        {
            Open(w);
            Assert.False(w.Find("settings_popup/frame/card/support_link").ActiveSelf);
            // The panel closes up over the missing link instead of leaving its gap.
            Assert.True(PanelHeight(w) < 986f - 100f);
            AssertCloseInTheCorner(w);
            // The corner is checked again on the game screen, where the panel takes another
            // height.
            w.Host.PressBack();
            w.Settle();
            w.Menus.Main.OnPlayButtonClicked();
            w.Settle();
            Open(w);
            AssertCloseInTheCorner(w);
        }
    }

    [Fact]
    public void TheSwitchesShowTheSavedSettingsWithoutChangingThem()
    {
        using var w = MenuScene.Started(moreSave: "\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}");
        // The whole file is compared. Setting a switch to its saved value while the popup opens
        // must not be taken for a flip by the player, which would write the save.
        var before = File.ReadAllText(w.SaveFile);
        var popup = Open(w);
        Assert.False(popup.musicToggle!.IsOn);
        Assert.True(popup.soundToggle!.IsOn);
        Assert.False(w.Sound.IsMusicOn);
        Assert.Equal(before, File.ReadAllText(w.SaveFile));
    }

    [Fact]
    public void FlippingTheMusicSwitchTurnsMusicOffAndOnAndWritesTheSave()
    {
        using var w = MenuScene.Started();
        bool MusicPlaying() => w.Sound.loopingAudioSources!.Any(s => s.soundInfo.type == SoundType.Music && s.audioSource.isPlaying);
        Assert.True(MusicPlaying());
        var popup = Open(w);
        var track = popup.musicToggle!.Node;
        // Points 80 units either side of the switch's centre, converted from its local space to
        // the space clicks use.
        var left = track.Rect!.TransformPoint(new(-80, 0));
        var right = track.Rect.TransformPoint(new(80, 0));

        w.Host.Click(left);
        Assert.False(w.Sound.IsMusicOn);
        Assert.False(MusicPlaying());
        Assert.Contains("\"is_music_on\":false", w.ReadSave());

        w.Host.Click(right);
        Assert.True(w.Sound.IsMusicOn);
        Assert.True(MusicPlaying());
        Assert.Contains("\"is_music_on\":true", w.ReadSave());

        // One click flips the switch wherever it lands, the same place again flips it back.
        w.Settle();
        // Music is on here and the click lands on the right half again, so it must go off: the
        // side does not decide the result. The next click turns it on, and the one at the centre
        // turns it off.
        w.Host.Click(right);
        Assert.False(w.Sound.IsMusicOn);
        w.Settle();
        w.Host.Click(right);
        Assert.True(w.Sound.IsMusicOn);
        w.Settle();
        w.Host.Click(track.Rect.TransformPoint(Vector2.Zero));
        Assert.False(w.Sound.IsMusicOn);
    }
}

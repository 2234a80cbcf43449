/*
 * Drives the real consent popup and settings popup by mouse clicks and checks what the usage data
 * switch does to the stored preference, the event queue, the install id and the analytics sink.
 * Both tests report the same two events before and after the choice. They run the game clock past
 * the install id delay before they look at the id, because it is made only some time after the
 * start.
 */
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Screens;
using Pellucan.Tests.Ads;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Events;

/// <summary>
/// The player's choice to share anonymous usage data, asked in the consent step beside the ads and
/// changed in the settings: until it is on, no event is queued, mirrored or sent and no install id
/// is made; turned off, what was kept goes.
/// </summary>
public sealed class UsageDataTests
{
    private static void ReportSome(MetricaController events)
    {
        events.AddNewMetrica_LevelPassed(1);
        events.AddNewAdsMetrica_FullOpened();
    }

    [Theory]
    [InlineData("Decline", false)]
    [InlineData("Accept", false)]
    [InlineData("Decline", true)]
    [InlineData("Accept", true)]
    public void TheConsentStepAsksForUsageDataOffUntilTurnedOnAndNothingIsKeptWithout(string answer, bool turnOn)
    {
        using var f = AdsScene.Started(new RecordingAdNetwork(), "en", usageDataAsked: false);
        var events = MetricaController.Instance!;
        // These events come before any choice is made. In the rows left off, the empty sink and
        // queue at the end cover them as well as the later ones.
        ReportSome(events);
        f.RunTo(2);
        Assert.True(f.IsShowing(ConsentPopup.PopupId));
        var toggle = f.Scene.FindComponent<ConsentPopup>(includeInactive: true)!.usageToggle;
        Assert.False(toggle.IsOn);
        if (turnOn)
        {
            f.Host.Click(HeadlessHost.CenterOf(toggle.Node));
            Assert.True(toggle.IsOn);
        }
        f.Host.Click(HeadlessHost.CenterOf(f.Scene.FindComponent<ConsentPopup>(includeInactive: true)!.Node.Find("Card/" + answer)!));

        // The switch decides, not the button: Accept with the switch off still stores 0. The
        // default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(turnOn ? 1 : 0, f.Preferences.GetInt(MetricaController.UsageDataKey, -1));
        // Goes past the install id delay counted from the click, so a null id below means that
        // none was made rather than that it is too early.
        f.RunTo(2 + 1 + Design.Services.InstallIdDelay + 1);
        ReportSome(events);
        if (turnOn)
        {
            Assert.False(string.IsNullOrEmpty(events.Uuid));
            Assert.Contains("event adv-full-opened", f.Sink.Lines);
            Assert.NotEmpty(events.QueueToRequest);
        }
        else
        {
            Assert.Null(events.Uuid);
            Assert.Empty(f.Sink.Lines);
            Assert.Empty(events.QueueToRequest);
            Assert.Equal("", f.Game.GetMetricaUuid());
        }
    }

    [Fact]
    public void TurnedOffInTheSettingsTheQueueTheInstallIdAndTheAnalyticsGo()
    {
        using var world = PlayScene.Started();
        world.Host.RunFor(Design.Services.InstallIdDelay + 1);
        var events = MetricaController.Instance!;
        Assert.False(string.IsNullOrEmpty(events.Uuid));
        ReportSome(events);
        Assert.NotEmpty(world.Sink.Lines);

        world.Popups.Show("settings");
        world.Settle();
        var toggle = world.Popup<SettingsPopup>("settings").usageToggle!;
        Assert.True(toggle.IsOn);
        world.Host.Click(HeadlessHost.CenterOf(toggle.Node));
        Assert.False(toggle.IsOn);

        Assert.Equal(0, world.Preferences.GetInt(MetricaController.UsageDataKey, -1));
        // The sink held lines just before the click, so an empty list shows that turning off
        // clears what was recorded and not only that nothing new arrives.
        Assert.Empty(world.Sink.Lines);
        Assert.Empty(events.QueueToRequest);
        ReportSome(events);
        Assert.Empty(world.Sink.Lines);
        // Forces the save out so that the file can be read: the id must be blank there too.
        world.Store.ForcedSave();
        Assert.Contains("\"metrica_uuid\":\"\"", world.ReadSave(), StringComparison.Ordinal);
    }
}

/*
 * Checks when MetricaController sends its queued events, what each post holds and what happens
 * when sending fails or is switched off. An event goes from the queue through a timed HTTP
 * wrapper, which notes game time and frame, to a LocalFormServer that records the form. Two clocks
 * are involved: RunTo moves game time, which decides when a pass runs, while StepUntilReal keeps
 * stepping until real network answers are in. Assertions on what the server received must
 * therefore come after such a wait.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using ondrel.Engine;
using ondrel.Pellucan.Events;

namespace Pellucan.Tests.Events;

public class MetricaSendingTests
{
    /// <summary>
    /// The usual 8-4-4-4-12 groups of a GUID in lowercase hex, followed by two more groups of 8 and
    /// 4 digits.
    /// </summary>
    private static readonly Regex InstallId = new("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}-[0-9a-f]{8}-[0-9a-f]{4}$");

    [Fact]
    public void FreshInstallQueuesUntilTheIdExistsThenSendsEverythingInOnePass()
    {
        using var server = new LocalFormServer();
        using var f = MetricaScene.Started(server.Endpoint);
        f.Host.Step();
        f.Client.AddNewMetrica_HintUsed(1, 2);
        f.Client.AddNewMetrica_LevelPassed(1);
        f.RunTo(3);
        f.Client.AddNewAdsMetrica_RewardOpened();

        // The checks at 6.9 and 7.1 bracket the moment the id is made, at about 7 seconds of game
        // time.
        f.RunTo(6.9);
        Assert.Equal("", f.Client.GetUuid());
        f.RunTo(7.1);
        var uuid = f.Client.GetUuid();
        Assert.Matches(InstallId, uuid);
        Assert.Equal(uuid, f.Game.GetMetricaUuid());
        Assert.Contains($"profile {uuid}", f.Sink.Lines);

        // Having an id is not enough: the queue is held until the pass at about 9 seconds, so
        // nothing may have started at 8.9.
        f.RunTo(8.9);
        Assert.Empty(f.Poster.Started);
        Assert.Equal(3, f.Client.QueueToRequest.Count);
        f.RunTo(9.1);
        Assert.Equal(3, f.Poster.Started.Count);
        // One distinct frame number for three posts means that a single pass emptied the whole
        // queue.
        Assert.Single(f.Poster.Started.Select(s => s.Frame).Distinct());
        Assert.InRange(f.Poster.Started[0].GameTime, 9.0, 9.1);
        Assert.Empty(f.Client.QueueToRequest);

        f.Host.StepUntilReal(() => server.Received.Count == 3 && f.Poster.AllDone, "three posts");
        // Read after the posts have arrived, so RequestTime should not be later than this; the
        // range below allows 30 seconds back and 1 second ahead.
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Looked up by type, as posts started in the same frame may arrive in any order.
        var hint = server.Received.Single(r => r["type"] == "hint-used-2");
        Assert.Equal(["event", "Token", "RequestTime", "RequestHash", "uuid", "type", "value"], hint.Fields.Select(p => p.Key));
        Assert.Equal(["metrica-add", MetricaScene.Token], hint.Fields.Take(2).Select(p => p.Value));
        Assert.Equal(uuid, hint["uuid"]);
        Assert.Equal("1", hint["value"]);
        Assert.Equal("POST", hint.Method);
        Assert.Equal("/pellucan/gms/", hint.Path);
        Assert.StartsWith("application/x-www-form-urlencoded", hint.ContentType);

        // Signed at the moment of sending, with the configured key.
        long requestTime = long.Parse(hint["RequestTime"], CultureInfo.InvariantCulture);
        Assert.InRange(requestTime, before - 30, before + 1);
        Assert.Matches("^[0-9a-f]{64}$", hint["RequestHash"]);
        // Recomputed from the RequestTime text that was sent, so a hash made from another time or
        // with another key fails here.
        Assert.Equal(MetricaController.HmacSHA256(hint["RequestTime"], MetricaScene.HashKey), hint["RequestHash"]);

        var ad = server.Received.Single(r => r["event"] == "metrica-ads");
        // Ad events carry no count, so their form ends at type with no value field.
        Assert.Equal(["event", "Token", "RequestTime", "RequestHash", "uuid", "type"], ad.Fields.Select(p => p.Key));
        Assert.Equal("adv-reward-opened", ad["type"]);
        Assert.Empty(f.Sink.Errors);
    }

    [Fact]
    public void AStoredIdIsKeptAndQueuedEventsGoOutWithTheFirstPass()
    {
        using var server = new LocalFormServer();
        const string stored = "0b8f5e2c-1d3a-4c5b-9e7f-a1b2c3d4e5f6-12345678-9abc";
        // The stored id is set while the scene is built, so the first frame can already send
        // instead of waiting for the 7 and 9 second marks of a fresh install.
        using var f = MetricaScene.Started(server.Endpoint, storedUuid: stored);
        f.Client.AddNewMetrica_MaxLevel(12);
        f.Host.Step();
        Assert.Single(f.Poster.Started);

        f.Host.StepUntilReal(() => server.Received.Count == 1 && f.Poster.AllDone, "the first post");
        Assert.Equal(stored, server.Received[0]["uuid"]);
        Assert.Equal("12", server.Received[0]["value"]);

        // Later events go out a second after the next pass is due, never in the same frame as queued.
        f.RunTo(8);
        // At 8 seconds a fresh install would have made its own id; the stored one must still
        // stand, with no profile line reported.
        Assert.Equal(stored, f.Client.GetUuid());
        Assert.DoesNotContain(f.Sink.Lines, l => l.StartsWith("profile ", StringComparison.Ordinal));
        // Queued at 8 seconds, this event leaves between 8.9 and 9.1; the next, queued at 9.1, has
        // left by 10.1.
        f.Client.AddNewMetrica_ExtraWordsFound(1);
        f.RunTo(8.9);
        Assert.Single(f.Poster.Started);
        f.RunTo(9.1);
        Assert.Equal(2, f.Poster.Started.Count);
        f.Client.AddNewMetrica_ExtraWordsFound(1);
        f.RunTo(10.1);
        Assert.Equal(3, f.Poster.Started.Count);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(0)] // nothing listens on the port
    public void AFailedRequestIsReportedOnceAndNotRetried(int status)
    {
        // Status 0 starts no server, and using accepts null. The endpoint then points at a port
        // that was just released, so the connection itself fails.
        using var server = status == 0 ? null : new LocalFormServer(status);
        var endpoint = server?.Endpoint ?? $"http://127.0.0.1:{LocalFormServer.FreePort()}";
        using var f = MetricaScene.Started(endpoint, storedUuid: MetricaController.CreateInstallId());
        f.Client.AddNewMetrica_LevelPassed(1);
        f.Host.Step();

        f.Host.StepUntilReal(() => f.Sink.Errors.Any(), "an error report");
        // Several more passes: the failed event is gone, nothing else is sent or reported.
        f.Host.RunFor(3);
        f.Host.StepUntilReal(() => f.Poster.AllDone, "every post to end");
        var error = Assert.Single(f.Sink.Errors);
        Assert.StartsWith("error event-send ", error);
        Assert.True(error.Length > "error event-send ".Length, "the error text is given");
        // An HTTP failure must name its status in the report; a failed connection has no status to
        // name.
        if (status != 0) Assert.Contains(status.ToString(CultureInfo.InvariantCulture), error);
        Assert.Single(f.Poster.Started);
        Assert.Equal(status == 0 ? 0 : 1, server?.Received.Count ?? 0);
        Assert.Empty(f.Client.QueueToRequest);
    }

    [Fact]
    public void WithoutAnEndpointEventsAreQueuedAndMirroredButNothingIsSent()
    {
        // Opened before the scene starts, so that a notice logged during start-up is counted as
        // well.
        using var log = new LogCapture();
        using var f = MetricaScene.Started(endpoint: "");
        f.Host.Step();
        f.Client.AddNewMetrica_LevelPassed(1);
        f.RunTo(12);
        f.Client.AddNewMetrica_LevelPassed(2);
        f.Host.RunFor(2);

        Assert.NotEqual("", f.Client.GetUuid());
        Assert.Empty(f.Poster.Started);
        Assert.Equal(2, f.Client.QueueToRequest.Count);
        // Filtered to event lines, because the id made during the run may add a profile line.
        Assert.Equal(["event level-en level-passed=1", "event level-en level-passed=2"], f.Sink.Lines.Where(l => l.StartsWith("event", StringComparison.Ordinal)));
        // A reload (the locale switch) keeps the queue and does not repeat the notice.
        f.Host.Scene.RequestReload();
        f.Host.RunFor(12);
        // Client looks the component up in the current scene on each use, so this reads the queue
        // as seen after the reload.
        Assert.Equal(2, f.Client.QueueToRequest.Count);
        Assert.Single(log.Lines, l => l.Message.StartsWith("[MetricaController] No game-API endpoint", StringComparison.Ordinal));
    }

    [Fact]
    public void WithSendingDisabledEventsReachOnlyAnalytics()
    {
        using var server = new LocalFormServer();
        using var f = MetricaScene.Started(server.Endpoint, sendEnabled: false);
        f.Host.Step();
        f.Client.AddNewAdsMetrica_FullOpened();
        f.RunTo(12);

        // Twelve seconds is past both the id and the sending marks, so an empty id shows that the
        // switch stops id creation too.
        Assert.Equal("", f.Client.GetUuid());
        Assert.Empty(f.Poster.Started);
        Assert.Equal(["event adv-full-opened"], f.Sink.Lines);
    }
}

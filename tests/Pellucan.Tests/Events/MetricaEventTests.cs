/*
 * Checks what MetricaController does with a reported event before any request goes out: it queues
 * a request and writes a line to the analytics sink at once. Each test starts its own
 * MetricaScene, calls the client and reads QueueToRequest and the sink without stepping a frame in
 * between. The remaining tests cover input that must leave no trace and the statistics code with
 * its hash.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Events;

namespace Pellucan.Tests.Events;

public class MetricaEventTests
{
    /// <summary>
    /// Each row holds the language, the call, the request's group, its fields in order and the
    /// mirrored line. The language shows up only in the mirrored line: LevelPassed(2) in ru queues
    /// value=2 but mirrors level-ru. HintUsed takes the count first and the hint's number second,
    /// so (1, 3) becomes hint-used-3 with value 1.
    /// </summary>
    public static TheoryData<string, Action<MetricaController>, string, string, string> Events => new()
    {
        { "en", c => c.AddNewAdsMetrica_FullOpened(), "metrica-ads", "type=adv-full-opened", "event adv-full-opened" },
        { "en", c => c.AddNewAdsMetrica_RewardOpened(), "metrica-ads", "type=adv-reward-opened", "event adv-reward-opened" },
        { "en", c => c.AddNewAdsMetrica_RewardReceived(), "metrica-ads", "type=adv-reward-received", "event adv-reward-received" },
        { "en", c => c.AddNewMetrica_LevelPassed(1), "metrica-add", "type=level-passed,value=1", "event level-en level-passed=1" },
        { "ru", c => c.AddNewMetrica_LevelPassed(2), "metrica-add", "type=level-passed,value=2", "event level-ru level-passed=2" },
        { "ru", c => c.AddNewMetrica_MaxLevel(120), "metrica-add", "type=max-level,value=120", "event level-ru max-level=120" },
        { "en", c => c.AddNewMetrica_ExtraWordsFound(1), "metrica-add", "type=extra-words-found,value=1", "event extra-words found-en=1" },
        { "ru", c => c.AddNewMetrica_ExtraWordsFound(4), "metrica-add", "type=extra-words-found,value=4", "event extra-words found-ru=4" },
        { "en", c => c.AddNewMetrica_HintUsed(1, 3), "metrica-add", "type=hint-used-3,value=1", "event hint-used 3=1" },
        { "en", c => c.AddNewMetrica_HintUsed_1(5), "metrica-add", "type=hint-used-1,value=5", "event hint-used 1=5" },
        { "en", c => c.AddNewMetrica_HintUsed_2(1), "metrica-add", "type=hint-used-2,value=1", "event hint-used 2=1" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventIsQueuedWithItsFieldsAndMirroredAtOnce(string language, Action<MetricaController> report, string group, string fields, string analytics)
    {
        using var f = MetricaScene.Started("", language);
        report(f.Client);

        var request = Assert.Single(f.Client.QueueToRequest);
        Assert.Equal(group, request.ReqEvent);
        Assert.Null(request.FinishedCallback);
        // Joining the pairs into one text checks their order and number as well as their values.
        Assert.Equal(fields, string.Join(",", request.PostData.Select(p => $"{p.Key}={p.Value}")));
        Assert.Equal([analytics], f.Sink.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void CountsBelowOneAreNotReported(int count)
    {
        using var f = MetricaScene.Started("");
        f.Client.AddNewMetrica_LevelPassed(count);
        f.Client.AddNewMetrica_MaxLevel(count);
        f.Client.AddNewMetrica_ExtraWordsFound(count);
        // The count is the first argument; the 2 is a valid hint number, so only the count can
        // stop the report.
        f.Client.AddNewMetrica_HintUsed(count, 2);
        Assert.Empty(f.Client.QueueToRequest);
        Assert.Empty(f.Sink.Lines);
    }

    [Fact]
    public void AnEmptyIdIsIgnored()
    {
        using var f = MetricaScene.Started("");
        f.Client.SetUuid("");
        f.Client.SetUuid(null);
        Assert.False(f.Client.InitCompleted);
        Assert.Equal("", f.Client.GetUuid());
        // The game state keeps its own copy of the id, which an ignored id must not reach either.
        Assert.Equal("", f.Game.GetMetricaUuid());
    }

    [Fact]
    public void TheStatisticsCodeEndsWithTheHashOfItsText()
    {
        using var f = MetricaScene.Started("", storedUuid: "id");
        var code = f.Client.GetStatisticsCode(new AdsStatData(rewardOpened: 2, rewardRewarded: 1, interstatialOpened: 7));
        // The id comes first, then interstitials opened (7), rewards opened (2) and rewards
        // received (1), an order unlike that of the constructor's arguments.
        const string text = "id-io7-ro2-rr1";
        // Only the first eight characters of the hash are appended.
        Assert.Equal(text + "-" + f.Client.GetMd5Hash(text)[..8], code);
        // The same text under another ApiSecret hashes differently, so the secret is part of what
        // is hashed.
        Assert.NotEqual(f.Client.GetMd5Hash(text), new MetricaController { ApiSecret = "other" }.GetMd5Hash(text));
    }

}

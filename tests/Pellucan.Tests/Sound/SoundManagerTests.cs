/*
 * Each test gets its own scene, with a sound manager added to the existing managers node and seven
 * silent sounds to play. A test may write a save first, then starts the scene and usually runs it
 * past the loading panel, since the loops begin only after that. What plays is read from two lists
 * of the manager: looping sources and one-shot sources. Tests change them through Play, Stop, the
 * two switches or a save reload, and then compare ids, nodes, fades or the save text.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using Pellucan.Tests.State;

namespace Pellucan.Tests.Sound;

/// <summary>
/// The sound manager in a game scene with the start-up loading panel: what plays when, what the
/// two switches stop and restart, and what reaches the save file.
/// </summary>
public sealed class SoundManagerTests : IDisposable
{
    private readonly TestScene world = StateContent.StoreAndGame();

    public SoundManagerTests()
    {
        world.WithLoadingPopup();
        // The manager is added before the scene starts, with its store and game already set, so
        // that it can read the saved switches and watch the loading panel from its first frame.
        world.AlsoBuild(scene =>
        {
            var managers = scene.Root.Find("managers")!;
            var sound = managers.AddComponent<SoundManager>();
            sound.store = managers.GetComponent<SaveManager>();
            sound.game = managers.GetComponent<GameManager>();
            // Two music loops show that a switch acts on all music and not just one entry. Rain is
            // an effect that loops from the start, so it must follow the effects switch although
            // it behaves like music. The others play only on request.
            sound.soundInfos =
            [
                Entry("music", SoundType.Music, 4f, loopAtStart: true),
                Entry("music_b", SoundType.Music, 4f, loopAtStart: true),
                Entry("rain", SoundType.SoundEffect, 2f, loopAtStart: true),
                Entry("coin", SoundType.SoundEffect, 0.3f),
                Entry("sparkle", SoundType.SoundEffect, 0.3f, pitchVariation: 0.03f),
                Entry("chime", SoundType.SoundEffect, 0.5f),
                Entry("tick", SoundType.SoundEffect, 0.05f, steps: 3),
            ];
        });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Clips hold silence at 1000 samples a second, so 0.3 seconds gives 300 samples. Their length
    /// still matters, because the tests wait for sounds to end. Without steps the step list stays
    /// null, and the sound has just its one clip.
    /// </summary>
    private static SoundInfo Entry(string id, SoundType type, float seconds, bool loopAtStart = false, float pitchVariation = 0f, int steps = 0) => new()
    {
        id = id,
        type = type,
        playAndLoopOnStart = loopAtStart,
        clipVolume = 0.5f,
        audioClip = new AudioClip(id, new short[(int)(seconds * 1000)], 1000),
        pitchVariation = pitchVariation,
        stepClips = steps > 0 ? Enumerable.Range(0, steps).Select(i => new AudioClip($"{id}.{i}", new short[(int)(seconds * 1000)], 1000)).ToList() : null,
    };

    /// <summary>
    /// Looked up again at each use, because a test may stop the scene and start it anew, which
    /// would leave a kept reference pointing at the old manager.
    /// </summary>
    private SoundManager Sound => world.Host.Scene.FindComponent<SoundManager>(includeInactive: true)!;

    /// <summary>
    /// Sorted by id, so that the tests do not depend on the order in which loops start.
    /// </summary>
    private string[] Looping => Sound.loopingAudioSources!.Where(s => s.audioSource.isPlaying).Select(s => s.soundInfo.id).Order().ToArray();

    /// <summary>
    /// Not filtered by isPlaying, so a delayed sound that has yet to start is listed too. The order
    /// is that of the manager's list.
    /// </summary>
    private string[] OneShots => Sound.playingAudioSources!.Select(s => s.soundInfo.id).ToArray();

    /// <summary>
    /// The loops are not yet running at the moment the panel goes; one more step lets the manager
    /// notice and start them.
    /// </summary>
    private void StartPastLoading()
    {
        world.Start();
        world.Host.RunUntil(() => !world.Game.IsLoadingPopupShowing, 3f, "the loading panel to go");
        world.Host.Step();
    }

    /// <summary>
    /// Must be called before the scene starts, since the switches are read from the save at start
    /// or on a reload.
    /// </summary>
    private void SaveSwitches(bool music, bool effects) => world.WithSaveDocument(
        $"{{\"game_manager\":{{}},\"sound_manager\":{{\"is_music_on\":{(music ? "true" : "false")},\"is_sound_effects_on\":{(effects ? "true" : "false")}}}}}");

    [Fact]
    public void LoopsWaitForTheLoadingPanelThenAllStart()
    {
        world.Start();
        world.Host.Step(5);
        Assert.True(world.Game.IsLoadingPopupShowing);
        Assert.Empty(Looping);

        world.Host.RunUntil(() => !world.Game.IsLoadingPopupShowing, 3f, "the loading panel to go");
        world.Host.Step();
        Assert.Equal(["music", "music_b", "rain"], Looping);
        Assert.True(Sound.IsMusicOn);
        Assert.True(Sound.IsSoundEffectsOn);
        var player = Sound.Node.FindChild("sound_music")!.GetComponent<AudioSource>()!;
        Assert.True(player.loop);
        Assert.Equal(0.5f, player.volume);
    }

    [Fact]
    public void MusicSavedOffStaysSilentUntilSwitchedOnThenEveryMusicLoopStarts()
    {
        SaveSwitches(music: false, effects: true);
        StartPastLoading();
        Assert.Equal(["rain"], Looping);

        Sound.SetSoundTypeOnOff(SoundType.Music, true);
        Assert.Equal(["music", "music_b", "rain"], Looping);
        Assert.Contains("\"is_music_on\":true", world.ReadSaveDocument());
    }

    [Fact]
    public void EffectsOffStopsPlayingEffectsAndOnRestartsOnlyTheStartLoops()
    {
        StartPastLoading();
        Sound.Play("chime");
        // Played as a loop, coin goes to the looping list, which is why only chime is among the
        // one-shots below.
        Sound.Play("coin", true, 0f);
        Assert.Equal(["chime"], OneShots);

        Sound.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        Assert.Empty(OneShots);
        Assert.Equal(["music", "music_b"], Looping);
        // The lists change at once, but the nodes of stopped sounds are checked only after a
        // further step.
        world.Host.Step();
        Assert.Null(Sound.Node.FindChild("sound_coin"));
        Assert.Null(Sound.Node.FindChild("sound_rain"));

        // With effects off a request is dropped, not queued: chime is still missing after the
        // switch goes back on.
        Sound.Play("chime");
        Assert.Empty(OneShots);

        Sound.SetSoundTypeOnOff(SoundType.SoundEffect, true);
        // Rain returns because it is marked to loop at start. The coin loop was started by hand
        // and stays gone.
        Assert.Equal(["music", "music_b", "rain"], Looping);
        Assert.Contains("\"is_sound_effects_on\":true", world.ReadSaveDocument());
    }

    [Theory]
    [InlineData(SoundType.Music)]
    [InlineData(SoundType.SoundEffect)]
    public void SettingASwitchToItsValueChangesAndWritesNothing(SoundType type)
    {
        StartPastLoading();
        var before = Looping;
        Sound.SetSoundTypeOnOff(type, true);
        Assert.Equal(before, Looping);
        // Both switches are on by default, so setting either to true is no change, and no save
        // file may appear.
        Assert.False(File.Exists(world.SaveFile));
    }

    [Fact]
    public void SwitchingOffWritesBothSwitchesWhichTheNextStartReads()
    {
        StartPastLoading();
        Sound.SetSoundTypeOnOff(SoundType.Music, false);
        // Only music was switched, yet the section holds both values, so the next start finds a
        // complete pair.
        Assert.Contains("\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}", world.ReadSaveDocument());
        world.Stop();

        StartPastLoading();
        Assert.False(Sound.IsMusicOn);
        Assert.True(Sound.IsSoundEffectsOn);
        Assert.Equal(["rain"], Looping);
    }

    [Fact]
    public void TwoQuickPlaysOfOneSoundPlayTogetherAndEachIsRemovedWhenItEnds()
    {
        StartPastLoading();
        // The step between the two plays staggers them, so the first coin ends before the second
        // and the list can be seen holding just one.
        Sound.Play("coin");
        world.Host.Step();
        Sound.Play("coin");
        Assert.Equal(["coin", "coin"], OneShots);
        // Each play has its own node under the same name, so a second play does not cut off the
        // first.
        Assert.Equal(2, Sound.Node.Children.Count(c => c.Name == "sound_coin"));

        world.Host.RunUntil(() => OneShots.Length < 2, 1f, "the first coin to end");
        Assert.Equal(["coin"], OneShots);
        world.Host.RunUntil(() => OneShots.Length == 0, 1f, "the second coin to end");
        world.Host.Step();
        Assert.DoesNotContain(Sound.Node.Children, c => c.Name == "sound_coin");
    }

    [Fact]
    public void ADelayedPlayStartsLaterAndCountsAsPlayingMeanwhile()
    {
        StartPastLoading();
        Sound.Play("chime", false, 0.5f);
        var player = Sound.playingAudioSources!.Single().audioSource;
        // At 0.3 seconds the 0.5 second delay is still running. At 0.7 the half-second clip is 0.2
        // seconds in, so its source has not been removed yet.
        world.Host.RunFor(0.3f);
        Assert.Equal(["chime"], OneShots);
        Assert.Equal(0f, player.time);
        world.Host.RunFor(0.4f);
        Assert.True(player.time > 0f);
    }

    [Fact]
    public void AnUnknownIdIsReportedAndPlaysNothing()
    {
        StartPastLoading();
        using var log = new LogCapture();
        Sound.Play("thunder");
        Assert.Contains("[SoundManager] There is no Sound Info with the given id: thunder", log.Errors);
        Assert.Empty(OneShots);
    }

    [Fact]
    public void StopByIdAndByKindRemoveFromBothLists()
    {
        StartPastLoading();
        // Rain now plays twice, once as the start loop and once as a one-shot, so a stop by id has
        // to clear both lists.
        Sound.Play("rain");
        Sound.Stop("rain");
        Assert.Empty(OneShots);
        Assert.Equal(["music", "music_b"], Looping);
        Sound.Stop(SoundType.Music);
        Assert.Empty(Looping);
        // Stopping by kind ends what is playing but leaves the switch alone.
        Assert.True(Sound.IsMusicOn);
    }

    [Fact]
    public void ASaveReloadStopsEverythingAndRestartsFromTheReloadedSwitches()
    {
        StartPastLoading();
        Sound.Play("chime");
        // The reloaded text turns music off while it is playing. Chime ends although effects stay
        // on, and rain is started again as a start loop.
        world.Store.ReloadSave(SaveFormat.Encode("{\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}}"));
        Assert.False(Sound.IsMusicOn);
        Assert.Empty(OneShots);
        Assert.Equal(["rain"], Looping);
    }

    [Fact]
    public void AButtonSoundPlaysItsSoundOnClick()
    {
        // This step is added after the constructor's, so the managers node already carries the
        // sound manager that the button needs.
        world.AlsoBuild(scene =>
        {
            var node = scene.Root.CreateChild("button");
            node.AddComponent<Button>();
            var click = node.AddComponent<ButtonSound>();
            click.soundId = "chime";
            click.sound = scene.Root.Find("managers")!.GetComponent<SoundManager>();
        });
        StartPastLoading();
        world.Host.Scene.Find("button")!.GetComponent<Button>()!.Click();
        Assert.Equal(["chime"], OneShots);
    }

    [Fact]
    public void MusicFadesInSlowlyLoopsFadeOutAndEffectsFadeBriefly()
    {
        StartPastLoading();
        AudioSource Player(string id) => Sound.Node.FindChild("sound_" + id)!.GetComponent<AudioSource>()!;
        // Pairs are fade-in and fade-out seconds. Music rises over 0.6 seconds, while a looping
        // effect starts with the short click-free fade; both take 0.25 seconds to go.
        Assert.Equal((0.6f, 0.25f), (Player("music").fadeInSeconds, Player("music").fadeOutSeconds));
        Assert.Equal((VoiceSettings.ClickFreeFade, 0.25f), (Player("rain").fadeInSeconds, Player("rain").fadeOutSeconds));
        Sound.Play("chime");
        Assert.Equal((VoiceSettings.ClickFreeFade, VoiceSettings.ClickFreeFade), (Player("chime").fadeInSeconds, Player("chime").fadeOutSeconds));
    }

    [Fact]
    public void VariedSoundsWanderInPitchAndStepsPickTheirClip()
    {
        StartPastLoading();
        // A variation of 0.03 allows pitches from 0.97 to 1.03. Twenty plays need more than ten
        // different values, so a constant pitch inside the range would still fail.
        for (int i = 0; i < 20; i++) Sound.Play("sparkle");
        var pitches = Sound.playingAudioSources!.Select(p => p.audioSource.pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 0.97f, 1.03f));
        Assert.True(pitches.Distinct().Count() > 10, "every sparkle plays at one pitch");
        Sound.Play("chime");
        Assert.Equal(1f, Sound.playingAudioSources!.Last().audioSource.pitch);

        // Steps outside the list are clamped: with three clips, 9 takes the last one (index 2) and
        // -1 takes the first.
        foreach (var (step, clip) in new[] { (0, "tick.0"), (2, "tick.2"), (9, "tick.2"), (-1, "tick.0") })
        {
            Sound.PlayStep("tick", step);
            Assert.Equal(clip, Sound.playingAudioSources!.Last().audioSource.clip!.Name);
        }
        // A sound without step clips ignores the step and plays its ordinary clip.
        Sound.PlayStep("chime", 4);
        Assert.Equal("chime", Sound.playingAudioSources!.Last().audioSource.clip!.Name);
    }
}

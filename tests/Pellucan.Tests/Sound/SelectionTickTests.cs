/*
 * Starts a level on a fixed board, drags across its top row and partly back, and compares the
 * clips that reached the audio backend with the step clips registered for the two tile sounds. The
 * constructor hands a recording backend to the scene before play starts, so the test reads what
 * was really asked of the audio layer.
 */
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Sound;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Sound;

/// <summary>The ticks of a drag selection on the real game scene: each tile added or let go plays the tick of the new length.</summary>
public sealed class SelectionTickTests : IDisposable
{
    private readonly Recording audio = new();
    private readonly TestScene world;

    public SelectionTickTests()
    {
        world = PlayScene.Over(new() { ["levels/t/1.txt"] = "hint\nABCDE\nFGHIJ", ["levels/t/2.txt"] = PlayScene.Level2 }).WithAudio(audio).StartPlay();
        // The board goes into the level's record before the level starts, so the cells dragged
        // below hold known letters.
        world.Game.GetLevelSaveData(1).boardData = new BoardData
        {
            rows = 2, cols = 5,
            board = [['A', 'B', 'C', 'D', 'E'], ['F', 'G', 'H', 'I', 'J']],
        };
        world.StartLevel(1);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void TicksClimbWithTheSelectionAndFallBackAsItShrinks()
    {
        // Clips played while the level started are dropped, leaving those of the drag.
        audio.Played.Clear();
        world.DragCells((0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (0, 3), (0, 2));
        var sound = SoundManager.Instance!;
        string Step(AudioClip clip)
        {
            foreach (var id in new[] { "tile-selected", "tile-deselected" })
            {
                int step = sound.GetSoundInfo(id)!.stepClips!.ToList().IndexOf(clip);
                if (step >= 0) return $"{id}.{step}";
            }
            return clip.Name;
        }
        var ticks = audio.Played.Select(Step).Where(n => n.StartsWith("tile-", StringComparison.Ordinal)).ToList();
        // Shrinking from five tiles to four plays index 3, and from four to three index 2: the
        // index is the new length less one.
        Assert.Equal(["tile-selected.0", "tile-selected.1", "tile-selected.2", "tile-selected.3", "tile-selected.4",
            "tile-deselected.3", "tile-deselected.2"], ticks);
    }

    private sealed class Recording : IAudioBackend
    {
        private readonly NullAudioBackend silent = new();

        public List<AudioClip> Played { get; } = [];

        public IAudioVoice Play(AudioClip clip, in VoiceSettings settings)
        {
            Played.Add(clip);
            return silent.Play(clip, settings);
        }

        public void Update(double unscaledElapsed) { }
    }
}

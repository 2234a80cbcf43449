using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Play;
using ondrel.Pellucan.Play;

namespace ondrel.Pellucan.Soak;

/// <summary>
/// Hands boards to the level controller the way the background worker does, a later frame, but
/// after a seeded number of frames (0 to 6): the same seed gives the same timing, and new boards
/// land in every phase of the tiles' moves, the frame the falls end included. The boards are made
/// from the run's seed too.
/// </summary>
public sealed class SeededBoardDelivery : Component, IBoardSource
{
    private const int MaxFramesLate = 6;
    private List<(int Frames, Action Deliver)> waiting = [];
    private Random rng = null!; // set by Install

    /// <summary>Makes the controller of the running scene get its boards through a new delivery.</summary>
    public static void Install(Scene scene, GameController controller, Random rng)
    {
        var delivery = scene.Root.CreateChild("soak_board_delivery", rect: false).AddComponent<SeededBoardDelivery>();
        delivery.rng = rng;
        controller.boardSource = delivery;
    }

    public void Create(IReadOnlyList<string> words, int rows, int cols, int seed, Action<BoardData?> done)
    {
        // The game asks for seed 0, an unseeded board; the run's own seed makes it repeatable.
        var board = BoardCreator.Create(words, rows, cols, seed != 0 ? seed : rng.Next(1, int.MaxValue), EngineBoardLog.Write);
        waiting.Add((rng.Next(0, MaxFramesLate + 1), () => done(board)));
    }

    protected override void Update()
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            var (frames, deliver) = waiting[i];
            if (frames > 0)
            {
                waiting[i] = (frames - 1, deliver);
                continue;
            }
            waiting.RemoveAt(i--);
            deliver();
        }
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        waiting = map.List(waiting);
    }
}

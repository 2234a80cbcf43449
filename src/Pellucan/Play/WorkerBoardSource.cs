using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Play;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Boards made on a worker thread and handed back by the frame loop of <paramref name="scene"/> in a
/// later frame. With <paramref name="seeds"/>, a board asked for without a seed takes the next one
/// from it, so a run makes the same boards every time.
/// </summary>
public sealed class WorkerBoardSource(Scene scene, Random? seeds = null) : IBoardSource
{
    public void Create(IReadOnlyList<string> words, int rows, int cols, int seed, Action<BoardData?> done)
    {
        if (seed == 0 && seeds != null) seed = seeds.Next(1, int.MaxValue);
        // The worker's result is handed back by the frame loop; before the scene has loaded (or
        // after it has gone) there is none, so the board is made here and now.
        if (scene.IsLoaded) BoardCreatorWorker.CreateBoardAsync(scene, words, rows, cols, seed, done);
        else done(BoardCreator.Create(words, rows, cols, seed, EngineBoardLog.Write));
    }
}

/*
 * Checks that a job run on a worker thread hands its result back through frames of the main
 * thread. Each test starts jobs in a headless scene, where a node named "worker" carries the
 * component watching the thread. The thread finishes by itself, but the handler runs only inside a
 * frame step, so waiting for the thread and stepping the host are kept as separate helpers. Both
 * give up after ten seconds.
 */
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;

namespace Pellucan.Tests.BoardGen;

public class BoardWorkerTests
{
    private static HeadlessHost NewHost() => new(_ => { });

    /// <summary>Waits (real time, the worker is a real thread) without running frames.</summary>
    private static void WaitForThread(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the worker thread did not finish");
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Steps frames while waiting, since a handler can't run without them; the one-millisecond
    /// sleep gives the worker threads time between frames.
    /// </summary>
    private static void StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("no board was delivered");
            host.Step();
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("AT DOG BIRD")]
    public void HandlerRunsOnTheMainThreadInTheFirstFrameAfterTheThreadStopped(string wordText)
    {
        // Dropping empty entries turns "" into an empty word list, which still yields a board; a
        // list holding one empty word would not be the same case.
        var words = wordText.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        using var host = NewHost();
        int calls = 0, handlerThread = -1;
        BoardData? received = null;

        BoardCreatorWorker.CreateBoardAsync(host.Scene, words, 5, 4, 3, board => { calls++; received = board; handlerThread = Environment.CurrentManagedThreadId; });

        Assert.Equal(0, calls);
        var watcher = host.Scene.Find("worker")!.GetComponent<WorkerBehaviour>()!;
        // Taken before the step, because the watcher's reference is null once the result is
        // delivered.
        var worker = watcher.Worker!;
        WaitForThread(() => worker.Stopped);
        Assert.Equal(0, calls);

        host.Step();

        Assert.Equal(1, calls);
        Assert.Equal(Environment.CurrentManagedThreadId, handlerThread);
        Assert.Null(BoardClearance.Check(words, received!));
        Assert.Null(watcher.Worker);
        Assert.Null(host.Scene.Find("worker"));
        // A further frame shows that delivery happens once and is not repeated.
        host.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CreationsStartedInTheSameFrameEachDeliverTheirOwnBoard()
    {
        using var host = NewHost();
        string[] small = ["AB", "CDE"], large = ["FGH", "IJKL", "MNOPQ", "RSTUVW"];
        BoardData? first = null, second = null;

        BoardCreatorWorker.CreateBoardAsync(host.Scene, small, 4, 3, board => first = board);
        BoardCreatorWorker.CreateBoardAsync(host.Scene, large, 8, 6, board => second = board);
        StepUntil(host, () => first != null && second != null);

        Assert.Null(BoardClearance.Check(small, first!));
        Assert.Null(BoardClearance.Check(large, second!));
    }

    [Fact]
    public void DestroyingTheWorkerObjectDropsTheResult()
    {
        using var host = NewHost();
        bool called = false;
        var worker = new BoardCreatorWorker { Words = ["AB", "CDE"], Rows = 4, Cols = 3, Seed = 1 };
        var watcher = WorkerBehaviour.StartWorker(host.Scene, worker, _ => called = true)!;

        // Destroyed before any frame has run, so the handler had no chance to be called earlier.
        watcher.Node.Destroy();
        host.Step();
        WaitForThread(() => worker.Stopped);
        host.Step(3);

        Assert.False(called);
        // The job did finish with a board, so the silent handler means a dropped result, not a
        // missing one.
        Assert.NotNull(worker.FinishedBoardDada);
        Assert.Null(host.Scene.Find("worker"));
    }

    private sealed class FailingWorker : Worker
    {
        protected override void Begin() { }
        protected override void DoWork() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void NoBoardAndAFailedJobStillReachTheHandler()
    {
        using var host = NewHost();
        using var log = new LogCapture();
        bool noBoard = false, failedJob = false;

        // The empty word makes creation fail, and the handler gets null; a real board would leave
        // the flag false and time out.
        BoardCreatorWorker.CreateBoardAsync(host.Scene, ["AB", ""], 3, 3, board => noBoard = board == null);
        WorkerBehaviour.StartWorker(host.Scene, new FailingWorker(), w => failedJob = w.Stopped);
        StepUntil(host, () => noBoard && failedJob);

        Assert.Contains(log.Errors, e => e.StartsWith("[Worker] FailingWorker failed", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.StartsWith("[BoardCreator]", StringComparison.Ordinal));
    }
}

using System.Diagnostics;
using ondrel.Engine;

namespace Pellucan.Tests.Events;

/// <summary>Frame stepping for work that finishes off the main thread (a real socket, a background notifier).</summary>
public static class HostWaits
{
    /// <summary>Steps frames, pausing briefly between them, until the condition holds; fails after a few real seconds.</summary>
    public static void StepUntilReal(this HeadlessHost host, Func<bool> condition, string what, double realSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > realSeconds)
                throw new TimeoutException($"Waited {realSeconds} s of real time for {what}");
            host.Step();
            Thread.Sleep(2);
        }
    }
}

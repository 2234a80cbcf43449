using System.Globalization;

namespace ondrel.Engine.Raylib;

/// <summary>
/// The development overlay's line: the work of a frame (update and drawing), the time from frame
/// to frame, and the draw calls, averaged over half a second so the figures can be read.
/// </summary>
internal sealed class FrameOverlayText
{
    private const int Window = 30;
    private double work, interval;
    private int frames;
    private string line = "";
    private int shownDraws = -1;
    private double shownWork, shownInterval;

    /// <summary>Adds one frame's seconds of work and seconds since the frame before.</summary>
    public void Add(double workSeconds, double intervalSeconds)
    {
        work += workSeconds;
        interval += intervalSeconds;
        if (++frames < Window) return;
        shownWork = work / frames * 1000;
        shownInterval = interval / frames * 1000;
        work = interval = 0;
        frames = 0;
        shownDraws = -1;
    }

    /// <summary>The text to show; made anew only when a figure changed, so the overlay itself allocates little.</summary>
    public string Line(int drawCalls)
    {
        if (drawCalls == shownDraws) return line;
        shownDraws = drawCalls;
        double fps = shownInterval > 0 ? 1000 / shownInterval : 0;
        line = string.Create(CultureInfo.InvariantCulture, $"frame {shownWork:0.0} ms  |  {shownInterval:0.0} ms ({fps:0} fps)  |  {drawCalls} draws");
        return line;
    }
}

using ondrel.Engine.Raylib;

namespace Pellucan.Desktop.Tests;

public class BackgroundWatchTests
{
    [Fact]
    public void MinimisingOrLeavingTheWindowPausesAndComingBackResumes()
    {
        var watch = new BackgroundWatch();
        // (minimised, focused) frame by frame, and whether the app is in the background after each.
        (bool min, bool focus, bool background, bool changed)[] frames =
        [
            (false, false, false, false), // a window that never had the focus is not in the background
            (false, true, false, false),
            (false, false, true, true),   // left for another window
            (false, false, true, false),
            (false, true, false, true),
            (true, false, true, true),    // minimised
            (true, true, true, false),
            (false, true, false, true),
        ];
        foreach (var (min, focus, background, changed) in frames)
        {
            Assert.Equal(changed, watch.Update(min, focus));
            Assert.Equal(background, watch.InBackground);
        }
    }
}

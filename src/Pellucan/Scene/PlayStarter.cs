using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// Starts play at the next level once the game state runs, as the home screen's play button does.
/// The scene uses it while it has no home screen of its own.
/// </summary>
public sealed class PlayStarter : Component
{
    protected override void Start()
    {
        if (GameManager.Instance is not { } gm) return;
        int next = gm.LastCompletedLevel + 1;
        if (gm.GetPackAndLevel(next, out var pack, out var level) || gm.GetPackAndLevel(1, out pack, out level))
            gm.StartLevel(pack!, level!);
        else
            Log.Warning("[PlayStarter] There is no level to start");
    }
}

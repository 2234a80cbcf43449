using ondrel.Pellucan.Screens;
using Pellucan.Tests.Play;
using Pellucan.TestSupport;

namespace Pellucan.Tests.Save;

/// <summary>A disk that fills up under the game: the save on disk stays as it was, the player is told, and the next save writes it.</summary>
public sealed class FullDiskTests
{
    [SmallDiskFact]
    public void AFullDiskKeepsTheSaveOnDiskTellsThePlayerAndTheNextSaveWritesIt()
    {
        using var disk = new SmallDisk();
        using var world = PlayScene.Over(dataDir: disk.Folder).StartPlay();
        world.Game.NumCoins = 345;
        world.Store.ForcedSave();
        string before = File.ReadAllText(world.SaveFile);

        disk.Fill();
        world.Game.NumCoins = 4719;
        world.Store.ForcedSave();

        Assert.Equal(before, File.ReadAllText(world.SaveFile));
        Assert.Contains(world.Logs.Errors, e => e.Contains("Could not write the save file", StringComparison.Ordinal) && e.Contains("the disk is full", StringComparison.Ordinal));
        var line = NoticeLine.Instance!;
        Assert.Equal(ScreenTexts.English.Get("save_failed_disk_full"), line.Showing);
        Assert.False(File.Exists(world.SaveFile + ".tmp"));

        disk.Free();
        world.Host.RunFor(10);
        Assert.Null(line.Showing);
        world.Store.ForcedSave();
        Assert.Contains("\"num_coins\":4719", world.ReadSave(), StringComparison.Ordinal);
    }
}

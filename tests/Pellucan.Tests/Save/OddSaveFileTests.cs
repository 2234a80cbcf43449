/*
 * Starts a game over a save path that holds something other than a plain file and checks where the
 * data ends up. The theory runs through the kinds that OddFiles supplies, expecting the odd entry
 * to be moved aside, a notice to show and the next forced save to make a regular file. The other
 * test links save.json to a real file in a second folder, and expects the link to survive while
 * its target is read and rewritten.
 */
using ondrel.Engine;
using ondrel.Pellucan.Screens;
using Pellucan.Tests.Play;
using Pellucan.TestSupport;

namespace Pellucan.Tests.Save;

/// <summary>
/// A save.json that is no file (a named pipe, a folder, a link that leads nowhere, a link to a
/// device) is moved aside untouched, the player is told, and play saves to a fresh file; a link to
/// a real file is read and written through.
/// </summary>
public sealed class OddSaveFileTests
{
    public static TheoryData<string> Kinds() => [.. OddFiles.Kinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASaveThatIsNoFileIsSetAsideThePlayerIsToldAndPlaySavesAfresh(string kind)
    {
        using var world = PlayScene.Over();
        OddFiles.Make(kind, world.SaveFile);
        // Opening a named pipe that has no writer can block without end, so the start and the save
        // run under a limit of 20 seconds.
        OddFiles.WithinSeconds(20, "the game's start", () =>
        {
            world.StartPlay();
            world.Host.Step();
            // Lists entries of every type, because a folder set aside would not appear among the
            // files.
            string aside = Assert.Single(Directory.GetFileSystemEntries(world.DataDir, "save.json.unreadable-*"));
            // Directory.Exists follows links, so the link check keeps a link to a folder from
            // passing as a real one.
            Assert.Equal(kind == "folder", Directory.Exists(aside) && !FileKinds.IsLink(aside));
            Assert.Equal(ScreenTexts.Format("save_set_aside", Path.GetFileName(aside)), NoticeLine.Instance!.Showing);
            Assert.Contains(world.Logs.Errors, e => e.Contains("The save file cannot be used (it is a", StringComparison.Ordinal));

            world.Game.NumCoins = 4719;
            world.Store.ForcedSave();
            Assert.Equal(FileKind.Regular, FileKinds.Of(world.SaveFile));
            Assert.Contains("\"num_coins\":4719", world.ReadSave(), StringComparison.Ordinal);
        }, world.SaveFile);
    }

    [Fact]
    public void ASaveLinkedToAFileElsewhereIsReadAndWrittenThroughTheLink()
    {
        using var world = PlayScene.Over();
        string elsewhere = Directory.CreateTempSubdirectory("pellucan-linked-save-").FullName;
        try
        {
            string target = Path.Combine(elsewhere, "save.json");
            File.WriteAllText(target, ondrel.Pellucan.Core.Save.SaveFormat.Encode("{\"game_manager\":{\"num_coins\":345,\"locale\":\"en\"}}"));
            File.CreateSymbolicLink(world.SaveFile, target);
            world.StartPlay();
            Assert.Equal(345, world.Game.NumCoins);

            world.Game.NumCoins = 4719;
            world.Store.ForcedSave();
            world.Stop();

            // Renaming a temporary file over the save path would have replaced the link with a
            // plain file and left the target at 345 coins.
            Assert.True(FileKinds.IsLink(world.SaveFile));
            Assert.Contains("\"num_coins\":4719", ondrel.Pellucan.Core.Save.SaveFormat.Decode(File.ReadAllText(target)), StringComparison.Ordinal);
            // The copy of the replaced save lies beside the link, not beside the target.
            Assert.Contains("\"num_coins\":345", ondrel.Pellucan.Core.Save.SaveFormat.Decode(File.ReadAllText(world.SaveFile + ".previous")), StringComparison.Ordinal);
            Assert.Empty(Directory.GetFiles(world.DataDir, "save.json.unreadable-*"));
        }
        finally
        {
            // This folder is outside the world's data folder, so the test removes it itself, even
            // after a failed assertion.
            Directory.Delete(elsewhere, recursive: true);
        }
    }
}

using System.Diagnostics;
using ondrel.Pellucan.Core.Save;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Save;

/// <summary>The README's recovery of a damaged save, step by step with the shell tools it names, on a save the game wrote.</summary>
public sealed class SaveRecipeTests
{
    [Fact]
    public void ADamagedSaveKeptAsideIsMendedByHandAsTheReadmeSaysAndLoadsAgain()
    {
        if (OperatingSystem.IsWindows()) return;
        using var world = PlayScene.Started();
        world.Game.NumCoins = 345;
        world.Game.StartLevel(0, 0);
        // The board comes from a worker thread: wait for it rather than for a time.
        world.Host.RunUntil(() => world.Grid.Grid.Count > 0 && !world.Controller.IsBoardRequestPending, 10, "the level's board");
        world.SettleBoard();
        world.Stop();
        string document = world.ReadSave();
        // The board is in the file with its letters bare: the document is not strict JSON.
        Assert.Matches("\\[[A-Z-],[A-Z-]", document);

        // Damage: the document's last bracket is gone. The game keeps the file aside and starts fresh.
        File.WriteAllText(world.SaveFile, SaveFormat.Encode(document[..^1]));
        world.StartPlay();
        Assert.Equal(100, world.Game.NumCoins);
        world.Stop();
        string kept = Path.GetFileName(Assert.Single(Directory.GetFiles(world.DataDir, "save.json.unreadable-*")));

        // The recipe: decode, mend the text (an editor may put a byte-order mark in front and a line break at the end), encode.
        Shell(world.DataDir, $"base64 -d {kept} > save.txt");
        Shell(world.DataDir, "printf '\\357\\273\\277' | cat - save.txt > mended.txt && printf '}\\n' >> mended.txt && mv mended.txt save.txt");
        Shell(world.DataDir, "base64 -w0 save.txt > save.json");

        world.StartPlay();
        Assert.Equal(345, world.Game.NumCoins);
        Assert.True(world.Game.levelSaveDatas.ContainsKey(1));
    }

    private static void Shell(string folder, string command)
    {
        var start = new ProcessStartInfo("sh") { WorkingDirectory = folder, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command);
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{command}: {error}");
    }
}

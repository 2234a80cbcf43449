using ondrel.Engine;
using ondrel.Pellucan;
using Pellucan.Tests.State;

namespace Pellucan.Tests.Save;

/// <summary>
/// Damaged save files, started in the game state with one more section beside it, then closed:
/// what loads, what is kept aside, which value is clamped (with its warning) and what the write
/// at exit holds. The file is given as its document (the game's Base64 is applied) unless it is raw.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    public sealed record Case(
        string File,
        bool Raw = false,
        bool KeptAside = false,
        Func<GameManager, object>? Loads = null,
        object? Expected = null,
        string? Logged = null,
        string[]? WriteHolds = null);

    private const string Good = "\"locale\":\"en\",\"num_coins\":345,\"last_level_completed_en\":2,\"max-level\":3";

    private static readonly Dictionary<string, Case> cases = new()
    {
        ["a section name with a flipped letter is kept aside, not overwritten"] = new(
            "{\"game_managar\":{" + Good + "},\"other\":{\"value\":7}}",
            KeptAside: true, Loads: g => (g.NumCoins, g.LastCompletedLevel), Expected: (100, 0),
            Logged: "has sections but not \"game_manager\"", WriteHolds: ["\"num_coins\":100"]),
        ["sections without the game's are kept aside"] = new(
            "{\"other\":{\"value\":7}}", KeptAside: true, Loads: g => g.NumCoins, Expected: 100,
            Logged: "has sections but not \"game_manager\"", WriteHolds: ["\"other\":{\"value\":0}"]),
        ["an empty document is a fresh start"] = new(
            "{}", Loads: g => g.NumCoins, Expected: 100, WriteHolds: ["\"num_coins\":100"]),
        ["text that is not Base64 is kept aside"] = new(
            "not a save!", Raw: true, KeptAside: true, Loads: g => g.NumCoins, Expected: 100, Logged: "not Base64"),
        ["a good save loads and a section of a newer game is carried through"] = new(
            "{\"game_manager\":{" + Good + "},\"other\":{\"value\":7},\"newer\":{\"k\":[A,-]}}",
            Loads: g => (g.NumCoins, g.LastCompletedLevel, g.MaxCompletedLevel), Expected: (345, 2, 3),
            WriteHolds: ["\"num_coins\":345", "\"other\":{\"value\":7}", "\"newer\":{\"k\":[A,-]}"]),
    };

    public static TheoryData<string> Names => [.. cases.Keys];

    private readonly GameWorld world = new GameWorld().WithStandardContent();

    public DamagedSaveTests() => world.WithOtherSection = true;

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(Names))]
    public void ADamagedSave(string name)
    {
        var c = cases[name];
        string content = c.Raw ? c.File : SaveManager.Encode(c.File);
        File.WriteAllText(world.SavePath, content);
        using var log = new LogCapture();

        world.Start();
        world.Host.Step();
        var game = world.Game;
        if (c.Loads != null) Assert.Equal(c.Expected, c.Loads(game));
        if (c.Logged != null) Assert.True(log.Contains(c.Logged), $"no log line with \"{c.Logged}\" in:\n" + string.Join("\n", log.Lines));
        world.Host.Dispose();

        var kept = Directory.GetFiles(world.DataPath, "save.json.unreadable-*");
        if (c.KeptAside)
        {
            Assert.Equal(content, File.ReadAllText(Assert.Single(kept)));
            Assert.False(File.Exists(world.SavePath + ".previous"));
        }
        else
        {
            Assert.Empty(kept);
            // Whatever the replaced file held is kept beside the new one.
            Assert.Equal(content, File.ReadAllText(world.SavePath + ".previous"));
        }
        string written = world.ReadSaveDocument()!;
        Assert.StartsWith("{\"game_manager\":{", written);
        foreach (var part in c.WriteHolds ?? []) Assert.Contains(part, written);
    }
}

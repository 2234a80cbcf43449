using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using Pellucan.Tests.State;

namespace Pellucan.Tests.Save;

/// <summary>
/// Board letters are written bare into the save, so a level word holding JSON punctuation or a
/// space would make a save that cannot be read back. The level reader refuses such words, and a
/// write whose text would not read back as written keeps the file on disk.
/// </summary>
public sealed class LevelWordGuardTests : IDisposable
{
    public static TheoryData<char> Punctuation => [',', ']', ':', '"', ' '];

    private readonly TestScene world = StateContent.StoreAndGame();

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(Punctuation))]
    public void ALevelWordWithTheCharacterIsRefusedNamingTheFile(char c)
    {
        world.AddLevel("en", 1, 2, $"Pets\nCAT\nD{c}G\nOWL");
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"en\"}}");
        using var log = new LogCapture();
        world.Start();

        world.Game.GetPackAndLevel(2, out _, out var level);
        Assert.Equal(["CAT", "OWL"], level!.Words);
        Assert.Single(log.Errors, e => e.StartsWith($"[LevelData] The word \"D{c}G\" in level file \"levels/en/01/02.txt\" holds '{c}'", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Punctuation))]
    public void ASaveWhoseBoardHoldsTheCharacterIsNotWrittenAndTheFileIsKept(char c)
    {
        world.Start();
        var record = world.Game.GetLevelSaveData(1);
        record.boardData = new BoardData { rows = 1, cols = 3, board = [['S', 'U', 'N']] };
        world.Store.ForcedSave();
        string good = File.ReadAllText(world.SaveFile);

        record.boardData.board[0][1] = c;
        using var log = new LogCapture();
        world.Store.ForcedSave();
        world.Host.Pause(true);

        Assert.Equal(good, File.ReadAllText(world.SaveFile));
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("[SaveManager] Not writing: the new save would not read back", StringComparison.Ordinal)));

        // A letter the reader takes back as written is saved again.
        record.boardData.board[0][1] = 'Ж';
        world.Store.Save();
        Assert.Contains("\"grid\":[[S,Ж,N]]", world.ReadSaveDocument());
    }
}

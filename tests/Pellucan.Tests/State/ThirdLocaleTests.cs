using System.IO.Compression;
using System.Text;
using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.State;
using Pellucan.Tests.Content;
using Pellucan.Tests.Play;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.State;

/// <summary>
/// A language is content: a toy third one, made of files beside the shipped language list and
/// texts in a folder of its own, is offered by the settings, chosen there and its level played
/// to the end by drags, the program as it is.
/// </summary>
public sealed class ThirdLocaleTests : IDisposable
{
    private const string Toy = "qaa";
    private const string Alphabet = "ΑΒΓΔΕΖΗΘΙΚΛΜΝΞΟΠΡΣΤΥΦΧΨΩ";
    private readonly string content = Directory.CreateTempSubdirectory("pellucan-toy-locale-").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    private void Write(string path, string text)
    {
        string full = Path.Combine(content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    // The shipped language list and texts, the toy language's entry added to the list, and its own files.
    private void MakeContent()
    {
        foreach (var path in new[] { "texts/en.txt", "texts/ru.txt" })
            Write(path, File.ReadAllText(Path.Combine(ShippedContent.Folder, path)));
        Write("locales.txt", File.ReadAllText(Path.Combine(ShippedContent.Folder, "locales.txt")) + $"""

            [{Toy}]
            name = "Παιχνίδι"
            alphabet = "{Alphabet}"
            plurals = "one-other"
            week starts = "monday"

            """);
        // A part of the texts only: what it lacks is shown in English.
        Write($"texts/{Toy}.txt", """
            level_prefix = "Επίπεδο "
            level_complete = "Τέλος επιπέδου {0}!"
            play = "ΠΑΙΞΕ"
            """);
        Write($"packs/{Toy}.txt", $"[Ζώα]\nlevels/{Toy}/01/01.txt\nlevels/{Toy}/01/02.txt\n");
        Write($"levels/{Toy}/01/01.txt", "Ζώα\nΓΑΤΑ\nΛΥΚΟΣ\nΑΕΤΟΣ\n");
        Write($"levels/{Toy}/01/02.txt", "Θάλασσα\nΨΑΡΙ\nΚΥΜΑ\n");
        Directory.CreateDirectory(Path.Combine(content, "words"));
        using var words = new GZipStream(File.Create(Path.Combine(content, "words", $"{Toy}.txt.gz")), CompressionLevel.Optimal);
        words.Write(Encoding.UTF8.GetBytes("ΓΑΤΑ\nΤΑΓΑ\n"));
    }

    [Fact]
    public void AToyLanguageOfContentFilesIsChosenInTheSettingsAndItsLevelPlayedToTheEnd()
    {
        MakeContent();
        using var w = new TestScene().WithContentFolder(content).InLocale("ru").WithConsent(0)
            .WithSaveDocument("""{"game_manager":{"locale":"ru","lesson-was-shown":"1"}}""");
        w.StartMenus();

        // The settings of the Russian game offer the language after Russian in the list: the toy one.
        w.Tap(w.Find("main/frame/round_buttons/settings_button"));
        w.Settle();
        var choose = w.Find($"settings_popup/frame/card/popup_settings_{Toy}/row/choose");
        Assert.True(choose.ActiveInHierarchy);
        Assert.Equal("Παιχνίδι", choose.FindChild("label")!.GetComponent<Text>()!.text);
        w.Tap(choose);
        w.Host.RunUntil(() => GameManager.Instance is { IsLoadingPopupShowing: false, languageGame: Toy }, 5f, "the game to restart in the toy language");
        w.Host.RunFor(0.5f);
        Assert.Equal(Alphabet, w.Game.ActiveLocale.Alphabet);
        Assert.Equal("Επίπεδο 1", w.Menus.Main.playButtonText!.text);

        w.Tap(w.Find("main/frame/play_button"));
        w.Host.RunUntil(() => w.Grid.Grid.Count > 0 && !w.Controller.IsBoardRequestPending, 10, "the toy level's board");
        w.SettleBoard();
        Assert.Equal("ΕΠΊΠΕΔΟ 1", w.Controller.levelNumberText!.text);

        var controller = w.Controller;
        for (int guard = 0; guard < 10 && !controller.ActiveLevelComplete; guard++)
        {
            Assert.NotEmpty(controller.SelectableWords);
            w.DragWord(controller.SelectableWords[^1]);
            w.SettleBoard();
        }
        Assert.True(controller.ActiveLevelComplete);
        Assert.Equal(1, w.Game.LastCompletedLevel);

        var panel = controller.levelCompleteHandler!;
        w.Host.RunFor(1.5f);
        Assert.Equal("Τέλος επιπέδου 1!", panel.titleText!.text);
        Assert.Equal("CONTINUE", panel.continueText!.text);
        Assert.Contains(w.Logs.Warnings, l => l.Contains($"\"{Toy}\" has no text \"continue\"", StringComparison.Ordinal));
        string save = w.ReadSave();
        Assert.Contains($"\"locale\":\"{Toy}\"", save);
        Assert.Contains($"\"last_level_completed_{Toy}\":1", save);
    }
}

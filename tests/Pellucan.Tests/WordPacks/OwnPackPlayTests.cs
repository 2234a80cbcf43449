/*
 * Takes word packs written as text files through the level list, play, payment, saving, restarts
 * and deletion in a headless game. The pack file is written before play starts, and the helpers
 * then chain: the list screen is opened, a row is scrolled into view, and the row is expanded into
 * its buttons. Each button is reduced to one string, so a whole pack can be compared at once. A
 * restart builds a new scene from the earlier one, so list, row and buttons must be fetched again
 * from the new scene.
 */
using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.WordPacks;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.WordPacks;

/// <summary>A player's own pack in the game: listed under the shipped packs, played, paid once, edited, deleted.</summary>
public sealed class OwnPackPlayTests
{
    /// <summary>
    /// Two levels of three words each. The # line is a comment and makes neither a level nor a
    /// problem.
    /// </summary>
    private const string Zoo = "Zoo\n# two levels\nFarm: COW PIG HEN\nSea: EEL COD CRAB\n";

    /// <summary>
    /// The file must be in place between building the scene and starting play, so that it is there
    /// when the game starts. The caller owns the returned scene and has to stop or dispose it.
    /// </summary>
    private static TestScene WithPack(string fileName, string text)
    {
        var world = PlayScene.Over();
        string packs = Path.Combine(world.DataDir, PackFolder.FolderName);
        Directory.CreateDirectory(packs);
        File.WriteAllText(Path.Combine(packs, fileName), text);
        return world.StartPlay();
    }

    private static LevelListScreen OpenList(TestScene w)
    {
        w.Screens.Show("levels");
        w.Settle();
        return (LevelListScreen)w.Screens.GetScreenById("levels")!;
    }

    // The row of the list's entry at index, scrolled into view.
    private static PackListItem Row(TestScene w, LevelListScreen list, int index)
    {
        var handler = list.expandableListHandler!;
        var place = handler.listItemPlaceholders[index];
        // Moves the list so that the row's top edge meets the top of the view, taking Y as the
        // row's centre, negative downwards. A row 100 high at Y -250 gives 250 - 50 = 200.
        list.packListContainer!.AnchoredPosition = list.packListContainer.AnchoredPosition with { Y = -place.AnchoredPosition.Y - place.rect.height / 2f };
        // Tells the handler about the new position, so that it fills the placeholder now in view.
        // The lookup below relies on that and throws unless the placeholder has exactly one child.
        handler.OnListScrolled(default);
        w.Host.Step();
        return place.Node.Children.Single().GetComponent<PackListItem>()!;
    }

    /// <summary>
    /// The buttons come back in display order, with the delete action last, after the levels or
    /// problem lines.
    /// </summary>
    private static List<LevelListItem> Open(TestScene w, PackListItem row)
    {
        w.Tap(row.rowButton!.Node);
        w.Settle();
        return row.activeLevelListItems.Select(n => n.GetComponent<LevelListItem>()!).ToList();
    }

    /// <summary>
    /// Gives number, hint and icon, such as "Level 1|Farm|play". The done icon wins over the play
    /// icon, and x means neither is showing, as on the delete action and on problem lines.
    /// </summary>
    private static string Shown(LevelListItem b) =>
        $"{b.levelNumberText!.text}|{b.levelHintText!.text}|{(b.completedIcon!.ActiveSelf ? "done" : b.playIcon!.ActiveSelf ? "play" : "x")}";

    private static void PlayToTheEnd(TestScene w)
    {
        // Waits for a board that has rows and no request pending, so that the first drag does not
        // fall on an empty or outdated grid.
        w.Host.RunUntil(() => w.Grid.Grid.Count > 0 && !w.Controller.IsBoardRequestPending, 10, "the level's board");
        w.SettleBoard();
        // Each pass drags one word that is still selectable. The limit of 10 is ample for the
        // three-word levels played here and turns a board that never completes into a failed
        // assertion instead of an endless loop.
        for (int guard = 0; guard < 10 && !w.Controller.ActiveLevelComplete; guard++)
        {
            w.DragWord(w.Controller.SelectableWords[^1]);
            w.SettleBoard();
        }
        Assert.True(w.Controller.ActiveLevelComplete);
        w.Host.RunFor(2f);
    }

    [Fact]
    public void APackIsListedUnderTheShippedOnesItsLevelsPlayAndOnlyItsLastLevelPays()
    {
        using var w = WithPack("zoo.txt", Zoo);
        try
        {
            var list = OpenList(w);
            var data = list.expandableListHandler!.dataObjects;
            // The heading is an entry of the list too, so the first own pack is at index 2, not 1.
            Assert.Equal(["Test Pack", "own_packs", "Zoo"], data.Select(p => p.displayName));
            var heading = Row(w, list, 1);
            Assert.Equal("MY PACKS", heading.headingTitle!.text);
            Assert.StartsWith("Your word lists: text files in ", heading.headingLine!.text);
            Assert.False(heading.card!.ActiveSelf);

            var row = Row(w, list, 2);
            Assert.Equal("ZOO 0 of 2 levels done", $"{row.packNameText!.text} {row.levelRangeText!.text}");
            var buttons = Open(w, row);
            Assert.Equal(["Level 1|Farm|play", "Level 2|Sea|play", "Delete pack|zoo.txt|x"], buttons.Select(Shown));

            int coins = w.Game.NumCoins;
            // Level 2 is played first, so payment has to depend on all levels being done and not
            // on reaching the one with the highest number.
            w.Tap(buttons[1].Node);
            Assert.Equal("game", w.Screens.CurrentScreenId);
            Assert.Equal("ZOO 2/2", w.Controller.levelNumberText!.text);
            PlayToTheEnd(w);
            // Not the pack's last level: nothing paid, the card's button plays the level left.
            Assert.Equal("Level complete!", w.Controller.levelCompleteHandler!.titleText!.text);
            Assert.Equal("1 of 2 levels done", w.Controller.levelCompleteHandler.nextLevelText!.text);
            Assert.True(w.Controller.levelCompleteHandler.nextLevelText.Layout.Fits, "the headline spills out of the card");
            Assert.Equal(coins, w.Game.NumCoins);
            // Finishing a level of an own pack must not move the progress through the shipped
            // levels.
            Assert.Equal(0, w.Game.LastCompletedLevel);
            w.Tap(w.Controller.levelCompleteHandler!.Node.Find("card/continue")!);
            w.Host.RunUntil(() => w.Controller.levelNumberText!.text == "ZOO 1/2", 5, "the pack's other level");
            PlayToTheEnd(w);
            // Both coins, one per level, arrive together when the second level completes.
            Assert.Equal(coins + 2, w.Game.NumCoins);
            Assert.Equal("Pack complete!", w.Controller.levelCompleteHandler!.nextLevelText!.text);
            // The finished pack's button goes back to the list, whose back key then leaves it
            // for the screen before, not for the finished level.
            w.Host.RunFor(1.5f);
            w.Tap(w.Controller.levelCompleteHandler!.Node.Find("card/continue")!);
            // Waits for the screen change to end as well, so the back key is pressed on a list
            // that has fully arrived.
            w.Host.RunUntil(() => w.Screens.CurrentScreenId == "levels" && !w.Screens.IsChanging, 5, "the level list");
            w.Host.RunFor(1f);
            w.Host.PressBack();
            w.Host.RunFor(1f);
            Assert.NotEqual("game", w.Screens.CurrentScreenId);
        }
        finally
        {
            // Runs even when an assertion above fails. The scene has to be stopped before the
            // restart below builds on it.
            w.Stop();
        }

        // Across a restart the ticks stay; replaying pays nothing more.
        var again = PlayScene.Restarted(w);
        var list2 = OpenList(again);
        var row2 = Row(again, list2, 2);
        Assert.Equal("2 of 2 levels done", row2.levelRangeText!.text);
        Assert.True(row2.completedIcon!.ActiveSelf);
        var buttons2 = Open(again, row2);
        Assert.Equal(["Level 1|Farm|done", "Level 2|Sea|done", "Delete pack|zoo.txt|x"], buttons2.Select(Shown));
        // Taken after the restart, so the comparison covers the replay alone.
        int before = again.Game.NumCoins;
        again.Tap(buttons2[0].Node);
        PlayToTheEnd(again);
        Assert.Equal(before, again.Game.NumCoins);
        Assert.Contains("\"word_packs\":{\"packs\":[{\"id\":", again.ReadSave());
        again.Stop();

        // An edited line restarts that level only; a new line is a new level.
        File.WriteAllText(Path.Combine(again.DataDir, "packs", "zoo.txt"), "Zoo\nFarm: HEN COW PIG\nSea: EEL COD CRAB SQUID\nNew: OWL BAT\n");
        // Farm has the same words in another order and has moved up a line, yet stays done. Sea
        // gained SQUID, so it has to be played again, and New starts unplayed.
        var edited = PlayScene.Restarted(again);
        var list3 = OpenList(edited);
        var buttons3 = Open(edited, Row(edited, list3, 2));
        Assert.Equal(["Level 1|Farm|done", "Level 2|Sea|play", "Level 3|New|play", "Delete pack|zoo.txt|x"], buttons3.Select(Shown));
        edited.Dispose();
    }

    // Tab until the focus is on a button that passes, as a player walks the list with the keys.
    private static Button TabTo(TestScene w, Func<Button, bool> wanted, string what)
    {
        // Gives up after 200 presses, so a button that cannot be reached fails with its
        // description instead of looping forever. Tab is pressed before the check, so the focus
        // moves at least once even if it already was on the wanted button.
        for (int i = 0; i < 200; i++)
        {
            w.Host.PressKey(Key.Tab);
            w.Host.Step();
            if (KeyboardFocus.Instance!.Focused is { } f && wanted(f)) return f;
        }
        throw new InvalidOperationException("Tab never reached " + what);
    }

    [Fact]
    public void ThePackIsPlayedAndDeletedWithTheKeyboardAlone()
    {
        using var w = WithPack("zoo.txt", Zoo);
        var list = OpenList(w);
        var row = Row(w, list, 2);
        TabTo(w, b => b == row.rowButton, "the pack's row");
        w.Host.PressKey(Key.Enter);
        w.Settle();
        Assert.True(row.IsExpanded);
        var buttons = row.activeLevelListItems.Select(n => n.GetComponent<LevelListItem>()!).ToList();
        TabTo(w, b => b == buttons[0].itemButton, "the pack's first level");
        w.Host.PressKey(Key.Enter);
        w.Host.RunUntil(() => w.Screens.CurrentScreenId == "game", 5, "the pack's level");
        Assert.Equal("ZOO 1/2", w.Controller.levelNumberText!.text);

        w.Host.PressBack();
        w.Settle();
        // List and row are looked up afresh after leaving the level, and the row is opened again
        // to reach the delete action at its end.
        list = OpenList(w);
        row = Row(w, list, 2);
        TabTo(w, b => b == row.rowButton, "the pack's row");
        w.Host.PressKey(Key.Enter);
        w.Settle();
        var delete = row.activeLevelListItems.Select(n => n.GetComponent<LevelListItem>()!).Last();
        TabTo(w, b => b == delete.itemButton, "the delete action");
        w.Host.PressKey(Key.Enter);
        w.Settle();
        Assert.True(w.IsShowing(DeletePackPopup.Id));
        // Escape keeps the pack; Enter is the question's answer, as its main button.
        w.Host.PressBack();
        w.Settle();
        Assert.False(w.IsShowing(DeletePackPopup.Id));
        Assert.True(File.Exists(Path.Combine(w.DataDir, "packs", "zoo.txt")));
        // Opens the question again by a direct click, as reaching the button by Tab has already
        // been shown. Enter then has to confirm without the focus being moved first.
        delete.itemButton!.Click();
        w.Settle();
        w.Host.PressKey(Key.Enter);
        w.Settle();
        Assert.False(File.Exists(Path.Combine(w.DataDir, "packs", "zoo.txt")));
    }

    /// <summary>
    /// One coin per level up to a cap of 25, so 500 levels still pay 25.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(25, 25)]
    [InlineData(500, 25)]
    public void APackPaysPerLevelButNeverMoreThanAShippedPack(int levels, int coins)
    {
        // Each level has two words, the fewest allowed. The indices 0 to 499 and 700 to 1199 do
        // not overlap, so no word occurs twice in the pack.
        var text = "Big\n" + string.Join("\n", Enumerable.Range(0, levels).Select(i => $"L{i}: {Word(i)} {Word(i + 700)}"));
        Assert.Equal(coins, WordPackManager.CompletionCoins(WordPackFile.Parse("big.txt", text, "en")));
    }

    /// <summary>
    /// Writes n in base 26 with the lowest digit first, always as three letters, the shortest word
    /// length accepted: 0 is AAA, 27 is BBA and 700 is YAB. Words are distinct below 26 * 26 * 26 =
    /// 17576.
    /// </summary>
    private static string Word(int n) => new([(char)('A' + n % 26), (char)('A' + n / 26 % 26), (char)('A' + n / 676 % 26)]);

    [Fact]
    public void APackWithNoGoodLevelIsListedWithItsProblemsAndDeletingItAsksFirstAndKeepsTheFile()
    {
        using var w = WithPack("broken.txt", "Broken\nFarm: OX\nSea EEL COD\n");
        var list = OpenList(w);
        var row = Row(w, list, 2);
        // The three problems come from two lines: OX is too short, and the Farm line is also
        // reported for having only one word. The Sea line lacks its colon.
        Assert.Equal("BROKEN Cannot be played · problems: 3", $"{row.packNameText!.text} {row.levelRangeText!.text}");
        var buttons = Open(w, row);
        Assert.Equal(["broken.txt|no level can be played|x", "Line 2|the word OX has 2 letters; words have 3 to 11|x",
            "Line 2|words: 1; a level has 2 to 9|x", "Line 3|a level is written as Theme: WORD WORD WORD|x", "Delete pack|broken.txt|x"],
            buttons.Select(Shown));
        Assert.False(buttons[0].itemButton!.Interactable);

        // Cancelled: the pack stays.
        w.Tap(buttons[^1].Node);
        w.Settle();
        Assert.True(w.IsShowing(DeletePackPopup.Id));
        Assert.Contains("\"Broken\"", w.Popup<DeletePackPopup>(DeletePackPopup.Id).infoText!.text);
        w.Tap(w.Find("canvas/popups/delete_pack_popup/frame/card/cancel_button"));
        w.Settle();
        Assert.False(w.IsShowing(DeletePackPopup.Id));
        Assert.True(File.Exists(Path.Combine(w.DataDir, "packs", "broken.txt")));

        w.Tap(buttons[^1].Node);
        w.Settle();
        w.Tap(w.Find("canvas/popups/delete_pack_popup/frame/card/delete_button"));
        w.Settle();
        Assert.False(File.Exists(Path.Combine(w.DataDir, "packs", "broken.txt")));
        // Deleting moves the file into a subfolder, where the player can still find it, and files
        // there are not listed as packs.
        Assert.True(File.Exists(Path.Combine(w.DataDir, "packs", "deleted", "broken.txt")));
        // The heading stays when the last own pack is gone.
        Assert.Equal(["Test Pack", "own_packs"], list.expandableListHandler!.dataObjects.Select(p => p.displayName));
        Assert.Contains(w.Logs.Warnings, l => l.Contains("packs/broken.txt line 3: a level is written as", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSectionKeepsKeysOfANewerBuildAndABuildWithoutPacksKeepsTheSection()
    {
        // Holds a key the game does not know and a pack id with no file behind it; neither may be
        // dropped on saving.
        const string Section = "\"word_packs\":{\"future\":7,\"packs\":[{\"id\":\"00aa\",\"done\":[\"11bb\"],\"paid\":true}]}";
        using var w = PlayScene.Over().WithSaveDocument("{\"game_manager\":{\"num_coins\":50}," + Section + "}").StartPlay();
        w.Store.ForcedSave();
        // Compares the text as it stands, so key order and spacing must survive loading and saving
        // too.
        Assert.Contains(Section, w.ReadSave());

        // This scene has only the store and the game, so the section must be carried through by
        // the store without a pack manager to read it.
        using var without = new TestScene().WithSaveDocument("{\"game_manager\":{\"num_coins\":50}," + Section + "}").StoreAndGameOnly();
        without.Start();
        without.Host.Step();
        without.Store.ForcedSave();
        Assert.Contains(Section, without.ReadSave());
    }
}

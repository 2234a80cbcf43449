using ondrel.Engine;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.WordPacks;
using ondrel.Screens;

namespace ondrel.Pellucan.Soak;

/// <summary>The soak player in a part of players' own packs: it opens their levels, through the level list or directly.</summary>
public sealed partial class SoakBot
{
    /// <summary>Plays the levels of the player's own packs instead of the catalogue's.</summary>
    public bool OwnPacks { get; set; }

    private static WordPackManager Packs => WordPackManager.Instance ?? throw new InvalidOperationException("the game scene has no word packs");

    /// <summary>Starts a random level of a random pack that has one, as its button in the level list does.</summary>
    public string StartOwnLevel()
    {
        var packs = Packs;
        packs.Refresh();
        var playable = packs.Packs.Where(p => p.IsPlayable).ToList();
        if (playable.Count == 0) return "no pack to play";
        var pack = playable[rng.Next(playable.Count)];
        var level = pack.Levels[rng.Next(pack.Levels.Count)];
        return packs.Play(pack, level) ? $"open {pack.FileName} line {level.Line}" : $"{pack.FileName} line {level.Line} did not start";
    }

    // Through the level list: a pack's row is scrolled into view and opened, and one of its rows
    // tapped (a level, a problem, or the delete action, whose question the popup answers).
    private string FromTheList()
    {
        var screens = ScreenManager.Instance!;
        if (screens.CurrentScreenId != "levels")
        {
            screens.Show("levels");
            Host.Step(30);
        }
        var list = (LevelListScreen)screens.GetScreenById("levels")!;
        var handler = list.expandableListHandler;
        if (handler == null) return "no level list";
        var own = Enumerable.Range(0, handler.dataObjects.Count).Where(i => handler.dataObjects[i].ownPack != null).ToList();
        if (own.Count == 0) return "no pack in the list";
        int index = own[rng.Next(own.Count)];
        var place = handler.listItemPlaceholders[index];
        list.packListContainer!.AnchoredPosition = list.packListContainer.AnchoredPosition with { Y = -place.AnchoredPosition.Y - place.rect.height / 2f };
        handler.OnListScrolled(default);
        Host.Step();
        var row = place.Node.Children.Select(c => c.GetComponent<PackListItem>()).FirstOrDefault(r => r != null);
        if (row == null) return "the pack's row is not in view";
        if (!row.IsExpanded) Tap(row.rowButton!.Node, "open " + row.packInfo?.ownPack?.FileName, twice: false);
        Host.Step(30);
        // Now and then the delete action too, of a pack with levels while another one is left
        // (the damaged packs stay to be checked).
        var shown = row.packInfo?.ownPack;
        bool mayDelete = shown is { IsPlayable: true } && Packs.Packs.Count(p => p.IsPlayable) > 1 && rng.Next(10) == 0;
        var items = row.activeLevelListItems.Select(n => n.GetComponent<LevelListItem>()).OfType<LevelListItem>()
            .Where(i => (i.ShownOwnRow == LevelListItem.OwnRow.Action) == mayDelete).ToList();
        if (items.Count == 0) return "no row under the pack";
        var item = items[rng.Next(items.Count)];
        // The pack's level rows run below the view when the pack is long: bring the row up first.
        float itemTop = -item.RectT!.AnchoredPosition.Y;
        list.packListContainer.AnchoredPosition = list.packListContainer.AnchoredPosition with { Y = -place.AnchoredPosition.Y - place.rect.height / 2f + itemTop };
        handler.OnListScrolled(default);
        Host.Step();
        return Tap(item.Node, $"tap {item.ShownOwnRow} row \"{item.levelNumberText?.text}\" of {row.packInfo?.ownPack?.FileName}", twice: rng.Next(5) == 0);
    }

    // Home in a part of own packs: a level of a pack, by its list or directly.
    private string OwnFromHome() => rng.Next(2) == 0 ? FromTheList() : StartOwnLevel();
}

using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.State;
using ondrel.Pellucan.WordPacks;
using ondrel.Popups;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The rows of a player's own packs in the level list: the "My packs" heading (where the files go)
/// and a row per pack with its progress, which opens into its levels (a tick on each finished
/// one), the problems of its lines and a delete action that asks first.
/// </summary>
public sealed partial class PackListItem
{
    /// <summary>The row's card, hidden behind the heading.</summary>
    public Node? card;

    /// <summary>The "My packs" heading's own title and line (shown instead of the card's).</summary>
    public Node? heading;
    public Text? headingTitle;
    public Text? headingLine;

    /// <summary>At most this many problems get a row each; the rest are counted in one more row (all are in the log).</summary>
    public const int ShownProblems = 40;

    // True when the row shows the heading or a player's pack (the shipped parts were changed).
    private bool showsOwn;

    // Fills the row for the heading or a player's pack; false for a shipped pack, whose parts it puts back.
    private bool SetupOwn(PackInfo data, bool isExpanded)
    {
        if (!data.isOwnPacksHeading && data.ownPack == null)
        {
            if (showsOwn) ShowShippedParts(true);
            return false;
        }
        showsOwn = true;
        lockedIcon?.SetActive(false);
        var packs = this.packs!;
        if (data.isOwnPacksHeading)
        {
            ShowShippedParts(false);
            if (headingTitle != null) headingTitle.text = ScreenTexts.Get("own_packs_title");
            if (headingLine != null) headingLine.text = HeadingLine(packs);
            completedIcon?.SetActive(false);
            return true;
        }

        ShowShippedParts(true);
        var pack = data.ownPack!;
        int done = packs.DoneCount(pack);
        if (packNameText != null) packNameText.text = pack.Name.ToUpper(CultureInfo.InvariantCulture);
        if (levelRangeText != null) levelRangeText.text = ProgressLine(pack, done);
        completedIcon?.SetActive(packs.IsComplete(pack));
        if (isExpanded) SetupLevelListItems();
        PointArrow(isExpanded);
        return true;
    }

    /// <summary>"3 of 12 levels done", with the count of problems when there are any.</summary>
    public static string ProgressLine(WordPack pack, int done)
    {
        // "No level can be played" is what the line says already; the count is of the lines' problems.
        int problems = pack.Problems.Count(p => p.Kind != PackProblemKind.NoLevels);
        if (!pack.IsPlayable) return ScreenTexts.Format("own_pack_unplayable", problems);
        string key = problems > 0 ? "own_pack_problems" : "own_pack_progress";
        return ScreenTexts.FormatAll(key, done, pack.Levels.Count, problems);
    }

    // Where the files go, or why the pack named on the command line was not added, and how many
    // packs wait in the other language.
    private static string HeadingLine(WordPackManager? packs)
    {
        if (packs == null) return "";
        if (packs.ImportProblem is { } problem) return ScreenTexts.Format("own_packs_import_failed", problem);
        string line = ScreenTexts.Format("own_packs_where", ShortPath(packs.FolderPath));
        int other = packs.OtherLanguagePacks;
        return other > 0 ? line + "\n" + ScreenTexts.Format("own_packs_other_language", other) : line;
    }

    // The home folder as "~", so the path fits the row.
    private static string ShortPath(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && path.StartsWith(home, StringComparison.Ordinal)) path = "~" + path[home.Length..];
        return path;
    }

    private void ShowShippedParts(bool show)
    {
        if (!show) showsOwn = true;
        else if (!showsOwn) return;
        card?.SetActive(show);
        expandArrow?.Node.SetActive(show);
        packNameText?.Node.SetActive(show);
        levelRangeText?.Node.SetActive(show);
        heading?.SetActive(!show);
        if (rowButton != null) rowButton.Interactable = show;
        if (show && packInfo is { isOwnPacksHeading: false, ownPack: null }) showsOwn = false;
    }

    // The pack's levels, then a row per problem, then the delete action.
    private void SetupOwnLevelListItems(WordPack pack)
    {
        var packs = this.packs!;
        for (int i = 0; i < pack.Levels.Count; i++)
        {
            var level = pack.Levels[i];
            bool done = packs.IsDone(pack, level);
            AddOwnRow(LevelListItem.OwnRow.Level, ScreenTexts.LevelName(i + 1), level.Theme, done, () => packs.Play(pack, level));
        }
        for (int i = 0; i < pack.Problems.Count && i < ShownProblems; i++)
        {
            var problem = pack.Problems[i];
            string title = problem.Line > 0 ? ScreenTexts.Format("own_pack_line", problem.Line) : pack.FileName;
            AddOwnRow(LevelListItem.OwnRow.Problem, title, problem.Describe(ScreenTexts.Current), false, null);
        }
        if (pack.Problems.Count > ShownProblems)
            AddOwnRow(LevelListItem.OwnRow.Problem, "…", ScreenTexts.Format("own_pack_more_problems", pack.Problems.Count - ShownProblems), false, null);
        AddOwnRow(LevelListItem.OwnRow.Action, ScreenTexts.Get("own_pack_delete"), pack.FileName, false, () => AskToDelete(pack));
    }

    private void AddOwnRow(LevelListItem.OwnRow row, string title, string detail, bool done, Action? onTap)
    {
        var node = levelListItemPool!.GetObject(levelListContent!.Node);
        node.SetAsLastSibling();
        node.GetComponent<LevelListItem>()?.SetupOwn(row, title, detail, done, onTap);
        activeLevelListItems.Add(node);
    }

    /// <summary>Asks whether to delete the pack and deletes it when the answer is yes.</summary>
    public void AskToDelete(WordPack pack)
    {
        var packs = this.packs!;
        popups!.Show(DeletePackPopup.Id, [pack.Name], (cancelled, _) =>
        {
            if (!cancelled) packs.Delete(pack);
        });
    }
}

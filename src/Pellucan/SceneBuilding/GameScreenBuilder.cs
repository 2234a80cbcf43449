/*
 * Lays out the level screen from the numbers in Design and connects its parts to the
 * GameController on the screen node. Build works downwards through the top bar, hint, board and
 * bottom bar, while private helpers make the selected-word band, the tile templates and the round
 * buttons. Handlers go into controller fields as they are made, and later steps read some back, so
 * the order matters: BoardLayout and KeyboardPlay both take the selected-word handler. The
 * managers the controller calls are not set here; GameSceneBuilder.HandPlay hands them over
 * through the returned controls.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;
using ondrel.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the game screen "game": the top bar with the level and its hint, the word list, the
/// selected-word display, the letter grid, the level-complete panel, and the bottom bar with the
/// extra-words button and the three hint buttons. Returns the level controller wired to all of it.
/// </summary>
public static class GameScreenBuilder
{
    /// <summary>The game screen's controller and controls, for the other builders, tools and tests.</summary>
    public sealed class GameScreenControls
    {
        public required GameController Controller { get; init; }
        /// <summary>
        /// Comes back without its screens and popups, which GameSceneBuilder.HandPlay sets.
        /// </summary>
        public required KeyboardPlay Keyboard { get; init; }
        public required Node Screen { get; init; }
        /// <summary>
        /// The same rectangle as the controller's marker; the coin counter passes it to the
        /// CoinAnimationManager.
        /// </summary>
        public required RectTransform ExtraWordsMarker { get; init; }
        public required ExtraWordsButton ExtraWordsButton { get; init; }
        /// <summary>
        /// In the order letter, tile, shuffle, from left to right on the bar.
        /// </summary>
        public required List<HintButton> HintButtons { get; init; }
        public required Node BackButton { get; init; }
    }

    /// <summary>
    /// Needs layout.Parts filled and the ThemeManager already on the managers node, because the
    /// tile templates look it up there. The result has to exist before the coin counter and the
    /// menus are built, as both take it.
    /// </summary>
    public static GameScreenControls Build(SceneLayout layout)
    {
        var (screenNode, frame) = layout.NewScreen("game");
        var screen = screenNode.AddComponent<Screen>();
        screen.id = "game";
        var controller = screenNode.AddComponent<GameController>();
        controller.letterAnimDuration = Design.Level.LetterAnimDuration;
        controller.delayBetweenLetters = Design.Level.DelayBetweenLetters;
        controller.fadeDuration = Design.Level.NextLevelFadeDuration;
        // The source for a run without fixed seeds; GameSceneBuilder replaces it with a seeded one
        // when the session has BoardSeeds.
        controller.boardSource = new WorkerBoardSource(layout.Managers.Scene!);
        controller.boardCreationTries = Design.Level.BoardCreationTries;
        controller.levelsPerInterstitial = Design.Level.LevelsPerInterstitial;

        // ---- top bar: back arrow, level title (the coin counter sits in the HUD above) ----
        var top = UiElements.Band(frame, "top_bar", Design.GameScreen.TopBar);
        // Half the difference of the widths puts the button flush with the bar's left end: in a
        // bar 1000 wide, a button of 100 is centred at -450 and its edge is at -500.
        var back = UiElements.Centred(top, "back_button", new(Design.GameScreen.BackButtonSize, Design.GameScreen.BackButtonSize),
            new(-(top.Rect!.SizeDelta.X - Design.GameScreen.BackButtonSize) / 2, 0));
        var backBkg = UiElements.Themed(UiElements.AddImage(back, Sprites.CircleButton, Color.White, raycast: true), ThemeColor.Panel);
        UiElements.Themed(UiElements.Image(back, "icon", Sprites.IconBack, Color.White, Design.GameScreen.BarIcon), ThemeColor.PanelText);
        var screens = layout.Parts.Screens;
        // The handler is bound to the screen manager here, at build time, so Parts.Screens must be
        // set before this screen is built.
        PopupElements.Press(UiElements.OnClick(back, screens.Home), backBkg);

        // Narrow enough to clear the back arrow and the coin counter; four-digit levels ("УРОВЕНЬ 2000")
        // shrink to fit instead of running under the arrow.
        var title = UiElements.Themed(UiElements.Text(top, "level_title", "", Design.Type.LevelTitle, Color.White, Design.GameScreen.LevelTitleBox), ThemeColor.Panel);
        title.bestFit = true;
        title.minFontSize = Design.GameScreen.LevelTitleMinSize;
        controller.levelNumberText = title;

        var hintBand = UiElements.Band(frame, "level_hint", Design.GameScreen.Hint);
        var hint = UiElements.Themed(UiElements.AddText(hintBand, "", Design.Type.Body, Color.White), ThemeColor.TextSecondary);
        // A long hint shrinks to fit the band, down to HintMinSize.
        hint.bestFit = true;
        hint.minFontSize = Design.GameScreen.HintMinSize;
        controller.levelHintText = hint;

        // ---- the board: word list, selected word, grid and level-complete panel ----
        var boardTop = Design.GameScreen.WordList.Top;
        // The board reaches from the top of the word list to the bottom of the grid. Its children
        // are placed from its own top, which is why boardTop is taken off their design positions:
        // with the word list at 200 and the grid at 700, the grid lies 500 down inside the board.
        var boardNode = UiElements.Band(frame, "board", new Band(boardTop, Design.GameScreen.Grid.Bottom));
        // One group over the whole board lets a single alpha fade all of it, while the top and
        // bottom bars, outside this node, keep theirs.
        boardNode.AddComponent<TransparencyGroup>();
        controller.boardContainer = boardNode.Rect!;
        float boardWidth = boardNode.Rect!.SizeDelta.X;

        var wordListNode = UiElements.TopLeft(boardNode, "word_list", 0, 0, boardWidth, Design.GameScreen.WordList.Bottom - boardTop);
        var wordList = wordListNode.AddComponent<WordListHandler>();
        wordList.letterTileTemplate = BuildWordTileTemplate(layout);
        wordList.spaceBetweenLetters = Design.WordList.SpaceBetweenLetters;
        wordList.spaceBetweenWords = Design.WordList.SpaceBetweenWords;
        wordList.spaceBetweenRows = Design.WordList.SpaceBetweenRows;
        wordList.tileSizes = Design.WordList.TileSizes.Select(t => new WordListHandler.TileSizeInfo(t.Words, t.Size)).ToList();
        // The band's height less the padding above and below, so a band of 400 with padding 20
        // leaves 360 for tiles. BoardLayout gets the same height and padding separately below;
        // change them together or the two will disagree.
        wordList.maxContentHeight = Design.GameScreen.WordList.Bottom - Design.GameScreen.WordList.Top - 2 * Design.WordList.Padding;
        controller.wordListHandler = wordList;

        controller.selectedWordHandler = BuildSelectedWord(boardNode, boardWidth, boardTop);

        var gridNode = UiElements.TopLeft(boardNode, "grid", 0, Design.GameScreen.Grid.Top - boardTop, boardWidth, Design.GameScreen.Grid.Bottom - Design.GameScreen.Grid.Top);
        // The grid's own rectangle takes the touches; it draws nothing.
        UiElements.AddImage(gridNode, null, Color.Clear, raycast: true);
        var grid = gridNode.AddComponent<GridHandler>();
        grid.letterTileTemplate = BuildGridTileTemplate(layout);
        // HandPlay reaches the grid through this field to give it the sound manager, so it must
        // not be left empty.
        controller.gridHandler = grid;

        // HandPlay and the coin counter both set fields on this handler without a null check, so
        // it has to be in place when Build returns.
        controller.levelCompleteHandler = LevelCompletePanelBuilder.Build(boardNode, controller);

        // Gets the three stacked parts and their limits, so it comes after all of them are built.
        // The positions given above are the design's own.
        var stack = boardNode.AddComponent<BoardLayout>();
        stack.wordList = wordList;
        stack.selectedWord = controller.selectedWordHandler.RectTransform;
        stack.grid = gridNode.Rect;
        stack.minWordListHeight = Design.WordList.MinHeight;
        stack.maxWordListHeight = Design.GameScreen.WordList.Bottom - Design.GameScreen.WordList.Top;
        stack.wordListPadding = Design.WordList.Padding;
        stack.selectedWordHeight = Design.GameScreen.SelectedWord.Bottom - Design.GameScreen.SelectedWord.Top;
        // Taken from the design as the distance between the word list's bottom and the selected
        // word's top: 600 and 620 give a gap of 20.
        stack.gap = Design.GameScreen.SelectedWord.Top - Design.GameScreen.WordList.Bottom;
        controller.boardLayout = stack;

        // ---- bottom bar: extra words at the left, hints at the right ----
        var bottom = UiElements.Band(frame, "bottom_bar", Design.GameScreen.BottomBar);
        float barWidth = bottom.Rect!.SizeDelta.X;
        float r = Design.GameScreen.RoundButtonSize;
        // Flush with the bar's left end, by the same half-difference as the back arrow.
        var extra = BuildExtraWordsButton(bottom, new(-(barWidth - r) / 2, 0));
        controller.extraWordsButton = extra;
        extra.game = layout.Parts.Game;
        extra.store = layout.Parts.Store;
        // Found by the node name that BuildExtraWordsButton gives it; renaming it in only one
        // place makes this lookup fail during the build.
        controller.extraWordsMarker = extra.Node.Find("marker")!.Rect!;

        // The video button sits in the gap between the extra-words button and the hints; it starts
        // a video at once (the home screen's button pays for it).
        float gap = Design.GameScreen.HintButtonGap;
        // The right edge of the extra-words button and the left edge of the first hint button; the
        // video button is centred between them. With a bar of 1000, r 100 and gap 20 the edges are
        // -400 and 160, so its centre is -120. The 2 is the number of hint buttons less one and
        // must change if a hint button is added or removed.
        float extraRight = -(barWidth - r) / 2 + r / 2, hintsLeft = (barWidth - r) / 2 - 2 * (r + gap) - r / 2;
        // The builder chooses the node's name and this function its place and size, so the same
        // button can be made for other bars.
        var (_, video) = RewardVideoButtonBuilder.Build(name => UiElements.Centred(bottom, name, new(r, r), new((extraRight + hintsLeft) / 2, 0)), r);
        video.Node.AddComponent<RewardButton>().ads = layout.Parts.Ads;

        // Counted from the right: shuffle is flush with the bar's end and each button before it
        // stands one r + gap further left. With the bar of 1000 above, the centres are 210, 330
        // and 450.
        var hints = new List<HintButton>
        {
            BuildHintButton(bottom, "hint_letter", "letter", Sprites.IconHintLetter, new((barWidth - r) / 2 - 2 * (r + gap), 0)),
            BuildHintButton(bottom, "hint_tile", "tile", Sprites.IconHintTile, new((barWidth - r) / 2 - (r + gap), 0)),
            BuildHintButton(bottom, "hint_shuffle", "shuffle", Sprites.IconShuffle, new((barWidth - r) / 2, 0)),
        };
        foreach (var button in hints) button.game = layout.Parts.Game;

        var keys = screenNode.AddComponent<KeyboardPlay>();
        keys.grid = grid;
        keys.selectedWord = controller.selectedWordHandler;
        // Relies on each hint button having its Button component, which the click hookup in
        // BuildHintButton has to have added by now. The order follows the hints list.
        keys.hintButtons = hints.Select(h => h.GetComponent<Button>()!).ToList();

        return new GameScreenControls
        {
            Keyboard = keys,
            Controller = controller,
            Screen = screenNode,
            ExtraWordsMarker = controller.extraWordsMarker,
            ExtraWordsButton = extra,
            HintButtons = hints,
            BackButton = back,
        };
    }

    /// <summary>
    /// Builds the band that shows the letters being selected and returns its handler. The node is
    /// placed from the board's top, hence band.Top - boardTop; width and height are the band's own.
    /// </summary>
    private static SelectedWordHandler BuildSelectedWord(Node board, float boardWidth, float boardTop)
    {
        var band = Design.GameScreen.SelectedWord;
        var node = UiElements.TopLeft(board, "selected_word", 0, band.Top - boardTop, boardWidth, band.Bottom - band.Top);
        var handler = node.AddComponent<SelectedWordHandler>();
        var display = UiElements.Stretched(node, "display");
        // The handler fades this group and not the node itself, which BoardLayout places. It lets
        // input through, so the display never takes a touch.
        var group = display.AddComponent<TransparencyGroup>();
        group.BlocksInput = false;
        // Starts as a square of the band's height; the handler holds its rectangle and the
        // padding, so its width can follow the letters.
        var pill = UiElements.Image(display, "pill", Sprites.Pill, Color.White, new(band.Bottom - band.Top, band.Bottom - band.Top));
        UiElements.Themed(pill, ThemeColor.Accent);
        // The pill has a group of its own so that its alpha leaves the letters, which are its
        // sibling, at full strength.
        pill.Node.AddComponent<TransparencyGroup>().Alpha = Design.GameScreen.SelectedPillAlpha;
        var letters = UiElements.Themed(UiElements.Text(display, "letters", "", Design.GameScreen.SelectedLettersSize, Color.White, new(boardWidth, band.Bottom - band.Top)), ThemeColor.AccentText);
        handler.container = group;
        handler.selectedLettersText = letters;
        handler.pill = pill.Node.Rect;
        handler.shakeForce = Design.Level.SelectedShake.Force;
        handler.shakeAmount = Design.Level.SelectedShake.Amount;
        handler.shakeAnimDuration = Design.Level.SelectedShake.Duration;
        handler.fadeAnimDuration = Design.Level.SelectedFadeDuration;
        handler.pillPadding = Design.GameScreen.SelectedPillPadding;
        return handler;
    }

    /// <summary>The grid tile: a rounded tile with a soft shadow and a large letter.</summary>
    private static GridLetterTile BuildGridTileTemplate(SceneLayout layout)
    {
        // Most parts of the tile are shares of this size, so the letter and the marks keep their
        // proportions when TileSize changes.
        float s = Design.Grid.TileSize;
        var root = UiElements.Centred(layout.Templates, "grid_tile", new(s, s));
        root.AddComponent<TransparencyGroup>();
        var tile = root.AddComponent<GridLetterTile>();
        // Null if the managers node has no ThemeManager yet, so that component must be added
        // before this screen is built.
        tile.themes = layout.Managers.GetComponent<ThemeManager>();
        // Holds everything visible in the tile, so the tile can treat its picture as one object
        // while the root keeps its place.
        var filled = UiElements.Stretched(root, "tile");
        // Each side is inset by half of TileGap, so the faces of two tiles side by side are one
        // whole gap apart: a gap of 8 takes 4 from each. The face and letter get plain default
        // colours and no theme binding, because the tile picks their colours by state from the ids
        // below.
        var bkg = UiElements.AddImage(UiElements.Stretched(filled, "bkg", Design.Grid.TileGap / 2, Design.Grid.TileGap / 2, Design.Grid.TileGap / 2, Design.Grid.TileGap / 2), Sprites.Tile, ThemeCatalogue.DefaultColor(ThemeColor.TileNormalBkg));
        var letter = UiElements.AddText(UiElements.Stretched(filled, "letter", 0, Design.GameScreen.GridLetterLift, 0, 0), "", s * Design.Grid.LetterShare, ThemeCatalogue.DefaultColor(ThemeColor.TileNormalLetter));
        letter.scalable = true;
        // A bar under the letter of a selected tile, a dot in the corner of a hinted one.
        var bar = UiElements.Themed(UiElements.Image(filled, "selected_mark", Sprites.Pill, Color.White, s * Design.GameScreen.SelectedMarkShare, new(0, -s * Design.GameScreen.SelectedMarkDrop)), ThemeColor.TileSelectedMark);
        tile.selectedMark = bar;
        var dot = UiElements.Themed(UiElements.Image(filled, "hint_mark", Sprites.Circle, Color.White, new(s * Design.GameScreen.HintMarkShare, s * Design.GameScreen.HintMarkShare), new(s * Design.GameScreen.HintMarkAt, s * Design.GameScreen.HintMarkAt)), ThemeColor.TileHintMark);
        tile.hintMark = dot;
        // An ordinary tile shows neither mark, so copies of the template start with both off.
        bar.Enabled = false;
        dot.Enabled = false;
        tile.letterTileObj = filled;
        tile.bkgImage = bkg;
        tile.letterText = letter;
        // Three pairs of background and letter ids, for the normal, selected and hinted states.
        // The normal pair matches the default colours given to the face and letter above.
        tile.normalBkgColorThemeId = ThemeColor.TileNormalBkg.Id;
        tile.normalLetterColorThemeId = ThemeColor.TileNormalLetter.Id;
        tile.selectedBkgColorThemeId = ThemeColor.TileSelectedBkg.Id;
        tile.selectedLetterColorThemeId = ThemeColor.TileSelectedLetter.Id;
        tile.hintBkgColorThemeId = ThemeColor.TileHintBkg.Id;
        tile.hintLetterColorThemeId = ThemeColor.TileHintLetter.Id;
        tile.shakeAmount = Design.Grid.Shake.Times;
        tile.shakeForce = Design.Grid.Shake.Force;
        tile.shakeAnimDuration = Design.Grid.Shake.Duration;
        tile.twistAmount = Design.Grid.Twist.Times;
        tile.twistForce = Design.Grid.Twist.Force;
        tile.twistAnimDuration = Design.Grid.Twist.Duration;
        tile.pulseAmount = Design.Grid.Pulse.Times;
        tile.pulseForce = Design.Grid.Pulse.Force;
        tile.pulseAnimDuration = Design.Grid.Pulse.Duration;
        tile.fadeAnimDuration = Design.Grid.FadeDuration;
        tile.moveAnimDuration = Design.Grid.MoveDuration;
        tile.hintAnimDuration = Design.Grid.HintDuration;
        tile.hoverLean = Design.Grid.HoverLean;
        return tile;
    }

    /// <summary>The word-list slot: an empty slot under a found tile with its letter.</summary>
    private static WordLetterTile BuildWordTileTemplate(SceneLayout layout)
    {
        float s = Design.WordList.TileSize;
        var root = UiElements.Centred(layout.Templates, "word_tile", new(s, s));
        var tile = root.AddComponent<WordLetterTile>();
        // Looked up as for the grid tile, so it too needs the ThemeManager to be there first.
        tile.themes = layout.Managers.GetComponent<ThemeManager>();
        float inset = Design.GameScreen.WordTileInset;
        // The slot and the found tile's face use the same inset, so the face covers the slot
        // exactly. The slot is made first and the filled part after it.
        var blank = UiElements.Stretched(root, "blank", inset, inset, inset, inset);
        UiElements.Themed(UiElements.AddImage(blank, Sprites.TileFlat, Color.White), ThemeColor.SlotEmpty);
        var filled = UiElements.Stretched(root, "filled");
        var bkgNode = UiElements.Stretched(filled, "bkg", inset, inset, inset, inset);
        // The face and the letter have separate groups, so the letter can show over the empty slot
        // while its face stays hidden, as a hint needs.
        bkgNode.AddComponent<TransparencyGroup>();
        var bkg = UiElements.Themed(UiElements.AddImage(bkgNode, Sprites.TileFlat, Color.White), ThemeColor.WordTileBkg);
        var letterNode = UiElements.Stretched(filled, "letter", 0, Design.GameScreen.WordLetterLift, 0, 0);
        letterNode.AddComponent<TransparencyGroup>();
        // Only the default colour is set and no binding is made: the tile chooses between its
        // found and hinted colour ids. The face has one colour and can use a binding.
        var letter = UiElements.AddText(letterNode, "", s * Design.WordList.LetterShare, ThemeCatalogue.DefaultColor(ThemeColor.WordTileLetter));
        letter.scalable = true;
        tile.blankTileObj = blank;
        tile.letterTileObj = filled;
        tile.bkgImage = bkg;
        tile.letterText = letter;
        tile.letterColorThemeId = ThemeColor.WordTileLetter.Id;
        // A hinted letter stands in its empty slot, which is light enough to stand out from the
        // background and its decoration: the letter takes the dark colour of a found tile's.
        tile.hintLetterColorThemeId = ThemeColor.WordTileLetter.Id;
        tile.fadeAnimDuration = Design.WordList.TileFade;
        tile.startDelay = Design.WordList.TileStartDelay;
        tile.hintAnimDuration = Design.WordList.HintDuration;
        tile.hintPulseScale = Design.WordList.HintPulse;
        return tile;
    }

    /// <summary>
    /// Makes the round button with its progress ring. The game and store are not set here; Build
    /// hands them over, and the marker child made here is what Build looks up by name.
    /// </summary>
    private static ExtraWordsButton BuildExtraWordsButton(Node bar, Vector2 position)
    {
        float r = Design.GameScreen.RoundButtonSize;
        var node = UiElements.Centred(bar, "extra_words_button", new(r, r), position);
        var bkg = UiElements.Themed(UiElements.AddImage(node, Sprites.CircleButton, Color.White, raycast: true), ThemeColor.Panel);
        // The track and the ring share this size, so the filled arc lies exactly over the faint
        // circle.
        float ringSize = r - Design.GameScreen.RingInset;
        var track = UiElements.Image(node, "ring_track", Sprites.ProgressRing, Color.White, new(ringSize, ringSize));
        UiElements.Themed(track, ThemeColor.PanelText);
        track.Node.AddComponent<TransparencyGroup>().Alpha = Design.GameScreen.RingTrackAlpha;
        var ring = UiElements.Image(node, "ring", Sprites.ProgressRing, Color.White, new(ringSize, ringSize));
        // A radial fill shows only the share of the circle in fillAmount, so 0.25 draws a quarter
        // of it; it starts at 0, with no arc.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0f;
        UiElements.Themed(ring, ThemeColor.Accent);
        UiElements.Themed(UiElements.Image(node, "icon", Sprites.IconStar, Color.White, Design.GameScreen.BarIcon), ThemeColor.PanelText);
        // Has no image and only marks a place, for the coin flights to use.
        UiElements.Centred(node, "marker", Design.GameScreen.CoinMarker);
        var button = node.AddComponent<ExtraWordsButton>();
        button.progressRing = ring;
        button.ringAnimDuration = Design.Screens.ExtraWordsRingDuration;
        button.pulseAmount = Design.Screens.ExtraWordsPulse.Times;
        button.pulseForce = Design.Screens.ExtraWordsPulse.Force;
        button.pulseAnimDuration = Design.Screens.ExtraWordsPulse.Duration;
        // Hooked up after the component exists, because the click goes to this button's own
        // OnClick.
        PopupElements.Press(UiElements.OnClick(node, button.OnClick), bkg);
        return button;
    }

    /// <summary>
    /// The name is only the node's, while hintId is what the button passes on; it should be one of
    /// the ids in Design.Economy.Hints, from which the game's hint infos are made. The game is
    /// handed over later, by Build.
    /// </summary>
    private static HintButton BuildHintButton(Node bar, string name, string hintId, Sprite icon, Vector2 position)
    {
        float r = Design.GameScreen.RoundButtonSize;
        var node = UiElements.Centred(bar, name, new(r, r), position);
        var bkg = UiElements.Themed(UiElements.AddImage(node, Sprites.CircleButton, Color.White, raycast: true), ThemeColor.Panel);
        var picture = UiElements.Themed(UiElements.Image(node, "icon", icon, Color.White, Design.GameScreen.HintIcon), ThemeColor.PanelText);
        // Only the letter hint's picture contains a letter, so it alone gets a version per
        // language; the other icons keep the sprite they were given.
        if (icon == Sprites.IconHintLetter)
        {
            // The letter on the icon is one of the player's alphabet.
            var localized = picture.Node.AddComponent<LocalizedImage>();
            localized.english = Sprites.IconHintLetter;
            localized.russian = Sprites.IconHintLetterRu;
        }
        var hint = node.AddComponent<HintButton>();
        hint.hintId = hintId;

        // Free hints: a small accent circle with the count, at the top right.
        var badgePos = new Vector2(r / 2 - Design.GameScreen.BadgeInset, r / 2 - Design.GameScreen.BadgeInset);
        // The centre lies BadgeInset in from the top and right edges: with r 100 and an inset of
        // 15 it is at (35, 35).
        var amount = UiElements.Centred(node, "amount", new(Design.GameScreen.BadgeSize, Design.GameScreen.BadgeSize), badgePos);
        UiElements.Themed(UiElements.AddImage(amount, Sprites.Circle, Color.White), ThemeColor.Accent);
        hint.amountText = UiElements.Themed(UiElements.Text(amount, "count", "0", Design.Type.Small, Color.White, new(Design.GameScreen.BadgeSize, Design.GameScreen.BadgeSize)), ThemeColor.AccentText);
        hint.amountContainer = amount;

        // No free hints: the price with a small coin, in a pill under the button's top edge.
        var cost = UiElements.Centred(node, "cost", Design.GameScreen.CostPill, new(r / 2 - Design.GameScreen.CostPillInset.X, r / 2 - Design.GameScreen.CostPillInset.Y));
        UiElements.Themed(UiElements.AddImage(cost, Sprites.Pill, Color.White), ThemeColor.PanelText);
        UiElements.Image(cost, "coin", Sprites.Coin, Color.White, Design.GameScreen.CostCoin, new(Design.GameScreen.CostCoinX, 0));
        hint.costText = UiElements.Themed(UiElements.Text(cost, "price", "0", Design.Type.Small, Color.White, Design.GameScreen.CostTextBox, new(Design.GameScreen.CostTextX, 0)), ThemeColor.Panel);
        // Both the count badge and the price pill are built on every hint button and sit in the
        // same corner; the button holds both containers so that it can show the one that applies.
        hint.costContainer = cost;

        PopupElements.Press(UiElements.OnClick(node, hint.OnClick), bkg);
        return hint;
    }
}

/*
 * Assembles the lesson popup once from the sizes in Design.Lesson and leaves the animation to the
 * popup itself. Build creates the card through PopupElements, then adds the word pill, the tile
 * row, the finger and the texts from top to bottom. Along the way it stores on the LessonPopup the
 * nodes, colours and step time it will need later. Registration under "lesson" comes last, when
 * those fields are filled.
 */
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the first-level lesson "lesson": three letter tiles a finger drags across, lighting them
/// up as on the board, the word they spell above them, the rule in one line, the keys for playing
/// with the keyboard, and a button.
/// </summary>
public static class LessonPopupBuilder
{
    private static LessonLayout L => Design.Lesson;
    private static float Tile => L.Tile;

    /// <summary>
    /// Returns the popup as well as registering it, so a caller can use either the result or the
    /// "lesson" id.
    /// </summary>
    public static LessonPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<LessonPopup>(layout, "lesson_popup", L.CardHeight, out var popup);
        PopupElements.Title(card, "lesson_title");

        // The pill and its word are separate nodes, but the transparency group sits on their
        // parent, so one alpha fades both together.
        var word = PopupElements.TopCentre(card, "selected_word", L.WordTop, L.WordPill);
        UiElements.Themed(UiElements.AddImage(word, Sprites.Pill, Color.White), ThemeColor.Accent);
        word.AddComponent<TransparencyGroup>().Alpha = L.WordPillAlpha;
        popup.selectedWordText = UiElements.Themed(UiElements.Text(word, "letters", "", L.WordSize, Color.White, new(L.WordBoxWidth, L.WordPill.Y), new(0, L.WordNudge)), ThemeColor.AccentText);

        float gap = L.TileGap;
        // The board is exactly as wide as the row: with 3 tiles of 100 and a gap of 10 that is 3 *
        // 100 + 2 * 10 = 320. FingerRoom adds height only.
        var board = PopupElements.TopCentre(card, "board", L.BoardTop, new(L.Tiles * Tile + (L.Tiles - 1) * gap, Tile + L.FingerRoom));
        for (int i = 0; i < L.Tiles; i++)
        {
            // Offsets are taken from the middle tile: with 3 tiles, i = 0, 1, 2 gives -1, 0, 1
            // steps of one tile plus one gap.
            var tile = UiElements.Centred(board, "tile_" + i, new(Tile, Tile), new((i - (L.Tiles - 1) / 2) * (Tile + gap), L.TilesY));
            var bkg = UiElements.AddImage(tile, Sprites.Tile, ThemeCatalogue.DefaultColor(ThemeColor.TileNormalBkg));
            var letter = UiElements.Text(tile, "letter", "", Tile * Design.Grid.LetterShare, ThemeCatalogue.DefaultColor(ThemeColor.TileNormalLetter), new(Tile, Tile), new(0, L.LetterNudge));
            letter.scalable = true;
            // Both lists grow in the same pass, so index i means the same tile in each; keep these
            // two adds together.
            popup.tiles.Add(bkg);
            popup.letters.Add(letter);
        }
        // Handed over after the loop, when every letter is in the list.
        board.AddComponent<LessonWordLetters>().letters = popup.letters;
        var finger = UiElements.Image(board, "finger", MenuIcons.Finger, Color.White, L.Finger);
        UiElements.Themed(finger, ThemeColor.PanelText);
        // The finger starts fully transparent, so it stays unseen until something raises this
        // alpha.
        finger.Node.AddComponent<TransparencyGroup>().Alpha = 0f;
        popup.finger = finger.Node.Rect;
        popup.stepDuration = Design.Popups.LessonStepDuration;
        // The popup gets both the normal and the selected colours, so it can light a tile and put
        // it back. The normal pair matches what the loop gave the tiles, which keeps the first
        // step from jumping in colour.
        popup.tileColor = ThemeCatalogue.DefaultColor(ThemeColor.TileNormalBkg);
        popup.letterColor = ThemeCatalogue.DefaultColor(ThemeColor.TileNormalLetter);
        popup.selectedTileColor = ThemeCatalogue.DefaultColor(ThemeColor.TileSelectedBkg);
        popup.selectedLetterColor = ThemeCatalogue.DefaultColor(ThemeColor.TileSelectedLetter);

        PopupElements.Label(card, "info", "lesson_info", Design.Type.Body, ThemeColor.PanelText, L.InfoTop, L.InfoHeight);
        // Desktop players can type instead.
        var keys = PopupElements.Label(card, "keys", "lesson_keys", Design.Type.Small, ThemeColor.PanelText, L.KeysTop, L.KeysHeight);
        keys.Node.AddComponent<TransparencyGroup>().Alpha = L.KeysAlpha;
        var ok = PopupElements.BottomCentre(card, "got_it", Design.Card.ButtonBottom, new(Design.Card.ButtonWidth, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(ok, "got_it", popup.OnGotItClicked);
        PopupElements.Register(layout, "lesson", popup);
        return popup;
    }
}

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
    private const float Tile = 170, Gap = 14;

    public static LessonPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<LessonPopup>(layout, "lesson_popup", 1200, out var popup);
        PopupElements.Title(card, "lesson_title");

        var word = PopupElements.TopCentre(card, "selected_word", 190, new(420, 100));
        UiElements.Themed(UiElements.AddImage(word, Sprites.Pill, Color.White), ThemeColor.Accent);
        word.AddComponent<TransparencyGroup>().Alpha = 0.9f;
        popup.selectedWordText = UiElements.Themed(UiElements.Text(word, "letters", "", 60, Color.White, new(400, 100), new(0, 4)), ThemeColor.AccentText);

        var board = PopupElements.TopCentre(card, "board", 340, new(3 * Tile + 2 * Gap, Tile + 100));
        for (int i = 0; i < 3; i++)
        {
            var tile = UiElements.Centred(board, "tile_" + i, new(Tile, Tile), new((i - 1) * (Tile + Gap), 40));
            var bkg = UiElements.AddImage(tile, Sprites.Tile, ThemeCatalogue.DefaultColor(ThemeColor.TileNormalBkg));
            var letter = UiElements.Text(tile, "letter", "", Tile * Design.Grid.LetterShare, ThemeCatalogue.DefaultColor(ThemeColor.TileNormalLetter), new(Tile, Tile), new(0, 6));
            letter.scalable = true;
            popup.tiles.Add(bkg);
            popup.letters.Add(letter);
        }
        board.AddComponent<LessonWordLetters>().letters = popup.letters;
        var finger = UiElements.Image(board, "finger", MenuIcons.Finger, Color.White, new(120, 120));
        UiElements.Themed(finger, ThemeColor.PanelText);
        finger.Node.AddComponent<TransparencyGroup>().Alpha = 0f;
        popup.finger = finger.Node.Rect;
        popup.stepDuration = Design.Popups.LessonStepDuration;
        popup.tileColor = ThemeCatalogue.DefaultColor(ThemeColor.TileNormalBkg);
        popup.letterColor = ThemeCatalogue.DefaultColor(ThemeColor.TileNormalLetter);
        popup.selectedTileColor = ThemeCatalogue.DefaultColor(ThemeColor.TileSelectedBkg);
        popup.selectedLetterColor = ThemeCatalogue.DefaultColor(ThemeColor.TileSelectedLetter);

        PopupElements.Label(card, "info", "lesson_info", Design.Type.Body, ThemeColor.PanelText, 640, 170);
        // Desktop players can type instead.
        var keys = PopupElements.Label(card, "keys", "lesson_keys", Design.Type.Small, ThemeColor.PanelText, 815, 130);
        keys.Node.AddComponent<TransparencyGroup>().Alpha = 0.75f;
        var ok = PopupElements.BottomCentre(card, "got_it", 70, new(520, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(ok, "got_it", popup.OnGotItClicked);
        PopupElements.Register(layout, "lesson", popup);
        return popup;
    }
}

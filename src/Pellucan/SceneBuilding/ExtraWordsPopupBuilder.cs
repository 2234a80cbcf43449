using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the extra-words popup "extra_words": what the meter is for, the meter with its reward,
/// and the level's extra words as chips in a scrolling grid (or a note when there are none).
/// </summary>
public static class ExtraWordsPopupBuilder
{
    private const float Height = 1060, Inner = PopupElements.CardWidth - 140;

    public static ExtraWordsPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<ExtraWordsPopup>(layout, "extra_words_popup", Height, out var popup);
        PopupElements.Title(card, "extra_words_title");
        PopupElements.CloseButton(card, () => popup.Hide(true));
        PopupElements.Label(card, "info", "extra_words_info", 34, ThemeColor.PanelText, 160, 100).Node.AddComponent<TransparencyGroup>().Alpha = 0.75f;

        // The meter, with the reward it pays at its right end.
        var meter = PopupElements.TopCentre(card, "meter", 290, new(Inner, 90));
        var track = UiElements.Centred(meter, "track", new(Inner - 200, 44), new(-100, 0));
        var groove = UiElements.Stretched(track, "groove");
        UiElements.Themed(UiElements.AddImage(groove, Sprites.Pill, Color.White), ThemeColor.PanelText);
        groove.AddComponent<TransparencyGroup>().Alpha = 0.15f;
        var fillArea = UiElements.Stretched(track, "fill_area");
        var fill = UiElements.Stretched(fillArea, "fill");
        UiElements.Themed(UiElements.AddImage(fill, Sprites.Pill, Color.White), ThemeColor.Accent);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        popup.progressSlider = slider;

        var reward = UiElements.Centred(meter, "reward", new(170, 80), new(Inner / 2 - 85, 0));
        UiElements.Image(reward, "coin", Sprites.Coin, Color.White, new(70, 70), new(-45, 0));
        var amount = UiElements.Themed(UiElements.Text(reward, "amount", "x25", Design.Type.Body, Color.White, new(100, 80), new(40, 0)), ThemeColor.PanelText);
        amount.alignment = TextAnchor.MiddleLeft;
        popup.rewardAmountText = amount;

        // The words found, three to a row, scrolling when there are many.
        float listTop = 410, listHeight = Height - listTop - 230;
        var view = PopupElements.TopCentre(card, "words", listTop, new(Inner, listHeight));
        UiElements.AddImage(view, null, Color.Clear, raycast: true);
        var well = UiElements.Stretched(view, "well");
        UiElements.Themed(UiElements.AddImage(well, Sprites.TileFlat, Color.White), ThemeColor.PanelText);
        well.AddComponent<TransparencyGroup>().Alpha = 0.06f;
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.MovementType = ScrollMovement.Clamped;
        var content = view.CreateChild("content");
        var c = content.Rect!;
        c.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2((Inner - 60 - 2 * 16) / 3, 84);
        grid.Spacing = new Vector2(16, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = Padding.All(30);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = c;
        popup.extraWordsListContainer = content;

        var chip = UiElements.Centred(layout.Templates, "extra_word", grid.CellSize);
        UiElements.Themed(UiElements.AddImage(chip, Sprites.TileFlat, Color.White), ThemeColor.WordTileBkg);
        var word = UiElements.Themed(UiElements.AddText(UiElements.Stretched(chip, "word", 12, 0, 12, 0), "", 36, Color.White), ThemeColor.WordTileLetter);
        word.bestFit = true;
        word.minFontSize = 20;
        popup.extraWordsTextTemplate = chip;

        var none = UiElements.Centred(view, "no_words", new(Inner - 80, 200));
        var noneText = UiElements.Themed(UiElements.AddText(none, ScreenTexts.Get("extra_words_none"), Design.Type.Info, Color.White), ThemeColor.PanelText);
        noneText.wrap = true;
        noneText.bestFit = true;
        noneText.minFontSize = 26;
        none.AddComponent<LocalizedText>().key = "extra_words_none";
        none.AddComponent<TransparencyGroup>().Alpha = 0.55f;
        popup.noWordsContainer = none;

        var ok = PopupElements.BottomCentre(card, "ok", 60, new(520, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(ok, "ok", () => popup.Hide(false));

        PopupElements.Register(layout, "extra_words", popup);
        return popup;
    }
}

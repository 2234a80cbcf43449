/*
 * Makes the popup's node tree once and leaves the parts that change later in fields of the popup:
 * the slider, the reward text, the list container, the chip template and the empty note. The
 * meter, the list and the note all take their width from one inner width, the card's less an
 * inset. The chip goes under the layout's templates node and not into the card, and it needs the
 * grid's cell size, so the grid comes first. Registration under "extra_words" is last, once those
 * fields are set.
 */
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
    private static ExtraWordsLayout L => Design.ExtraWords;

    public static ExtraWordsPopup Build(SceneLayout layout)
    {
        float height = L.CardHeight, inner = PopupElements.CardWidth - L.InnerInset;
        var (_, card) = PopupElements.NewPopup<ExtraWordsPopup>(layout, "extra_words_popup", height, out var popup);
        PopupElements.Title(card, "extra_words_title");
        // The close button hides with true and the OK button below with false, so Hide can tell
        // the two ways out apart.
        PopupElements.CloseButton(card, () => popup.Hide(true));
        PopupElements.Label(card, "info", "extra_words_info", Design.Type.Detail, ThemeColor.PanelText, L.InfoTop, L.InfoHeight).Node.AddComponent<TransparencyGroup>().Alpha = L.InfoAlpha;

        // The meter, with the reward it pays at its right end.
        var meter = PopupElements.TopCentre(card, "meter", L.MeterTop, new(inner, L.MeterHeight));
        // The track gives up TrackRoom at its right end and shifts left by half of it, so its left
        // edge stays on the meter's: with inner 600 and room 100 it is 500 wide, centred at -50,
        // and runs from -300 to 200.
        var track = UiElements.Centred(meter, "track", new(inner - L.TrackRoom, L.TrackHeight), new(-L.TrackRoom / 2, 0));
        var groove = UiElements.Stretched(track, "groove");
        UiElements.Themed(UiElements.AddImage(groove, Sprites.Pill, Color.White), ThemeColor.PanelText);
        // The fade is on the groove alone; the fill is under a sibling node and keeps its full
        // colour.
        groove.AddComponent<TransparencyGroup>().Alpha = L.GrooveAlpha;
        var fillArea = UiElements.Stretched(track, "fill_area");
        var fill = UiElements.Stretched(fillArea, "fill");
        UiElements.Themed(UiElements.AddImage(fill, Sprites.Pill, Color.White), ThemeColor.Accent);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        // The meter only shows progress, so the player must not be able to drag it.
        slider.Interactable = false;
        popup.progressSlider = slider;

        var reward = UiElements.Centred(meter, "reward", L.Reward, new(inner / 2 - L.Reward.X / 2, 0));
        UiElements.Image(reward, "coin", Sprites.Coin, Color.White, L.RewardCoin, new(L.RewardCoinX, 0));
        var amount = UiElements.Themed(UiElements.Text(reward, "amount", "x25", Design.Type.Body, Color.White, L.RewardAmountBox, new(L.RewardAmountX, 0)), ThemeColor.PanelText);
        amount.alignment = TextAnchor.MiddleLeft;
        popup.rewardAmountText = amount;

        // The words found, three to a row, scrolling when there are many.
        float listTop = L.ListTop, listHeight = height - listTop - L.ListBottom;
        var view = PopupElements.TopCentre(card, "words", listTop, new(inner, listHeight));
        // Invisible, but it takes the pointer, so a drag begun between chips still has something
        // to land on.
        UiElements.AddImage(view, null, Color.Clear, raycast: true);
        var well = UiElements.Stretched(view, "well");
        UiElements.Themed(UiElements.AddImage(well, Sprites.TileFlat, Color.White), ThemeColor.PanelText);
        well.AddComponent<TransparencyGroup>().Alpha = L.WellAlpha;
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.MovementType = ScrollMovement.Clamped;
        var content = view.CreateChild("content");
        var c = content.Rect!;
        // Hung from the view's top edge and as wide as the view, the content grows downwards as
        // rows are added; the fitter below sets its height.
        c.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        // Cells share what padding and spacing leave: with inner 640, three columns, and padding
        // and spacing of 10, (640 - 20 - 20) / 3 gives 200.
        grid.CellSize = new Vector2((inner - 2 * L.GridPadding - (L.Columns - 1) * L.ChipSpacing) / L.Columns, L.ChipHeight);
        grid.Spacing = new Vector2(L.ChipSpacing, L.ChipSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = L.Columns;
        grid.Padding = Padding.All(L.GridPadding);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = c;
        popup.extraWordsListContainer = content;

        var chip = UiElements.Centred(layout.Templates, "extra_word", grid.CellSize);
        UiElements.Themed(UiElements.AddImage(chip, Sprites.TileFlat, Color.White), ThemeColor.WordTileBkg);
        var word = UiElements.Themed(UiElements.AddText(UiElements.Stretched(chip, "word", L.ChipTextInset, 0, L.ChipTextInset, 0), "", L.ChipTextSize, Color.White), ThemeColor.WordTileLetter);
        word.bestFit = true;
        word.minFontSize = L.ChipTextMinSize;
        popup.extraWordsTextTemplate = chip;

        // A child of the view and not of the content, so the grid does not lay it out as a chip.
        var none = UiElements.Centred(view, "no_words", new(inner - L.NoneBoxRoom.X, L.NoneBoxRoom.Y));
        var noneText = UiElements.Themed(UiElements.AddText(none, ScreenTexts.Get("extra_words_none"), Design.Type.Info, Color.White), ThemeColor.PanelText);
        noneText.wrap = true;
        noneText.bestFit = true;
        noneText.minFontSize = L.NoneMinSize;
        // Must be the same key as the text was read with above.
        none.AddComponent<LocalizedText>().key = "extra_words_none";
        none.AddComponent<TransparencyGroup>().Alpha = L.NoneAlpha;
        popup.noWordsContainer = none;

        var ok = PopupElements.BottomCentre(card, "ok", L.OkBottom, new(Design.Card.ButtonWidth, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(ok, "ok", () => popup.Hide(false));

        PopupElements.Register(layout, "extra_words", popup);
        return popup;
    }
}

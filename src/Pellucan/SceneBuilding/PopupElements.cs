using System.Numerics;
using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Themes;
using ondrel.Popups;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The elements every popup is made of: the dimmed screen, the card with its title and labels, the
/// pill buttons (accent for the main action, outlined for the other) and the close button, all
/// sized for the Russian texts, and the popup's registration. Positions on the card are measured
/// from its top edge, y growing downwards.
/// </summary>
internal static class PopupElements
{
    private static PopupCardLayout C => Design.Card;

    public static float CardWidth => C.Width;
    public static float CardRadiusInset => C.CornerInset;
    public static float TitleSize => C.TitleSize;
    public static float ButtonHeight => C.ButtonHeight;

    /// <summary>A new popup element over the whole window with its dim and a card of the given height.</summary>
    public static (Node popup, Node card) NewPopup<T>(SceneLayout layout, string name, float cardHeight, out T popup) where T : Popup, new()
    {
        var node = UiElements.Stretched(layout.Popups, name);
        Dim(node);
        var frame = UiElements.Centred(node, "frame", new(Design.ReferenceWidth, Design.ReferenceHeight));
        var card = Card(frame, "card", new(CardWidth, cardHeight));
        popup = node.AddComponent<T>();
        popup.animContainer = card.Rect;
        node.SetActive(false);
        return (node, card);
    }

    /// <summary>The theme's dim over the whole of <paramref name="popup"/>.</summary>
    public static void Dim(Node popup)
    {
        // The dim takes every touch outside the card, so nothing behind the popup reacts.
        UiElements.Themed(UiElements.AddImage(UiElements.Stretched(popup, "dim"), null, Color.White, raycast: true), ThemeColor.Dim);
    }

    /// <summary>A card of the theme's panel colour centred on <paramref name="parent"/>; it takes the touches on it.</summary>
    public static Node Card(Node parent, string name, Vector2 size)
    {
        var card = UiElements.Centred(parent, name, size);
        UiElements.Themed(UiElements.AddImage(card, Sprites.Panel, Color.White, raycast: true), ThemeColor.Panel);
        return card;
    }

    /// <summary>Registers a popup with the popup manager under its id.</summary>
    public static void Register(SceneLayout layout, string id, Popup popup)
    {
        var manager = layout.Managers.GetComponent<PopupManager>();
        if (manager == null)
        {
            Log.Error($"[Scene] There is no popup manager to register the popup \"{id}\" with");
            return;
        }
        manager.popupInfos.Add(new PopupInfo(id, popup));
    }

    /// <summary>The title across the card's top.</summary>
    public static Text Title(Node card, string key) => Title(card, key, C.TitleTop);

    public static Text Title(Node card, string key, float top) =>
        Label(card, "title", key, TitleSize, ThemeColor.PanelText, top, C.TitleHeight, C.TitleMargin);

    /// <summary>A localized, centred label across the card (inside its margins), its box's top at <paramref name="top"/>.</summary>
    public static Text Label(Node card, string name, string key, float size, ThemeColor color, float top, float height) =>
        Label(card, name, key, size, color, top, height, C.LabelMargin);

    public static Text Label(Node card, string name, string key, float size, ThemeColor color, float top, float height, float margin)
    {
        float width = card.Rect!.SizeDelta.X - 2 * margin;
        var node = TopCentre(card, name, top, new(width, height));
        var text = UiElements.Themed(UiElements.AddText(node, ScreenTexts.Get(key), size, Color.White), color);
        text.bestFit = true;
        text.minFontSize = size * C.MinTextShare;
        text.wrap = height > size * C.WrapFromLines;
        if (key.Length > 0) node.AddComponent<LocalizedText>().key = key;
        return text;
    }

    /// <summary>A child of the card centred horizontally, its top edge <paramref name="top"/> below the card's top.</summary>
    public static Node TopCentre(Node card, string name, float top, Vector2 size, float x = 0)
    {
        var node = card.CreateChild(name);
        var rt = node.Rect!;
        rt.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(x, -(top + size.Y / 2));
        return node;
    }

    /// <summary>A child of the card centred horizontally, its bottom edge <paramref name="bottom"/> above the card's bottom.</summary>
    public static Node BottomCentre(Node card, string name, float bottom, Vector2 size, float x = 0)
    {
        var node = card.CreateChild(name);
        var rt = node.Rect!;
        rt.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(x, bottom + size.Y / 2);
        return node;
    }

    /// <summary>The main action: an accent pill with a label, pressed by Enter (<see cref="DefaultButton"/>).</summary>
    public static Button PrimaryButton(Node button, string key, Action onClick, float? labelSize = null)
    {
        var (b, pill) = PillButton(button, Sprites.PillButton, key, ThemeColor.AccentText, onClick, labelSize ?? Design.Type.ButtonLabel);
        UiElements.Themed(pill, ThemeColor.Accent);
        button.AddComponent<ButtonSound>();
        button.AddComponent<DefaultButton>();
        return b;
    }

    /// <summary>The other action: an outlined pill.</summary>
    public static Button SecondaryButton(Node button, string key, Action onClick, float? labelSize = null)
    {
        var (b, outline) = PillButton(button, MenuIcons.PillOutline, key, ThemeColor.PanelText, onClick, labelSize ?? Design.Type.SecondaryButtonLabel);
        UiElements.Themed(outline, ThemeColor.PanelText);
        button.AddComponent<ButtonSound>();
        return b;
    }

    /// <summary>
    /// A pill with a centred label (an empty key leaves the label to its owner) that shrinks when
    /// pressed; the caller colours the pill. It has no click sound: the game's own buttons add one.
    /// </summary>
    public static (Button Button, Image Pill) PillButton(Node button, Sprite pill, string key, ThemeColor labelColor, Action onClick, float? labelSize = null)
    {
        var image = UiElements.AddImage(button, pill, Color.White, raycast: true);
        ButtonLabel(button, key, labelSize ?? Design.Type.ButtonLabel, labelColor);
        var b = UiElements.OnClick(button, onClick);
        Press(b, image);
        return (b, image);
    }

    /// <summary>A round close button at the card's top-right corner.</summary>
    public static Button CloseButton(Node card, Action onClick)
    {
        // Held to the card's top-right corner, so it stays there when a popup changes its height.
        var node = UiElements.Centred(card, "close", C.CloseButton);
        var rt = node.Rect!;
        rt.SetAnchors(Vector2.One, Vector2.One);
        rt.AnchoredPosition = new(-C.CloseInset, -C.CloseInset);
        var icon = UiElements.Themed(UiElements.Image(node, "icon", MenuIcons.Close, Color.White, C.CloseIcon), ThemeColor.PanelText);
        icon.Node.AddComponent<TransparencyGroup>().Alpha = C.CloseIconAlpha;
        // The whole square takes the tap, though only the cross is drawn.
        UiElements.AddImage(node, null, Color.Clear, raycast: true);
        var b = UiElements.OnClick(node, onClick);
        b.Transition = ButtonTransition.Scale;
        node.AddComponent<ButtonSound>();
        return b;
    }

    private static Text ButtonLabel(Node button, string key, float size, ThemeColor color)
    {
        var rt = button.Rect!;
        var label = UiElements.Themed(UiElements.Text(button, "label", ScreenTexts.Get(key), size, Color.White, rt.SizeDelta - C.ButtonLabelRoom, new(0, C.ButtonLabelNudge)), color);
        label.bestFit = true;
        label.minFontSize = size * C.MinTextShare;
        if (key.Length > 0) label.Node.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>Pressed feedback: a slight shrink.</summary>
    public static void Press(Button button, Graphic target)
    {
        button.TargetGraphic = target;
        button.Transition = ButtonTransition.Scale;
    }
}

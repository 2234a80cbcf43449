/*
 * Builds a fixed tree of nodes under the scene's root and leaves all movement to components. Build
 * lays the canvas out roughly from top to bottom and puts the sound and input nodes beside it,
 * without rects. Place creates and positions a node, Paint gives it an image and Label a text; the
 * last two return the component so that the caller can adjust it further. TileRow uses all three
 * for the letter rows. Motion fields are set straight after AddComponent, and DemoMotion and
 * DemoScroller read them on each update.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Samples.DrawingDemo;

/// <summary>
/// A scene that shows what the window can draw: the gradient background, rounded tiles with Latin
/// and Cyrillic letters, turning and breathing elements, a fading group, a masked scrolling list,
/// progress ring and bar, the icons, the coin and the gift. Positions are in reference units from
/// the top-left corner of the 1080 x 1920 layout.
/// </summary>
public static class DemoScene
{
    public static readonly Color BackgroundTop = Color.Hex("#2E4A7D");
    public static readonly Color BackgroundBottom = Color.Hex("#1B2A4A");
    public static readonly Color TileColor = Color.Hex("#FFF6E5");
    public static readonly Color TileLetter = Color.Hex("#3A2F2B");
    public static readonly Color SelectedColor = Color.Hex("#FF7A45");
    public static readonly Color HintColor = Color.Hex("#7FD69A");
    public static readonly Color Accent = Color.Hex("#FFB627");
    public static readonly Color AccentText = Color.Hex("#3B2500");
    public static readonly Color PanelColor = Color.Hex("#F7F1E3");
    public static readonly Color PanelText = Color.Hex("#2D2A32");
    public static readonly Color Secondary = Color.Hex("#D9E2F2");

    /// <summary>Tile side and gap of the two letter rows.</summary>
    public const float TileSide = 150, TileGap = 16;

    /// <summary>Top of the first and second letter rows.</summary>
    public const float RowOneTop = 430, RowTwoTop = 620;

    /// <summary>The scrolling list's card: centre y and size.</summary>
    public const float CardTop = 830, CardHeight = 460, CardWidth = 920;

    /// <summary>The play button: centre y and size.</summary>
    public const float PlayY = 1790, PlayWidth = 640, PlayHeight = 160;

    /// <summary>The first Cyrillic tile fades between this alpha and fully shown every <see cref="FadePeriod"/> seconds, faintest at 3/4 of it.</summary>
    public const float FadeMin = 0.35f, FadePeriod = 3f;

    public static void Build(Scene scene)
    {
        var canvas = scene.Root.CreateChild("canvas");
        canvas.AddComponent<Canvas>();
        scene.Root.CreateChild("sounds", rect: false).AddComponent<DemoSound>();
        scene.Root.CreateChild("input", rect: false).AddComponent<DemoInputLog>();

        var background = canvas.CreateChild("background");
        background.Rect!.Stretch();
        // The solid lower colour covers the whole canvas, and the gradient above it is tinted with
        // the upper colour, so the two blend. Neither is a raycast target, as both only decorate.
        Paint(background, null, BackgroundBottom).raycastTarget = false;
        var gradient = background.CreateChild("gradient");
        gradient.Rect!.Stretch();
        Paint(gradient, Sprites.FadeVertical, BackgroundTop).raycastTarget = false;

        var glow = Place(canvas, "glow", 540, 250, 900, 900);
        Paint(glow, Sprites.Glow, Color.White.WithAlpha(0.10f));
        glow.AddComponent<DemoMotion>().pulse = 0.05f;

        // Top bar: back button, title, coin counter.
        var back = Place(canvas, "back", 48 + 56, 48 + 56, 112, 112);
        Paint(back, Sprites.CircleButton, Accent);
        Paint(Place(back, "icon", 0, 0, 64, 64, centre: true), Sprites.IconBack, AccentText);

        // Counted back from the right edge: 1080 - 48 - 130 = 902 is the centre, so the 260 wide
        // pill ends at 1032, 48 short of the layout's edge.
        var coins = Place(canvas, "coins", 1080 - 48 - 130, 48 + 56, 260, 96);
        Paint(coins, Sprites.Pill, Color.Hex("#0F1B33").WithAlpha(0.55f), ImageType.Sliced);
        // The x offset is -78 from the pill's centre, so the 88 wide coin starts at -122, 8 inside
        // the pill's left edge at -130.
        Paint(Place(coins, "coin", -130 + 48 + 4, 0, 88, 88, centre: true), Sprites.Coin, Color.White);
        Label(Place(coins, "count", 30, 0, 150, 80, centre: true), "1250", 46, TileColor);

        var title = Place(canvas, "title", 540, 250, 900, 130);
        Label(title, "PELLUCAN", 104, TileColor);
        title.AddComponent<DemoMotion>().swayDegrees = 2.5f;
        Label(Place(canvas, "subtitle", 540, 340, 980, 60), "Слова и буквы · Words & letters", 42, Secondary);

        // Letter rows: a selected, a hint-marked, a turning and a breathing tile, and a fading pair.
        TileRow(canvas, "row-latin", RowOneTop, "WORD", selected: 1, hint: -1, spin: 3);
        // An index of -1 matches no tile, so this row has no selected and no turning tile. The
        // returned list is in letter order, which lets tiles 4 and 0 be given their own motion
        // below.
        var rowTwo = TileRow(canvas, "row-cyrillic", RowTwoTop, "СЛОВО", selected: -1, hint: 2, spin: -1);
        rowTwo[4].AddComponent<DemoMotion>().pulse = 0.08f;
        var fading = rowTwo[0];
        // DemoMotion fades through the TransparencyGroup it finds on its own node; without this
        // component the fade settings would do nothing.
        fading.AddComponent<TransparencyGroup>();
        var fade = fading.AddComponent<DemoMotion>();
        fade.fadeMin = FadeMin;
        fade.period = FadePeriod;

        // A card with a masked list that scrolls forever.
        var card = Place(canvas, "card", 540, CardTop + CardHeight / 2, CardWidth, CardHeight);
        Paint(card, Sprites.Panel, PanelColor, ImageType.Sliced);
        Label(Place(card, "heading", 0, CardHeight / 2 - 56, 800, 70, centre: true), "Уровни · Levels", 52, PanelText);
        var viewport = card.CreateChild("viewport");
        viewport.Rect!.Stretch(32, 32, 32, 110);
        viewport.AddComponent<Mask>();
        var content = viewport.CreateChild("content");
        var crt = content.Rect!;
        // Anchored across the viewport's top edge with the pivot at its top, the content takes the
        // viewport's width, and raising its anchored y scrolls the rows upwards.
        crt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(0, 0);
        string[] rows = ["1  APPLE", "2  ЯБЛОКО", "3  GARDEN", "4  ЗВЕЗДА", "5  LETTERS", "6  ПОБЕДА", "7  PUZZLE", "8  ЁЖИК"];
        const float rowHeight = 84, rowGap = 14;
        // The eight texts are laid out twice, so rows still follow below when the first eight have
        // scrolled out. At the largest offset, just under 784, the viewport needs rows down to
        // about 1102, and sixteen rows reach 1554.
        for (int i = 0; i < rows.Length * 2; i++)
        {
            var row = content.CreateChild("row" + i);
            var rrt = row.Rect!;
            rrt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            rrt.Pivot = new Vector2(0.5f, 1);
            rrt.SizeDelta = new Vector2(0, rowHeight);
            // Rows step down by height plus gap, 98 units, so row 3 has its top at -294.
            rrt.AnchoredPosition = new Vector2(0, -i * (rowHeight + rowGap));
            Paint(row, Sprites.TileFlat, Color.Hex("#E9DFC8"), ImageType.Sliced);
            var text = row.CreateChild("text");
            text.Rect!.Stretch(28, 0, 28, 0);
            Label(text, rows[i % rows.Length], 40, PanelText).alignment = TextAnchor.MiddleLeft;
            var icon = Place(row, "icon", 0, 0, 56, 56, centre: true);
            // Place anchored the icon to the row's centre. Moving the anchors to the right edge
            // makes the next x of -50 count from there, whatever width the row is stretched to.
            icon.Rect!.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
            icon.Rect.AnchoredPosition = new Vector2(-50, 0);
            Paint(icon, i % 3 == 0 ? Sprites.IconLock : i % 3 == 1 ? Sprites.IconCheck : Sprites.IconPlay, i % 3 == 0 ? Color.Hex("#9A8F80") : Color.Hex("#4FA66A"));
        }
        var scroller = content.AddComponent<DemoScroller>();
        // The wrap distance is 8 * 98 = 784, exactly the step from row 0 to row 8, which carries
        // the same text. It must follow any change to the row count, height or gap. At 45 units a
        // second one round takes about 17 seconds.
        scroller.wrapHeight = rows.Length * (rowHeight + rowGap);
        scroller.speed = 45;

        // Progress: a ring that fills and a bar that grows.
        var ring = Place(canvas, "ring", 48 + 90, 1430, 180, 180);
        Paint(ring, Sprites.CircleButton, Accent);
        Paint(Place(ring, "track", 0, 0, 150, 150, centre: true), Sprites.ProgressRing, Color.White.WithAlpha(0.35f));
        var fill = Place(ring, "fill", 0, 0, 150, 150, centre: true);
        var fillImage = Paint(fill, Sprites.ProgressRing, Color.Hex("#FFFFFF"), ImageType.Filled);
        // Only a starting value: DemoMotion overwrites it on each update with a fill that runs
        // from empty to full every 6 seconds.
        fillImage.fillAmount = 0.65f;
        fill.AddComponent<DemoMotion>().fillSeconds = 6f;
        Paint(Place(ring, "star", 0, 0, 72, 72, centre: true), Sprites.IconStar, AccentText);

        var bar = Place(canvas, "bar", 540 + 40, 1430, 520, 48);
        Paint(bar, Sprites.Pill, Color.Black.WithAlpha(0.28f), ImageType.Sliced);
        var barFill = bar.CreateChild("fill");
        var brt = barFill.Rect!;
        // Anchors and pivot on the left edge hold that end still, so a change of width moves only
        // the right end.
        brt.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        brt.Pivot = new Vector2(0, 0.5f);
        brt.SizeDelta = new Vector2(200, 0);
        Paint(barFill, Sprites.Pill, Accent, ImageType.Sliced);
        var grow = barFill.AddComponent<DemoMotion>();
        // Added to the base width of 200, this reaches 520 at the peak, the full width of the bar.
        // The three numbers have to change together.
        grow.growWidth = 320;
        grow.period = 4f;
        Label(Place(bar, "label", 0, 0, 300, 48, centre: true), "3 / 10", 34, TileColor);

        var gift = Place(canvas, "gift", 1080 - 48 - 80, 1440, 160, 140);
        Paint(gift, Sprites.GiftBox, Color.White);
        // 70 is half the box's height, so the lid's centre sits 30 above the box's top edge and
        // the 100 high lid overlaps the box by 20. The bob of 16 set below lifts it less than
        // that, so no gap opens.
        var lid = Place(gift, "lid", 0, 70 + 30, 182, 100, centre: true);
        Paint(lid, Sprites.GiftLid, Color.White);
        var lidMotion = lid.AddComponent<DemoMotion>();
        lidMotion.bob = 16;
        lidMotion.period = 1.6f;

        // The icons on round buttons.
        Sprite[] icons = [Sprites.IconPlay, Sprites.IconLock, Sprites.IconCheck, Sprites.IconSettings, Sprites.IconMusic,
            Sprites.IconSpeaker, Sprites.IconHintLetter, Sprites.IconHintTile, Sprites.IconShuffle];
        const float side = 96, gap = 14;
        // Centres the row on x = 540. Nine icons take 9 * 96 + 8 * 14 = 976 units, so the first
        // centre is 540 - 488 + 48 = 100 and the last is 980.
        float x0 = 540 - (icons.Length * side + (icons.Length - 1) * gap) / 2 + side / 2;
        for (int i = 0; i < icons.Length; i++)
        {
            var button = Place(canvas, "icon" + i, x0 + i * (side + gap), 1620, side, side);
            Paint(button, Sprites.CircleButton, i % 2 == 0 ? Accent : TileColor);
            Paint(Place(button, "glyph", 0, 0, 60, 60, centre: true), icons[i], i % 2 == 0 ? AccentText : TileLetter);
        }

        var play = Place(canvas, "play", 540, PlayY, PlayWidth, PlayHeight);
        Paint(play, Sprites.PillButton, Accent, ImageType.Sliced);
        Label(Place(play, "label", 40, 0, 500, 120, centre: true), "Level 12", 60, AccentText);
        Paint(Place(play, "icon", -220, 0, 80, 80, centre: true), Sprites.IconPlay, AccentText);
    }

    /// <summary>Centre of tile <paramref name="index"/> of a row of <paramref name="count"/>, from the left edge.</summary>
    public static float TileCentreX(int index, int count) =>
        540 - (count * TileSide + (count - 1) * TileGap) / 2 + TileSide / 2 + index * (TileSide + TileGap);

    /// <summary>
    /// Makes one tile per char of the string and returns them from left to right. The three indexes
    /// each pick one tile, or none when out of range.
    /// </summary>
    private static List<Node> TileRow(Node parent, string name, float top, string letters, int selected, int hint, int spin)
    {
        var tiles = new List<Node>();
        for (int i = 0; i < letters.Length; i++)
        {
            // For four letters the row is 648 wide, so the centres start at 291 and step by 166.
            // Place wants a centre, hence half a side is added to the top: 430 + 75 = 505 for the
            // first row.
            var tile = Place(parent, $"{name}-{i}", TileCentreX(i, letters.Length), top + TileSide / 2, TileSide, TileSide);
            // Selection is tested first, so a tile that is both selected and hinted shows the
            // selected colours.
            var (fill, ink) = i == selected ? (SelectedColor, Color.White) : i == hint ? (HintColor, Color.Hex("#1E3B2A")) : (TileColor, TileLetter);
            Paint(tile, Sprites.Tile, fill, ImageType.Sliced);
            var letter = tile.CreateChild("letter");
            letter.Rect!.Stretch(0, 6, 0, 0);
            var text = Label(letter, letters[i].ToString(), TileSide * 0.62f, ink);
            text.scalable = true;
            if (i == spin) tile.AddComponent<DemoMotion>().spinDegreesPerSecond = 40;
            tiles.Add(tile);
        }
        return tiles;
    }

    /// <summary>A child centred at (x, y from the top) of the parent, or at (x, y) from its centre when <paramref name="centre"/>.</summary>
    private static Node Place(Node parent, string name, float x, float y, float w, float h, bool centre = false)
    {
        var node = parent.CreateChild(name);
        var rt = node.Rect!;
        if (centre)
        {
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.AnchoredPosition = new Vector2(x, y);
        }
        else
        {
            rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            // Callers count y downwards from the top, while anchored positions grow upwards, so
            // the sign is turned: y = 250 becomes -250. With centre set, y is passed unchanged and
            // a positive value means up.
            rt.AnchoredPosition = new Vector2(x, -y);
        }
        // The pivot in the middle makes x and y name the node's centre in both modes.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        return node;
    }

    private static Image Paint(Node node, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = type;
        return image;
    }

    private static Text Label(Node node, string value, float size, Color color)
    {
        var text = node.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.bestFit = true;
        // Text that does not fit its rect may shrink to half the asked size and no further: the
        // title goes from 104 down to 52.
        text.minFontSize = size * 0.5f;
        return text;
    }
}

using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Themes;
using ondrel.Pooling;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The flights of a found word's letters off the grid: to their places in the word list, or to
/// the extra-words marker, where they fade. A flying letter is a pooled copy of its grid letter,
/// drawn in the animation container above the grid and the word list; the pool is made from the
/// first grid letter flown. The flights are UI animations, so nothing here runs per frame.
/// </summary>
public sealed class LetterFlights(Node owner)
{
    /// <summary>The theme whose hinted-letter colour the flying letters take; with none they keep the tile's.</summary>
    public ThemeManager? Themes { get; set; }

    private readonly Action<Node> returnToPool = node => ObjectPool.ReturnObjectToPool(node);
    private RectTransform? animationContainer;
    private ObjectPool? tileLetterTextPool;

    /// <summary>Makes the animation container the last child of <paramref name="boardContainer"/>, replacing an earlier one.</summary>
    public void PlaceContainer(RectTransform? boardContainer)
    {
        if (animationContainer != null && !animationContainer.Node.IsDestroyed) animationContainer.Node.Destroy();
        if (boardContainer == null) return;
        var node = new Node("animation_container");
        node.SetParent(boardContainer.Node);
        node.SetAsLastSibling();
        animationContainer = node.Rect!;
        animationContainer.Stretch();
    }

    /// <summary>Letter i of <paramref name="word"/> flies from grid tile i to word-list tile i, taking its size.</summary>
    public void ToWordList(string word, List<GridLetterTile?> gridTiles, List<LetterTile> wordTiles, float duration, float delayBetweenLetters)
    {
        if (animationContainer == null) return;
        if (word.Length == 0 || gridTiles.Count != word.Length || wordTiles.Count != word.Length || gridTiles.Contains(null))
        {
            Log.Error("[GameController] AnimateLettersToWordList: The word length does not match!!");
            return;
        }
        if (!EnsureLetterPool(gridTiles[0]!)) return;
        for (int i = 0; i < word.Length; i++)
        {
            var text = StartFlyingLetter(gridTiles[i]!);
            if (text == null) continue;
            var target = wordTiles[i].letterText;
            if (target == null) continue;
            var (pos, scale) = PlacementInContainer(target.Node);
            float ratio = text.fontSize > 0 ? target.fontSize / text.fontSize : 1f;
            float delay = delayBetweenLetters * i;
            var rt = text.Node.Rect!;
            UIAnimation.DestroyAllAnimations(text.Node);
            Play(UIAnimation.PositionX(rt, pos.X, duration), delay, false);
            Play(UIAnimation.PositionY(rt, pos.Y, duration), delay, false);
            Play(UIAnimation.ScaleX(rt, scale * ratio, duration), delay, false);
            Play(UIAnimation.ScaleY(rt, scale * ratio, duration), delay, true);
        }
    }

    /// <summary>The letters fly one after another to <paramref name="marker"/> and fade out over the last third of the flight.</summary>
    public void ToMarker(string word, List<GridLetterTile?> gridTiles, RectTransform marker, float duration, float delayBetweenLetters)
    {
        if (animationContainer == null) return;
        if (word.Length == 0 || gridTiles.Count != word.Length || gridTiles.Contains(null))
        {
            Log.Error("[GameController] AnimateLettersToExtraWords: The word length does not match!!");
            return;
        }
        if (!EnsureLetterPool(gridTiles[0]!)) return;
        var (pos, scale) = PlacementInContainer(marker.Node);
        for (int i = 0; i < word.Length; i++)
        {
            var text = StartFlyingLetter(gridTiles[i]!);
            if (text == null) continue;
            float delay = delayBetweenLetters * i;
            var rt = text.Node.Rect!;
            UIAnimation.DestroyAllAnimations(text.Node);
            Play(UIAnimation.PositionX(rt, pos.X, duration), delay, false);
            Play(UIAnimation.PositionY(rt, pos.Y, duration), delay, false);
            Play(UIAnimation.ScaleX(rt, scale, duration), delay, false);
            Play(UIAnimation.ScaleY(rt, scale, duration), delay, false);
            Play(UIAnimation.Alpha(text.Node, 1f, 0f, duration / 3), delay + duration - duration / 3, true);
        }
    }

    private bool EnsureLetterPool(GridLetterTile letterTile)
    {
        if (tileLetterTextPool != null) return true;
        if (letterTile.letterText == null) return false;
        var template = Scene.Instantiate(letterTile.letterText.Node, owner);
        template.Name = "letter_tile_text_template";
        template.SetActive(false);
        var container = ObjectPool.CreatePoolContainer(owner, "letter_tile_text_pool_container");
        tileLetterTextPool = new ObjectPool(template, 10, container, PoolBehaviour.ToggleActive);
        return true;
    }

    // A pooled copy of a grid letter, placed over the letter it copies.
    private Text? StartFlyingLetter(GridLetterTile gridTile)
    {
        var source = gridTile.letterText;
        if (source == null || tileLetterTextPool == null) return null;
        var text = tileLetterTextPool.GetObject<Text>(animationContainer!.Node);
        if (text == null) return null;
        text.Node.SetAsLastSibling();
        text.text = source.text;
        // In the air the letter has no tile under it: draw it in the light colour that hinted
        // letters use over the background, so it stays visible on every theme.
        var color = source.color;
        ThemeColors.Resolve(Themes, ThemeColor.WordHintLetter.Id, ref color, "[GameController]");
        text.color = color;
        var rt = text.Node.Rect!;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = source.Node.Rect!.rect.size;
        rt.LocalEulerAngles = Vector3.Zero;
        var (pos, scale) = PlacementInContainer(source.Node);
        rt.AnchoredPosition = pos;
        rt.LocalScale = new Vector3(scale, scale, 1);
        if (text.Node.GetComponent<TransparencyGroup>() is { } group) group.Alpha = 1f;
        return text;
    }

    // Where an element's pivot lies in the animation container, and its scale seen from there.
    private (Vector2 position, float scale) PlacementInContainer(Node element)
    {
        var world = element.Transform.Position;
        var local = animationContainer!.InverseTransformPoint(world);
        float containerScale = animationContainer.WorldScale;
        float scale = containerScale > 0 ? element.Transform.WorldScale / containerScale : 1f;
        return (local, scale);
    }

    private void Play(UIAnimation anim, float startDelay, bool returnToPoolWhenDone)
    {
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.startDelay = startDelay;
        if (returnToPoolWhenDone) anim.OnAnimationFinished = returnToPool;
        anim.Play();
    }
}

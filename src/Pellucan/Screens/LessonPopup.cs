using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Popups;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The first-level lesson ("lesson"): a short looping demonstration of a finger dragging along a
/// row of tiles, which light up as it passes and spell a word.
/// </summary>
public sealed class LessonPopup : Popup
{
    /// <summary>The demonstration tiles, left to right.</summary>
    public List<Image> tiles = [];

    /// <summary>The letters on the tiles.</summary>
    public List<Text> letters = [];

    /// <summary>The finger that drags.</summary>
    public RectTransform? finger;

    /// <summary>The word the drag spells, shown above the tiles as it grows.</summary>
    public Text? selectedWordText;

    public Color tileColor;
    public Color letterColor;
    public Color selectedTileColor;
    public Color selectedLetterColor;

    /// <summary>Seconds the finger takes from one tile to the next.</summary>
    public float stepDuration;

    private Routine? demo;

    public override void OnShowing(object?[]? inData)
    {
        StopRoutine(demo);
        demo = StartRoutine(Demonstrate());
    }

    public override void OnHiding()
    {
        base.OnHiding();
        StopRoutine(demo);
        demo = null;
    }

    /// <summary>The button under the lesson.</summary>
    public void OnGotItClicked() => Hide(false);

    private IEnumerator<object?> Demonstrate()
    {
        if (finger == null || tiles.Count == 0) yield break;
        var fingerGroup = finger.Node.GetOrAddComponent<TransparencyGroup>();
        while (true)
        {
            SetSelected(0);
            finger.AnchoredPosition = TileX(0) + new System.Numerics.Vector2(30, -60);
            fingerGroup.Alpha = 0f;
            UIAnimation.Alpha(finger.Node, 0f, 1f, Design.Popups.LessonFingerFade).Play();
            yield return Wait.Seconds(Design.Popups.LessonStartPause);
            for (int i = 0; i < tiles.Count; i++)
            {
                if (i > 0)
                {
                    var move = UIAnimation.PositionX(finger, finger.AnchoredPosition.X, TileX(i).X + 30, stepDuration);
                    move.style = UIAnimation.Style.EaseOut;
                    move.Play();
                    yield return Wait.Seconds(stepDuration);
                }
                SetSelected(i + 1);
            }
            yield return Wait.Seconds(Design.Popups.LessonWordPause);
            UIAnimation.Alpha(finger.Node, 1f, 0f, Design.Popups.LessonFingerFade).Play();
            yield return Wait.Seconds(Design.Popups.LessonRestartPause);
        }
    }

    private System.Numerics.Vector2 TileX(int i) => tiles[i].Node.Rect?.AnchoredPosition ?? default;

    private void SetSelected(int count)
    {
        string word = "";
        for (int i = 0; i < tiles.Count; i++)
        {
            bool on = i < count;
            tiles[i].color = on ? selectedTileColor : tileColor;
            if (i < letters.Count)
            {
                letters[i].color = on ? selectedLetterColor : letterColor;
                if (on) word += letters[i].text;
            }
        }
        if (selectedWordText != null) selectedWordText.text = word;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        tiles = map.List(tiles);
        letters = map.List(letters);
        finger = map.Of(finger);
        selectedWordText = map.Of(selectedWordText);
    }
}

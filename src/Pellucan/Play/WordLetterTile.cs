using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.Play;

/// <summary>
/// A slot of the word list: blank, showing a hinted letter over the empty slot, or showing the
/// found letter on its tile.
/// </summary>
public class WordLetterTile : LetterTile, IThemeBehaviour
{
    /// <summary>Theme id of the letter colour on a found tile.</summary>
    public string letterColorThemeId = "";

    /// <summary>Theme id of the letter colour of a hinted letter standing alone over the slot.</summary>
    public string hintLetterColorThemeId = "";

    public Color letterColor = Color.Black;
    public Color hintLetterColor = Color.White;
    private bool initialized;

    /// <summary>The empty slot picture.</summary>
    public Node? blankTileObj;

    public float fadeAnimDuration;
    public float startDelay;
    public float hintAnimDuration;
    public float hintPulseScale;

    private bool shownAsHint;

    public bool ShownAsHint => shownAsHint;

    protected override void OnCopied()
    {
        base.OnCopied();
        shownAsHint = false;
        initialized = false;
    }

    public void NotifyThemeChanged()
    {
        ThemeColors.Resolve(themes, letterColorThemeId, ref letterColor, "[WordLetterTile]");
        ThemeColors.Resolve(themes, hintLetterColorThemeId, ref hintLetterColor, "[WordLetterTile]");
        ApplyLetterColor();
    }

    private void ApplyLetterColor()
    {
        if (letterText != null) letterText.color = shownAsHint && bkgImage != null && !bkgImage.Node.ActiveSelf ? hintLetterColor : letterColor;
    }

    /// <summary>The theme manager that colours the tile, set on the template by the scene builder; none in scenes without themes.</summary>
    public ThemeManager? themes;

    public override void Setup(char letter)
    {
        if (!initialized)
        {
            initialized = true;
            if (themes is { ThemesEnabled: true }) themes.Register(this);
            NotifyThemeChanged();
        }
        base.Setup(letter);
        shownAsHint = false;
        StopAllRoutines();
        if (letterText != null)
        {
            UIAnimation.DestroyAllAnimations(letterText.Node);
            letterText.Node.Transform.LocalScale = Vector3.One;
            SetAlpha(letterText.Node, 1f);
        }
        if (bkgImage != null)
        {
            UIAnimation.DestroyAllAnimations(bkgImage.Node);
            bkgImage.Node.SetActive(true);
            SetAlpha(bkgImage.Node, 1f);
        }
    }

    public override void SetBlank()
    {
        base.SetBlank();
        blankTileObj?.SetActive(true);
    }

    public override void SetShown()
    {
        base.SetShown();
        blankTileObj?.SetActive(false);
        if (letterText != null) letterText.color = letterColor;
    }

    /// <summary>Shows the letter alone over the empty slot; with <paramref name="animate"/> it fades in with a pulse.</summary>
    public void ShowAsHint(bool animate)
    {
        letterTileObj?.SetActive(true);
        bkgImage?.Node.SetActive(false);
        letterText?.Node.SetActive(true);
        if (letterText != null) letterText.color = hintLetterColor;
        if (animate && IsAlive && Node.ActiveInHierarchy) StartRoutine(HintRoutine());
        shownAsHint = true;
    }

    private IEnumerator<object?> HintRoutine()
    {
        if (letterText == null) yield break;
        var rt = letterText.Node.Rect!;
        float half = hintAnimDuration * 0.5f;
        FadeIn(letterText.Node, half, 0f, null);
        UIAnimation.ScaleX(rt, hintPulseScale, half).Play();
        UIAnimation.ScaleY(rt, hintPulseScale, half).Play();
        yield return Wait.Seconds(half);
        UIAnimation.ScaleX(rt, 1f, half).Play();
        UIAnimation.ScaleY(rt, 1f, half).Play();
    }

    /// <summary>Reveals the tile as found, after a delay proportional to its letter index.</summary>
    public void Show(int index)
    {
        letterTileObj?.SetActive(true);
        bkgImage?.Node.SetActive(true);
        blankTileObj?.SetActive(true);
        if (!shownAsHint) letterText?.Node.SetActive(false);
        if (letterText != null) letterText.color = letterColor;
        if (bkgImage == null)
        {
            letterText?.Node.SetActive(true);
            return;
        }
        FadeIn(bkgImage.Node, fadeAnimDuration, startDelay * index, _ =>
        {
            letterText?.Node.SetActive(true);
            blankTileObj?.SetActive(false);
        });
    }

    /// <summary>Fades an element in from alpha 0, holding 0 from the first frame until the delay ends.</summary>
    public void FadeIn(Node obj, float duration, float delay, Action<Node>? animFinished)
    {
        var anim = UIAnimation.Alpha(obj, 0f, 1f, duration);
        anim.startDelay = delay;
        anim.startOnFirstFrame = true;
        anim.OnAnimationFinished = animFinished;
        anim.Play();
    }

    private static void SetAlpha(Node node, float alpha)
    {
        if (node.GetComponent<TransparencyGroup>() is { } group) group.Alpha = alpha;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        blankTileObj = map.Of(blankTileObj);
        themes = map.Of(themes);
    }
}

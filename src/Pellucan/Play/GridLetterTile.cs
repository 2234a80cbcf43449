using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.Play;

/// <summary>
/// A tile of the letter grid: normal, selected and hint colours taken from the active theme, and
/// the shake, twist, pulse, removal fade and move animations. Pooled: <see cref="Setup"/> resets
/// every state.
/// </summary>
public class GridLetterTile : LetterTile, IThemeBehaviour
{
    public string normalBkgColorThemeId = "";
    public string normalLetterColorThemeId = "";
    public string selectedBkgColorThemeId = "";
    public string selectedLetterColorThemeId = "";
    public string hintBkgColorThemeId = "";
    public string hintLetterColorThemeId = "";

    public int shakeAmount;
    public float shakeForce;
    public float shakeAnimDuration;
    public int twistAmount;
    public float twistForce;
    public float twistAnimDuration;
    public int pulseAmount;
    public float pulseForce;
    public float pulseAnimDuration;
    public float fadeAnimDuration;
    public float moveAnimDuration;
    public float hintAnimDuration;

    private bool initialized;
    private Vector2 scale = Vector2.One;
    private Vector2 position;
    private bool isHintDisplayed;

    public Color normalBkgColor, normalLetterColor, selectedBkgColor, selectedLetterColor, hintBkgColor, hintLetterColor;

    /// <summary>Marks that tell the states apart without colour (themed: clear where colour alone is used).</summary>
    public Image? selectedMark;
    public Image? hintMark;

    /// <summary>Whether the hint colours are shown.</summary>
    public bool IsHintDisplayed => isHintDisplayed;

    /// <summary>Home anchored position, recorded by <see cref="Setup"/> and kept by <see cref="Move"/>.</summary>
    public Vector2 HomePosition => position;

    /// <summary>Home scale recorded by <see cref="Setup"/>.</summary>
    public Vector2 HomeScale => scale;

    protected override void OnCopied()
    {
        base.OnCopied();
        initialized = false;
        isHintDisplayed = false;
    }

    /// <summary>The theme manager that colours the tile, set on the template by the scene builder; none in scenes without themes.</summary>
    public ThemeManager? themes;

    private void Initialize()
    {
        initialized = true;
        themes?.Register(this);
        SetColors();
    }

    /// <summary>Full reset for a (re)used tile; callers place and scale the tile first.</summary>
    public override void Setup(char letter)
    {
        if (!initialized) Initialize();
        base.Setup(letter);
        var rt = RectT!;
        scale = new Vector2(rt.LocalScale.X, rt.LocalScale.Y);
        position = rt.AnchoredPosition;
        // A reused tile may still carry a running fade, move or effect.
        StopEffects();
        UIAnimation.DestroyAllAnimations(Node);
        rt.LocalEulerAngles = Vector3.Zero;
        CG.Alpha = 1f;
        letterText?.Node.SetActive(true);
        isHintDisplayed = false;
        isHovered = false;
        SetSelected(false, false);
    }

    public void NotifyThemeChanged() => SetColors();

    private void SetColors()
    {
        SetColor(normalBkgColorThemeId, ref normalBkgColor);
        SetColor(normalLetterColorThemeId, ref normalLetterColor);
        SetColor(selectedBkgColorThemeId, ref selectedBkgColor);
        SetColor(selectedLetterColorThemeId, ref selectedLetterColor);
        SetColor(hintBkgColorThemeId, ref hintBkgColor);
        SetColor(hintLetterColorThemeId, ref hintLetterColor);
    }

    private void SetColor(string id, ref Color color) => ThemeColors.Resolve(themes, id, ref color, "[GridLettTile]");

    /// <summary>How far a tile under a resting mouse leans towards the selected colour.</summary>
    public float hoverLean;

    private bool isSelected;
    private bool isHovered;

    /// <summary>Whether a mouse rests over the tile.</summary>
    public bool IsHovered => isHovered;

    /// <summary>A mouse rests over the tile (or left it): an unselected tile leans towards the selected colour.</summary>
    public void SetHovered(bool hovered)
    {
        if (isHovered == hovered) return;
        isHovered = hovered;
        if (!isSelected) SetSelected(false, false);
    }

    /// <summary>Applies the colours of the state; selection wins over the hint mark. Pulses when just selected.</summary>
    public void SetSelected(bool isSelected, bool justSelected)
    {
        this.isSelected = isSelected;
        var bkg = isHintDisplayed ? hintBkgColor : normalBkgColor;
        var letter = isHintDisplayed ? hintLetterColor : normalLetterColor;
        if (isHovered) bkg = Color.Lerp(bkg, selectedBkgColor, hoverLean);
        if (isSelected)
        {
            bkg = selectedBkgColor;
            letter = selectedLetterColor;
        }
        StopColorAnimations();
        if (bkgImage != null) bkgImage.color = bkg;
        if (letterText != null) letterText.color = letter;
        ShowMarks();
        if (justSelected) Pulse(scale.X, pulseAmount, pulseForce, pulseAnimDuration);
    }

    private void ShowMarks()
    {
        // Only drawn or not: the marks stay active so that they follow the theme.
        if (selectedMark != null) selectedMark.Enabled = isSelected;
        if (hintMark != null) hintMark.Enabled = isHintDisplayed && !isSelected;
    }

    public void ShowHint(bool animate)
    {
        isHintDisplayed = true;
        ShowMarks();
        ApplyColors(hintBkgColor, hintLetterColor, animate);
    }

    public void HideHint(bool animate)
    {
        isHintDisplayed = false;
        ShowMarks();
        ApplyColors(normalBkgColor, normalLetterColor, animate);
    }

    private void ApplyColors(Color bkg, Color letter, bool animate)
    {
        if (!animate)
        {
            StopColorAnimations();
            if (bkgImage != null) bkgImage.color = bkg;
            if (letterText != null) letterText.color = letter;
            return;
        }
        if (bkgImage != null) UIAnimation.Color(bkgImage, bkg, hintAnimDuration).Play();
        if (letterText != null) UIAnimation.Color(letterText, letter, hintAnimDuration).Play();
    }

    // A colour set at once must not be overwritten by a hint fade still running.
    private void StopColorAnimations()
    {
        if (bkgImage != null) StopColorAnimation(bkgImage.Node);
        if (letterText != null) StopColorAnimation(letterText.Node);
    }

    private static void StopColorAnimation(Node node)
    {
        if (UIAnimation.GetAnimation(node, UIAnimation.Type.Color) is { } anim) anim.Stop();
    }

    public void Shake() => Shake(position.X, shakeAmount, shakeForce, shakeAnimDuration);

    public void Twist() => Twist(twistAmount, twistForce, twistAnimDuration);

    /// <summary>Hides the letter and fades the tile out; <paramref name="animFinished"/> runs when the fade ends.</summary>
    public void Remove(Action<Node>? animFinished)
    {
        letterText?.Node.SetActive(false);
        var anim = UIAnimation.Alpha(Node, 0f, fadeAnimDuration);
        anim.style = UIAnimation.Style.EaseOut;
        anim.OnAnimationFinished = animFinished;
        anim.Play();
    }

    /// <summary>Glides to a new anchored position; <paramref name="animFinished"/> runs once, when the move ends.</summary>
    public void Move(Vector2 toPos, Action<Node>? animFinished)
    {
        var rt = RectT!;
        // A shake would end at the place the tile leaves.
        StopShake();
        // A move that retargets a running one must still report the earlier move as finished,
        // or whoever counts moves would wait for ever.
        if (UIAnimation.GetAnimation(Node, UIAnimation.Type.PositionY) is { IsPlaying: true } running &&
            running.OnAnimationFinished is { } earlier)
        {
            running.OnAnimationFinished = null;
            earlier(Node);
        }
        UIAnimation.PositionX(rt, toPos.X, moveAnimDuration).Play();
        var y = UIAnimation.PositionY(rt, toPos.Y, moveAnimDuration);
        y.OnAnimationFinished = animFinished;
        y.Play();
        position = toPos;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        selectedMark = map.Of(selectedMark);
        hintMark = map.Of(hintMark);
        themes = map.Of(themes);
    }
}

using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Shows the letters under the player's finger above the board; after the drag it fades them out,
/// or shakes them sideways first when they spell no word.
/// </summary>
public sealed class SelectedWordHandler : Component
{
    /// <summary>Transparency group of the display; its alpha shows and hides it, its rectangle shakes.</summary>
    public TransparencyGroup? container;

    public Text? selectedLettersText;
    public float shakeForce;
    public float shakeAmount;
    public float shakeAnimDuration;
    public float fadeAnimDuration;

    /// <summary>Optional pill behind the letters; it is widened to fit them.</summary>
    public RectTransform? pill;

    /// <summary>Room left and right of the letters inside the pill.</summary>
    public float pillPadding;

    public void Initialize()
    {
        if (container == null) return;
        container.Alpha = 0f;
        container.Node.SetActive(true);
    }

    /// <summary>Shows the letters at once, in the middle and fully opaque, cancelling a running shake or fade.</summary>
    public void SetSelectedLetters(string selectedLetters)
    {
        StopAllRoutines();
        if (container == null) return;
        UIAnimation.DestroyAllAnimations(container.Node);
        container.Alpha = 1f;
        container.Node.Rect!.AnchoredPosition = Vector2.Zero;
        if (selectedLettersText != null) selectedLettersText.text = selectedLetters;
        FitPill(selectedLetters);
    }

    private void FitPill(string letters)
    {
        if (pill == null || selectedLettersText == null) return;
        float width = Services.TextMeasurer.MeasureWidth(letters, selectedLettersText.fontSize) + 2 * pillPadding;
        pill.SizeDelta = new Vector2(MathF.Max(width, pill.SizeDelta.Y), pill.SizeDelta.Y);
        pill.Node.SetActive(letters.Length > 0);
    }

    /// <summary>Whether the letters can still be seen (also while they fade).</summary>
    public bool IsShowing => container is { Alpha: > 0f } && (selectedLettersText?.text.Length ?? 0) > 0;

    /// <summary>Hides the letters at once, cancelling a running shake or fade.</summary>
    public void HideNow()
    {
        StopAllRoutines();
        if (container == null) return;
        UIAnimation.DestroyAllAnimations(container.Node);
        container.Alpha = 0f;
        container.Node.Rect!.AnchoredPosition = Vector2.Zero;
    }

    public void FadeOut()
    {
        if (container == null) return;
        UIAnimation.Alpha(container.Node, 0f, fadeAnimDuration).Play();
    }

    public void ShakeAndFadeOut()
    {
        if (container != null && IsAlive && Node.ActiveInHierarchy) StartRoutine(StartShake(fadeOut: true));
    }

    /// <summary>Shakes the letters and leaves them showing (a typed letter that fits nowhere).</summary>
    public void Shake()
    {
        if (container == null || !IsAlive || !Node.ActiveInHierarchy) return;
        StopAllRoutines();
        StartRoutine(StartShake(fadeOut: false));
    }

    private IEnumerator<object?> StartShake(bool fadeOut)
    {
        for (int i = 0; i < shakeAmount; i++)
        {
            if (i % 2 == 0) ShakeLeft(shakeAnimDuration);
            else ShakeRight(shakeAnimDuration);
            yield return Wait.Seconds(shakeAnimDuration);
        }
        UIAnimation.PositionX(container!.Node.Rect!, 0f, shakeAnimDuration).Play();
        yield return Wait.Seconds(shakeAnimDuration);
        if (fadeOut) FadeOut();
    }

    private void ShakeLeft(float animDuration) =>
        UIAnimation.PositionX(container!.Node.Rect!, -shakeForce, animDuration).Play();

    private void ShakeRight(float animDuration) =>
        UIAnimation.PositionX(container!.Node.Rect!, shakeForce, animDuration).Play();

    protected override void RemapCopy(CopyMap map)
    {
        container = map.Of(container);
        selectedLettersText = map.Of(selectedLettersText);
        pill = map.Of(pill);
    }
}

using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// An image whose colour blends on and on from one colour of a list to another, resting on each
/// for a while; never to the colour it already shows. Needs at least two colours.
/// </summary>
public sealed class PhaseImage : Component
{
    private Random Rng => EffectRandom.Of(Node);

    public List<Color> colors = [];
    /// <summary>Seconds before the first blend.</summary>
    public float startDelay;
    /// <summary>Seconds of one blend.</summary>
    public float phaseDuration;
    /// <summary>Seconds a colour rests before the next blend starts.</summary>
    public float stayDuration;
    public Curve? animationCurve;

    public Image? image;
    public Color lastColor;

    protected override void Start()
    {
        image = GetComponent<Image>();
        if (image == null)
        {
            Log.Error($"[PhaseImage] {Name} has no image");
            return;
        }
        if (colors.Count == 0)
        {
            Log.Warning($"[PhaseImage] {Name} has no colours");
            return;
        }
        lastColor = colors[EffectRandom.Range(Rng, 0, colors.Count)];
        image.color = lastColor;
        if (colors.Count < 2)
        {
            Log.Warning($"[PhaseImage] {Name} needs at least two colours to blend");
            return;
        }
        NextColor(startDelay);
    }

    /// <summary>A colour of the list other than <paramref name="last"/> (one entry equal to it is left out).</summary>
    public Color PickNext(Color last)
    {
        var choices = new List<Color>(colors);
        choices.Remove(last);
        return choices.Count == 0 ? last : choices[EffectRandom.Range(Rng, 0, choices.Count)];
    }

    private void NextColor(float delay)
    {
        if (image == null || !IsAlive) return;
        var next = PickNext(lastColor);
        lastColor = next;
        var blend = UIAnimation.Color(image, next, phaseDuration);
        blend.style = animationCurve != null ? UIAnimation.Style.Custom : UIAnimation.Style.Linear;
        blend.animationCurve = animationCurve;
        blend.startDelay = stayDuration + delay;
        blend.OnAnimationFinished = _ => NextColor(0f);
        blend.Play();
    }

    protected override void RemapCopy(CopyMap map)
    {
        colors = map.List(colors);
        image = map.Of(image);
    }
}

using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// A cloud that appears somewhere on the screen and drifts off the left edge at the pace of a
/// full crossing in <see cref="minDuration"/> to <see cref="maxDuration"/> seconds, fading in at
/// the start and out before it leaves.
/// </summary>
public sealed class CloudImage : SpawnedEffect
{
    public List<Sprite> cloudSprites = [];
    public float minDuration;
    public float maxDuration;

    public override void Spawned()
    {
        if (RectT is not { } rt || GetComponent<Image>() is not { } image) return;
        StopEverything();
        if (cloudSprites.Count > 0)
        {
            var sprite = cloudSprites[EffectRandom.Range(Rng, 0, cloudSprites.Count)];
            image.sprite = sprite;
            OwnSize = new Vector2(sprite.Width, sprite.Height);
        }
        var parent = ParentSize;
        float w = OwnSize.X;
        float x = EffectRandom.Range(Rng, -parent.X / 2f, parent.X / 2f);
        Position = new Vector2(x, EffectRandom.Range(Rng, -parent.Y / 2f, parent.Y / 2f));
        float crossing = EffectRandom.Range(Rng, minDuration, maxDuration);
        float endX = -parent.X / 2f - w / 2f;
        float travel = parent.X + w > 0f ? crossing * MathF.Abs(x - endX) / (parent.X + w) : 0f;
        float fade = travel / 3f;
        FadeIn(fade);
        UIAnimation.PositionX(rt, x, endX, travel).Play();
        After(travel - fade, () => FadeOut(fade));
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        cloudSprites = map.List(cloudSprites);
    }
}

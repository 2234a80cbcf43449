using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Themes.Effects;

/// <summary>
/// A leaf that falls from above the top edge to below the bottom, drifting sideways and swinging
/// like a pendulum. Smaller leaves fall slower and swing wider.
/// </summary>
public sealed class LeafImage : SpawnedEffect
{
    /// <summary>The leaf picture element, a child of this one.</summary>
    public Image? image;
    public List<Sprite> leafSprites = [];
    public float minScale;
    public float maxScale;
    /// <summary>Degrees of the swing either way for a leaf of scale 1.</summary>
    public float rotationAmount;
    public float rotationDuration;
    public Curve? rotationAnimCurve;
    /// <summary>Seconds the fall of a leaf of scale 1 takes.</summary>
    public float fallDuration;
    /// <summary>Largest sideways drift over the fall.</summary>
    public float fallOffset;

    public override void Spawned()
    {
        if (RectT is not { } rt) return;
        StopEverything();
        float s = EffectRandom.Range(Rng, minScale, maxScale);
        if (image != null)
        {
            if (leafSprites.Count > 0)
            {
                var sprite = leafSprites[EffectRandom.Range(Rng, 0, leafSprites.Count)];
                image.sprite = sprite;
                if (image.Node.Rect is { } leafRect) leafRect.SizeDelta = new Vector2(sprite.Width, sprite.Height);
            }
            image.Transform.LocalScale = new Vector3(s, s, 1f);
            image.Transform.LocalEulerAngles = new Vector3(0f, 0f, EffectRandom.Range(Rng, 0, 360));
        }
        var parent = ParentSize;
        var own = OwnSize;
        float x = EffectRandom.Range(Rng, (own.X - parent.X) / 2f, (parent.X - own.X) / 2f);
        Position = new Vector2(x, own.Y + parent.Y / 2f);
        float k = s > 0f ? 1f / s : 1f;

        var swing = WithCurve(UIAnimation.RotationZ(Transform, rotationAmount * k, -rotationAmount * k, rotationDuration * k), rotationAnimCurve);
        swing.loopType = UIAnimation.LoopType.Reverse;
        swing.destroyOnFinish = false;
        swing.Play();

        UIAnimation.PositionX(rt, x, x + EffectRandom.Range(Rng, 0f, fallOffset), fallDuration * k).Play();
        var fall = UIAnimation.PositionY(rt, Position.Y, -parent.Y / 2f - own.Y, fallDuration * k);
        fall.OnAnimationFinished = _ =>
        {
            swing.Stop();
            Die();
        };
        fall.Play();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        image = map.Of(image);
        leafSprites = map.List(leafSprites);
    }
}

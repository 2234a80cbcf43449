using ondrel.Animation;
using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Pooling;

/// <summary>An element handed out by an <see cref="ObjectSpawner"/>; subclasses start their movement in <see cref="Spawned"/>.</summary>
public class SpawnObject : UIComponent
{
    /// <summary>The layout rectangle of the element's parent.</summary>
    public RectTransform? ParentRectT => Node.Parent?.Rect;

    /// <summary>Called each time the element is handed out by its spawner.</summary>
    public virtual void Spawned() { }

    /// <summary>Gives the element back to its pool.</summary>
    public void Die() => ObjectPool.ReturnObjectToPool(Node);

    /// <summary>Fades from transparent to opaque.</summary>
    public void FadeIn(float duration)
    {
        CG.Alpha = 0f;
        var anim = UIAnimation.Alpha(Node, 0f, 1f, duration);
        // The component may be a reused fade-out still carrying its callback.
        anim.OnAnimationFinished = null;
        anim.Play();
    }

    /// <summary>Fades to transparent, then dies.</summary>
    public void FadeOut(float duration)
    {
        var anim = UIAnimation.Alpha(Node, 1f, 0f, duration);
        anim.OnAnimationFinished = _ => Die();
        anim.Play();
    }
}

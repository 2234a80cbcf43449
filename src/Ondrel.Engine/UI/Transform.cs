using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// Position, scale and rotation of a node relative to its parent, and the cached world matrix.
/// The world space of the UI is the window in pixels, origin at the bottom-left, y up; rotation is
/// in degrees, counter-clockwise. Setters return early when nothing changed and mark the subtree's
/// cached matrices stale.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private Vector3 localEulerAngles;
    private Matrix3x2 world = Matrix3x2.Identity;
    private Matrix3x2 worldInverse = Matrix3x2.Identity;
    private protected bool dirty = true;
    private bool inverseDirty = true;

    /// <summary>Raised when children are added, removed or reordered (layout groups listen).</summary>
    internal event Action? ChildrenChangedEvent;

    public Node? ParentNode => node?.Parent;

    public Transform? Parent => node?.Parent?.Transform;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkDirty(); } }
    }

    /// <summary>Rotation in degrees; only z turns a 2D element.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set { if (localEulerAngles != value) { localEulerAngles = value; MarkDirty(); } }
    }

    /// <summary>Position of the node's origin (its pivot) in world space.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            var parentInverse = Parent?.WorldInverse ?? Matrix3x2.Identity;
            var local = Vector2.Transform(value, parentInverse);
            LocalPosition = new Vector3(local, LocalPosition.Z);
        }
    }

    /// <summary>Local space to world space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (dirty) Recompute();
            return world;
        }
    }

    public Matrix3x2 WorldInverse
    {
        get
        {
            if (dirty) Recompute();
            if (inverseDirty)
            {
                if (!Matrix3x2.Invert(world, out worldInverse)) worldInverse = Matrix3x2.Identity;
                inverseDirty = false;
            }
            return worldInverse;
        }
    }

    /// <summary>Overall scale on screen (x axis), used to pick text sizes.</summary>
    public float WorldScale
    {
        get
        {
            var m = WorldMatrix;
            return MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y) *
        Matrix3x2.CreateRotation(localEulerAngles.Z * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(EffectiveLocalPosition.X, EffectiveLocalPosition.Y);

    /// <summary>The local position used for the matrix (derived from the layout for rectangles).</summary>
    protected virtual Vector2 EffectiveLocalPosition => new(localPosition.X, localPosition.Y);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 worldPoint) => Vector2.Transform(worldPoint, WorldInverse);

    private void Recompute()
    {
        var parent = Parent;
        world = parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
        dirty = false;
        inverseDirty = true;
        OnRecomputed();
    }

    private protected virtual void OnRecomputed() { }

    /// <summary>Marks this transform and all below it stale.</summary>
    public void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        inverseDirty = true;
        if (node == null) return;
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].Transform.MarkDirty();
    }

    internal void ChildrenChanged()
    {
        ChildrenChangedEvent?.Invoke();
        if (this is RectTransform { layoutControllers: > 0 } rect) LayoutRebuilder.MarkForRebuild(rect);
    }

    protected internal override void OnCopied()
    {
        dirty = true;
        inverseDirty = true;
        ChildrenChangedEvent = null;
    }

    protected internal override void RemapCopy(CopyMap map)
    {
        ChildrenChangedEvent = null;
    }
}

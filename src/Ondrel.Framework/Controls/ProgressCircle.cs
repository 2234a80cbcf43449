using ondrel.Engine;

namespace ondrel.Controls;

/// <summary>A busy indicator that spins its element at <see cref="rotateSpeed"/> degrees per second.</summary>
public class ProgressCircle : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float rotateSpeed = -500f;

    private Transform? rectT;

    protected override void Awake() => rectT = Node.Rect ?? Transform;

    protected override void Update()
    {
        if (rectT == null) return;
        var angles = rectT.LocalEulerAngles;
        // Kept within one turn so a long spin never loses precision.
        rectT.LocalEulerAngles = angles with { Z = (angles.Z + rotateSpeed * Time.DeltaTime) % 360f };
    }

    protected override void RemapCopy(CopyMap map)
    {
        rectT = map.Of(rectT);
    }
}

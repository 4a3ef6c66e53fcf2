using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>Spins its object about an axis in its parent's space.</summary>
public sealed class RotateObjectOverTime : Component
{
    public Vector3 rotationAxis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float rotateAmount;

    protected override void OnFrame()
    {
        var turn = Quaternion.CreateFromAxisAngle(
            rotationAxis.SafeNormalize(),
            rotateAmount * QuilTime.deltaTime * MathF.PI / 180f
        );
        Object.LocalRotation = turn * Object.LocalRotation;
    }
}

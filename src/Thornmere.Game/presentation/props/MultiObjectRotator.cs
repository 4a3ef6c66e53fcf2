using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>Spins several objects about their own axes, each at its own speed.</summary>
public sealed class MultiObjectRotator : Component
{
    public Vector3 rotationAxis = Vector3.UnitY;
    public EngineObject[] objects = [];

    /// <summary>Degrees per second, one for each object; objects beyond this list stand still.</summary>
    public float[] rotationSpeeds = [];

    protected override void OnFrame()
    {
        var dt = QuilTime.deltaTime;
        var axis = rotationAxis.SafeNormalize();
        var count = Math.Min(objects.Length, rotationSpeeds.Length);
        for (var i = 0; i < count; i++)
        {
            if (!objects[i].Exists())
                continue;
            var turn = Quaternion.CreateFromAxisAngle(axis, rotationSpeeds[i] * dt * MathF.PI / 180f);
            objects[i].LocalRotation *= turn;
        }
    }
}

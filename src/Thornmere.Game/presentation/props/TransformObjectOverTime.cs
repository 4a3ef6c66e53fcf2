using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>A bobbing, spinning prop on the game's fixed step; a body of its own still pushes what it touches.</summary>
public sealed class TransformObjectOverTime : Component, ICustomFixedUpdate
{
    public Vector3 rotationAxis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float rotateAmount;

    /// <summary>Bob amplitude in metres and angular speed in radians per second, per axis.</summary>
    public float AmountX;
    public float SpeedX;
    public float AmountY;
    public float SpeedY;
    public float AmountZ;
    public float SpeedZ;

    [RunTime]
    public Vector3 originalPosition;

    [RunTime]
    private PhysicsBody? body;

    protected override void OnStart()
    {
        originalPosition = Object.Position;
        body = Object.GetComponent<PhysicsBody>();
    }

    protected override void OnEnable() => MainController.instance?.fixedUpdateManager?.Add(this);

    protected override void OnDisable() => MainController.instance?.fixedUpdateManager?.Remove(this);

    protected override void OnFixedTick()
    {
        // The engine's own step runs this only while the engine simulates physics by itself.
        if (Clock.AutomaticSimulation)
            HandleFixedUpdate();
    }

    public void HandleFixedUpdate()
    {
        var t = (float)Clock.Now;
        var target =
            originalPosition
            + new Vector3(
                MathF.Sin(t * SpeedX) * AmountX,
                MathF.Sin(t * SpeedY) * AmountY,
                MathF.Sin(t * SpeedZ) * AmountZ
            );
        var dt = QuilTime.deltaTime;
        Object.Rotation *= Quaternion.CreateFromAxisAngle(
            rotationAxis.SafeNormalize(),
            rotateAmount * dt * MathF.PI / 180f
        );
        if (!body.Exists())
        {
            Object.Position = target;
            return;
        }
        if (dt > 0f)
            body!.AddVelocityChange((target - body.Object.Position) / dt - body.Velocity);
    }
}

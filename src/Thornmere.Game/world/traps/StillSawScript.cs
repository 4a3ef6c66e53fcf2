using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Worlds;

/// <summary>
/// A saw that swings about its rest position on up to three axes while it spins, and whooshes at the ends of its
/// swing while the player is near. Saws with equal speeds swing in step, for they all follow the game clock.
/// </summary>
public sealed class StillSawScript : RootBehaviour
{
    /// <summary>Metres around the swing within which the saw wakes.</summary>
    internal const float ActivatorRadius = 4f;

    /// <summary>Share of the widest possible swing beyond which a whoosh plays.</summary>
    internal const float WhooshShare = 0.95f;

    /// <summary>Seconds between whooshes at least.</summary>
    internal const float WhooshInterval = 1f;

    /// <summary>The spin axis, in the saw's own frame.</summary>
    public Vector3 rotationAxis = Vector3.UnitZ;

    /// <summary>Degrees per second of spin.</summary>
    public float rotateAmount;

    public float amountX;
    public float speedX;
    public float amountY;
    public float speedY;
    public float amountZ;
    public float speedZ;

    [RunTime]
    public Vector3 originalPosition;

    public Effect? soundEffect;

    [RunTime]
    public float timeSinceSound;

    private bool firstActivationDone;

    public override void PreloadPoolableObjects()
    {
        if (soundEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(soundEffect!, 2, additive: true);
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        rootObject?.CreateOrUpdateTriggerActivator(
            Object.Position,
            new Vector3(2f * amountX, 2f * amountY, 2f * amountZ),
            ActivatorRadius,
            Object.Parent
        );
        originalPosition = Object.Position;
        timeSinceSound = 10f;
    }

    protected override void OnFrame() => Step((float)Clock.Now, QuilTime.deltaTime);

    /// <summary>The swing's offset from rest at game time t.</summary>
    internal Vector3 OffsetAt(float t) =>
        new(MathF.Sin(t * speedX) * amountX, MathF.Sin(t * speedY) * amountY, MathF.Sin(t * speedZ) * amountZ);

    /// <summary>One frame at game time t; true when a whoosh started.</summary>
    internal bool Step(float t, float dt)
    {
        var offset = OffsetAt(t);
        Object.LocalRotation *= Rotations.AngleAxis(rotateAmount * dt, rotationAxis);
        Object.Position = originalPosition + offset;
        timeSinceSound += dt;
        var activator = rootObject?.activator;
        if (activator.Exists() && !activator!.isActive)
        {
            var finish = soundEffect.Exists() ? soundEffect!.finishTime : 0f;
            rootObject!.SetAlwaysActive(timeSinceSound < finish);
            return false;
        }
        rootObject?.SetAlwaysActive(true);
        if (offset.Length() <= WhooshShare * (amountX + amountY + amountZ) || timeSinceSound <= WhooshInterval)
            return false;
        if (soundEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
        {
            var sound = pool.GetFromPool(soundEffect!, null);
            sound.Object.Position = new Vector3(Object.Position.X, Object.Position.Y, 0f);
            sound.StartEffect(Object);
        }
        timeSinceSound = 0f;
        return true;
    }
}

using System.Collections;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// The flight of a thrown pickup: it becomes collectable shortly after the throw, settles on the ground it comes
/// to rest on, and is collected at once when it leaves every scene area.
/// </summary>
public sealed class LaunchableLoot : Component
{
    /// <summary>Seconds after the throw at which the pickup becomes collectable at the latest.</summary>
    private const float EnableCollectionTime = 0.5f;

    /// <summary>Seconds on the ground after which the pickup becomes collectable early.</summary>
    private const float EnableOnGroundTime = 0.12f;

    private const float GroundProbeHeight = 0.1f;
    private const float GroundProbeLength = 0.6f;
    private const float RestProbeLength = 1f;

    /// <summary>Squared speed, m²/s², below which a grounded pickup counts as at rest.</summary>
    private const float RestSquaredSpeed = 0.02f;

    /// <summary>Seconds at rest before the flight ends.</summary>
    private const float RestTime = 0.2f;
    private const float LaunchEffectFinishDelay = 1f;

    public ICollectableLoot? collectable;
    public bool trackingLaunch;
    public Effect? launchEffect;
    public bool stopLaunchingWhenStopped;
    public readonly SceneBoundsTracker sceneBoundsTracker = new();

    /// <summary>The last launch's tracking, whose handle serves the next launch once it has ended.</summary>
    private Routine? trackRoutine;

    /// <summary>The object's colliders, gathered while the solid one is looked for.</summary>
    private readonly List<Collider> colliders = [];

    protected override void OnCreate() => collectable = GetComponent<ICollectableLoot>();

    public void Launch(Vector3 initialVelocity, Effect? launchEffectTemplate, bool stopWhenStopped)
    {
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.IsKinematic = false;
            body.CollisionDetection = CollisionDetection.Continuous;
            body.Velocity = initialVelocity;
            if (!Clock.AutomaticSimulation)
                body.Interpolate = false;
            if (SolidCollider() is { } collider)
                collider.Enabled = true;
        }
        if (!trackingLaunch)
            StartLaunchTracking();
        stopLaunchingWhenStopped = stopWhenStopped;
        StartLaunchEffect(launchEffectTemplate);
    }

    public void StartLaunchEffect(Effect? template)
    {
        if (launchEffect is { } running && running.effectSource == Object)
            ObjectPool.instance?.ReturnToPool(running);
        launchEffect = null;
        if (template is null || ObjectPool.instance is not { } pool)
            return;
        launchEffect = pool.GetFromPool(template, Object);
        launchEffect.Object.LocalPosition = Vector3.Zero;
        launchEffect.Object.LocalRotation = Quaternion.Identity;
        launchEffect.StartEffect(Object);
    }

    public void StartLaunchTracking()
    {
        trackingLaunch = true;
        trackRoutine = RestartRoutine(trackRoutine, TrackLaunch());
    }

    public void StopLaunching(EngineObject? ground)
    {
        launchEffect?.StopEmittingAndFinishAfter(LaunchEffectFinishDelay);
        trackingLaunch = false;
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.CollisionDetection = CollisionDetection.Discrete;
            body.IsKinematic = true;
        }
        if (SolidCollider() is { } collider)
            collider.Enabled = false;
        if (ground is not null)
            Object.SetParent(ground, keepWorldPlacement: true);
    }

    private IEnumerator TrackLaunch()
    {
        var elapsed = 0f;
        var groundTime = 0f;
        var restTime = 0f;
        sceneBoundsTracker.ResetToInitialState();
        while (trackingLaunch)
        {
            yield return Wait.FixedStep;
            if (!trackingLaunch)
                yield break;
            var deltaTime = QuilTime.deltaTime;
            elapsed += deltaTime;
            if (collectable is { isInteractionEnabled: false } waiting)
            {
                groundTime = HitsGround(
                    Object.Position + new Vector3(0f, GroundProbeHeight, 0f),
                    GroundProbeLength,
                    out _
                )
                    ? groundTime + deltaTime
                    : 0f;
                if (elapsed > EnableCollectionTime || groundTime > EnableOnGroundTime)
                    waiting.SetInteractionEnabled(true);
                continue;
            }
            if (!stopLaunchingWhenStopped)
                continue;
            sceneBoundsTracker.Update(Object.Position);
            if (sceneBoundsTracker.currentArea is null)
            {
                collectable?.TriggerCollection(false);
                yield break;
            }
            var body = GetComponent<PhysicsBody>();
            if (
                body is not null
                && body.Velocity.LengthSquared() < RestSquaredSpeed
                && HitsGround(Object.Position, RestProbeLength, out var ground)
            )
            {
                restTime += deltaTime;
                if (restTime > RestTime)
                {
                    // Come to rest in a portal's mouth, where taking it would mean leaving the scene: it goes to
                    // the player as it does when it falls out of the scene.
                    if (InPortalMouth())
                        collectable?.TriggerCollection(false);
                    else
                        StopLaunching(ground);
                    yield break;
                }
            }
            else
                restTime = 0f;
        }
    }

    private bool InPortalMouth()
    {
        if (Object.GetSceneController() is not { } scene)
            return false;
        var at = Object.Position;
        foreach (var portal in scene.scenePortals)
            if (portal.Exists() && portal.Object.ActiveInHierarchy && portal.MouthHolds(at))
                return true;
        return false;
    }

    /// <summary>The collider it lands with; the pick-up trigger beside it stays as it is.</summary>
    private Collider? SolidCollider()
    {
        colliders.Clear();
        Object.GetComponents(colliders);
        Collider? solid = null;
        foreach (var collider in colliders)
            if (!collider.IsTrigger)
            {
                solid = collider;
                break;
            }
        colliders.Clear();
        return solid;
    }

    private static bool HitsGround(Vector3 origin, float length, out EngineObject? ground)
    {
        var hit = PhysicsWorld.Current.Raycast(
            origin,
            -Vector3.UnitY,
            out var result,
            length,
            GameObjectExtensions.groundMask,
            TriggerHits.Ignore
        );
        ground = hit ? result.Collider?.Object : null;
        return hit;
    }
}

/*
 * Runs a healing pickup from its launch to the player's touch or the end of its lifetime, either
 * of which returns it to the pool. When the simulation is not automatic, OnEnable registers it
 * with the fixed update manager and OnDisable takes it out again; HandleFixedUpdate counts its
 * age. Instantiate prepares new copies, and ResetToInitialState clears age, motion and placement
 * for reuse.
 */
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>A pooled heart that bursts out, lies around for a minute and heals the player on touch.</summary>
public sealed class HealthDrop : RootBehaviour, IPoolableObject, ICustomFixedUpdate, ITriggerEnterNotice
{
    /// <summary>Share of the maximum health healed; every pooled copy heals this much.</summary>
    private const float PooledHealAmount = 0.33f;

    /// <summary>Seconds it lies around before going back to its pool.</summary>
    private const float Lifetime = 60f;

    private const float LaunchSpeed = 11f;
    private const float LaunchLift = 1.5f;
    private const int PreloadedCollectionEffects = 5;

    /// <summary>Share of the maximum health healed.</summary>
    public float healAmount = PooledHealAmount;
    public Effect? collectionEffect;
    public HealthDrop? template;
    public float timeElapsed;

    /// <summary>Its flight effect: the first effect below it.</summary>
    public Effect? effect;
    private bool registered;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public override void PreloadPoolableObjects()
    {
        if (collectionEffect is not null)
            ObjectPool.instance?.Preload(collectionEffect, PreloadedCollectionEffects);
    }

    protected override void OnEnable()
    {
        // The flag is set only after a real Add, so repeated enabling does not register twice and
        // OnDisable removes only what was added.
        if (Clock.AutomaticSimulation || registered || MainController.instance?.fixedUpdateManager is not { } manager)
            return;
        manager.Add(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (!registered)
            return;
        MainController.instance?.fixedUpdateManager?.Remove(this);
        registered = false;
    }

    /// <summary>An upward burst in a random direction; the flight effect starts.</summary>
    public void Launch()
    {
        // The lift of 1.5 exceeds the unit vector's length, so Y stays between 0.5 and 2.5 and the
        // heart always goes up. Even a draw of straight down gives (0, 0.5, 0), which normalising
        // turns into 11 metres a second upwards.
        if (GetComponent<PhysicsBody>() is { } body)
            body.Velocity = (Rng.Shared.OnUnitSphere() + new Vector3(0f, LaunchLift, 0f)).SafeNormalize() * LaunchSpeed;
        effect?.StartEffect(Object);
    }

    public void HandleFixedUpdate()
    {
        timeElapsed += QuilTime.deltaTime;
        if (timeElapsed >= Lifetime)
            ObjectPool.instance?.ReturnToPool(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        // A heart already back in its pool must not heal again if another touch is reported.
        if (isInPool || PlayerTouch.PlayerEntityOf(other) is not { } entity)
            return;
        // A maximum health of 100 with a share of 0.33 adds 33.
        entity.health.health += entity.health.maxHealth * healAmount;
        if (collectionEffect is not null && ObjectPool.instance is { } pool)
        {
            var root = entity.rootBoneTransform ?? entity.Object;
            var flash = pool.GetFromPool(collectionEffect, root);
            flash.Object.Position = root.Position;
            flash.StartEffect(entity.Object);
        }
        ObjectPool.instance?.ReturnToPool(this);
    }

    public IPoolableObject Instantiate()
    {
        var copy = Clone(this);
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.effect = copy.Object.GetComponentInChildren<Effect>(includeInactive: true);
        // Overrides whatever share the template was given.
        copy.healAmount = PooledHealAmount;
        copy.Object.SetActive(true);
        if (!Clock.AutomaticSimulation && copy.GetComponent<PhysicsBody>() is { } body)
            body.Interpolate = false;
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState()
    {
        effect?.StopEffect();
        timeElapsed = 0f;
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            // The flag is remembered and put back, so a body that was kinematic before the reset
            // is so afterwards.
            var kinematic = body.IsKinematic;
            body.IsKinematic = true;
            body.IsKinematic = kinematic;
        }
        Object.LocalPosition = Vector3.Zero;
        Object.LocalRotation = Quaternion.Identity;
        return true;
    }
}

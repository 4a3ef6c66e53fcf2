/*
 * Carries an energy orb from its throw to its return to the pool. Throw takes a copy from the
 * scene pool, closes it to collection and launches it. The trigger notices and TriggerCollection
 * all lead to Collect, which pays the player, plays the effect and hands the orb back. Two flags
 * guard Collect, and ResetToInitialState clears both so that the copy can serve again.
 */
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>The pooled energy orb a slain monster may drop, worth one energy to the player who touches it.</summary>
public sealed class CollectableEnergyDrop
    : Component,
        IPoolableObject,
        ICollectableLoot,
        ITriggerEnterNotice,
        ITriggerStayNotice
{
    private const float EnergyPerOrb = 1f;

    public Effect? collectEffect;

    /// <summary>Where the collect effect appears.</summary>
    public EngineObject? effectRoot;
    public CollectableEnergyDrop? template;
    public LaunchableLoot? launchable;
    private bool _collected;
    public bool collectionDisabled;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public bool stayOnCorpse => false;

    public bool collected => _collected;

    public bool isInteractionEnabled => !collectionDisabled;

    public void SetInteractionEnabled(bool enabled) => collectionDisabled = !enabled;

    public void TriggerCollection(bool visible) => Collect(LevelController.instance?.player?.entity);

    public void OnTriggerEnter(Collider other) => Collect(PlayerTouch.PlayerEntityOf(other));

    /// <summary>
    /// A player already inside the trigger when collection opens causes no new enter notice, so
    /// staying in it has to collect as well.
    /// </summary>
    public void OnTriggerStay(Collider other) => Collect(PlayerTouch.PlayerEntityOf(other));

    public LaunchableLoot MakeLaunchable() =>
        launchable ??= GetComponent<LaunchableLoot>() ?? Object.AddComponent<LaunchableLoot>();

    private void Collect(PlayerEntity? entity)
    {
        if (collectionDisabled || _collected || !Object.ActiveInHierarchy || entity is null || !entity.Exists())
            return;
        // Set before anything is paid, so that an enter and a stay notice for the same touch give
        // the energy only once.
        _collected = true;
        launchable?.StopLaunching(null);
        entity.health.stamina += EnergyPerOrb;
        if (collectEffect is not null && ObjectPool.instance is { } pool)
        {
            var root = effectRoot ?? Object;
            var flash = pool.GetFromPool(collectEffect, null);
            flash.Object.Position = root.Position;
            flash.Object.Rotation = root.Rotation;
            flash.StartEffect(Object);
        }
        ObjectPool.instance?.ReturnToPool(this);
    }

    /// <summary>
    /// Throws an orb from the point given, at an angle in degrees and a speed drawn from the ranges given, plus the
    /// velocity carried; it can be taken once it lands or shortly after. Nothing without the orb's template.
    /// </summary>
    public static CollectableEnergyDrop? Throw(
        Vector3 from,
        (float Min, float Max) angle,
        (float Min, float Max) speed,
        Vector3 carried
    )
    {
        var templates = EffectTemplates.instance?.monster;
        if (templates?.energyDrop is not { } template)
            return null;
        var drop = SceneObjectPool.Get(template);
        drop.Object.Position = from;
        drop.Object.Rotation = Quaternion.Identity;
        // Closed before the launch, so a player standing at the starting point does not take the
        // orb at once.
        drop.SetInteractionEnabled(false);
        var launchable = drop.launchable ??= drop.Object.AddComponent<LaunchableLoot>();
        var degrees = Rng.Shared.Range(angle.Min, angle.Max);
        // Angle and speed are drawn independently, and the carried velocity is added afterwards,
        // unscaled. Ranges of 80 to 100 degrees and 5 to 6 metres a second throw the orb nearly
        // straight up.
        var velocity = Vector3Extensions.FromAngle2D(degrees) * Rng.Shared.Range(speed.Min, speed.Max);
        launchable.Launch(velocity + carried, templates.energyDropLaunchEffect, stopWhenStopped: true);
        return drop;
    }

    public IPoolableObject Instantiate()
    {
        var copy = Clone(this);
        // GetTemplate returns this link, which ties the copy to the object it was cloned from.
        copy.template = this;
        copy.Object.Name = Object.Name;
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState()
    {
        launchable?.StopLaunching(null);
        _collected = false;
        collectionDisabled = false;
        return true;
    }
}

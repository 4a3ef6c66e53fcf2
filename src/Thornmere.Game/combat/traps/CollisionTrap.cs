using System.Runtime.InteropServices;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>
/// A damaging volume (spikes, saws, fire, and every explosion) that hits what touches it at most once in each interval.
/// A child trap hands its contacts to its parent, so a group of volumes hits a target once.
/// </summary>
public partial class CollisionTrap
    : RootBehaviour,
        ITriggerEnterNotice,
        ITriggerStayNotice,
        IContactEnterNotice,
        IContactStayNotice
{
    private const int PreloadedCount = 10;

    public AttackProperties attackProperties = new();

    /// <summary>Who makes the effective attack; set by owners.</summary>
    public IAttackPropertiesController? attackPropertiesController;

    /// <summary>Made on the first hit and kept; owners may set it.</summary>
    public AttackProperties? effectiveAttackProperties;

    public Effect? hitEffect;

    /// <summary>The status put on each creature hit.</summary>
    public HealthModifier? hitHealthModifier;

    public float hitHealthModifierDuration = 1f;

    /// <summary>Seconds after which a target may be hit again.</summary>
    public float hitInterval = 0.3f;

    public Collider? collider;

    /// <summary>Contacts are ignored while false.</summary>
    [RunTime]
    public bool damageEnabled;

    /// <summary>−1 or +1 forces the attack's direction; 0 derives it from positions.</summary>
    public int overrideAttackDirection;

    /// <summary>The creature responsible for the trap's hits.</summary>
    public Entity? originatingEntity;

    [RunTime]
    public readonly List<Collider> pendingHits = [];

    /// <summary>The step's hits with their distances from the trap's centre, each bounds worked out once for the sort.</summary>
    private readonly List<(float DistanceSquared, Collider Hit)> hitsByDistance = [];

    /// <summary>The step's hits that their creature's handler can still take, in the order they came.</summary>
    private readonly List<Collider> hittable = [];

    /// <summary>The step's colliders that their creature refuses whatever the attack, with that creature's root.</summary>
    private readonly List<(Collider Hit, EngineObject Root)> refused = [];

    private AfterFixedStep? pendingHitsStep;
    private Routine? pendingHitsRun;

    [RunTime]
    public readonly HashSet<EngineObject> alreadyHit = [];

    [RunTime]
    public float alreadyHitClearTime;

    [RunTime]
    public List<CollisionTrap>? children;

    [RunTime]
    public CollisionTrap? parent;

    public bool isChild => parent is not null;

    public bool hasChildren => children is { Count: > 0 };

    private float objectTime => rootObject.Exists() ? objectCurrentTime : (float)Clock.Now;

    /// <summary>The object carries a collision trap whose status is a stun trap's.</summary>
    public static bool IsStunTrap(EngineObject attacker) =>
        attacker.GetComponent<CollisionTrap>() is { hitHealthModifier: { type: HealthModifier.Type.TrapStun } };

    protected override void OnCreate()
    {
        base.OnCreate();
        collider = Object.GetComponent<Collider>();
        damageEnabled = true;
        if (Object.GetRootObject() is null)
            Object.AddComponent<RootObject>();
        rootObject = null;
        if (hitHealthModifier is { type: HealthModifier.Type.TrapStun })
        {
            attackProperties.modifiers ??= [];
            attackProperties.modifiers.Add(
                new AttackPropertiesModifier { type = AttackPropertiesModifier.Type.TrapStun }
            );
        }
    }

    protected override void OnEnable() => alreadyHitClearTime = objectTime;

    protected override void OnDisable()
    {
        pendingHits.Clear();
        alreadyHit.Clear();
        if (parent is not null)
        {
            parent.children?.Remove(this);
            parent = null;
        }
        if (children is not null)
        {
            foreach (var child in children)
                child.parent = null;
            children.Clear();
        }
    }

    public void AddChild(CollisionTrap child)
    {
        children ??= [];
        children.Add(child);
        child.parent = this;
    }

    public void AddAlreadyHit(EngineObject obj) => alreadyHit.Add(obj);

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (!pool.Exists())
            return;
        if (hitHealthModifier.Exists())
            pool!.Preload(hitHealthModifier, PreloadedCount, additive: true);
        if (hitEffect.Exists())
            pool!.Preload(hitEffect, PreloadedCount, additive: true);
        if (attackProperties.modifiers is null)
            return;
        foreach (var modifier in attackProperties.modifiers)
        {
            if (modifier.healthModifier.Exists())
                pool!.Preload(modifier.healthModifier, PreloadedCount, additive: true);
        }
    }

    public void OnTriggerEnter(Collider other) => HandleContact(other);

    public void OnTriggerStay(Collider other) => HandleContact(other);

    public void OnContactEnter(in Contact contact) => HandleContact(contact.Other);

    public void OnContactStay(in Contact contact) => HandleContact(contact.Other);

    private void HandleContact(Collider other)
    {
        if (!damageEnabled)
            return;
        (parent ?? this).AddPendingHit(other);
    }

    private void AddPendingHit(Collider other)
    {
        if (IsPending(other) || other.Object.Root().GetInterfaceComponent<IHitHandler>() is null)
            return;
        pendingHits.Add(other);
        if (pendingHits.Count == 1 && Object.ActiveInHierarchy)
            StartPendingHits();
    }

    /// <summary>
    /// Whether the collider is among the step's hits already. An explosion in the crowd hears most of it at every step,
    /// so this compares references in a loop rather than asking each listed collider's equality.
    /// </summary>
    private bool IsPending(Collider other)
    {
        foreach (var hit in pendingHits)
        {
            if (ReferenceEquals(hit, other))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Handles the step's hits at its end. A trap in contact does this every step, so the last run's body and
    /// handle serve again once that run is over.
    /// </summary>
    private void StartPendingHits()
    {
        if (pendingHitsStep is null || pendingHitsRun is { IsRunning: true })
            pendingHitsStep = new AfterFixedStep(ProcessPendingHits);
        pendingHitsRun = RestartRoutine(pendingHitsRun, pendingHitsStep.FromStart());
    }

    /// <summary>
    /// Every contact of one step is handled together, nearest first. A collider that its creature refuses whatever the
    /// attack (a monster's sensing volume) takes no part in the sort or the hits; it only starts the interval again
    /// where it would have been the step's first contact to get past the trap's own tests, which is all that it did
    /// at its place in the sort.
    /// </summary>
    private void ProcessPendingHits()
    {
        SetAsideRefused();
        if (refused.Count == 0 || !ProcessHittableAlone())
        {
            if (pendingHits.Count > 1 && collider.Exists())
                SortByDistance(collider!.Bounds.Center, pendingHits);
            foreach (var hit in pendingHits)
            {
                if (hit.Exists())
                    ProcessHit(hit);
            }
        }
        pendingHits.Clear();
        hittable.Clear();
        refused.Clear();
    }

    /// <summary>
    /// Parts the step's hits into those that may land and those that their creature refuses whatever the attack. No
    /// handler has been called yet, so each is judged as it would have been at its turn: nothing in play changes a
    /// collider's flags or the handler of its creature.
    /// </summary>
    private void SetAsideRefused()
    {
        foreach (var hit in pendingHits)
        {
            // The flag is read first: it is on the collider's own object, and almost no collider has it.
            if (hit.Exists() && EntityHitHandler.LetsHitsThrough(hit))
            {
                var root = hit.Object.Root();
                if (root.GetInterfaceComponent<IHitHandler>() is EntityHitHandler)
                {
                    refused.Add((hit, root));
                    continue;
                }
            }
            hittable.Add(hit);
        }
    }

    /// <summary>
    /// Handles the hits that may land in the order that the sort of all of them gave them, when that order is theirs
    /// alone: the sort is not stable, so two at one distance may come in another order without the refused among
    /// them, and then this hands the step back to be handled whole. The refused then count only where no hit got past
    /// the trap's own tests.
    /// </summary>
    private bool ProcessHittableAlone()
    {
        if (hittable.Count > 1 && collider.Exists())
        {
            SortByDistance(collider!.Bounds.Center, hittable);
            if (!distancesDiffer)
                return false;
        }
        var anyGotPast = false;
        foreach (var hit in hittable)
        {
            if (hit.Exists())
                anyGotPast |= ProcessHit(hit);
        }
        if (!anyGotPast)
            StartIntervalForRefused();
        return true;
    }

    /// <summary>
    /// What the first refused collider to get past the trap's own tests did at its turn: it started the interval again
    /// when the last had run out, and had the effective attack made. Those after it did nothing more, since the
    /// direction that each wrote into the attack is written afresh before every hit that reads it.
    /// </summary>
    private void StartIntervalForRefused()
    {
        foreach (var (hit, root) in refused)
        {
            if (hit.Exists() && PassesOwnTests(root, out var clears, out _))
            {
                if (clears)
                {
                    alreadyHit.Clear();
                    alreadyHitClearTime = objectTime;
                }
                effectiveAttackProperties ??= MakeEffectiveAttack(root);
                return;
            }
        }
    }

    /// <summary>Whether the sort last found every distance different from the next.</summary>
    private bool distancesDiffer;

    /// <summary>
    /// Nearest first. The hits are sorted with their distances by the same sort and the same comparisons as the
    /// hits alone would be, so ties keep the order they would have had.
    /// </summary>
    private void SortByDistance(Vector3 centre, List<Collider> list)
    {
        foreach (var hit in list)
            hitsByDistance.Add((Vector3.DistanceSquared(hit.Bounds.Center, centre), hit));
        var sorted = CollectionsMarshal.AsSpan(hitsByDistance);
        NearestFirst.Sort(sorted);
        // Stores through a span skip the array's type check that each store into the list makes.
        var hits = CollectionsMarshal.AsSpan(list);
        distancesDiffer = true;
        for (var i = 0; i < sorted.Length; i++)
        {
            hits[i] = sorted[i].Hit;
            if (i > 0 && sorted[i - 1].DistanceSquared.CompareTo(sorted[i].DistanceSquared) == 0)
                distancesDiffer = false;
        }
        hitsByDistance.Clear();
    }

    /// <summary>
    /// The trap's own tests of a creature's root before its handler is asked: not the creature that set the trap, not
    /// hit within the interval, a handler, and not already under the trap's status.
    /// </summary>
    private bool PassesOwnTests(EngineObject root, out bool clears, out IHitHandler? handler)
    {
        clears = false;
        handler = null;
        if (originatingEntity.Exists() && root == originatingEntity!.Object)
            return false;
        clears = objectTime - alreadyHitClearTime > hitInterval;
        // A root hit within the interval is turned away whatever its handler and status say, so it is turned away
        // before they are looked up; in a crowd most of an explosion's hits are such roots.
        if (!clears && alreadyHit.Contains(root))
            return false;
        handler = root.GetInterfaceComponent<IHitHandler>();
        if (handler is null)
            return false;
        var health = root.GetComponent<Health>();
        return !(
            health.Exists() && hitHealthModifier.Exists() && health!.GetModifier(hitHealthModifier!.type) is not null
        );
    }

    /// <summary>Hits one collider; false when it was turned away by the trap's own tests before its handler was asked.</summary>
    private bool ProcessHit(Collider hitCollider)
    {
        var root = hitCollider.Object.Root();
        if (!PassesOwnTests(root, out var clears, out var handler))
            return false;
        if (clears)
        {
            alreadyHit.Clear();
            alreadyHitClearTime = objectTime;
        }

        var attack = effectiveAttackProperties ??= MakeEffectiveAttack(root);
        var trapCentre = collider.Exists() ? collider!.Bounds.Center : Object.Position;
        var hitCentre = hitCollider.Bounds.Center;
        attack.direction =
            overrideAttackDirection != 0 ? overrideAttackDirection
            : hitCentre.X < trapCentre.X ? -1
            : 1;
        var attacker = originatingEntity.Exists() ? originatingEntity : rootObject?.Object.GetComponent<Entity>();

        if (!handler!.HandleCollisionHit(attack, Object, hitCollider, attacker, hitCentre, out var result))
            return true;
        alreadyHit.Add(root);
        if (hitEffect.Exists())
        {
            var effect = SceneObjectPool.Get(hitEffect!);
            effect.Object.SetParent(result.objectAfterHit, keepWorldPlacement: false);
            effect.Object.Position = result.position;
            effect.StartEffect(null);
        }
        var entity = root.GetComponent<Entity>();
        if (hitHealthModifier.Exists() && entity.Exists())
        {
            var status = SceneObjectPool.Get(hitHealthModifier!);
            status.duration = hitHealthModifierDuration;
            entity!.AddHealthModifier(status);
        }
        return true;
    }

    private AttackProperties MakeEffectiveAttack(EngineObject target)
    {
        if (attackPropertiesController is not null)
            return attackPropertiesController.GetEffectiveAttackProperties(attackProperties, null, null);
        var owner = rootObject?.attackPropertiesController;
        if (owner is not null)
            return owner.GetEffectiveAttackProperties(attackProperties, effectiveAttackProperties, null);
        return LevelScaledCopy(attackProperties, Object);
    }

    /// <summary>A copy of the attack with the damage of a monster of the scene's level, for volumes no creature owns.</summary>
    public static AttackProperties LevelScaledCopy(AttackProperties attack, EngineObject inScene)
    {
        var copy = new AttackProperties();
        copy.CopyFrom(attack);
        var level = inScene.GetSceneController()?.experienceLevel ?? 1;
        copy.damageMultiplier *= StatCurves.MonsterBaseDamageAtLevel(level);
        return copy;
    }
}

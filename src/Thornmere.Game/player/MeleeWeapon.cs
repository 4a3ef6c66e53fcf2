using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// A melee weapon of the player or a monster: its blade for hit checks and trails, its active modifiers, and the
/// sweep that attacks run each swing, sphere casts from the wielder's centre to the blade tip between the previous
/// and the current blade pose.
/// </summary>
public sealed partial class MeleeWeapon : RootBehaviour
{
    /// <summary>Squared distance that either end of the blade must move before a sweep casts.</summary>
    private const float MinimumSquaredMotion = 0.001f;

    /// <summary>Levels searched for an effect: the weapon, its template and the template's template.</summary>
    private const int TemplateDepth = 3;

    /// <summary>Sub-steps per unit of tip travel.</summary>
    private const float SubStepsPerUnit = 2f;

    /// <summary>Copies of each of the weapon's own effects made ready when it is created.</summary>
    private const int PreloadedEffects = 10;

    /// <summary>The catalogue weapon this object stands for; effects fall back to it.</summary>
    public MeleeWeapon? template;

    /// <summary>When created, replace this object's model with the template's.</summary>
    public bool replaceWithTemplate;

    /// <summary>Layers the sweep hits; every attack sets it from its owner.</summary>
    public int hitMask;

    /// <summary>A copy used only for previews: hidden when created.</summary>
    public bool bonePreviewWeapon;

    /// <summary>Blade tip in the weapon's local space.</summary>
    public Vector3 outerHitCheckPoint = new(-1f, 0f, 0f);

    /// <summary>Sweep sphere radius in the weapon's local units along x.</summary>
    public float hitCheckRadius = 0.5f;

    /// <summary>Inner edge of the trail in local space.</summary>
    public Vector3 innerTrailPoint;

    /// <summary>Outer edge of the trail in local space.</summary>
    public Vector3 outerTrailPoint = new(-1f, 0f, 0f);

    public Effect? swingEffect;
    public Effect? hitEffect;
    public Effect? groundHitEffect;
    public TrailEffect? trailEffect;

    /// <summary>Paths along the blade handed to effects that follow paths.</summary>
    public EngineObject[] effectPaths = [];

    /// <summary>Shown while the weapon rests, hidden while it is in hand.</summary>
    public EngineObject? sheath;
    public bool isRenderable = true;

    /// <summary>Routes material modifiers to the wielder's appearance; set at each attack.</summary>
    public Action<MaterialModifier>? materialModifierAddHandler;

    /// <summary>The wielder; set at each attack.</summary>
    [RunTime]
    public Entity? entity;

    /// <summary>Local scale when created; restored whenever the weapon moves to a bone.</summary>
    [RunTime]
    public Vector3 originalLocalScale = Vector3.One;

    /// <summary>The running swing's length factor.</summary>
    [RunTime]
    public float lengthModifier = 1f;

    /// <summary>Active modifiers, in the order they were added.</summary>
    [RunTime]
    public readonly List<WeaponModifier> modifiers = [];

    [RunTime]
    public bool hasPrevState;

    [RunTime]
    public Vector3 prevOrigin;

    [RunTime]
    public Vector3 prevTip;

    /// <summary>One hit found by a sweep.</summary>
    public struct Hit
    {
        /// <summary>The attack time of the sweep.</summary>
        public float normalizedTime;

        /// <summary>The blade line that found it.</summary>
        public Ray ray;
        public Vector3 point;
        public float distance;
        public Collider collider;

        /// <summary>Unit direction of the blade tip's motion.</summary>
        public Vector3 travelDirection;
        public EngineObject? root;
        public IHitHandler? hitHandler;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        originalLocalScale = Object.LocalScale;
        if (bonePreviewWeapon)
            Object.SetActive(false);
        if (template is null)
            return;
        if (replaceWithTemplate)
            ReplaceWithTemplate();
        else
            UpdateFromTemplate();
    }

    /// <summary>
    /// Takes the template's model in place of this object's own: its scale, blade, children, effect paths and
    /// sheath. Monster scripts use it to arm a monster with a catalogue weapon.
    /// </summary>
    public void ReplaceWithTemplate()
    {
        if (template is null)
            return;
        Object.LocalScale = template.Object.LocalScale;
        originalLocalScale = Object.LocalScale;
        UpdateFromTemplate();
        foreach (var child in Object.GetChildren())
            child.Destroy();
        foreach (var component in Object.Components.ToArray())
        {
            if (component != this)
                component.Destroy();
        }
        var model = EngineObject.Clone(template.Object, Object);
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        model.LocalScale = Vector3.One;
        var copy = model.GetComponent<MeleeWeapon>();
        if (copy is null)
            return;
        effectPaths = copy.effectPaths;
        sheath = copy.sheath;
        copy.DestroyNow();
    }

    private Renderer[]? renderers;
    private Box meshBounds;

    /// <summary>Every renderer below the weapon, inactive ones included; found once.</summary>
    public Renderer[] allRenderers
    {
        get
        {
            if (renderers is null)
            {
                var found = new List<Renderer>();
                Object.GetComponentsInChildren(found, includeInactive: true);
                renderers = [.. found];
            }
            return renderers;
        }
    }

    /// <summary>The bounds of the weapon's meshes in its own space, worked out again while they are empty.</summary>
    public Box fullMeshBounds
    {
        get
        {
            if (meshBounds.Extents != Vector3.Zero)
                return meshBounds;
            var toLocal = Matrix4x4.Invert(Object.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
            var first = true;
            foreach (var renderer in allRenderers)
            {
                var world = renderer.WorldBounds;
                var min = world.Center - world.Extents;
                var max = world.Center + world.Extents;
                for (var corner = 0; corner < 8; corner++)
                {
                    var point = Vector3.Transform(
                        new Vector3(
                            (corner & 1) == 0 ? min.X : max.X,
                            (corner & 2) == 0 ? min.Y : max.Y,
                            (corner & 4) == 0 ? min.Z : max.Z
                        ),
                        toLocal
                    );
                    if (first)
                        meshBounds = new Box(point, Vector3.Zero);
                    else
                        meshBounds.Encapsulate(point);
                    first = false;
                }
            }
            return meshBounds;
        }
    }

    /// <summary>Forgets the previous blade pose; a swing does this when it begins.</summary>
    public void ResetHitChecking() => hasPrevState = false;

    /// <summary>
    /// Sweeps the blade from its previous pose to this one. <paramref name="origin"/> is the wielder's bounds
    /// centre; <paramref name="hits"/> keeps at most one record per collider, the latest.
    /// </summary>
    public void CheckForHits(
        float normalizedTime,
        Vector3 origin,
        Matrix4x4 localToWorld,
        int maxSteps,
        float lengthFactor,
        List<Hit> hits
    )
    {
        var scale = Object.LocalScale.X;
        var tip = Vector3.Transform(outerHitCheckPoint * scale, localToWorld);
        var radius = Vector3.TransformNormal(new Vector3(hitCheckRadius * scale, 0f, 0f), localToWorld).Length();
        if (!hasPrevState)
        {
            StorePose(origin, tip);
            return;
        }

        var originTravel = origin - prevOrigin;
        var tipTravel = tip - prevTip;
        if (originTravel.LengthSquared() < MinimumSquaredMotion && tipTravel.LengthSquared() < MinimumSquaredMotion)
            return;

        var length = (tip - origin).Length() * lengthFactor;
        if (maxSteps < 2)
            _CheckForHits(normalizedTime, new Ray(origin, tip - origin), radius, length, tipTravel, hits);
        else
        {
            var steps = Math.Min(maxSteps, (int)MathF.Ceiling(SubStepsPerUnit * tipTravel.Length()));
            for (var i = 1; i <= steps; i++)
            {
                var t = (float)i / steps;
                var o = prevOrigin + originTravel * t;
                var blade = prevTip + tipTravel * t;
                _CheckForHits(normalizedTime, new Ray(o, blade - o), radius, length, tipTravel, hits);
            }
        }
        StorePose(origin, tip);
    }

    private void StorePose(Vector3 origin, Vector3 tip)
    {
        prevOrigin = origin;
        prevTip = tip;
        hasPrevState = true;
    }

    /// <summary>
    /// One cast along the blade. The sphere starts one radius out so that the wielder's own centre is not swept,
    /// and its far side reaches the blade length.
    /// </summary>
    private void _CheckForHits(
        float normalizedTime,
        Ray ray,
        float radius,
        float length,
        Vector3 tipTravel,
        List<Hit> hits
    )
    {
        var start = ray.GetPoint(radius);
        var count = PhysicsWorld.Current.SphereCastAll(
            start,
            radius,
            ray.Direction,
            HitBuffers.hits,
            MathF.Max(0f, length - 2f * radius),
            hitMask
        );
        var travel = tipTravel.SafeNormalize();
        for (var i = 0; i < count; i++)
        {
            var result = HitBuffers.hits[i];
            var collider = result.Collider;
            var record = new Hit
            {
                normalizedTime = normalizedTime,
                ray = ray,
                point = start + ray.Direction * (result.Distance + radius),
                distance = result.Distance,
                collider = collider,
                travelDirection = travel,
            };
            var index = IndexOfCollider(hits, collider);
            if (index >= 0)
            {
                record.root = hits[index].root;
                record.hitHandler = hits[index].hitHandler;
                hits[index] = record;
                continue;
            }
            var root = collider.Object.Root();
            if (root.GetInterfaceComponent<IHitHandler>() is not { } handler)
                continue;
            record.root = root;
            record.hitHandler = handler;
            hits.Add(record);
        }
    }

    private static int IndexOfCollider(List<Hit> hits, Collider collider)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].collider == collider)
                return i;
        }
        return -1;
    }

    /// <summary>Takes over the template's blade data.</summary>
    public void UpdateFromTemplate()
    {
        if (template is null)
            return;
        hitMask = template.hitMask;
        outerHitCheckPoint = template.outerHitCheckPoint;
        hitCheckRadius = template.hitCheckRadius;
        innerTrailPoint = template.innerTrailPoint;
        outerTrailPoint = template.outerTrailPoint;
    }

    /// <summary>Puts the effect on the weapon, hands it the blade's paths and starts it on the wielder.</summary>
    public void AddEffect(Effect effect)
    {
        effect.Object.SetParent(Object, keepWorldPlacement: false);
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        effect.Object.LocalScale = Vector3.One;
        if (effect.transformPathUsers.Length > 0)
        {
            var paths = new List<TransformPath>();
            foreach (var holder in effectPaths)
                if (holder.Exists() && holder.GetComponent<TransformPath>() is { } path)
                    paths.Add(path);
            TransformPath[] found = [.. paths];
            foreach (var user in effect.transformPathUsers)
                user.transformPaths = found;
        }
        if (entity.Exists())
            entity!.StartEffect(effect, null);
        else
            effect.StartEffect(Object);
    }

    /// <summary>Gives the material effect the weapon's renderers and hands it to the wielder's appearance.</summary>
    public void AddMaterialModifier(MaterialModifier modifier)
    {
        var renderers = new List<Renderer>();
        Object.GetComponentsInChildren(renderers, includeInactive: true);
        modifier.renderers = [.. renderers];
        materialModifierAddHandler?.Invoke(modifier);
    }

    public void AddModifier(WeaponModifier modifier)
    {
        modifiers.Add(modifier);
        modifier.weapon = this;
        modifier.OnAdd();
    }

    public void RemoveModifier(WeaponModifier modifier) => RemoveModifierAtIndex(modifiers.IndexOf(modifier));

    public void RemoveModifierAtIndex(int index)
    {
        if (index < 0 || index >= modifiers.Count)
            return;
        var modifier = modifiers[index];
        modifiers.RemoveAt(index);
        modifier.Finish();
        modifier.ReturnToPool();
    }

    public void RemoveAllModifiers()
    {
        while (modifiers.Count > 0)
            RemoveModifierAtIndex(0);
    }

    /// <summary>Turns next-attack modifiers into current-attack ones; a next-combo-attack one lasts only through combos.</summary>
    public void OnAttackStarted(bool isComboAttack)
    {
        for (var i = 0; i < modifiers.Count; i++)
        {
            var modifier = modifiers[i];
            if (modifier.duration == WeaponModifier.Duration.NextAttack)
                modifier.duration = WeaponModifier.Duration.CurrentAttack;
            else if (modifier.duration == WeaponModifier.Duration.NextComboAttack)
            {
                if (!isComboAttack)
                {
                    RemoveModifierAtIndex(i--);
                    continue;
                }
                modifier.duration = WeaponModifier.Duration.CurrentAttack;
            }
            modifier.OnAttackStarted();
        }
    }

    public void OnAttackFinished()
    {
        for (var i = 0; i < modifiers.Count; i++)
        {
            var modifier = modifiers[i];
            if (modifier.duration == WeaponModifier.Duration.CurrentAttack)
            {
                RemoveModifierAtIndex(i--);
                continue;
            }
            modifier.OnAttackFinished();
        }
    }

    public Effect? GetActualSwingEffect() =>
        FindEffect(weapon => weapon.swingEffect, modifier => modifier.swingEffect)
        ?? LevelController.instance?.effectTemplates?.combat.swingEffect;

    public Effect? GetActualHitEffect() =>
        FindEffect(weapon => weapon.hitEffect, modifier => modifier.hitEffect)
        ?? LevelController.instance?.effectTemplates?.combat.hitEffect;

    /// <summary>Ground hits have no default effect.</summary>
    public Effect? GetActualGroundHitEffect() =>
        FindEffect(weapon => weapon.groundHitEffect, modifier => modifier.groundHitEffect);

    public TrailEffect? GetActualTrailEffect() =>
        FindEffect(weapon => weapon.trailEffect, modifier => modifier.trailEffect)
        ?? LevelController.instance?.effectTemplates?.combat.weaponTrailEffect;

    /// <summary>This weapon, its template and the template's template: a modifier's effect first, then the weapon's.</summary>
    private T? FindEffect<T>(Func<MeleeWeapon, T?> own, Func<WeaponModifier, T?> modified)
        where T : class
    {
        var level = this;
        for (var depth = 0; depth < TemplateDepth && level is not null; depth++)
        {
            foreach (var modifier in level.modifiers)
            {
                if (modified(modifier) is { } effect)
                    return effect;
            }
            if (own(level) is { } found)
                return found;
            level = level.template;
        }
        return null;
    }

    /// <summary>
    /// Warms the pools with the weapon's own swing, hit and trail effects (the combat defaults are warmed with the
    /// level) and its ground-hit effect.
    /// </summary>
    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        var combat = LevelController.instance?.effectTemplates?.combat;
        var swing = GetActualSwingEffect();
        if (swing is not null && !ReferenceEquals(swing, combat?.swingEffect))
            pool.Preload(swing, PreloadedEffects);
        var hit = GetActualHitEffect();
        if (hit is not null && !ReferenceEquals(hit, combat?.hitEffect))
            pool.Preload(hit, PreloadedEffects);
        pool.Preload(GetActualGroundHitEffect(), PreloadedEffects);
        var trail = GetActualTrailEffect();
        if (trail is not null && !ReferenceEquals(trail, combat?.weaponTrailEffect))
            pool.Preload(trail, PreloadedEffects);
    }

    protected override void OnFrame()
    {
        foreach (var modifier in modifiers)
            modifier.UpdateModifier();
    }
}

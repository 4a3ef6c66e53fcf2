/*
 * Carries a body through a cycle of pooling, posing and simulation. OnCreate records the bones'
 * rest pose and where the root sits relative to the spine bone; SetPose uses that offset to lay
 * the ragdoll over a creature, and ResetToInitialState puts the rest pose back for reuse. While
 * enabled, the fixed step ticks the living creature's health and measures unbroken time on the
 * ground, and the frame step reads that time to decide when to call DisableRagdoll on the
 * creature. The rigidbodies array is shared by nearly all of this and has to be filled before
 * OnCreate runs for the rest pose to be recorded.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>
/// A creature's physics ragdoll: a pooled body that takes over the pose and speed of the animated body. Dead, it
/// carries the corpse until it dissolves; standing in for a living creature, it keeps the creature's health ticking,
/// forwards hits to it and hands the body back once it has rested on the ground or fallen out of the scene.
/// </summary>
public sealed partial class RagdollEntity : RootBehaviour, IHitHandler, IPoolableObject, IRenderers, ICustomFixedUpdate
{
    /// <summary>Seconds on the ground after which a living creature gets its body back.</summary>
    private const float RestTimeBeforeHandBack = 0.3f;

    /// <summary>
    /// A bone's pose relative to its parent, so it stays valid wherever the ragdoll is placed.
    /// </summary>
    public struct OriginalTransform
    {
        public Vector3 position;
        public Quaternion rotation;
    }

    /// <summary>The living creature this ragdoll stands in for; none for a dead body.</summary>
    public Entity? realEntity;

    /// <summary>Seconds before a living creature gets its body back at the earliest.</summary>
    public float disableAfterTime = 1f;

    /// <summary>
    /// Seconds since the ragdoll was last enabled, counted per frame.
    /// </summary>
    public float timeElapsed;

    /// <summary>The ragdoll's root (spine) bone.</summary>
    public EngineObject? rootBoneTransform;

    public PhysicsMaterial? physicMaterial;

    public PhysicsBody[] rigidbodies = [];

    public SkeletonEffectRoot? skeletonEffectRoot;

    public bool isOnGround;

    /// <summary>
    /// Seconds of unbroken ground contact; one fixed step without ground sets it back to 0.
    /// </summary>
    public float timeOnGround;

    /// <summary>
    /// Parallel to rigidbodies: entry i is the rest pose of body i.
    /// </summary>
    public OriginalTransform[] originalTransforms = [];

    public RagdollEntity? template;

    public Renderer[] allRenderers = [];

    /// <summary>
    /// Path from the ragdoll's own object to its spine bone, also used to look up the bone in the
    /// creature. While empty, SetPose leaves the root where it is.
    /// </summary>
    public string spineRootPath = "";

    public Quaternion rotationRelativeToSpineRoot = Quaternion.Identity;

    /// <summary>
    /// Offset from the spine bone to the root in the bone's own axes, per unit of scale.
    /// </summary>
    public Vector3 positionRelativeToSpineRoot;

    /// <summary>
    /// The mass the bodies are taken to add up to, and the divisor when SetTotalMass rescales them.
    /// </summary>
    private float _totalMass;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public float totalMass
    {
        get => _totalMass;
        set => SetTotalMass(value);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var renderers = new List<Renderer>();
        Object.GetComponentsInChildren(renderers, includeInactive: true);
        allRenderers = [.. renderers];
        originalTransforms = new OriginalTransform[rigidbodies.Length];
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            var bone = rigidbodies[i].Object;
            originalTransforms[i] = new OriginalTransform
            {
                position = bone.LocalPosition,
                rotation = bone.LocalRotation,
            };
            if (!Clock.AutomaticSimulation)
                rigidbodies[i].Interpolate = false;
        }
        if (rootBoneTransform.Exists())
        {
            var bone = rootBoneTransform!;
            spineRootPath = bone.GetPathInHierarchy(Object);
            // Undoing the bone's rotation makes both offsets independent of the current pose, so
            // multiplying by another bone's rotation later gives the matching root. Dividing by
            // scale does the same for size: an offset of 1 at scale 2 is stored as 0.5 and becomes
            // 1.5 on a creature of scale 3.
            var inverse = Quaternion.Inverse(bone.Rotation);
            rotationRelativeToSpineRoot = inverse * Object.Rotation;
            positionRelativeToSpineRoot =
                Vector3.Transform(Object.Position - bone.Position, inverse) / Object.LocalScale.X;
        }
    }

    protected override void OnEnable()
    {
        timeElapsed = 0f;
        MainController.instance?.fixedUpdateManager?.Add(this);
    }

    protected override void OnDisable() => MainController.instance?.fixedUpdateManager?.Remove(this);

    protected override void OnFixedTick()
    {
        // The engine's tick runs the step only under automatic simulation; OnEnable also registers
        // the ragdoll with fixedUpdateManager.
        if (Clock.AutomaticSimulation)
            HandleFixedUpdate();
    }

    public IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object);
        var ragdoll = copy.GetComponent<RagdollEntity>()!;
        // The copy remembers its source, which GetTemplate then reports.
        ragdoll.template = this;
        copy.Name = Object.Name;
        copy.SetActive(true);
        return ragdoll;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState()
    {
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            var body = rigidbodies[i];
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
            body.IsKinematic = false;
            // UpdateRigidbodies can replace the bodies after OnCreate, so there may be more bodies
            // than recorded poses; the extra ones keep their pose.
            if (i < originalTransforms.Length)
            {
                body.Object.LocalPosition = originalTransforms[i].position;
                body.Object.LocalRotation = originalTransforms[i].rotation;
            }
        }
        Object.GetComponent<EntityDeath>()?.ResetToInitialState();
        return true;
    }

    public Renderer[] GetRenderers() => allRenderers;

    /// <summary>Takes the pose of the creature: the root from its spine bone, every bone from its namesake.</summary>
    public void SetPose(EngineObject creature)
    {
        // Bodies stay kinematic while they are placed by hand, and start from rest once released
        // at the end.
        foreach (var body in rigidbodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        // The scale has to be copied first, because the root position below multiplies the stored
        // offset by it.
        Object.LocalScale = creature.LocalScale;
        var bone = spineRootPath.Length > 0 ? creature.FindChild(spineRootPath) : null;
        if (bone.Exists())
        {
            var rotation = bone!.Rotation * rotationRelativeToSpineRoot;
            var position =
                bone.Position + Object.LocalScale * Vector3.Transform(positionRelativeToSpineRoot, bone.Rotation);
            Object.SetPositionAndRotation(position, rotation);
        }
        SetPoseRecursive(Object, creature, 0);
        foreach (var body in rigidbodies)
            body.IsKinematic = false;
    }

    /// <summary>
    /// Works from parent to child, since moving a parent carries its children along and would spoil
    /// a world pose set earlier. Level 0 is the root, which SetPose has already placed. Bones
    /// without a body are not moved, but their children are still visited; a child with no namesake
    /// is skipped with its whole subtree.
    /// </summary>
    public void SetPoseRecursive(EngineObject ragdollTransform, EngineObject creatureTransform, int level)
    {
        if (level > 0 && ragdollTransform.GetComponent<PhysicsBody>().Exists())
            ragdollTransform.SetPositionAndRotation(creatureTransform.Position, creatureTransform.Rotation);
        foreach (var child in ragdollTransform.Children)
        {
            var match = FindDirectChild(creatureTransform, child.Name);
            if (match is not null)
                SetPoseRecursive(child, match, level + 1);
        }
    }

    /// <summary>
    /// The first match wins, so siblings sharing a name would all take the same pose.
    /// </summary>
    private static EngineObject? FindDirectChild(EngineObject parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>An impulse on the ragdoll: half on its root body, half on each bone body.</summary>
    public void AddVelocityChange(Vector3 change, VelocityChangeMode mode, VelocityChangeOptions options)
    {
        var root = Object.GetComponent<PhysicsBody>();
        var scaled = change * (rootObject?.timeScale ?? 1f);
        // One change is worked out from the root body's velocity, or from rest without one, and
        // shared by all bodies. Squaring float.MaxValue overflows to infinity, so the limit never
        // applies. Setting 6 on a root moving at 2 along the same axis gives a change of 4, hence
        // 2 for each half.
        var delta = RigidbodyExtensions.AddVelocityChange(
            root.Exists() ? root!.Velocity : Vector3.Zero,
            Vector3.Zero,
            scaled,
            mode,
            options,
            float.MaxValue
        );
        var half = delta * 0.5f;
        // A root body that is also listed in rigidbodies receives both halves.
        root?.AddVelocityChange(half);
        foreach (var body in rigidbodies)
            body.AddVelocityChange(half);
    }

    public void SetTotalMass(float mass)
    {
        if (rigidbodies.Length == 0)
            UpdateRigidbodies();
        // Scaling keeps the proportions between bones: masses 2 and 6 with a new total of 4 become
        // 1 and 3. At a total of 0 there is no ratio to scale by, so only the number is stored.
        if (_totalMass > 0f)
        {
            foreach (var body in rigidbodies)
                body.Mass = body.Mass / _totalMass * mass;
        }
        _totalMass = mass;
    }

    /// <summary>Collects the bone bodies and their mass, and gives every solid collider the friction material.</summary>
    public void UpdateRigidbodies()
    {
        var bodies = new List<PhysicsBody>();
        Object.GetComponentsInChildren(bodies, includeInactive: true);
        rigidbodies = [.. bodies];
        _totalMass = 0f;
        foreach (var body in rigidbodies)
            _totalMass += body.Mass;
        var colliders = new List<Collider>();
        Object.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            if (!collider.IsTrigger)
                collider.Material = physicMaterial;
        }
    }

    public bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        // Without a living creature or its hit handler, the hit is reported as not handled.
        if (realEntity.Exists() && realEntity!.hitHandler.Exists())
            return realEntity.hitHandler.HandleCollisionHit(
                attackProperties,
                attacker,
                hitCollider,
                attackerEntity,
                hitPoint,
                out hitResult
            );
        hitResult = HitResult.None;
        return false;
    }

    public bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        if (realEntity.Exists() && realEntity!.hitHandler.Exists())
            return realEntity.hitHandler.HandleMeleeHit(attackProperties, meleeAttack, ref hit, out hitResult);
        hitResult = HitResult.None;
        return false;
    }

    public HitResult.Type CheckHit() => HitResult.Type.Normal;

    public void HandleFixedUpdate()
    {
        if (realEntity.Exists())
            realEntity!.health.ChildFixedUpdate(objectDeltaTime);
        // Must come before the timer, which relies on this step's result.
        CheckGround();
        timeOnGround = isOnGround ? timeOnGround + QuilTime.deltaTime : 0f;
        var scene = rootObject?.sceneController;
        if (scene.Exists() && Object.Position.Y < scene!.sceneBounds.Y)
            HandleFall();
    }

    private void HandleFall()
    {
        // A dead body has no creature to hand back to, so falling out changes nothing for it.
        if (realEntity.Exists())
            realEntity!.DisableRagdoll();
    }

    private void CheckGround()
    {
        var collider = rootBoneTransform?.GetComponent<Collider>();
        // Without a collider on the spine bone the ragdoll never counts as grounded, so only a
        // fall can hand the body back.
        if (!collider.Exists())
        {
            isOnGround = false;
            return;
        }
        var bounds = collider!.Bounds;
        // The ray starts at the collider's centre and is as long as its full height, so it reaches
        // half a height below the underside: 0.2 for a collider 0.4 high.
        isOnGround = PhysicsWorld.Current.Raycast(
            bounds.Center,
            -Vector3.UnitY,
            out _,
            bounds.Size.Y,
            GameObjectExtensions.groundMask,
            TriggerHits.Ignore
        );
    }

    protected override void OnFrame()
    {
        timeElapsed += QuilTime.deltaTime;
        // Both waits must be over. With the default of 1 second, a body landing at 0.2 is handed
        // back just after 1, and one landing at 0.9 just after 1.2.
        if (realEntity.Exists() && timeElapsed > disableAfterTime && timeOnGround > RestTimeBeforeHandBack)
            realEntity!.DisableRagdoll();
    }
}

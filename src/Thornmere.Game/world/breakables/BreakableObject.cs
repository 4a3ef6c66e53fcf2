/*
 * Collects damage from melee, collision and forwarded hits, and turns a spent object into its
 * broken state. The hit handlers go through ProcessHit, which compares damageReceived with health
 * and calls Break when nothing is left; body contacts skip the damage and break objects without
 * health directly. Break switches the visuals through SetBroken, then drops loot, flings the child
 * bodies, schedules their clean-up, saves and raises breakEvent. OnCreate has to gather the bodies
 * before OnStart, which restores a saved break, scales the health and clones one shadow per body.
 */
using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Worlds;

/// <summary>
/// Something that breaks after enough damage: a prop that bursts into pieces, drops loot and, when saved, stays
/// broken; or a shield that a monster carries and whose hits its script forwards.
/// </summary>
public partial class BreakableObject
    : RootBehaviour,
        IHitHandler,
        IIndexedSceneObject,
        IRenderers,
        ITriggerEnterNotice,
        ITriggerStayNotice,
        IContactEnterNotice,
        IContactStayNotice
{
    /// <summary>
    /// Decides which attacks ProcessHit lets through: Any skips the test, while SlamToGround admits
    /// both slam types of AttackProperties.
    /// </summary>
    public enum ImpulseType
    {
        Any = 0,
        SlamToGround = 1,
    }

    internal const int BreakEffectPreload = 15;

    /// <summary>Pieces shrink by this much as they fly off, so that they clear each other.</summary>
    internal const float PieceShrink = 0.8f;

    /// <summary>Only slams count, when set.</summary>
    public ImpulseType requiredImpulseType;

    /// <summary>Hit points, scaled by the scene's level at first activation; 0 or less breaks on any hit.</summary>
    public float health;

    /// <summary>The intact visuals, hidden once broken.</summary>
    public EngineObject? rendererObject;

    /// <summary>Shown once broken.</summary>
    public EngineObject? enableObjectOnBreak;

    /// <summary>Hidden when the object is found broken in the save.</summary>
    public EngineObject? disableObjectIfBrokenOnStart;

    /// <summary>Where the break effect and the loot come from.</summary>
    public EngineObject? effectPosition;

    /// <summary>
    /// Taken from the pool at each break. If its own cameraShakeIntensity is 0, Break shakes the
    /// camera itself when the player did the breaking.
    /// </summary>
    public Effect? breakEffect;

    /// <summary>One copy per piece casts the piece's shadow.</summary>
    public EngineObject? clutterShadowTemplate;

    /// <summary>Raised last when the object breaks: the object, the impact direction and whether the player broke it.</summary>
    public event Action<BreakableObject, int, bool>? breakEvent;

    /// <summary>The object's number among its scene's breakables.</summary>
    public int breakableObjectIndex;

    /// <summary>Breaking is kept in the scene's saved state.</summary>
    public bool serialized;

    [RunTime]
    public Collider? collider;

    /// <summary>
    /// While this is set Break returns at once, so one break cannot drop loot or save twice.
    /// </summary>
    [RunTime]
    public bool broken;

    /// <summary>
    /// Set at the start of CleanClutter; the delayed routine and OnDisable both test it, so
    /// whichever comes second does nothing.
    /// </summary>
    [RunTime]
    public bool clutterCleaned;

    /// <summary>
    /// Bodies of the active children, without the object's own. The order matters: clutterShadows
    /// uses the same indices.
    /// </summary>
    [RunTime]
    public PhysicsBody[] bodies = [];

    /// <summary>
    /// Null without a template; a single entry is null when the cloned copy carries no DecalShadow.
    /// </summary>
    [RunTime]
    public DecalShadow?[]? clutterShadows;

    [RunTime]
    public Renderer[] allRenderers = [];

    /// <summary>
    /// Hits raise this and leave health alone, so what remains is health minus damageReceived.
    /// </summary>
    [RunTime]
    public float damageReceived;

    /// <summary>
    /// Health after the level's scaling, which lets SetUnBroken restore it without applying the
    /// factor again.
    /// </summary>
    [RunTime]
    public float originalHealth;

    private bool firstActivationDone;

    public bool isBroken => broken;

    public virtual int objectIndex
    {
        get => breakableObjectIndex;
        set => breakableObjectIndex = value;
    }

    public virtual Renderer[] GetRenderers() => allRenderers;

    protected override void OnCreate()
    {
        collider = GetComponent<Collider>();
        var found = new List<PhysicsBody>();
        Object.GetComponentsInChildren(found, includeInactive: false);
        var own = GetComponent<PhysicsBody>();
        // The object's own body is left out because FlingPieces reparents, shrinks and throws
        // whatever is in this list.
        bodies = [.. found.Where(body => body != own)];
        if (rendererObject is not null)
        {
            var renderers = new List<Renderer>();
            rendererObject.GetComponentsInChildren(renderers, includeInactive: true);
            allRenderers = [.. renderers];
        }
        base.OnCreate();
    }

    public override void PreloadPoolableObjects()
    {
        if (breakEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(breakEffect!, BreakEffectPreload);
    }

    protected override void OnStart()
    {
        // A second run would multiply the health by the level factor again and clone another set
        // of shadows.
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        var scene = Object.GetSceneController();
        // A saved break goes straight to SetBroken, not Break, so reloading the scene drops no
        // loot, flings no pieces and saves nothing.
        if (
            serialized
            && scene?.sceneState?.ContainsUnlockedObject(SceneObjectName.BreakableObject, breakableObjectIndex) == true
        )
            SetBroken(true);
        // Health of 0 or less is left unscaled and keeps its meaning of breaking on any hit. With
        // health 3 and a factor of 20, the object ends up with 60. A change to health must come
        // before this point to be scaled.
        if (health > 0f && scene?.scene is { } record)
        {
            var factor = StatCurves.BaseHealthAtLevel(record.experienceLevel);
            health *= factor;
        }
        originalHealth = health;
        // Looked up before the clutter copies are cloned, so a copy cannot be the shadow found
        // here.
        if (Object.GetComponentInChildren<DecalShadow>(true) is { } shadow)
            shadow.isStaticShadow = true;
        if (clutterShadowTemplate is not null)
        {
            clutterShadows = new DecalShadow?[bodies.Length];
            for (var i = 0; i < bodies.Length; i++)
            {
                var copy = EngineObject.Clone(clutterShadowTemplate, bodies[i].Object);
                clutterShadows[i] = copy.GetComponent<DecalShadow>();
                // The copy stays hidden until FlingPieces shows it with its flying piece.
                copy.SetActive(false);
                clutterShadows[i]?.Prewarm();
            }
        }
    }

    protected override void OnDisable()
    {
        // Disabling a broken object cleans its pieces now instead of waiting for the delay to run
        // out.
        if (broken && !clutterCleaned)
            CleanClutter();
    }

    /// <summary>The damage rule of every hit path.</summary>
    public HitResult.Type ProcessHit(AttackProperties attack, EngineObject? attacker, Collider? hitCollider)
    {
        // A slam-only object ignores other attacks entirely: no damage is added, and None is
        // returned instead of Blocked.
        if (
            requiredImpulseType == ImpulseType.SlamToGround
            && attack.impulseType
                is not (AttackProperties.ImpulseType.SlamToGround or AttackProperties.ImpulseType.SlamToGroundFromAir)
        )
            return HitResult.Type.None;
        // With health 60 and 25 received, an attack of multiplier 10 makes 35 and is blocked,
        // while a guard breaker adds the missing 35 and breaks the object. Without health nothing
        // is added, and 0 received is already enough to break.
        if (health > 0f)
            damageReceived += attack.isGuardBreaker ? health - damageReceived : attack.damageMultiplier;
        if (damageReceived < health)
            return HitResult.Type.Blocked;
        // A hit without an attacker counts as the player's, which is how forwarded hits from
        // ProcessExternalHit are credited.
        Break(attack.direction, attacker is null || attacker.IsFriendly());
        // An object without health reports None although it broke, so HandleMeleeHit gives the
        // player no hit feedback for it.
        return health > 0f ? HitResult.Type.Normal : HitResult.Type.None;
    }

    /// <summary>
    /// Returns false when the collider struck is not on this very object, such as one on a child;
    /// otherwise true, even if ProcessHit answered None. A blocked hit is placed at the contact
    /// point, a breaking one at the effect position.
    /// </summary>
    public virtual bool HandleMeleeHit(
        AttackProperties attackProperties,
        MeleeAttack meleeAttack,
        ref MeleeWeapon.Hit hit,
        out HitResult hitResult
    )
    {
        hitResult = default;
        if (hit.collider is null || hit.collider.Object != Object)
            return false;
        var attackerEntity = meleeAttack.controller?.entity;
        var answer = ProcessHit(attackProperties, attackerEntity?.Object, hit.collider);
        if (answer == HitResult.Type.Blocked)
        {
            hitResult.type = HitResult.Type.Blocked;
            hitResult.objectAfterHit = Object;
            hitResult.position = hit.point;
            if (attackerEntity is not null)
                PlayBlockedOnAttacker(attackerEntity);
            PlayBlockDamaged(hit.point, attackProperties.direction);
        }
        else
        {
            hitResult.type = answer;
            hitResult.objectAfterHit = Object;
            hitResult.position = (effectPosition ?? Object).Position;
        }
        // Blocked hits give feedback too; what is left out are other attackers, objects without
        // health and hits that did not count.
        if (
            attackerEntity is PlayerEntity
            && health > 0f
            && hitResult.type != HitResult.Type.None
            && LevelController.instance?.player is { } player
        )
            GiveHitFeedback(player, attackProperties, hitResult.position);
        return true;
    }

    /// <summary>
    /// Follows the same damage rule as a melee hit but gives the player no feedback. A blocked hit
    /// is placed at the attacker, or at this object when there is none.
    /// </summary>
    public virtual bool HandleCollisionHit(
        AttackProperties attackProperties,
        EngineObject? attacker,
        Collider? hitCollider,
        Entity? attackerEntity,
        Vector3 hitPoint,
        out HitResult hitResult
    )
    {
        hitResult = default;
        if (hitCollider is null || hitCollider.Object != Object)
            return false;
        hitResult.type = ProcessHit(attackProperties, attacker, hitCollider);
        hitResult.objectAfterHit = Object;
        if (hitResult.type != HitResult.Type.Blocked)
            hitResult.position = (effectPosition ?? Object).Position;
        else
        {
            hitResult.position = attacker?.Position ?? Object.Position;
            PlayBlockDamaged(hitResult.position, attackProperties.direction);
        }
        return true;
    }

    /// <summary>
    /// A hit that a monster forwards from its own hit handling: the damage counts toward the health (a guard breaker
    /// takes all that is left), and the object breaks once it is spent.
    /// </summary>
    public void ProcessExternalHit(AttackProperties attackProperties, ref HitResult hitResult)
    {
        // The answer is dropped, so the type in hitResult stays as the caller set it; only its
        // position is read, for the feedback.
        ProcessHit(attackProperties, null, null);
        if (health > 0f && LevelController.instance?.player is { } player && player.entity.Exists())
            GiveHitFeedback(player, attackProperties, hitResult.position);
    }

    public void ResetDamageReceived() => damageReceived = 0f;

    public virtual void Break(int impactDirection, bool brokenByPlayer)
    {
        if (broken)
            return;
        // Comes first so that a further Break during the steps below returns early, and so that
        // the object's own collider is off before the pieces fly.
        SetBroken(false);
        var scene = Object.GetSceneController();
        var from = (effectPosition ?? Object).Position;
        SpewLoot(scene, from);
        FlingPieces(scene, impactDirection);
        if (breakEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
        {
            var effect = pool.GetFromPool(breakEffect!, null);
            effect.Object.Position = from;
            effect.StartEffect(Object);
            // Shakes only for an effect without a shake of its own, so the two do not add up.
            if (brokenByPlayer && breakEffect!.cameraShakeIntensity == 0f)
                LevelController.instance?.mainCamera?.Shake(0.4f, 0.05f, 1.5f, 1f, true);
        }
        // The wait runs on the game controller if there is one, otherwise on this component.
        if (bodies.Length > 0)
            (GameController.Instance as Component ?? this).StartRoutine(CleanClutterAfter(Rng.Shared.Range(2f, 3f)));
        if (serialized && scene is not null)
        {
            // The index must be added before the save, because OnStart looks for it to find the
            // object broken next time.
            scene.sceneState?.AddUnlockedObject(SceneObjectName.BreakableObject, breakableObjectIndex);
            scene.SaveSceneState(false, false);
        }
        breakEvent?.Invoke(this, impactDirection, brokenByPlayer);
    }

    /// <summary>Shows the object broken; the pieces stay as they are.</summary>
    public void SetBroken(bool wasSerialized)
    {
        broken = true;
        if (Object.GetComponentInChildren<DecalShadow>(true) is { } shadow)
        {
            shadow.Enabled = false;
            shadow.DestroyDecal();
        }
        if (collider is not null)
            collider.Enabled = false;
        rendererObject?.SetActive(false);
        enableObjectOnBreak?.SetActive(true);
        // Only a break restored from the save hides this object; a fresh break leaves it alone.
        if (wasSerialized)
            disableObjectIfBrokenOnStart?.SetActive(false);
    }

    /// <summary>
    /// Makes the object ready to take damage afresh. Without clearing damageReceived, the next hit
    /// would break it at once.
    /// </summary>
    public void SetUnBroken()
    {
        broken = false;
        damageReceived = 0f;
        health = originalHealth;
        if (collider is not null)
            collider.Enabled = true;
        rendererObject?.SetActive(true);
    }

    public IEnumerator CleanClutterAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        // Tested after the wait, since OnDisable may have cleaned up in the meantime.
        if (!clutterCleaned)
            CleanClutter();
    }

    /// <summary>Pieces at rest on the ground stay there as still clutter; the others go.</summary>
    public void CleanClutter()
    {
        clutterCleaned = true;
        for (var i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            // Settled pieces have had their body destroyed, and there is nothing left to handle
            // for them.
            if (!body.Exists())
                continue;
            var piece = body.Object;
            var pieceCollider = PieceCollider(body);
            var centre = pieceCollider?.Bounds.Center ?? piece.Position;
            // A piece stays only if its body sleeps and ground lies within 1 unit below its
            // centre. One still rolling, or asleep on something higher up, is hidden.
            if (
                body.IsSleeping
                && PhysicsWorld.Current.Raycast(
                    centre,
                    -Vector3.UnitY,
                    out var ground,
                    1f,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                )
            )
            {
                body.IsKinematic = true;
                if (pieceCollider is not null)
                    pieceCollider.Enabled = false;
                // Parented to the ground it lies on, so the piece follows if that ground moves.
                piece.SetParent(ground.Collider.Object);
                if (clutterShadows?[i] is { } shadow)
                    shadow.isStaticShadow = true;
                body.Destroy();
            }
            else
                piece.SetActive(false);
        }
    }

    /// <summary>
    /// Looks on the body's own object, then on its first child alone; null when neither has a
    /// collider, which the callers allow for.
    /// </summary>
    private static Collider? PieceCollider(PhysicsBody body) =>
        body.Object.GetComponent<Collider>() ?? body.Object.Children.FirstOrDefault()?.GetComponent<Collider>();

    private void SpewLoot(SceneController? scene, Vector3 from)
    {
        if (LootGenerator.Instance is not { } generator || !generator.Exists())
            return;
        // Without a scene the loot is rolled for level 0.
        var level = scene?.scene?.experienceLevel ?? 0;
        var type = generator.GenerateLootTypeForBreakableObject(this, level);
        if (type == TreasureBase.LootType.None || generator.GetLootForLootType(type) is not { } loot)
            return;
        var pieces = generator.Generate(loot, scene?.level, scene?.scene);
        if (pieces.Count == 0)
            return;
        // Only the first generated piece is spewed; any others in the list are not used.
        var piles = LootGenerator.SplitLootPieceIntoLootPiles(pieces[0], pieces[0].multiplier, pieces[0].multiplier);
        var launch = LootPile.GetLaunchEffectTemplateForLootPiece(pieces[0]);
        StartRoutine(LootPile.SpewLootPiles(null, piles, false, launch, from, 0.01f, 0.03f, 3f, 6f, 50f, 90f));
    }

    /// <summary>
    /// Detaches each piece from this object, shrinks it and throws it along the impact, upward and
    /// slightly sideways in depth.
    /// </summary>
    private void FlingPieces(SceneController? scene, int impactDirection)
    {
        var rng = Rng.Shared;
        for (var i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            var piece = body.Object;
            var pieceCollider = PieceCollider(body);
            if (pieceCollider is not null)
                pieceCollider.Enabled = true;
            piece.SetParent(scene?.spawnsRoot);
            body.IsKinematic = false;
            piece.LocalScale *= PieceShrink;
            var bounds = pieceCollider?.Bounds ?? new Box(piece.Position, Vector3.Zero);
            // Draws the pivot toward the centre of the bounds to match the smaller scale: a pivot
            // 0.5 away ends 0.4 away. Without a collider the box sits on the pivot and the piece
            // does not move.
            piece.Position = bounds.Center + PieceShrink * (piece.Position - bounds.Center);
            var direction = new Vector3(impactDirection, rng.Range(0.6f, 1.4f), rng.Range(-0.4f, 0.4f)).SafeNormalize();
            // Contact breaks pass direction 0, which would send the pieces straight up along x; a
            // random x scatters them to both sides.
            if (impactDirection == 0)
                direction.X = rng.Range(-0.7f, 0.7f);
            var magnitude = rng.Range(4f, 8f);
            var inside = new Vector3(
                rng.Range(bounds.Min.X, bounds.Min.X + bounds.Size.X),
                rng.Range(bounds.Min.Y, bounds.Min.Y + bounds.Size.Y),
                rng.Range(bounds.Min.Z, bounds.Min.Z + bounds.Size.Z)
            );
            // Pushing away from the centre makes the piece spin. The random point is moved four
            // times as far out, so one 0.1 from the centre pushes at 0.4; without a collider the
            // offset is zero.
            body.AddVelocityChangeAtPoint(magnitude * direction, bounds.Center + 4f * (inside - bounds.Center));
            if (clutterShadows?[i] is { } shadow)
            {
                shadow.Object.SetActive(true);
                shadow.Object.Position = bounds.Center;
            }
        }
    }

    private void PlayBlockedOnAttacker(Entity attacker)
    {
        if (EffectTemplates.instance?.combat.blockedEffect is not { } template || !template.Exists())
            return;
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        var effect = pool.GetFromPool(template, attacker.rootBoneTransform ?? attacker.Object);
        effect.useObjectTimeScale = false;
        // Position and rotation are reset after parenting so that the pooled effect sits exactly
        // on the attacker's bone.
        effect.Object.LocalPosition = Vector3.Zero;
        effect.Object.LocalRotation = Quaternion.Identity;
        attacker.StartEffect(effect, attacker.Object);
    }

    private void PlayBlockDamaged(Vector3 at, int attackDirection)
    {
        if (EffectTemplates.instance?.combat.blockDamagedEffect is not { } template || !template.Exists())
            return;
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        var effect = pool.GetFromPool(template, Object);
        effect.Object.Position = at;
        // An attack direction of 0 or more turns the effect half round the vertical axis; a
        // negative one leaves it unturned.
        effect.Object.Rotation = attackDirection >= 0 ? Rotations.AngleAxis(180f, Vector3.UnitY) : Quaternion.Identity;
        effect.StartEffect(Object);
    }

    private static void GiveHitFeedback(Player player, AttackProperties attack, Vector3 at)
    {
        var along = new Vector3(attack.direction, 0f, 0f);
        // The feedback point lies half a unit further along the attack: a hit at x = 10 with
        // direction -1 is reported at 9.5.
        player.HitMonster(null, attack.damageMultiplier, 0f, true, false, false, true, at + 0.5f * along, along);
    }

    public void OnTriggerEnter(Collider other) => TriggerContact(other);

    public void OnTriggerStay(Collider other) => TriggerContact(other);

    public void OnContactEnter(in Contact contact) => BodyContact(contact);

    /// <summary>
    /// Lasting contacts are tested as well, so a player already leaning on the prop breaks it on
    /// starting an attack.
    /// </summary>
    public void OnContactStay(in Contact contact) => BodyContact(contact);

    private void TriggerContact(Collider other)
    {
        // Other triggers are ignored. No normal is known here, and the zero vector fails the
        // downward test in BreakOnContact.
        if (!other.IsTrigger)
            BreakOnContact(other, Vector3.Zero);
    }

    private void BodyContact(in Contact contact) =>
        BreakOnContact(contact.Other, contact.Points.Length > 0 ? contact.Points[0].Normal : Vector3.Zero);

    /// <summary>A prop of no health breaks when an entity runs into it; the player must mean it against a solid one.</summary>
    private void BreakOnContact(Collider other, Vector3 normal)
    {
        // Objects with health can be broken by hits alone; ground and things that belong to no
        // entity never break one by touching it.
        if (health > 0f || other.Object.IsGround() || other.Object.GetComponentInParent<Entity>() is not { } entity)
            return;
        var brokenByPlayer = entity.isPlayer;
        // A trigger does not stop anyone, so walking through is enough; a solid prop gives way at
        // once to entities other than the player.
        if (collider?.IsTrigger == true || !brokenByPlayer)
        {
            Break(0, brokenByPlayer);
            return;
        }
        // The player must be acting, off the ground, or touching with a normal within roughly 49
        // degrees of straight down, which is what -0.65 admits. Failing those, running fast also
        // breaks it, and plain walking does not.
        var charging =
            entity.actionController.isPerformingNonFinishedAction || !entity.isOnGround || normal.Y <= -0.65f;
        if (charging || entity.movementController is WalkingEntityMovementController { isRunningFast: true })
            Break(0, true);
    }
}

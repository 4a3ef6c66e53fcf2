using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Game.Tests.Core;
using Thornmere.Players;

namespace Thornmere.Game.Tests.Combat;

/// <summary>
/// A level on flat ground with real physics and creatures stepped by the fighting part of their entity's step: health, actions, movement.
/// Each creature's animator has the action layers: a full-body layer with a one-second swing that turns the arm from
/// straight up through forward to straight down, and a cast and a block of half a second.
/// </summary>
public abstract class CombatRig : CoreRig
{
    public const float Radius = 0.3f;
    public const float Height = 1.8f;

    /// <summary>Seconds of the swing clip.</summary>
    public const float SwingLength = 1f;

    /// <summary>Seconds of the cast and block clips.</summary>
    public const float CastLength = 0.5f;

    protected CombatRig()
    {
        var scene = EnterLevel();
        scene.physicsController = scene.Object.AddComponent<PhysicsController>();
        // The scene's bounds are not part of these fights; creatures find no enabled scene to fall out of.
        scene.Enabled = false;
        DebugSettings.maxFixedUpdateRate = 60;
        QuilTime.fixedUpdateRate = 60;
        Ground();
    }

    private static void Ground()
    {
        var ground = new EngineObject("Ground") { Layer = StandardLayers.Default };
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 4f);
        ground.Position = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>A standing hittable body of a creature's size that takes every hit's damage from its health.</summary>
    protected static Target Dummy(Vector3 feet, int layer = StandardLayers.Enemy)
    {
        var root = new EngineObject("Dummy") { Layer = layer, Position = feet };
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        var health = root.AddComponent<Health>();
        health.maxHealth = 100f;
        health.Init();
        return root.AddComponent<Target>();
    }

    /// <summary>A creature with its feet at the point, facing the given way, under a "Creatures" parent.</summary>
    protected Fighter Creature(string name, Vector3 feet, int facing, int layer = -1)
    {
        var parent = new EngineObject("Creatures");
        var root = new EngineObject(name, parent) { Layer = layer < 0 ? StandardLayers.Enemy : layer };
        root.Position = feet;
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        capsule.Material = new PhysicsMaterial { friction = 0f };
        var model = new EngineObject("model", root);
        var arm = new EngineObject("arm", model) { LocalPosition = new Vector3(0f, 1.2f, 0f) };
        var animator = model.AddComponent<Animator>();
        animator.Controller = Graph();
        var controller = root.AddComponent<EntityActionController>();
        controller.animator = animator;
        controller.hasActionSpeedAnimatorParam = true;
        controller.hitResponseLayer = 3;
        controller.hitResponseCount = 1;
        var walker = root.AddComponent<WalkingEntityMovementController>();
        walker.animator = animator;
        walker.runSpeed = 6.5f;
        walker.baseAcceleration = 30f;
        walker.animatorParams = new WalkingEntityMovementController.AnimatorParams(0f, 0f, 6.5f);
        var health = root.AddComponent<Health>();
        health.maxHealth = 100f;
        health.maxStamina = 50f;
        health.staggerThreshold = 10f;
        health.heavyStaggerThreshold = 20f;
        health.Init();
        health.stamina = 50f;
        var entity = root.AddComponent<Entity>();
        Steps.Remove(entity);
        var stepper = root.AddComponent<FightStep>();
        stepper.entity = entity;
        Steps.Add(stepper);
        entity.facingDirection = facing;
        entity.targetFacingDirection = facing;
        var actions = new EngineObject("actions", root);
        return new Fighter(entity, controller, health, body, animator, arm, actions);
    }

    /// <summary>A melee attack that swings a blade of the given length in the arm over the hit window 0.2 to 0.6.</summary>
    protected static MeleeAttack Swing(Fighter attacker, float bladeLength = 1.6f, float damage = 10f)
    {
        var blade = new EngineObject("blade", attacker.arm);
        var weapon = blade.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-bladeLength, 0f, 0f);
        weapon.hitCheckRadius = 0.3f;
        weapon.hitMask =
            attacker.entity.Object.Layer == StandardLayers.Enemy
                ? GameObjectExtensions.friendlyEntityMask | GameObjectExtensions.enemyEntityMask
                : GameObjectExtensions.enemyEntityMask;
        var attack = Action<MeleeAttack>(attacker, "swing", 1, layer: 1);
        attack.animationClip = new AnimationClip("swing", SwingLength);
        attack.swings[0].weapon = weapon;
        attack.swings[0].trailStartNormalizedTime = 0.2f;
        attack.swings[0].trailEndNormalizedTime = 0.6f;
        attack.attackProperties.damageMultiplier = damage;
        attack.attackProperties.staggerMultiplier = 0f;
        attack.finishNormalizedTime = 0.9f;
        return attack;
    }

    /// <summary>An action component on its own child of the creature's actions, disabled until begun.</summary>
    protected static T Action<T>(Fighter fighter, string state, int index, int layer = 1)
        where T : EntityAction, new()
    {
        var holder = new EngineObject(state, fighter.actions);
        var action = holder.AddComponent<T>();
        action.animator = fighter.animator;
        action.animationStateName = state;
        action.animationIndex = index;
        action.animationLayer = layer;
        action.limitVelocityChangeToTarget = false;
        action.Enabled = false;
        return action;
    }

    private static AnimatorController Graph()
    {
        var graph = new AnimatorController("fighter")
            .AddFloat("moveSpeed")
            .AddFloat("moveSpeedScale", 1f)
            .AddFloat("verticalSpeed")
            .AddFloat("actionSpeed", 1f)
            .AddBool("jumping")
            .AddBool("airJumping")
            .AddBool("falling")
            .AddBool("fallRecovery")
            .AddBool("stunned")
            .AddBool("performingAction")
            .AddBool("baseLayerHidden")
            .AddInt("waitingForAction")
            .AddInt("hitResponse")
            .AddTrigger("makeAirJump")
            .AddTrigger("stagger")
            .AddTrigger("stagger2")
            .AddTrigger("forceTransitionToMoveState");
        graph.AddLayer("base").AddState("move");
        var actions = graph.AddLayer("actions");
        actions.AddState("empty");
        // The blade lies along local −x; the arm turns it from overhead through the model's forward (+z) to the feet.
        var overhead = Rotations.AngleAxis(-90f, Vector3.UnitZ);
        var forward = Rotations.AngleAxis(90f, Vector3.UnitY);
        var down = Rotations.AngleAxis(90f, Vector3.UnitZ);
        var swing = new AnimationClip("swing", SwingLength).Rotation(
            "arm",
            new RotationKey(0f, overhead),
            new RotationKey(0.2f, overhead),
            new RotationKey(0.4f, forward),
            new RotationKey(0.6f, down),
            new RotationKey(SwingLength, down)
        );
        actions.AddState("swing", swing).Tagged("action1").WithSpeed(1f, "actionSpeed");
        actions.AddState("cast", new AnimationClip("cast", CastLength)).Tagged("action2").WithSpeed(1f, "actionSpeed");
        actions
            .AddState("block", new AnimationClip("block", CastLength))
            .Tagged("action3")
            .WithSpeed(1f, "actionSpeed");
        graph.AddLayer("upper").AddState("empty");
        graph.AddLayer("flinch", LayerBlending.Additive).AddState("flinch");
        return graph;
    }

    protected void RunUntil(Func<bool> condition, float seconds, string what)
    {
        if (!Host.StepUntil(condition, seconds))
            Assert.Fail($"{what} did not happen within {seconds} s");
    }

    public sealed record Fighter(
        Entity entity,
        EntityActionController controller,
        Health health,
        PhysicsBody body,
        Animator animator,
        EngineObject arm,
        EngineObject actions
    );
}

/// <summary>
/// The entity's fixed step without the scene's bounds, which these fights do not use: health, the current action's
/// velocity work and windows, movement, facing and turning, in the entity's own order.
/// </summary>
public sealed class FightStep : Component, ICustomFixedUpdate
{
    public Entity entity = null!;

    public void HandleFixedUpdate()
    {
        var dt = entity.objectDeltaTime;
        entity.bounds = entity.collider!.Bounds;
        if (!entity.isDead)
            entity.health.ChildFixedUpdate(dt);
        if (entity.disableGravityTime > 0f)
            entity.disableGravityTime -= dt;
        var controller = entity.actionController;
        controller.EntityFixedUpdate(dt * controller.animationSpeedScale);
        var locked = entity.isStunned;
        var action = controller.currentAction;
        if (action is not null)
        {
            if (action.isImmune)
                entity.MakeImmuneFromAction(action);
            if (!action.isFinished || action.holdingInputs)
                locked = !action.velocityChange.allowsNormalMovement;
        }
        var walker = entity.movementController!;
        walker.disallowMovement = locked;
        walker.gravityDisabled = entity.disableGravityTime > 0.0001f;
        walker.EntityFixedUpdate(dt);
        entity.UpdateFacingDirection();
        entity.UpdateRotation(false);
        entity.prevBoundsCenter = entity.bounds.Center;
    }
}

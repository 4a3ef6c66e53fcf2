using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Content.Kit;

/// <summary>
/// Assembles a creature's template in the shape that every creature has: the root with its body, solid capsule,
/// entity, action controller, walking controller and disabled death; the model with the animator; the rig; the
/// overlap trigger; the grab pivot; and the actions root. Each action is made together with its animator state by
/// <see cref="Action{T}"/>. Call <see cref="Finish"/> last: it hands the graph to the animator.
/// </summary>
/// <typeparam name="TEntity">The creature's entity: <see cref="Entity"/> or a kind of it.</typeparam>
public sealed class CreatureBuilder<TEntity>
    where TEntity : Entity, new()
{
    /// <summary>Metres by which the overlap trigger is wider than the solid capsule.</summary>
    public const float OverlapMargin = 0.5f;

    private int nextActionIndex = 1;
    private bool finished;

    /// <summary>
    /// Starts the template: <paramref name="layer"/> is "Friendly", "Enemy" or "EvilEnemy"; the capsule stands on
    /// the origin along y. <paramref name="skeleton"/> builds the bones under the model; <paramref name="clips"/>
    /// then gives the base layer's clips on that rig.
    /// </summary>
    public CreatureBuilder(
        string name,
        int layer,
        CreatureCapsule capsule,
        Func<EngineObject, Rig> skeleton,
        Func<Rig, CreatureClips> clips,
        Func<Rig, BoneMask> upperBody
    )
    {
        Root = EngineObject.CreateTemplate(name);
        Root.Layer = layer;
        Root.AddComponent<RootObject>();
        Body = Root.AddComponent<PhysicsBody>();
        Body.UseGravity = false;
        Body.Mass = capsule.mass;
        Body.Locks = BodyLocks.PositionZ | BodyLocks.Rotation;
        Body.CollisionDetection = CollisionDetection.Continuous;
        Capsule = Root.AddComponent<CapsuleCollider>();
        Capsule.Radius = capsule.radius;
        Capsule.Height = capsule.height;
        Capsule.Center = new Vector3(0f, capsule.height / 2f, 0f);
        Capsule.Material = new PhysicsMaterial { friction = 0f };
        Entity = Root.AddComponent<TEntity>();
        ActionController = Root.AddComponent<EntityActionController>();
        Walker = Root.AddComponent<WalkingEntityMovementController>();
        Death = Root.AddComponent<EntityDeath>();
        Death.Enabled = false;

        Model = new EngineObject("model", Root);
        Animator = Model.AddComponent<Animator>();
        Rig = skeleton(Model);
        Clips = clips(Rig);
        Graph = new CreatureGraph(name, Clips, upperBody(Rig));

        var overlap = new EngineObject("overlap", Root) { Layer = StandardLayers.EntityOverlapTrigger };
        var trigger = overlap.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = capsule.radius + OverlapMargin;
        trigger.Height = capsule.height + 2f * OverlapMargin;
        trigger.Center = Capsule.Center;
        Grab = new EngineObject("grab", Root) { LocalPosition = new Vector3(0f, capsule.grabHeight, capsule.radius) };
        Actions = new EngineObject("actions", Root);

        Entity._actionsRoot = Actions;
        Entity.skeletonRoot = Rig.Skeleton;
        Entity.rootBoneTransform = Rig.Bones[0];
        Entity.shouldOptimizeTransformHierarchy = false;
        Death.effectRootTransform = Rig.Bones[0];
        ActionController.animator = Animator;
        ActionController.hasActionSpeedAnimatorParam = true;
        ActionController.hitResponseLayer = CreatureGraph.HitResponseLayer;
        ActionController.hitResponseCount = Graph.HitResponseCount;
        ActionController.ignoreLayers = [];
        ActionController.moveLayerBlendTime = 0.12f;
        Walker.animator = Animator;
        Walker.overlapTrigger = trigger;
        Walker.groundGrabPivot = Grab;
    }

    public EngineObject Root { get; }
    public PhysicsBody Body { get; }
    public CapsuleCollider Capsule { get; }
    public TEntity Entity { get; }
    public EntityActionController ActionController { get; }
    public WalkingEntityMovementController Walker { get; }
    public EntityDeath Death { get; }
    public EngineObject Model { get; }
    public Animator Animator { get; }
    public Rig Rig { get; }
    public CreatureClips Clips { get; }
    public CreatureGraph Graph { get; }
    public EngineObject Grab { get; }
    public EngineObject Actions { get; }

    /// <summary>The meshes of the body; they become the entity's renderers.</summary>
    public CreatureBuilder<TEntity> Renderers(params SkinnedMeshRenderer[] renderers)
    {
        var objects = new EngineObject[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
            objects[i] = renderers[i].Object;
        Entity.renderers = [.. Entity.renderers, .. objects];
        return this;
    }

    /// <summary>
    /// An action on its own child of <paramref name="parent"/> (the actions root by default), with its state on
    /// the graph: a unique index, the clip, the layer and speed, and the baked length, disabled until begun.
    /// </summary>
    public T Action<T>(
        string name,
        AnimationClip clip,
        int layer = CreatureGraph.ActionLayer,
        float speed = 1f,
        EngineObject? parent = null
    )
        where T : EntityAction, new()
    {
        var holder = new EngineObject(name, parent ?? Actions);
        var action = holder.AddComponent<T>();
        action.Enabled = false;
        action.animator = Animator;
        action.animationStateName = name;
        action.animationIndex = nextActionIndex++;
        action.animationLayer = layer;
        action.animationClip = clip;
        action.animationSpeed = speed;
        action.animationLength = clip.Length / speed;
        Graph.AddAction(name, clip, action.animationIndex, layer, speed);
        return action;
    }

    /// <summary>The creature's jump action: layer 0 without a state of its own, as the walking controller expects.</summary>
    public EntityJumpAction JumpAction(string name, AnimationClip clip)
    {
        var holder = new EngineObject(name, Actions);
        var jump = holder.AddComponent<EntityJumpAction>();
        jump.Enabled = false;
        jump.animator = Animator;
        jump.animationLayer = CreatureGraph.BaseLayer;
        jump.animationIndex = nextActionIndex++;
        jump.animationClip = clip;
        jump.animationLength = clip.Length;
        jump.alignWithLeanNormal = false;
        jump.limitVelocityChangeToTarget = false;
        jump.applyVelocityChangeInAir = true;
        jump.velocityChange.horizontalCurve = new Curve(new CurveKey(0f, 1f), new CurveKey(1f, 1f));
        jump.velocityChange.horizontalCurveMode = EntityAction.CurveMode.Override;
        jump.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
        jump.velocityChange.normalizedPositionChange = new Vector3(1f, 0f, 0f);
        Walker.jumpAction = jump;
        return jump;
    }

    /// <summary>Hands the finished graph to the animator and returns the template's root.</summary>
    public EngineObject Finish()
    {
        if (finished)
            throw new InvalidOperationException("The creature is already finished.");
        finished = true;
        var actions = new List<EntityAction>();
        Actions.GetComponentsInChildren(actions, includeInactive: true);
        foreach (var action in actions)
            if (action is not EntityJumpAction)
                BakePositionChange(action);
        Animator.Controller = Graph.Controller;
        return Root;
    }

    /// <summary>
    /// The velocity curves' integrals over the action's normalized time, which lunges, leap planning and the menus
    /// read before the action first plays.
    /// </summary>
    public static void BakePositionChange(EntityAction action)
    {
        const int Samples = 64;
        var change = action.velocityChange;
        var end = MathF.Min(change.velocityChangeEndNormalizedTime, action.finishNormalizedTime);
        var start = action.velocityChangeNormalizedTime;
        if (end <= start)
            return;
        var step = (end - start) / Samples;
        var x = 0f;
        var y = 0f;
        for (var i = 0; i < Samples; i++)
        {
            var t = change.NormalizedTimeToCurve(start + (i + 0.5f) * step);
            if (change.hasHorizontalCurve)
                x += change.horizontalCurve!.Evaluate(t) * step;
            if (change.hasVerticalCurve)
                y += change.verticalCurve!.Evaluate(t) * step;
        }
        change.normalizedPositionChange = new Vector3(x, y, 0f);
    }
}

/// <summary>The solid capsule of a creature, in metres and its mass; the grab pivot sits at its front, at hand height.</summary>
public sealed record CreatureCapsule(float height, float radius, float mass, float grabHeight);

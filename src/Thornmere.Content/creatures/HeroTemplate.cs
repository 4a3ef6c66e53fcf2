/*
 * Builds two templates in code: the hero's entity and the sword he starts with. Body creates one
 * CreatureBuilder and passes it through every step, since the rig, graph, walker and entity that
 * the steps fill in are all reached through it. Meshes and components come first, then actions and
 * movesets, and Finish closes the build. Dodge and Interactions make actions on the builder, while
 * Combo binds an action to an input by adding a component to that action's own object.
 * IronLongSword stands apart from that path and shares only the seed with it.
 */
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.Presentation;
using static Thornmere.Content.Kit.Biped;
using static Thornmere.Inputs.EntityInputActionCombo;
using InputAction = Thornmere.Inputs.EntityInputActionCombo.InputAction;

namespace Thornmere.Content.Creatures;

/// <summary>
/// The hero's body: a friendly biped in plate with its own light, the walking controller tuned for the side view,
/// the dodges (a roll for a due hit, a dash on the ground and in the air), the drink, the reaching actions that
/// chests and levers ask for, and the movesets that the equipped weapons copy.
/// </summary>
public static class HeroTemplate
{
    public const string BodyName = "PlayerEntity";
    /// <summary>
    /// Feeds the body's build as it stands and the sword's generator as Seed + 1, so a change here
    /// touches both shapes.
    /// </summary>
    private const ulong Seed = 0x4E120B0D;

    public static PlayerEntity Body()
    {
        var creature = new CreatureBuilder<PlayerEntity>(
            BodyName,
            StandardLayers.Friendly,
            new CreatureCapsule(height: 1.8f, radius: 0.35f, mass: 1f, grabHeight: 1.7f),
            model => Skeleton(model, new BipedShape()),
            rig => BipedClips.Create(rig, "hero_", new BipedMotion()),
            UpperBody
        );
        var (body, cape) = new HeroBody().Build(creature.Rig, Seed);
        creature.Renderers(body, cape);
        var entity = creature.Entity;
        entity.hasStagger = true;
        entity.hasStagger2 = true;
        entity.hasBlockStagger = true;
        entity.hasAirStagger = true;
        entity.hasSlamStagger = true;
        entity.hasKnockbackStagger = true;
        entity.hasStunStagger = false;
        entity.canMoveAfterActionFinish = true;
        entity.resetPositionOnFall = true;
        Walking(creature.Walker);

        var root = creature.Root;
        root.AddComponent<EntityInterjectionController>().animationCount = 1;
        root.AddComponent<CameraFocusHelper>();
        root.AddComponent<PlayerEntityEquipmentManager>();
        // A child of the root, so it travels with the hero. At 0.9 forward it lies well outside
        // the capsule's 0.35 radius, and so shines from in front of the body instead of from
        // within it.
        var light = new EngineObject("light", root) { LocalPosition = new Vector3(0f, 1.6f, 0.9f) };
        var lamp = light.AddComponent<PerPixelDynamicLight>();
        lamp.color = new Vector4(1f, 0.86f, 0.7f, 1f);
        lamp.range = 4.5f;
        lamp.intensity = 1.1f;

        // One set of clips, made from this creature's rig, serves the interjection, the dodges,
        // the interactions and the three weapon movesets below, so it has to exist before any of
        // them.
        var clips = new HeroClips(creature.Rig);
        creature.Graph.AddInterjection(clips.lookAround);
        Dodges(creature, clips);
        Interactions(creature, clips);
        HeroMovesets.Sword(creature, clips);
        HeroMovesets.Axe(creature, clips);
        HeroMovesets.Gauntlets(creature, clips);
        Cutscenes.HeroCutsceneStates.AddTo(creature);
        Cutscenes.HeroPrologueStates.AddTo(creature);
        Items.SwordSpecialMoveset.Build(creature);
        Items.SwordSpecialMoveset.Build(creature, Items.SwordSpecialMoveset.Weapon.Axe);
        Items.SwordSpecialMoveset.Build(creature, Items.SwordSpecialMoveset.Weapon.Gauntlets);
        Items.SwordSpecialMoveset.BuildDirect(creature);
        Items.RangedMovesets.Spear(creature);
        Items.RangedMovesets.Bow(creature);
        // Stays the last call on the builder: the actions, combos and movesets above must all be
        // in place before it.
        creature.Finish();
        return entity;
    }

    private static void Walking(WalkingEntityMovementController walker)
    {
        walker.walkSpeed = 2f;
        walker.runSpeed = 6.5f;
        walker.backwardsRunSpeed = 3f;
        walker.baseAcceleration = 40f;
        walker.runAcceleration = 30f;
        walker.fastRunSpeed = 8.5f;
        walker.fastRunAcceleration = 12f;
        walker.fastRunDelay = 1.2f;
        walker.groundJumpSpeed = 8f;
        walker.maxGroundJumpTime = 0.23f;
        walker.minimumJumpTime = 0.06f;
        walker.airJumpSpeed = 7f;
        walker.maxAirJumpTime = 0.2f;
        walker.fallRecoveryTime = 0.2f;
        walker.fallRecoverySpeedThreshold = 13f;
        walker.verticalRunParameters.maxSpeed = 6f;
        walker.checkForSteps = true;
        // These literals repeat backwardsRunSpeed, walkSpeed and runSpeed from above (3, 2 and
        // 6.5). Retuning a speed does not reach them, so change both together.
        walker.animatorParams = new WalkingEntityMovementController.AnimatorParams(3f, 2f, 6.5f);
    }

    /// <summary>
    /// All three dodges listen to Input.Dodge. The roll's combo is open in all three situations at
    /// priority 60; the two dashes divide the same situations between them at 50. On the ground the
    /// press therefore matches both roll and dash, in the air both roll and air dash, and the
    /// priorities rank them.
    /// </summary>
    private static void Dodges(CreatureBuilder<PlayerEntity> creature, HeroClips clips)
    {
        var roll = Dodge(creature, "roll", clips.roll, 9f, immunity: (0.05f, 0.65f));
        var rollCombo = Combo(roll, Input.Dodge, Situation.OnGround | Situation.InAir | Situation.NearGround, 60);
        rollCombo.cancelsStun = true;
        var dash = Dodge(creature, "dash", clips.dash, 15f, immunity: (0f, 0.45f));
        Combo(dash, Input.Dodge, Situation.OnGround | Situation.NearGround, 50).cancelsStun = true;
        var airDash = Dodge(creature, "air_dash", clips.airDash, 13f, immunity: (0f, 0.45f));
        airDash.validInAirOnly = true;
        airDash.applyVelocityChangeInAir = true;
        // Both keys are zero, so the curve is zero throughout; in Override mode it replaces the
        // vertical motion, which keeps the dash level instead of letting it sink.
        airDash.velocityChange.verticalCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 0f));
        airDash.velocityChange.verticalCurveMode = EntityAction.CurveMode.Override;
        var airCombo = Combo(airDash, Input.Dodge, Situation.InAir, 50);
        airCombo.cancelsStun = true;
        airCombo.minimumRepeatDelay = 0.6f;

        var entity = creature.Entity;
        // The lists hold the same three action objects, not copies. A new dodge belongs in
        // dodgeActions as well as in the list of its own kind.
        entity.rollActions = [roll];
        entity.dashActions = [dash, airDash];
        entity.dodgeActions = [roll, dash, airDash];
    }

    /// <summary>A dodge: passes through enemies unless they block, with a burst forward that fades.</summary>
    private static GenericEntityAction Dodge(
        CreatureBuilder<PlayerEntity> creature,
        string name,
        AnimationClip clip,
        float speed,
        (float Start, float End) immunity
    )
    {
        // Times are fractions of the clip. For the roll, immunity runs from 0.05 to 0.65,
        // cancelling opens at 0.6, passing through enemies and the burst end at 0.8, and the
        // action finishes at 0.85. The last stretch of the pass through an enemy is thus no longer
        // immune; for the dashes that stretch begins already at 0.45.
        var action = creature.Action<GenericEntityAction>(name, clip);
        action.passThroughEnemies = true;
        action.isPassthroughBlockable = true;
        action.passthroughEndNormalizedTime = 0.8f;
        action.immunityStartNormalizedTime = immunity.Start;
        action.immunityEndNormalizedTime = immunity.End;
        action.limitVelocityChangeToTarget = false;
        action.finishNormalizedTime = 0.85f;
        action.cancellableAfterNormalizedTime = 0.6f;
        // The curve scales this speed: a roll's 9 starts at 9, drops to 7.2 at the middle key and
        // to 0.9 at the last.
        action.velocityChange.changeAmount = new Vector3(speed, 0f, 0f);
        action.velocityChange.horizontalCurve = new Curve(
            new CurveKey(0f, 1f),
            new CurveKey(0.55f, 0.8f),
            new CurveKey(1f, 0.1f)
        );
        action.velocityChange.velocityChangeEndNormalizedTime = 0.8f;
        // Its end matches velocityChangeEndNormalizedTime above; move the two together.
        action.velocityChange.curveNormalizedTimeRange = new Vector2(0f, 0.8f);
        return action;
    }

    private static void Interactions(CreatureBuilder<PlayerEntity> creature, HeroClips clips)
    {
        // Drinking plays on the upper body's layer and allows normal movement, so the legs keep
        // walking. The finishing action needs the same two settings, or the hero would be stopped
        // halfway through.
        var drink = creature.Action<GenericEntityAction>(
            "drink_potion",
            clips.drink,
            CreatureGraph.UpperBodyActionLayer
        );
        drink.velocityChange.allowsNormalMovement = true;
        drink.effects =
        [
            new EntityAction.ActionEffect { normalizedTime = 0.2f },
            new EntityAction.ActionEffect { normalizedTime = 0.45f },
            new EntityAction.ActionEffect { normalizedTime = 0.72f },
        ];
        var finish = creature.Action<GenericEntityAction>(
            "drink_potion_finish",
            clips.drinkFinish,
            CreatureGraph.UpperBodyActionLayer
        );
        finish.velocityChange.allowsNormalMovement = true;
        creature.Entity.drinkPotionAction = drink;
        creature.Entity.drinkPotionFinishAction = finish;
        foreach (var name in (ReadOnlySpan<string>)["open_chest", "pull_lever"])
        {
            // Both actions share one clip and differ only by name. Nothing here stores them, so
            // renaming one affects whoever asks for it by name.
            var reach = creature.Action<GenericEntityAction>(name, clips.reach);
            reach.immunityStartNormalizedTime = 0.45f;
            reach.immunityEndNormalizedTime = 0.9f;
        }
        var interact = creature.Action<GenericEntityAction>("interact", clips.reach);
        // A value above 1 lies past the clip's end: the action lasts two and a half clip lengths.
        interact.finishNormalizedTime = 2.5f;
    }

    /// <summary>One combo on the action's own object: a single step of the given input.</summary>
    internal static EntityInputActionCombo Combo(EntityAction action, Input input, Situation situations, int priority)
    {
        // Each call adds another component, so one action can carry several combos. The combo is
        // returned for the caller to adjust, as Dodges does with cancelsStun.
        var combo = action.Object.AddComponent<EntityInputActionCombo>();
        combo.actions = [new InputAction { action = action, inputs = [input] }];
        combo.validSituations = situations;
        combo.priority = priority;
        combo.cancelsCurrentAction = true;
        return combo;
    }

    /// <summary>The sword every hero starts with: a long steel blade with a gold guard, along the weapon's −x.</summary>
    public static MeleeWeapon IronLongSword()
    {
        var o = EngineObject.CreateTemplate("SwordIronLongSword");
        var weapon = o.AddComponent<MeleeWeapon>();
        // The reach equals the length given to Blade below, and the outer trail point repeats it.
        // Change all three together, or hits and trail will part from the visible tip.
        weapon.outerHitCheckPoint = new Vector3(-1.08f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.22f, 0f, 0f);
        weapon.outerTrailPoint = new Vector3(-1.08f, 0f, 0f);
        weapon.hitCheckRadius = 0.45f;
        var shape = new ShapeBuilder(new Rng(Seed + 1));
        Blade(shape, 1.08f, Knight.Gold);
        var model = new EngineObject("model", o);
        model.AddComponent<MeshHolder>().Mesh = shape.ToMesh("iron long sword");
        model.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "iron long sword"),
        ];
        return weapon;
    }

    /// <summary>
    /// The origin lies inside the grip, and length is measured from there, not from the guard. With
    /// 1.08 the steel starts at -0.08, narrows slightly to -0.81 and ends at -1.08, so 1.0 of it
    /// shows.
    /// </summary>
    private static void Blade(ShapeBuilder shape, float length, Vector4 guard)
    {
        // Each path point needs its own radius, so the two arrays must have equal lengths.
        void Piece(Vector3[] path, float[] radii, Vector4 colour, int sides, float flatten, Vector3 side) =>
            new Tube
            {
                Path = path,
                Radii = radii,
                Sides = sides,
                Flatten = flatten,
                Colour = colour,
                Side = side,
            }.AddTo(shape);
        Piece(
            [new(0.12f, 0, 0), new(-0.06f, 0, 0)],
            [0.024f, 0.024f],
            new(0.22f, 0.13f, 0.08f, 1f),
            5,
            1f,
            Vector3.UnitZ
        );
        Piece([new(0.15f, 0, 0), new(0.12f, 0, 0)], [0.035f, 0.03f], guard, 5, 1f, Vector3.UnitZ);
        Piece([new(-0.07f, -0.13f, 0), new(-0.07f, 0.13f, 0)], [0.028f, 0.028f], guard, 4, 1f, Vector3.UnitZ);
        // The final radius of zero closes the blade to a point, and the flatten of 0.22 makes it
        // thin where the other pieces keep 1. The middle point sits at three quarters of the
        // length, so a length under about 0.11 would fold the path back behind its start.
        Piece(
            [new(-0.08f, 0, 0), new(-length * 0.75f, 0, 0), new(-length, 0, 0)],
            [0.034f, 0.028f, 0f],
            new(0.9f, 0.92f, 0.96f, 1f),
            4,
            0.22f,
            Vector3.UnitZ
        );
    }
}

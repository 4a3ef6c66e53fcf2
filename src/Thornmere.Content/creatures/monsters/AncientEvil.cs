using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Entities;
using Thornmere.Players;
using static Thornmere.Content.Creatures.Monsters.MonsterKit;
using static Thornmere.Content.Kit.Biped;
using Burst = Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The ancient family on the heavy biped's bones with a jaw and wings. The ogre of Vevarovadi is a hunched hulk of
/// charcoal hide cracked with ember light, a great underslung jaw full of tusks that leaks smoke as it opens, stubby
/// leather wings folded on its back and a crown of horns. Ordinary ancients wear the bat-like look: leaner, with
/// tall ears and wide wings; the chilled mini-boss wears the big look, heavier and ridged with spikes. It hunches and
/// draws both fists back before a smash, rears and fills its throat with fire before the breath, and raises a
/// smoking hand before a volley.
/// </summary>
public static class AncientEvil
{
    public const string Jaw = "ogreJaw";

    /// <summary>The jaw's turn about its own z: shut and open, as the smoke reads them.</summary>
    public const float JawShut = 276f;

    public const float JawOpen = 323f;

    private static readonly LimbShape Limbs = new() { Fullness = 0.62f, Flatten = 0.85f };

    private static readonly BipedShape Shape = new()
    {
        height = 2.5f,
        hipHeight = 1.0f,
        shoulderWidth = 0.4f,
        hipWidth = 0.18f,
        upperArm = 0.38f,
        forearm = 0.36f,
        thigh = 0.42f,
        shin = 0.4f,
    };

    private sealed record Palette(
        Vector4 Hide,
        Vector4 Dark,
        Vector4 Horn,
        Vector4 Membrane,
        Vector4 Glow,
        Vector4 Tusk
    );

    private static readonly Palette Ogre = new(
        Hide: new(0.26f, 0.24f, 0.25f, 1f),
        Dark: new(0.12f, 0.11f, 0.12f, 1f),
        Horn: new(0.6f, 0.54f, 0.44f, 1f),
        Membrane: new(0.32f, 0.16f, 0.14f, 1f),
        Glow: new(1f, 0.46f, 0.12f, 1f),
        Tusk: new(0.88f, 0.84f, 0.72f, 1f)
    );

    /// <summary>The bat-like look: ash-grey hide, smoky membranes, bone-pale ears and the yellow of banked coals.</summary>
    private static readonly Palette Bat = new(
        Hide: new(0.4f, 0.39f, 0.42f, 1f),
        Dark: new(0.16f, 0.15f, 0.18f, 1f),
        Horn: new(0.7f, 0.66f, 0.58f, 1f),
        Membrane: new(0.3f, 0.27f, 0.33f, 1f),
        Glow: new(1f, 0.82f, 0.4f, 1f),
        Tusk: new(0.9f, 0.86f, 0.76f, 1f)
    );

    private static readonly Vector4 BlackIron = new(0.14f, 0.14f, 0.16f, 1f);

    private static readonly Palette Big = new(
        Hide: new(0.36f, 0.42f, 0.48f, 1f),
        Dark: new(0.16f, 0.2f, 0.26f, 1f),
        Horn: new(0.78f, 0.88f, 0.96f, 1f),
        Membrane: new(0.24f, 0.3f, 0.4f, 1f),
        Glow: new(0.5f, 0.86f, 1f, 1f),
        Tusk: new(0.9f, 0.94f, 1f, 1f)
    );

    /// <summary>Hunched: shoulders forward over bent knees, the fists hanging low, the jaw shut.</summary>
    private static readonly Pose Hunch = Pose
        .Rest.With(ThighR, -18f, 0f, 12f)
        .With(ShinR, 30f)
        .With(FootR, -12f)
        .With(ThighL, -26f, 0f, -12f)
        .With(ShinL, 32f)
        .With(FootL, -6f)
        .With(Spine, 22f)
        .With(Chest, 14f)
        .With(Neck, -20f)
        .With(Head, -18f)
        .With(ArmR, -20f, 0f, 22f)
        .With(ForearmR, -30f)
        .With(ArmL, -20f, 0f, -22f)
        .With(ForearmL, -30f)
        .With(Jaw, 0f, 90f, JawShut)
        .With(Flyer.WingR, 0f, -20f, -10f)
        .With(Flyer.WingL, 0f, 20f, 10f)
        .Hips(0f, -0.1f, 0f);

    /// <summary>
    /// Mardhais prowls: lower and longer than the ogre, the head thrust forward on its neck, one clawed hand reaching
    /// ahead and the other drawn back, the wings half open.
    /// </summary>
    private static readonly Pose Prowl = Pose
        .Rest.With(ThighR, -34f, 0f, 12f)
        .With(ShinR, 50f)
        .With(FootR, -16f)
        .With(ThighL, -10f, 0f, -12f)
        .With(ShinL, 40f)
        .With(FootL, -20f)
        .With(Spine, 30f)
        .With(Chest, 16f)
        .With(Neck, -4f)
        .With(Head, -30f)
        .With(ArmR, -55f, 0f, 18f)
        .With(ForearmR, -35f)
        .With(ArmL, 15f, 0f, -20f)
        .With(ForearmL, -45f)
        .With(Jaw, 0f, 90f, JawShut + 8f)
        .With(Flyer.WingR, 0f, 10f, 35f)
        .With(Flyer.WingL, 0f, -10f, -35f)
        .Hips(0f, -0.2f, 0f);

    /// <summary>A body's stance and the prefix of its clips' names.</summary>
    private sealed record Stance(Pose Pose, string Clips);

    private static readonly Stance Ogreish = new(Hunch, "ancientEvil_");
    private static readonly Stance Prowling = new(Prowl, "ancientEvilDark_");

    private static Pose Mouth(Pose pose, float open) => pose.With(Jaw, 0f, 90f, JawShut + (JawOpen - JawShut) * open);

    /// <summary>
    /// Health at level factor 1. Williard's twin comes at half his, and the hero's blows meet the two together where
    /// they stand side by side, so he stands long enough for his twin to last a minute and more beside him. The
    /// garrison's cleaver, which the hero wears in the sanctum, lands for about two thirds of what an axe of its level
    /// once did; at fifty-six it left Williard standing past three minutes, and at forty-six near three.
    /// </summary>
    private const float WilliardHealth = 42f;

    /// <summary>The health that Williard's pay is reckoned on, whatever his stand: the act pays what it did.</summary>
    private const float WilliardPaidHealth = 56f;

    /// <summary>
    /// Mardhais hunts the tower's second landing as its master, for a boss's length: twice an ogre elite's health. The
    /// garrison's cleaver, which the hero wears by the tower, lands for some sixty-five a light blow there, a fifth
    /// more than the passage's sword would; staggers play no part, for it seldom breaks his stagger shield. His fight
    /// is a hunt more than a stand: once he has seen the hero he comes after him over the landings, and a hero who
    /// walked on with him at his heels met him again beside other landings' duellists, so that one and a half times an
    /// elite's health ran from under a minute, for a hero who met him alone, to over three; a hero who turns on him
    /// where he comes upon him fells twice that in one and a half to two and a half minutes. His landing holds fewer
    /// of the tower's samurai and swordsmen than the others do, so that a hero who comes without the cleaver still
    /// climbs past him: at 1.8 and 2.2 times an elite's health such a hero, fighting by touch or pad and walking on
    /// from him, fell beside him more than once, and three times beside a fuller landing felled such a hero four times
    /// on his way to the lever or to the checkpoint below. Alone on his landing he was seldom met at all: with no
    /// duellist there to stop a climbing hero, he roamed the tower unfought.
    /// </summary>
    private const float SmoketoothHealth = 2f * OgreEliteHealth;

    public static void Register()
    {
        Kind(MonsterName.AncientEvil, "Williard the Ogre of Vevarovadi", 12f, 32f, superBoss: true, WilliardHealth);
        Kind(MonsterName.AncientEvilNGP, "Williard the Ogre of Vevarovadi", 30f, 50f, superBoss: true, 30f, ngp: true);
        Kind(
            MonsterName.AncientEvilDark,
            "Mardhais, Smoketooth",
            10f,
            30f,
            superBoss: false,
            SmoketoothHealth,
            prefab: MonsterName.AncientEvilDark
        );
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.AncientEvil)),
            () => Template(MonsterName.AncientEvil)
        );
        Assets.Register(
            Monster.TemplateResourceName(nameof(MonsterName.AncientEvilDark)),
            () => Template(MonsterName.AncientEvilDark)
        );
        Assets.Register(
            AncientEvilBehaviourDelegate.BatVariantConfig,
            () => Variant(AncientEvilBehaviourDelegate.BatVariantConfig, Bat, bat: true)
        );
        Assets.Register(
            AncientEvilBehaviourDelegate.BigbossVariantConfig,
            () => Variant(AncientEvilBehaviourDelegate.BigbossVariantConfig, Big, bat: false)
        );
        Assets.Register(
            AncientEvilBehaviourDelegate.Material,
            () => BodyMaterial(AncientEvilBehaviourDelegate.Material, Vector4.One)
        );
        Assets.Register(
            AncientEvilBehaviourDelegate.SanctuaryMaterial,
            () => BodyMaterial(AncientEvilBehaviourDelegate.SanctuaryMaterial, new Vector4(0.86f, 0.94f, 1.08f, 1f))
        );
    }

    private static void Kind(
        MonsterName name,
        string displayName,
        float minLevel,
        float maxLevel,
        bool superBoss,
        float health,
        bool ngp = false,
        MonsterName prefab = MonsterName.AncientEvil
    ) =>
        Assets.Register(
            name.ToString(),
            () =>
            {
                var properties = new MonsterProperties { Name = name.ToString() };
                properties.monsterName = name;
                properties.prefabName = prefab.ToString();
                properties.displayName = displayName;
                properties.monsterType = MonsterType.Melee;
                properties.minDifficultyLevel = minLevel;
                properties.maxDifficultyLevel = maxLevel;
                properties.isSuperBoss = superBoss;
                properties.isElite = !superBoss;
                properties.isPowerful = true;
                properties.spawnStrength = 6f;
                properties.size = superBoss ? 1.1f : 1f;
                properties.health = health;
                if (ngp)
                    properties.materialModifier = SpellRecipes.Recolour(
                        name + "Recolour",
                        new Vector4(0.7f, 0.62f, 0.95f, 1f),
                        new Vector4(0.7f, 0.3f, 1f, 1f)
                    );
                return properties;
            }
        );

    private static Material BodyMaterial(string name, Vector4 tint)
    {
        var material = CreatureLook.Body(name);
        material.SetColor("_Color", tint);
        return material;
    }

    private static Rig Skeleton(EngineObject model)
    {
        var rig = Flyer.Skeleton(model, Shape);
        var s = Shape.height / 1.8f;
        rig.AddBone(Jaw, Head, new Vector3(0f, 0.02f * s, 0.05f * s), Rotations.Euler(0f, 90f, JawShut));
        return rig;
    }

    /// <summary>
    /// Of the act's pay: Williard, a story boss (ten times a kill), pays five times what a boss of an ogre's health
    /// would, as the act's arena bosses do, and Mardhais, fought as an elite (ten times), four times what an elite of
    /// it would. A kill pays by the kind's health, and either may be given a longer stand for its fight's sake, as
    /// Williard is, without paying more for it.
    /// </summary>
    private const float WilliardEssenceMultiplier = 0.5f * OgreBossHealth / WilliardPaidHealth;

    /// <summary>Mardhais's share: a kill pays by the square root of the kind's health, up to thirty.</summary>
    private static readonly float SmoketoothEssenceMultiplier =
        0.4f * MathF.Sqrt(OgreEliteHealth / MathF.Min(PaidHealth, SmoketoothHealth));

    /// <summary>The most of a kind's health that its kill pays for.</summary>
    private const float PaidHealth = 30f;

    private const float OgreBossHealth = 30f;

    private const float OgreEliteHealth = 8f;

    /// <summary>
    /// Williard never fights alone: his twin swings beside him from the fight's first minute, so each of the pair's
    /// blows lands for under half of what one ogre's would, and the two together press the hero as one boss does: the
    /// spells of their smashes cross the floor from both sides, and a hero who leaps one may land in the other's.
    /// </summary>
    private const float TwinsBlowShare = 0.34f;

    /// <summary>
    /// Mardhais never fights alone either: the landing's samurai and swordsmen close in beside him, so his blows land
    /// for this share of an ogre's, and he and they together press the hero as one elite does.
    /// </summary>
    private const float SmoketoothBlowShare = 0.32f;

    private static Monster Template(MonsterName name)
    {
        var prefix = name + "_";
        // Mardhais wears the bat-like look that the script gives every ancient but the story bosses, with his own
        // stance, claws, fangs and chains over it.
        var smoketooth = name == MonsterName.AncientEvilDark;
        var stance = smoketooth ? Prowling : Ogreish;
        var creature = new CreatureBuilder<Entity>(
            name.ToString(),
            StandardLayers.Enemy,
            new CreatureCapsule(height: 2.3f, radius: 0.6f, mass: 50f, grabHeight: 2f),
            Skeleton,
            rig =>
                BipedClips.Create(
                    rig,
                    stance.Clips,
                    new BipedMotion
                    {
                        scale = 1.2f,
                        tempo = smoketooth ? 1f : 0.85f,
                        stance = stance.Pose,
                    }
                ),
            UpperBody
        );
        var rig = creature.Rig;
        var look = smoketooth ? "ancientEvilDark" : "ancientEvil";
        var material = CreatureLook.Body(look);
        var wingMaterial = CreatureLook.Body(look + "_wings", "Quillmoor/Entity/2Sided");
        var palette = smoketooth ? Bat : Ogre;
        var body = Body(rig, new Rng(0xa9c1e0u), palette, bat: smoketooth, big: false)
            .ToRenderer("body", material, Hips);
        var wings = Wings(rig, new Rng(0xa9c1e1u), palette, smoketooth ? 1.8f : 1f)
            .ToRenderer("wings", wingMaterial, Hips);
        creature.Renderers(body, wings);
        if (smoketooth)
            Smoketooth(rig, new Rng(0xa9c1e4u)).ToRenderer("smoketooth", material, Hips);
        var fists = Fists(rig);

        var entity = creature.Entity;
        entity.hasAirStagger = false;
        entity.hasStunStagger = true;
        entity.hasBlockStagger = false;
        var walker = creature.Walker;
        walker.walkSpeed = 1.6f;
        walker.runSpeed = 4.4f;
        walker.backwardsRunSpeed = 1.2f;
        walker.baseAcceleration = 36f;
        walker.groundJumpSpeed = 9f;
        walker.fallRecoverySpeedThreshold = 13f;
        walker.animatorParams.walkSpeed = 1.6f;
        walker.animatorParams.runSpeed = 4.4f;
        creature.JumpAction("jump", creature.Clips.jump).maxDistanceMultiplier = 0.9f;
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig, stance));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var smash = Smash(creature, fists, "smash", 2.2f, 0.58f, 0.5f, stance);
        var enragedSmash = Smash(creature, fists, "enragedSmash", 1.8f, 0.58f, 0.6f, stance);
        var swipe = Swipe(creature, fists, stance);
        var cast = Cast(creature, "spell", SpellClip(rig, stance), 0.3f);
        var breath = Cast(creature, "breath", BreathClip(rig, stance), 0.24f);
        var enrage = Cast(creature, "enrage", RoarClip(rig, stance.Clips + "enrage", 2.2f, stance), 0.3f);
        var summon = Cast(creature, "summonTwin", RoarClip(rig, stance.Clips + "summon", 2.4f, stance), 0f);
        var heal = Cast(creature, "healFriend", RoarClip(rig, stance.Clips + "heal", 2f, stance), 0f);
        var share = smoketooth ? SmoketoothBlowShare : TwinsBlowShare;
        smash.attackProperties.damageMultiplier *= share;
        enragedSmash.attackProperties.damageMultiplier *= share;
        swipe.attackProperties.damageMultiplier *= share;
        cast.attackProperties.damageMultiplier *= share;
        breath.attackProperties.damageMultiplier *= share;
        enrage.attackProperties.damageMultiplier *= share;

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        brain.minDistanceFromTarget = 2.4f;
        brain.maxDistanceFromTarget = 4.5f;
        brain.passiveMinDistanceFromTarget = 6f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = 18f;
        CreatureLook.Intent(root, stance.Clips + "intent", rig[Head], null, fists);
        root.AddComponent<EntitySpawnController>();

        var script = root.AddComponent<AncientEvilBehaviourDelegate>();
        var ember = new Colour(Ogre.Glow.X, Ogre.Glow.Y, Ogre.Glow.Z, 1f);
        var smoke = new Colour(0.3f, 0.26f, 0.28f, 1f);
        script.mainMeshRenderer = body;
        script.spellProjectile = SpellRecipes.Bolt(prefix + "spell", SpellRecipes.Arcane, 0.34f, GameSounds.Hit());
        script.spellProjectile.finishTime = 3f;
        script.orbProjectile = SpellRecipes.Bolt(prefix + "orb", SpellRecipes.Arcane, 0.4f, GameSounds.Hit());
        script.orbProjectile.finishTime = 14f;
        var bolt = SpellRecipes.Bolt(prefix + "breathBolt", ember, 0.22f, GameSounds.Hit());
        bolt.finishTime = 5f;
        script.boltPrefab = bolt;
        script.spellPrepareEffect = SpellRecipes.Charge(prefix + "spellPrepare", SpellRecipes.Arcane, 0.25f, 50f);
        script.spellEffect = SpellRecipes.Flash(prefix + "spellFlash", SpellRecipes.Arcane, 0.4f, GameSounds.Skill());
        script.orbCastEffect = SpellRecipes.Charge(prefix + "orbCast", SpellRecipes.Arcane, 0.3f, 40f);
        script.breathWeaponSoundEffect = SpellRecipes.OneShot(
            prefix + "breathSound",
            1f,
            BlastRecipes.Charge(prefix + "breathRoar", 0xa9c1e2, 90f, 240f, 0.9f),
            0f,
            _ => { }
        );
        script.enrageActivationSoundEffect = SpellRecipes.OneShot(
            prefix + "roar",
            1.2f,
            BlastRecipes.Boom(prefix + "roarBoom", 0xa9c1e3, 0.6f),
            0.25f,
            _ => { }
        );
        script.enrageActivationBuildupEffect = SpellRecipes.Stream(
            prefix + "enrageBuildup",
            ember,
            90f,
            0.2f,
            new Vector3(1.2f, 1.6f, 0.8f),
            rise: 1f
        );
        script.enrageActivationBuildupEffect.finishTime = 1.6f;
        script.breathWeaponEffect = SpellRecipes.Stream(
            prefix + "breathFire",
            ember,
            80f,
            0.16f,
            new Vector3(0.3f, 0.2f, 0.4f),
            rise: 0.2f
        );
        script.breathWeaponEffect.finishTime = 1.4f;
        script.normalMonsterDeathEffect = Effects.EffectRegistry.Death();
        script.spellEffectPos = new EngineObject("spellPos", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.15f, 0f),
        };
        script.orbStartPos = new EngineObject("orbPos", rig[Head]) { LocalPosition = new Vector3(0f, 0.8f, 0.2f) };
        script.enrageActivationBuildupPosition = new EngineObject("enragePos", rig[Chest])
        {
            LocalPosition = new Vector3(0f, 0.1f, 0f),
        };
        script.boltStartPosition = new EngineObject("mouthPos", rig[Head])
        {
            LocalPosition = new Vector3(0f, 0.05f, 0.35f),
        };
        script.orbHeightCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

        // The smoke at the jaw, thickening as it opens.
        var jawSmoke = Burst.Burst(
            rig[Head],
            "jawSmoke",
            0,
            (1.5f, 3.8f),
            (0.4f, 0.6f),
            (0.2f, 0.45f),
            Burst.Fade(smoke, SpellRecipes.Clear),
            gravity: -0.3f,
            additive: false
        );
        jawSmoke.Object.LocalPosition = new Vector3(0f, 0f, 0.3f);
        jawSmoke.settings.cycle.looping = true;
        jawSmoke.settings.cycle.playOnActivation = true;
        jawSmoke.settings.emission.bursts.Clear();
        var jawFx = root.AddComponent<AncientEvilEffectsController>();
        jawFx.jawBone = rig[Jaw];
        jawFx.jawSmoke = jawSmoke;

        var plain = Combo(creature, "smash", 3.4f, 1, (smash, nameof(AncientEvilBehaviourDelegate.SmashSpell)));
        plain.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateSlowAttack);
        var running = Combo(creature, "runningSwipe", 4f, 2, (swipe, ""));
        running.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateFastAttack);
        var spell = Combo(creature, "spell", 14f, 1, (cast, nameof(AncientEvilBehaviourDelegate.SpellHandler)));
        spell.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateSpell);
        spell.minimumRepeatDelay = 6f;
        var roar = Combo(
            creature,
            "roarBolts",
            16f,
            2,
            (breath, nameof(AncientEvilBehaviourDelegate.RoarBoltsStraightLine))
        );
        roar.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateRoarBolts);
        roar.minimumRepeatDelay = 7f;
        var rage = Combo(creature, "enrage", 40f, 10, (enrage, nameof(AncientEvilBehaviourDelegate.ActivateEnraged)));
        rage.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateActivateEnraged);
        rage.maxVerticalRange = 20f;
        var raging = Combo(
            creature,
            "enragedSmash",
            3.6f,
            3,
            (enragedSmash, nameof(AncientEvilBehaviourDelegate.SmashSpell))
        );
        raging.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateEnragedCombo);
        raging.minimumRepeatDelay = 3f;
        // The twin is called once, by the boss alone: no validation, a repeat delay longer than any fight.
        var twin = Combo(
            creature,
            "summonTwin",
            40f,
            9,
            (summon, nameof(AncientEvilBehaviourDelegate.SummonCloneActionHandler))
        );
        twin.minimumRepeatDelay = 100000f;
        twin.maxVerticalRange = 20f;
        twin.isAttack = false;
        twin.behaviourStateMask =
            (1 << AncientEvilBehaviourDelegate.BehaviourStateDefault)
            | (1 << AncientEvilBehaviourDelegate.BehaviourStateNgpBoss);
        // The brain's own path to the twin answers never; the combo is kept for a caller that orders it.
        var ordered = Combo(
            creature,
            "summonTwinOrdered",
            40f,
            9,
            (summon, nameof(AncientEvilBehaviourDelegate.SummonCloneActionHandler))
        );
        ordered.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateSummonCloneAction);
        ordered.isContinuationOnly = true;
        ordered.isAttack = false;
        // The casters' falling orb and the worm adds: the family's own combos, open only to casters and to a
        // summoner with adds; the story boss summons none.
        var orb = Combo(creature, "orb", 15f, 2, (cast, nameof(AncientEvilBehaviourDelegate.OrbSpellHandler)));
        orb.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateOrbSpell);
        orb.minimumRepeatDelay = 6f;
        var adds = Combo(creature, "summonAdds", 40f, 7, (summon, nameof(AncientEvilBehaviourDelegate.SummonAdds)));
        adds.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateSummonAdds);
        adds.isAttack = false;
        var command = Combo(creature, "commandAdds", 12f, 4, (heal, nameof(AncientEvilBehaviourDelegate.CommandAdds)));
        command.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateCommandAdds);
        command.isAttack = false;
        command.minimumRepeatDelay = 5f;
        var healing = Combo(
            creature,
            "healFriend",
            40f,
            8,
            (heal, nameof(AncientEvilBehaviourDelegate.HealFriendActionHandler))
        );
        healing.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateHealFriend);
        healing.maxVerticalRange = 20f;
        healing.isAttack = false;
        var flee = Combo(creature, "runAway", 6f, 1, (null, nameof(AncientEvilBehaviourDelegate.RunAwayHandler)));
        flee.validateMethodName = nameof(AncientEvilBehaviourDelegate.ValidateRunAway);
        flee.minimumRepeatDelay = 10f;
        flee.isAttack = false;
        flee.actions[0].changeFacingDirectionToTarget = false;
        flee.behaviourStateMask = 1 << AncientEvilBehaviourDelegate.BehaviourStateMonster;

        var monster = root.AddComponent<Monster>();
        monster.properties = Assets.Get<MonsterProperties>(name.ToString());
        monster.baseHealth = 6f;
        monster.baseStaggerThreshold = 3f;
        monster.essenceMultiplier = smoketooth ? SmoketoothEssenceMultiplier : WilliardEssenceMultiplier;
        creature.Finish();
        return monster;
    }

    /// <summary>A look that the script puts on ordinary ancients (bat-like) or on the chilled mini-boss (big).</summary>
    private static EntityConfiguration Variant(string name, Palette c, bool bat)
    {
        var holder = EngineObject.CreateTemplate(name);
        var rig = Skeleton(holder);
        var material = CreatureLook.Body(name + "_body");
        var wingMaterial = CreatureLook.Body(name + "_wings", "Quillmoor/Entity/2Sided");
        var body = Body(rig, new Rng(bat ? 0xba7u : 0xb16u), c, bat, !bat).ToRenderer("body", material, Hips);
        var wings = Wings(rig, new Rng(bat ? 0xba8u : 0xb17u), c, bat ? 1.8f : 1.2f)
            .ToRenderer("wings", wingMaterial, Hips);
        return new EntityConfiguration
        {
            Name = name,
            replacementMeshes = [CreatureContent.Attachable(body, rig), CreatureContent.Attachable(wings, rig)],
        };
    }

    /// <summary>
    /// The smash: it hunches, both fists drawn back over the head with the jaw opening (0.25 to 0.55, the cue),
    /// then brings them down together; the ground shakes and a spell runs out along it both ways.
    /// </summary>
    private static MeleeAttack Smash(
        CreatureBuilder<Entity> creature,
        MeleeWeapon fists,
        string name,
        float length,
        float release,
        float damage,
        Stance stance
    )
    {
        var rig = creature.Rig;
        var raised = Mouth(stance.Pose, 0.8f)
            .With(Spine, -8f)
            .With(Chest, -14f)
            .With(Head, -24f)
            .With(ArmR, -170f, 0f, 20f)
            .With(ForearmR, -40f)
            .With(ArmL, -170f, 0f, -20f)
            .With(ForearmL, -40f)
            .Hips(0f, -0.04f, -0.08f);
        var down = Mouth(stance.Pose, 0.3f)
            .With(Spine, 46f)
            .With(Chest, 24f)
            .With(Head, -30f)
            .With(ArmR, -60f, 0f, 6f)
            .With(ForearmR, -10f)
            .With(ArmL, -60f, 0f, -6f)
            .With(ForearmL, -10f)
            .With(ThighL, -50f, 0f, -12f)
            .With(ShinL, 60f)
            .Hips(0f, -0.3f, 0.16f);
        var clip = KeyedClip.Build(
            rig,
            stance.Clips + name,
            length,
            false,
            Hips,
            (0f, stance.Pose),
            (length * 0.3f, raised),
            (length * (release - 0.05f), raised.Add(Spine, -4f)),
            (length * (release + 0.04f), down),
            (length * (release + 0.2f), down),
            (length, stance.Pose)
        );
        var attack = creature.Action<MeleeAttack>(name, clip);
        var swing = attack.swings[0];
        swing.weapon = fists;
        swing.trailStartNormalizedTime = release - 0.06f;
        swing.trailEndNormalizedTime = release + 0.06f;
        swing.hitboxCenter = new Vector3(0f, 1.2f, 1.6f);
        swing.hitboxSize = new Vector3(1.2f, 2.6f, 3.2f);
        attack.finishNormalizedTime = 0.9f;
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        attack.velocityChange.verticalLimit2 = 0f;
        Lunge(attack, release - 0.1f, release + 0.02f, 8f);
        attack.attackProperties.damageMultiplier = damage;
        attack.attackProperties.staggerMultiplier = 1.6f;
        attack.attackProperties.impulseType = AttackProperties.ImpulseType.HeavyKnockback;
        return attack;
    }

    /// <summary>The running swipe: a backhand from the run, the arm flung out behind and held there a third of a second.</summary>
    private static MeleeAttack Swipe(CreatureBuilder<Entity> creature, MeleeWeapon fists, Stance stance)
    {
        var rig = creature.Rig;
        var back = Mouth(stance.Pose, 0.5f).With(ArmR, -60f, 0f, 70f).With(ForearmR, -20f).Add(Spine, 0f, -30f);
        var through = Mouth(stance.Pose, 0.2f)
            .With(ArmR, -90f, 0f, -30f)
            .With(ForearmR, -6f)
            .Add(Spine, 10f, 34f)
            .Hips(0f, -0.12f, 0.14f);
        var clip = KeyedClip.Build(
            rig,
            stance.Clips + "swipe",
            1.5f,
            false,
            Hips,
            (0f, stance.Pose),
            (0.27f, back),
            (0.62f, back.Add(ArmR, -6f)),
            (0.74f, through),
            (1.5f, stance.Pose)
        );
        var attack = creature.Action<MeleeAttack>("swipe", clip);
        var swing = attack.swings[0];
        swing.weapon = fists;
        swing.trailStartNormalizedTime = 0.42f;
        swing.trailEndNormalizedTime = 0.54f;
        swing.hitboxCenter = new Vector3(0f, 1.2f, 1.6f);
        swing.hitboxSize = new Vector3(1.2f, 2.4f, 3.2f);
        attack.finishNormalizedTime = 0.85f;
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        attack.velocityChange.verticalLimit2 = 0f;
        Lunge(attack, 0.36f, 0.52f, 10f);
        attack.attackProperties.damageMultiplier = 0.4f;
        attack.attackProperties.staggerMultiplier = 1.3f;
        return attack;
    }

    private static GenericAttack Cast(CreatureBuilder<Entity> creature, string name, AnimationClip clip, float damage)
    {
        var attack = creature.Action<GenericAttack>(name, clip);
        attack.finishNormalizedTime = 0.96f;
        attack.attackProperties.damageMultiplier = damage;
        attack.attackProperties.staggerMultiplier = 0.9f;
        return attack;
    }

    /// <summary>The volley: a hand raised, smoking, for most of two seconds; it throws at 0.91.</summary>
    private static AnimationClip SpellClip(Rig rig, Stance stance)
    {
        var raised = Mouth(stance.Pose, 0.4f)
            .With(ArmR, -140f, 0f, 30f)
            .With(ForearmR, -50f)
            .Add(Spine, -10f)
            .Add(Head, -10f);
        var thrown = Mouth(stance.Pose, 0.6f)
            .With(ArmR, -80f, 0f, -10f)
            .With(ForearmR, -4f)
            .Add(Spine, 16f)
            .Hips(0f, -0.1f, 0.1f);
        return KeyedClip.Build(
            rig,
            stance.Clips + "spell",
            2.2f,
            false,
            Hips,
            (0f, stance.Pose),
            (0.6f, raised),
            (1.95f, raised.Add(ArmR, -8f)),
            (2.05f, thrown),
            (2.2f, thrown)
        );
    }

    /// <summary>The breath: it rears back and the jaw falls wide (to 0.4), then the fire pours out.</summary>
    private static AnimationClip BreathClip(Rig rig, Stance stance)
    {
        var rear = Mouth(stance.Pose, 0.6f).With(Spine, -6f).With(Chest, -16f).With(Head, -30f).Hips(0f, 0f, -0.1f);
        var pour = Mouth(stance.Pose, 1f).With(Spine, 20f).With(Chest, 10f).With(Head, 6f).Hips(0f, -0.1f, 0.06f);
        return KeyedClip.Build(
            rig,
            stance.Clips + "breath",
            2.4f,
            false,
            Hips,
            (0f, stance.Pose),
            (0.8f, rear),
            (1.0f, pour),
            (2.0f, pour),
            (2.4f, stance.Pose)
        );
    }

    /// <summary>A roar: it straightens, arms spread and the jaw wide, and shakes.</summary>
    private static AnimationClip RoarClip(Rig rig, string name, float length, Stance stance)
    {
        var spread = Mouth(stance.Pose, 1f)
            .With(Spine, -10f)
            .With(Chest, -14f)
            .With(Head, -28f)
            .With(ArmR, -40f, 0f, 80f)
            .With(ArmL, -40f, 0f, -80f)
            .With(Flyer.WingR, 0f, 35f, 60f)
            .With(Flyer.WingL, 0f, -35f, -60f)
            .Hips(0f, 0.04f, -0.06f);
        return KeyedClip.Build(
            rig,
            name,
            length,
            false,
            Hips,
            (0f, stance.Pose),
            (length * 0.3f, spread),
            (length * 0.5f, spread.Add(Spine, 0f, 4f)),
            (length * 0.7f, spread.Add(Spine, 0f, -4f)),
            (length, stance.Pose)
        );
    }

    private static AnimationClip DeathClip(Rig rig, Stance stance)
    {
        var kneel = Mouth(stance.Pose, 1f)
            .With(ThighR, -80f)
            .With(ShinR, 110f)
            .With(ThighL, -70f)
            .With(ShinL, 100f)
            .With(Spine, 30f)
            .Hips(0f, -0.55f, 0f);
        var fallen = Mouth(kneel, 0.6f).With(Hips, 80f).Add(Spine, 10f).Hips(0f, -0.85f, 0.5f);
        return KeyedClip.Build(
            rig,
            stance.Clips + "death",
            2f,
            false,
            Hips,
            (0f, Mouth(stance.Pose, 0.5f).Add(Spine, -20f)),
            (0.6f, kneel),
            (1.2f, kneel.Add(Head, 20f)),
            (1.8f, fallen),
            (2f, fallen)
        );
    }

    /// <summary>Two unseen fists: the smash sweeps them both down through the ground before it.</summary>
    private static MeleeWeapon Fists(Rig rig)
    {
        var holder = new EngineObject("fists", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.1f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        var weapon = holder.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-0.5f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(0f, 0f, 0f);
        weapon.hitCheckRadius = 0.55f;
        weapon.hitMask = Core.GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>The hide: a barrel chest over a sagging belly, heavy arms with big fists, a small horned head.</summary>
    private static RigMesh Body(Rig rig, Rng rng, Palette c, bool bat, bool big)
    {
        var mesh = rig.Mesh(rng);
        var bulk =
            big ? 1.18f
            : bat ? 0.82f
            : 1f;
        // The ogre himself, not a variant: shackled, crowned and swollen.
        var ogre = !bat && !big;
        var s = Shape.height / 1.8f;
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            var x = side == "_R" ? 1f : -1f;
            mesh.Limb("thigh" + side, Shape.thigh * s, 0.2f * bulk, 0.15f * bulk, c.Hide, Limbs);
            mesh.Limb("shin" + side, Shape.shin * s, 0.15f * bulk, 0.12f * bulk, c.Dark, Limbs);
            mesh.Part(
                "foot" + side,
                m => Block(m, new Vector3(0.22f, 0.1f, 0.34f), new Vector3(0f, -0.04f, 0.08f), c.Dark)
            );
            mesh.Limb("arm" + side, Shape.upperArm * s, 0.17f * bulk, 0.14f * bulk, c.Hide, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm * s, 0.16f * bulk, 0.14f * bulk, c.Hide, Limbs);
            mesh.Part(
                "hand" + side,
                m =>
                {
                    Block(m, new Vector3(0.24f, 0.22f, 0.24f) * bulk, new Vector3(0f, -0.1f, 0f), c.Dark);
                    for (var i = -1; i <= 1; i++)
                        new Tube
                        {
                            Path = [new(i * 0.07f, -0.2f, 0.06f), new(i * 0.08f, -0.3f, 0.12f)],
                            Radii = [0.03f, 0f],
                            Sides = 4,
                            Colour = c.Tusk,
                        }.AddTo(m);
                }
            );
            if (ogre)
                // Iron shackles on his wrists, their chains snapped.
                mesh.Part(
                    "forearm" + side,
                    m =>
                    {
                        Block(m, new Vector3(0.34f, 0.14f, 0.34f), new Vector3(0f, -0.36f, 0f), BlackIron);
                        for (var i = 0; i < 3; i++)
                            Block(
                                m,
                                new Vector3(0.05f, 0.09f, 0.04f),
                                new Vector3(0.16f * x, -0.42f - 0.08f * i, -0.1f),
                                BlackIron
                            );
                    }
                );
            mesh.Part(
                "arm" + side,
                m =>
                {
                    Block(m, new Vector3(0.3f, 0.2f, 0.3f) * bulk, new Vector3(0.05f * x, 0f, 0f), c.Hide);
                    // Cracks of ember light across the shoulder.
                    Block(m, new Vector3(0.02f, 0.16f, 0.2f), new Vector3(0.2f * x * bulk, -0.02f, 0f), c.Glow);
                    if (big)
                        for (var i = 0; i < 3; i++)
                            new Tube
                            {
                                Path =
                                [
                                    new(0.12f * x, 0.08f, -0.1f + i * 0.1f),
                                    new(0.2f * x, 0.3f, -0.12f + i * 0.1f),
                                ],
                                Radii = [0.05f, 0f],
                                Sides = 4,
                                Colour = c.Horn,
                            }.AddTo(m);
                }
            );
        }
        mesh.Part(
            Hips,
            m =>
                new Tube
                {
                    Path = [new(0f, 0.1f, 0.04f), new(0f, -0.08f, 0.06f), new(0f, -0.2f, 0.02f)],
                    Radii = [0.36f * bulk, 0.4f * bulk, 0.3f * bulk],
                    Sides = 10,
                    Flatten = 0.8f,
                    Colour = c.Dark,
                }.AddTo(m)
        );
        mesh.Part(
            Spine,
            m =>
                new Tube
                {
                    Path = [new(0f, -0.06f, 0.04f), new(0f, 0.18f, 0.08f)],
                    Radii = [0.42f * bulk, 0.46f * bulk],
                    Sides = 10,
                    Flatten = 0.82f,
                    Colour = c.Hide,
                }.AddTo(m)
        );
        mesh.Part(
            Chest,
            m =>
            {
                new Tube
                {
                    Path = [new(0f, -0.04f, 0.04f), new(0f, 0.18f, 0.04f), new(0f, 0.36f, -0.04f)],
                    Radii = [0.5f * bulk, 0.56f * bulk, 0.34f * bulk],
                    Sides = 10,
                    Flatten = 0.8f,
                    Colour = c.Hide,
                }.AddTo(m);
                Block(m, new Vector3(0.36f, 0.03f, 0.04f), new Vector3(0.04f, 0.12f, 0.44f * bulk), c.Glow);
                if (ogre)
                    // Ember cracks down both flanks, where the lane's camera sees him.
                    foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        Block(m, new Vector3(0.04f, 0.3f, 0.03f), new Vector3(0.58f * x, 0.12f, 0.06f), c.Glow);
                        Block(m, new Vector3(0.04f, 0.03f, 0.22f), new Vector3(0.58f * x, 0.2f, 0f), c.Glow);
                    }
                Block(m, new Vector3(0.03f, 0.26f, 0.04f), new Vector3(-0.12f, 0.08f, 0.42f * bulk), c.Glow);
                // A spiny ridge down the back, between the wings.
                for (var i = 0; i < 4; i++)
                    new Tube
                    {
                        Path = [new(0f, 0.3f - i * 0.1f, -0.3f * bulk), new(0f, 0.34f - i * 0.1f, -0.46f * bulk)],
                        Radii = [0.05f, 0f],
                        Sides = 4,
                        Colour = c.Horn,
                    }.AddTo(m);
            }
        );
        mesh.Part(Neck, m => Block(m, new Vector3(0.26f, 0.16f, 0.26f), new Vector3(0f, 0.05f, 0.04f), c.Hide));
        mesh.Part(
            Head,
            m =>
            {
                Block(m, new Vector3(0.34f, 0.26f, 0.32f), new Vector3(0f, 0.12f, 0.06f), c.Hide);
                Block(m, new Vector3(0.3f, 0.06f, 0.1f), new Vector3(0f, 0.2f, 0.2f), c.Dark);
                foreach (var ex in (ReadOnlySpan<float>)[-0.08f, 0.08f])
                    Block(m, new Vector3(0.06f, 0.035f, 0.02f), new Vector3(ex, 0.15f, 0.225f), c.Glow);
                if (ogre)
                {
                    // The crown of Vevarovadi, a rough iron band of spikes hammered down over his skull.
                    Block(m, new Vector3(0.4f, 0.07f, 0.38f), new Vector3(0f, 0.26f, 0.05f), BlackIron);
                    for (var i = 0; i < 5; i++)
                    {
                        var a = (i - 2) * 0.5f;
                        new Tube
                        {
                            Path =
                            [
                                new(0.19f * MathF.Sin(a), 0.28f, 0.05f + 0.18f * MathF.Cos(a)),
                                new(
                                    0.21f * MathF.Sin(a),
                                    0.42f - 0.03f * MathF.Abs(i - 2),
                                    0.05f + 0.2f * MathF.Cos(a)
                                ),
                            ],
                            Radii = [0.04f, 0f],
                            Sides = 4,
                            Colour = new Vector4(0.42f, 0.36f, 0.26f, 1f),
                        }.AddTo(m);
                    }
                }
                foreach (var hx in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    if (bat)
                        // Tall bat's ears.
                        new Tube
                        {
                            Path =
                            [
                                new(0.12f * hx, 0.2f, -0.02f),
                                new(0.2f * hx, 0.42f, -0.06f),
                                new(0.22f * hx, 0.58f, -0.08f),
                            ],
                            Radii = [0.08f, 0.06f, 0f],
                            Sides = 4,
                            Flatten = 0.3f,
                            Colour = c.Membrane,
                        }.AddTo(m);
                    else
                        new Tube
                        {
                            Path =
                            [
                                new(0.14f * hx, 0.22f, 0f),
                                new(0.28f * hx, 0.34f, -0.06f),
                                new(0.32f * hx, 0.5f, -0.02f),
                            ],
                            Radii = [0.06f, 0.045f, 0f],
                            Sides = 5,
                            Colour = c.Horn,
                        }.AddTo(m);
                }
            }
        );
        // The jaw, authored in the head's axes and carried by its hinge.
        var hinge = Quaternion.Inverse(Rotations.Euler(0f, 90f, JawShut));
        mesh.Part(
            Jaw,
            m =>
            {
                m.Placement = Matrix4x4.CreateFromQuaternion(hinge) * m.Placement;
                Block(m, new Vector3(0.4f, 0.12f, 0.34f) * bulk, new Vector3(0f, -0.06f, 0.12f), c.Hide);
                Block(m, new Vector3(0.3f, 0.02f, 0.02f), new Vector3(0f, 0.0f, 0.29f * bulk), c.Glow);
                foreach (var tx in (ReadOnlySpan<float>)[-0.15f, 0.15f])
                    new Tube
                    {
                        Path = [new(tx * bulk, 0f, 0.24f * bulk), new(tx * 1.1f * bulk, 0.18f, 0.26f * bulk)],
                        Radii = [0.045f, 0f],
                        Sides = 5,
                        Colour = c.Tusk,
                    }.AddTo(m);
            }
        );
        return mesh;
    }

    /// <summary>
    /// What Mardhais wears over the look that the script gives him: long iron fangs out of his jaw that smoke as it
    /// opens, an iron muzzle band, a slave's collar with its broken chain, and three long iron claws on each hand.
    /// </summary>
    private static RigMesh Smoketooth(Rig rig, Rng rng)
    {
        var mesh = rig.Mesh(rng);
        var hinge = Quaternion.Inverse(Rotations.Euler(0f, 90f, JawShut));
        mesh.Part(
            Jaw,
            s =>
            {
                s.Placement = Matrix4x4.CreateFromQuaternion(hinge) * s.Placement;
                foreach (var x in (ReadOnlySpan<float>)[-0.1f, 0.1f])
                    new Tube
                    {
                        Path = [new(x, 0f, 0.2f), new(x * 1.2f, -0.06f, 0.42f), new(x * 1.1f, 0.02f, 0.6f)],
                        Radii = [0.045f, 0.03f, 0f],
                        Sides = 5,
                        Colour = BlackIron,
                        TipColour = Bat.Glow,
                    }.AddTo(s);
            }
        );
        mesh.Part(
            Head,
            s =>
            {
                Block(s, new Vector3(0.38f, 0.05f, 0.36f), new Vector3(0f, 0.06f, 0.08f), BlackIron);
                Block(s, new Vector3(0.06f, 0.06f, 0.06f), new Vector3(0f, 0.08f, 0.27f), Bat.Glow);
            }
        );
        mesh.Part(
            Neck,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.02f), new(0f, 0.1f, 0.04f)],
                    Radii = [0.26f, 0.26f],
                    Sides = 8,
                    Colour = BlackIron,
                }.AddTo(s);
                // The broken chain swinging from the collar's ring.
                for (var i = 0; i < 5; i++)
                    Block(
                        s,
                        new Vector3(0.05f, 0.1f, 0.03f),
                        new Vector3(0.2f + 0.02f * i, -0.06f - 0.1f * i, 0.12f - 0.02f * i),
                        i % 2 == 0 ? BlackIron : new Vector4(0.3f, 0.3f, 0.32f, 1f)
                    );
            }
        );
        foreach (var hand in (ReadOnlySpan<string>)[HandR, HandL])
            mesh.Part(
                hand,
                s =>
                {
                    Block(s, new Vector3(0.22f, 0.1f, 0.22f), new Vector3(0f, -0.02f, 0f), BlackIron);
                    for (var i = -1; i <= 1; i++)
                        new Tube
                        {
                            Path =
                            [
                                new(i * 0.07f, -0.16f, 0.06f),
                                new(i * 0.08f, -0.36f, 0.16f),
                                new(i * 0.09f, -0.5f, 0.3f),
                            ],
                            Radii = [0.035f, 0.025f, 0f],
                            Sides = 4,
                            Colour = BlackIron,
                            TipColour = Bat.Tusk,
                        }.AddTo(s);
                }
            );
        return mesh;
    }

    /// <summary>Leather wings on the shoulder blades, folded at rest; <paramref name="span"/> scales them.</summary>
    private static RigMesh Wings(Rig rig, Rng rng, Palette c, float span)
    {
        var mesh = rig.Mesh(rng);
        foreach (var (bone, x) in (ReadOnlySpan<(string, float)>)[(Flyer.WingR, 1f), (Flyer.WingL, -1f)])
        {
            mesh.Part(
                bone,
                s =>
                {
                    new Tube
                    {
                        Path =
                        [
                            Vector3.Zero,
                            new(0.3f * x * span, 0.3f * span, -0.06f),
                            new(0.7f * x * span, 0.2f * span, -0.1f),
                        ],
                        Radii = [0.05f, 0.035f, 0f],
                        Sides = 4,
                        Colour = c.Horn,
                    }.AddTo(s);
                    new Tube
                    {
                        Path =
                        [
                            new(0.05f * x, 0f, -0.05f),
                            new(0.35f * x * span, 0.05f * span, -0.08f),
                            new(0.6f * x * span, -0.15f * span, -0.1f),
                        ],
                        Radii = [0.16f * span, 0.22f * span, 0f],
                        Sides = 4,
                        Flatten = 0.08f,
                        Side = Vector3.UnitZ,
                        Colour = c.Membrane,
                    }.AddTo(s);
                }
            );
        }
        return mesh;
    }

    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.03f);
}

/*
 * Builds the axe-throwing monster entirely in code and registers two factories for it, one for its
 * properties and one for its template. The template factory makes skeleton, body mesh and hand
 * axe, then the throw, chop and death actions, then the brain, the behaviour script and the two
 * attack combos, and calls Finish last. The poses are variations of one stance, and the attack
 * windows are fractions of clip lengths, so a clip and its windows must be changed together. The
 * thrown axe is a separate projectile template that reuses the hand axe's mesh recipe.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The bloated warrior who throws his axe: a hunched, pot-bellied brute in rust-red hide and a horned iron cap,
/// a wide belt under the belly and a heavy hand axe. He draws the axe far back over his head and holds it there
/// before he hurls it, spinning, at the ground under the hero; in his hand it grows back. Up close he chops.
/// </summary>
public static class BloatWarriorThrower
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new()
    {
        Fullness = 0.58f,
        Bow = 0.015f,
        Flatten = 0.88f,
        Jitter = 0.01f,
    };

    /// <summary>
    /// Its string form is the key for the properties and the base of the template's key, so
    /// Register and Template must both go on using it.
    /// </summary>
    public const MonsterName Name = MonsterName.BloatWarriorThrower;

    /// <summary>
    /// The colours are given to the pieces of the mesh as they are built, which lets the body, the
    /// hand axe and the thrown axe share one material.
    /// </summary>
    private static readonly Vector4 Hide = new(0.42f, 0.24f, 0.2f, 1f);
    private static readonly Vector4 Belly = new(0.6f, 0.42f, 0.34f, 1f);
    private static readonly Vector4 Iron = new(0.24f, 0.22f, 0.24f, 1f);
    private static readonly Vector4 Leather = new(0.2f, 0.13f, 0.09f, 1f);
    private static readonly Vector4 Bone = new(0.86f, 0.8f, 0.64f, 1f);
    private static readonly Vector4 Steel = new(0.72f, 0.74f, 0.78f, 1f);
    private static readonly Vector4 Brass = new(0.78f, 0.56f, 0.26f, 1f);

    /// <summary>
    /// These lengths feed both the skeleton and the limb meshes in Body, so the flesh keeps to the
    /// bones when one is changed. Thigh and shin add up to 0.76, which is 0.14 less than the hip
    /// height and leaves room for the foot.
    /// </summary>
    private static readonly BipedShape Shape = new()
    {
        height = 1.9f,
        hipHeight = 0.9f,
        shoulderWidth = 0.3f,
        hipWidth = 0.15f,
        upperArm = 0.3f,
        forearm = 0.28f,
        thigh = 0.38f,
        shin = 0.38f,
    };

    /// <summary>Hunched and heavy: the belly forward, the head low, the axe hanging ready in the right hand.</summary>
    private static readonly Pose Stance = Pose
        .Rest.With(ThighR, -14f, 0f, 10f)
        .With(ShinR, 22f)
        .With(FootR, -8f)
        .With(ThighL, -8f, 0f, -10f)
        .With(ShinL, 18f)
        .With(FootL, -8f)
        .With(Spine, -4f)
        .With(Chest, 22f)
        .With(Head, -18f)
        .With(ArmR, -24f, 0f, 20f)
        .With(ForearmR, -45f)
        .With(HandR, 30f)
        .With(ArmL, -10f, 0f, -26f)
        .With(ForearmL, -30f)
        .Hips(0f, -0.06f, 0f);

    public static void Register()
    {
        // The methods are passed as factories and are not called here. The template later looks up
        // the properties under this same key.
        Assets.Register(Name.ToString(), Properties);
        Assets.Register(Monster.TemplateResourceName(Name.ToString()), Template);
    }

    public static MonsterProperties Properties()
    {
        var properties = new MonsterProperties { Name = Name.ToString() };
        properties.monsterName = Name;
        properties.displayName = "Axe Thrower";
        // Both flags are set because he has a melee combo, the chop, and a ranged one, the throw.
        properties.monsterType = MonsterType.Melee | MonsterType.Ranged;
        properties.minDifficultyLevel = 1f;
        properties.maxDifficultyLevel = 30f;
        properties.spawnStrength = 1.2f;
        return properties;
    }

    public static Monster Template()
    {
        var creature = new CreatureBuilder<Entity>(
            Name.ToString(),
            StandardLayers.Enemy,
            new CreatureCapsule(height: 1.85f, radius: 0.48f, mass: 2.5f, grabHeight: 1.6f),
            model => Skeleton(model, Shape),
            rig =>
                BipedClips.Create(
                    rig,
                    "thrower_",
                    new BipedMotion
                    {
                        scale = 1.05f,
                        tempo = 1.2f,
                        stance = Stance,
                    }
                ),
            UpperBody
        );
        var rig = creature.Rig;
        // The seed is fixed and the same generator goes first to Body and then to Axe. Swapping
        // those calls, or adding a random part to the body, can therefore change the shape of the
        // axe as well.
        var rng = new Rng(0x7a0e);
        var material = CreatureLook.Body("thrower");
        creature.Renderers(Body(rig, rng).ToRenderer("body", material, Hips));
        // The axe is made before the actions because the chop's swing, the intent display and the
        // behaviour script need this same weapon.
        var axe = Axe(rig, material, rng);

        var entity = creature.Entity;
        entity.hasAirStagger = true;
        var walker = creature.Walker;
        walker.walkSpeed = 1.5f;
        walker.runSpeed = 3.2f;
        walker.backwardsRunSpeed = 1.2f;
        walker.baseAcceleration = 30f;
        walker.groundJumpSpeed = 8f;
        walker.fallRecoverySpeedThreshold = 13f;
        // The animator gets the same walk and run speeds as the walker above. Change them in
        // pairs, or the stride no longer fits the ground covered.
        walker.animatorParams.walkSpeed = 1.5f;
        walker.animatorParams.runSpeed = 3.2f;
        creature.JumpAction("jump", creature.Clips.jump).maxDistanceMultiplier = 0.9f;
        creature.ActionController.meleeWeapon = axe;

        var toss = creature.Action<GenericAttack>("throw", ThrowClip(rig));
        // The throw clip lasts 1.6 s, so the action ends at 1.44 s, while he is already on his way
        // back to the stance.
        toss.finishNormalizedTime = 0.9f;
        toss.attackProperties.damageMultiplier = 0.45f;
        var chop = Chop(creature, axe);
        entity.deathAction = creature.Action<GenericEntityAction>("death", DeathClip(rig));
        creature.Death.effectPrefab = Effects.EffectRegistry.Death();

        var root = creature.Root;
        var brain = root.AddComponent<EntityBehaviour>();
        brain.movementType = EntityBehaviour.MovementType.Walking;
        // He settles between 1.8 and 3 units from his target. The chop combo below has a range of
        // 3, so his usual spacing keeps it available.
        brain.minDistanceFromTarget = 1.8f;
        brain.maxDistanceFromTarget = 3f;
        brain.passiveMinDistanceFromTarget = 6f;
        brain.alwaysMoveFast = false;
        brain.cameraFocusDistance = 12f;
        CreatureLook.Intent(root, "thrower_intent", rig[Head], null, axe);
        root.AddComponent<EntitySpawnController>();

        var script = root.AddComponent<BloatWarriorThrowerBehaviourDelegate>();
        // The script holds both axes: the weapon in his hand and the projectile template that
        // stands for it in flight.
        script.throwWeapon = axe;
        script.throwProjectile = ThrownAxe(material);
        // The flight stays level at first, then drops to the ground under the target.
        script.projectileHeightCurve = new Curve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 2f, 2f));

        // The combo refers to its handler by name, and nameof makes a rename on the script carry
        // over or fail to compile. The range of 14 reaches far beyond his preferred distance, so
        // he can throw while still closing in.
        var throwCombo = Bloatling.Combo(
            creature,
            "throwCombo",
            14f,
            2,
            3f,
            (toss, nameof(BloatWarriorThrowerBehaviourDelegate.ThrowAttackHandler))
        );
        // A second method named on the script decides whether the throw may be used, in addition
        // to the range, priority and delay given above.
        throwCombo.validateMethodName = nameof(BloatWarriorThrowerBehaviourDelegate.ValidateThrowAttack);
        throwCombo.maxVerticalRange = 4f;
        // Within 3 units both combos are in range, and their priorities tell them apart: 3 for the
        // chop against 2 for the throw. The chop also has the shorter repeat delay, 1 against 3.
        Bloatling.Combo(creature, "chopCombo", 3f, 3, 1f, (chop, ""));

        var monster = root.AddComponent<Monster>();
        // This lookup needs Register to have run, since the properties are registered there under
        // the same name.
        monster.properties = Assets.Get<MonsterProperties>(Name.ToString());
        monster.baseHealth = 2.6f;
        monster.baseStaggerThreshold = 1.2f;
        // Finish comes after the actions, components and combos have been added; keep new ones
        // above it.
        creature.Finish();
        return monster;
    }

    /// <summary>The body: a great belly over short legs, a hide cape of a torso, a horned iron cap.</summary>
    private static RigMesh Body(Rig rig, Rng rng)
    {
        var mesh = rig.Mesh(rng);
        // The suffix completes the bone names, so each part below is built once for the left and
        // once for the right.
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            // Each limb ends at the radius where the next begins, 0.14 at the knee and 0.11 at the
            // elbow. Change these in pairs to avoid a step at the joint.
            mesh.Limb("thigh" + side, Shape.thigh, 0.18f, 0.14f, Leather, Limbs);
            mesh.Limb("shin" + side, Shape.shin, 0.14f, 0.11f, Hide, Limbs);
            // The block is moved forward by 0.07, so its length of 0.3 runs from 0.08 behind the
            // ankle to 0.22 in front of it.
            mesh.Part(
                "foot" + side,
                s => Block(s, new Vector3(0.17f, 0.1f, 0.3f), new Vector3(0f, -0.04f, 0.07f), Leather)
            );
            mesh.Limb("arm" + side, Shape.upperArm, 0.13f, 0.11f, Hide, Limbs);
            mesh.Limb("forearm" + side, Shape.forearm, 0.11f, 0.09f, Hide, Limbs);
            // An iron cuff around the lower forearm: it covers 0.09 to 0.23 along a bone 0.28
            // long, so the elbow and the wrist stay free.
            mesh.Part(
                "forearm" + side,
                s => Block(s, new Vector3(0.17f, 0.14f, 0.17f), new Vector3(0f, -0.16f, 0f), Iron)
            );
            mesh.Part(
                "hand" + side,
                s => Block(s, new Vector3(0.12f, 0.13f, 0.12f), new Vector3(0f, -0.05f, 0f), Hide)
            );
            // Mirrors the shoulder pieces. An offset of 0.1 becomes +0.1 on the right and -0.1 on
            // the left, so plate and spike point outwards on both sides.
            var x = side == "_R" ? 1f : -1f;
            mesh.Part(
                "arm" + side,
                s =>
                {
                    new Tube
                    {
                        Path = [new(-0.02f * x, 0.08f, 0f), new(0.07f * x, -0.03f, 0f), new(0.1f * x, -0.13f, 0f)],
                        Radii = [0.16f, 0.2f, 0.12f],
                        Sides = 6,
                        Flatten = 0.8f,
                        Colour = Iron,
                    }.AddTo(s);
                    new Tube
                    {
                        // A last radius of 0 closes the tube to a point, which is how the spikes,
                        // horns and tusks in this model get their tips.
                        Path = [new(0.06f * x, 0.12f, 0f), new(0.12f * x, 0.26f, -0.02f)],
                        Radii = [0.035f, 0f],
                        Sides = 4,
                        Colour = Bone,
                    }.AddTo(s);
                }
            );
        }
        // The belly hangs over a broad belt with a brass buckle.
        mesh.Part(
            Hips,
            s =>
            {
                // The rings widen from 0.26 to 0.44 while the centre line moves forward from 0.02
                // to 0.1, and that makes the belly hang over the front instead of swelling evenly.
                new Tube
                {
                    Path = [new(0f, -0.14f, 0.02f), new(0f, 0f, 0.07f), new(0f, 0.12f, 0.1f)],
                    Radii = [0.26f, 0.38f, 0.44f],
                    Sides = 8,
                    Flatten = 0.9f,
                    Colour = Belly,
                }.AddTo(s);
                // The belt follows the belly closely. At its lower edge the belly is about 0.33
                // wide and the belt 0.37, so it stands out; at its upper edge both are about 0.39
                // and the belly rolls over it. Reshaping the belly means refitting these radii.
                new Tube
                {
                    Path = [new(0f, -0.06f, 0.06f), new(0f, 0.02f, 0.07f)],
                    Radii = [0.37f, 0.39f],
                    Sides = 8,
                    Flatten = 0.9f,
                    Colour = Leather,
                }.AddTo(s);
                // The depth of 0.45 is the belt's centre line, about 0.07, plus its radius of
                // about 0.38, which puts the buckle on the front surface.
                Block(s, new Vector3(0.12f, 0.1f, 0.05f), new Vector3(0f, -0.02f, 0.45f), Brass);
            }
        );
        // The first radius, 0.44, equals the belly's last, and the last, 0.4, equals the chest's
        // first. The three tubes hang on different bones, so matching ends keep the trunk looking
        // like one body.
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.04f, 0.06f), new(0f, 0.16f, 0.04f)],
                    Radii = [0.44f, 0.4f],
                    Sides = 8,
                    Flatten = 0.9f,
                    Colour = Hide,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.02f), new(0f, 0.14f, 0.0f), new(0f, 0.28f, -0.05f)],
                    Radii = [0.4f, 0.42f, 0.24f],
                    Sides = 8,
                    Flatten = 0.75f,
                    Colour = Hide,
                }.AddTo(s)
        );
        // The iron cap with two horns curving forward, and a jutting, tusked jaw.
        mesh.Part(Neck, s => Block(s, new Vector3(0.16f, 0.1f, 0.16f), new Vector3(0f, 0.03f, 0.02f), Hide));
        mesh.Part(
            Head,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, 0f, 0.02f), new(0f, 0.12f, 0.04f), new(0f, 0.22f, 0.02f)],
                    Radii = [0.13f, 0.15f, 0.1f],
                    Sides = 7,
                    Flatten = 0.9f,
                    Colour = Hide,
                }.AddTo(s);
                // The cap is wider than the head it covers, 0.17 against 0.15 at the same height,
                // and ends at 0.28, above the crown at 0.22. Enlarging the head without the cap
                // would push skin through the iron.
                new Tube
                {
                    Path = [new(0f, 0.12f, 0.02f), new(0f, 0.2f, 0.01f), new(0f, 0.28f, -0.01f)],
                    Radii = [0.17f, 0.16f, 0.06f],
                    Sides = 7,
                    Flatten = 0.95f,
                    Colour = Iron,
                }.AddTo(s);
                Block(s, new Vector3(0.16f, 0.07f, 0.08f), new Vector3(0f, 0.02f, 0.14f), Belly);
                foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // The horn starts 0.14 from the middle, inside the cap's radius of about 0.16
                    // at that height, so its open root is hidden.
                    new Tube
                    {
                        Path =
                        [
                            new(0.14f * x, 0.2f, 0f),
                            new(0.28f * x, 0.26f, -0.02f),
                            new(0.34f * x, 0.4f, 0.06f),
                            new(0.3f * x, 0.5f, 0.14f),
                        ],
                        Radii = [0.05f, 0.04f, 0.025f, 0f],
                        Sides = 5,
                        Colour = Bone,
                    }.AddTo(s);
                    new Tube
                    {
                        Path = [new(0.06f * x, 0.0f, 0.16f), new(0.07f * x, 0.07f, 0.19f)],
                        Radii = [0.02f, 0f],
                        Sides = 4,
                        Colour = Bone,
                    }.AddTo(s);
                }
            }
        );
        return mesh;
    }

    /// <summary>
    /// Shared by the axe in the hand and the one in flight. Each caller passes its own generator
    /// and mesh name, so the two are alike in design but need not match in every vertex.
    /// </summary>
    private static Mesh AxeMesh(Rng rng, string name)
    {
        var shape = new ShapeBuilder(rng);
        new Tube
        {
            // The grip lies at the origin: 0.16 of the handle sticks out behind the hand and 0.62
            // runs towards the head. The hit points in Axe and the mesh offset in ThrownAxe rely
            // on this layout.
            Path = [new(0.16f, 0f, 0f), new(-0.62f, 0f, 0f)],
            Radii = [0.03f, 0.034f],
            Sides = 5,
            Colour = Leather,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(-0.46f, -0.02f, 0f), new(-0.54f, 0.18f, 0f), new(-0.64f, 0.3f, 0f)],
            Radii = [0.06f, 0.14f, 0.03f],
            Sides = 4,
            Flatten = 0.18f,
            Side = Vector3.UnitZ,
            Colour = Steel,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(-0.5f, 0f, 0f), new(-0.56f, -0.12f, 0f)],
            Radii = [0.04f, 0f],
            Sides = 4,
            Colour = Iron,
        }.AddTo(shape);
        return shape.ToMesh(name);
    }

    /// <summary>The hand axe; its blade along its own −x.</summary>
    private static MeleeWeapon Axe(Rig rig, Material material, Rng rng)
    {
        // The holder is a child of the right hand, so the axe follows the animation. The quarter
        // turn lays the axe's long x axis along the hand's z axis.
        var holder = new EngineObject("axe", rig[HandR])
        {
            LocalPosition = new Vector3(0f, -0.07f, 0f),
            LocalRotation = Rotations.Euler(0f, 90f, 0f),
        };
        holder.AddComponent<MeshHolder>().Mesh = AxeMesh(rng, "thrower_axe");
        holder.AddComponent<MeshRenderer>().sharedMaterials = [material];
        var weapon = holder.AddComponent<MeleeWeapon>();
        // These points are in the axe's own space and were placed by the mesh: (-0.66, 0.2) lies
        // by the outer edge of the blade, and the inner trail point lies on the handle at -0.2.
        // Move them whenever AxeMesh changes.
        weapon.outerHitCheckPoint = new Vector3(-0.66f, 0.2f, 0f);
        weapon.outerTrailPoint = new Vector3(-0.66f, 0.2f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.2f, 0f, 0f);
        weapon.hitCheckRadius = 0.45f;
        weapon.hitMask = GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>The thrown copy: a spinning axe that flies along the throw's curve.</summary>
    private static Projectile ThrownAxe(Material material)
    {
        var root = EngineObject.CreateTemplate("ThrownAxe");
        root.Layer = StandardLayers.EnemyProjectile;
        root.AddComponent<RootObject>();
        var body = root.AddComponent<PhysicsBody>();
        // Gravity is off because the height of the flight comes from the curve given to the
        // script; gravity would pull the axe below it.
        body.UseGravity = false;
        root.AddComponent<SphereCollider>().Radius = 0.4f;
        // The shift of 0.4 puts the root close to the axe head, not at the grip. The blade then
        // lies between 0.06 and 0.24 from the root along x and fits inside the 0.4 sphere, and any
        // turn of the root spins the axe about that point.
        var mesh = new EngineObject("mesh", root) { LocalPosition = new Vector3(0.4f, 0f, 0f) };
        mesh.AddComponent<MeshHolder>().Mesh = AxeMesh(new Rng(0x7a0f), "thrower_thrownAxe");
        mesh.AddComponent<MeshRenderer>().sharedMaterials = [material];
        var projectile = root.AddComponent<Projectile>();
        // The projectile must not be turned to face its flight direction, as that would work
        // against the spin.
        projectile.rotateToVelocityDirection = false;
        projectile.finishTime = 3f;
        projectile.hitMask = GameObjectExtensions.friendlyEntityMask;
        var whirl = BlastRecipes.Aura(
            "ThrownAxeWhirl",
            BlastRecipes.White with
            {
                A = 0.35f,
            },
            new(0.6f, 0.6f, 0.1f),
            20f
        );
        // Aura was called without a sound, so its list is empty until this line fills it.
        whirl.sounds = BlastRecipes.Whirl("thrower_whirl", 2801);
        // As a child of the projectile at its origin, the whirl travels with the axe.
        whirl.Object.SetParent(root, keepWorldPlacement: false);
        projectile.destructEffect = Effects.EffectRegistry.Dust();
        return projectile;
    }

    /// <summary>The throw: the axe drawn back over the head and held (0.45 s), then hurled with the whole body.</summary>
    private static AnimationClip ThrowClip(Rig rig)
    {
        // Bones not named here keep their angles from the stance, so a change to the stance also
        // shows in this pose.
        var drawn = Stance
            .With(Spine, -16f, 20f)
            .With(Chest, -8f, 10f)
            .With(Head, -20f)
            .With(ArmR, -165f, 0f, 25f)
            .With(ForearmR, -35f)
            .With(HandR, -20f)
            .With(ArmL, -70f, 0f, -20f)
            .With(ForearmL, -20f)
            .With(ThighR, 10f, 0f, 10f)
            .With(ThighL, -30f, 0f, -10f)
            .Hips(0f, -0.04f, -0.08f);
        var hurled = Stance
            .With(Spine, 30f, -20f)
            .With(Chest, 20f, -10f)
            .With(ArmR, -60f, 0f, -10f)
            .With(ForearmR, -5f)
            .With(HandR, 60f)
            .With(ArmL, 10f, 0f, -40f)
            .With(ThighL, -45f, 0f, -10f)
            .With(ShinL, 40f)
            .Hips(0f, -0.12f, 0.15f);
        // He reaches the drawn pose at 0.35 s and holds it until 0.76 s with 6 degrees of drift in
        // the arm, so he does not look frozen. The hurl then takes 0.1 s; the contrast between the
        // long hold and the quick release is what makes the throw readable. Starting and ending in
        // the stance lets it join other clips without a jump.
        return KeyedClip.Build(
            rig,
            "thrower_throw",
            1.6f,
            false,
            Hips,
            (0f, Stance),
            (0.35f, drawn),
            (0.76f, drawn.Add(ArmR, -6f)),
            (0.86f, hurled),
            (1.1f, hurled.Add(Spine, 4f)),
            (1.6f, Stance)
        );
    }

    /// <summary>The chop: the axe raised high beside the head (0.4 s), then brought down hard.</summary>
    private static MeleeAttack Chop(CreatureBuilder<Entity> creature, MeleeWeapon axe)
    {
        var rig = creature.Rig;
        var raised = Stance
            .With(Spine, -10f, 10f)
            .With(ArmR, -165f, 0f, 15f)
            .With(ForearmR, -30f)
            .With(HandR, 50f)
            .Hips(0f, -0.02f, -0.05f);
        var down = Stance
            .With(Spine, 32f, -8f)
            .With(Chest, 16f)
            .With(ArmR, -60f, 0f, 0f)
            .With(ForearmR, -5f)
            .With(HandR, 100f)
            .With(ThighL, -40f, 0f, -10f)
            .With(ShinL, 40f)
            .Hips(0f, -0.15f, 0.15f);
        // The blow itself falls between 0.7 and 0.8 s of a 1.5 s clip, which is 0.47 to 0.53 in
        // normalised time. The trail and lunge settings below are built around those figures, so
        // moving a key or changing the length means working them out again.
        var clip = KeyedClip.Build(
            rig,
            "thrower_chop",
            1.5f,
            false,
            Hips,
            (0f, Stance),
            (0.3f, raised),
            (0.7f, raised.Add(ArmR, -5f)),
            (0.8f, down),
            (0.95f, down.Add(Spine, 6f)),
            (1.5f, Stance)
        );
        var attack = creature.Action<MeleeAttack>("chop", clip);
        // The attack action already comes with a first swing, which is adjusted here rather than
        // added.
        var swing = attack.swings[0];
        swing.weapon = axe;
        // In seconds the trail runs from 0.69 to 0.93, from just before the axe comes down to
        // nearly the end of the follow-through at 0.95.
        swing.trailStartNormalizedTime = 0.46f;
        swing.trailEndNormalizedTime = 0.62f;
        // Half of the box's height and depth equals its centre offset, so it reaches from the
        // ground to 2.2 up and from his own position to 2.2 ahead, 0.5 to either side.
        swing.hitboxCenter = new Vector3(0f, 1.1f, 1.1f);
        swing.hitboxSize = new Vector3(1f, 2.2f, 2.2f);
        attack.finishNormalizedTime = 0.86f;
        attack.attackProperties.damageMultiplier = 0.45f;
        attack.attackProperties.staggerMultiplier = 1.2f;
        // The lunge is tied to the blow: the curve leaves 0 at 0.45 (0.675 s), peaks at 0.52 (0.78
        // s) and is back at 0 by 0.6 (0.9 s). He stands still while the axe is raised, which
        // leaves the hero time to react.
        attack.velocityChange.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(0.45f, 0f),
            new CurveKey(0.52f, 1f),
            new CurveKey(0.6f, 0f),
            new CurveKey(1f, 0f)
        );
        attack.velocityChange.velocityChangeEndNormalizedTime = 1f;
        attack.velocityChange.changeAmount = new Vector3(9f, 0f, 0f);
        attack.velocityChange.verticalLimit2 = 0f;
        return attack;
    }

    /// <summary>Death: he drops to his knees and falls forward onto his belly.</summary>
    private static AnimationClip DeathClip(Rig rig)
    {
        var knees = Stance
            .With(ThighR, -80f, 0f, 10f)
            .With(ShinR, 100f)
            .With(ThighL, -80f, 0f, -10f)
            .With(ShinL, 100f)
            .With(Spine, 20f)
            .With(Head, 20f)
            .With(ArmR, 10f, 0f, 30f)
            .With(ArmL, 10f, 0f, -30f)
            .Hips(0f, -0.4f, 0f);
        // Starts from the rest pose and not the stance, so bones that are not named lie straight
        // instead of keeping the hunch. Pitching the hips by 82 degrees lays him almost flat on
        // his front.
        var lying = Pose
            .Rest.With(Hips, 82f)
            .With(ThighR, -6f, 0f, 10f)
            .With(ThighL, -6f, 0f, -10f)
            .With(ArmR, -120f, 0f, 30f)
            .With(ArmL, -100f, 0f, -30f)
            .With(Head, -30f, 40f)
            .Hips(0f, -0.6f, 0.45f);
        // The first key is already a recoil, with the spine thrown back by 20 degrees, so the
        // killing blow shows at once. The clip does not loop or return to the stance: its last key
        // is the pose in which the body stays.
        return KeyedClip.Build(
            rig,
            "thrower_death",
            1.5f,
            false,
            Hips,
            (0f, Stance.Add(Spine, -20f)),
            (0.4f, knees),
            (0.9f, lying.Add(Spine, -10f)),
            (1.5f, lying)
        );
    }

    /// <summary>
    /// Fixes the last argument of the shared block helper at 0.025, so the blocks of this model are
    /// finished alike.
    /// </summary>
    private static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour) =>
        MonsterKit.Block(shape, size, centre, colour, 0.025f);
}

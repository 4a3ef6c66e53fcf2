using Thornmere.AI;
using Thornmere.Content.Kit;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The two hammer bosses of the dark lands, each a body of its own on the wide biped's bones. The Hulking Overlord
/// of the forge is a squat mass of soot-black iron: shoulders piled above a head sunk low in a grated helm, two
/// smoking stacks on his back, a furnace burning in his chest, and an anvil on a haft that he drags before him. The
/// Executioner of the garrison is tall and gaunt: bare pale arms, a leather apron, a pointed oxblood hood, and the
/// headsman's broad axe resting on his shoulder.
/// </summary>
public static partial class Hammerman
{
    private static readonly BipedShape OverlordShape = new()
    {
        height = 2.3f,
        hipHeight = 0.9f,
        shoulderWidth = 0.45f,
        hipWidth = 0.19f,
        upperArm = 0.33f,
        forearm = 0.32f,
        thigh = 0.38f,
        shin = 0.37f,
    };

    private static readonly BipedShape ExecutionerShape = new()
    {
        height = 2.45f,
        hipHeight = 1.08f,
        shoulderWidth = 0.31f,
        hipWidth = 0.13f,
        upperArm = 0.36f,
        forearm = 0.34f,
        thigh = 0.46f,
        shin = 0.44f,
    };

    private static readonly Palette OverlordPalette = new(
        skin: new(0.3f, 0.24f, 0.22f, 1f),
        cloth: new(0.17f, 0.13f, 0.11f, 1f),
        plate: new(0.27f, 0.26f, 0.28f, 1f),
        dark: new(0.09f, 0.08f, 0.08f, 1f),
        accent: new(0.7f, 0.5f, 0.24f, 1f),
        glow: new(1f, 0.36f, 0.08f, 1f)
    );

    private static readonly Palette ExecutionerPalette = new(
        skin: new(0.6f, 0.54f, 0.5f, 1f),
        cloth: new(0.11f, 0.1f, 0.1f, 1f),
        plate: new(0.36f, 0.12f, 0.11f, 1f),
        dark: new(0.07f, 0.06f, 0.06f, 1f),
        accent: new(0.48f, 0.47f, 0.46f, 1f),
        glow: new(1f, 0.42f, 0.14f, 1f)
    );

    /// <summary>The overlord's stance: a deep squat, the back bowed under the shoulders, the anvil held low before him.</summary>
    private static readonly Pose OverlordGuard = Pose
        .Rest.With(ThighR, -30f, 0f, 16f)
        .With(ShinR, 38f)
        .With(FootR, -8f, 0f, -14f)
        .With(ThighL, -36f, 0f, -16f)
        .With(ShinL, 40f)
        .With(FootL, -4f, 0f, 14f)
        .With(Spine, 24f, 8f)
        .With(Chest, 12f, 6f)
        .With(Head, -30f, -10f)
        .With(ArmR, -20f, 0f, 26f)
        .With(ForearmR, -40f)
        .With(HandR, 50f)
        .With(ArmL, -36f, 0f, -20f)
        .With(ForearmL, -60f, 0f, 25f)
        .Hips(0f, -0.2f, 0f);

    /// <summary>The executioner's stance: upright and still, the axe shouldered, the free hand hanging.</summary>
    private static readonly Pose ExecutionerGuard = Pose
        .Rest.With(ThighR, -8f, 0f, 6f)
        .With(ShinR, 12f)
        .With(FootR, -4f)
        .With(ThighL, -14f, 0f, -6f)
        .With(ShinL, 14f)
        .With(Spine, 4f, 6f)
        .With(Chest, 2f, 4f)
        .With(Head, -6f, -10f)
        .With(ArmR, -70f, 0f, 20f)
        .With(ForearmR, -110f)
        .With(HandR, 20f)
        .With(ArmL, -12f, 0f, -10f)
        .With(ForearmL, -14f)
        .Hips(0f, -0.04f, 0f);

    /// <summary>The executioner's hooded look: his own body already wears it; the configuration is kept for the script.</summary>
    private static EntityConfiguration ExecutionerConfig() =>
        new() { Name = HammermanBehaviourDelegate.ExecutionerVariantConfig };

    /// <summary>The headsman's axe, which the script puts in the executioner's hand at every spawn.</summary>
    private static MeleeWeapon ExecutionerWeapon()
    {
        var root = EngineObject.CreateTemplate(HammermanBehaviourDelegate.ExecutionerWeapon);
        var material = CreatureLook.Body("executionerWeapon");
        var shape = new ShapeBuilder(new Rng(0xe8ec));
        var reach = HeadsmansAxe(shape, ExecutionerPalette);
        SpellRecipes.Place(root, shape.ToMesh("executioner_axe"), material);
        var weapon = root.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-reach, 0.3f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.3f, 0f, 0f);
        weapon.hitCheckRadius = 0.5f;
        weapon.hitMask = GameObjectExtensions.friendlyEntityMask;
        return weapon;
    }

    /// <summary>An anvil on an iron-bound haft, its striking faces glowing from the forge; returns its reach.</summary>
    private static float AnvilMaul(ShapeBuilder shape, Palette p)
    {
        const float At = 1.2f;
        new Tube
        {
            Path = [new(0.3f, 0f, 0f), new(-At, 0f, 0f)],
            Radii = [0.06f, 0.065f],
            Sides = 6,
            Colour = p.dark,
        }.AddTo(shape);
        foreach (var x in (ReadOnlySpan<float>)[-0.2f, -0.55f, -0.9f])
            Block(shape, new Vector3(0.06f, 0.16f, 0.16f), new Vector3(x, 0f, 0f), p.accent);
        // The anvil: a waisted block, a horn out of one end, the hot faces at both ends.
        Block(shape, new Vector3(0.5f, 0.5f, 0.62f), new Vector3(-At, 0f, 0f), p.plate);
        Block(shape, new Vector3(0.62f, 0.16f, 0.86f), new Vector3(-At, 0.2f, 0f), p.plate);
        Block(shape, new Vector3(0.62f, 0.16f, 0.86f), new Vector3(-At, -0.2f, 0f), p.plate);
        new Tube
        {
            Path = [new(-At, 0.1f, 0.42f), new(-At, 0.12f, 0.62f), new(-At, 0.2f, 0.82f)],
            Radii = [0.17f, 0.1f, 0f],
            Sides = 6,
            Colour = p.plate,
        }.AddTo(shape);
        Block(shape, new Vector3(0.46f, 0.46f, 0.04f), new Vector3(-At, 0f, -0.44f), p.glow);
        Block(shape, new Vector3(0.44f, 0.04f, 0.7f), new Vector3(-At - 0.26f, 0f, 0f), p.glow);
        return At;
    }

    /// <summary>The headsman's axe: a long dark haft and a broad blade that flares to its edge; returns its reach.</summary>
    private static float HeadsmansAxe(ShapeBuilder shape, Palette p)
    {
        const float At = 1.3f;
        new Tube
        {
            Path = [new(0.35f, 0f, 0f), new(-At - 0.12f, 0f, 0f)],
            Radii = [0.04f, 0.045f],
            Sides = 6,
            Colour = new Vector4(0.2f, 0.13f, 0.09f, 1f),
        }.AddTo(shape);
        Block(shape, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0.38f, 0f, 0f), p.accent);
        new Tube
        {
            Path = [new(-At, 0.03f, 0f), new(-At + 0.02f, 0.24f, 0f), new(-At + 0.06f, 0.5f, 0f)],
            Radii = [0.11f, 0.22f, 0.34f],
            Sides = 4,
            Flatten = 0.12f,
            Side = Vector3.UnitZ,
            Colour = p.accent,
            TipColour = new Vector4(0.85f, 0.86f, 0.88f, 1f),
        }.AddTo(shape);
        // A hook behind the haft for dragging the condemned.
        new Tube
        {
            Path = [new(-At, -0.02f, 0f), new(-At, -0.16f, 0f), new(-At + 0.1f, -0.26f, 0f)],
            Radii = [0.06f, 0.04f, 0f],
            Sides = 4,
            Flatten = 0.4f,
            Colour = p.dark,
        }.AddTo(shape);
        return At;
    }

    /// <summary>The overlord: stumpy legs in leather and plate under a furnace of a chest and piled, spiked shoulders.</summary>
    private static RigMesh OverlordMesh(Rig rig, Rng rng, Palette p)
    {
        var mesh = rig.Mesh(rng);
        var s = OverlordShape.height / 1.8f;
        var limbs = new LimbShape
        {
            Fullness = 0.6f,
            Flatten = 0.9f,
            Jitter = 0.02f,
        };
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            var x = side == "_R" ? 1f : -1f;
            mesh.Limb("thigh" + side, OverlordShape.thigh * s, 0.3f, 0.22f, p.cloth, limbs);
            mesh.Limb("shin" + side, OverlordShape.shin * s, 0.23f, 0.19f, p.plate, limbs);
            mesh.Part(
                "shin" + side,
                m => Block(m, new Vector3(0.3f, 0.2f, 0.12f), new Vector3(0f, -0.02f, 0.18f), p.plate)
            );
            mesh.Part(
                "foot" + side,
                m => Block(m, new Vector3(0.3f, 0.16f, 0.46f), new Vector3(0f, -0.06f, 0.1f), p.dark)
            );
            mesh.Limb("arm" + side, OverlordShape.upperArm * s, 0.24f, 0.2f, p.skin, limbs);
            mesh.Limb("forearm" + side, OverlordShape.forearm * s, 0.23f, 0.19f, p.plate, limbs);
            mesh.Part(
                "forearm" + side,
                m => Block(m, new Vector3(0.34f, 0.07f, 0.34f), new Vector3(0f, -0.08f, 0f), p.accent)
            );
            mesh.Part(
                "hand" + side,
                m => Block(m, new Vector3(0.22f, 0.22f, 0.22f), new Vector3(0f, -0.08f, 0f), p.dark)
            );
            // The shoulders: three layered plates that stand above the head, and a spike out of each.
            mesh.Part(
                "arm" + side,
                m =>
                {
                    for (var i = 0; i < 3; i++)
                        new Tube
                        {
                            Path =
                            [
                                new(-0.02f * x, 0.12f - i * 0.1f, 0f),
                                new(0.12f * x, 0.02f - i * 0.1f, 0f),
                                new(0.2f * x, -0.14f - i * 0.1f, 0f),
                            ],
                            Radii = [0.3f - i * 0.03f, 0.36f - i * 0.03f, 0.2f],
                            Sides = 7,
                            Flatten = 0.78f,
                            Colour = i == 0 ? p.plate : p.dark,
                        }.AddTo(m);
                    new Tube
                    {
                        Path = [new(0.04f * x, 0.3f, 0f), new(0.14f * x, 0.56f, -0.02f), new(0.22f * x, 0.74f, -0.06f)],
                        Radii = [0.08f, 0.05f, 0f],
                        Sides = 5,
                        Colour = p.accent,
                    }.AddTo(m);
                }
            );
        }
        mesh.Part(
            Hips,
            m =>
            {
                new Tube
                {
                    Path = [new(0f, 0.08f, 0f), new(0f, -0.14f, 0.02f), new(0f, -0.36f, 0.04f)],
                    Radii = [0.42f, 0.5f, 0.52f],
                    Sides = 9,
                    Flatten = 0.78f,
                    Colour = p.cloth,
                }.AddTo(m);
                foreach (var x in (ReadOnlySpan<float>)[-0.22f, 0f, 0.22f])
                    Block(m, new Vector3(0.2f, 0.34f, 0.06f), new Vector3(x, -0.26f, 0.4f), p.plate);
            }
        );
        mesh.Part(
            Spine,
            m =>
                new Tube
                {
                    Path = [new(0f, -0.06f, 0.02f), new(0f, 0.12f, 0.12f), new(0f, 0.26f, 0.04f)],
                    Radii = [0.48f, 0.56f, 0.52f],
                    Sides = 10,
                    Flatten = 0.82f,
                    Colour = p.plate,
                }.AddTo(m)
        );
        mesh.Part(
            Chest,
            m =>
            {
                new Tube
                {
                    Path = [new(0f, -0.04f, 0.04f), new(0f, 0.18f, 0.06f), new(0f, 0.36f, -0.02f)],
                    Radii = [0.56f, 0.64f, 0.36f],
                    Sides = 10,
                    Flatten = 0.76f,
                    Colour = p.plate,
                }.AddTo(m);
                // The furnace in his breast: a glowing mouth behind iron bars, a bronze rim about it.
                Block(m, new Vector3(0.44f, 0.34f, 0.06f), new Vector3(0f, 0.1f, 0.46f), p.accent);
                Block(m, new Vector3(0.34f, 0.24f, 0.06f), new Vector3(0f, 0.1f, 0.49f), p.glow);
                foreach (var x in (ReadOnlySpan<float>)[-0.11f, 0f, 0.11f])
                    Block(m, new Vector3(0.04f, 0.28f, 0.05f), new Vector3(x, 0.1f, 0.52f), p.dark);
                // Its heat leaks out of vents along both flanks, where the lane's camera sees him.
                foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                    for (var i = 0; i < 3; i++)
                        Block(
                            m,
                            new Vector3(0.06f, 0.05f, 0.3f),
                            new Vector3(0.62f * x, 0.04f + i * 0.09f, 0.06f),
                            p.glow
                        );
                // Two smoke stacks rising behind the shoulders, their mouths alight.
                foreach (var x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
                {
                    new Tube
                    {
                        Path = [new(x, 0f, -0.34f), new(x * 1.1f, 0.5f, -0.4f), new(x * 1.2f, 0.86f, -0.44f)],
                        Radii = [0.12f, 0.1f, 0.11f],
                        Sides = 6,
                        Colour = p.dark,
                    }.AddTo(m);
                    Block(m, new Vector3(0.16f, 0.04f, 0.16f), new Vector3(x * 1.2f, 0.88f, -0.44f), p.glow);
                }
            }
        );
        mesh.Part(Neck, m => Block(m, new Vector3(0.32f, 0.16f, 0.3f), new Vector3(0f, 0.04f, 0.04f), p.dark));
        mesh.Part(
            Head,
            m =>
            {
                // A domed helm raised on a thick gorget, its grated visor jutting forward and glowing from within, the
                // glow wrapping round to its cheeks where the lane's camera sees it.
                new Tube
                {
                    Path = [new(0f, 0.02f, 0.04f), new(0f, 0.18f, 0.06f), new(0f, 0.32f, 0.02f), new(0f, 0.4f, 0f)],
                    Radii = [0.22f, 0.23f, 0.17f, 0f],
                    Sides = 8,
                    Flatten = 0.95f,
                    Colour = p.plate,
                }.AddTo(m);
                Block(m, new Vector3(0.26f, 0.16f, 0.16f), new Vector3(0f, 0.14f, 0.22f), p.plate);
                Block(m, new Vector3(0.28f, 0.05f, 0.1f), new Vector3(0f, 0.16f, 0.27f), p.glow);
                foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                    Block(m, new Vector3(0.03f, 0.05f, 0.16f), new Vector3(0.23f * x, 0.17f, 0.12f), p.glow);
                foreach (var x in (ReadOnlySpan<float>)[-0.07f, 0f, 0.07f])
                    Block(m, new Vector3(0.03f, 0.14f, 0.04f), new Vector3(x, 0.14f, 0.31f), p.dark);
                Block(m, new Vector3(0.06f, 0.12f, 0.4f), new Vector3(0f, 0.36f, 0f), p.accent);
            }
        );
        return mesh;
    }

    /// <summary>The executioner: long bare arms, a lean bare chest crossed by straps, an apron, and the pointed hood.</summary>
    private static RigMesh ExecutionerMesh(Rig rig, Rng rng, Palette p)
    {
        var mesh = rig.Mesh(rng);
        var s = ExecutionerShape.height / 1.8f;
        var limbs = new LimbShape { Fullness = 0.56f, Flatten = 0.86f };
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            var x = side == "_R" ? 1f : -1f;
            mesh.Limb("thigh" + side, ExecutionerShape.thigh * s, 0.17f, 0.13f, p.cloth, limbs);
            mesh.Limb("shin" + side, ExecutionerShape.shin * s, 0.15f, 0.11f, p.dark, limbs);
            mesh.Part(
                "foot" + side,
                m => Block(m, new Vector3(0.18f, 0.12f, 0.36f), new Vector3(0f, -0.05f, 0.08f), p.dark)
            );
            mesh.Limb("arm" + side, ExecutionerShape.upperArm * s, 0.15f, 0.12f, p.skin, limbs);
            mesh.Limb("forearm" + side, ExecutionerShape.forearm * s, 0.13f, 0.1f, p.skin, limbs);
            mesh.Part(
                "forearm" + side,
                m => Block(m, new Vector3(0.2f, 0.26f, 0.2f), new Vector3(0f, -0.3f, 0f), p.cloth)
            );
            mesh.Part(
                "hand" + side,
                m => Block(m, new Vector3(0.13f, 0.16f, 0.13f), new Vector3(0f, -0.07f, 0f), p.cloth)
            );
        }
        mesh.Part(
            Hips,
            m =>
            {
                new Tube
                {
                    Path = [new(0f, 0.08f, 0f), new(0f, -0.1f, 0.01f), new(0f, -0.22f, 0.02f)],
                    Radii = [0.28f, 0.3f, 0.3f],
                    Sides = 8,
                    Flatten = 0.75f,
                    Colour = p.cloth,
                }.AddTo(m);
                Block(m, new Vector3(0.62f, 0.08f, 0.46f), new Vector3(0f, 0.06f, 0.02f), p.dark);
                Block(m, new Vector3(0.1f, 0.1f, 0.04f), new Vector3(0f, 0.06f, 0.26f), p.accent);
                // The headsman's apron, long and stiff with use.
                Block(m, new Vector3(0.44f, 0.9f, 0.05f), new Vector3(0f, -0.44f, 0.27f), p.cloth);
                Block(m, new Vector3(0.4f, 0.5f, 0.04f), new Vector3(0f, -0.28f, -0.25f), p.cloth);
            }
        );
        mesh.Part(
            Spine,
            m =>
                new Tube
                {
                    Path = [new(0f, -0.06f, 0.01f), new(0f, 0.1f, 0.03f), new(0f, 0.24f, 0.02f)],
                    Radii = [0.27f, 0.3f, 0.33f],
                    Sides = 8,
                    Flatten = 0.72f,
                    Colour = p.skin,
                }.AddTo(m)
        );
        mesh.Part(
            Chest,
            m =>
            {
                new Tube
                {
                    Path = [new(0f, -0.04f, 0.02f), new(0f, 0.16f, 0.03f), new(0f, 0.3f, 0f)],
                    Radii = [0.34f, 0.4f, 0.24f],
                    Sides = 8,
                    Flatten = 0.7f,
                    Colour = p.skin,
                }.AddTo(m);
                // Straps crossed over the chest, with an iron ring where they meet.
                foreach (var tilt in (ReadOnlySpan<float>)[-1f, 1f])
                    new Tube
                    {
                        Path = [new(-0.3f * tilt, 0.3f, 0.02f), new(0f, 0.1f, 0.3f), new(0.3f * tilt, -0.08f, 0.04f)],
                        Radii = [0.04f, 0.04f, 0.04f],
                        Sides = 4,
                        Flatten = 0.5f,
                        Colour = p.dark,
                    }.AddTo(m);
                Block(m, new Vector3(0.09f, 0.09f, 0.04f), new Vector3(0f, 0.1f, 0.31f), p.accent);
                // The hood's mantle over the shoulders, ragged at its hem.
                new Tube
                {
                    Path = [new(0f, 0.36f, -0.02f), new(0f, 0.24f, -0.02f), new(0f, 0.06f, -0.06f)],
                    Radii = [0.24f, 0.46f, 0.5f],
                    Sides = 8,
                    Flatten = 0.62f,
                    Jitter = 0.06f,
                    Colour = p.plate,
                }.AddTo(m);
            }
        );
        mesh.Part(Neck, m => Block(m, new Vector3(0.16f, 0.14f, 0.16f), new Vector3(0f, 0.04f, 0.02f), p.skin));
        mesh.Part(
            Head,
            m =>
            {
                // The pointed hood, its tip leaning back, two holes burning in its face.
                new Tube
                {
                    Path =
                    [
                        new(0f, -0.06f, 0f),
                        new(0f, 0.12f, 0.02f),
                        new(0f, 0.3f, -0.04f),
                        new(0f, 0.5f, -0.14f),
                        new(0f, 0.64f, -0.24f),
                    ],
                    Radii = [0.21f, 0.2f, 0.15f, 0.07f, 0f],
                    Sides = 7,
                    Flatten = 0.92f,
                    Colour = p.plate,
                }.AddTo(m);
                foreach (var x in (ReadOnlySpan<float>)[-0.06f, 0.06f])
                    Block(m, new Vector3(0.05f, 0.03f, 0.02f), new Vector3(x, 0.15f, 0.2f), p.glow);
            }
        );
        return mesh;
    }
}

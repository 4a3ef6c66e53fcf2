using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures;

/// <summary>
/// The hero's armour on the biped rig: plate in steel with gold trims, a visored helm with a red plume, a red scarf
/// and a two-sided cape that hangs from two bones and lags behind. Each piece is shaped in its bone's space.
/// The plate is a mid-grey steel, so that the place's light shades it (bright planes turned to the light, darker
/// steel in those turned away), and a narrow pale rim of its own keeps his outline bright against the darkest rooms.
/// </summary>
public sealed record HeroBody
{
    /// <summary>The plate's steel and its darker joints, under the light that shades them.</summary>
    public static readonly Vector4 Steel = new(0.38f, 0.4f, 0.45f, 1f);

    public static readonly Vector4 DarkSteel = new(0.14f, 0.15f, 0.18f, 1f);

    /// <summary>The steel's own edge light: a cool silver, narrow, so that only his outline takes it.</summary>
    private static readonly Vector4 EdgeTint = new(0.78f, 0.86f, 1f, 1f);

    private const float EdgeIntensity = 1.2f;
    private const float EdgePower = 2.5f;

    /// <summary>The lit side of the rim that the shader lays on the planes turned up, stronger than a monster's.</summary>
    private const float UpperRim = 3f;

    public Vector4 plate { get; init; } = Steel;
    public Vector4 darkPlate { get; init; } = DarkSteel;
    public Vector4 trim { get; init; } = Knight.Gold;
    public Vector4 cloth { get; init; } = Knight.Red;

    /// <summary>Builds the body mesh and the cape mesh under the rig's model.</summary>
    public (SkinnedMeshRenderer Body, SkinnedMeshRenderer Cape) Build(Rig rig, ulong seed)
    {
        var rng = new Rng(seed);
        var body = rig.Mesh(rng);
        body.Part(Hips, Hips_);
        body.Part(Spine, s => Tube.Limb(s, [new(0, -0.02f, 0), new(0, 0.21f, 0)], [0.165f, 0.175f], plate, 7, 0.78f));
        body.Part(Chest, Chest_);
        body.Part(Neck, s => Tube.Limb(s, [new(0, -0.02f, 0), new(0, 0.09f, 0)], [0.07f, 0.065f], darkPlate, 6));
        body.Part(Head, Helm);
        foreach (var side in (ReadOnlySpan<string>)["_R", "_L"])
        {
            var x = side == "_R" ? 1f : -1f;
            body.Part("arm" + side, s => Arm(s, x));
            body.Part(
                "forearm" + side,
                s =>
                {
                    Tube.Limb(s, [new(0, 0.01f, 0), new(0, -0.2f, 0)], [0.062f, 0.055f], plate, 6);
                    Tube.Limb(s, [new(0, -0.16f, 0), new(0, -0.26f, 0)], [0.07f, 0.062f], darkPlate, 6);
                }
            );
            body.Part(
                "hand" + side,
                s => Tube.Limb(s, [new(0, 0f, 0.01f), new(0, -0.09f, 0.02f)], [0.05f, 0.042f], darkPlate, 5, 0.8f)
            );
            body.Part("thigh" + side, s => Leg(s, 0.44f, 0.1f, 0.08f));
            body.Part(
                "shin" + side,
                s =>
                {
                    Leg(s, 0.42f, 0.078f, 0.06f);
                    Tube.Limb(s, [new(0, 0.04f, 0.05f), new(0, -0.04f, 0.07f)], [0.07f, 0.05f], trim, 5);
                }
            );
            body.Part(
                "foot" + side,
                s =>
                    new Tube
                    {
                        Path = [new(0, -0.03f, -0.06f), new(0, -0.045f, 0.08f), new(0, -0.06f, 0.19f)],
                        Radii = [0.06f, 0.055f, 0.03f],
                        Sides = 6,
                        Flatten = 0.6f,
                        Side = Vector3.UnitY,
                        Colour = darkPlate,
                    }.AddTo(s)
            );
        }
        var entity = new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "hero body");
        Edge(entity);
        var bodyRenderer = body.ToRenderer("body", entity, Hips);

        var cape = rig.Mesh(rng);
        cape.Hanging(
            Cape,
            CapeEnd,
            s =>
                new ClothGrid
                {
                    Width = 0.5f,
                    Height = 1.05f,
                    Columns = 5,
                    Rows = 9,
                    Folds = 0.05f,
                    Notch = 0.18f,
                    Colour = cloth,
                }.AddTo(s)
        );
        cape.Part(Chest, Scarf);
        var twoSided = new Material(GameShaders.Get("Quillmoor/Entity/2Sided"), "hero cape");
        return (bodyRenderer, cape.ToRenderer("cape", twoSided, Hips, 1f));
    }

    /// <summary>Gives the plate its silver edge.</summary>
    private static void Edge(Material material)
    {
        material.SetColor("_BaseRimTint", EdgeTint);
        material.SetFloat("_BaseRimIntensity", UpperRim);
        material.SetColor("_RimEmissionColor", EdgeTint);
        material.SetFloat("_RimEmissionIntensity", EdgeIntensity);
        material.SetFloat("_RimEmissionPower", EdgePower);
    }

    private void Hips_(ShapeBuilder s)
    {
        Tube.Limb(
            s,
            [new(0, -0.2f, 0), new(0, -0.02f, 0), new(0, 0.08f, 0)],
            [0.2f, 0.185f, 0.165f],
            darkPlate,
            7,
            0.8f
        );
        Tube.Limb(s, [new(0, 0.06f, 0), new(0, 0.11f, 0)], [0.175f, 0.175f], trim, 7, 0.8f);
    }

    private void Chest_(ShapeBuilder s)
    {
        Tube.Limb(
            s,
            [new(0, -0.03f, 0.01f), new(0, 0.12f, 0.02f), new(0, 0.27f, 0)],
            [0.18f, 0.215f, 0.15f],
            plate,
            7,
            0.72f
        );
        // A gold ridge down the breastplate.
        Tube.Limb(s, [new(0, 0.24f, 0.13f), new(0, 0.02f, 0.14f)], [0.02f, 0.015f], trim, 4);
    }

    private void Helm(ShapeBuilder s)
    {
        Tube.Limb(
            s,
            [new(0, 0f, 0), new(0, 0.11f, 0.01f), new(0, 0.26f, 0.01f), new(0, 0.31f, 0)],
            [0.11f, 0.125f, 0.11f, 0.02f],
            plate,
            7
        );
        Tube.Limb(
            s,
            [new(-0.075f, 0.15f, 0.11f), new(0.075f, 0.15f, 0.11f)],
            [0.022f, 0.022f],
            new(0.04f, 0.04f, 0.06f, 1f),
            4
        );
        Tube.Limb(s, [new(0, 0.04f, 0.1f), new(0, 0.2f, 0.125f)], [0.015f, 0.012f], trim, 4);
        Tube.Limb(
            s,
            [new(0, 0.29f, 0.02f), new(0, 0.37f, -0.12f), new(0, 0.35f, -0.34f), new(0, 0.25f, -0.52f)],
            [0.035f, 0.055f, 0.045f, 0.01f],
            cloth,
            5,
            0.5f,
            Vector3.UnitX
        );
    }

    private void Arm(ShapeBuilder s, float x)
    {
        // The pauldron sits over the shoulder and flares outwards.
        Tube.Limb(
            s,
            [new(-0.03f * x, 0.07f, 0), new(0.05f * x, -0.02f, 0), new(0.08f * x, -0.1f, 0)],
            [0.1f, 0.12f, 0.08f],
            plate,
            6
        );
        Tube.Limb(s, [new(0.07f * x, -0.08f, 0), new(0.09f * x, -0.11f, 0)], [0.085f, 0.07f], trim, 6);
        Tube.Limb(s, [new(0, -0.05f, 0), new(0, -0.29f, 0)], [0.07f, 0.062f], plate, 6);
    }

    private void Leg(ShapeBuilder s, float length, float top, float bottom) =>
        Tube.Limb(
            s,
            [new(0, 0.02f, 0), new(0, -length * 0.5f, 0.005f), new(0, -length - 0.01f, 0)],
            [top, top * 0.95f, bottom],
            plate,
            6
        );

    private void Scarf(ShapeBuilder s)
    {
        foreach (var (dx, lift) in (ReadOnlySpan<(float, float)>)[(0.05f, 0f), (-0.05f, -0.06f)])
            Tube.Limb(
                s,
                [new(dx, 0.24f, -0.1f), new(dx * 1.5f, 0.18f + lift, -0.28f), new(dx * 2f, 0.08f + lift, -0.5f)],
                [0.055f, 0.045f, 0.015f],
                cloth,
                4,
                0.4f,
                Vector3.UnitY
            );
    }
}

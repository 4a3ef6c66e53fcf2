using Thornmere.Content.Creatures;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Players;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Items;

/// <summary>
/// The armour sold at the forge, each a shell worn over the hero's own plate: pauldrons, a cuirass and tassets
/// skinned to the hero's rig by bone paths. The menus show a piece on a standing figure of the hero, a preview
/// skeleton framed by its box. The first tier is the plate the hero starts in and has no piece of its own.
/// </summary>
public static class ArmorModels
{
    private const ulong Seed = 0xA2_3017;

    /// <summary>The preview figure's frame: the hero's height with a little room, centred on the hips.</summary>
    private static readonly Vector3 FrameCentre = new(0f, 0.93f, 0f);

    private static readonly Vector3 FrameSize = new(1f, 1.96f, 0.8f);

    /// <summary>The figure turns this far from the camera's back view, so that it faces the viewer three-quarters.</summary>
    private const float FigureTurn = 200f;

    /// <summary>What a tier wears over the plate, in its own colours.</summary>
    private sealed record Look(
        string name,
        Vector4 plate,
        Vector4 dark,
        Vector4 trim,
        float pauldronScale,
        int pauldronLayers,
        bool spikes,
        bool robe,
        bool crest
    );

    private static readonly Look[] Looks =
    [
        // Cloth of a knightly order: a deep blue surcoat and robe over the plate, silver at the belt.
        new(
            nameof(ItemTemplateName.ArmorTier2),
            new(0.17f, 0.24f, 0.5f, 1f),
            new(0.09f, 0.12f, 0.27f, 1f),
            new(0.82f, 0.84f, 0.88f, 1f),
            0.9f,
            1,
            false,
            true,
            false
        ),
        // Rows of green-bronze scales over chest, shoulders and hips.
        new(
            nameof(ItemTemplateName.ArmorTier3),
            new(0.27f, 0.45f, 0.33f, 1f),
            new(0.14f, 0.25f, 0.19f, 1f),
            new(0.74f, 0.54f, 0.26f, 1f),
            1.1f,
            2,
            false,
            false,
            false
        ),
        // Blackened plate with crimson edges and spiked pauldrons.
        new(
            nameof(ItemTemplateName.ArmorTier4),
            new(0.15f, 0.14f, 0.17f, 1f),
            new(0.07f, 0.06f, 0.08f, 1f),
            new(0.5f, 0.06f, 0.07f, 1f),
            1.2f,
            2,
            true,
            false,
            false
        ),
        // White and gold, with winged pauldrons of three plates and a gold crest on the helm.
        new(
            nameof(ItemTemplateName.ArmorTier5),
            new(0.9f, 0.88f, 0.82f, 1f),
            new(0.62f, 0.6f, 0.56f, 1f),
            new(0.95f, 0.74f, 0.28f, 1f),
            1.3f,
            3,
            false,
            false,
            true
        ),
    ];

    public static void Register()
    {
        foreach (var look in Looks)
            Assets.Register(look.name, () => Piece(look));
    }

    /// <summary>The asset name of a tier's piece, or empty for a tier without one.</summary>
    public static string PrefabName(ItemTemplateName name) =>
        Looks.Any(l => l.name == name.ToString()) ? name.ToString() : "";

    private static AttachableEquipment Piece(Look look)
    {
        var o = EngineObject.CreateTemplate(look.name);
        var equipment = o.AddComponent<AttachableEquipment>();
        // The shell is shaped on a rig of its own, the hero's shape, and bound by bone paths to whoever wears it.
        var holder = EngineObject.CreateTemplate(look.name + "Rig");
        var rig = Skeleton(holder, new BipedShape());
        var shell = Shell(rig, look);
        var mesh = CreatureContent.Attachable(shell, rig);
        mesh.Object.SetParent(o, keepWorldPlacement: false);
        equipment.parts = [new AttachableEquipment.Part { mesh = mesh }];
        equipment.weaponRendererSkeletonPrefab = PreviewFigure();
        return equipment;
    }

    /// <summary>The standing hero that a piece is shown on in the menus, in the plate the hero starts in.</summary>
    private static EngineObject PreviewFigure()
    {
        var holder = EngineObject.CreateTemplate("ArmorPreviewFigure");
        var rig = Skeleton(holder, new BipedShape());
        new HeroBody().Build(rig, Seed);
        rig.Skeleton.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, FigureTurn * MathF.PI / 180f);
        holder.AddComponent<AttachableEquipmentPreviewSkeleton>().rootBone = rig.Skeleton;
        var frame = holder.AddComponent<BoxCollider>();
        frame.Center = FrameCentre;
        frame.Size = FrameSize;
        frame.Enabled = false;
        return holder;
    }

    private static SkinnedMeshRenderer Shell(Rig rig, Look look)
    {
        var mesh = rig.Mesh(new Rng(Seed + (ulong)Array.IndexOf(Looks, look)));
        mesh.Part(Chest, s => Cuirass(s, look));
        mesh.Part(Spine, s => Limb(s, [new(0, -0.01f, 0), new(0, 0.2f, 0)], [0.19f, 0.2f], look.dark, 8, 0.8f));
        mesh.Part(Hips, s => Tassets(s, look));
        mesh.Part(Neck, s => Limb(s, [new(0, -0.04f, 0), new(0, 0.06f, 0)], [0.11f, 0.09f], look.trim, 7, 0.85f));
        foreach (var x in (ReadOnlySpan<float>)[1f, -1f])
        {
            mesh.Part(x > 0 ? ArmR : ArmL, s => Pauldron(s, x, look));
            mesh.Part(
                x > 0 ? ForearmR : ForearmL,
                s => Limb(s, [new(0, -0.12f, 0), new(0, -0.25f, 0)], [0.078f, 0.072f], look.trim, 6)
            );
            mesh.Part(
                x > 0 ? ShinR : ShinL,
                s => Limb(s, [new(0, -0.02f, 0.01f), new(0, -0.3f, 0.02f)], [0.09f, 0.075f], look.plate, 6, 0.9f)
            );
        }
        if (look.crest)
            mesh.Part(
                Head,
                s =>
                {
                    Limb(s, [new(0, 0.22f, 0), new(0, 0.25f, 0)], [0.135f, 0.12f], look.trim, 8);
                    Limb(s, [new(0, 0.24f, 0.1f), new(0, 0.4f, 0.14f)], [0.03f, 0f], look.trim, 4);
                }
            );
        var material = new Material(GameShaders.Get("Quillmoor/Entity/Entity"), look.name);
        return mesh.ToRenderer("shell", material, Hips);
    }

    private static void Cuirass(ShapeBuilder s, Look look)
    {
        Limb(
            s,
            [new(0, -0.05f, 0.015f), new(0, 0.12f, 0.025f), new(0, 0.28f, 0.005f)],
            [0.205f, 0.24f, 0.175f],
            look.plate,
            8,
            0.74f
        );
        if (look.robe)
        {
            // A surcoat's front panel with a silver border, hanging over the breastplate.
            Limb(s, [new(0, 0.24f, 0.16f), new(0, -0.06f, 0.17f)], [0.11f, 0.13f], look.dark, 4, 0.2f);
            Limb(s, [new(0, 0.25f, 0.15f), new(0, 0.21f, 0.16f)], [0.14f, 0.13f], look.trim, 5, 0.3f);
            return;
        }
        // Bands across the chest, one row of scales or plates over the next.
        for (var row = 0; row < 3; row++)
        {
            var y = 0.2f - row * 0.1f;
            Limb(
                s,
                [new(0, y + 0.03f, 0.02f), new(0, y - 0.03f, 0.025f)],
                [0.215f + row * 0.01f, 0.235f + row * 0.01f],
                row % 2 == 0 ? look.plate : look.dark,
                9,
                0.74f
            );
        }
        Limb(s, [new(0, 0.27f, 0.14f), new(0, 0.0f, 0.19f)], [0.026f, 0.02f], look.trim, 4);
    }

    private static void Tassets(ShapeBuilder s, Look look)
    {
        Limb(s, [new(0, 0.05f, 0), new(0, 0.1f, 0)], [0.19f, 0.19f], look.trim, 8, 0.82f);
        if (look.robe)
        {
            // The robe falls open from the belt to the knees.
            new Tube
            {
                Path = [new(0, 0.06f, 0), new(0, -0.2f, -0.01f), new(0, -0.5f, -0.03f)],
                Radii = [0.2f, 0.25f, 0.3f],
                Sides = 9,
                Flatten = 0.72f,
                Caps = false,
                Colour = look.plate,
                TipColour = look.dark,
                Side = Vector3.UnitZ,
            }.AddTo(s);
            return;
        }
        for (var row = 0; row < 2; row++)
            new Tube
            {
                Path = [new(0, 0.04f - row * 0.12f, 0), new(0, -0.1f - row * 0.12f, 0)],
                Radii = [0.205f + row * 0.02f, 0.245f + row * 0.02f],
                Sides = 9,
                Flatten = 0.8f,
                Caps = false,
                Colour = row == 0 ? look.plate : look.dark,
                Side = Vector3.UnitZ,
            }.AddTo(s);
    }

    /// <summary>A pauldron of one to three flaring plates over the hero's own, spiked for some tiers.</summary>
    private static void Pauldron(ShapeBuilder s, float x, Look look)
    {
        var k = look.pauldronScale;
        for (var layer = 0; layer < look.pauldronLayers; layer++)
        {
            var drop = layer * 0.06f;
            var grow = 1f + layer * 0.08f;
            Limb(
                s,
                [new(-0.02f * x, 0.09f - drop, 0), new(0.07f * x, -0.01f - drop, 0), new(0.11f * x, -0.1f - drop, 0)],
                [0.12f * k * grow, 0.145f * k * grow, 0.1f * k * grow],
                layer % 2 == 0 ? look.plate : look.dark,
                7
            );
            Limb(
                s,
                [new(0.1f * x, -0.09f - drop, 0), new(0.12f * x, -0.12f - drop, 0)],
                [0.1f * k * grow, 0.085f * k * grow],
                look.trim,
                7
            );
        }
        if (!look.spikes)
            return;
        foreach (var (dz, lift) in (ReadOnlySpan<(float, float)>)[(-0.07f, 0f), (0f, 0.03f), (0.07f, 0f)])
            Limb(s, [new(0.05f * x, 0.1f + lift, dz), new(0.12f * x, 0.28f + lift, dz)], [0.035f, 0f], look.trim, 5);
    }

    private static void Limb(
        ShapeBuilder shape,
        Vector3[] path,
        float[] radii,
        Vector4 colour,
        int sides = 6,
        float flatten = 1f
    ) =>
        new Tube
        {
            Path = path,
            Radii = radii,
            Sides = sides,
            Flatten = flatten,
            Colour = colour,
            Side = Vector3.UnitZ,
        }.AddTo(shape);
}

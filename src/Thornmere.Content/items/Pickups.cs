/*
 * Assembles the templates of two collectable drops from code, with no stored assets. Flying makes
 * the common body: a physics ball, a separate trigger child, a gem mesh and a glow quad.
 * EnergyDrop and HealthDrop each add their own component to that body and hand it a burst effect
 * made by Flash, which is a template of its own. The health drop also carries a particle trail as
 * a child.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Players;
using Thornmere.Presentation;
using static Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Items;

/// <summary>
/// The small pickups that restore the player: the cyan energy orb of a slain monster and the red heart that
/// heals. Both fly on a small ball and are taken through a trigger.
/// </summary>
public static class Pickups
{
    /// <summary>
    /// The ball's diameter of 0.3 equals the gem's height, which runs from -0.14 to 0.16, so the
    /// gem rests on a surface without sinking in noticeably.
    /// </summary>
    private const float BallRadius = 0.15f;

    private static readonly Colour EnergyColour = Rgb(0x4ee6ff);
    private static readonly Colour HeartColour = Rgb(0xff4a5a);

    public static CollectableEnergyDrop EnergyDrop()
    {
        var o = Flying("EnergyDrop", EnergyColour, new Vector4(0.55f, 0.95f, 1f, 1f), 0x5E11);
        var drop = o.AddComponent<CollectableEnergyDrop>();
        // The effect root is the whole drop, so it covers the gem and the glow, which are children
        // of this object.
        drop.effectRoot = o;
        drop.collectEffect = Flash("EnergyDropCollect", EnergyColour);
        drop.launchable = o.AddComponent<LaunchableLoot>();
        return drop;
    }

    public static HealthDrop HealthDrop()
    {
        var o = Flying("HealthDrop", HeartColour, new Vector4(1f, 0.35f, 0.4f, 1f), 0x4EA7);
        var trail = EngineObject.CreateTemplate("HealthDropTrail");
        var tree = Thornmere.Content.Effects.Bursts.Tree(trail);
        Burst(
            tree,
            "trail",
            12,
            (0.1f, 0.3f),
            (0.4f, 0.7f),
            (0.05f, 0.1f),
            Fade(HeartColour, HeartColour with { A = 0f })
        );
        trail.AddComponent<Effect>().finishTime = 1f;
        // The trail is built as a separate template and only then hung on the drop. Without
        // keeping its world placement it takes its local position relative to the drop, and so
        // follows it.
        trail.SetParent(o, keepWorldPlacement: false);
        var drop = o.AddComponent<HealthDrop>();
        drop.collectionEffect = Flash("HealthDropCollect", HeartColour);
        return drop;
    }

    /// <summary>A glowing gem on a small dynamic ball, with a pick-up trigger on the trigger layer.</summary>
    private static EngineObject Flying(string name, Colour glow, Vector4 gem, ulong seed)
    {
        var o = EngineObject.CreateTemplate(name);
        // Layers belong to objects, so the solid ball on the root and the pick-up trigger on its
        // child can have different ones. Putting both colliders on one object would force them
        // onto the same layer.
        o.Layer = StandardLayers.Dead;
        var body = o.AddComponent<PhysicsBody>();
        // While the body is kinematic, gravity and forces do not move it; whatever launches the
        // drop has to move it or clear this flag.
        body.IsKinematic = true;
        body.Mass = 0.1f;
        var ball = o.AddComponent<SphereCollider>();
        ball.Radius = BallRadius;
        var touch = new EngineObject("touch", o) { Layer = StandardLayers.Trigger };
        var box = touch.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The box is four times as deep as it is wide, reaching 2 units to either side along z, so
        // a drop lying somewhat nearer or farther than the player can still be touched.
        box.Size = new Vector3(1f, 1f, 4f);

        // The seed is a constant for each kind of drop, so the shape is seeded alike on every
        // build.
        var shape = new ShapeBuilder(new Rng(seed));
        // Three rings with radii 0.005, 0.11 and 0.005 give a crystal pointed at both ends, and
        // five sides keep its facets visible. It must be added to the builder before ToMesh is
        // called below.
        new Tube
        {
            Path = [new Vector3(0f, -0.14f, 0f), Vector3.Zero, new Vector3(0f, 0.16f, 0f)],
            Radii = [0.005f, 0.11f, 0.005f],
            Sides = 5,
            Colour = gem,
            TipColour = new Vector4(1f, 1f, 1f, 1f),
        }.AddTo(shape);
        var model = new EngineObject("gem", o);
        model.AddComponent<MeshHolder>().Mesh = shape.ToMesh(name + " gem");
        model.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Entity/Entity"), name + " gem"),
        ];
        var halo = new QuadBatch();
        // The quad is shifted by 0.1 along z so that it does not lie in the plane of the gem's
        // centre. It takes only the red, green and blue of the glow colour and sets its own
        // opacity of 0.6.
        halo.Add(new Vector3(0f, 0f, -0.1f), 0.8f, 0.8f, new Vector4(glow.R, glow.G, glow.B, 0.6f));
        var glowObject = new EngineObject("glow", o);
        glowObject.AddComponent<MeshHolder>().Mesh = halo.ToMesh(name + " glow");
        glowObject.AddComponent<MeshRenderer>().sharedMaterials = [Glow];
        return o;
    }

    private static Effect Flash(string name, Colour colour)
    {
        var o = EngineObject.CreateTemplate(name);
        var tree = Thornmere.Content.Effects.Bursts.Tree(o);
        Burst(
            tree,
            "sparks",
            14,
            (1.5f, 4f),
            (0.25f, 0.5f),
            (0.04f, 0.08f),
            Fade(Colour.White, colour),
            mode: ParticleDrawMode.Stretched
        );
        // One motionless particle fades to the same colour at zero alpha, so it thins out without
        // shifting in hue.
        Burst(tree, "flash", 1, (0f, 0f), (0.2f, 0.2f), (0.9f, 0.9f), Fade(colour, colour with { A = 0f }));
        var effect = o.AddComponent<Effect>();
        effect.finishTime = 0.6f;
        effect.sounds = GameSounds.Loot(flat: true);
        return effect;
    }
}

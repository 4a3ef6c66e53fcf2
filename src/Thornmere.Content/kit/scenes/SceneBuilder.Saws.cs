using Thornmere.Combat;
using Thornmere.Content.Sound;
using Thornmere.Presentation;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>Metres of a saw blade's radius.</summary>
    private const float SawRadius = 0.85f;

    /// <summary>Metres from a blade's hub up to the rail it runs on, and the chains that hang the rail.</summary>
    private const float SawRailRise = 0.35f;

    private const float SawChainHeight = 6f;

    /// <summary>Degrees a second that a blade spins.</summary>
    private const float SawSpin = 540f;

    /// <summary>
    /// A saw's bite as a share of a monster's blow at the scene's level. A trap's stun makes it worth ten times
    /// against monsters, so that luring them into the blades pays.
    /// </summary>
    private const float SawDamage = 0.35f;

    /// <summary>Seconds between a saw's bites at one creature.</summary>
    private const float SawBiteInterval = 0.5f;

    /// <summary>Seconds a bitten creature stays stunned.</summary>
    private const float SawStunTime = 0.6f;

    /// <summary>The teeth on a blade's rim.</summary>
    private const int SawTeeth = 14;

    /// <summary>The stun a saw's bite puts on a creature; one for the game.</summary>
    private static HealthModifier? sawStun;

    /// <summary>The whoosh of a blade at the end of its run; one for the game.</summary>
    private static Effect? sawWhoosh;

    /// <summary>
    /// A saw blade hung from a rail with its hub at (x, y): it spins and runs <paramref name="reach"/> metres to
    /// either side and back, <paramref name="speed"/> radians of its swing a second, and bites whatever it touches.
    /// A monster bitten takes ten times a hero's hurt; a hero is thrown clear, as by any trap, to the ground he last
    /// stood safely on. Hung over a hero's head, it catches a flyer or a jump.
    /// </summary>
    public StillSawScript? Saw(float x, float y, float reach, float speed)
    {
        if (!Builds)
            return null;
        var look = SetPieces;
        var holder = Place($"saw {x:0.#}", new Vector3(x, y, 0f));
        holder.SetActive(false);

        // The rail over the run, and the chains that hang it from the dark above.
        var rail = new ShapeBuilder(Rng);
        var length = reach * 2f + SawRadius * 2f + 0.4f;
        new BevelledBlock
        {
            Size = new(length, 0.16f, 0.22f),
            Centre = new(0f, SawRadius + SawRailRise, 0f),
            Colour = look.Metal.Shaded(1.4f),
            Bevel = 0.03f,
        }.AddTo(rail);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path =
                [
                    new(side * length * 0.5f, SawRadius + SawRailRise, 0f),
                    new(side * length * 0.5f, SawRadius + SawRailRise + SawChainHeight, 0.3f),
                ],
                Radii = [0.05f, 0.05f],
                Sides = 4,
                Colour = look.Metal.Shaded(1.2f),
            }.AddTo(rail);
        Scenery.AddMesh(holder, "rail", rail.ToMesh($"{Name} saw rail {x:0.#}"), SceneryMaterial());

        var blade = new EngineObject("blade", holder) { Layer = StandardLayers.Trap };
        var disc = new ShapeBuilder(Rng);
        new Tube
        {
            Path = [new(0f, 0f, -0.035f), new(0f, 0f, 0.035f)],
            Radii = [SawRadius * 0.86f, SawRadius * 0.86f],
            Sides = 18,
            Colour = look.Metal.Shaded(1.3f),
        }.AddTo(disc);
        new Tube
        {
            Path = [new(0f, 0f, -0.09f), new(0f, 0f, 0.09f)],
            Radii = [0.16f, 0.16f],
            Sides = 8,
            Colour = look.Base,
        }.AddTo(disc);
        // Two dark spokes across the face, so that its spin reads.
        foreach (var spoke in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY])
            new Tube
            {
                Path =
                [
                    spoke * -SawRadius * 0.7f - Vector3.UnitZ * 0.05f,
                    spoke * SawRadius * 0.7f - Vector3.UnitZ * 0.05f,
                ],
                Radii = [0.06f, 0.06f],
                Sides = 4,
                Colour = look.Base,
            }.AddTo(disc);
        Scenery.AddMesh(blade, "disc", disc.ToMesh($"{Name} saw blade {x:0.#}"), SceneryMaterial());
        // The teeth are hot iron's orange, for danger is orange.
        var teeth = new ShapeBuilder(Rng);
        for (var i = 0; i < SawTeeth; i++)
        {
            var angle = i * MathF.Tau / SawTeeth;
            var out1 = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var ahead = new Vector3(MathF.Cos(angle + 0.3f), MathF.Sin(angle + 0.3f), 0f);
            new Tube
            {
                Path = [out1 * SawRadius * 0.8f, ahead * SawRadius * 1.18f],
                Radii = [0.12f, 0.01f],
                Sides = 4,
                Flatten = 0.5f,
                Colour = look.Danger,
            }.AddTo(teeth);
        }
        Scenery.AddMesh(blade, "teeth", teeth.ToMesh($"{Name} saw teeth {x:0.#}"), SceneryMaterial());

        var bite = blade.AddComponent<SphereCollider>();
        bite.Radius = SawRadius;
        bite.IsTrigger = true;
        var trap = blade.AddComponent<CollisionTrap>();
        trap.collider = bite;
        trap.hitInterval = SawBiteInterval;
        trap.attackProperties.damageMultiplier = SawDamage;
        trap.hitHealthModifier = SawStun();
        trap.hitHealthModifierDuration = SawStunTime;

        var saw = blade.AddComponent<StillSawScript>();
        saw.rotationAxis = Vector3.UnitZ;
        saw.rotateAmount = -SawSpin;
        saw.amountX = reach;
        saw.speedX = speed;
        saw.soundEffect = SawWhoosh();
        holder.SetActive(true);
        return saw;
    }

    private static HealthModifier SawStun()
    {
        if (sawStun.Exists())
            return sawStun!;
        var stun = EngineObject.CreateTemplate("SawStun").AddComponent<HealthModifier>();
        stun.type = HealthModifier.Type.TrapStun;
        stun.effectDuration = SawStunTime;
        sawStun = stun;
        return stun;
    }

    private static Effect SawWhoosh()
    {
        if (sawWhoosh.Exists())
            return sawWhoosh!;
        var whoosh = EngineObject.CreateTemplate("SawWhoosh").AddComponent<Effect>();
        whoosh.finishTime = 0.6f;
        whoosh.sounds = GameSounds.Swing();
        sawWhoosh = whoosh;
        return whoosh;
    }
}

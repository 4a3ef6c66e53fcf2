using Thornmere.Combat;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Sound;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Items;

/// <summary>
/// The hero's ability and trinket effects: the earth shatter's wave, the lightning of the flint and the spear, the
/// bow's arrows and their bursts. All are the player's, so they hit monsters and pass the hero.
/// </summary>
internal static class AbilityEffects
{
    private static readonly Colour earthLight = new(1f, 0.62f, 0.22f);
    private static readonly Colour lightning = new(0.55f, 0.92f, 1f);
    private static readonly Colour firefly = new(1f, 0.82f, 0.42f);

    /// <summary>A crest of pale earth-light that runs along the ground and throws what it meets.</summary>
    public static Projectile ShockWave(string name)
    {
        var wave = SpellRecipes.ShockWave(name, earthLight);
        wave.Object.Layer = StandardLayers.FriendlyProjectile;
        return wave;
    }

    /// <summary>Lightning crackling along the blade while the modifier lasts.</summary>
    public static WeaponModifier LightningModifier(string name)
    {
        var sparks = SpellRecipes.Stream(name + "_sparks", lightning, 40f, 0.06f, new Vector3(0.1f, 0.6f, 0.1f), 0.2f);
        var modifier = BlastRecipes.SwordModifier(name, 1f, 1f, sparks);
        modifier.hitEffect = SpellRecipes.Flash(name + "_hit", lightning, 0.4f, GameSounds.Skill());
        return modifier;
    }

    /// <summary>A firefly arrow: a warm bolt whose head grows a brighter ring at each rank.</summary>
    public static Projectile Arrow(string name)
    {
        var arrow = SpellRecipes.Bolt(name, firefly, 0.15f, GameSounds.Hit());
        arrow.Object.Layer = StandardLayers.FriendlyProjectile;
        arrow.finishTime = 2f;
        var head = new EngineObject("arrowhead", arrow.Object);
        foreach (var (rank, size) in (ReadOnlySpan<(string, float)>)[("power1", 0.22f), ("power2", 0.36f)])
        {
            var glow = SpellRecipes.Flash(name + "_" + rank, firefly, size, []);
            glow.Object.SetParent(head, keepWorldPlacement: false);
            glow.Object.Name = rank;
            glow.Object.SetActive(false);
        }
        return arrow;
    }

    /// <summary>An arrow's burst of firefly light.</summary>
    public static Explosion ArrowBurst(string name, float radius)
    {
        var burst = BlastRecipes.Explosion(name, radius, GameSounds.Thud(), firefly, new Colour(0.3f, 0.22f, 0.12f));
        burst.Object.Layer = StandardLayers.FriendlyProjectile;
        return burst;
    }

    /// <summary>Where a sword's slam meets the ground: a burst of grit and embers that breaks guards and floors.</summary>
    public static Explosion SlamBurst(string name, float radius)
    {
        var burst = BlastRecipes.Explosion(
            name,
            radius,
            GameSounds.Thud(),
            earthLight,
            new Colour(0.42f, 0.36f, 0.3f),
            sparks: 16
        );
        burst.Object.Layer = StandardLayers.FriendlyProjectile;
        return burst;
    }

    /// <summary>The thrown spear: a bolt of lightning that passes through every monster on its way.</summary>
    public static Projectile Spear(string name)
    {
        var spear = SpellRecipes.Bolt(name, lightning, 0.22f, GameSounds.Hit());
        spear.Object.Layer = StandardLayers.FriendlyProjectile;
        spear.destructOnNormalHit = false;
        spear.finishDistance = 18f;
        return spear;
    }

    /// <summary>A hit's spark with a lightning tether that the next hit pulls to itself.</summary>
    public static Effect LightningHit(string name)
    {
        var spark = SpellRecipes.Flash(name, lightning, 0.5f, GameSounds.Skill(), shake: 0f);
        var beam = SpellRecipes.Beam(name + "_tether", lightning, 0.16f);
        beam.Object.SetParent(spark.Object, keepWorldPlacement: false);
        spark.finishTime = 1f;
        return spark;
    }

    /// <summary>A shock that stuns for its duration.</summary>
    public static HealthModifier Shock(string name)
    {
        var root = EngineObject.CreateTemplate(name);
        var shock = root.AddComponent<HealthModifier>();
        shock.type = HealthModifier.Type.Stun;
        shock.duration = 3f;
        return shock;
    }
}

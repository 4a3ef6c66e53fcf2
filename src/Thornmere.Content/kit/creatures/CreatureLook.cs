using Thornmere.AI;
using Thornmere.Content.Shaders;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Kit;

/// <summary>
/// How every creature reads against its ground: a cold rim that outlines it against the dark, a light of its own
/// that keeps its darkest plate above the ground's shadow, and, on a monster, a body and weapons that flare
/// danger-orange from the moment it commits to an attack until the blow is done. A kind that wants another
/// colour passes its own; none passes less.
/// </summary>
public static class CreatureLook
{
    /// <summary>The rim's colour: the moonlight's, so that every world's creatures stand out the same way.</summary>
    public static readonly Vector4 MoonRim = new(0.62f, 0.8f, 1f, 1f);

    /// <summary>The colour of intent: a monster about to strike.</summary>
    public static readonly Vector4 Danger = new(1f, 0.36f, 0.08f, 1f);

    /// <summary>The share of its own colour that every face of a creature shows even in full shadow.</summary>
    public const float OwnLight = 0.16f;

    /// <summary>The strength of the base rim, over the shader's 1.8 that lights only the upper faces.</summary>
    public const float BaseRim = 4.5f;

    /// <summary>The strength of the outline rim that lights every edge, upper or lower.</summary>
    public const float OutlineRim = 0.4f;

    /// <summary>How narrow the outline is: higher keeps it to the very edge.</summary>
    public const float OutlinePower = 3f;

    /// <summary>The rim's glow while the monster winds up; the shader's outline rim is replaced by it.</summary>
    public const float WindUpRim = 2.2f;

    /// <summary>
    /// A creature's body material in the creature shader <paramref name="shader"/>, with the rim and its own light.
    /// <paramref name="ownLight"/> scales the light of its own (1 is <see cref="OwnLight"/>).
    /// </summary>
    public static Material Body(
        string name,
        string shader = EntityAppearanceController.DefaultShaderName,
        Vector4? rim = null,
        float ownLight = 1f
    )
    {
        var material = new Material(GameShaders.Get(shader), name);
        Dress(material, rim ?? MoonRim, ownLight);
        return material;
    }

    /// <summary>Gives an existing creature material the rim and the light of its own.</summary>
    public static void Dress(Material material, Vector4 rim, float ownLight = 1f)
    {
        var own = OwnLight * ownLight;
        material.EnableKeyword("_EMISSION");
        material.SetColor("_EmissionColor", new Vector4(own, own, own * 1.08f, 1f));
        material.SetColor("_BaseRimTint", rim);
        material.SetFloat("_BaseRimIntensity", BaseRim);
        material.SetColor("_RimEmissionColor", rim);
        material.SetFloat("_RimEmissionIntensity", OutlineRim);
        material.SetFloat("_RimEmissionPower", OutlinePower);
        material.SetFloat("_RimEmissionMaterialFactor", 0.35f);
    }

    /// <summary>
    /// The monster's intent, on its effects controller: a warning glint at <paramref name="warningRoot"/> when a
    /// step begins, the body's rim and plate flaring in <paramref name="colour"/> (danger by default) while it
    /// prepares and strikes, and a stream of embers on each of <paramref name="weapons"/>.
    /// </summary>
    public static EntityBehaviourEffectsController Intent(
        EngineObject root,
        string name,
        EngineObject warningRoot,
        Vector4? colour = null,
        params MeleeWeapon?[] weapons
    )
    {
        var effects = root.AddComponent<EntityBehaviourEffectsController>();
        effects.attackWarningRoot = warningRoot;
        var c = colour ?? Danger;
        effects.attackPrepareMaterialModifierAsset = WindUpGlow(name + "_windUp", c);
        effects.activeWeapons = [.. weapons.Where(w => w is not null)];
        effects.attackPrepareWeaponEffect = effects.activeWeapons.Length > 0 ? WeaponEmbers(name + "_embers", c) : null;
        return effects;
    }

    /// <summary>The body's glow while winding up: a warm lift over the plate and a hot rim, eased in and out.</summary>
    public static MaterialModifierAsset WindUpGlow(string name, Vector4 colour)
    {
        var asset = new MaterialModifierAsset { Name = name };
        asset.materialModifier = new MaterialModifier
        {
            fadeInTime = 0.2f,
            fadeOutTime = 0.25f,
            colorProperties =
            [
                new MaterialModifier.ColorProperty(
                    "_EmissionColor",
                    MaterialModifier.PropertyCombine.Add,
                    new Vector4(colour.X * 0.22f, colour.Y * 0.22f, colour.Z * 0.22f, 0f)
                ),
                new MaterialModifier.ColorProperty(
                    "_RimEmissionColor",
                    MaterialModifier.PropertyCombine.Replace,
                    colour
                ),
            ],
            floatProperties =
            [
                new MaterialModifier.FloatProperty(
                    "_RimEmissionIntensity",
                    MaterialModifier.PropertyCombine.Replace,
                    WindUpRim
                ),
                new MaterialModifier.FloatProperty("_RimEmissionPower", MaterialModifier.PropertyCombine.Replace, 2f),
            ],
        };
        return asset;
    }

    /// <summary>
    /// The white flash that a body shows for a tenth of a second when it is hurt; it keeps the owner's clock, so
    /// it holds through the hit-stop.
    /// </summary>
    public static MaterialModifierAsset HitFlash(string name)
    {
        var asset = new MaterialModifierAsset { Name = name };
        asset.materialModifier = new MaterialModifier
        {
            duration = 0.16f,
            fadeOutTime = 0.12f,
            colorProperties =
            [
                new MaterialModifier.ColorProperty(
                    "_HilightColor",
                    MaterialModifier.PropertyCombine.Add,
                    new Vector4(0.4f, 0.36f, 0.32f, 0f)
                ),
            ],
        };
        return asset;
    }

    /// <summary>Embers that stream off a weapon while its owner prepares to swing it; the owner ends the stream.</summary>
    private static Effect WeaponEmbers(string name, Vector4 colour)
    {
        var root = EngineObject.CreateTemplate(name);
        var tree = Effects.Bursts.Tree(root);
        var c = new Colour(colour.X, colour.Y, colour.Z, 1f);
        var motes = Effects.Bursts.Burst(
            tree,
            "embers",
            0,
            (0.2f, 0.8f),
            (0.3f, 0.55f),
            (0.05f, 0.12f),
            Effects.Bursts.Fade(c, c with { A = 0f }),
            gravity: -0.4f,
            shape: EmitterShape.Sphere,
            radius: 0.25f
        );
        var s = motes.settings;
        s.cycle.looping = true;
        s.cycle.duration = 1f;
        s.emission.bursts.Clear();
        s.emission.rate = ParticleScalar.Of(36f);
        s.simulation.maxParticles = 32;
        var effect = root.AddComponent<Effect>();
        effect.finishTime = 0f;
        return effect;
    }
}

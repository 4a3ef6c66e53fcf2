/*
 * Builds the ready-made explosions, particle effects, body glows, weapon modifiers and sounds that
 * creature templates assign to their behaviour scripts and projectiles. Explosion makes the
 * damaging sphere and hangs a purely visual effect from it; that effect comes from EffectOf, which
 * hands a particle node to the caller's callback and then fits its finish time to the sounds. Aura
 * instead starts from one burst and rewrites it into a steady loop. The named sound recipes
 * describe a layered sound and pass it to Sound, which turns it into an array of sound templates.
 * The class keeps no changing state: calling a recipe again builds new objects, so callers build
 * once and keep the result.
 */
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Players;
using Thornmere.Presentation;
using static Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The blasts, auras, glows and sounds of the Slayer, the bloatlings and the thrower: explosions that hurt the hero,
/// looping auras carried on a bone, bursts of light, body glows and the layered sounds that go with them.
/// </summary>
internal static class BlastRecipes
{
    /// <summary>
    /// How many variants Sound asks for. The size of the returned array follows what comes back,
    /// not this number.
    /// </summary>
    private const int Variants = 3;
    /// <summary>
    /// Volume and pitch variance are set on the clip itself, so repeats of one variant can differ
    /// too, not just the variants from each other.
    /// </summary>
    private const float VolumeVariance = 0.12f;
    private const float PitchVariance = 0.06f;

    /// <summary>
    /// White with zero alpha, used as the far end of a fade so that motes and smoke vanish instead
    /// of turning into another colour.
    /// </summary>
    public static readonly Colour Clear = new(1f, 1f, 1f, 0f);
    public static readonly Colour Ember = Rgb(0xff8a2a);
    public static readonly Colour Flame = Rgb(0xffc25a);
    public static readonly Colour Danger = Rgb(0xff4a14);
    public static readonly Colour Soot = Rgb(0x3a2e2a);
    public static readonly Colour Bile = Rgb(0xb4d23c);
    public static readonly Colour Violet = Rgb(0xb06aff);
    public static readonly Colour White = Colour.White;

    /// <summary>
    /// An explosion that hurts whatever the monsters' projectiles meet: a trigger sphere of the radius, hits only in
    /// its first <paramref name="damageTime"/> seconds, a flash of fire and smoke, a boom.
    /// </summary>
    public static Explosion Explosion(
        string name,
        float radius,
        SoundEffect[] sound,
        Colour core,
        Colour smoke,
        float damageTime = 0.25f,
        float finishTime = 0.9f,
        float shake = 0.15f,
        int sparks = 22
    )
    {
        var root = EngineObject.CreateTemplate(name);
        // The blast sits on the same layer as the monsters' projectiles, such as the thrown axe,
        // so it meets the same things they do.
        root.Layer = StandardLayers.EnemyProjectile;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        // A trigger reports what it overlaps without pushing it. Any shove has to come from the
        // attack properties, not from the collider.
        sphere.IsTrigger = true;
        var explosion = root.AddComponent<Explosion>();
        explosion.collider = sphere;
        explosion.damageTime = damageTime;
        // The hit interval is kept at least as long as the damage window: the default window of
        // 0.25 gives 0.3, and a window of 0.5 would give 0.5. Lengthening damageTime therefore
        // cannot make the interval fall inside the window.
        explosion.hitInterval = MathF.Max(damageTime, 0.3f);
        explosion.finishTime = finishTime;
        explosion.attackProperties.damageMultiplier = 1f;
        explosion.attackProperties.staggerMultiplier = 1f;
        // EffectOf works on its own copy of finishTime. A long sound can lengthen the visual
        // effect, while the explosion keeps the value it was given above.
        var effect = EffectOf(
            name + "Effect",
            finishTime,
            sound,
            shake,
            o =>
            {
                // One motionless particle makes the flash. Its size is 2.4 times the radius, so a
                // blast of radius 1.7 flashes at 4.08.
                Burst(o, "flash", 1, (0f, 0f), (0.12f, 0.12f), (radius * 2.4f, radius * 2.4f), Fade(White, core));
                // The sparks take their speed and their spawn radius from the blast radius, so a
                // larger blast throws them further without new numbers. For radius 1.7 the first
                // range is 3.4 to 8.5 and they start within 0.51 of the centre.
                Burst(
                    o,
                    "fire",
                    sparks,
                    (radius * 2f, radius * 5f),
                    (0.18f, 0.45f),
                    (0.1f, 0.28f),
                    Fade(core, Danger),
                    gravity: 0.6f,
                    drag: 3f,
                    mode: ParticleDrawMode.Stretched,
                    radius: radius * 0.3f
                );
                // Smoke is drawn without additive blending, because a dark colour such as Soot
                // would add next to no light and hardly show. Its negative gravity lifts it while
                // the sparks, with positive gravity, fall. The alpha of 0.55 is set on a copy, so
                // the caller's colour stays as it was.
                Burst(
                    o,
                    "smoke",
                    8,
                    (0.4f, 1.4f),
                    (0.5f, 0.9f),
                    (radius * 0.5f, radius * 1.1f),
                    Fade(smoke with { A = 0.55f }, Clear),
                    gravity: -0.25f,
                    drag: 2f,
                    additive: false,
                    radius: radius * 0.5f
                );
            }
        );
        // Dropping the world placement puts the effect at the centre of the damage sphere, and as
        // a child it moves and lives with the explosion.
        effect.Object.SetParent(root, keepWorldPlacement: false);
        return explosion;
    }

    /// <summary>A one-shot effect of bursts with its sound.</summary>
    public static Effect EffectOf(
        string name,
        float finishTime,
        SoundEffect[] sound,
        float shake,
        Action<EngineObject> particles
    )
    {
        var root = EngineObject.CreateTemplate(name);
        // The callback receives the node made by Tree and not the root, so particles stay under
        // that node while the Effect component sits on the root.
        particles(Thornmere.Content.Effects.Bursts.Tree(root));
        var effect = root.AddComponent<Effect>();
        // The parameter doubles as a running maximum: a finish time of 0.4 with a sound lasting
        // 0.7 becomes 0.7, so the effect does not end before its sound. An empty array leaves the
        // time as given; null would throw here, so silent effects pass an empty array.
        foreach (var s in sound)
        foreach (var data in s.effects)
            finishTime = MathF.Max(finishTime, data.GetMaxDuration());
        effect.finishTime = finishTime;
        effect.sounds = sound;
        effect.cameraShakeIntensity = shake;
        return effect;
    }

    /// <summary>A looping aura of rising motes, for as long as its owner keeps it; its finish time is set by the owner.</summary>
    public static Effect Aura(string name, Colour colour, Vector3 box, float rate, SoundEffect[]? sound = null)
    {
        var root = EngineObject.CreateTemplate(name);
        var tree = Thornmere.Content.Effects.Bursts.Tree(root);
        var motes = Burst(
            tree,
            "motes",
            40,
            (0.3f, 1.1f),
            (0.5f, 1.1f),
            (0.06f, 0.18f),
            Fade(colour, Clear),
            gravity: -0.5f,
            shape: EmitterShape.Box
        );
        // From here the one-shot burst is turned into a continuous source: it loops, starts on
        // activation and emits at the given rate.
        motes.settings.cycle.looping = true;
        motes.settings.cycle.playOnActivation = true;
        motes.settings.emission.rate = ParticleScalar.Of(rate);
        // Without this the burst set up above would still fire on top of the steady rate.
        motes.settings.emission.bursts.Clear();
        // The box size takes effect because the emitter was given the Box shape above; with
        // another shape it would not describe the area.
        motes.settings.shape.boxSize = box;
        var effect = root.AddComponent<Effect>();
        // A starting value for the owner to replace. Unlike EffectOf, this recipe does not look at
        // the length of the sounds.
        effect.finishTime = 1f;
        // A missing sound becomes an empty array, so code that walks the sounds needs no null
        // check. A caller may also assign them afterwards, as the thrown axe does.
        effect.sounds = sound ?? [];
        return effect;
    }

    /// <summary>A glow over a creature's body that fades in and out.</summary>
    public static MaterialModifierAsset Glow(string name, Vector4 emission, float rim, float fadeIn, float fadeOut) =>
        Glow(name, emission, emission with { W = 1f }, rim, fadeIn, fadeOut);

    /// <summary>The same glow with a colour of its own added over the body and another at its rim.</summary>
    public static MaterialModifierAsset Glow(
        string name,
        Vector4 body,
        Vector4 rimColour,
        float rim,
        float fadeIn,
        float fadeOut
    )
    {
        var asset = new MaterialModifierAsset { Name = name };
        // The body colour is added to the emission the material already has, while the rim colour
        // and its strength replace theirs. The shorter overload uses one colour for both and
        // forces the rim's W to 1: a body of (0.55, 0.2, 0.04, 0) gets a rim of (0.55, 0.2, 0.04,
        // 1).
        asset.materialModifier = new MaterialModifier
        {
            fadeInTime = fadeIn,
            fadeOutTime = fadeOut,
            colorProperties =
            [
                new MaterialModifier.ColorProperty("_EmissionColor", MaterialModifier.PropertyCombine.Add, body),
                new MaterialModifier.ColorProperty(
                    "_RimEmissionColor",
                    MaterialModifier.PropertyCombine.Replace,
                    rimColour
                ),
            ],
            floatProperties =
            [
                new MaterialModifier.FloatProperty(
                    "_RimEmissionIntensity",
                    MaterialModifier.PropertyCombine.Replace,
                    rim
                ),
            ],
        };
        return asset;
    }

    /// <summary>A lasting weapon modifier that scales the weapon's damage and stagger, with an aura on the blade.</summary>
    public static WeaponModifier SwordModifier(string name, float damage, float stagger, Effect? loop)
    {
        var modifier = new WeaponModifier { Name = name };
        modifier.duration = WeaponModifier.Duration.Permanent;
        modifier.effectMode = WeaponModifier.EffectMode.Always;
        // The aura may be null, which leaves the modifier with its two multipliers and no effect
        // to show.
        modifier.effect = loop;
        modifier.overrideProperties.damageMultiplier = damage;
        modifier.overrideProperties.staggerMultiplier = stagger;
        return modifier;
    }

    /// <summary>A positional sound in variants, layered from its parts.</summary>
    public static SoundEffect[] Sound(LayeredSound sound, float volume = 1f)
    {
        // Volume is applied to the finished clips below, whereas pitch has to be built into the
        // layers beforehand. Boom multiplies its frequencies by it, so a pitch of 0.5 makes the
        // roar fall from 60 to 20 instead of from 120 to 40.
        var clips = sound.SharedVariants(Variants);
        var set = new SoundEffect[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            // One template is made per variant, named after its clip and holding that single clip.
            // Callers hand the whole array to an effect, or take one element where a single sound
            // is wanted.
            var effect = EngineObject.CreateTemplate(clips[i].Name).AddComponent<SoundEffect>();
            effect.threeDimensionalFactor = 0.5f;
            effect.effects =
            [
                new SoundEffect.EffectData
                {
                    sourceCondition = SoundEffect.SourceCondition.None,
                    clips =
                    [
                        new SoundEffect.Clip
                        {
                            audioClip = clips[i],
                            volume = volume,
                            volumeVariance = VolumeVariance,
                            pitchVariance = PitchVariance,
                        },
                    ],
                },
            ];
            set[i] = effect;
        }
        return set;
    }

    /// <summary>A deep blast: a crack, a falling roar and a rumbling tail.</summary>
    public static SoundEffect[] Boom(string name, ulong seed, float pitch = 1f, float volume = 1f) =>
        Sound(
            new LayeredSound(name, seed)
                .Transient(SoundLayer.Crack(0.02f, 1f, 2600f * pitch))
                .Body(SoundLayer.Drop(Wave.Triangle, 120f * pitch, 40f * pitch, 0.45f, 0.9f, lowPass: 900f))
                .Tail(SoundLayer.Air(0.01f, 0.7f, 1800f * pitch, 120f, 0.6f))
                .InRoom(0.5f, 0.4f),
            volume
        );

    /// <summary>A rising hum of gathering power.</summary>
    public static SoundEffect[] Charge(string name, ulong seed, float from, float to, float length) =>
        Sound(
            new LayeredSound(name, seed)
                .Transient(SoundLayer.Air(0.15f, 0.3f, 5000f, 1500f, 0.25f))
                .Body(new SoundLayer(Wave.Sine, from, to, length * 0.8f, length * 0.2f, 0.45f))
                .Tail(SoundLayer.Air(0.05f, length * 0.6f, 3000f, 600f, 0.3f))
                .InRoom(0.6f, 0.4f)
        );

    /// <summary>A fizz, as of a fuse.</summary>
    public static SoundEffect[] Hiss(string name, ulong seed, float length) =>
        Sound(
            new LayeredSound(name, seed)
                .Transient(SoundLayer.Crack(0.01f, 0.4f, 6000f))
                .Body(SoundLayer.Air(0.05f, length, 7500f, 3500f, 0.7f))
                .Tail(SoundLayer.Air(0.02f, 0.2f, 5000f, 2000f, 0.3f))
        );

    /// <summary>A wet gulp and spit.</summary>
    public static SoundEffect[] Spit(string name, ulong seed) =>
        Sound(
            new LayeredSound(name, seed)
                .Transient(SoundLayer.Crack(0.01f, 0.6f, 1800f))
                .Body(SoundLayer.Drop(Wave.Sine, 420f, 160f, 0.16f, 0.7f, lowPass: 1600f))
                .Tail(SoundLayer.Air(0.01f, 0.25f, 2200f, 300f, 0.5f))
        );

    /// <summary>A whirring throw.</summary>
    public static SoundEffect[] Whirl(string name, ulong seed) =>
        Sound(
            new LayeredSound(name, seed)
                .Transient(SoundLayer.Air(0.03f, 0.06f, 6000f, 2000f, 0.3f))
                .Body(SoundLayer.Air(0.1f, 0.35f, 2600f, 500f, 0.9f))
                .Tail(SoundLayer.Air(0.05f, 0.2f, 1500f, 300f, 0.4f, delay: 0.1f))
        );
}

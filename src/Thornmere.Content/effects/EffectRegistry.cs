/*
 * Builds the templates behind the game's hits, deaths, spawns, loot, footsteps, portals and
 * interface sounds, and stores them in the groups of an EffectTemplates registry. Create and
 * CreateTemplate differ only in the object that carries the registry; both hand it to Fill, which
 * makes the effects group by group and assigns each group whole. Nearly all of them pass through
 * the private Effect method, which joins sounds, an optional tree of bursts, a camera shake and a
 * finish time. Dust and Death build single effects for callers and leave the registry alone. Only
 * the glow and haze materials of Bursts, with their dot texture, are kept between calls; the
 * templates are built anew each time.
 */
using Thornmere.Combat;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Presentation;
using static Thornmere.Content.Effects.Bursts;

namespace Thornmere.Content.Effects;

/// <summary>The surface material names that choose a footstep; ground made of other materials sounds like earth.</summary>
public static class Surfaces
{
    /// <summary>
    /// Fill puts this same constant into a ground group, so a surface and its footstep stay tied by
    /// one spelling.
    /// </summary>
    public const string Stone = "Stone";
    public const string Wood = "Wood";
}

/// <summary>
/// Builds the effect registry with every group filled: the sparks, whooshes, dust, deaths, spawns, loot and
/// interface sounds that gameplay asks for by name.
/// </summary>
public static class EffectRegistry
{
    private static readonly Colour White = Colour.White;
    /// <summary>
    /// White with no alpha, not black: a Fade that ends here drifts towards white while its alpha
    /// keys take it to nothing.
    /// </summary>
    private static readonly Colour Clear = new(1f, 1f, 1f, 0f);
    /// <summary>
    /// Rgb splits the number into bytes from the top: 0xff9a3c gives red 255, green 154 and blue
    /// 60.
    /// </summary>
    private static readonly Colour Ember = Rgb(0xff9a3c);
    private static readonly Colour Steel = Rgb(0xbcd8ff);
    /// <summary>
    /// The blood splatter's colorMax repeats these three bytes, so change both together to keep
    /// flying drops and stains alike.
    /// </summary>
    private static readonly Colour Blood = Rgb(0x8a0f14);
    private static readonly Colour Soil = Rgb(0x7d6e5c);
    private static readonly Colour Energy = Rgb(0x4ee6ff);
    private static readonly Colour Gold = Rgb(0xffcf4a);
    private static readonly Colour Dusk = Rgb(0x6a4c93);
    private static readonly Colour Danger = Rgb(0xff5a1f);

    /// <summary>Adds the registry to the object, with templates of its own that live as long as it does.</summary>
    public static EffectTemplates Create(EngineObject on)
    {
        var registry = on.AddComponent<EffectTemplates>();
        Fill(registry);
        return registry;
    }

    /// <summary>The registry as a template, for a level root that clones its own copy.</summary>
    public static EffectTemplates CreateTemplate()
    {
        var registry = EngineObject.CreateTemplate("EffectTemplates").AddComponent<EffectTemplates>();
        Fill(registry);
        return registry;
    }

    /// <summary>
    /// Replaces each group it assigns with newly made templates, so a second call on the same
    /// registry drops the references to the first set. Locals that appear in two fields, or sound
    /// arrays passed to several effects, are shared on purpose within one call but not between
    /// calls.
    /// </summary>
    public static void Fill(EffectTemplates registry)
    {
        // The finish time of 0.45 leaves room for the longest spark, 0.34. Whoever lengthens a
        // burst here or below must raise the finish time by hand, because Effect stretches it only
        // for sounds.
        var hit = Effect<Effect>(
            "Hit",
            0.45f,
            GameSounds.Hit(),
            shake: 0.08f,
            particles: o =>
            {
                // The stretched mode matters beyond looks: Burst gives a speed scale of 0.04 only
                // in that mode, so fast sparks draw as longer streaks.
                Burst(
                    o,
                    "sparks",
                    22,
                    (5f, 11f),
                    (0.14f, 0.34f),
                    (0.04f, 0.08f),
                    Fade(White, Ember),
                    gravity: 1.2f,
                    drag: 2f,
                    mode: ParticleDrawMode.Stretched
                );
                // A hot core over a wider, softer bloom: the flash that every blow shows.
                Burst(o, "flash", 1, (0f, 0f), (0.09f, 0.09f), (1.1f, 1.1f), Fade(White, Ember));
                // The bloom outlives the flash, 0.16 against 0.09, so the white core goes first
                // and leaves the ember glow. Burst shrinks particles to a fifth over their life,
                // which takes this one from 2.2 to 0.44.
                Burst(o, "bloom", 1, (0f, 0f), (0.16f, 0.16f), (2.2f, 2.2f), Fade(Ember, Clear));
            }
        );
        var block = Effect<Effect>(
            "Block",
            0.5f,
            GameSounds.Block(),
            shake: 0.05f,
            particles: o =>
                Burst(
                    o,
                    "sparks",
                    18,
                    (5f, 11f),
                    (0.1f, 0.25f),
                    (0.02f, 0.05f),
                    Fade(White, Steel),
                    gravity: 1.5f,
                    drag: 2.5f,
                    mode: ParticleDrawMode.Stretched
                )
        );
        // Fewer and slower sparks than a clean block, with a stronger shake and hot embers, so
        // that a block which costs something can be told from one which does not.
        var blockDamaged = Effect<Effect>(
            "BlockDamaged",
            0.55f,
            GameSounds.BlockDamaged(),
            shake: 0.1f,
            particles: o =>
            {
                Burst(
                    o,
                    "sparks",
                    12,
                    (4f, 9f),
                    (0.1f, 0.3f),
                    (0.03f, 0.06f),
                    Fade(White, Steel),
                    gravity: 1.5f,
                    drag: 2f,
                    mode: ParticleDrawMode.Stretched
                );
                Burst(o, "embers", 6, (1f, 3f), (0.2f, 0.4f), (0.05f, 0.1f), Fade(Ember, Danger), gravity: 0.5f);
            }
        );
        // No shake is passed, so the default of 0 applies and the camera stays still.
        var blocked = Effect<Effect>(
            "Blocked",
            0.35f,
            GameSounds.Blocked(),
            particles: o =>
                Burst(
                    o,
                    "glint",
                    6,
                    (2f, 4f),
                    (0.1f, 0.2f),
                    (0.03f, 0.05f),
                    Fade(White, Steel),
                    drag: 3f,
                    mode: ParticleDrawMode.Stretched
                )
        );
        // Sound only: with no particles callback, Effect makes no particle tree under the root.
        var swing = Effect<Effect>("Swing", 0.45f, GameSounds.Swing());
        // The drops use the blended haze material, since added light can only brighten what lies
        // behind it and dark red would be lost.
        var flesh = Effect<Effect>(
            "FleshWound",
            0.5f,
            GameSounds.FleshWound(),
            particles: o =>
                Burst(
                    o,
                    "drops",
                    12,
                    (2f, 5f),
                    (0.2f, 0.45f),
                    (0.04f, 0.09f),
                    Fade(Blood, Blood with { A = 0f }),
                    gravity: 2f,
                    additive: false
                )
        );
        // Every wound flashes the body white, through the hit-stop: the flesh wound goes to the entity itself.
        flesh.materialModifierTemplate = Kit.CreatureLook.HitFlash("HitFlash");
        var hurt = Effect<Effect>(
            "Hurt",
            0.45f,
            GameSounds.Hurt(),
            particles: o => Burst(o, "flash", 1, (0f, 0f), (0.1f, 0.1f), (1.2f, 1.2f), Fade(Danger, Clear))
        );
        // A finish time of 0 skips the stretching in Effect and is stored as 0, and the empty
        // sound list gives it nothing to play. The material and timings below are what make this
        // template a trail.
        var trail = Effect<TrailEffect>("WeaponTrail", 0f, []);
        // A white-hot rim on the blade's path over a body of the swing's blue, thinning inwards and fraying at the tail.
        trail.material = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), "weapon trail")
        {
            MainTexture = TrailTextures.Slash(),
        };
        // The same additive setting as Bursts.Glow, but on a material of its own: the texture,
        // keyword and colours set here would otherwise change each burst that shares the glow.
        trail.material.SetFloat("_Additive", 1f);
        trail.material.EnableKeyword("_RAMP");
        // The components run red, green, blue, alpha: this one is the blue of the body, and
        // _Color2 below is the near-white of the rim.
        trail.material.SetColor("_Color1", new Vector4(0.05f, 0.36f, 1f, 1f));
        trail.material.SetColor("_Color2", new Vector4(0.92f, 0.98f, 1f, 1f));
        trail.initialColor = new Colour(0.55f, 0.8f, 1f, 0.7f);
        trail.endColor = new Colour(1f, 1f, 1f, 1f);
        trail.startFadeOutTime = 0.08f;
        trail.endFadeOutTime = 0.3f;
        trail.initialEscapeSpeed = 0.3f;
        trail.subdivisionCount = 6;
        // Like the trail, it keeps a finish time of 0 and has no sounds or particles; its own
        // duration of 12 is set separately below.
        var bloodSplatter = Effect<DecalEffect>("BloodSplatter", 0f, []);
        // The seed is fixed, so each Fill paints the same splatter shape. Differences between
        // stains come from the radius and colour ranges below, not from the texture.
        bloodSplatter.material = new Material(GameShaders.Get("Quillmoor/FX/Decal"), "blood splatter")
        {
            MainTexture = DecalTextures.Splatter(128, seed: 0xb100d),
        };
        bloodSplatter.minRadius = 0.35f;
        bloodSplatter.maxRadius = 0.6f;
        bloodSplatter.duration = 12f;
        // The texture holds only white and grey shades with coverage in its alpha, so the red has
        // to come from this range. The alpha is a byte here, 235 to 255, unlike the 0 to 1 of
        // Colour.
        bloodSplatter.colorMin = new Color32(0x5a, 0x06, 0x0b, 235);
        bloodSplatter.colorMax = new Color32(0x8a, 0x0f, 0x14, 255);
        // The circle shape sends the particles outwards from a rim of radius 0.3, which reads as a
        // widening ring where the default sphere would give a puff.
        var skillBegin = Effect<Effect>(
            "SkillBegin",
            0.7f,
            GameSounds.Skill(),
            particles: o =>
                Burst(
                    o,
                    "ring",
                    20,
                    (2f, 3f),
                    (0.3f, 0.5f),
                    (0.05f, 0.1f),
                    Fade(Energy, Clear),
                    shape: EmitterShape.Circle,
                    radius: 0.3f,
                    drag: 1f
                )
        );
        var shieldBreak = Effect<Effect>(
            "StaggerShieldDepleted",
            0.8f,
            GameSounds.ShieldBreak(),
            shake: 0.12f,
            particles: o =>
                Burst(
                    o,
                    "shards",
                    24,
                    (3f, 8f),
                    (0.25f, 0.6f),
                    (0.04f, 0.1f),
                    Fade(White, Energy),
                    gravity: 1.5f,
                    drag: 1f,
                    mode: ParticleDrawMode.Stretched
                )
        );

        // The group is assigned in one piece once its effects exist, so a new combat effect has to
        // be built above this point and named here as well.
        registry.combat = new EffectTemplates.Combat
        {
            hitEffect = hit,
            blockEffect = block,
            blockDamagedEffect = blockDamaged,
            blockedEffect = blocked,
            swingEffect = swing,
            fleshWoundEffect = flesh,
            hurtEffect = hurt,
            weaponTrailEffect = trail,
            bloodSplatterEffect = bloodSplatter,
            skillBeginEffect = skillBegin,
            staggerShieldDepletedEffect = shieldBreak,
        };

        // The finish time of 1 covers the column's longest life of 0.8.
        var teleport = Effect<Effect>(
            "Teleport",
            1f,
            GameSounds.Teleport(),
            particles: o =>
            {
                // Negative gravity lifts the particles, so the ring of radius 0.5 is drawn up into
                // a column.
                Burst(
                    o,
                    "column",
                    30,
                    (1f, 4f),
                    (0.4f, 0.8f),
                    (0.05f, 0.12f),
                    Fade(White, Energy),
                    gravity: -1f,
                    shape: EmitterShape.Circle,
                    radius: 0.5f
                );
                Burst(o, "flash", 1, (0f, 0f), (0.25f, 0.25f), (2.5f, 2.5f), Fade(Energy, Clear));
            }
        );
        var questItem = Effect<Effect>(
            "QuestItemCollected",
            1f,
            GameSounds.Fanfare(),
            particles: o =>
                Burst(
                    o,
                    "motes",
                    24,
                    (1f, 3f),
                    (0.5f, 0.8f),
                    (0.05f, 0.1f),
                    Fade(White, Gold),
                    gravity: -0.5f,
                    drag: 1f
                )
        );
        // Both quest item fields hold the same template, so altering it through one field changes
        // the other too.
        registry.player = new EffectTemplates.Player
        {
            teleportEffect = teleport,
            questItemCollectedEffect = questItem,
            questItemCollectionEffect = questItem,
        };

        var spawn = Effect<Effect>(
            "Spawn",
            1f,
            GameSounds.Spawn(),
            particles: o =>
            {
                Burst(
                    o,
                    "rise",
                    26,
                    (0.5f, 2.5f),
                    (0.4f, 0.8f),
                    (0.06f, 0.14f),
                    Fade(Energy, Dusk),
                    gravity: -0.8f,
                    shape: EmitterShape.Circle,
                    radius: 0.6f
                );
                // Smoke has to cover what is behind it, so it is blended, while the rising motes
                // above stay additive.
                Burst(
                    o,
                    "smoke",
                    8,
                    (0.3f, 1f),
                    (0.5f, 0.8f),
                    (0.5f, 0.9f),
                    Fade(Dusk with { A = 0.6f }, Clear),
                    additive: false
                );
            }
        );
        // The strongest shake in the registry, 0.3, and a finish time of 2.2 that outlasts the
        // smoke's longest life of 1.6.
        var bossSpawn = Effect<Effect>(
            "BossSpawn",
            2.2f,
            GameSounds.BossSpawn(),
            shake: 0.3f,
            particles: o =>
            {
                // Forty particles is near the limit: Burst caps a system at 48, so a count above
                // that would emit no more than 48 at a time.
                Burst(
                    o,
                    "shock",
                    40,
                    (4f, 9f),
                    (0.5f, 1f),
                    (0.1f, 0.25f),
                    Fade(Danger, Dusk),
                    drag: 2f,
                    shape: EmitterShape.Circle,
                    radius: 1f
                );
                Burst(
                    o,
                    "smoke",
                    12,
                    (0.5f, 2f),
                    (1f, 1.6f),
                    (1f, 2f),
                    Fade(Dusk with { A = 0.7f }, Clear),
                    additive: false
                );
            }
        );
        var warning = Effect<Effect>(
            "AttackWarning",
            0.4f,
            GameSounds.AttackWarning(),
            particles: o => Burst(o, "glint", 1, (0f, 0f), (0.3f, 0.3f), (0.8f, 0.8f), Fade(Danger, Clear))
        );
        // Each call makes a separate template under its own name, so the chest, monster and
        // fragment launches look and sound alike but can be changed one by one.
        Effect LootLaunch(string name) =>
            Effect<Effect>(
                name,
                0.8f,
                GameSounds.Loot(),
                particles: o =>
                    Burst(o, "glitter", 16, (1f, 4f), (0.3f, 0.7f), (0.03f, 0.08f), Fade(White, Gold), gravity: 1f)
            );
        // Nearly the same as Death below, with 20 soul particles instead of 22. The two are
        // written out separately, so a change to the look of dying belongs in both.
        var deathBurst = Effect<Effect>(
            "EnergyDropLaunch",
            1.3f,
            GameSounds.Death(),
            particles: o =>
            {
                Burst(o, "soul", 20, (0.5f, 2f), (0.6f, 1.2f), (0.08f, 0.16f), Fade(Dusk, Clear), gravity: -0.6f);
                Burst(
                    o,
                    "dust",
                    10,
                    (0.5f, 2f),
                    (0.5f, 1f),
                    (0.4f, 0.8f),
                    Fade(Soil with { A = 0.6f }, Clear),
                    additive: false,
                    shape: EmitterShape.Circle,
                    radius: 0.5f
                );
            }
        );
        // The fields that end in Sound take a single sound, hence the [0]; each of those sound
        // lists must hold at least one entry or Fill throws here. The dissolve noise is painted
        // pixel by pixel, 128 by 128, on each Fill.
        registry.monster = new EffectTemplates.Monster
        {
            spawnEffect = spawn,
            bossSpawnEffect = bossSpawn,
            bossIntroductionSound = GameSounds.BossSpawn()[0],
            bossIntroductionSound2 = GameSounds.Fanfare()[0],
            bossKillSound = GameSounds.Death()[0],
            dissolveNoiseTexture = DissolveNoise(),
            attackWarningEffect = warning,
            chestLootPileLaunchEffect = LootLaunch("ChestLootPileLaunch"),
            monsterLootPileLaunchEffect = LootLaunch("MonsterLootPileLaunch"),
            fragmentLootPileLaunchEffect = LootLaunch("FragmentLootPileLaunch"),
            energyDropLaunchEffect = deathBurst,
            lootPile = Items.LootPiles.Common(),
            essenceLootPile = Items.LootPiles.EssencePile(),
            fragmentLootPile = Items.LootPiles.FragmentPile(),
            fragmentCollectionEffect = Items.LootPiles.FragmentStream(),
            energyDrop = Items.Pickups.EnergyDrop(),
            incomingHitTrigger = IncomingHitWarning(),
        };

        // The status effects are authored with combat, whose templates they are.
        registry.healthModifiers = new EffectTemplates.HealthModifiers
        {
            healthPotion = HealingFlask(),
            healthPotionCommitSoundEffect = GameSounds.Flask()[0],
        };

        registry.forcefield = Arenas.ForcefieldTemplate.Create();

        // Colour alone tells the directions apart: out is the energy blue and in is gold, on main
        // and side branches alike. Each field still gets its own object.
        registry.scenePortal = new EffectTemplates.ScenePortal
        {
            mainBranchOut = PortalGlow("PortalGlowOut", Energy),
            mainBranchIn = PortalGlow("PortalGlowIn", Gold),
            sideBranchOut = PortalGlow("PortalGlowSideOut", Energy),
            sideBranchIn = PortalGlow("PortalGlowSideIn", Gold),
        };

        // The one-shot effect starts with no sounds, so its finish time stays at exactly 1.
        registry.sound = new EffectTemplates.Sound
        {
            oneShotSound = Effect<Effect>("OneShotSound", 1f, []),
            sceneDissolveSound = GameSounds.Dissolve()[0],
        };

        // The finish given here is a minimum, since Effect raises it to the longest sound. Passing
        // ui: true also rules out shake and scene sounds and selects unscaled time.
        Effect Ui(string name, SoundEffect[] sounds, float finish) => Effect<Effect>(name, finish, sounds, ui: true);
        // These five lists are fetched once and the same arrays are given to several effects
        // below, so editing an array in place would be heard in all of them.
        var tap = GameSounds.Tap();
        var thud = GameSounds.Thud();
        var chime = GameSounds.Chime();
        var fanfare = GameSounds.Fanfare();
        var click = GameSounds.Click();
        registry.ui = new EffectTemplates.UI
        {
            weaponRendererEffect = Ui("WeaponRenderer", chime, 1.1f),
            buttonTap = Ui("ButtonTap", tap, 0.3f),
            buttonTapMainMenu = Ui("ButtonTapMainMenu", thud, 0.4f),
            characterLevelUp = Ui("CharacterLevelUp", fanfare, 1.6f),
            shopItemBought = Ui("ShopItemBought", GameSounds.Loot(flat: true), 1f),
            newQuest = Ui("NewQuest", chime, 1.1f),
            questCompleted = Ui("QuestCompleted", fanfare, 1.6f),
            bossDefeatVictory = Ui("BossDefeatVictory", fanfare, 1.6f),
            eliteSlain = Ui("EliteSlain", fanfare, 1.6f),
            dialogueTap = Ui("DialogueTap", click, 0.2f),
            lootRewardAppear = Ui("LootRewardAppear", GameSounds.Loot(flat: true), 1f),
            nexusRestored = Ui("NexusRestored", fanfare, 1.6f),
            forgeUnlocked = Ui("ForgeUnlocked", chime, 1.1f),
            nearDeathBegin = Ui("NearDeathBegin", GameSounds.HeartBeat(), 0.6f),
            nearDeathHeartBeat = Ui("NearDeathHeartBeat", GameSounds.HeartBeat(), 0.6f),
            notEnoughMana = Ui("NotEnoughMana", GameSounds.Denied(), 0.4f),
            uiThud02_weaponQuery = Ui("Thud02WeaponQuery", thud, 0.4f),
            uiThud03_weaponConfirm = Ui("Thud03WeaponConfirm", thud, 0.4f),
            uiThud04_questQuery = Ui("Thud04QuestQuery", thud, 0.4f),
            uiThud05_trinketQuery = Ui("Thud05TrinketQuery", thud, 0.4f),
            uiThud07_shopBuy = Ui("Thud07ShopBuy", thud, 0.4f),
            uiLightRustle01 = Ui("LightRustle01", GameSounds.Rustle(), 0.4f),
            uiBuildupClick01 = Ui("BuildupClick01", click, 0.2f),
            uiBuildupClick02 = Ui("BuildupClick02", click, 0.2f),
            textBubbleAppear = Ui("TextBubbleAppear", GameSounds.Rustle(), 0.4f),
            tapInteractableElement = Ui("TapInteractableElement", tap, 0.3f),
            showTutorialPopup = Ui("ShowTutorialPopup", chime, 1.1f),
        };

        // The dust may live for 0.4, exactly the finish time, so a longer life would be cut off
        // unless a sound happens to stretch the effect. Only the name and sounds vary by surface.
        Effect Footstep(string name, SoundEffect[] sounds) =>
            Effect<Effect>(
                name,
                0.4f,
                sounds,
                particles: o =>
                    Burst(
                        o,
                        "dust",
                        4,
                        (0.3f, 0.8f),
                        (0.25f, 0.4f),
                        (0.15f, 0.3f),
                        Fade(Soil with { A = 0.45f }, Clear),
                        additive: false,
                        shape: EmitterShape.Circle,
                        radius: 0.15f
                    )
            );
        // A new surface needs a constant in Surfaces and a group here that lists it. The last
        // group names no material: it is the earth that all other ground falls back to, so keep it
        // last and empty.
        registry.ground = new GroundEffectTemplates
        {
            groups =
            [
                new()
                {
                    materialNames = [Surfaces.Stone],
                    footstep = Footstep("FootstepStone", GameSounds.FootstepStone()),
                },
                new()
                {
                    materialNames = [Surfaces.Wood],
                    footstep = Footstep("FootstepWood", GameSounds.FootstepWood()),
                },
                new() { materialNames = [], footstep = Footstep("FootstepEarth", GameSounds.FootstepEarth()) },
            ],
        };
    }

    /// <summary>A landing or a heavy fall: a low thud with a ring of dust.</summary>
    public static Effect Dust() =>
        Effect<Effect>(
            "Dust",
            0.9f,
            GameSounds.Dust(),
            particles: o =>
                Burst(
                    o,
                    "dust",
                    14,
                    (0.8f, 2.2f),
                    (0.4f, 0.8f),
                    (0.25f, 0.6f),
                    Fade(Soil with { A = 0.55f }, Clear),
                    drag: 2f,
                    additive: false,
                    shape: EmitterShape.Circle,
                    radius: 0.3f
                )
        );

    /// <summary>A creature's death: its soul rises and the dust settles.</summary>
    public static Effect Death() =>
        Effect<Effect>(
            "Death",
            1.3f,
            GameSounds.Death(),
            particles: o =>
            {
                // Weak negative gravity makes the soul drift up, while the blended dust below has
                // no gravity and spreads from its circle.
                Burst(o, "soul", 22, (0.5f, 2f), (0.6f, 1.2f), (0.08f, 0.16f), Fade(Dusk, Clear), gravity: -0.6f);
                Burst(
                    o,
                    "dust",
                    10,
                    (0.5f, 2f),
                    (0.5f, 1f),
                    (0.4f, 0.8f),
                    Fade(Soil with { A = 0.6f }, Clear),
                    additive: false,
                    shape: EmitterShape.Circle,
                    radius: 0.5f
                );
            }
        );

    /// <summary>
    /// Makes a template of the effect type T. The finish time is raised to cover sounds but never
    /// particles, and 0 is kept as it is. For example, 0.3 with a sound of up to 0.5 becomes 0.5,
    /// while with one of 0.2 it stays 0.3.
    /// </summary>
    private static T Effect<T>(
        string name,
        float finishTime,
        SoundEffect[] sounds,
        Action<EngineObject>? particles = null,
        float shake = 0f,
        bool ui = false
    )
        where T : Effect, new()
    {
        var root = EngineObject.CreateTemplate(name);
        // Without a callback no tree is made, which spares sound-only effects a particle system
        // that would do nothing.
        if (particles is not null)
        {
            // Only the first particle tree is driven, so every burst hangs under one root.
            var tree = Bursts.Tree(root);
            // The callback must parent its bursts to the tree it receives; one hung elsewhere
            // would not be driven, and Burst turns off play on activation.
            particles(tree);
        }
        var effect = root.AddComponent<T>();
        // The finish time cuts particles and sound dead, so it covers the longest play of every sound.
        if (finishTime > 0f)
        {
            foreach (var sound in sounds)
            {
                // A sound can hold several entries, so each one's longest duration counts,
                // whichever comes to be played.
                foreach (var data in sound.effects)
                    finishTime = MathF.Max(finishTime, data.GetMaxDuration());
            }
        }
        effect.finishTime = finishTime;
        effect.sounds = sounds;
        // An interface effect never shakes the camera, even if a caller passes a shake.
        effect.cameraShakeIntensity = ui ? 0f : shake;
        // Unscaled time keeps interface effects running at normal speed while game time is slowed
        // or stopped.
        effect.useUnscaledDeltaTime = ui;
        effect.hasSceneSounds = !ui;
        return effect;
    }

    /// <summary>The glow copied into a scene portal; its material has the "_Intensity" that the portal tweens.</summary>
    private static EngineObject PortalGlow(string name, Colour colour)
    {
        // This is a plain object with no Effect component and no tree, so nothing drives its
        // particles and they have to run by themselves.
        var root = EngineObject.CreateTemplate(name);
        // The count does double duty: it is the size of the opening burst and, through Burst, the
        // most particles that may live at once.
        var motes = Burst(
            root,
            "motes",
            24,
            (0.2f, 0.8f),
            (1f, 2f),
            (0.08f, 0.2f),
            Fade(colour, Clear),
            gravity: -0.3f,
            shape: EmitterShape.Box
        );
        // Burst sets up a one-time emission, so looping, activation and rate are all overridden
        // after it returns; without this the glow would never start.
        motes.settings.cycle.looping = true;
        motes.settings.cycle.playOnActivation = true;
        // At 12 a second with lives of 1 to 2 seconds, the steady flow holds at most 24 motes,
        // which just fits the cap of 24. Raising the rate or the lifetime calls for a higher count
        // too.
        motes.settings.emission.rate = ParticleScalar.Of(12f);
        // The box shape uses this size, a tall and shallow doorway, rather than the radius that
        // Burst also sets.
        motes.settings.shape.boxSize = new Vector3(1.5f, 3f, 0.5f);
        return root;
    }

    /// <summary>
    /// The box that a monster's swing leaves where it stands, on the layer of enemy projectiles, so that the hero's
    /// body sees the blow coming and may roll under it. Each swing sizes the box to its reach.
    /// </summary>
    /// <summary>The flask's heal: a share of the maximum health over its duration, set by the player when drunk.</summary>
    private static HealthModifier HealingFlask()
    {
        // Only a modifier on a bare template: the heal's sound is a separate field of the
        // registry, next to this one.
        var potion = EngineObject.CreateTemplate("HealingFlask").AddComponent<HealthModifier>();
        potion.type = HealthModifier.Type.HealthPotion;
        potion.duration = 1f;
        // A share, not points: 0.6 stands for 60 percent of the maximum health.
        potion.maxStrength = 0.6f;
        return potion;
    }

    /// <summary>
    /// The box that an enemy's swing puts in front of it while the blow is on its way: a hero inside it within the
    /// dodge window may roll. The swing sizes and places it.
    /// </summary>
    private static IncomingHitTrigger IncomingHitWarning()
    {
        var o = EngineObject.CreateTemplate("IncomingHitTrigger");
        // The layer decides which bodies the physics lets this box meet, so it has to be one that
        // the hero's body is checked against.
        o.Layer = StandardLayers.EnemyProjectile;
        var body = o.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, the box stays where the swing puts it instead of falling
        // or being pushed.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = o.AddComponent<BoxCollider>();
        // As a trigger it reports overlaps without blocking anyone; a solid box would shove the
        // hero away from the blow.
        box.IsTrigger = true;
        var trigger = o.AddComponent<IncomingHitTrigger>();
        // The trigger is given its box directly, so the swing can reach it to set its size. No
        // size is set here because each swing brings its own.
        trigger.boxCollider = box;
        return trigger;
    }
}

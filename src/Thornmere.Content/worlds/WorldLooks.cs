using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The light and fog of each place: one cold family for a world and its fog, from the moonlit teal of the prologue
/// to the violet starlight of limbo and the black and magenta of the finale.
/// </summary>
internal static class WorldLooks
{
    private const float Exposure = 1.5f;

    /// <summary>How strongly the cold fill from above lights a place, as a share of its ambient colour.</summary>
    private const float Fill = 0.2f;

    /// <summary>
    /// The dark lands' stone and iron are soot-dark, so their places take a stronger fill and a brighter exposure
    /// than the weathered stone elsewhere: the colours stay dark, the places read as lit.
    /// </summary>
    private const float DarkFill = 0.55f;

    private const float DarkExposure = 2f;

    /// <summary>The fog's strength per channel: full in red, green and blue.</summary>
    private static readonly Vector4 FullFog = new(1f, 1f, 1f, 0f);

    private static readonly Dictionary<string, EnvironmentPreset> presets = [];

    /// <summary>The colours of the scene's set pieces: the dark lands' soot and iron, elsewhere weathered stone.</summary>
    public static SetPieceLook SetPiecesOf(SceneName scene) =>
        IsDark(scene) ? SetPieceLook.Soot : SetPieceLook.Weathered;

    /// <summary>
    /// The sky behind the scene's place: the dark lands' soot, the withered lands' veiled moon, the starlight over
    /// limbo, and each of Zeriv's dusks and nights; the prologue's ruins and the plain passages of the other worlds
    /// keep the level's own, as null.
    /// </summary>
    public static Background? SkyOf(SceneName scene) =>
        scene switch
        {
            SceneName.Limbo or SceneName.LootGet => Backgrounds.Starlit,
            SceneName.first_outside_test => Backgrounds.Moonlit,
            SceneName.Zeriv_Outside01 => Backgrounds.HighlandDusk,
            SceneName.Zeriv_Outside025 => Backgrounds.Afterglow,
            SceneName.Zeriv_Outside100 => Backgrounds.Nightfall,
            SceneName.Zeriv_Merchant => Backgrounds.HarvestMoon,
            // The tower rises out of the soot, high enough to look out on the moon over the plains.
            SceneName.Dark_11_CastleX => Backgrounds.Moonlit,
            // The mines lie open under the soot, where the pits' fires redden it low down.
            SceneName.Dark_10_Outside => Backgrounds.PitGlow,
            SceneName.Zeriv_WaypointOutside01
            or SceneName.Zeriv_Outside02
            or SceneName.Zeriv_Inside052E
            or SceneName.Zeriv_WaypointInside02
            or SceneName.Zeriv_Inside11
            or SceneName.Zeriv_BossRoom => Backgrounds.Dusk,
            _ when IsDark(scene) => Backgrounds.Soot,
            // The withered lands lie under a veiled moon, in a grey-green haze.
            _ when scene.ToString().StartsWith("Spidersilk", StringComparison.Ordinal) => Backgrounds.Withered,
            _ => null,
        };

    private static bool IsDark(SceneName scene) => scene.ToString().StartsWith("Dark", StringComparison.Ordinal);

    /// <summary>The look of the scene's place; the prologue's moonlit ruins take the level's fallback.</summary>
    public static EnvironmentPreset For(SceneName scene) =>
        scene switch
        {
            SceneName.Limbo or SceneName.LimboBG => Preset(
                "Limbo",
                new(0.27f, 0.22f, 0.4f, 1f),
                new(0.72f, 0.6f, 1f, 1f),
                0.022f
            ),
            SceneName.Monolith_Princess01 => Preset(
                "Finale",
                new(0.17f, 0.08f, 0.19f, 1f),
                new(0.95f, 0.5f, 0.9f, 1f),
                0.024f
            ),
            // The highlands stand above the lowland haze: a cooler, thinner dusk; the rift glows with its own fire.
            SceneName.Zeriv_Outside01 => Preset(
                "ZerivHighlands",
                new(0.25f, 0.26f, 0.35f, 1f),
                new(0.95f, 0.85f, 0.78f, 1f),
                0.014f
            ),
            SceneName.Zeriv_Outside02 => Preset(
                "ZerivRift",
                new(0.3f, 0.17f, 0.14f, 1f),
                new(1f, 0.66f, 0.46f, 1f),
                0.022f
            ),
            // The lowlands: a rose afterglow at the monastery's gate, the nave's violet twilight, the burg's blue night.
            SceneName.Zeriv_Outside025 => Preset(
                "ZerivGate",
                new(0.42f, 0.27f, 0.25f, 1f),
                new(1f, 0.74f, 0.62f, 1f),
                0.018f
            ),
            SceneName.Zeriv_Inside052E => Preset(
                "ZerivVestibule",
                new(0.19f, 0.12f, 0.2f, 1f),
                new(0.9f, 0.74f, 0.94f, 1f),
                0.026f
            ),
            // The burg's night is the moon's and its lamps': a clear indigo above the roofs, warm below them.
            SceneName.Zeriv_Outside100 => Preset(
                "ZerivBurg",
                new(0.13f, 0.12f, 0.24f, 1f),
                new(0.7f, 0.68f, 0.95f, 1f),
                0.016f
            ),
            // The refuge is cut into the hill under the burg: a mossy dark, warm only at its lanterns.
            SceneName.Zeriv_Merchant => Preset(
                "ZerivRefuge",
                new(0.12f, 0.16f, 0.12f, 1f),
                new(0.78f, 0.86f, 0.62f, 1f),
                0.028f
            ),
            // Under the monastery the dusk gives way to a close, smoky dark lit only by fire, red as embers.
            SceneName.Zeriv_Inside11 => Preset(
                "ZerivCrypt",
                new(0.13f, 0.065f, 0.045f, 1f),
                new(1f, 0.58f, 0.38f, 1f),
                0.04f
            ),
            // The corruption's heart: a black dark, against which its green glare stands out.
            SceneName.Zeriv_BossRoom => Preset(
                "ZerivCorruption",
                new(0.05f, 0.065f, 0.06f, 1f),
                new(0.72f, 0.9f, 0.7f, 1f),
                0.035f
            ),
            // The garrison: a soot-blue dusk over iron-grey stone, its smoke reddened only where the forges behind
            // its walls glare through.
            SceneName.Dark_04_Castle01 => Dark(
                "DarkGarrison",
                new(0.29f, 0.35f, 0.47f, 1f),
                new(0.66f, 0.72f, 1f, 1f),
                0.025f
            ),
            // The forge: furnace-orange air, thick with heat and soot.
            SceneName.Dark_05_CastleX02 => Dark(
                "DarkForge",
                new(0.52f, 0.24f, 0.08f, 1f),
                new(1f, 0.62f, 0.3f, 1f),
                0.03f
            ),
            // The sanctum: a cold violet dark after the forges' heat.
            SceneName.Dark_14_CastleBossroom => Dark(
                "DarkSanctum",
                new(0.27f, 0.23f, 0.4f, 1f),
                new(1.05f, 0.96f, 1.5f, 1f),
                0.03f
            ),
            // The tower: green-black stone in a cold moonlit air, paler far off through its windows.
            SceneName.Dark_11_CastleX => Dark(
                "DarkTower",
                new(0.2f, 0.29f, 0.33f, 1f),
                new(0.62f, 0.88f, 0.95f, 1f),
                0.026f
            ),
            // The mines under the open soot: a cold blue night, reddened low down by the adits' fires.
            SceneName.Dark_10_Outside => Dark(
                "DarkMines",
                new(0.19f, 0.24f, 0.4f, 1f),
                new(0.58f, 0.64f, 0.95f, 1f),
                0.022f
            ),
            // The Forsaken Passage: a black dark in which one lamp burns.
            SceneName.Dark_WaypointCastle => Dark(
                "DarkPassage",
                new(0.22f, 0.23f, 0.32f, 1f),
                new(1.25f, 1.3f, 1.65f, 1f),
                0.045f
            ),
            _ => (int)scene switch
            {
                >= 1000 and < 2000 => Dark("Dark", new(0.21f, 0.25f, 0.34f, 1f), new(0.55f, 0.65f, 1f, 1f), 0.025f),
                >= 2000 and < 3000 => Preset("Zeriv", new(0.36f, 0.28f, 0.23f, 1f), new(1f, 0.78f, 0.58f, 1f), 0.02f),
                >= 5000 and < 6000 => Preset("Crater", new(0.14f, 0.07f, 0.13f, 1f), new(1f, 0.55f, 0.75f, 1f), 0.026f),
                >= 7000 and < 8000 => Preset(
                    "SpiderSilk",
                    new(0.25f, 0.29f, 0.24f, 1f),
                    new(0.8f, 0.9f, 0.7f, 1f),
                    0.024f
                ),
                >= 8000 and < 9000 => Preset("Sanctuary", new(0.5f, 0.6f, 0.68f, 1f), new(0.8f, 0.9f, 1f, 1f), 0.021f),
                _ => EnvironmentPresets.Default,
            },
        };

    /// <summary>Stages of the fog over the Vevarovadi plains as it lifts off the garrison road.</summary>
    public const int DarkFogStages = 4;

    /// <summary>
    /// The dark world's first plain, from the thick soot-blue fog where the hero arrives (stage 0) to the clearer air
    /// before the garrison's gate (the last stage), where the furnace light of the mines shows through.
    /// </summary>
    public static EnvironmentPreset DarkFog(int stage)
    {
        var clear = Math.Clamp(stage, 0, DarkFogStages - 1) / (float)(DarkFogStages - 1);
        return Dark(
            $"DarkFog{stage}",
            new(0.22f - 0.02f * clear, 0.25f, 0.33f + 0.03f * clear, 1f),
            new(0.55f + 0.1f * clear, 0.62f + 0.04f * clear, 0.95f, 1f),
            0.06f - 0.037f * clear
        );
    }

    /// <summary>A look of the dark lands, under their stronger fill and exposure.</summary>
    private static EnvironmentPreset Dark(string name, Vector4 fog, Vector4 ambient, float density) =>
        Preset(name, fog, ambient, density, DarkFill, DarkExposure);

    /// <summary>One instance per look for the run, since presets are compared by identity.</summary>
    private static EnvironmentPreset Preset(
        string name,
        Vector4 fog,
        Vector4 ambient,
        float density,
        float fill = Fill,
        float exposure = Exposure
    )
    {
        if (presets.TryGetValue(name, out var existing))
            return existing;
        var preset = new EnvironmentPreset
        {
            Name = name + "Environment",
            updatedDeprecatedProperties = true,
            fogParams = new EnvironmentPreset.FogParams
            {
                valid = true,
                fogColor = fog,
                fogDensity = density,
                desaturation = FullFog,
                fogStartDist = 18.5f,
            },
            lightParams = new EnvironmentPreset.LightParams
            {
                valid = true,
                ambientColor = ambient,
                ambientIntensity = fill,
                exposure = exposure,
            },
            bgFogParams = new EnvironmentPreset.FogParams(),
            bgLightParams = new EnvironmentPreset.LightParams(),
        };
        presets[name] = preset;
        return preset;
    }
}

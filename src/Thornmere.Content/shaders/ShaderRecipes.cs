/*
 * Describes the game's shaders as a table of recipes and turns a recipe into a `Shader` on
 * request. `GameShaders` looks a recipe up by its full name with `Find`, calls `Build` once and
 * keeps the result, so nothing is loaded or built while the table itself is set up. Recipes are
 * put together from shared property groups, keyword lists and pass builders such as `Lit`,
 * `Scenery`, `Effect` and `Still`. The static fields initialise from top to bottom, so the groups
 * must stand above the table, and the table above `Names`.
 */
namespace Thornmere.Content.Shaders;

/// <summary>How one shader of the set is made: its file, defines, properties, keywords, queue and passes.</summary>
internal sealed record ShaderRecipe(
    string Name,
    string File,
    string[] Defines,
    ShaderProperty[] Properties,
    string[] Keywords,
    int Queue,
    Func<string, ShaderPass[]> Passes,
    string[][] MaterialKeywordSets,
    bool Skinned = false
)
{
    /// <summary>
    /// Makes a new `Shader` at each call and caches nothing; `GameShaders.Find` holds the lock and
    /// keeps the one instance per name.
    /// </summary>
    public Shader Build()
    {
        // The defines go in front of the file's text so that its `#if` lines see them: `TWO_SIDED`
        // and `CUTOFF` become two `#define … 1` lines before `entity.glsl`. This is how several
        // recipes share one file. With no defines the text is used as loaded, and all passes of
        // the shader get the same string.
        var source = string.Concat(Defines.Select(d => $"#define {d} 1\n")) + ShaderSources.Load(File);
        return new Shader(Name, Properties, Keywords, Queue, Passes(source));
    }
}

/// <summary>The table of the game's shaders.</summary>
internal static class ShaderRecipes
{
    /// <summary>
    /// Part of the name that callers must give, as in "Quillmoor/Background/Sky". The two "Unlit/"
    /// recipes at the table's end go without it.
    /// </summary>
    private const string Prefix = "Quillmoor/";

    /// <summary>
    /// Render queues, where lower numbers draw earlier by the usual convention. The close values
    /// from 2449 to 2460 fix an order: sky, cut-out, transparent scenery, shadow catcher, decals.
    /// The sky therefore comes after opaque geometry, and the effects at 3000 come after all of
    /// these.
    /// </summary>
    private const int Opaque = 2000;
    private const int CutOut = 2450;
    private const int Sky = 2449;
    private const int TransparentScenery = 2451;
    private const int ShadowCatcher = 2452;
    private const int Decals = 2460;
    private const int Effects = 3000;

    /// <summary>
    /// These two must stay above the property groups. They are structs, so a group initialised
    /// before them would silently read zeros, and `White` would turn into transparent black.
    /// </summary>
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>The values that globals read as before the game first writes them.</summary>
    private static readonly ShaderProperty[] clearedGlobals =
    [
        ShaderProperty.Float("dynamic_Exposure", 1.5f),
        ShaderProperty.Float("background_Exposure", 1.5f),
        ShaderProperty.Color("dynamic_FogIntensityScale", new(1, 1, 1, 0)),
        ShaderProperty.Color("background_FogIntensityScale", new(1, 1, 1, 0)),
        ShaderProperty.Color("cinematic_Ambient", White),
        ShaderProperty.Float("_FinalIntensity", 1f),
        ShaderProperty.Texture("_SceneDissolveNoise", TextureFallback.Noise),
        ShaderProperty.Float("_SceneDissolveNoiseFactor", 1f),
        ShaderProperty.Color("_SceneDissolveColor", White),
        ShaderProperty.Float("_SceneDissolveColorThreshold", 0.08f),
    ];

    /// <summary>
    /// Sky and fog defaults for shaders that also read the globals; each recipe that takes this
    /// group takes `clearedGlobals` as well. The glow direction is level and of unit length
    /// (0.1676² + 0.9859² ≈ 1), so keep that length when turning it.
    /// </summary>
    private static readonly ShaderProperty[] skyGradient =
    [
        ShaderProperty.Float("_FogLowGain", 2.6f),
        ShaderProperty.Vector("_SkyTop", new(0.17f, 0.17f, 0.3f, 0)),
        ShaderProperty.Vector("_SkyGlow", new(2.9f, 2f, 1.65f, 0)),
        ShaderProperty.Vector("_SkyGlowDirection", new(0.1676f, 0, 0.9859f, 0)),
        ShaderProperty.Color("_OwnFog", Clear),
    ];

    /// <summary>
    /// Per-material dissolve, apart from the scene-wide one in `clearedGlobals`. It also carries
    /// `_ReceiveShadows`, which is why the shadow catcher, which does not take this group, declares
    /// that property itself.
    /// </summary>
    private static readonly ShaderProperty[] dissolve =
    [
        ShaderProperty.Float("_DissolvePhase", 0f),
        ShaderProperty.Texture("_DissolveNoise", TextureFallback.Noise),
        ShaderProperty.Float("_DissolveNoiseFactor", 1f),
        ShaderProperty.Float("_DissolveColorThreshold", 0.08f),
        ShaderProperty.Color("_DissolveColor", White),
        ShaderProperty.Color("_DissolveTintColor", Clear),
        ShaderProperty.Float("_SceneDissolveEnabled", 0f),
        ShaderProperty.Float("_ReceiveShadows", 0f),
    ];

    /// <summary>
    /// Base inputs of lit surfaces. `_Color` and `_MainTex` occur in `effect` too, so a recipe
    /// takes one group or the other; both together would declare these names twice.
    /// </summary>
    private static readonly ShaderProperty[] surface =
    [
        ShaderProperty.Color("_Color", White),
        ShaderProperty.Texture("_MainTex"),
        ShaderProperty.Color("_EmissionColor", new(0, 0, 0, 1)),
        ShaderProperty.Color("_HilightColor", new(0, 0, 0, 1)),
        ShaderProperty.Color("_SpecColor", new(0, 0, 0, 1)),
    ];

    /// <summary>
    /// Render state kept as material properties. The passes from `Scenery` take blending, depth
    /// writing and offset from properties, so a recipe that uses them needs this group. That lets
    /// one lightmap shader serve opaque and blended materials alike.
    /// </summary>
    private static readonly ShaderProperty[] sceneryState =
    [
        ShaderProperty.Float("_SrcBlend", 1f),
        ShaderProperty.Float("_DstBlend", 0f),
        ShaderProperty.Float("_ZWrite", 1f),
        ShaderProperty.Float("_OffsetX", 0f),
        ShaderProperty.Float("_OffsetY", 0f),
        ShaderProperty.Float("_Mode", 0f),
        ShaderProperty.Float("_BumpMode", 3f),
        ShaderProperty.Texture("_BumpMap", TextureFallback.Bump),
    ];

    /// <summary>
    /// Rim light for the creature shaders and the inventory's. The emission part starts at
    /// intensity 0, while the base rim starts at 1.8.
    /// </summary>
    private static readonly ShaderProperty[] rim =
    [
        ShaderProperty.Color("_BaseRimTint", new(0.65f, 0.88f, 1f, 1f)),
        ShaderProperty.Float("_BaseRimIntensity", 1.8f),
        ShaderProperty.Float("_BaseRimPower", 1f),
        ShaderProperty.Color("_RimEmissionColor", White),
        ShaderProperty.Float("_RimEmissionIntensity", 0f),
        ShaderProperty.Float("_RimEmissionPower", 2f),
        ShaderProperty.Float("_RimEmissionMaterialFactor", 0f),
    ];

    /// <summary>
    /// Common inputs of the effect shaders. A recipe adds its own properties beside the spread, as
    /// the shield does with its hit direction and phase.
    /// </summary>
    private static readonly ShaderProperty[] effect =
    [
        ShaderProperty.Color("_Color", White),
        ShaderProperty.Texture("_MainTex"),
        ShaderProperty.Float("_Intensity", 1f),
    ];

    /// <summary>
    /// Keywords the scenery shader declares. `GameShaders.KeywordSetsInUse` drops any keyword
    /// missing here without an error, so a new keyword must be added both here and to the sets that
    /// use it.
    /// </summary>
    private static readonly string[] sceneryKeywords =
    [
        "_ALPHATEST_ON",
        "_ALPHABLEND_ON",
        "_SPECULAR",
        "_REFLECTIONS",
        "_NOBUMP",
        "_EMISSION",
        "_BACKGROUND",
        "_REALSHADOWS",
        "_SCENEDISSOLVE",
        "_BACKGROUNDDISSOLVE",
        "DISSOLVE_ON",
        "DISSOLVE_OFF",
        "_CINEMATIC",
        "_TITLE",
    ];

    /// <summary>
    /// Shorter than the scenery's list. `_BACKGROUNDDISSOLVE` is absent, so the global set that
    /// pairs it with `_SCENEDISSOLVE` shrinks to `_SCENEDISSOLVE` alone for creatures. The same
    /// array goes to each creature shader, so it must not be changed in place.
    /// </summary>
    private static readonly string[] creatureKeywords =
    [
        "_EMISSION",
        "_REALSHADOWS",
        "_SCENEDISSOLVE",
        "DISSOLVE_ON",
        "DISSOLVE_OFF",
        "_CINEMATIC",
        "_TITLE",
    ];

    /// <summary>
    /// Combinations that materials switch on. The empty set is added by `KeywordSetsInUse`, and so
    /// are the global keywords, so neither belongs here. These 15 sets plus the empty one, under 4
    /// global sets, give 64 variants; each further line adds up to 4.
    /// </summary>
    private static readonly string[][] sceneryMaterialSets =
    [
        ["_EMISSION"],
        ["_ALPHATEST_ON"],
        ["_ALPHABLEND_ON"],
        ["_SPECULAR"],
        ["_REFLECTIONS"],
        ["_NOBUMP"],
        ["_EMISSION", "_SPECULAR"],
        ["_BACKGROUND"],
        ["_BACKGROUND", "_NOBUMP"],
        ["_BACKGROUND", "_EMISSION"],
        ["_BACKGROUND", "_ALPHABLEND_ON"],
        ["DISSOLVE_ON"],
        ["DISSOLVE_OFF"],
        ["_CINEMATIC"],
        ["_TITLE"],
    ];

    /// <summary>
    /// Works as the scenery's sets do: 7 sets and the empty one under 4 global sets make 32
    /// variants for each creature shader. A pair such as `DISSOLVE_ON` with `_EMISSION` needs its
    /// own line, since material sets are not combined with one another.
    /// </summary>
    private static readonly string[][] creatureMaterialSets =
    [
        ["_EMISSION"],
        ["DISSOLVE_ON"],
        ["DISSOLVE_OFF"],
        ["DISSOLVE_ON", "_EMISSION"],
        ["_CINEMATIC"],
        ["_CINEMATIC", "DISSOLVE_ON"],
        ["_TITLE"],
    ];

    /// <summary>
    /// A colour pass and a depth pass for solid or blended meshes. Both get the same culling, so a
    /// two-sided mesh has its back faces in the depth pass too. The sky keeps only the first of the
    /// two with `[..1]` and so has no depth pass.
    /// </summary>
    private static ShaderPass[] Lit(string source, CullMode cull, bool blended = false) =>
        [
            new ShaderPass
            {
                // Blended surfaces mix by their own alpha and leave depth unwritten, so that what
                // lies behind them can still be drawn later. Solid ones replace the colour and
                // write depth.
                Source = source,
                Cull = cull,
                SourceBlend = blended ? BlendFactor.SourceAlpha : BlendFactor.One,
                DestinationBlend = blended ? BlendFactor.OneMinusSourceAlpha : BlendFactor.Zero,
                DepthWrite = !blended,
            },
            new ShaderPass
            {
                Source = source,
                Kind = PassKind.Depth,
                Cull = cull,
            },
        ];

    /// <summary>
    /// Like `Lit`, but the state of the colour pass comes from the material, not from the recipe.
    /// </summary>
    private static ShaderPass[] Scenery(string source) =>
        [
            new ShaderPass
            {
                // These three flags rely on the properties in `sceneryState`. The depth pass below
                // sets none of them and keeps the defaults of `ShaderPass`.
                Source = source,
                BlendFromProperties = true,
                DepthWriteFromProperty = true,
                OffsetFromProperties = true,
            },
            new ShaderPass { Source = source, Kind = PassKind.Depth },
        ];

    /// <summary>
    /// One pass without a depth pass, for glows, decals, overlays and interface pictures. Callers
    /// turn `depthTest` off for what must show whatever depth is already there, such as the minimap
    /// and the crossfades.
    /// </summary>
    private static ShaderPass[] Effect(string source, bool additive = false, bool depthTest = true) =>
        [
            new ShaderPass
            {
                // The source factor is one, so the shader must output colour already multiplied by
                // alpha. Colour 0.5 with alpha 0.5 over 0.8 gives 0.5 + 0.8 × 0.5 = 0.9; with
                // `additive` it gives 1.3 before any clamping. Culling is off, so flat effects
                // show from both sides.
                Source = source,
                SourceBlend = BlendFactor.One,
                DestinationBlend = additive ? BlendFactor.One : BlendFactor.OneMinusSourceAlpha,
                DepthWrite = false,
                DepthTest = depthTest ? DepthTest.LessEqual : DepthTest.Always,
                Cull = CullMode.Off,
            },
        ];

    /// <summary>Screen passes overwrite the destination.</summary>
    private static ShaderPass[] Still(string source) =>
        [
            new ShaderPass
            {
                // Depth is neither tested nor written and culling is off, so the pass covers its
                // whole target whatever was drawn before and whichever way the quad is wound.
                Source = source,
                DepthWrite = false,
                DepthTest = DepthTest.Always,
                Cull = CullMode.Off,
            },
        ];

    /// <summary>
    /// Recipe for the variants of `entity.glsl`, which differ only in name, defines, culling, queue
    /// and blending. The defines act on the shader text and the other arguments on the render
    /// state, so the two must agree: `TWO_SIDED` goes with `CullMode.Off`, and `BLENDED` with
    /// `blended: true` and the effects queue. `Skinned` is set for all of them, so
    /// `GameShaders.DrawsSkinned` asks for their skinned variants.
    /// </summary>
    private static ShaderRecipe Creature(
        string name,
        string[] defines,
        CullMode cull,
        int queue,
        bool blended = false
    ) =>
        new(
            Prefix + name,
            "entity.glsl",
            defines,
            [.. surface, .. rim, .. dissolve, .. skyGradient, .. clearedGlobals],
            creatureKeywords,
            queue,
            source => Lit(source, cull, blended),
            creatureMaterialSets,
            Skinned: true
        );

    /// <summary>
    /// Names must be unique, since `Find` returns the first match and a second recipe of that name
    /// would never be built. Recipes may be equal in all but name, as `Entity/Entity` and
    /// `Entity/EntityNoPassthrough` are, and still yield separate shaders. An empty list of
    /// material sets does not mean a single variant: the shadow catcher declares `_REALSHADOWS`, so
    /// the global sets give it two.
    /// </summary>
    private static readonly ShaderRecipe[] all =
    [
        new(
            Prefix + "Lightmap/Lightmap",
            "scenery.glsl",
            [],
            [.. surface, .. sceneryState, .. dissolve, .. skyGradient, .. clearedGlobals],
            sceneryKeywords,
            Opaque,
            Scenery,
            sceneryMaterialSets
        ),
        new(Prefix + "Lightmap/Stripped", "stripped.glsl", [], [], [], Opaque, source => Still(source), []),
        Creature("Entity/Entity", [], CullMode.Back, Opaque),
        Creature("Entity/EntityNoPassthrough", [], CullMode.Back, Opaque),
        Creature("Entity/2Sided", ["TWO_SIDED"], CullMode.Off, Opaque),
        Creature("Entity/AlphaCutoff2Sided", ["TWO_SIDED", "CUTOFF"], CullMode.Off, CutOut),
        Creature("Entity/Transparent", ["BLENDED"], CullMode.Back, Effects, blended: true),
        new(
            Prefix + "Entity/EntityInventory",
            "inventory.glsl",
            [],
            [.. surface, .. rim, .. dissolve],
            ["_EMISSION", "DISSOLVE_ON", "DISSOLVE_OFF"],
            Opaque,
            source => Lit(source, CullMode.Off),
            [
                ["_EMISSION"],
                ["DISSOLVE_ON"],
                ["DISSOLVE_OFF"],
            ],
            Skinned: true
        ),
        new(
            Prefix + "FX/ParticleAlphaBlended",
            "particle.glsl",
            [],
            [
                .. effect,
                ShaderProperty.Float("_Additive", 0f),
                ShaderProperty.Color("_Color1", White),
                ShaderProperty.Color("_Color2", White),
                .. skyGradient,
                .. clearedGlobals,
            ],
            ["_RAMP", "_FOGGED"],
            Effects,
            source => Effect(source),
            [
                ["_RAMP"],
                ["_FOGGED"],
                ["_RAMP", "_FOGGED"],
            ]
        ),
        new(
            Prefix + "FX/Decal",
            "decal.glsl",
            [],
            [.. effect, ShaderProperty.Float("_Offset", 0f), .. skyGradient, .. clearedGlobals],
            ["_LIT"],
            Decals,
            source => Effect(source),
            [
                ["_LIT"],
            ]
        ),
        new(
            Prefix + "FX/Forcefield",
            "forcefield.glsl",
            [],
            [.. effect, ShaderProperty.Float("_Offset", 0f)],
            [],
            Effects,
            source => Effect(source, additive: true),
            []
        ),
        new(
            Prefix + "FX/Shield",
            "shield.glsl",
            [],
            [
                .. effect,
                ShaderProperty.Vector("_HitDirection", new(0, 0, -1, 0)),
                ShaderProperty.Float("_HitPhase", 0f),
            ],
            ["_RIPPLE"],
            Effects,
            source => Effect(source, additive: true),
            [
                ["_RIPPLE"],
            ]
        ),
        new(
            Prefix + "FX/Image",
            "image.glsl",
            [],
            [.. effect, .. dissolve],
            ["DISSOLVE_ON", "DISSOLVE_OFF"],
            Effects,
            source => Effect(source),
            [
                ["DISSOLVE_ON"],
                ["DISSOLVE_OFF"],
            ]
        ),
        new(
            Prefix + "FX/ShadowCatcher",
            "shadowcatcher.glsl",
            [],
            [.. effect, ShaderProperty.Float("_ReceiveShadows", 0f), .. skyGradient, .. clearedGlobals],
            ["_REALSHADOWS"],
            ShadowCatcher,
            source => Effect(source),
            []
        ),
        new(
            Prefix + "Background/Sky",
            "sky.glsl",
            [],
            [
                ShaderProperty.Color("_Color", White),
                ShaderProperty.Texture("_MainTex", TextureFallback.Black),
                ShaderProperty.Matrix("_TextureTransform"),
                ShaderProperty.Texture("_OverlayTex", TextureFallback.Black),
                ShaderProperty.Matrix("_OverlayTransform"),
                .. skyGradient,
                .. clearedGlobals,
            ],
            [],
            Sky,
            source => Lit(source, CullMode.Off)[..1],
            []
        ),
        new(
            Prefix + "Text/World",
            "worldtext.glsl",
            [],
            [
                .. effect,
                ShaderProperty.Float("_Phase", 0f),
                ShaderProperty.Texture("_DissolveNoise", TextureFallback.Noise),
            ],
            [],
            Effects,
            source => Effect(source),
            []
        ),
        new(
            Prefix + "UI/Minimap",
            "unlit.glsl",
            ["MASKED"],
            [
                ShaderProperty.Color("_Color", White),
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Texture("_Mask"),
            ],
            [],
            Effects,
            source => Effect(source, depthTest: false),
            []
        ),
        new(
            Prefix + "PostProcess/Blur",
            "blur.glsl",
            [],
            [
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Vector("_TapOffsets01", new(-1, -1, 1, -1)),
                ShaderProperty.Vector("_TapOffsets23", new(-1, 1, 1, 1)),
            ],
            [],
            Effects,
            Still,
            []
        ),
        new(
            Prefix + "PostProcess/RadialBlur",
            "radialblur.glsl",
            [],
            [
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Vector("_SunPosition", new(0.5f, 0.5f, 0, 0)),
                ShaderProperty.Vector("_BlurRadius4", new(0.5f, 0.5f, 0, 0)),
            ],
            [],
            Effects,
            Still,
            []
        ),
        new(
            Prefix + "PostProcess/Tint",
            "tint.glsl",
            [],
            [ShaderProperty.Texture("_MainTex"), ShaderProperty.Color("_Color", White)],
            [],
            Effects,
            Still,
            []
        ),
        new(
            Prefix + "PostProcess/GrayscaleTint",
            "tint.glsl",
            ["GRAYSCALE"],
            [ShaderProperty.Texture("_MainTex"), ShaderProperty.Color("_Color", White)],
            [],
            Effects,
            Still,
            []
        ),
        new(
            Prefix + "PostProcess/ScreenOverlay",
            "screenoverlay.glsl",
            [],
            [ShaderProperty.Texture("_MainTex")],
            [],
            TransparentScenery,
            source => Effect(source),
            []
        ),
        new(
            Prefix + "PostProcess/OpaqueOverlayCrossfade",
            "crossfade.glsl",
            [],
            [
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Texture("_ToTex"),
                ShaderProperty.Float("_Phase", 0f),
                ShaderProperty.Color("_Color", White),
            ],
            ["CROSSFADE_ON", "CROSSFADE_OFF"],
            Effects,
            source => Effect(source, depthTest: false),
            [
                ["CROSSFADE_ON"],
                ["CROSSFADE_OFF"],
            ]
        ),
        new(
            Prefix + "Cinematics/CinematicCompositor",
            "crossfade.glsl",
            [],
            [
                ShaderProperty.Texture("_MainTex"),
                ShaderProperty.Texture("_ToTex"),
                ShaderProperty.Float("_Phase", 0f),
                ShaderProperty.Color("_Color", White),
            ],
            [],
            Effects,
            source => Effect(source, depthTest: false),
            []
        ),
        new(
            "Unlit/Transparent Colored",
            "unlit.glsl",
            [],
            [ShaderProperty.Color("_Color", White), ShaderProperty.Texture("_MainTex")],
            [],
            Effects,
            source => Effect(source, depthTest: false),
            []
        ),
        new(
            "Unlit/Transparent Grayscale",
            "unlit.glsl",
            ["GRAYSCALE"],
            [ShaderProperty.Color("_Color", White), ShaderProperty.Texture("_MainTex")],
            [],
            Effects,
            source => Effect(source, depthTest: false),
            []
        ),
    ];

    /// <summary>
    /// Computed once, in table order, and placed after `all` because it would otherwise read a null
    /// array when the class initialises.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. all.Select(r => r.Name)];

    /// <summary>
    /// Compares the full name with case and returns null when none matches; `GameShaders.Get` turns
    /// that null into an exception.
    /// </summary>
    public static ShaderRecipe? Find(string name) => Array.Find(all, r => r.Name == name);
}

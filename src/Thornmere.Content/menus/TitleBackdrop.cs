/*
 * Builds the title's three-dimensional scene in one call to Build, which returns the object to
 * move and the ember objects to switch. The camera comes first, because the light manager and the
 * lighting component sit on its object; then the scenery is gathered into near, mid, far and
 * banner meshes, and the fire is added last. The Lamps table ties the fire together: lights,
 * braziers, flames and embers take their places from it. One random source with a fixed seed is
 * passed to the builders in turn, so the order of the steps may affect the look.
 */
using Thornmere.Content.Effects;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Menus;
using Thornmere.Presentation;

namespace Thornmere.Content.Menus;

/// <summary>
/// The title's living backdrop: the moonlit archive ruins seen from their stair, with a red banner on the near
/// arch, two braziers whose embers rise, dead trees and a city of towers far off under the moon. The left third is
/// kept dark for the title and its buttons. The whole of it sits under one object, which the title moves towards
/// the camera when it leaves its first screen.
/// </summary>
public static class TitleBackdrop
{
    private const ulong Seed = 0x71713E;

    /// <summary>The braziers' flames: position, colour, intensity and range.</summary>
    private static readonly (Vector3 At, Vector4 Colour, float Intensity, float Range)[] Lamps =
    [
        (
            new Brazier { At = new(-1.2f, 0, 1.2f) }.FlamePoint + new Vector3(0, 0.25f, 0),
            new(1f, 0.4f, 0.12f, 1f),
            1.4f,
            6f
        ),
        (
            new Brazier { At = new(6.4f, 0, 1.6f) }.FlamePoint + new Vector3(0, 0.25f, 0),
            new(1f, 0.4f, 0.12f, 1f),
            1.4f,
            6f
        ),
    ];

    /// <summary>The environment: a cold teal night, fog from 16 m, and the exposure of the ruins in play.</summary>
    public static EnvironmentPreset Environment() =>
        new()
        {
            fogParams = new EnvironmentPreset.FogParams
            {
                valid = true,
                fogColor = new Vector4(0.2f, 0.31f, 0.35f, 1f),
                fogDensity = 0.02f,
                desaturation = new Vector4(1, 1, 1, 0),
                fogStartDist = 16f,
            },
            lightParams = new EnvironmentPreset.LightParams
            {
                valid = true,
                ambientColor = new Vector4(0.45f, 0.7f, 1f, 1f),
                ambientIntensity = 0.3f,
                exposure = 1.65f,
            },
        };

    /// <summary>
    /// Builds the lights, the scenery under its own object and the camera, and returns the scenery's object and the
    /// embers that the title switches with its other decorations.
    /// </summary>
    public static (EngineObject Scenery, EngineObject[] Embers) Build()
    {
        // The seed is constant, so the random source starts from the same state on each call and
        // the scene is not laid out anew every time the title opens.
        var rng = new Rng(Seed);
        var camera = AddCamera();
        var lights = camera.Object.AddComponent<DynamicLightManager>();
        lights._mainCamera = camera;
        // Fog starts at 16 and the camera stands at Z -12.5, so counted along Z alone it begins
        // near Z 3.5. The near arches at Z 2.4 to 3.8 stay almost clear of it, while the ruins at
        // Z 13 and 15 lie 25.5 and 27.5 away, well inside it.
        camera.Object.AddComponent<TitleLighting>().environment = Environment();

        // The camera is not put under this object, so moving the object changes the distance
        // between the two. Whatever must travel with the scenery, lamps and embers included, needs
        // it as its parent.
        var root = new EngineObject("Backdrop");
        foreach (var (at, colour, intensity, range) in Lamps)
        {
            var lamp = new EngineObject("Lamp", root) { Position = at }.AddComponent<DynamicLight>();
            lamp.color = colour;
            lamp.intensity = intensity;
            lamp.range = range;
            lamp.alwaysActive = true;
        }
        var scenery = Scenery.Lit("title stone");
        var cloth = new Material(GameShaders.Get("Quillmoor/Entity/2Sided"), "title cloth");

        // Shapes at a similar distance share one builder and so become one mesh with one material.
        // Each AddTo must come before the ToMesh that closes its group.
        var near = new ShapeBuilder(rng);
        new Lane { FromX = -14f, ToX = 14f }.AddTo(near);
        new Rubble
        {
            FromX = -14f,
            ToX = 14f,
            Z = 1.4f,
            Stones = 24,
            Tufts = 40,
        }.AddTo(near);
        new Arch
        {
            At = new(-6.6f, 0, 2.4f),
            Span = 3.4f,
            PierHeight = 4.8f,
        }.AddTo(near);
        new Arch
        {
            At = new(2.6f, 0, 3.8f),
            Span = 3.0f,
            PierHeight = 3.3f,
            Broken = 0.55f,
            Colour = Stone.Weathered,
        }.AddTo(near);
        new Arch
        {
            At = new(9.6f, 0, 2.6f),
            Span = 3.2f,
            PierHeight = 4.4f,
            Broken = 0.3f,
        }.AddTo(near);
        // At Z -3.4 these stand 9.1 from the camera along Z, in front of the near arches.
        Rubble.AddSilhouettes(near, [(-9.4f, -6.6f), (8.4f, 11f)], y: -0.6f, z: -3.4f);
        // The light stays at the table's point, but the brazier, like the flames and embers below,
        // sits 0.3 nearer the camera. Change that offset in all three places together, or the fire
        // parts from its brazier. The table's height is that of the flame, so Y is set back to 0
        // here.
        foreach (var (at, _, _, _) in Lamps)
            new Brazier { At = new(at.X, 0, at.Z - 0.3f) }.AddTo(near);
        Scenery.AddMesh(root, "near", near.ToMesh("title near"), scenery);

        var mid = new ShapeBuilder(rng);
        new Arch
        {
            At = new(-1f, 0, 13f),
            Span = 4.6f,
            PierHeight = 5.2f,
            PierWidth = 1f,
            Depth = 1f,
            Broken = 0.25f,
            Colour = Stone.Weathered,
        }.AddTo(mid);
        new Arch
        {
            At = new(12f, 0, 15f),
            Span = 4.2f,
            PierHeight = 5.8f,
            PierWidth = 1f,
            Depth = 1f,
            Colour = Stone.Weathered,
        }.AddTo(mid);
        new BareTree
        {
            At = new(4.4f, 0, 9.5f),
            Height = 11.5f,
            TrunkRadius = 0.36f,
            Depth = 6,
        }.AddTo(mid);
        new BareTree
        {
            At = new(-11.5f, 0, 9f),
            Height = 8f,
            TrunkRadius = 0.28f,
        }.AddTo(mid);
        new Rubble
        {
            FromX = -18f,
            ToX = 18f,
            Z = 10f,
            Stones = 30,
            Tufts = 40,
        }.AddTo(mid);
        Scenery.AddMesh(root, "mid", mid.ToMesh("title ruins"), scenery);

        var far = new ShapeBuilder(rng);
        new FarArches
        {
            FromX = -30f,
            Count = 6,
            Spacing = 13f,
        }.AddTo(far, rng);
        new Skyline
        {
            FromX = -80f,
            ToX = 80f,
            Z = 48f,
            BaseY = -6f,
            Towers = 18,
            TallestHeight = 32f,
        }.AddTo(far);
        // The farther skyline is wider and taller so that it fills about the same angle as the
        // nearer one. From the camera, 80 across at a distance of 60.5 gives 1.32, and 130 at 97.5
        // gives 1.33; the heights 32 and 50 give 0.53 and 0.51.
        new Skyline
        {
            FromX = -130f,
            ToX = 130f,
            Z = 85f,
            BaseY = -8f,
            Towers = 20,
            TallestHeight = 50f,
            Colour = Stone.Dark,
        }.AddTo(far);
        Scenery.AddMesh(root, "far", far.ToMesh("title skyline"), scenery);

        // Each banner repeats the X of a near arch, -6.6 and 9.6, with a Z 0.6 smaller so that it
        // hangs in front of the stone. Nothing links them, so moving an arch means moving its
        // banner too.
        var banners = new ShapeBuilder(rng);
        new ClothGrid
        {
            Width = 1.1f,
            Height = 3.1f,
            Top = new(-6.6f, 7.6f, 1.8f),
            Columns = 6,
            Rows = 12,
            Folds = 0.08f,
        }.AddTo(banners);
        new ClothGrid
        {
            Width = 0.8f,
            Height = 2.2f,
            Top = new(9.6f, 7.2f, 2.0f),
            Columns = 5,
            Rows = 10,
            Folds = 0.1f,
        }.AddTo(banners);
        Scenery.AddMesh(root, "banners", banners.ToMesh("title banners"), cloth);

        AddFlames(root, rng);
        var embers = new EngineObject[Lamps.Length];
        for (var i = 0; i < Lamps.Length; i++)
            embers[i] = Embers(root, Lamps[i].At);
        return (root, embers);
    }

    /// <summary>The still parts of the braziers' fire: the flame, its glow and a few sparks.</summary>
    private static void AddFlames(EngineObject root, Rng rng)
    {
        // Flames and glows use different textures and so need separate meshes, but both lamps go
        // into the same pair, which makes two meshes however many lamps the table holds.
        var flames = new QuadBatch();
        var glows = new QuadBatch();
        foreach (var (at, _, _, _) in Lamps)
            new BrazierFire
            {
                At = at - new Vector3(0, 0, 0.3f),
                GlowSize = 2.8f,
                Sparks = 8,
                SparkWidth = 0.5f,
                SparkRise = (0.7f, 2.4f),
                SparkSize = 0.05f,
            }.AddTo(flames, glows, rng);
        Scenery.AddMesh(
            root,
            "flame glows",
            glows.ToMesh("title glows"),
            Scenery.Additive("title glow", PaintedTextures.Glow())
        );
        Scenery.AddMesh(
            root,
            "flames",
            flames.ToMesh("title flames"),
            Scenery.Additive("title flame", PaintedTextures.Flame())
        );
    }

    /// <summary>Embers that rise from a brazier, drift and go out: the title's decoration that never stops.</summary>
    private static EngineObject Embers(EngineObject root, Vector3 at)
    {
        var system = new EngineObject("Embers", root)
        {
            Position = at + new Vector3(0, 0.1f, -0.3f),
        }.AddComponent<ParticleSystem>();
        // The settings are changed in place through this reference and are not assigned back
        // afterwards.
        var s = system.settings;
        s.cycle.duration = 4f;
        s.cycle.looping = true;
        s.cycle.playOnActivation = true;
        s.cycle.prewarm = true;
        // In world space an ember that is already in the air keeps its own course when the title
        // moves the backdrop, instead of being carried along with the emitter.
        s.simulation.space = SimulationSpace.World;
        s.simulation.maxParticles = 40;
        s.start.lifetime = ParticleScalar.Between(2.2f, 3.6f);
        s.start.speed = ParticleScalar.Between(0.3f, 0.8f);
        s.start.size = ParticleScalar.Between(0.04f, 0.08f);
        s.start.colour = ParticleColour.Of(Colour.White);
        // Nine embers a second that live at most 3.6 seconds make about 32 at once, below the
        // limit of 40. Raising the rate or the lifetime past that limit would hold back new
        // embers.
        s.emission.rate = ParticleScalar.Of(9f);
        s.shape.kind = EmitterShape.Sphere;
        s.shape.radius = 0.25f;
        // A negative factor turns gravity upwards, so the embers go on rising while drag uses up
        // their starting speed.
        s.motion.gravityFactor = -0.06f;
        s.motion.drag = 0.4f;
        s.motion.turbulence = 0.6f;
        s.overLifetime.colourEnabled = true;
        s.overLifetime.colour = ParticleColour.Over(
            Bursts.Fade(Bursts.Rgb(0xffc26a), Bursts.Rgb(0xff5a1f).WithAlpha(0f))
        );
        // Size falls evenly to 0.3 of its start, so the largest ember goes from 0.08 to 0.024
        // while its colour fades to full transparency.
        s.overLifetime.size = ParticleScalar.Over(Curve.Linear(0f, 1f, 1f, 0.3f));
        s.drawing.mode = ParticleDrawMode.Billboard;
        system.Object.AddComponent<ParticleRenderer>().SharedMaterial = Bursts.Glow;
        return system.Object;
    }

    /// <summary>The view from the stair: low, looking a little up, with the moon high on the right.</summary>
    private static Camera AddCamera()
    {
        // The distances in the scene are chosen against this position. The farthest skyline, at Z
        // 85, is 97.5 away along Z and well within the far plane of 220. The pitch is three
        // degrees, turned into radians because the quaternion method takes those.
        var cameraObject = new EngineObject("Camera")
        {
            Position = new Vector3(1.6f, 3.4f, -12.5f),
            Rotation = Quaternion.CreateFromYawPitchRoll(0, 3f * MathF.PI / 180f, 0),
        };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 38f;
        camera.nearPlane = 0.5f;
        camera.farPlane = 220f;
        camera.isMain = true;
        var bloom = cameraObject.AddComponent<Bloom>();
        bloom.intensity = 0.85f;
        bloom.threshold = 0.62f;

        new MoonlitSky { MoonAt = new(0.75f, 0.8f), MoonScale = 1.5f }.AddTo(camera, "title sky");
        return camera;
    }
}

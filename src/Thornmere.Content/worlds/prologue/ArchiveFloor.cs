/*
 * Builds a still tableau: a knight at the end of a sword stroke, two brutes, a ruin around them
 * and a camera facing it. Build is the entry point. It fills one shape builder per depth band or
 * material, turns each into a mesh under a common root, then calls the helpers for fire, the
 * stroke, the number and the camera. One random generator from a fixed seed is passed to the
 * builders and to the fire and stroke helpers. Lamps feeds the flames here, but Build does not
 * apply Ambient, Fog, FogStart or Exposure; they are only exposed as values.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The first floor of the moonlit archive ruins, built from the kit: the lit lane with its kerb and wall, arches
/// and braziers just behind it, broken ruins further back, dead trees, and a city of towers far off under the moon.
/// </summary>
public static class ArchiveFloor
{
    public const string Name = "prologue_archive_floor";
    private const ulong Seed = 0x0A2C41FE;

    /// <summary>Lamps as the light manager sees them: position, colour, intensity and range.</summary>
    public static readonly (Vector3 At, Vector4 Colour, float Intensity, float Range)[] Lamps =
    [
        (
            new Brazier { At = new(-5.2f, 0, 0.9f) }.FlamePoint + new Vector3(0, 0.25f, 0),
            new(1f, 0.37f, 0.1f, 1f),
            2.3f,
            5f
        ),
        (
            new Brazier { At = new(4.2f, 0, 0.9f) }.FlamePoint + new Vector3(0, 0.25f, 0),
            new(1f, 0.37f, 0.1f, 1f),
            2.3f,
            5f
        ),
    ];

    /// <summary>
    /// Must stay declared above HeroScale: static initialisers run in textual order, so below it
    /// HeroScale would read a zero vector and put the knight at the origin. The centre of the
    /// sword's arc is measured from here too.
    /// </summary>
    public static readonly Vector3 HeroAt = new(-1.6f, 0, 0.1f);

    /// <summary>The hero is drawn a little larger than life, as heroes are.</summary>
    private static readonly Matrix4x4 HeroScale = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(HeroAt);

    /// <summary>The environment: a cold ambient and a teal fog.</summary>
    public static readonly Vector4 Ambient = new Vector4(0.45f, 0.7f, 1f, 1f) * 0.2f;

    /// <summary>
    /// The fourth component holds 0.019 squared, about 0.00036, so a new density has to be changed
    /// in both factors.
    /// </summary>
    public static readonly Vector4 Fog = new(0.22f, 0.33f, 0.37f, 0.019f * 0.019f);
    public const float FogStart = 18.5f;
    public const float Exposure = 1.5f;

    /// <summary>Builds the objects in the active scene and returns its camera.</summary>
    public static Camera Build()
    {
        // A constant seed gives repeated builds the same sequence of numbers. Draws are used up in
        // call order, so adding, removing or moving one can change the look of pieces built after
        // it.
        var rng = new Rng(Seed);
        var scenery = Scenery.Lit("archive stone");
        var creature = new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "hero");
        var cloth = new Material(GameShaders.Get("Quillmoor/Entity/2Sided"), "cloth");
        var root = new EngineObject(Name);

        var near = new ShapeBuilder(rng);
        new Lane { FromX = -10.5f, ToX = 11f }.AddTo(near);
        new Rubble
        {
            FromX = -11f,
            ToX = 11f,
            Z = 1.4f,
            Stones = 22,
            Tufts = 36,
        }.AddTo(near);
        // Negative z is the camera's side of the lane, so this strip lies in front of the figures;
        // it has 4 stones against the 22 of the strip behind.
        new Rubble
        {
            FromX = -11f,
            ToX = 11f,
            Z = -1.0f,
            Stones = 4,
            Tufts = 16,
        }.AddTo(near);
        new Arch
        {
            At = new(-7.2f, 0, 2.6f),
            Span = 3.2f,
            PierHeight = 4.6f,
        }.AddTo(near);
        new Arch
        {
            At = new(8.4f, 0, 2.8f),
            Span = 3.4f,
            PierHeight = 4.4f,
            Broken = 0.35f,
        }.AddTo(near);
        new Arch
        {
            At = new(0.4f, 0, 4.2f),
            Span = 3.2f,
            PierHeight = 3.1f,
            Broken = 0.62f,
            Colour = Stone.Weathered,
        }.AddTo(near);
        Rubble.AddSilhouettes(near, [(-7.6f, -5.4f), (5.8f, 8.4f)], y: -0.6f);
        // These x positions and the z of 0.9 repeat those in Lamps, which place the fire. Change
        // both together, or the flames will burn away from their bowls.
        foreach (var lamp in (ReadOnlySpan<float>)[-5.2f, 4.2f])
            new Brazier { At = new(lamp, 0, 0.9f) }.AddTo(near);
        Scenery.AddMesh(root, "near", near.ToMesh("archive floor near"), scenery);

        var mid = new ShapeBuilder(rng);
        new Arch
        {
            At = new(-3f, 0, 13f),
            Span = 4.6f,
            PierHeight = 4.8f,
            PierWidth = 1f,
            Depth = 1f,
            Broken = 0.2f,
            Colour = Stone.Weathered,
        }.AddTo(mid);
        new Arch
        {
            At = new(9f, 0, 15f),
            Span = 4.2f,
            PierHeight = 5.6f,
            PierWidth = 1f,
            Depth = 1f,
            Colour = Stone.Weathered,
        }.AddTo(mid);
        new BareTree
        {
            At = new(5.6f, 0, 10f),
            Height = 11f,
            TrunkRadius = 0.34f,
            Depth = 6,
        }.AddTo(mid);
        new BareTree
        {
            At = new(-12.5f, 0, 10f),
            Height = 8f,
            TrunkRadius = 0.28f,
        }.AddTo(mid);
        new Rubble
        {
            FromX = -16f,
            ToX = 16f,
            Z = 10f,
            Stones = 30,
            Tufts = 40,
        }.AddTo(mid);
        Scenery.AddMesh(root, "mid", mid.ToMesh("archive floor ruins"), scenery);

        var far = new ShapeBuilder(rng);
        new FarArches
        {
            FromX = -26f,
            Count = 5,
            Spacing = 13f,
        }.AddTo(far, rng);
        new BareTree
        {
            At = new(18f, -1f, 28f),
            Height = 12f,
            TrunkRadius = 0.45f,
            Depth = 5,
        }.AddTo(far);
        new Skyline
        {
            FromX = -70f,
            ToX = 70f,
            Z = 48f,
            BaseY = -6f,
            Towers = 16,
            TallestHeight = 30f,
        }.AddTo(far);
        // Stands 37 metres behind the first skyline and reaches wider, 120 to each side against
        // 70, so that its towers show past and between the nearer ones.
        new Skyline
        {
            FromX = -120f,
            ToX = 120f,
            Z = 85f,
            BaseY = -8f,
            Towers = 18,
            TallestHeight = 48f,
            Colour = Stone.Dark,
        }.AddTo(far);
        Scenery.AddMesh(root, "far", far.ToMesh("archive floor skyline"), scenery);

        // The banner goes in before Placement is set, so its coordinates are the scene's own. Its
        // x of -7.2 is that of the first near arch, and its z of 2.0 is 0.6 in front of it; move
        // the two together.
        var banners = new ShapeBuilder(rng);
        new ClothGrid
        {
            Width = 1.1f,
            Height = 3.0f,
            Top = new(-7.2f, 7.4f, 2.0f),
            Columns = 6,
            Rows = 12,
            Folds = 0.07f,
        }.AddTo(banners);
        // One knight serves three steps: his cape goes into the cloth mesh, his body into a mesh
        // with the creature material, and his sword tip starts the strike. Each uses HeroScale,
        // which keeps cape, body and trail aligned.
        var hero = new Knight();
        banners.Placement = HeroScale;
        hero.AddCapeTo(banners);
        banners.Placement = Matrix4x4.Identity;
        Scenery.AddMesh(root, "cloth", banners.ToMesh("archive banners"), cloth);

        var body = new ShapeBuilder(rng) { Placement = HeroScale };
        hero.AddTo(body);
        Scenery.AddMesh(root, "hero", body.ToMesh("hero"), creature);

        // The first brute is placed by its own At, the second by the builder's Placement, which
        // must therefore be set between them. Scale comes before translation in the product, so
        // the offset is not shrunk: the second stands at x 7.2, not 0.85 of it, 6.12.
        var brutes = new ShapeBuilder(rng);
        new Brute { At = new(2.6f, 0, 0.2f) }.AddTo(brutes);
        brutes.Placement = Matrix4x4.CreateScale(0.85f) * Matrix4x4.CreateTranslation(7.2f, 0, 1.4f);
        new Brute().AddTo(brutes);
        Scenery.AddMesh(root, "brutes", brutes.ToMesh("brutes"), creature);

        AddFlames(root, rng);
        // SwordTip is in the knight's own space, so it is scaled and moved as his body is before
        // the trail and sparks use it.
        AddStrike(root, rng, Vector3.Transform(hero.SwordTip, HeroScale));
        AddDamageNumber(root, "128", new Vector3(2.5f, 3.55f, -0.6f));
        return AddCamera(root);
    }

    /// <summary>The sword's swing as a cyan trail, and the hit's flash and sparks where it lands.</summary>
    private static void AddStrike(EngineObject root, Rng rng, Vector3 tip)
    {
        var centre = HeroAt + new Vector3(0.2f, 1.75f, -0.3f);
        // Measured in x and y only, because the arc is flat: its points keep the centre's z of
        // -0.2, whatever the tip's depth.
        var radius = Vector2.Distance(new(tip.X, tip.Y), new(centre.X, centre.Y));
        var start = MathF.Atan2(tip.Y - centre.Y, tip.X - centre.X);
        const int Steps = 24;
        var path = new Vector3[Steps];
        var widths = new float[Steps];
        for (var i = 0; i < Steps; i++)
        {
            // Dividing by Steps - 1 makes t run from exactly 0 to 1; a single step would divide
            // zero by zero. The angle starts 2.1 radians, about 120 degrees, past the tip and
            // falls to it, so the last point meets the sword in x and y.
            var t = i / (float)(Steps - 1);
            var angle = start + (1f - t) * 2.1f;
            path[i] = centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * radius;
            // Width is 0.15 at the tail, swells to 0.9 near t = 0.56 and is still about 0.38 at
            // the sword, since the sine stops at 0.9 of a half turn.
            widths[i] = 0.15f + 0.75f * MathF.Sin(t * MathF.PI * 0.9f);
        }
        var trail = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), "sword trail");
        trail.SetFloat("_Additive", 1f);
        Scenery.AddMesh(
            root,
            "sword trail",
            new Ribbon
            {
                Path = path,
                Widths = widths,
                Inward = centre,
            }.ToMesh("sword trail"),
            trail
        );

        var flash = Scenery.Additive("hit flash", PaintedTextures.Glow());
        var glows = new QuadBatch();
        // A broad warm glow, a small paler one 0.05 nearer the camera, then sparks nearer still.
        glows.Add(tip + new Vector3(0.1f, 0, -0.2f), 1.5f, 1.5f, new(1f, 0.8f, 0.5f, 1f));
        glows.Add(tip + new Vector3(0.1f, 0, -0.25f), 0.6f, 0.6f, new(1f, 1f, 0.9f, 1f));
        // Sparks lie 0.25 to 0.9 from the tip in any direction. Distance is drawn evenly, not by
        // area, so they crowd towards the middle.
        for (var i = 0; i < 18; i++)
        {
            var angle = rng.Range(0f, MathF.PI * 2f);
            var distance = rng.Range(0.25f, 0.9f);
            var size = rng.Range(0.05f, 0.1f);
            glows.Add(
                tip + new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, -0.3f),
                size,
                size,
                new(1f, 0.75f, 0.3f, 1f)
            );
        }
        Scenery.AddMesh(root, "hit flash", glows.ToMesh("hit flash"), flash);
    }

    /// <summary>Loot's gold on the number that a hit takes off, drawn over everything.</summary>
    private static void AddDamageNumber(EngineObject root, string amount, Vector3 at)
    {
        var material = new Material(GameShaders.Get("Quillmoor/Text/World"), "damage number") { RenderQueue = 3100 };
        var o = new EngineObject("damage number", root) { Position = at };
        var text = o.AddComponent<TextRenderer>();
        text.text = amount;
        text.fontSize = 7f;
        text.colour = new Vector4(1f, 0.82f, 0.42f, 1f);
        text.sharedMaterials = [material];
    }

    /// <summary>
    /// Fills two batches in one pass over Lamps, since glow and flame need different textures.
    /// However many lamps there are, the result is two meshes.
    /// </summary>
    private static void AddFlames(EngineObject root, Rng rng)
    {
        var flames = new QuadBatch();
        var glows = new QuadBatch();
        foreach (var lamp in Lamps)
            new BrazierFire { At = lamp.At }.AddTo(flames, glows, rng);
        Scenery.AddMesh(
            root,
            "flame glows",
            glows.ToMesh("brazier glows"),
            Scenery.Additive("brazier glow", PaintedTextures.Glow())
        );
        Scenery.AddMesh(
            root,
            "flames",
            flames.ToMesh("brazier flames"),
            Scenery.Additive("brazier flame", PaintedTextures.Flame())
        );
    }

    private static Camera AddCamera(EngineObject root)
    {
        // The positive pitch of 9 degrees turns the +z view downwards. The rear skyline, at z 85,
        // is 98.5 along z from here, within the far plane of 220.
        var cameraObject = new EngineObject("camera", root)
        {
            Position = new Vector3(0.3f, 4.9f, -13.5f),
            Rotation = Quaternion.CreateFromYawPitchRoll(0, 9f * MathF.PI / 180f, 0),
        };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 36f;
        camera.nearPlane = 0.5f;
        camera.farPlane = 220f;
        camera.isMain = true;
        var bloom = cameraObject.AddComponent<Bloom>();
        bloom.intensity = 0.85f;
        bloom.threshold = 0.62f;

        new MoonlitSky { MoonAt = new(0.69f, 0.8f) }.AddTo(camera, "moonlit sky");
        return camera;
    }
}

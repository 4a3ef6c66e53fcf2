/*
 * Builds the intro as one 23-second timeline of six shots, each method adding a shot with its own
 * camera, lights, sky, meshes and particles to a shared CinematicStage. Build runs those methods
 * in story order, then lays fades and subtitles over the shots as cues. Lowland gives the ground
 * height to hills, road, trees, hero and monastery alike, so what stands on the land follows it
 * when the formula changes. The credits scenes reuse Landscape, Vortex, HeroFigures, Motes, Floor,
 * Violet and the Chamber look, so a change to one of those shows there as well.
 */
using Thornmere.Content.Effects;
using Thornmere.Content.Kit;
using Thornmere.Cutscenes;

namespace Thornmere.Content.Cinematics;

/// <summary>
/// "IntroCinematic", between the Slayer's portal and the first steps in Zeriv: the portal takes the hero, the hero
/// reaches into it and is flung through, falls through a violet void towards warm light, and comes down in the
/// Thornmere lowlands at dusk, with the monastery's lamps lit on its far hill. The two middle shots change places
/// for a hero who beat the Slayer; each shot of the hero has one figure for either hero.
/// </summary>
internal static class IntroCinematic
{
    public const string Name = "IntroCinematic";
    /// <summary>
    /// A fixed seed starts the generator from the same state on each build, so the scattered
    /// sparks, road shades and window glows do not depend on the run.
    /// </summary>
    private const ulong Seed = 0x1A7C0DE5;

    /// <summary>
    /// The last shot (18.5 + 4.5) and the closing fade (21.8 + 1.2) both end at exactly 23 seconds;
    /// moving either means changing this value with it.
    /// </summary>
    private const float Duration = 23f;

    /// <summary>The two exchangeable shots share a length, so that either order fits the same timeline.</summary>
    private const float MiddleShotLength = 3.5f;

    internal static readonly Vector4 Violet = new(0.55f, 0.32f, 1f, 1f);
    private static readonly Vector4 PortalCyan = new(0.45f, 0.8f, 1f, 1f);
    private static readonly Vector4 Dusk = new(1f, 0.62f, 0.32f, 1f);

    /// <summary>The vortex's chamber: cold teal stone, violet light.</summary>
    internal static readonly ShotLook Chamber = new(
        new(0.12f, 0.1f, 0.2f, 1f),
        0.05f,
        new(0.4f, 0.35f, 0.8f),
        new(2.5f, 1.2f, 3.5f),
        new(0f, 0.15f, 1f),
        new(0.35f, 0.45f, 0.75f, 1f)
    );

    /// <summary>The void between the worlds: deep violet, a glow below.</summary>
    internal static readonly ShotLook Void = new(
        new(0.16f, 0.08f, 0.28f, 1f),
        0.035f,
        new(0.3f, 0.2f, 0.6f),
        new(3.2f, 1.6f, 1f),
        new(0f, -1f, 0.3f),
        new(0.9f, 0.6f, 1.4f, 1f)
    );

    /// <summary>The lowlands at dusk: ochre air, a violet sky above, the sun low behind the monastery.</summary>
    private static readonly ShotLook Lowlands = new(
        new(0.74f, 0.46f, 0.34f, 1f),
        0.011f,
        new(0.3f, 0.3f, 0.56f),
        new(1.5f, 0.75f, 0.3f),
        new(0.22f, 0.07f, 1f),
        new(1.05f, 0.85f, 0.95f, 1f),
        FogLowGain: 1.6f
    );

    /// <summary>Where the monastery stands, on the crown of its far hill.</summary>
    private static Vector3 MonasteryAt => new(14f, Lowland(14f, 95f) - 0.6f, 95f);

    /// <summary>
    /// Fills the stage in two passes, first the shots and then the cues. No overlay is added under
    /// the screen, so the layer that the stage gave its interface on construction still covers all
    /// of it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var rng = new Rng(Seed);
        var stage = new CinematicStage(Name, Duration);
        var player = stage.Player;

        // The portal shot runs from 0 to 5 and the next begins at 4.5. The same half second of
        // overlap joins the second middle shot to the fall (11), the fall to the lowlands (14) and
        // the lowlands to the waking (18.5).
        Portal(stage, rng, player);
        // The player gets both middle shots because they are the pair that can change places. As
        // built, the throw runs from 4.5 to 8 and the touch from 8 to 11.5; with equal lengths,
        // exchanging their start times still covers the same seven seconds without a gap.
        player.introSlayerThrowsPlayerScene = Thrown(stage, rng, player, 4.5f);
        player.introPlayerTouchesPortalScene = Touch(stage, rng, player, 4.5f + MiddleShotLength);
        Fall(stage, rng, player);
        Landscape(stage, rng);
        Waking(stage, rng, player);

        // Cue times are absolute timeline seconds, not offsets within a shot, so retiming a shot
        // means moving its subtitle by hand. The waking line ends at 19.2 + 2.6 = 21.8, just as
        // the fade out begins.
        stage.Fade(0f, 1.2f, CinematicFade.Type.FadeIn);
        stage.Subtitle(0.8f, 3.6f, "INTRO_PORTAL", "The portal did not ask. It took.");
        stage.Subtitle(11.4f, 2.8f, "INTRO_FALL", "Down through the dark, towards a warmer light.");
        stage.Subtitle(14.8f, 3.8f, "INTRO_LOWLANDS", "The Thornmere lowlands. The monastery still lights its lamps.");
        stage.Subtitle(19.2f, 2.6f, "INTRO_WAKE", "Up, knight. Someone has to be.");
        stage.Fade(21.8f, 1.2f, CinematicFade.Type.FadeOut);
    }

    /// <summary>The vortex in the chamber, the camera drawn slowly into it.</summary>
    private static void Portal(CinematicStage stage, Rng rng, CinematicController player)
    {
        // Lights, sky, camera target, swirl and motes are all placed from this point. The camera
        // travels from z = -7 to z = 0.6 and so stays in front of the swirl at z = 6.
        var centre = new Vector3(0f, 2.3f, 6f);
        var shot = stage.Shot(
            "Portal",
            0f,
            5f,
            (new(1.4f, 1.6f, -7f), centre + new Vector3(0, -0.3f, 0)),
            (new(0.2f, 2f, 0.6f), centre),
            58f,
            Chamber.Ambient
        );
        CinematicStage.Light(shot, centre + new Vector3(0, 0, -1.2f), Violet, 1.5f, 10f, 1.3f, 0.7f);
        CinematicStage.Sky(shot, Chamber, centre);
        CinematicStage.Light(shot, new(-4f, 4f, 1f), new(0.35f, 0.5f, 0.6f, 1f), 0.8f, 9f);
        CinematicStage.Light(shot, centre + new Vector3(0, -1.8f, -0.6f), PortalCyan, 1.2f, 5f, 0.9f, 0.5f);

        var stone = new ShapeBuilder(rng);
        Floor(stone, -7f, 7f, -8f, 9f, Stone.Weathered.Shaded(0.8f));
        // The main arch stands 0.6 behind the swirl's centre, so its opening frames the glows from
        // the camera's side. Its z is written out as 6.6 and must be moved along with the centre.
        new Arch
        {
            At = new(0f, 0f, 6.6f),
            Span = 4.2f,
            PierHeight = 3.4f,
            PierWidth = 1f,
            Depth = 1f,
            Colour = Stone.Weathered,
        }.AddTo(stone);
        // Two side arches flank the path of the camera. The sign of x picks the variant: the left
        // one, at -5.4, is broken by 0.4, the right one is whole.
        foreach (var x in (ReadOnlySpan<float>)[-5.4f, 5.6f])
            new Arch
            {
                At = new(x, 0f, 3f),
                Span = 2.6f,
                PierHeight = 4.2f,
                Broken = x < 0 ? 0.4f : 0f,
                Colour = Stone.Dark,
            }.AddTo(stone);
        new Rubble
        {
            FromX = -7f,
            ToX = 7f,
            Z = 4.5f,
            Stones = 18,
            Tufts = 10,
        }.AddTo(stone);
        Scenery.AddMesh(shot.Object, "chamber", stone.ToMesh("intro chamber"), Chamber.Scenery("intro chamber"));

        Vortex(shot, rng, centre, 1f);
        shot.particleSystems.Add(Motes(shot.Object, centre, 2.2f, Violet, rising: true));
    }

    /// <summary>The hero flung towards the swirl, seen from the side, the light washing over the armour.</summary>
    private static CinematicScene Thrown(CinematicStage stage, Rng rng, CinematicController player, float at)
    {
        // The swirl stands to the right of the hero, who is placed at x = 1.3, and the camera
        // looks from negative z, which shows the two side by side.
        var portal = new Vector3(2.6f, 1.6f, 0.8f);
        var shot = stage.Shot(
            "SlayerThrowsPlayer",
            at,
            MiddleShotLength,
            (new(-2.2f, 1.3f, -7.4f), new(0.8f, 1.5f, 0f)),
            (new(-1f, 1.5f, -6f), new(1.2f, 1.6f, 0f)),
            55f,
            Chamber.Ambient
        );
        CinematicStage.Light(shot, portal + new Vector3(-0.5f, 0, -0.8f), Violet, 1.8f, 8f, 0.8f, 0.6f);
        // The sky takes the Void look while ambient light and armour keep the Chamber's. This shot
        // has no floor or masonry, so the violet gradient is what fills the picture behind the
        // hero and the swirl.
        CinematicStage.Sky(shot, Void, portal);
        CinematicStage.Light(shot, new(-3f, 3f, -2f), new(0.3f, 0.45f, 0.6f, 1f), 0.9f, 8f);
        Vortex(shot, rng, portal, 0.85f);
        // Thrown backwards off the feet: the figure tips into the swirl, cape trailing.
        HeroFigures(
            shot,
            rng,
            player,
            Matrix4x4.CreateRotationY(MathF.PI)
                * Matrix4x4.CreateRotationZ(0.45f)
                * Matrix4x4.CreateTranslation(1.3f, 0.6f, 0.3f),
            Chamber
        );
        shot.particleSystems.Add(Motes(shot.Object, portal, 1.6f, PortalCyan, rising: false));
        return shot;
    }

    /// <summary>The hero reaches into the light of the portal.</summary>
    private static CinematicScene Touch(CinematicStage stage, Rng rng, CinematicController player, float at)
    {
        var portal = new Vector3(2.4f, 1.7f, 0.6f);
        var shot = stage.Shot(
            "PlayerTouchesPortal",
            at,
            MiddleShotLength,
            (new(-2.6f, 1.9f, -4.6f), new(0.8f, 1.3f, 0f)),
            (new(-1.5f, 1.5f, -3.4f), new(1.2f, 1.4f, 0.2f)),
            52f,
            Chamber.Ambient
        );
        CinematicStage.Light(shot, portal + new Vector3(-0.6f, 0, -0.6f), Violet, 1.7f, 7.5f, 1.1f, 0.65f);
        CinematicStage.Sky(shot, Chamber, portal);
        CinematicStage.Light(shot, new(-3.5f, 3.5f, 0f), new(0.3f, 0.45f, 0.6f, 1f), 0.8f, 8f);
        var stone = new ShapeBuilder(rng);
        // The floor's top lies at about y = 0, which is why the hero below is placed with no
        // vertical offset; raising one without the other would sink or float the feet.
        Floor(stone, -6f, 6f, -3f, 6f, Stone.Weathered.Shaded(0.8f));
        Scenery.AddMesh(shot.Object, "floor", stone.ToMesh("intro touch floor"), Chamber.Scenery("intro floor"));
        Vortex(shot, rng, portal, 0.9f);
        HeroFigures(shot, rng, player, Matrix4x4.CreateTranslation(-0.6f, 0f, 0.3f), Chamber);
        shot.particleSystems.Add(Motes(shot.Object, portal, 1.4f, Violet, rising: true));
        return shot;
    }

    /// <summary>Seen from above, the hero tumbles down through violet dark towards a warm glow far below.</summary>
    private static void Fall(CinematicStage stage, Rng rng, CinematicController player)
    {
        var shot = stage.Shot(
            "Fall",
            11f,
            3.5f,
            (new(0.6f, 6.5f, -3.5f), new(0f, 0f, 0.2f)),
            (new(-0.4f, 4.2f, -2.4f), new(0f, 0f, 0f)),
            62f,
            Void.Ambient
        );
        // The warm light sits below the hero at y = -4 and the violet one above at y = 3, in
        // keeping with the Void look, whose sky glow also points downwards.
        CinematicStage.Light(shot, new(0f, -4f, 1f), Dusk, 2.2f, 9f, 2.5f, 0.8f);
        CinematicStage.Sky(shot, Void, Vector3.Zero);
        CinematicStage.Light(shot, new(-2f, 3f, -2f), Violet, 1.4f, 8f, 1.1f);
        // The matrices apply from left to right. The figure is first lowered by 0.9, so that the
        // turns pivot about a point 0.9 above its base rather than about its feet, then pitched by
        // 0.9 radians (about 52 degrees) and rolled by 2.3 (about 132). The body therefore stays
        // near the origin, where the camera looks.
        HeroFigures(
            shot,
            rng,
            player,
            Matrix4x4.CreateTranslation(0f, -0.9f, 0f)
                * Matrix4x4.CreateRotationX(0.9f)
                * Matrix4x4.CreateRotationZ(2.3f),
            Void
        );
        // Two broad warm quads far below make the distant glow, the smaller and paler one nearer
        // to the hero as its core. The loop then scatters 90 small specks from y = -12 to y = 6,
        // on both sides of the hero's height, to give the empty void some depth.
        var below = new QuadBatch();
        below.Add(new Vector3(0f, -30f, 12f), 60f, 60f, new Vector4(1f, 0.55f, 0.25f, 0.55f));
        below.Add(new Vector3(0f, -26f, 8f), 24f, 24f, new Vector4(1f, 0.8f, 0.5f, 0.5f));
        for (var i = 0; i < 90; i++)
        {
            var s = rng.Range(0.04f, 0.12f);
            below.Add(
                new Vector3(rng.Range(-9f, 9f), rng.Range(-12f, 6f), rng.Range(-2f, 14f)),
                s,
                s,
                new Vector4(0.8f, 0.7f, 1f, rng.Range(0.4f, 0.9f))
            );
        }
        CinematicStage.Glows(shot.Object, "void light", below);
        shot.particleSystems.Add(Streaks(shot.Object));
    }

    /// <summary>The lowlands at dusk from a rise: fields and a road, bare trees, the monastery on its far hill.</summary>
    internal static CinematicScene Landscape(
        CinematicStage stage,
        Rng rng,
        string name = "Lowlands",
        float at = 14f,
        float length = 5f
    )
    {
        // The logo scene also calls this method, with its own start of 0 and a length of 7
        // seconds, while the defaults serve the intro. It takes no player and adds no hero, so it
        // can be used where no figure has to be switched.
        var monastery = MonasteryAt;
        var shot = stage.Shot(
            name,
            at,
            length,
            (new(-10f, 5.2f, -14f), monastery + new Vector3(-24f, -4f, 0f)),
            (new(-2f, 4.6f, -12f), monastery + new Vector3(-4f, -3f, 0f)),
            64f,
            Lowlands.Ambient
        );
        CinematicStage.Light(shot, new(-6f, 6f, -6f), Dusk, 1.1f, 26f, 3f, 0.9f);
        CinematicStage.Light(shot, new(8f, 3f, 6f), new(1f, 0.5f, 0.25f, 1f), 0.9f, 18f, 2.2f, 0.85f);
        CinematicStage.Sky(shot, Lowlands, Vector3.Zero);

        // Hills, road, monastery and trees go into one builder and so become one mesh with one
        // material. Each takes its height from Lowland, directly or through the monastery's
        // position.
        var land = new ShapeBuilder(rng);
        Hills(land, -70f, 70f, -12f, 140f, 2.6f, Lowland, LowlandColour);
        Road(land, rng);
        Monastery(land, rng, monastery);
        foreach (
            var (x, z, h) in (ReadOnlySpan<(float, float, float)>)
                [(-8f, 4f, 7f), (-15f, 18f, 9f), (9f, 10f, 6f), (22f, 35f, 8f), (-28f, 40f, 10f)]
        )
            new BareTree
            {
                // Sinking the trunk by 0.2 keeps its foot buried where the ground slopes away from
                // the sampled point. The radius grows with the height: a tree of 10 gets a trunk
                // of 0.4.
                At = new(x, Lowland(x, z) - 0.2f, z),
                Height = h,
                TrunkRadius = h * 0.04f,
                Depth = 5,
                Colour = Stone.Bark.Shaded(0.8f),
            }.AddTo(land);
        Scenery.AddMesh(shot.Object, "land", land.ToMesh("intro lowlands"), Lowlands.Scenery("intro lowlands"));
        // Near-black grass and stones at the frame's foot.
        var edge = new ShapeBuilder(rng);
        // The strip has a single height for its whole width, sampled at x = -7, the middle between
        // -16 and 2, and lowered by 0.2. A wider strip would need a new sample point and would
        // follow the swell less closely.
        new Rubble
        {
            FromX = -16f,
            ToX = 2f,
            Z = -8f,
            Y = Lowland(-7f, -8f) - 0.2f,
            Stones = 5,
            Tufts = 30,
            Scale = 2.2f,
            Shade = 0.2f,
        }.AddTo(edge);
        Scenery.AddMesh(shot.Object, "edge", edge.ToMesh("intro lowland edge"), Lowlands.Scenery("intro edge"));
        CinematicStage.Glows(shot.Object, "windows", Windows(rng, monastery));
        shot.particleSystems.Add(Motes(shot.Object, new(-2f, 2f, 2f), 9f, new(1f, 0.75f, 0.4f, 1f), rising: true));
        return shot;
    }

    /// <summary>Close on the grass: the hero lies by a broken arch with the monastery far behind, and the camera comes down.</summary>
    private static void Waking(CinematicStage stage, Rng rng, CinematicController player)
    {
        // At x = 0, z = 0 the swell and the rise are zero and the far hill adds next to nothing,
        // so the ground lies at about y = -1. Camera, lights, arch, rubble and hero are set
        // relative to this height.
        var hero = new Vector3(0f, Lowland(0f, 0f), 0f);
        var shot = stage.Shot(
            "Waking",
            18.5f,
            4.5f,
            (new(-4.6f, hero.Y + 2.2f, -3.6f), hero + new Vector3(1.4f, 0.8f, 3f)),
            (new(-3.4f, hero.Y + 1.1f, -2.8f), hero + new Vector3(1.6f, 1.2f, 4f)),
            56f,
            Lowlands.Ambient
        );
        CinematicStage.Light(shot, hero + new Vector3(5f, 3f, 4f), Dusk, 1.6f, 12f, 2.6f, 0.9f);
        CinematicStage.Sky(shot, Lowlands, hero);
        CinematicStage.Light(shot, hero + new Vector3(-2f, 2.5f, -2.5f), new(0.55f, 0.5f, 0.9f, 1f), 0.9f, 7f);

        var land = new ShapeBuilder(rng);
        // The grid step is 1.4 here against 2.6 in the wide lowland shot, because the camera is
        // close to the ground and coarse faces would show. It starts at z = -8, behind the camera,
        // so that no edge of the land comes into view.
        Hills(land, -40f, 40f, -8f, 140f, 1.4f, Lowland, LowlandColour);
        // The same position and height function as in the lowland shot keep the monastery in the
        // same place on its hill, although land and building are built again for this mesh.
        Monastery(land, rng, MonasteryAt);
        new Arch
        {
            At = hero + new Vector3(2.4f, -0.2f, 3f),
            Span = 2.6f,
            PierHeight = 2.8f,
            Broken = 0.55f,
            Colour = Stone.Warm.Shaded(0.8f),
        }.AddTo(land);
        new Rubble
        {
            FromX = -4f,
            ToX = 6f,
            Z = 1.6f,
            Y = hero.Y,
            Stones = 10,
            Tufts = 40,
            Scale = 1.1f,
        }.AddTo(land);
        new Rubble
        {
            FromX = -3f,
            ToX = 3f,
            Z = -0.8f,
            Y = hero.Y,
            Stones = 2,
            Tufts = 30,
        }.AddTo(land);
        Scenery.AddMesh(shot.Object, "land", land.ToMesh("intro waking"), Lowlands.Scenery("intro waking"));
        CinematicStage.Glows(shot.Object, "windows", Windows(rng, MonasteryAt));
        // Face down in the grass where the fall left him.
        HeroFigures(
            shot,
            rng,
            player,
            Matrix4x4.CreateRotationZ(-MathF.PI / 2f)
                * Matrix4x4.CreateRotationY(0.5f)
                * Matrix4x4.CreateTranslation(hero + new Vector3(-0.9f, 0.3f, 0.6f)),
            Lowlands
        );
        shot.particleSystems.Add(
            Motes(shot.Object, hero + new Vector3(1f, 1f, 1f), 3f, new(1f, 0.7f, 0.35f, 1f), rising: true)
        );
    }

    /// <summary>The rolling lowland: a long swell, low hills and the far hill the monastery stands on.</summary>
    private static float Lowland(float x, float z)
    {
        // Two sine waves of different direction and length are added, so that the swell does not
        // repeat in plain rows. Their sum stays between -1.5 and 1.5 before the scaling in the
        // return line.
        var swell = 0.9f * MathF.Sin(x * 0.09f + z * 0.05f) + 0.6f * MathF.Sin(x * 0.23f - z * 0.11f);
        // The land is not raised up to z = 20, climbs evenly from there, and stays 5 higher from z
        // = 100 on.
        var rise = SafeMath.Clamp01((z - 20f) / 80f) * 5f;
        // A round bell-shaped hill, 10 high, centred on the monastery's x = 14, z = 95. About 22
        // units from the centre it has fallen to 3.7. Moving the monastery means changing these
        // two numbers too, or it will stand off the crown.
        var hill = 10f * MathF.Exp(-(((x - 14f) * (x - 14f)) + ((z - 95f) * (z - 95f))) / 500f);
        // The swell grows with distance, from half strength at z = 0 to 1.45 times at z = 95. On
        // the crown the terms give about -1.1 + 4.7 + 10 - 1 = 12.6, and the monastery is sunk 0.6
        // into that.
        return swell * (0.5f + z * 0.01f) + rise + hill - 1f;
    }

    /// <summary>
    /// Blends from moss to ochre in patches that run across the land, with more ochre higher up: at
    /// y = 2 the patches centre on an even mix, at y = 12 they lean half the range further. The
    /// clamp keeps the blend between the two colours on high or low ground.
    /// </summary>
    private static Vector4 LowlandColour(float x, float z, float y)
    {
        var moss = new Vector4(0.2f, 0.27f, 0.15f, 1f);
        var ochre = new Vector4(0.46f, 0.35f, 0.18f, 1f);
        var t = SafeMath.Clamp01(0.5f + 0.5f * MathF.Sin(x * 0.31f + z * 0.17f) + (y - 2f) * 0.05f);
        return moss + (ochre - moss) * t;
    }

    /// <summary>A height field of quads, in rows along x, each face coloured by where it lies.</summary>
    private static void Hills(
        ShapeBuilder shape,
        float x0,
        float x1,
        float z0,
        float z1,
        float step,
        Func<float, float, float> height,
        Func<float, float, float, Vector4> colour
    )
    {
        // Rows widen with distance; columns keep one step, so that neighbouring rows share their edges.
        for (var z = z0; z < z1; z += step * (1f + MathF.Max(0f, z) * 0.02f))
        {
            // This must remain the same expression as the loop's increment, since z + dz has to be
            // the next row's z; otherwise rows would gap or overlap. With a step of 2.6, a row at
            // z = 50 is 5.2 deep, while rows at or below z = 0 are 2.6 deep.
            var dz = step * (1f + MathF.Max(0f, z) * 0.02f);
            // The last column may run past x1, as the last row may run past z1: from -70 to 70 in
            // steps of 2.6, the final faces end near 70.4.
            for (var x = x0; x < x1; x += step)
            {
                var a = new Vector3(x, height(x, z), z);
                var b = new Vector3(x + step, height(x + step, z), z);
                var c = new Vector3(x + step, height(x + step, z + dz), z + dz);
                var d = new Vector3(x, height(x, z + dz), z + dz);
                // The corners go round from near left to far left, far right and near right. The
                // colour is taken once, at the near left corner, so each face is one flat tone.
                shape.Quad(a, d, c, b, colour(x, z, a.Y), Vector3.UnitY);
            }
        }
    }

    /// <summary>An ochre road that winds from the foreground towards the monastery's hill.</summary>
    private static void Road(ShapeBuilder shape, Rng rng)
    {
        var ochre = new Vector4(0.7f, 0.55f, 0.34f, 1f);
        for (var z = -6f; z < 88f; z += 1.6f)
        {
            // The centre line is a slow sine about a line drifting to the right. The next line
            // evaluates the same curve one step of 1.6 further on, so that each piece ends where
            // the following one starts; the curve and the step have to be changed in both.
            var x = 4f + 6f * MathF.Sin(z * 0.045f) + z * 0.08f;
            var x2 = 4f + 6f * MathF.Sin((z + 1.6f) * 0.045f) + (z + 1.6f) * 0.08f;
            // The half width shrinks with distance, from about 1.45 at the near end to 0.7 at z =
            // 80, which adds to the perspective.
            var w = 1.4f * (1f - z / 160f);
            // The road lies this far above the height function that also shapes the hills; without
            // the lift the two surfaces would coincide and flicker through each other.
            var lift = 0.06f;
            shape.Quad(
                new(x - w, Lowland(x - w, z) + lift, z),
                new(x2 - w, Lowland(x2 - w, z + 1.6f) + lift, z + 1.6f),
                new(x2 + w, Lowland(x2 + w, z + 1.6f) + lift, z + 1.6f),
                new(x + w, Lowland(x + w, z) + lift, z),
                ochre.Shaded(rng.Range(0.9f, 1.05f)),
                Vector3.UnitY
            );
        }
    }

    /// <summary>The monastery on its hill: a long hall, a cloister wall and three towers, in warm stone.</summary>
    private static void Monastery(ShapeBuilder shape, Rng rng, Vector3 at)
    {
        // All parts are offsets from the base point. A block's centre is raised by half its
        // height, 2.5 for the hall and 1.3 for the wall, so that both stand on the base. Only the
        // roof slope towards negative z is built, the side that both lowland cameras see. Windows
        // repeats these offsets as numbers, so the two methods must change together.
        var stone = Stone.Warm.Shaded(0.75f);
        new BevelledBlock
        {
            Size = new(16f, 5f, 5f),
            Centre = at + new Vector3(0, 2.5f, 0),
            Colour = stone,
            Bevel = 0.2f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(26f, 2.6f, 1.2f),
            Centre = at + new Vector3(1f, 1.3f, -5f),
            Colour = stone.Shaded(0.9f),
            Bevel = 0.1f,
        }.AddTo(shape);
        // The hall's pitched roof.
        shape.Quad(
            at + new Vector3(-8.2f, 5f, -2.7f),
            at + new Vector3(8.2f, 5f, -2.7f),
            at + new Vector3(8.2f, 7.6f, 0f),
            at + new Vector3(-8.2f, 7.6f, 0f),
            Stone.Iron,
            -Vector3.UnitZ + Vector3.UnitY
        );
        foreach (
            var (x, h, r) in (ReadOnlySpan<(float, float, float)>)
                [(-9.5f, 13f, 1.7f), (2.5f, 19f, 1.9f), (9.5f, 11f, 1.5f)]
        )
            new Tube
            {
                // Path and Radii go together point by point. The radius narrows up the shaft,
                // flares to 1.12 r just above three quarters of the height, draws in, and ends at
                // 0 for a pointed spire. A tower with h = 19 thus flares at 14.8 and reaches its
                // tip at 25.65.
                Path =
                [
                    at + new Vector3(x, 0f, 0.5f),
                    at + new Vector3(x, h * 0.75f, 0.5f),
                    at + new Vector3(x, h * 0.78f, 0.5f),
                    at + new Vector3(x, h, 0.5f),
                    at + new Vector3(x, h + h * 0.35f, 0.5f),
                ],
                Radii = [r, r * 0.9f, r * 1.12f, r * 0.75f, 0f],
                Sides = 4,
                Colour = stone,
                TipColour = Stone.Iron,
            }.AddTo(shape);
    }

    /// <summary>The monastery's lit windows, small warm glows in rows.</summary>
    private static QuadBatch Windows(Rng rng, Vector3 at)
    {
        // The glows sit slightly in front of the walls in Monastery, or the stone would hide them:
        // the hall's face is at z = -2.5 and its seven windows at -2.8, the cloister wall's face
        // at -5.6 and its lamps at -6.
        var windows = new QuadBatch();
        for (var i = 0; i < 7; i++)
            windows.Add(at + new Vector3(-6.5f + i * 2.1f, 2.6f, -2.8f), 0.9f, 1.3f, new Vector4(1f, 0.7f, 0.3f, 0.9f));
        // The x values are those of the three towers; the middle and tallest one gets two windows,
        // one above the other.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-9.5f, 9f), (2.5f, 13.5f), (2.5f, 9f), (9.5f, 7.5f)])
            windows.Add(at + new Vector3(x, y, -1.5f), 0.8f, 1.2f, new Vector4(1f, 0.65f, 0.25f, 0.95f));
        // A broad, very faint quad between the hall and the cloister wall spreads a haze of
        // lamplight over the whole front.
        windows.Add(at + new Vector3(1f, 4f, -4f), 22f, 7f, new Vector4(1f, 0.55f, 0.25f, 0.08f));
        for (var i = 0; i < 6; i++)
            windows.Add(
                at + new Vector3(rng.Range(-12f, 12f), rng.Range(0.5f, 2f), -6f),
                0.6f,
                0.6f,
                new Vector4(1f, 0.6f, 0.25f, 0.8f)
            );
        return windows;
    }

    /// <summary>The portal: glows turning about a bright core, and sparks along its spiral arms.</summary>
    internal static void Vortex(CinematicScene shot, Rng rng, Vector3 centre, float scale)
    {
        // Three discs are layered from back to front, the largest and dimmest furthest from the
        // camera and the white core at the centre. The offsets assume a camera on the negative z
        // side, as in each shot that uses the swirl. Everything goes into one mesh.
        var glows = new QuadBatch();
        glows.Add(centre + new Vector3(0, 0, 0.4f), 7.5f * scale, 7.5f * scale, new Vector4(0.45f, 0.2f, 0.9f, 0.55f));
        glows.Add(centre + new Vector3(0, 0, 0.2f), 4.2f * scale, 4.2f * scale, new Vector4(0.55f, 0.45f, 1f, 0.7f));
        glows.Add(centre, 1.8f * scale, 1.8f * scale, new Vector4(0.85f, 0.95f, 1f, 1f));
        for (var arm = 0; arm < 3; arm++)
        for (var i = 0; i < 34; i++)
        {
            // Dividing by 33 for 34 sparks makes t run from 0 to 1 inclusive. Along an arm the
            // radius grows from 0.25 to 2.35 and the spark shrinks from 0.32 to 0.12, both times
            // the scale, while the arm winds through 5.2 radians, a little less than a full turn.
            // The three arms start 120 degrees apart.
            var t = i / 33f;
            var angle = arm * MathF.Tau / 3f + t * 5.2f;
            var radius = (0.25f + 2.1f * t) * scale;
            var s = (0.32f - 0.2f * t) * scale;
            // The inner half of an arm is pale blue. From i = 17 on it is violet, with its opacity
            // falling from about 0.54 to 0.35 at the tip.
            var colour = t < 0.5f ? new Vector4(0.7f, 0.9f, 1f, 0.9f) : new Vector4(0.7f, 0.45f, 1f, 0.75f - 0.4f * t);
            glows.Add(
                centre + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, -0.05f * i / 33f),
                s,
                s,
                colour
            );
        }
        for (var i = 0; i < 40; i++)
        {
            var angle = rng.Range(0f, MathF.Tau);
            // The loose sparks reach a little beyond the arms, to 2.8 times the scale. Only their
            // distance follows the scale; their size does not, so a smaller portal keeps specks of
            // the same size.
            var radius = rng.Range(0.4f, 2.8f) * scale;
            var s = rng.Range(0.03f, 0.08f);
            glows.Add(
                centre + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, -0.2f),
                s,
                s,
                new Vector4(0.9f, 0.9f, 1f, 1f)
            );
        }
        CinematicStage.Glows(shot.Object, "vortex", glows);
    }

    /// <summary>The hero's figure, once for either hero; only the one being played shows.</summary>
    internal static void HeroFigures(
        CinematicScene shot,
        Rng rng,
        CinematicController player,
        Matrix4x4 placement,
        ShotLook look
    )
    {
        // Both figures are built at the same placement and each goes into its hero's list on the
        // player, which is what lets one be shown without the other. The two share the same Knight
        // shape and differ in the armour's tint. A new shot with a hero has to come through here,
        // or its figure will be in neither list.
        foreach (var vediv in (ReadOnlySpan<bool>)[false, true])
        {
            var figure = new EngineObject(vediv ? "Vediv" : "Durireda", shot.Object);
            var knight = new Knight();
            var body = new ShapeBuilder(rng) { Placement = placement };
            knight.AddTo(body);
            var armour = look.Creature(vediv ? "intro vediv" : "intro durireda");
            if (vediv)
                armour.Color = new Vector4(0.62f, 0.6f, 0.72f, 1f);
            Scenery.AddMesh(figure, "body", body.ToMesh("intro hero"), armour);
            // The cape is a mesh of its own because it needs the two-sided cloth material. It must
            // get the same placement as the body, or it would come away from the shoulders.
            var cape = new ShapeBuilder(rng) { Placement = placement };
            knight.AddCapeTo(cape);
            Scenery.AddMesh(figure, "cape", cape.ToMesh("intro cape"), look.Cloth("intro cape"));
            (vediv ? player.vedivObjects : player.duriredaObjects).Add(figure);
        }
    }

    /// <summary>Motes that drift about a point: embers in the lowlands, sparks about the portal.</summary>
    internal static ParticleSystem Motes(EngineObject parent, Vector3 at, float radius, Vector4 colour, bool rising)
    {
        var system = new EngineObject("Motes", parent) { Position = at }.AddComponent<ParticleSystem>();
        var s = system.settings;
        s.cycle.duration = 4f;
        s.cycle.looping = true;
        // The system does not start by itself when its object becomes active, so the callers put
        // the returned system into the shot's particleSystems.
        s.cycle.playOnActivation = false;
        s.simulation.space = SimulationSpace.World;
        // At 16 motes a second living at most 3.5 seconds, no more than about 56 exist at once,
        // just under this cap. Raising the rate or the lifetime calls for a higher cap, or
        // emission will stall.
        s.simulation.maxParticles = 60;
        s.start.lifetime = ParticleScalar.Between(2f, 3.5f);
        s.start.speed = ParticleScalar.Between(0.1f, 0.5f);
        s.start.size = ParticleScalar.Between(0.03f, 0.08f);
        s.start.colour = ParticleColour.Of(Colour.White);
        s.emission.rate = ParticleScalar.Of(16f);
        s.shape.kind = EmitterShape.Sphere;
        s.shape.radius = radius;
        // A negative factor turns gravity round, so rising motes drift up while the others sink
        // slowly.
        s.motion.gravityFactor = rising ? -0.05f : 0.02f;
        s.motion.drag = 0.3f;
        s.motion.turbulence = 0.7f;
        s.overLifetime.colourEnabled = true;
        // The alpha of the given colour is ignored: each mote starts opaque in this tint and fades
        // to nothing over its life. The white start colour above leaves the tint unchanged.
        var c = new Colour(colour.X, colour.Y, colour.Z, 1f);
        s.overLifetime.colour = ParticleColour.Over(Bursts.Fade(c, c.WithAlpha(0f)));
        s.drawing.mode = ParticleDrawMode.Billboard;
        system.Object.AddComponent<ParticleRenderer>().SharedMaterial = Bursts.Glow;
        return system;
    }

    /// <summary>Star streaks rushing upward past the falling hero.</summary>
    private static ParticleSystem Streaks(EngineObject parent)
    {
        var system = new EngineObject("Streaks", parent) { Position = new(0f, -9f, 1f) }.AddComponent<ParticleSystem>();
        var s = system.settings;
        s.cycle.duration = 2f;
        s.cycle.looping = true;
        s.cycle.playOnActivation = false;
        s.simulation.space = SimulationSpace.World;
        // The cap leaves a little room above the busiest case, 70 streaks a second living up to
        // 1.6 seconds, or 112.
        s.simulation.maxParticles = 120;
        s.start.lifetime = ParticleScalar.Between(1f, 1.6f);
        // With lifetimes of 1 to 1.6 seconds the streaks travel between 9 and 24 units. They start
        // 9 below the origin, so even the slowest get about as far as the hero before they vanish.
        s.start.speed = ParticleScalar.Between(9f, 15f);
        s.start.size = ParticleScalar.Between(0.04f, 0.09f);
        s.start.colour = ParticleColour.Of(new Colour(0.8f, 0.7f, 1f, 1f));
        s.emission.rate = ParticleScalar.Of(70f);
        s.shape.kind = EmitterShape.Cone;
        s.shape.radius = 6f;
        s.shape.coneAngle = 8f;
        s.drawing.mode = ParticleDrawMode.Stretched;
        // The quarter turn about x points the cone upwards; without it the streaks would fly along
        // the ground plane instead of past the hero.
        system.Object.Rotation = Rotations.Euler(-90f, 0f, 0f);
        system.Object.AddComponent<ParticleRenderer>().SharedMaterial = Bursts.Glow;
        return system;
    }

    /// <summary>Flagstones over a rectangle of floor.</summary>
    internal static void Floor(ShapeBuilder shape, float x0, float x1, float z0, float z1, Vector4 colour)
    {
        // Rows are 1.1 apart and the parity of z in tenths decides whether a row is shifted by
        // half a unit, which staggers the joints: z = -8 gives -80 and no shift, z = -6.9 gives
        // -69 and a shift of 0.5. A spacing of 1.2 would keep the parity from row to row and line
        // the joints up.
        for (var z = z0; z < z1; z += 1.1f)
        for (var x = x0 + (((int)(z * 10f) & 1) == 0 ? 0f : 0.5f); x < x1; x += 1.2f)
            new BevelledBlock
            {
                // Stones of 1.1 by 1 on a grid of 1.2 by 1.1 leave joints of 0.1 both ways. With a
                // height of 0.25 and a centre at -0.12 the top lies at 0.005, in effect the ground
                // level on which figures and arches stand.
                Size = new(1.1f, 0.25f, 1f),
                Centre = new(x, -0.12f, z),
                Colour = colour,
                OpenBottom = true,
            }.AddTo(shape);
    }
}

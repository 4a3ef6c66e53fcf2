/*
 * Turns a command line into one rendered PNG. Run reads the options, finds a function that builds
 * the named scene, and hands it to Draw. The function is not called until Draw has opened an
 * offscreen context, installed the graphics device and set the screen size, because scene builders
 * may read that size to frame their camera. Draw then renders the scene repeatedly for timing,
 * reports the figures on the error stream and writes the file.
 */
using System.Diagnostics;
using Quillmoor.Desktop;
using Thornmere.Content.Worlds;

namespace Thornmere.Workshop;

/// <summary>
/// Draws a named scene without a display and writes it as PNG: <c>picture NAME --out FILE.png [--size WxH]
/// [--at X,Y [--monster KIND]] [--quality lowest|middle|highest]</c>, or <c>picture --list</c>.
/// </summary>
internal static class PictureCommand
{
    /// <summary>
    /// Frames counted in the timing; Draw renders one more before them.
    /// </summary>
    private const int TimedFrames = 24;

    /// <summary>Each scene builds its objects, lights them as play would, and returns the camera that shows it.</summary>
    private static readonly Dictionary<string, Func<Camera>> scenes = new()
    {
        ["ground_stretch"] = () =>
        {
            // The flagged ground is level up to x = 2, climbs to height 2 at x = 6 and stays there
            // until x = 15. The packed earth starts at x = 17 and height 1, which leaves a gap and
            // a drop between the two.
            var root = new EngineObject("ground stretch");
            Thornmere.Content.Kit.GroundBuilder.Ground(
                root,
                Thornmere.Content.Kit.Stone.Flagged,
                (-14, 0),
                (2, 0),
                (6, 2),
                (14, 2),
                (15, 2)
            );
            Thornmere.Content.Kit.GroundBuilder.Ground(root, Thornmere.Content.Kit.Earth.Packed, (17, 1), (26, 1.5f));
            return PictureStage.Camera(root, new Vector3(2f, 3.1f, -15.5f), 9f);
        },
        ["shield_warrior"] = CreaturePictures.ShieldWarrior,
        ["shield_warrior_duel"] = CreaturePictures.Duel,
        ["monster_lineup"] = MonsterSheets.LineUp,
        ["act_two_lineup"] = MonsterSheets.ActTwoLineUp,
        ["monster_attacks"] = MonsterSheets.Attacks,
        ["loot_piles"] = ItemPictures.LootPiles,
        [ArchiveFloor.Name] = () =>
        {
            var camera = ArchiveFloor.Build();
            PictureStage.LightArchive(camera);
            return camera;
        },
    };

    /// <summary>
    /// Returns 0 when the names are listed or the picture is written, and 2 when the arguments, the
    /// scene or the clip sheet can't be resolved.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args is ["--list"])
        {
            foreach (var scene in scenes.Keys)
                Console.WriteLine(scene);
            return 0;
        }
        string? name = null,
            output = null;
        int width = 1280,
            height = 720;
        Vector2? at = null;
        string? monster = null;
        var clips = false;
        var levelOfDetail = Thornmere.Presentation.GameShaderGlobals.FullShaderLevel;
        for (var i = 0; i < args.Length; i++)
        {
            // An option whose value is missing or doesn't parse fails its guard and falls through
            // to the default case, so "--size 0x720" is reported as an unknown option. A second
            // bare name ends there too.
            switch (args[i])
            {
                case "--clips":
                    clips = true;
                    break;
                case "--monster" when i + 1 < args.Length:
                    monster = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                // The value is skipped only after it has parsed, by the extra step of the index.
                case "--size" when i + 1 < args.Length && TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                case "--quality" when i + 1 < args.Length && TryParseQuality(args[i + 1], out levelOfDetail):
                    i++;
                    break;
                case "--at" when i + 1 < args.Length && TryParsePoint(args[i + 1], out var point):
                    at = point;
                    i++;
                    break;
                case var other when !other.StartsWith('-') && name is null:
                    name = other;
                    break;
                default:
                    Console.Error.WriteLine($"picture: unknown option {args[i]}");
                    return 2;
            }
        }
        if (name is null || output is null)
        {
            Console.Error.WriteLine(
                "usage: picture NAME --out FILE.png [--size WxH] [--at X,Y [--monster KIND]] [--quality lowest|middle|highest] | picture --list"
            );
            return 2;
        }
        // Set before the scene is built and drawn, so it covers both clip sheets and scenes.
        Shader.MaximumLevelOfDetail = levelOfDetail;
        // With --clips the name is looked up among the clip sheets alone, and --at and --monster
        // have no effect.
        if (clips)
        {
            if (!ClipSheets.TryGet(name, out var sheet))
            {
                Console.Error.WriteLine($"picture: there is no creature named {name} with a clip sheet");
                return 2;
            }
            return Draw(sheet, output, width, height);
        }
        // The fixed table is tried first, then ScenePictures, the only lookup given the point and
        // the monster, and last the names that start with "duel_".
        if (
            !scenes.TryGetValue(name, out var build)
            && !ScenePictures.TryGet(name, at, monster, out build)
            && !MonsterSheets.TryGetDuel(name, out build)
        )
        {
            Console.Error.WriteLine($"picture: there is no scene named {name}; --list gives the names");
            return 2;
        }
        return Draw(build, output, width, height);
    }

    /// <summary>The shaders' level of detail that each graphics quality draws with.</summary>
    private static bool TryParseQuality(string text, out int levelOfDetail)
    {
        levelOfDetail = text switch
        {
            "lowest" => Thornmere.Presentation.GameShaderGlobals.LowestShaderLevel,
            "middle" => Thornmere.Presentation.GameShaderGlobals.PerformanceShaderLevel,
            "highest" => Thornmere.Presentation.GameShaderGlobals.FullShaderLevel,
            _ => 0,
        };
        // Unknown text maps to 0, so this test relies on the named levels being above zero.
        return levelOfDetail > 0;
    }

    private static int Draw(Func<Camera> build, string output, int width, int height)
    {
        // The device is built on the context's GL, and the using declarations dispose of them in
        // reverse order, device first.
        using var context = OffscreenContext.Open();
        using var device = new GlGraphicsDevice(context.Gl);
        Graphics.Install(device);
        // Must come before build(): the monster sheets work out their camera distance from the
        // screen's aspect.
        Screen.SetSize(width, height);
        FrameRenderer.WorldSamples = 4;
        var camera = build();
        var picture = new RenderTarget(width, height, 24, samples: 1) { Name = "picture" };
        camera.target = picture;

        var pixels = new byte[width * height * 4];
        var times = new double[TimedFrames];
        // Runs 25 times; frame 0 is left out of the times, so first-use costs don't distort them.
        for (var frame = 0; frame <= TimedFrames; frame++)
        {
            var watch = Stopwatch.StartNew();
            device.BeginFrame(width, height);
            FrameRenderer.Render(camera);
            device.SetTarget(picture);
            // Reading back a single pixel makes the CPU wait for the drawing to finish, so the
            // stopwatch covers the rendering and not just the issuing of commands.
            device.ReadPixels(0, 0, 1, 1, pixels);
            if (frame > 0)
                times[frame - 1] = watch.Elapsed.TotalMilliseconds;
        }
        // Sorting puts the best time first and lets index 12 of the 24 serve as the median, the
        // upper of the two middle values.
        Array.Sort(times);
        var stats = device.Stats;
        Console.Error.WriteLine(
            $"picture: {width} x {height}, {stats.DrawCalls} draws, {stats.Triangles} triangles, frame {times[0]:0.0} ms at best, {times[TimedFrames / 2]:0.0} ms median"
        );
        File.WriteAllBytes(
            output,
            PictureReadback.EncodePng(PictureReadback.Read(picture, width, height), width, height)
        );
        Graphics.Uninstall(device);
        return 0;
    }

    /// <summary>
    /// Reads "X,Y" with a dot as the decimal mark whatever the machine's culture: "3,1.5" gives (3,
    /// 1.5), while "1,2,3" is refused for its third part.
    /// </summary>
    private static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        var parts = text.Split(',');
        return parts.Length == 2
            && float.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out point.X)
            && float.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out point.Y);
    }

    /// <summary>
    /// Takes two positive whole numbers around a lowercase x. On failure the outputs may hold 0 or
    /// a half-read size, which is harmless to Run because it then returns without drawing.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], out width)
            && int.TryParse(parts[1], out height)
            && width > 0
            && height > 0;
    }
}

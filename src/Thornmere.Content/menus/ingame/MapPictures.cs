using Thornmere.Content.Kit;
using Thornmere.Content.Worlds;
using Thornmere.Inventory;
using Thornmere.Levels;

namespace Thornmere.Content.Menus.InGame;

/// <summary>
/// The levels' pictures on the map cards and the save cards, one per level, painted at first use: the world's sky
/// and far hills in its own light, a building seen from afar and the hero's path lit by one warm accent. The
/// level's name seeds the shapes, so each picture is the same every time.
/// </summary>
public static class MapPictures
{
    private const int Width = 500;
    private const int Height = 312;

    /// <summary>A world's light: sky top, horizon, far hills, near ground and the accent.</summary>
    private sealed record Palette(Vector3 Top, Vector3 Horizon, Vector3 Far, Vector3 Near, Vector3 Accent, bool Stars);

    private static readonly Dictionary<WorldName, Palette> Palettes = new()
    {
        [WorldName.Zeriv] = new(
            Rgb(0.10f, 0.12f, 0.22f),
            Rgb(0.86f, 0.52f, 0.36f),
            Rgb(0.30f, 0.22f, 0.30f),
            Rgb(0.07f, 0.06f, 0.09f),
            Rgb(1f, 0.7f, 0.35f),
            false
        ),
        [WorldName.Dark] = new(
            Rgb(0.03f, 0.04f, 0.06f),
            Rgb(0.30f, 0.34f, 0.36f),
            Rgb(0.17f, 0.19f, 0.21f),
            Rgb(0.04f, 0.04f, 0.05f),
            Rgb(0.95f, 0.42f, 0.2f),
            false
        ),
        [WorldName.SpiderSilk] = new(
            Rgb(0.08f, 0.10f, 0.08f),
            Rgb(0.58f, 0.62f, 0.42f),
            Rgb(0.26f, 0.30f, 0.22f),
            Rgb(0.05f, 0.06f, 0.04f),
            Rgb(0.75f, 0.95f, 0.55f),
            false
        ),
        [WorldName.Sanctuary] = new(
            Rgb(0.22f, 0.30f, 0.42f),
            Rgb(0.82f, 0.88f, 0.94f),
            Rgb(0.55f, 0.62f, 0.72f),
            Rgb(0.14f, 0.17f, 0.22f),
            Rgb(1f, 0.8f, 0.5f),
            false
        ),
        [WorldName.Crater] = new(
            Rgb(0.12f, 0.03f, 0.05f),
            Rgb(0.78f, 0.30f, 0.18f),
            Rgb(0.32f, 0.12f, 0.12f),
            Rgb(0.06f, 0.02f, 0.03f),
            Rgb(1f, 0.55f, 0.25f),
            true
        ),
    };

    /// <summary>Levels outside the worlds: moonlit teal, as the prologue's ruins.</summary>
    private static readonly Palette Night = new(
        Rgb(0.01f, 0.03f, 0.05f),
        Rgb(0.16f, 0.28f, 0.31f),
        Rgb(0.12f, 0.2f, 0.23f),
        Rgb(0.03f, 0.05f, 0.06f),
        Rgb(1f, 0.72f, 0.38f),
        true
    );

    public static void Register()
    {
        foreach (var (world, _, levels) in CampaignPlan.Worlds)
        foreach (var level in levels)
            Add(level.Name, Palettes[world]);
        foreach (
            var level in (LevelPlan[])
                [
                    CampaignPlan.Tutorial,
                    CampaignPlan.Limbo,
                    CampaignPlan.FinalBoss,
                    CampaignPlan.Challenge,
                    CampaignPlan.Test,
                ]
        )
            Add(level.Name, Night);
    }

    private static void Add(string levelName, Palette palette) =>
        Assets.Register(MapNode.ScreenshotPrefix + levelName, () => Paint(levelName, palette));

    /// <summary>Sky, two ranges of hills, a far keep with a lit window, the near ground, a tree and the vignette.</summary>
    private static WidgetImage Paint(string levelName, Palette palette)
    {
        var seed = Seed(levelName);
        var c = new Canvas(Width, Height);
        c.Sky((0f, palette.Top), (0.62f, palette.Horizon), (1f, palette.Horizon));
        if (palette.Stars)
            c.Stars(seed, 160, Height * 0.5f, Rgb(0.85f, 0.9f, 0.95f));
        var sun = new Vector2(Width * (0.25f + 0.5f * Canvas.Noise(seed, 3) * 0.5f + 0.25f), Height * 0.42f);
        c.Glow(sun, 150, palette.Horizon * 0.5f);

        c.Ridge(
            x => Height * 0.55f + 26 * Canvas.Noise(x / 90f, seed) + 10 * Canvas.Noise(x / 31f, seed + 1),
            palette.Far,
            palette.Horizon
        );
        Keep(c, Width * (0.3f + 0.4f * Frac(seed * 0.37f)), Height * 0.56f, palette);
        c.Mist(Height * 0.5f, Height * 0.72f, palette.Horizon, 0.35f);
        c.Ridge(
            x => Height * 0.74f + 18 * Canvas.Noise(x / 70f, seed + 2) + 6 * Canvas.Noise(x / 19f, seed + 3),
            palette.Near,
            palette.Near
        );
        var treeX = Frac(seed * 0.61f) < 0.5f ? Width * 0.12f : Width * 0.86f;
        c.BareTree(new Vector2(treeX, Height * 0.8f), Height * 0.42f, seed, palette.Near * 0.7f);
        c.Vignette(0.45f);
        return c.ToImage();
    }

    /// <summary>A keep on the far hills: walls, a tower and one window lit by the accent.</summary>
    private static void Keep(Canvas c, float x, float ground, Palette palette)
    {
        var wall = palette.Far * 0.55f + palette.Near * 0.45f;
        c.Block(x - 46, ground - 28, x + 46, ground + 8, wall);
        c.Block(x - 14, ground - 78, x + 14, ground, wall);
        c.Polygon(
            [new Vector2(x - 18, ground - 78), new Vector2(x, ground - 104), new Vector2(x + 18, ground - 78)],
            wall
        );
        c.Arch(x - 30, ground + 8, 18, 14, 5, wall);
        c.Block(x - 3, ground - 60, x + 3, ground - 50, palette.Accent);
        c.Glow(new Vector2(x, ground - 55), 16, palette.Accent * 0.4f);
    }

    /// <summary>A stable number from the name: the same in every run, unlike the string's own hash.</summary>
    private static int Seed(string name)
    {
        var h = 17;
        foreach (var ch in name)
            h = unchecked(h * 31 + ch);
        return Math.Abs(h % 10007);
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static Vector3 Rgb(float r, float g, float b) => new(Linear(r), Linear(g), Linear(b));

    private static float Linear(float seen) => MathF.Pow(Math.Clamp(seen, 0f, 1f), 2.2f);
}

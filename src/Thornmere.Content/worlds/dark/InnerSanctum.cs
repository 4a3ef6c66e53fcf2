using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Inner Sanctum at the tower's heart: a cold hall of iron pillars under high windows of violet light, where
/// Williard the Ogre of Vevarovadi keeps the dark world's fragment and calls his twin to him as the fight begins.
/// The two must fall together; the brazier at the door gives no rest here. Past the hall, the fragment on its dais.
/// </summary>
/// <remarks><c>./workshop check --layout Dark_14_CastleBossroom</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class InnerSanctum
{
    public const SceneName Scene = SceneName.Dark_14_CastleBossroom;

    public const float Length = 64f;
    private const float Ceiling = 16f;
    public const float CheckpointX = 4.5f;
    private const float ArenaLeft = 16f;
    private const float ArenaRight = 48f;
    private const float BossX = 38f;
    private const float Dais = 0.4f;
    private const float DaisLeft = 52f;
    public const float FragmentX = 57f;

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Grounds.Sanctum, Ceiling, (0f, 0f), (DaisLeft, 0f), (DaisLeft + 0.4f, Dais), (Length, Dais));
        scene.Room(Length, Ceiling);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Dark_Castle, canBeLevelStart: true);
        // The game itself keeps this scene's checkpoint from lighting: the twins' fight is won in one go.
        scene.Checkpoint(0, CheckpointX, 0f);
        DarkBossRooms.Twins.Place(
            scene,
            new Vector2(ArenaLeft, 0f),
            new Vector2(ArenaRight, 0f),
            height: Ceiling,
            types: MonsterType.All,
            bossPoints: [new Vector2(BossX, 0f)]
        );
        scene.MonolithFragment(WorldName.Dark, FragmentX, Dais);
        foreach (var x in Braziers)
            scene.Brazier(x, 0f);
        scene.Dress(Dress);
    }

    /// <summary>The windows' cold violet, and the pillars' blackened iron.</summary>
    private static readonly Vector4 Window = new(0.58f, 0.5f, 1f, 1f);

    private static readonly Vector4 Shaft = new(0.5f, 0.45f, 1f, 0.2f);

    /// <summary>The braziers either side of the twins' floor, and their warm pool and wash up the wall behind.</summary>
    private static readonly float[] Braziers = [12f, 50f];

    private static readonly Vector4 Pool = new(1f, 0.5f, 0.2f, 0.3f);

    private static readonly Vector4 WallWash = new(1f, 0.42f, 0.14f, 0.24f);

    private static readonly Vector4 Hall = new(0.22f, 0.2f, 0.29f, 1f);

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            new Rubble
            {
                FromX = 0f,
                ToX = Length,
                Y = 0f,
                Z = 1.6f,
                Stones = 30,
                Tufts = 0,
                Shade = 0.5f,
            }.AddTo(shape);
            // The dais's steps and the fragment's plinth behind it.
            new BevelledBlock
            {
                Size = new(Length - DaisLeft + 2f, 0.5f, 3f),
                Centre = new((DaisLeft + Length) * 0.5f, Dais - 0.25f, 2.6f),
                Colour = Hall.Shaded(1.4f),
                Bevel = 0.06f,
            }.AddTo(shape);
        });
        d.Mid(shape =>
        {
            // The hall's back wall, its iron pillars and, between them, tall windows of violet light.
            new CourseWall
            {
                FromX = -6f,
                ToX = Length + 6f,
                Bottom = -1f,
                Top = Ceiling + 2f,
                Z = 9f,
                Course = 0.9f,
                Span = 1.8f,
                Block = new(1.76f, 0.86f, 0.8f),
                Colour = Hall,
            }.AddTo(shape);
            // Iron-dark piers, and between them tall arched windows of violet light, each split by a mullion.
            new Piers
            {
                FromX = 2f,
                ToX = Length + 4f,
                Every = 8f,
                Bottom = -1f,
                Top = Ceiling + 2f,
                Z = 7f,
                Width = 1.5f,
                Depth = 1.8f,
                Colour = VevarovadiPlains.Iron.Shaded(1.6f),
            }.AddTo(shape);
            for (var x = 6f; x < Length + 4f; x += 8f)
                Lancet(shape, new Vector3(x, WindowSill, 8.4f));
        });
        // Each window lets its violet fall down the wall and pool on the flags under it.
        for (var x = 6f; x < Length + 4f; x += 8f)
        {
            d.Glow(new Vector3(x, 5f, 6f), 3f, 9f, Shaft);
            d.Glow(new Vector3(x + 0.5f, 1f, 2.6f), 4.5f, 2.6f, Shaft);
        }
        // The braziers at either end of the twins' floor: the one warm light in the hall, on the flags and the wall.
        foreach (var x in Braziers)
        {
            d.Glow(new Vector3(x, 0.9f, 0.4f), 6.5f, 3f, Pool);
            d.Glow(new Vector3(x, 2.6f, 6.4f), 6f, 6f, WallWash);
        }
        // The frame last, so that nothing drawn before it changes.
        d.Near(shape => DarkFrames.Sanctum(shape, Length, hangings: [24f, 40f]));
    }

    /// <summary>The sill of the hall's windows, low enough that a whole window shows over the hero.</summary>
    private const float WindowSill = 2.4f;

    private const float WindowSpan = 1.8f;
    private const float WindowJambs = 2.8f;

    /// <summary>A tall window of violet light under a ring of stones, with its mullion and sill.</summary>
    private static void Lancet(ShapeBuilder shape, Vector3 sill)
    {
        var height = WindowJambs + WindowSpan * 0.5f - 0.1f;
        new BevelledBlock
        {
            Size = new(WindowSpan, height, 0.1f),
            Centre = sill + new Vector3(0f, height * 0.5f, 0.1f),
            Colour = Window,
            Tint = 0.05f,
        }.AddTo(shape);
        new Arch
        {
            At = sill,
            Span = WindowSpan,
            PierHeight = WindowJambs,
            PierWidth = 0.35f,
            Depth = 0.5f,
            RingStones = 8,
            Colour = Hall.Shaded(1.7f),
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.12f, height, 0.14f),
            Centre = sill + new Vector3(0f, height * 0.5f, -0.05f),
            Colour = Hall.Shaded(1.5f),
            Bevel = 0.02f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(WindowSpan + 0.9f, 0.22f, 0.7f),
            Centre = sill + new Vector3(0f, -0.1f, -0.1f),
            Colour = Hall.Shaded(1.8f),
            Bevel = 0.04f,
        }.AddTo(shape);
    }
}

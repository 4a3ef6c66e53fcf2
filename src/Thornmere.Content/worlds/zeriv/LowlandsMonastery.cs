using Thornmere.Content.Cinematics;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Lowlands Monastery, a cloister restored: the monks who came back have swept the walks, hung new banners and
/// cleared the garth, where the Nexus now stands among the herb beds. A brother keeps watch by the well; a crystal
/// on the east walk teaches the respec, and Zeriv's book lies open on its lectern. The stair at the east end goes
/// down into the crypt.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_WaypointInside02</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class LowlandsMonastery
{
    public const SceneName Scene = SceneName.Zeriv_WaypointInside02;

    public const float Length = 64f;
    public const float MonolithX = 26f;
    public const float WaypointStoneX = 9.5f;
    public const float CrystalX = 45f;
    public const float MonkX = 49f;
    public const float BookX = 53f;

    private static readonly Vector4 Ochre = new(0.66f, 0.52f, 0.33f, 1f);
    private static readonly Vector4 Tile = new(0.5f, 0.23f, 0.15f, 1f);
    private static readonly Vector4 Herb = new(0.3f, 0.42f, 0.2f, 1f);

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Grounds.Cloister, 10f, (0f, 0f), (Length, 0f));
        scene.Room(Length, 15f);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Zeriv_Inside, canBeLevelStart: true);
        scene.Portal(1, Length - 2.5f, 0f, ScenePortal.Direction.Right, PortalType.Zeriv_Inside);
        scene.SpawnPoint("limbo", 12f, 0f);
        scene.SpawnPoint("fragmentcollect", 22.5f, 0f);
        var hub = scene.Hub(MonolithX, 0f, 36f, 31f);
        if (hub is not null)
            PrincessTemplate.Furnish(hub.Controller);
        scene.LimboArrival(hub?.Controller, 12f, 0f);
        // The level is not the world's first, so its waypoint sleeps until the hero wakes the stone on the way in.
        scene.WaypointStone(hub, WaypointStoneX, 0f);
        scene.RespecCrystal(CrystalX, 0f);
        scene.Monk(
            MonkX,
            0f,
            -1,
            "TALK_ZERIV_MONK",
            "Welcome back, traveller. We swept the walks the day the bells rang again.",
            "The crypt below was sealed when the sickness came. Something still walks the lowest hall.",
            "The floors down there are old and cracked. Strike hard enough and they will give way."
        );
        scene.Book(BookX, 0f, ZerivBook.Name, GameStateName.BookZerivDiscovered);
        scene.Brazier(7f, 0f);
        scene.Brazier(42.5f, 0f);
        scene.Brazier(58f, 0f);
        scene.Dress(Dress);
    }

    /// <summary>Height of the church's eaves over the garth.</summary>
    private const float ChurchEaves = 4.2f;

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Hall(shape, Length, 0f, 13f, ZerivFrames.Dusk, Lowlands.Pennant);
            new Rubble
            {
                FromX = 0f,
                ToX = Length,
                Y = 0f,
                Z = 1.6f,
                Stones = 14,
                Tufts = 60,
            }.AddTo(shape);
            // The herb beds of the garth, edged with kerbs, in front of the lane and behind it.
            foreach (var (from, to, z) in (ReadOnlySpan<(float, float, float)>)[(15f, 38f, -1.6f), (37f, 44f, 2.2f)])
            {
                new BevelledBlock
                {
                    Size = new(to - from, 0.22f, 0.9f),
                    Centre = new((from + to) * 0.5f, 0.11f, z),
                    Colour = Herb.Shaded(0.55f),
                    Bevel = 0.06f,
                }.AddTo(shape);
                for (var x = from + 0.3f; x < to - 0.2f; x += rng.Range(0.35f, 0.6f))
                    new Tube
                    {
                        Path = [new(x, 0.2f, z), new(x + rng.Range(-0.1f, 0.1f), rng.Range(0.45f, 0.8f), z)],
                        Radii = [0.09f, 0.02f],
                        Sides = 4,
                        Colour = Herb.Shaded(rng.Range(0.8f, 1.3f)),
                    }.AddTo(shape);
            }
            Well(shape, rng, new Vector3(40f, 0f, 2.4f));
            // The arcades of the west and east walks, with their lean-to roofs.
            Arcade(shape, rng, 0f, 14f, 2.6f);
            Arcade(shape, rng, 46f, Length, 2.6f);
            // The stair down to the crypt at the east end, under a dark arch.
            new Arch
            {
                At = new(Length - 2.5f, 0f, 1.6f),
                Span = 2.6f,
                PierHeight = 2.8f,
                PierWidth = 0.8f,
                Depth = 1.2f,
                Colour = Ochre.Shaded(0.7f),
            }.AddTo(shape);
        });
        d.Mid(shape =>
        {
            // The church's south wall over the garth, with tall lit windows, and its tower. The wall stays low
            // enough that the dusk shows over its roof, with the tower and the sun standing in it.
            Wall(shape, rng, -6f, Length + 6f, 0f, ChurchEaves, 11f);
            for (var x = 4f; x < Length; x += 8f)
                Window(shape, new Vector3(x, 2.3f, 10.6f));
            // The church roof over the wall, a long run of red tiles against the dusk.
            for (var x = -6f; x < Length + 6f; x += 0.6f)
                new BevelledBlock
                {
                    Size = new(0.62f, 0.12f, 4f),
                    Centre = new(x + 0.3f, ChurchEaves + 1f, 12.4f),
                    Rotation = Rotations.Euler(-32f, 0f, 0f),
                    Colour = Tile.Shaded(rng.Range(0.55f, 0.8f)),
                    Bevel = 0.02f,
                }.AddTo(shape);
            new BareTree
            {
                At = new(33f, 0f, 6.5f),
                Height = 7f,
                TrunkRadius = 0.24f,
                Depth = 5,
            }.AddTo(shape);
            Highlands.Tower(shape, rng, new Vector3(20f, 0f, 13f), 4.5f, 19f);
        });
        d.Far(shape =>
            new Skyline
            {
                FromX = -80f,
                ToX = 150f,
                Z = 70f,
                BaseY = -10f,
                Towers = 5,
                TallestHeight = 12f,
                Colour = new Vector4(0.24f, 0.2f, 0.2f, 1f),
            }.AddTo(shape)
        );
    }

    /// <summary>Round arches on slim columns along a walk from x to x, with a tiled lean-to roof above, at depth z.</summary>
    private static void Arcade(ShapeBuilder shape, Rng rng, float from, float to, float z)
    {
        const float Bay = 3.2f;
        for (var x = from + Bay * 0.5f; x < to; x += Bay)
            new Arch
            {
                At = new(x, 0f, z),
                Span = Bay - 0.55f,
                PierHeight = 2.4f,
                PierWidth = 0.5f,
                Depth = 0.6f,
                Colour = Ochre.Shaded(rng.Range(0.85f, 1f)),
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(to - from, 0.5f, 0.8f),
            Centre = new((from + to) * 0.5f, 4.3f, z),
            Colour = Ochre.Shaded(0.8f),
            Bevel = 0.05f,
        }.AddTo(shape);
        for (var x = from; x < to; x += 0.5f)
            new BevelledBlock
            {
                Size = new(0.52f, 0.1f, 2.2f),
                Centre = new(x + 0.25f, 4.95f, z + 0.9f),
                Rotation = Rotations.Euler(-25f, 0f, 0f),
                Colour = Tile.Shaded(rng.Range(0.75f, 1.05f)),
                Bevel = 0.02f,
            }.AddTo(shape);
    }

    private static void Wall(ShapeBuilder shape, Rng rng, float from, float to, float bottom, float top, float z)
    {
        new CourseWall
        {
            FromX = from,
            ToX = to,
            Bottom = bottom,
            Top = top,
            Z = z,
            Course = 0.6f,
            Span = 1.2f,
            Block = new(1.15f, 0.56f, 0.5f),
            Colour = Ochre,
            Shades = (0.62f, 0.78f),
        }.AddTo(shape);
    }

    /// <summary>A tall lancet window at (x, y, z), its glass holding the candle light within.</summary>
    private static void Window(ShapeBuilder shape, Vector3 at)
    {
        new BevelledBlock
        {
            Size = new(1.1f, 2.6f, 0.2f),
            Centre = at,
            Colour = new Vector4(1f, 0.66f, 0.32f, 1f),
            Bevel = 0.05f,
            Tint = 0.05f,
        }.AddTo(shape);
        new Arch
        {
            At = at + new Vector3(0f, -1.3f, -0.25f),
            Span = 1.1f,
            PierHeight = 2.1f,
            PierWidth = 0.3f,
            Depth = 0.4f,
            RingStones = 7,
            Colour = Ochre.Shaded(0.9f),
        }.AddTo(shape);
    }

    /// <summary>The well of the garth: a round kerb, two posts and a beam with its bucket.</summary>
    private static void Well(ShapeBuilder shape, Rng rng, Vector3 at)
    {
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.Tau / 10f;
            new BevelledBlock
            {
                Size = new(0.5f, 0.75f, 0.3f),
                Centre = at + new Vector3(MathF.Cos(angle) * 0.75f, 0.375f, MathF.Sin(angle) * 0.75f),
                Rotation = Rotations.Euler(0f, -angle * 180f / MathF.PI + 90f, 0f),
                Colour = Ochre.Shaded(rng.Range(0.7f, 0.85f)),
                Bevel = 0.04f,
            }.AddTo(shape);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path = [at + new Vector3(side * 0.8f, 0.7f, 0f), at + new Vector3(side * 0.8f, 2.2f, 0f)],
                Radii = [0.07f, 0.06f],
                Sides = 5,
                Colour = Stone.Bark.Shaded(1.6f),
            }.AddTo(shape);
        new Tube
        {
            Path = [at + new Vector3(-0.95f, 2.15f, 0f), at + new Vector3(0.95f, 2.15f, 0f)],
            Radii = [0.06f, 0.06f],
            Sides = 5,
            Colour = Stone.Bark.Shaded(1.4f),
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.3f, 0.3f, 0.3f),
            Centre = at + new Vector3(0.1f, 1.5f, 0f),
            Colour = Stone.Bark.Shaded(1.8f),
            Bevel = 0.03f,
        }.AddTo(shape);
    }
}

using Thornmere.Content.Cinematics;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Forsaken Passage, the old haulage road from the mines to the black tower, cut through the rock under iron
/// ribs and long abandoned: one lamp still burns in it, over the lectern where the last miner left the book of the
/// dark lands. The Nexus stands in the dark by the sleeping waypoint stone. Past the lamp a stair climbs to the
/// upper road and the tower; under it the brass-locked store where the smiths kept the Black Iron sword.
/// </summary>
/// <remarks><c>./workshop check --layout Dark_WaypointCastle</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class ForsakenPassage
{
    public const SceneName Scene = SceneName.Dark_WaypointCastle;

    public const float Length = 72f;
    private const float Ceiling = 9.5f;

    /// <summary>The end walls rise past the view's top, so that no jump from the upper road finds their tops.</summary>
    private const float EndWallAbove = 4f;

    public const float WaypointStoneX = 7.5f;
    private const float LimboX = 10.5f;
    public const float MonolithX = 22f;
    private const float FragmentCollectX = 18.5f;
    private const float PrincessX = 27f;
    private const float BossDoorX = 32f;

    /// <summary>The one lamp, over the book.</summary>
    public const float BookX = 38f;

    /// <summary>Where the lamp's flame burns, on its chain over the lectern.</summary>
    private const float LampX = BookX - 0.8f;

    private const float LampY = 2.9f;
    private const float LampZ = 0.9f;

    /// <summary>A shelf of the rock past the lamp, a jump and an air jump up: the passage's side path.</summary>
    private const float Shelf = 4.2f;

    private const float ShelfLeft = 39f;
    private const float ShelfRight = 42f;

    /// <summary>The stair's two flights, and the upper road over the store to the way out.</summary>
    private const float FirstFlight = 1.5f;

    private const float SecondFlight = 3f;
    private const float Road = 4.5f;
    private const float RoadLeft = 50f;

    public const int StoreDoor = 0;

    /// <summary>The smiths' store under the upper road, behind its brass lock.</summary>
    private static readonly Vault Store = new LockedVault(StoreDoor, DoorX: 59f, Y: 0f, LockX: 56.5f, VaultKey.Brass);

    private const float ChestX = 67f;

    /// <summary>The treasures: the shelf's essence, the store's fragments and the Black Iron sword.</summary>
    private static readonly SceneTreasure[] Treasures =
    [
        SceneTreasure.Pile((ShelfLeft + ShelfRight) * 0.5f, Shelf, () => ZerivLoot.Essence(1, 3)),
        SceneTreasure.FragmentPile(63f, 0f, () => ZerivLoot.Fragments(4, 5)),
        SceneTreasure.Chest(ChestX, 0f, () => ZerivLoot.Weapon(ItemTemplateName.SwordBlackIron)),
    ];

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Hewn, Ceiling + EndWallAbove, (0f, 0f), (Length, 0f));
        scene.Ledge(Hewn, 0.5f, (ShelfLeft, Shelf), (ShelfRight, Shelf));
        scene.Ledge(Hewn, 0.5f, (42f, FirstFlight), (45f, FirstFlight));
        scene.Ledge(Hewn, 0.5f, (46f, SecondFlight), (49f, SecondFlight));
        scene.Ledge(Hewn, 0.6f, (RoadLeft, Road), (Length, Road));
        scene.Room(Length, Ceiling);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Dark_Castle, canBeLevelStart: true);
        scene.Portal(1, Length - 2.5f, Road, ScenePortal.Direction.Right, PortalType.Dark_Castle);
        scene.SpawnPoint("limbo", LimboX, 0f);
        scene.SpawnPoint("fragmentcollect", FragmentCollectX, 0f);
        var hub = scene.Hub(MonolithX, 0f, BossDoorX, PrincessX);
        if (hub is not null)
            PrincessTemplate.Furnish(hub.Controller);
        scene.LimboArrival(hub?.Controller, LimboX, 0f);
        // The level is not the world's first, so its waypoint sleeps until the hero wakes the stone on the way in.
        scene.WaypointStone(hub, WaypointStoneX, 0f);
        scene.Book(BookX, 0f, DarkBook.Name, GameStateName.BookDarkDiscovered);
        scene.Vault(Store);
        scene.Treasures(Treasures);
        scene.Fire(new Vector3(LampX, LampY, LampZ), 1.3f);
        scene.Dress(Dress);
    }

    /// <summary>The road's floor, hewn out of the black rock and worn by the tubs.</summary>
    private static readonly Surface Hewn = new()
    {
        Name = "Stone",
        Style = SurfaceStyle.Flagged,
        Top = new(0.27f, 0.28f, 0.33f, 1f),
        Edge = new(0.38f, 0.39f, 0.45f, 1f),
        Face = new(0.15f, 0.16f, 0.2f, 1f),
        Deep = Stone.Soot.Shaded(0.4f),
    };

    private static readonly Vector4 Rock = new(0.19f, 0.2f, 0.26f, 1f);

    /// <summary>A cold seep of light through the cracks, and the lamp's brass.</summary>
    private static readonly Vector4 Seep = new(0.45f, 0.6f, 1f, 0.2f);

    private static readonly Vector4 Glint = new(0.6f, 0.75f, 1f, 1f);

    /// <summary>The lamp's warmth on the road under it and on the rock behind.</summary>
    private static readonly Vector4 LampPool = new(1f, 0.55f, 0.22f, 0.45f);

    private static readonly Vector4 LampWash = new(1f, 0.45f, 0.16f, 0.35f);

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
                Stones = 50,
                Tufts = 0,
                Shade = 0.4f,
            }.AddTo(shape);
            // The iron ribs that hold the roof, one every few strides, the last ones over the store.
            for (var x = 4f; x < Length; x += 8f)
                new Arch
                {
                    At = new(x, 0f, 2.4f),
                    Span = 5.6f,
                    PierHeight = 5.2f,
                    PierWidth = 0.4f,
                    Depth = 0.4f,
                    Colour = VevarovadiPlains.Iron.Shaded(1.2f),
                }.AddTo(shape);
            // The lamp's bracket over the lectern.
            new Tube
            {
                Path = [new(LampX, LampY + 0.5f, LampZ), new(LampX, Ceiling, LampZ)],
                Radii = [0.03f, 0.03f],
                Sides = 4,
                Colour = VaultKey.Brass.Colour.Shaded(0.6f),
            }.AddTo(shape);
            // The lamp itself: a brass cage round the flame, with its hood.
            foreach (
                var (dx, dz) in (ReadOnlySpan<(float, float)>)
                    [(-0.16f, -0.16f), (0.16f, -0.16f), (-0.16f, 0.16f), (0.16f, 0.16f)]
            )
                new Tube
                {
                    Path = [new(LampX + dx, LampY - 0.15f, LampZ + dz), new(LampX + dx, LampY + 0.45f, LampZ + dz)],
                    Radii = [0.02f, 0.02f],
                    Sides = 4,
                    Colour = VaultKey.Brass.Colour.Shaded(0.7f),
                }.AddTo(shape);
            foreach (var (y, w) in (ReadOnlySpan<(float, float)>)[(LampY - 0.18f, 0.42f), (LampY + 0.5f, 0.5f)])
                new BevelledBlock
                {
                    Size = new(w, 0.08f, w),
                    Centre = new(LampX, y, LampZ),
                    Colour = VaultKey.Brass.Colour.Shaded(0.55f),
                    Bevel = 0.02f,
                }.AddTo(shape);
            // The store's front under the upper road: a wall of dressed blocks round its door.
            for (var (h, row) = (0f, 0); h < Road - 0.6f; h += 0.8f, row++)
            for (var x = RoadLeft + (row % 2) * 0.6f; x < Store.DoorX - 1.2f; x += 1.2f)
                new BevelledBlock
                {
                    Size = new(1.16f, 0.76f, 0.6f),
                    Centre = new(x + 0.6f, h + 0.4f, 1.4f),
                    Colour = Rock.Shaded(rng.Range(1.2f, 1.6f)),
                    Bevel = 0.05f,
                }.AddTo(shape);
        });
        d.Mid(shape =>
        {
            // The rock of the passage's far side, rough-hewn, closing over the road.
            for (var (h, row) = (-1f, 0); h < Ceiling + 3f; h += 1.1f, row++)
            for (var x = -6f - (row % 2) * 1f; x < Length + 6f; x += rng.Range(1.6f, 2.4f))
                new BevelledBlock
                {
                    Size = new(rng.Range(1.6f, 2.5f), rng.Range(1f, 1.3f), 1f),
                    Centre = new(x + 1f, h + 0.5f, rng.Range(6f, 6.6f)),
                    Colour = Rock.Shaded(rng.Range(0.7f, 1.2f)),
                    Bevel = 0.12f,
                    OpenBack = true,
                    KeepDrawsOfOpenFaces = true,
                }.AddTo(shape);
            // The living rock behind the hewn face, which no light reaches.
            new BevelledBlock
            {
                Size = new(Length + 16f, Ceiling + 6f, 0.5f),
                Centre = new(Length * 0.5f, Ceiling * 0.5f + 1f, 7.4f),
                Colour = Rock.Shaded(0.35f),
                Bevel = 0f,
            }.AddTo(shape);
            // The roof: a slab of the same rock over the ribs.
            new BevelledBlock
            {
                Size = new(Length + 12f, 1.5f, 10f),
                Centre = new(Length * 0.5f, Ceiling + 0.75f, 2f),
                Colour = Rock.Shaded(0.9f),
                Bevel = 0.2f,
            }.AddTo(shape);
        });
        // Cold light seeps down through the roof's cracks in shafts, against which the ribs stand dark.
        for (var x = 5f; x < Length; x += rng.Range(6f, 9f))
        {
            d.Glow(new Vector3(x, rng.Range(4f, 6f), 5.8f), 1.6f, rng.Range(6f, 8f), Seep);
            d.Glow(new Vector3(x, 0.6f, 2.8f), 3.5f, 1.8f, Seep);
        }
        // The lamp's warm pool on the road and the lectern, and its wash up the rock behind.
        d.Glow(new Vector3(LampX, 0.8f, 0.4f), 7f, 3f, LampPool);
        d.Glow(new Vector3(LampX, LampY, 5.6f), 9f, 8f, LampWash);
        d.Motes(50, new(0f, 0.5f, 1f), new(Length, 8f, 5.5f), (0.02f, 0.045f), Glint);
    }
}

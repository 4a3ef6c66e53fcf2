using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Lowlands Burg, the village below the monastery after nightfall: a street of timber houses under tiled roofs,
/// whose balconies the archers hold while the brutes come up the street, so that the fight goes on two storeys.
/// Once the street is clear the knight walks in from behind and thanks the hero. In the square a builder's hoist
/// rides up to the roofs when its switch is struck, and waits there only a few breaths; a chest lies up there.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_Outside100</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class LowlandsBurg
{
    public const SceneName Scene = SceneName.Zeriv_Outside100;

    public const float Length = 96f;
    public const float Balcony = 3.6f;
    public const float Roof = 5f;
    public const float BalconyLeft = 21f;
    public const float BalconyRight = 40f;

    public const float CheckpointX = 8f;
    public const float KnightX = 53f;
    public const float HoistLeft = 66f;
    public const float HoistRight = 69.6f;
    public const float SwitchX = 65.5f;
    public const float ChestX = 77f;
    public const float ExitX = 92f;

    /// <summary>The balcony's share of a set's count: two of three.</summary>
    private const float BalconyShare = 0.67f;

    /// <summary>Seconds the hoist waits at the roof before it sinks.</summary>
    public const float HoistSeconds = 6f;

    /// <summary>The depth of the street's house fronts, behind the galleries and the lane's props.</summary>
    private const float HouseZ = 5.5f;

    /// <summary>The street's lanterns: the first one's x, the spacing, and where they hang on their brackets.</summary>
    private const float LanternFirstX = 10f;

    private const float LanternEvery = 11f;

    /// <summary>A lantern's fire against a brazier's, and the half-width of the cage round it.</summary>
    private const float LanternScale = 0.65f;

    private const float LanternCage = 0.2f;
    private const float LanternY = 2.6f;
    private const float LanternZ = 2.2f;

    /// <summary>The lanterns hung under the balcony: where along the street, how high and how far back.</summary>
    private static readonly float[] BalconyLanternsX = [26.2f, 35.8f];

    private const float BalconyLanternY = 2.35f;
    private const float BalconyLanternZ = 1.4f;

    /// <summary>
    /// A lantern whose flame burns at the point given: a cap, a cage round the flame and a tray under it, hung from a
    /// chain up to the height given, if any, and its light spilling on the setts and the house front below.
    /// </summary>
    private static void Lantern(SceneBuilder.Dressing d, ShapeBuilder shape, Vector3 flame, float hungFrom)
    {
        if (hungFrom > flame.Y)
            new Tube
            {
                Path = [flame + new Vector3(0f, 0.7f, 0f), new(flame.X, hungFrom, flame.Z)],
                Radii = [0.015f, 0.015f],
                Sides = 4,
                Colour = Stone.Iron,
            }.AddTo(shape);
        new Tube
        {
            Path = [flame + new Vector3(0f, 0.75f, 0f), flame + new Vector3(0f, 0.5f, 0f)],
            Radii = [0.02f, LanternCage + 0.03f],
            Sides = 6,
            Colour = Stone.Iron,
        }.AddTo(shape);
        foreach (var side in (ReadOnlySpan<float>)[-LanternCage, LanternCage])
            new BevelledBlock
            {
                Size = new(0.03f, 0.6f, 0.03f),
                Centre = flame + new Vector3(side, 0.2f, -0.14f),
                Colour = Stone.Iron,
                Bevel = 0f,
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(LanternCage * 2f + 0.06f, 0.06f, 0.4f),
            Centre = flame + new Vector3(0f, -0.1f, 0f),
            Colour = Stone.Iron,
            Bevel = 0.01f,
        }.AddTo(shape);
        d.Glow(new Vector3(flame.X, 0.6f, flame.Z + 0.6f), 3.6f, 1.8f, WindowHalo with { W = 0.7f });
    }

    /// <summary>The limewash of the upper storeys, one per house: ochre, a faded rose, a lichen green, bone.</summary>
    private static readonly Vector4[] Limewash =
    [
        new(0.74f, 0.6f, 0.38f, 1f),
        new(0.7f, 0.5f, 0.44f, 1f),
        new(0.56f, 0.58f, 0.42f, 1f),
        new(0.76f, 0.7f, 0.58f, 1f),
    ];

    /// <summary>The warm light of a lit window as it spills round the pane into the night.</summary>
    private static readonly Vector4 WindowHalo = new(1f, 0.55f, 0.2f, 0.5f);

    /// <summary>The roof's chest with the red leech ring.</summary>
    private static readonly SceneTreasure[] Treasures =
    [
        SceneTreasure.Chest(ChestX, Roof, () => ZerivLoot.Trinket(TrinketTemplateName.RedLeechRing)),
    ];

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Grounds.Cobbles, 12f, (0f, 0f), (Length, 0f));
        // The steps up to the balcony stand on the street: a slab floating at knee or chest height would stop one
        // walking under it without being a wall to jump, and pin one knocked against it.
        scene.Ledge(Stone.Flagged, 1.2f, (15f, 1.2f), (17f, 1.2f));
        scene.Ledge(Stone.Flagged, 2.4f, (17f, 2.4f), (19.6f, 2.4f));
        scene.Ledge(Grounds.Planks, 0.6f, (BalconyLeft, Balcony), (BalconyRight, Balcony));
        scene.Ledge(Grounds.Planks, 0.8f, (70f, Roof), (80f, Roof));
        scene.Room(Length, 17f);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Zeriv_Outside, canBeLevelStart: true);
        scene.Portal(1, ExitX, 0f, ScenePortal.Direction.Right, PortalType.Zeriv_Outside);
        scene.DeclareTreasures(Treasures);

        scene.Checkpoint(0, CheckpointX, 0f);
        // The street is one fight: the brutes below and the archers on the balcony close in together.
        var street = scene.MonsterSpawnArea(
            "street",
            new Vector2(22f, 0f),
            new Vector2(42f, 0f),
            LowlandsMonsters.SetType,
            MonsterType.Melee | MonsterType.Ranged,
            disabledAtStart: false
        );
        if (street is not null)
        {
            street.createArena = true;
            street.ignoreTrigger = true;
        }
        // Two up on the balcony, so that the street's three are the fight and the balcony's its second storey.
        var balcony = scene.MonsterSpawnArea(
            "balcony",
            new Vector2(23f, Balcony),
            new Vector2(38f, Balcony),
            LowlandsMonsters.SetType,
            MonsterType.Melee | MonsterType.Ranged
        );
        if (balcony is not null)
            balcony.spawnCountMultiplier = BalconyShare;
        // A monster idling on the balcony turns at its ends: one that walked off would roam the street to the burg's
        // far end, out of the fight that it belongs to.
        foreach (
            var (from, to) in (ReadOnlySpan<(float, float)>)
                [(BalconyLeft - 1.4f, BalconyLeft), (BalconyRight, BalconyRight + 1.4f)]
        )
            if (
                scene.NavigationMarker(
                    $"balcony's end at {from:0}",
                    new Rect(from, Balcony - 1f, to - from, 1f),
                    dangerous: false
                ) is
                { } end
            )
                end.roamBlock = true;
        // The knight walks in once the street is clear, not into its fight.
        if (scene.Zeriv03NPC1Complete(KnightX, 0f) is { } knight && street is not null && balcony is not null)
            knight.awaitedAreas = [street, balcony];
        scene.TimedLift(HoistLeft, HoistRight, SwitchX, 0f, Roof, HoistSeconds);
        scene.PlaceTreasure(Treasures, Treasures[0]);

        scene.Brazier(5f, 0f);
        scene.Brazier(12.5f, 0f);
        scene.Brazier(46f, 0f);
        scene.Brazier(63f, 0f);
        scene.Brazier(86f, 0f);
        // The street's lanterns burn on their brackets, so that the burg's night is warm wherever one hangs.
        for (var x = LanternFirstX; x < Length; x += LanternEvery)
            scene.Fire(new Vector3(x, LanternY, LanternZ), LanternScale);
        foreach (var x in BalconyLanternsX)
            scene.Fire(new Vector3(x, BalconyLanternY, BalconyLanternZ), LanternScale);
        scene.Dress(Dress);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Burg(shape, Length);
            new Rubble
            {
                FromX = 0f,
                ToX = Length,
                Y = 0f,
                Z = 1.6f,
                Stones = 40,
                Tufts = 60,
                Shade = 0.85f,
            }.AddTo(shape);
            // The street's houses, set back behind the galleries, with alleys between them that open on the hill.
            var house = 0;
            foreach (
                var (from, to, eaves) in (ReadOnlySpan<(float, float, float)>)
                    [
                        (-2f, 8f, 5.5f),
                        (12f, 19f, 6f),
                        (23f, 32f, 7f),
                        (35f, 42f, 6f),
                        (46f, 54f, 6.5f),
                        (58f, 64f, 5.5f),
                        (71f, 81f, 8f),
                        (85f, 98f, 6f),
                    ]
            )
            {
                Lowlands.Wall(shape, rng, from, to, 0f, 1.3f, HouseZ, 1.6f, 0.8f);
                House(d, shape, rng, from, to, 1.3f, eaves, HouseZ, Limewash[house++ % Limewash.Length]);
                Lowlands.Roof(shape, rng, from, to, eaves, HouseZ, 2.4f);
            }
            // The balcony's rail and its posts down to the street.
            for (var x = 21.4f; x < 40f; x += 2.4f)
                new Tube
                {
                    Path = [new(x, 0f, -0.9f), new(x, Balcony + 1f, -0.9f)],
                    Radii = [0.12f, 0.1f],
                    Sides = 5,
                    Colour = Lowlands.Timber.Shaded(0.8f),
                }.AddTo(shape);
            new BevelledBlock
            {
                Size = new(19f, 0.12f, 0.12f),
                Centre = new(30.5f, Balcony + 0.95f, -0.9f),
                Colour = Lowlands.Timber,
                Bevel = 0.02f,
            }.AddTo(shape);
            // The hoist's gallows over the square, and lanterns along the street.
            new BevelledBlock
            {
                Size = new(0.3f, 9f, 0.3f),
                Centre = new(HoistLeft - 0.6f, 4.5f, 1.6f),
                Colour = Lowlands.Timber.Shaded(0.9f),
                Bevel = 0.03f,
            }.AddTo(shape);
            new BevelledBlock
            {
                Size = new(5f, 0.3f, 0.3f),
                Centre = new((HoistLeft + HoistRight) * 0.5f, 8.8f, 1.6f),
                Colour = Lowlands.Timber.Shaded(0.9f),
                Bevel = 0.03f,
            }.AddTo(shape);
            // Lanterns on brackets along the street, and two hung from the balcony's beams over the fight.
            for (var x = LanternFirstX; x < Length; x += LanternEvery)
            {
                new BevelledBlock
                {
                    Size = new(0.9f, 0.08f, 0.08f),
                    Centre = new(x - 0.4f, LanternY + 0.7f, LanternZ),
                    Colour = Stone.Iron,
                    Bevel = 0.01f,
                }.AddTo(shape);
                Lantern(d, shape, new Vector3(x, LanternY, LanternZ), 0f);
            }
            foreach (var x in BalconyLanternsX)
                Lantern(d, shape, new Vector3(x, BalconyLanternY, BalconyLanternZ), Balcony - 0.6f);
        });
        d.Mid(shape =>
        {
            // The burg climbing the hill behind: rows of roofs and a chapel.
            for (var row = 0; row < 2; row++)
            for (var x = -10f + row * 6f; x < Length + 10f; x += rng.Range(9f, 13f))
            {
                var width = rng.Range(6f, 9f);
                var z = 11f + row * 6f;
                var foot = row * 3f;
                var eaves = foot + rng.Range(5f, 7f);
                // The back row shows only between the front row's roofs, too little and too far for a chamfer.
                Lowlands.Wall(
                    shape,
                    rng,
                    x,
                    x + width,
                    foot,
                    eaves,
                    z,
                    3f,
                    0.7f - row * 0.15f,
                    bevel: row == 0 ? 0.06f : 0f
                );
                Lowlands.Roof(shape, rng, x, x + width, eaves, z, 3f);
                if (rng.Value() < 0.6f)
                {
                    var pane = new Vector3(x + width * 0.5f, eaves - 1.6f, z - 1.55f);
                    Lowlands.Window(shape, pane, 0.5f, 0.8f);
                    d.Glow(pane + new Vector3(0f, 0f, -0.1f), 2f, 2f, WindowHalo);
                }
            }
            // The chapel's tower, behind the houses and high up, bare of chamfers for the same reason.
            Lowlands.Wall(shape, rng, 56f, 60f, 6f, 20f, 24f, 4f, 0.6f, bevel: 0f);
            new Tube
            {
                Path = [new(58f, 20f, 24f), new(58f, 25f, 24f)],
                Radii = [3f, 0.06f],
                Sides = 4,
                Colour = Lowlands.Tile.Shaded(0.6f),
            }.AddTo(shape);
        });
        d.Far(shape =>
        {
            Lowlands.Hills(shape, rng, -60f, 170f, 45f, new Vector4(0.14f, 0.16f, 0.22f, 1f));
            new Skyline
            {
                FromX = -80f,
                ToX = 170f,
                Z = 85f,
                BaseY = -4f,
                Towers = 3,
                TallestHeight = 10f,
            }.AddTo(shape);
        });
    }

    /// <summary>
    /// The upper storey of a house: limewashed plaster between dark timbers, with a lit window or two whose light
    /// spills into the street.
    /// </summary>
    private static void House(
        SceneBuilder.Dressing d,
        ShapeBuilder shape,
        Rng rng,
        float from,
        float to,
        float bottom,
        float top,
        float z,
        Vector4 plaster
    )
    {
        new BevelledBlock
        {
            Size = new(to - from, top - bottom, 1.2f),
            Centre = new((from + to) * 0.5f, (bottom + top) * 0.5f, z),
            Colour = plaster.Shaded(rng.Range(0.75f, 0.9f)),
            Bevel = 0.05f,
        }.AddTo(shape);
        for (var x = from + 0.2f; x < to; x += rng.Range(1.6f, 2.4f))
            new BevelledBlock
            {
                Size = new(0.2f, top - bottom, 0.15f),
                Centre = new(x, (bottom + top) * 0.5f, z - 0.62f),
                Colour = Lowlands.Timber.Shaded(0.7f),
                Bevel = 0.02f,
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(to - from, 0.2f, 0.15f),
            Centre = new((from + to) * 0.5f, bottom + 0.1f, z - 0.62f),
            Colour = Lowlands.Timber.Shaded(0.7f),
            Bevel = 0.02f,
        }.AddTo(shape);
        for (var x = from + 2f; x < to - 1f; x += rng.Range(3.5f, 5f))
        {
            var pane = new Vector3(x, (bottom + top) * 0.5f, z - 0.65f);
            Lowlands.Window(shape, pane, 0.6f, 0.8f);
            d.Glow(pane + new Vector3(0f, 0f, -0.1f), 1.6f, 1.6f, WindowHalo);
        }
    }
}

using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Monastery Entrance: the road out of the rift comes down among cypresses to the monastery's outer court. A
/// barricade of stakes bars the court's gate, and walls of light hold the hero in the pen before it until both
/// dashes are learnt, while the pen's guards keep coming; past the barricade a statue teaches the heavy strike, the
/// court's warriors and archers hold the rise to the gatehouse, and the broken wall-walk above them hides a chest.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_Outside025</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class MonasteryEntrance
{
    public const SceneName Scene = SceneName.Zeriv_Outside025;

    public const float Length = 92f;
    public const float Court = 1.6f;
    public const float WallWalk = 4.8f;

    public const float CheckpointX = 8f;
    public const float PenLeft = 14f;
    public const float PenRight = 38f;
    public const float PenChestX = 18f;
    public const float BarricadeX = 40f;
    public const float StatueX = 45f;
    public const float WallChestX = 67f;

    /// <summary>The block at the court's right end from which the wall-walk is climbed.</summary>
    public const float StepLeft = 69.6f;
    public const float ExitX = 88f;

    public const int BarricadeIndex = 0;

    /// <summary>
    /// What the level hands the scene's chests, in their order: the pen's crude axe, whose special strikes pass the dash lesson, and the wall-walk's trinket.
    /// </summary>
    /// <summary>The pen's chest behind the barricade, with the crude axe, and the wall walk's with the energy trinket.</summary>
    private static readonly SceneTreasure PenChest = SceneTreasure.Chest(
        PenChestX,
        0f,
        () => ZerivLoot.Weapon(ItemTemplateName.AxeCrude)
    );

    private static readonly SceneTreasure WallChest = SceneTreasure.Chest(
        WallChestX,
        WallWalk,
        () => ZerivLoot.Trinket(TrinketTemplateName.EnergyTrinket)
    );

    private static readonly SceneTreasure[] Treasures = [PenChest, WallChest];

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Grounds.Dust,
            leftWall: 12f,
            rightWall: null,
            (0f, 0f),
            (49f, 0f),
            (53f, Court),
            (56f, Court)
        );
        scene.WalledGround(Stone.Flagged, leftWall: null, rightWall: 12f, (56f, Court), (Length, Court));
        // The steps up the court wall and the broken wall-walk along its top.
        scene.Ledge(Stone.Flagged, 3.2f - Court, (StepLeft, 3.2f), (StepLeft + 2f, 3.2f));
        scene.Ledge(Stone.Flagged, 0.7f, (59.5f, WallWalk), (69f, WallWalk));
        scene.Room(Length, 16f);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Zeriv_Outside, canBeLevelStart: true);
        scene.Portal(1, ExitX, Court, ScenePortal.Direction.Right, PortalType.Zeriv_Outside);
        scene.DeclareTreasures(Treasures);

        scene.Checkpoint(0, CheckpointX, 0f);
        var penChest = scene.PlaceTreasure(Treasures, PenChest)?.GetComponent<TreasureChest>();
        var guards = scene.MonsterSpawnArea(
            "pen",
            new Vector2(26f, 0f),
            new Vector2(36f, 0f),
            LowlandsMonsters.SetType,
            MonsterType.Melee
        );
        if (guards is not null)
            guards.ignoreTrigger = true;
        var spawner = scene.EndlessSpawner(guards, maxMonsters: 2, interval: new Vector2(3f, 6f));
        var barricade = scene.Barricade(BarricadeIndex, BarricadeX, 0f);
        scene.DashTutorial(PenLeft, PenRight, 0f, penChest, guards, spawner, barricade);
        if (
            scene.TutorialStatue(
                StatueX,
                0f,
                TutorialStrings.TutorialName.HoldingAttack,
                TutorialHUD.ControlButtonName.Attack
            ) is
            { } statue
        )
            statue.Object.AddComponent<SimpleHeavyAttackTutorial>().energyTutorialStatue = statue;
        scene.MonsterSpawnArea(
            "court",
            new Vector2(57f, Court),
            new Vector2(68f, Court),
            LowlandsMonsters.SetType,
            MonsterType.Melee | MonsterType.Ranged
        );
        scene.PlaceTreasure(Treasures, WallChest);

        scene.Brazier(5f, 0f);
        scene.Brazier(12f, 0f);
        scene.Brazier(42.5f, 0f);
        scene.Brazier(54.5f, Court);
        scene.Brazier(76f, Court);
        scene.Brazier(86f, Court);
        scene.Dress(Dress);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Road(shape, Length);
            new Verge
            {
                Stones = 0.6f,
                Tufts = 2.2f,
                Shade = 1.1f,
                FrontStones = 0.2f,
                FrontTufts = 0.9f,
                FrontZ = -1.3f,
            }.AddTo(shape, [(0f, 49f, 0f), (53f, Length, Court)]);
            // The pen's stake fence behind the lane, and the cypresses along the road down.
            for (var x = PenLeft; x < PenRight; x += 0.45f)
                new Tube
                {
                    Path = [new(x, -0.1f, 2.4f), new(x + rng.Range(-0.08f, 0.08f), rng.Range(1.4f, 1.9f), 2.4f)],
                    Radii = [0.07f, 0.02f],
                    Sides = 4,
                    Colour = new Vector4(0.36f, 0.26f, 0.16f, 1f).Shaded(rng.Range(0.7f, 1f)),
                }.AddTo(shape);
            foreach (var x in (ReadOnlySpan<float>)[4f, 10.5f, 43.5f, 51f])
                Lowlands.CypressTree(shape, rng, new Vector3(x, x > 49f ? Court : 0f, 3.4f), rng.Range(5.5f, 7.5f));
            // The court's wall rises behind the fight, the wall-walk on its top; the gatehouse closes the court.
            Lowlands.Wall(shape, rng, 55f, 80f, Court, WallWalk + 0.9f, 3.6f, 2.2f);
            for (var x = 59.8f; x < 69f; x += 1.3f)
                new BevelledBlock
                {
                    Size = new(0.7f, 0.7f, 0.6f),
                    Centre = new(x, WallWalk + 0.35f, 2.1f),
                    Colour = Lowlands.Sandstone.Shaded(0.8f),
                    Bevel = 0.06f,
                }.AddTo(shape);
            Gatehouse(shape, rng, 80f, ExitX, Court);
            Lowlands.Banner(shape, new Vector3(63f, WallWalk - 0.3f, 2.4f), 2.6f);
            Lowlands.Banner(shape, new Vector3(74f, WallWalk - 0.1f, 2.4f), 2.8f);
        });
        d.Mid(shape =>
        {
            for (var x = -4f; x < 50f; x += rng.Range(5f, 9f))
                Lowlands.CypressTree(shape, rng, new Vector3(x, 0f, rng.Range(9f, 15f)), rng.Range(7f, 11f));
            // The monastery's outer buildings over the court: halls with red roofs and lit windows.
            foreach (var (from, to, eaves) in (ReadOnlySpan<(float, float, float)>)[(52f, 64f, 9f), (66f, 80f, 11f)])
            {
                Lowlands.Wall(shape, rng, from, to, Court, eaves, 12f, 4f, 0.85f);
                Lowlands.Roof(shape, rng, from, to, eaves, 12f, 4f);
                for (var x = from + 1.5f; x < to - 1f; x += 2.6f)
                    Lowlands.Window(shape, new Vector3(x, eaves - 2.2f, 9.9f));
            }
            // The bell tower, seen from the whole road: the landmark the road walks towards.
            Lowlands.Wall(shape, rng, 83f, 88f, Court, 22f, 13f, 5f, 0.9f);
            new Tube
            {
                Path = [new(85.5f, 22f, 13f), new(85.5f, 28f, 13f)],
                Radii = [3.8f, 0.08f],
                Sides = 4,
                Colour = Lowlands.Tile.Shaded(0.8f),
            }.AddTo(shape);
            Lowlands.Window(shape, new Vector3(85.5f, 19f, 10.4f), 1.2f, 2f);
        });
        d.Far(shape =>
        {
            Lowlands.Hills(shape, rng, -60f, 160f, 40f, new Vector4(0.3f, 0.25f, 0.22f, 1f));
            new Skyline
            {
                FromX = -80f,
                ToX = 170f,
                Z = 80f,
                BaseY = -6f,
                Towers = 5,
                TallestHeight = 12f,
            }.AddTo(shape);
        });
    }

    /// <summary>The gatehouse that closes the court: two towers and the arch between, over the road out.</summary>
    private static void Gatehouse(ShapeBuilder shape, Rng rng, float left, float right, float floor)
    {
        foreach (var x in (ReadOnlySpan<float>)[left, right - 2f])
            Lowlands.Wall(shape, rng, x, x + 2f, floor, floor + 9f, 2.4f, 2.4f);
        new Arch
        {
            At = new((left + right) * 0.5f, floor, 2.4f),
            Span = right - left - 4f,
            PierHeight = 4.5f,
            PierWidth = 0.8f,
            Depth = 2f,
            Colour = Lowlands.Sandstone.Shaded(0.8f),
        }.AddTo(shape);
        Lowlands.Wall(shape, rng, left + 2f, right - 2f, floor + 6.6f, floor + 9f, 2.4f, 2.2f);
        foreach (var x in (ReadOnlySpan<float>)[left + 1f, right - 1f])
            Lowlands.Window(shape, new Vector3(x, floor + 6.5f, 1.15f), 0.4f, 0.9f);
    }
}

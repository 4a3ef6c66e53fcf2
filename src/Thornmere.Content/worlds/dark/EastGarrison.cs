using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Content.Sound;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The East Garrison: inside the barred gate a parade yard of cinders and iron, a wall walk where archers hold the
/// high ground over it, and beyond, the execution yard where the Executioner waits. The fight seems won until his
/// soldiers pour in from the walls and the yard turns against the hero. Between them lies the barracks court, where
/// a guard's step holds archers over a drill ground and a watch tower's gallery hides the paymaster's strongbox.
/// </summary>
/// <remarks><c>./workshop check --layout Dark_04_Castle01</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class EastGarrison
{
    public const SceneName Scene = SceneName.Dark_04_Castle01;

    public const float Length = 158f;
    private const float Ceiling = 14f;

    /// <summary>The wall walk, raised over the yard from <see cref="RampartLeft"/> to <see cref="RampartRight"/>.</summary>
    private const float Rampart = 2.2f;

    private const float RampartLeft = 33f;
    private const float RampartRight = 50f;

    /// <summary>A tower's landing over the wall walk, a jump and an air jump up: the garrison's side path.</summary>
    private const float Landing = 5.2f;

    private const float LandingLeft = 40f;
    private const float LandingRight = 46f;

    /// <summary>The barracks court, from the wall walk's foot to the killing yard's gate.</summary>
    private const float BarracksLeft = 53f;

    private const float BarracksRight = 101f;

    /// <summary>The guard's step over the drill ground, from <see cref="StepLeft"/> to <see cref="StepRight"/>.</summary>
    private const float Step = 1.8f;

    private const float StepLeft = 82.5f;
    private const float StepRight = 93f;

    /// <summary>The watch tower's gallery over the step, a jump and an air jump up: the court's side path.</summary>
    private const float Watch = 4.9f;

    private const float WatchLeft = 85f;
    private const float WatchRight = 90f;

    /// <summary>How far the killing yard lies past where it stood before the court was built.</summary>
    private const float Court = BarracksRight - BarracksLeft;

    public const float EntryCheckpointX = 6f;
    private const float BarracksCheckpointX = 56f;
    public const float ArenaCheckpointX = 56f + Court;
    private const float KillingYardX = 62f + Court;
    private const float ArenaLeft = 68f + Court;
    private const float ArenaRight = 96f + Court;
    private const float BossX = 88f + Court;
    private const float ChestX = 100f + Court;

    /// <summary>
    /// The scene's treasures: the tower landing's essence, fragments by the yard, the Executioner's cleaver and the
    /// watch gallery's strongbox of fragments.
    /// </summary>
    private static readonly SceneTreasure[] Treasures =
    [
        SceneTreasure.Pile(43f, Landing, () => ZerivLoot.Essence(1, 3)),
        SceneTreasure.FragmentPile(20f, 0f, () => ZerivLoot.Fragments(2, 3)),
        SceneTreasure.Chest(ChestX, 0f, () => ZerivLoot.Weapon(ItemTemplateName.AxeButcherCleaver)),
        SceneTreasure.FragmentPile(87.5f, Watch, () => ZerivLoot.Fragments(4, 5)),
    ];

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Grounds.Ironstone,
            Ceiling,
            (0f, 0f),
            (30f, 0f),
            (RampartLeft, Rampart),
            (RampartRight, Rampart),
            (BarracksLeft, 0f),
            (StepLeft - 2.5f, 0f),
            (StepLeft, Step),
            (StepRight, Step),
            (StepRight + 2.5f, 0f),
            (Length, 0f)
        );
        scene.Ledge(Grounds.Ironstone, 0.6f, (LandingLeft, Landing), (LandingRight, Landing));
        scene.Ledge(Grounds.Ironstone, 0.6f, (WatchLeft, Watch), (WatchRight, Watch));
        scene.Room(Length, Ceiling);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Dark_Outside, canBeLevelStart: true);
        scene.Portal(1, Length - 3f, 0f, ScenePortal.Direction.Right, PortalType.Dark_Outside);
        scene.Checkpoint(0, EntryCheckpointX, 0f);
        scene.MonsterSpawnArea(
            "yard",
            new Vector2(18f, 0f),
            new Vector2(28f, 0f),
            types: MonsterType.Melee | MonsterType.Ranged
        );
        scene.MonsterSpawnArea(
            "wall walk",
            new Vector2(RampartLeft + 2f, Rampart),
            new Vector2(44f, Rampart),
            types: MonsterType.Melee | MonsterType.Ranged
        );
        // The court: soldiers drilling on the ground, and archers on the guard's step who hold it over them.
        scene.Checkpoint(2, BarracksCheckpointX, 0f);
        scene
            .MonsterSpawnArea(
                "drill ground",
                new Vector2(BarracksCheckpointX + 11.5f, 0f),
                new Vector2(StepLeft - 2.5f, 0f),
                types: MonsterType.Melee | MonsterType.Ranged
            )
            .Crowded(1.34f);
        scene
            .MonsterSpawnArea(
                "guard's step",
                new Vector2(StepLeft + 0.5f, Step),
                new Vector2(ArenaCheckpointX - 11.5f, Step),
                types: MonsterType.Melee | MonsterType.Ranged
            )
            .Crowded(1.34f);
        scene.Checkpoint(1, ArenaCheckpointX, 0f);
        // Past the last rest the garrison's din falls away to the killing yard's drone, until the Executioner's
        // own theme takes the fight.
        scene.MusicOverride(KillingYardX, 0f, 2f, GameMusic.PassageBed);
        DarkBossRooms.Executioner.Place(
            scene,
            new Vector2(ArenaLeft, 0f),
            new Vector2(ArenaRight, 0f),
            height: Ceiling,
            ambush: new BossRoom.AmbushPlan(
                Hero: new(76f + Court, 0f),
                Boss: new(BossX, 0f),
                Monsters: [new(70f + Court, 0f), new(81f + Court, 0f), new(94f + Court, 0f)]
            ),
            types: MonsterType.Melee | MonsterType.Ranged,
            bossPoints: [new Vector2(BossX, 0f)]
        );
        scene.Treasures(Treasures);
        scene.Brazier(10f, 0f);
        scene.Brazier(22f, 0f);
        scene.Brazier(31f, 0f, 1.3f);
        scene.Brazier(51.5f, 0f, 1.3f);
        scene.Brazier(BarracksCheckpointX + 3f, 0f);
        scene.Brazier(72f, 0f);
        scene.Brazier((StepLeft + StepRight) * 0.5f, Step);
        scene.Brazier(BarracksRight - 1f, 0f);
        scene.Brazier(98f + Court, 0f);
        scene.Fire(new Vector3(62f, 0f, 4.2f), 1.1f);
        scene.Fire(new Vector3(82f + Court, 0f, 5f), 1.3f);
        scene.Dress(Dress);
    }

    /// <summary>The red of the forges' glow on the garrison's smoke.</summary>
    private static readonly Vector4 Glare = new(1f, 0.3f, 0.12f, 0.16f);

    /// <summary>The soldiers' banners: dark red cloth with an iron-grey band.</summary>
    private static readonly Vector4 Banner = new(0.42f, 0.08f, 0.07f, 1f);

    /// <summary>The height of the keep's inner curtain behind the yards.</summary>
    private const float Curtain = 3f;

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            new Verge
            {
                Stones = 1.1f,
                Tufts = 0.2f,
                Shade = 0.5f,
            }.AddTo(
                shape,
                [
                    (0f, 30f, 0f),
                    (RampartLeft, RampartRight, Rampart),
                    (BarracksLeft, StepLeft - 2.5f, 0f),
                    (StepLeft, StepRight, Step),
                    (StepRight + 2.5f, Length, 0f),
                ]
            );
            // The wall walk's parapet behind the lane, and the tower whose landing holds the essence.
            Parapet(shape, rng, RampartLeft, RampartRight, Rampart, 2.6f);
            Tower(shape, rng, (LandingLeft + LandingRight) * 0.5f, Rampart, Landing + 4f, 3.2f);
            foreach (var x in (ReadOnlySpan<float>)[LandingLeft + 0.6f, LandingRight - 0.6f])
                new Tube
                {
                    Path = [new(x, Landing - 0.6f, 2.2f), new(x, Rampart + 1f, 3.4f)],
                    Radii = [0.2f, 0.12f],
                    Sides = 4,
                    Colour = VevarovadiPlains.Iron.Shaded(1.3f),
                }.AddTo(shape);
            // The court's guard step under its parapet, and the watch tower whose gallery holds the strongbox.
            Parapet(shape, rng, StepLeft, StepRight, Step, 2.6f);
            Tower(shape, rng, (WatchLeft + WatchRight) * 0.5f, Step, Watch + 4.5f, 3f);
            foreach (var x in (ReadOnlySpan<float>)[WatchLeft + 0.6f, WatchRight - 0.6f])
                new Tube
                {
                    Path = [new(x, Watch - 0.6f, 2.2f), new(x, Step + 1f, 3.4f)],
                    Radii = [0.2f, 0.12f],
                    Sides = 4,
                    Colour = VevarovadiPlains.Iron.Shaded(1.3f),
                }.AddTo(shape);
            // Weapon racks and training posts on the drill ground.
            for (var x = BarracksLeft + 4f; x < StepLeft - 3f; x += rng.Range(2.6f, 3.4f))
                Post(shape, new Vector3(x, 0f, rng.Range(3f, 3.6f)));
            // Execution posts down the killing yard, and stakes by the gate.
            for (var x = ArenaLeft + 3f; x < ArenaRight; x += rng.Range(5f, 7f))
                Post(shape, new Vector3(x, 0f, rng.Range(3.2f, 4f)));
            for (var x = 3f; x < 28f; x += rng.Range(2f, 3.5f))
                VevarovadiPlains.Stake(shape, rng, new Vector3(x, 0f, rng.Range(2.8f, 3.4f)));
        });
        d.Mid(shape =>
        {
            // The keep's inner curtain, towered, close behind the yards: low enough that its towers, the smoke and
            // the keep's skyline show over it from the yards.
            VevarovadiPlains.Garrison(shape, rng, -6f, Length + 8f, 0f, 9f, Curtain, CurtainShade);
            for (var x = 8f; x < Length; x += rng.Range(9f, 13f))
                Flag(shape, new Vector3(x, Curtain + 0.2f, 8.4f), rng.Range(2f, 2.8f));
        });
        d.Far(shape =>
        {
            Highlands.Peaks(shape, rng, -60f, 160f, 64f);
            new Skyline
            {
                FromX = -40f,
                ToX = 150f,
                Z = 48f,
                BaseY = -4f,
                Towers = 14,
                TallestHeight = 30f,
                Colour = VevarovadiPlains.Iron,
            }.AddTo(shape);
        });
        // The forges' glare low on the smoke, over the curtain only where a forge burns behind it.
        for (var x = -4f; x < Length + 6f; x += rng.Range(6f, 9f))
            d.Glow(new Vector3(x, rng.Range(6f, 8f), 10.5f), rng.Range(8f, 12f), rng.Range(3f, 4.5f), Glare);
        // The frame last, so that nothing drawn before it changes: banners over the open yards, clear of the
        // landings above the wall walk and the guard's step.
        d.Near(shape =>
            DarkFrames.Garrison(
                shape,
                Length,
                banners: [14f, 64f, 112f, 138f],
                stakes: [(3f, 12f), (66f, 76f), (120f, 131f)],
                heaps: [(24f, 28f), (98f, 102f), (146f, 150f)],
                Banner
            )
        );
        // The killing yard's landmark, drawn after the rest so that nothing before it changes: the scaffold where
        // the Executioner does his work, its gallows standing over the yard's wall walk of posts.
        d.Near(shape => Scaffold(shape, new Vector3(ScaffoldX, 0f, ScaffoldZ)));
        // The keep's inner wards between the curtain and the far keeps, paler in the smoke than the curtain and
        // darker than the skyline: the ruins' depth of the look, drawn last so that nothing before it changes.
        d.Far(shape =>
            new Skyline
            {
                FromX = -20f,
                ToX = Length + 20f,
                Z = 26f,
                BaseY = -2f,
                Towers = 15,
                TallestHeight = 21f,
                Colour = VevarovadiPlains.Slag.Shaded(1.35f),
                WindowLight = VevarovadiPlains.Furnace,
            }.AddTo(shape)
        );
        // Ash drifting down through the yards, and embers blown over the walls from the forges.
        d.Motes(110, new(0f, 0.5f, -0.5f), new(Length, 12f, 7f), (0.03f, 0.06f), Ash);
        d.Motes(45, new(0f, 2f, 1f), new(Length, 11f, 9f), (0.03f, 0.05f), VevarovadiPlains.Furnace with { W = 0.8f });
    }

    /// <summary>The pale grey of ash in the garrison's air.</summary>
    private static readonly Vector4 Ash = new(0.62f, 0.68f, 0.78f, 0.45f);

    /// <summary>How much lighter than the plains' slag the curtain stands, so that it reads as stone in the smoke.</summary>
    private const float CurtainShade = 1.3f;

    /// <summary>Where the scaffold stands in the killing yard, behind its execution posts.</summary>
    private const float ScaffoldX = ArenaLeft + 9f;

    private const float ScaffoldZ = 5.6f;

    /// <summary>
    /// A headsman's scaffold of blackened timber: a deck on posts with its steps, the block on it, and a gallows
    /// over it from which an iron cage hangs.
    /// </summary>
    private static void Scaffold(ShapeBuilder shape, Vector3 foot)
    {
        const float Deck = 1.6f;
        const float Width = 5f;
        var timber = Stone.Bark.Shaded(0.7f);
        new BevelledBlock
        {
            Size = new(Width, 0.25f, 2.4f),
            Centre = foot + new Vector3(0f, Deck, 0f),
            Colour = timber.Shaded(1.2f),
            Bevel = 0.04f,
        }.AddTo(shape);
        foreach (var x in (ReadOnlySpan<float>)[-Width * 0.45f, 0f, Width * 0.45f])
            new BevelledBlock
            {
                Size = new(0.3f, Deck, 0.3f),
                Centre = foot + new Vector3(x, Deck * 0.5f, -0.9f),
                Colour = timber,
                Bevel = 0.03f,
            }.AddTo(shape);
        for (var i = 0; i < 4; i++)
            new BevelledBlock
            {
                Size = new(0.5f, 0.18f, 1.4f),
                Centre = foot + new Vector3(-Width * 0.5f - 0.3f - i * 0.45f, Deck - 0.4f * (i + 1), -0.3f),
                Colour = timber.Shaded(1.1f),
                Bevel = 0.03f,
            }.AddTo(shape);
        // The block, stained dark.
        new BevelledBlock
        {
            Size = new(0.8f, 0.55f, 0.6f),
            Centre = foot + new Vector3(0.6f, Deck + 0.4f, 0f),
            Colour = new(0.22f, 0.1f, 0.08f, 1f),
            Bevel = 0.06f,
        }.AddTo(shape);
        // The gallows: an upright, its arm and brace, and the cage on its chain.
        var top = foot + new Vector3(-Width * 0.35f, Deck + 5.2f, 0.6f);
        new BevelledBlock
        {
            Size = new(0.35f, 5.2f, 0.35f),
            Centre = top - new Vector3(0f, 2.6f, 0f),
            Colour = timber,
            Bevel = 0.03f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(3.2f, 0.3f, 0.3f),
            Centre = top + new Vector3(1.45f, -0.15f, 0f),
            Colour = timber,
            Bevel = 0.03f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(1.5f, 0.2f, 0.2f),
            Centre = top + new Vector3(0.55f, -0.85f, 0f),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.75f),
            Colour = timber,
            Bevel = 0.02f,
        }.AddTo(shape);
        var hook = top + new Vector3(2.7f, -0.3f, 0f);
        new Tube
        {
            Path = [hook, hook - new Vector3(0f, 1.1f, 0f)],
            Radii = [0.04f, 0.04f],
            Sides = 4,
            Colour = VevarovadiPlains.Iron.Shaded(1.5f),
        }.AddTo(shape);
        new Tube
        {
            Path =
            [
                hook - new Vector3(0f, 1.1f, 0f),
                hook - new Vector3(0f, 1.4f, 0f),
                hook - new Vector3(0f, 2.7f, 0f),
            ],
            Radii = [0.05f, 0.45f, 0.4f],
            Sides = 6,
            Colour = VevarovadiPlains.Iron.Shaded(1.3f),
        }.AddTo(shape);
    }

    /// <summary>A crenellated parapet of slag stone along the back of a wall walk.</summary>
    private static void Parapet(ShapeBuilder shape, Rng rng, float from, float to, float y, float z)
    {
        new BevelledBlock
        {
            Size = new(to - from, 1f, 0.6f),
            Centre = new((from + to) * 0.5f, y + 0.5f, z),
            Colour = VevarovadiPlains.Slag.Shaded(1.1f),
            Bevel = 0.05f,
        }.AddTo(shape);
        for (var x = from + 0.4f; x < to; x += 1.2f)
            new BevelledBlock
            {
                Size = new(0.6f, 0.6f, 0.6f),
                Centre = new(x, y + 1.3f, z),
                Colour = VevarovadiPlains.Slag.Shaded(rng.Range(0.9f, 1.2f)),
                Bevel = 0.05f,
            }.AddTo(shape);
    }

    /// <summary>A square tower behind the lane, standing on the wall walk, with a lit window and an iron cap.</summary>
    private static void Tower(ShapeBuilder shape, Rng rng, float x, float foot, float top, float width)
    {
        new BevelledBlock
        {
            Size = new(width, top - foot, 2.4f),
            Centre = new(x, (foot + top) * 0.5f, 4.4f),
            Colour = VevarovadiPlains.Slag.Shaded(rng.Range(0.85f, 1f)),
            Bevel = 0.1f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.6f, 1.1f, 0.1f),
            Centre = new(x, top - 2f, 3.15f),
            Colour = VevarovadiPlains.Furnace,
            Tint = 0.05f,
        }.AddTo(shape);
        new Tube
        {
            Path = [new(x, top, 4.4f), new(x, top + 2.6f, 4.4f)],
            Radii = [width * 0.75f, 0.05f],
            Sides = 4,
            Colour = VevarovadiPlains.Iron,
        }.AddTo(shape);
    }

    /// <summary>An execution post: a blackened stake with an iron ring and a chain.</summary>
    private static void Post(ShapeBuilder shape, Vector3 foot)
    {
        new Tube
        {
            Path = [foot, foot + new Vector3(0f, 2.4f, 0f)],
            Radii = [0.14f, 0.12f],
            Sides = 6,
            Colour = Stone.Bark.Shaded(0.8f),
        }.AddTo(shape);
        new Tube
        {
            Path = [foot + new Vector3(0f, 1.9f, -0.15f), foot + new Vector3(0f, 2f, -0.15f)],
            Radii = [0.2f, 0.2f],
            Sides = 8,
            Colour = VevarovadiPlains.Iron.Shaded(1.6f),
        }.AddTo(shape);
    }

    /// <summary>A hanging banner on the curtain wall.</summary>
    private static void Flag(ShapeBuilder shape, Vector3 top, float length)
    {
        new BevelledBlock
        {
            Size = new(1.1f, length, 0.06f),
            Centre = top - new Vector3(0f, length * 0.5f, 0.5f),
            Colour = Banner,
            Bevel = 0.01f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(1.12f, 0.2f, 0.08f),
            Centre = top - new Vector3(0f, length * 0.3f, 0.5f),
            Colour = VevarovadiPlains.Iron.Shaded(1.8f),
            Bevel = 0.01f,
        }.AddTo(shape);
    }
}

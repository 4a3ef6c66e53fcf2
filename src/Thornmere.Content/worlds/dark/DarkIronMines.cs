using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Dark Iron Mines, out under the soot: the pithead yard below the spoil, where the hero learns to throw a foe
/// into the air; a cage that never stops running up the shaft to the first gallery, where creepers crawl out of the
/// seams under the bowmen's fire, and runs on to the loading bay's crew at the tub tip; a pit crossed on boards that
/// tip under a weight into the drift below; the old adit, held by its own crew, with a winch cage up to a tub loft;
/// and on the last gallery, past a second running cage up to the winding wheels, the Slayer, who comes for the hero
/// again. Behind him lie the Heartseeker's Ring and the brass key of the Forsaken Passage.
/// </summary>
/// <remarks><c>./workshop check --layout Dark_10_Outside</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class DarkIronMines
{
    public const SceneName Scene = SceneName.Dark_10_Outside;

    public const float Length = 210f;

    /// <summary>The galleries' height over the yard, which only the cage climbs.</summary>
    private const float Gallery = 6f;

    private const float Ceiling = Gallery + 13f;

    public const float EntryCheckpointX = 5f;
    private const float LessonFrom = 13f;
    private const float LessonTo = 27f;
    private const float ShaftLeft = 44f;

    /// <summary>Where the yard's fight begins, its waking held clear of the lesson's pen.</summary>
    private const float YardFightFrom = 35f;
    private const float ShaftRight = 48f;

    /// <summary>Where the first gallery's fight begins, its waking reaching back to the cage's head but not over it.</summary>
    private const float FirstGalleryFightFrom = 56f;

    /// <summary>
    /// The loading bay, where the first gallery runs on past the staging to the tub tip over the pit: how far the
    /// pit lies past where it stood before the bay was cut.
    /// </summary>
    private const float Bay = 34f;

    private const float BayCheckpointX = 82f;

    /// <summary>The pit over the drift, and the boards that span it.</summary>
    private const float PitLeft = 74f + Bay;

    private const float PitRight = 86f + Bay;
    private static readonly float[] BoardsX = [76f + Bay, 80f + Bay, 84f + Bay];
    private const float BoardWidth = 2.4f;

    /// <summary>The drift's way back up, in five steps of a low jump each, to the second gallery.</summary>
    private const float DriftStep = Gallery / 5f;

    private const float DriftTread = 1.3f;
    private const float SecondGalleryX = PitRight + DriftTread * 4f;

    /// <summary>A ledge of the first headframe's staging, a jump and an air jump over the gallery.</summary>
    private const float Staging = Gallery + 4.2f;

    private const float StagingLeft = 57f;
    private const float StagingRight = 63f;

    /// <summary>
    /// The old adit, where the second gallery runs on into the hill before the Slayer's cage: how far the cage lies
    /// past where it stood before the adit was opened.
    /// </summary>
    private const float AditCut = 34f;

    private const float AditCheckpointX = SecondGalleryX + 4f;

    /// <summary>The adit's winch cage, running without rest up to a tub loft: the adit's side path.</summary>
    private const float WinchLeft = AditCheckpointX + 3.5f;

    private const float WinchRight = WinchLeft + 3f;
    private const float TubLoftRight = WinchRight + 4.5f;

    /// <summary>How far what lies past the adit has moved, the bay's cut and the adit's together.</summary>
    private const float Beyond = Bay + AditCut;

    public const float ArenaCheckpointX = 93f + Beyond;

    /// <summary>The second cage, up to the winding wheels' deck: the mines' other side path.</summary>
    private const float CageLeft = 96f + Beyond;

    private const float CageRight = 99f + Beyond;
    private const float WheelDeck = Gallery + 5.4f;
    private const float WheelDeckRight = 105f + Beyond;

    private const float ArenaLeft = 108f + Beyond;
    private const float ArenaRight = 130f + Beyond;
    private const float SlayerX = 124f + Beyond;
    private const float ChestX = 132f + Beyond;
    private const float KeyX = 134.5f + Beyond;

    /// <summary>The scene's treasures: the staging's essence, the drift's fragments, the wheel deck's essence and the ring.</summary>
    private static readonly SceneTreasure[] Treasures =
    [
        SceneTreasure.Pile(60f, Staging, () => ZerivLoot.Essence(1, 3)),
        SceneTreasure.FragmentPile(80f + Bay, 0f, () => ZerivLoot.Fragments(4, 5)),
        SceneTreasure.Pile(102f + Beyond, WheelDeck, () => ZerivLoot.Essence(1, 3)),
        SceneTreasure.Chest(ChestX, Gallery, () => ZerivLoot.Trinket(TrinketTemplateName.LaunchBlink)),
        SceneTreasure.FragmentPile(TubLoftRight - 1.5f, WheelDeck, () => ZerivLoot.Fragments(4, 5)),
    ];

    /// <summary>The areas' monsters: the mines' own set, creepers and bowmen.</summary>
    private const MonsterType Foes = MonsterType.Melee | MonsterType.Ranged;

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Spoil,
            Ceiling,
            (0f, 0f),
            (ShaftRight, 0f),
            (ShaftRight, Gallery),
            (PitLeft, Gallery),
            (PitLeft, 0f),
            (PitRight, 0f),
            (PitRight, DriftStep),
            (PitRight + DriftTread, DriftStep),
            (PitRight + DriftTread, DriftStep * 2f),
            (PitRight + DriftTread * 2f, DriftStep * 2f),
            (PitRight + DriftTread * 2f, DriftStep * 3f),
            (PitRight + DriftTread * 3f, DriftStep * 3f),
            (PitRight + DriftTread * 3f, DriftStep * 4f),
            (SecondGalleryX, DriftStep * 4f),
            (SecondGalleryX, Gallery),
            (Length, Gallery)
        );
        scene.Ledge(Grounds.Planks, 0.4f, (StagingLeft, Staging), (StagingRight, Staging));
        scene.Ledge(Grounds.Planks, 0.4f, (CageRight, WheelDeck), (WheelDeckRight, WheelDeck));
        scene.Room(Length, Ceiling);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Dark_Outside, canBeLevelStart: true);
        scene.Portal(1, Length - 3f, Gallery, ScenePortal.Direction.Right, PortalType.Dark_Outside);
        scene.Checkpoint(0, EntryCheckpointX, 0f);
        scene.SwipeTutorial(HeavyAttackTutorialHelper.TutorialMode.LaunchAttack, LessonFrom, LessonTo, 0f);
        // The yard's foes wake only once the hero has left the lesson's pen, whose walls would keep him from them.
        scene
            .MonsterSpawnArea(
                "yard",
                new Vector2(YardFightFrom, 0f),
                new Vector2(ShaftLeft - 1.5f, 0f),
                DarkMonsters.MinesSetType,
                Foes
            )
            .Crowded(1.34f);
        scene.Lift(ShaftLeft, ShaftRight, 0f, Gallery, tripTime: 4f);
        // The gallery's foes wake once the hero has stepped off the cage, not while he rides it up.
        scene
            .MonsterSpawnArea(
                "first gallery",
                new Vector2(FirstGalleryFightFrom, Gallery),
                new Vector2(70f, Gallery),
                DarkMonsters.MinesSetType,
                Foes
            )
            .Crowded(1.67f);
        // The loading bay: its own rest by the staging's foot, and the bay's crew at the tub tip past it.
        scene.Checkpoint(2, BayCheckpointX, Gallery);
        scene
            .MonsterSpawnArea(
                "loading bay",
                new Vector2(BayCheckpointX + 11.5f, Gallery),
                new Vector2(PitLeft - 1.5f, Gallery),
                DarkMonsters.MinesSetType,
                Foes
            )
            .Crowded(1.67f);
        foreach (var x in BoardsX)
            scene.TurningPlatform(x, Gallery, BoardWidth, Timber);
        // Walkers must not step off into the pit after the hero: the boards are his alone.
        scene.NavigationMarker("pit", new Rect(PitLeft, 0f, PitRight - PitLeft, Gallery));
        // The old adit: a rest where the drift comes up, the adit's crew past it, and its winch cage to the tub loft.
        scene.Checkpoint(3, AditCheckpointX, Gallery);
        scene
            .MonsterSpawnArea(
                "old adit",
                new Vector2(AditCheckpointX + 11.5f, Gallery),
                new Vector2(ArenaCheckpointX - 11.5f, Gallery),
                DarkMonsters.MinesSetType,
                Foes
            )
            .Crowded(1.67f);
        scene.Lift(WinchLeft, WinchRight, Gallery, WheelDeck, tripTime: 3.5f);
        scene.Ledge(Grounds.Planks, 0.4f, (WinchRight, WheelDeck), (TubLoftRight, WheelDeck));
        scene.Checkpoint(1, ArenaCheckpointX, Gallery);
        scene.Lift(CageLeft, CageRight, Gallery, WheelDeck, tripTime: 3.5f);
        DarkBossRooms.SlayerInvader.Place(
            scene,
            new Vector2(ArenaLeft, Gallery),
            new Vector2(ArenaRight, Gallery),
            height: Ceiling - Gallery,
            bossPoints: [new Vector2(SlayerX, Gallery)]
        );
        scene.Treasures(Treasures);
        scene.QuestKey(KeyX, Gallery, VaultKey.Brass);
        scene.Brazier(8.5f, 0f);
        scene.Brazier(29f, 0f);
        scene.Brazier(42f, 0f);
        scene.Brazier(56f, Gallery);
        scene.Brazier(72f, Gallery);
        scene.Brazier(BayCheckpointX - 3f, Gallery);
        scene.Brazier(91.5f + Bay, Gallery);
        scene.Brazier(AditCheckpointX + 2f, Gallery);
        scene.Brazier(106f + Beyond, Gallery);
        scene.Brazier(127f + Beyond, Gallery);
        scene.Fire(new Vector3(79f + Bay, 0.2f, 2.4f), 1.2f);
        scene.Dress(Dress);
    }

    /// <summary>The spoil of the pits: crushed black rock, rust at its lip.</summary>
    private static readonly Surface Spoil = new()
    {
        Name = "Spoil",
        Style = SurfaceStyle.Scree,
        Top = new(0.22f, 0.21f, 0.22f, 1f),
        Edge = new(0.42f, 0.27f, 0.19f, 1f),
        Face = new(0.14f, 0.14f, 0.17f, 1f),
        Deep = Stone.Soot.Shaded(0.4f),
    };

    /// <summary>Pit timber, tarred black-brown.</summary>
    private static readonly Vector4 Timber = new(0.3f, 0.21f, 0.15f, 1f);

    /// <summary>The adits' glow, deep red, and the ore that glints in the spoil.</summary>
    private static readonly Vector4 Adit = new(1f, 0.28f, 0.1f, 0.4f);

    private static readonly Vector4 Ore = new(1f, 0.45f, 0.18f, 1f);

    /// <summary>The spoil hills behind, soot blue.</summary>
    private static readonly Vector4 Heap = new(0.14f, 0.15f, 0.2f, 1f);

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            new Verge { Stones = 0.9f, Shade = 0.4f }.AddTo(
                shape,
                [
                    (0f, ShaftLeft, 0f),
                    (ShaftRight, PitLeft, Gallery),
                    (PitLeft, PitRight, 0f),
                    (SecondGalleryX, Length, Gallery),
                ]
            );
            // The yard's rails, on sleepers, with a tipped cart; the galleries' shoring along their faces.
            Rails(shape, 0f, ShaftLeft, 0f);
            Rails(shape, SecondGalleryX, Length, Gallery);
            Cart(shape, new Vector3(36f, 0f, 2.2f), tipped: false);
            Cart(shape, new Vector3(118f + Beyond, Gallery, 2.2f), tipped: true);
            Cart(shape, new Vector3(TubLoftRight + 3f, Gallery, 2.2f), tipped: true);
            Rails(shape, ShaftRight, PitLeft, Gallery);
            Cart(shape, new Vector3(PitLeft - 3f, Gallery, 2.2f), tipped: false);
            foreach (var (x, top) in (ReadOnlySpan<(float, float)>)[(ShaftRight, Gallery), (PitRight, DriftStep)])
                Shoring(shape, x, 0f, top);
            // The shaft's headframe over the cage: two legs, the braces, and the winding wheels at its head.
            Headframe(shape, (ShaftLeft + ShaftRight) * 0.5f, 0f, 2.6f, Gallery + 9f);
            Headframe(shape, (CageLeft + CageRight) * 0.5f, Gallery, 2.6f, WheelDeck + 4f);
            Headframe(shape, (WinchLeft + WinchRight) * 0.5f, Gallery, 2.6f, WheelDeck + 4f);
            // The ore's glint in the spoil heaps.
            for (var i = 0; i < 40; i++)
                new BevelledBlock
                {
                    Size = new(0.1f, 0.1f, 0.1f),
                    Centre = new(rng.Range(0f, Length), rng.Range(-2f, 0f) + (i % 2 == 0 ? 0f : Gallery), -1.5f),
                    Colour = Ore,
                    Tint = 0.05f,
                }.AddTo(shape);
        });
        d.Mid(shape =>
        {
            // The spoil heaps behind the lane, cut by lit adits, and the timber trestles that carry the tubs.
            for (var x = -8f; x < Length + 10f; x += rng.Range(10f, 15f))
            {
                var height = rng.Range(6f, 10f);
                var spread = rng.Range(8f, 11f);
                new Tube
                {
                    Path =
                    [
                        new(x, -3f, 13f),
                        new(x + rng.Range(-1f, 1f), height * 0.55f, 13f),
                        new(x + rng.Range(-1f, 1f), height, 13f),
                    ],
                    Radii = [spread, spread * 0.55f, 1.2f],
                    Sides = 7,
                    Flatten = 0.45f,
                    Jitter = 0.35f,
                    Colour = Heap.Shaded(rng.Range(0.8f, 1.2f)),
                }.AddTo(shape);
            }
            for (var x = 10f; x < Length; x += rng.Range(16f, 22f))
                AditMouth(shape, new Vector3(x, x < ShaftRight ? 0f : Gallery, 8f));
            for (var x = 2f; x < Length; x += 6f)
                Trestle(shape, new Vector3(x, x < ShaftRight ? 0f : Gallery, 5.5f), 3.2f);
        });
        d.Far(shape =>
        {
            // Far headframes and the chimneys of the smelters, black against the furnace haze.
            for (var x = -20f; x < Length + 30f; x += rng.Range(22f, 30f))
                Headframe(shape, x, -4f, 5f, rng.Range(18f, 26f), depth: 24f, colour: Heap.Shaded(0.7f));
            foreach (var (x, top) in Chimneys)
                new Tube
                {
                    Path = [new(x, -4f, 26f), new(x, top, 26f)],
                    Radii = [1.4f, 1f],
                    Sides = 6,
                    Colour = Heap.Shaded(0.6f),
                }.AddTo(shape);
        });
        // The smelters' chimneys glow at their mouths.
        foreach (var (x, top) in Chimneys)
        {
            d.Glow(new Vector3(x, top + 0.4f, 25.5f), 3f, 2f, Adit with { W = 0.7f });
            d.Glow(new Vector3(x, top + 3f, 25.5f), 9f, 7f, Adit with { W = 0.18f });
        }
        // The fires inside the adits: a hot glow at the face, and the light spilling out of the mouth.
        for (var x = 10f; x < Length; x += rng.Range(16f, 22f))
        {
            var floor = x < ShaftRight ? 0f : Gallery;
            d.Glow(new Vector3(x, floor + 1f, 8f + AditDepth - 0.2f), 2.2f, 2f, Adit with { W = 0.8f });
            d.Glow(new Vector3(x, floor + 1.4f, 7.6f), 4f, 3.2f, Adit);
            d.Glow(new Vector3(x, floor + 0.2f, 6f), 3f, 1.2f, Adit with { W = 0.25f });
        }
        for (var x = -10f; x < Length + 20f; x += rng.Range(8f, 12f))
            d.Glow(
                new Vector3(x, rng.Range(2f, 6f), 20f),
                rng.Range(10f, 16f),
                rng.Range(4f, 7f),
                Adit with
                {
                    W = 0.16f,
                }
            );
        d.Motes(90, new(0f, 0f, -0.5f), new(Length, 14f, 6f), (0.03f, 0.06f), Ore);
        // The frame last, so that nothing drawn before it changes.
        d.Near(shape =>
            DarkFrames.Mines(
                shape,
                Length,
                (0f, Gallery),
                rails: [(3f, 12f, 0f), (68f, 78f, Gallery), (184f, 194f, Gallery)],
                heaps: [(30f, 34f, 0f), (88f, 92f, Gallery), (150f, 154f, Gallery), (198f, 202f, Gallery)]
            )
        );
        // The spoil of older workings far behind the smelters, a low range in the smoke whose crests the pits' fires
        // redden: the far depth of the mines, drawn last so that nothing before it changes.
        d.Far(shape =>
            new FarRange
            {
                FromX = -40f,
                ToX = Length + 40f,
                Z = 40f,
                BaseY = -20f,
                LowestTop = 2f,
                HighestTop = 11f,
                Rock = Heap.Shaded(0.9f),
                LitTop = new(0.5f, 0.26f, 0.2f, 1f),
            }.AddTo(shape)
        );
    }

    /// <summary>The smelters' chimneys beyond the spoil: where each stands and the height of its mouth.</summary>
    private static readonly (float X, float Top)[] Chimneys =
    [
        (-6f, 26f),
        (34f, 23f),
        (66f, 29f),
        (98f, 24f),
        (134f, 27f),
        (164f, 25f),
        (196f, 28f),
    ];

    private static void Rails(ShapeBuilder shape, float from, float to, float y)
    {
        for (var x = from + 0.4f; x < to; x += 0.9f)
            new BevelledBlock
            {
                Size = new(0.22f, 0.1f, 1.3f),
                Centre = new(x, y + 0.05f, 1.2f),
                Colour = Timber.Shaded(0.7f),
                Bevel = 0.02f,
            }.AddTo(shape);
        foreach (var z in (ReadOnlySpan<float>)[0.75f, 1.65f])
            new BevelledBlock
            {
                Size = new(to - from, 0.07f, 0.07f),
                Centre = new((from + to) * 0.5f, y + 0.13f, z),
                Colour = VevarovadiPlains.Iron.Shaded(1.8f),
                Bevel = 0.01f,
                Tint = 0.02f,
            }.AddTo(shape);
    }

    /// <summary>An ore tub on its wheels; a tipped one lies on its side, its load spilt.</summary>
    private static void Cart(ShapeBuilder shape, Vector3 foot, bool tipped)
    {
        var turn = tipped ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f) : Quaternion.Identity;
        new BevelledBlock
        {
            Size = new(1.5f, 0.8f, 1f),
            Centre = foot + Vector3.Transform(new Vector3(0f, 0.7f, 0f), turn),
            Rotation = turn,
            Colour = VevarovadiPlains.Iron.Shaded(1.3f),
            Bevel = 0.06f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(1.3f, 0.2f, 0.8f),
            Centre = foot + Vector3.Transform(new Vector3(0f, 1.1f, 0f), turn),
            Rotation = turn,
            Colour = Ore.Shaded(0.35f),
            Bevel = 0.05f,
        }.AddTo(shape);
        foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            new Tube
            {
                Path =
                [
                    foot + Vector3.Transform(new Vector3(x, 0.25f, -0.55f), turn),
                    foot + Vector3.Transform(new Vector3(x, 0.25f, 0.55f), turn),
                ],
                Radii = [0.24f, 0.24f],
                Sides = 8,
                Colour = Stone.Iron,
            }.AddTo(shape);
    }

    /// <summary>Timber posts and caps along a face from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private static void Shoring(ShapeBuilder shape, float x, float bottom, float top)
    {
        foreach (var z in (ReadOnlySpan<float>)[-1.2f, 1.2f])
            new BevelledBlock
            {
                Size = new(0.3f, top - bottom, 0.3f),
                Centre = new(x - 0.2f, (top + bottom) * 0.5f, z),
                Colour = Timber,
                Bevel = 0.04f,
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.34f, 0.3f, 2.8f),
            Centre = new(x - 0.2f, top - 0.15f, 0f),
            Colour = Timber.Shaded(1.2f),
            Bevel = 0.04f,
        }.AddTo(shape);
    }

    /// <summary>
    /// A headframe over a shaft at x: two splayed legs <paramref name="width"/> apart at the foot, cross braces, and
    /// two winding wheels at its head, <paramref name="height"/> over the ground; the mines' landmark.
    /// </summary>
    private static void Headframe(
        ShapeBuilder shape,
        float x,
        float foot,
        float width,
        float height,
        float depth = 3.4f,
        Vector4? colour = null
    )
    {
        var wood = colour ?? Timber;
        var top = foot + height;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path = [new(x + side * width, foot, depth), new(x + side * width * 0.35f, top, depth)],
                Radii = [0.22f, 0.16f],
                Sides = 4,
                Colour = wood,
            }.AddTo(shape);
        for (var h = foot + 2.5f; h < top - 1f; h += 3f)
        {
            var spread = width * (1f - 0.65f * (h - foot) / height);
            new Tube
            {
                Path = [new(x - spread, h, depth), new(x + spread * 0.9f, h + 2.2f, depth)],
                Radii = [0.09f, 0.09f],
                Sides = 4,
                Colour = wood.Shaded(0.85f),
            }.AddTo(shape);
            new BevelledBlock
            {
                Size = new(spread * 2f, 0.18f, 0.3f),
                Centre = new(x, h, depth),
                Colour = wood.Shaded(1.1f),
                Bevel = 0.03f,
            }.AddTo(shape);
        }
        // The wheels, each a ring of spokes, and the head sheave's housing.
        foreach (var offset in (ReadOnlySpan<float>)[-0.4f, 0.4f])
        {
            var centre = new Vector3(x, top, depth + offset);
            var radius = width * 0.7f;
            var ring = new Vector3[13];
            var radii = new float[13];
            for (var i = 0; i < ring.Length; i++)
            {
                var angle = i * MathF.Tau / 12f;
                ring[i] = centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius;
                radii[i] = 0.08f;
            }
            new Tube
            {
                Path = ring,
                Radii = radii,
                Sides = 4,
                Colour = VevarovadiPlains.Iron.Shaded(1.5f),
            }.AddTo(shape);
            for (var i = 0; i < 6; i++)
            {
                var angle = i * MathF.PI / 6f;
                var arm = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius;
                new Tube
                {
                    Path = [centre - arm, centre + arm],
                    Radii = [0.04f, 0.04f],
                    Sides = 4,
                    Colour = VevarovadiPlains.Iron.Shaded(1.3f),
                }.AddTo(shape);
            }
        }
    }

    /// <summary>
    /// A timber-framed adit into the spoil: a tunnel running back under timber sets to the fire-lit face at its end,
    /// and a tub road's rails running in over their sleepers.
    /// </summary>
    private static void AditMouth(ShapeBuilder shape, Vector3 foot)
    {
        // The lit face at the back and the tunnel's rock sides and roof, darker towards the mouth.
        new BevelledBlock
        {
            Size = new(2.2f, 2.4f, 0.2f),
            Centre = foot + new Vector3(0f, 1.2f, AditDepth + 0.1f),
            Colour = Ore.Shaded(0.8f),
            Tint = 0.04f,
        }.AddTo(shape);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new BevelledBlock
            {
                Size = new(0.3f, 2.6f, AditDepth),
                Centre = foot + new Vector3(side * 1.05f, 1.3f, AditDepth * 0.5f),
                Colour = Heap.Shaded(0.7f),
                Tint = 0.05f,
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(2.4f, 0.3f, AditDepth),
            Centre = foot + new Vector3(0f, 2.6f, AditDepth * 0.5f),
            Colour = Heap.Shaded(0.6f),
            Tint = 0.05f,
        }.AddTo(shape);
        // The sets that hold the tunnel, one at its mouth and more going in.
        for (var z = 0f; z < AditDepth - 0.3f; z += 0.9f)
        {
            var lit = 1f + z / AditDepth * 1.4f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                new BevelledBlock
                {
                    Size = new(0.3f, 2.6f, 0.3f),
                    Centre = foot + new Vector3(side * (z == 0f ? 1.2f : 0.82f), 1.3f, z),
                    Colour = Timber.Shaded(lit),
                    Bevel = 0.03f,
                }.AddTo(shape);
            new BevelledBlock
            {
                Size = new(z == 0f ? 3.2f : 2f, 0.35f, 0.4f),
                Centre = foot + new Vector3(0f, z == 0f ? 2.9f : 2.45f, z),
                Colour = Timber.Shaded(1.15f * lit),
                Bevel = 0.04f,
            }.AddTo(shape);
        }
        // The rails run out of the adit to the tub road, over their sleepers.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path =
                [
                    foot + new Vector3(side * 0.42f, 0.12f, AditDepth),
                    foot + new Vector3(side * 0.42f, 0.12f, -2.4f),
                ],
                Radii = [0.045f, 0.045f],
                Sides = 4,
                Colour = VevarovadiPlains.Iron.Shaded(2.4f),
            }.AddTo(shape);
        for (var z = AditDepth - 0.2f; z > -2.4f; z -= 0.55f)
            new BevelledBlock
            {
                Size = new(1.3f, 0.1f, 0.22f),
                Centre = foot + new Vector3(0f, 0.05f, z),
                Colour = Timber.Shaded(0.75f),
                Bevel = 0.02f,
            }.AddTo(shape);
    }

    /// <summary>How far an adit runs back from its mouth to its lit face.</summary>
    private const float AditDepth = 2.8f;

    /// <summary>A trestle bent: two posts and a cap, carrying the tub road behind the lane.</summary>
    private static void Trestle(ShapeBuilder shape, Vector3 foot, float height)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new Tube
            {
                Path = [foot + new Vector3(side * 1f, 0f, 0f), foot + new Vector3(side * 0.7f, height, 0f)],
                Radii = [0.12f, 0.1f],
                Sides = 4,
                Colour = Timber.Shaded(0.8f),
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(6.1f, 0.2f, 0.6f),
            Centre = foot + new Vector3(0f, height, 0f),
            Colour = Timber.Shaded(0.9f),
            Bevel = 0.03f,
        }.AddTo(shape);
    }
}

using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Worlds;

/// <summary>
/// Highlands Keep, the first road of Zeriv: a checkpoint where the lane leaves the lowlands, the first since the
/// ruins, then a windswept crag, where the missing squad left its note, then the keep's gatehouse, whose checkpoint no one passes without lighting, and the walled
/// yard where the garrison's shield warriors stand. A rampart over the yard hides essence; the chest at the yard's
/// end holds a bastard sword.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_Outside01</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class HighlandsKeep
{
    public const SceneName Scene = SceneName.Zeriv_Outside01;

    public const float Length = 84f;
    public const float Yard = 2f;
    public const float End = 2.6f;

    /// <summary>The gatehouse's checkpoint, clear of the yard's garrison.</summary>
    public const float CheckpointX = 32.5f;

    /// <summary>The checkpoint at the way in, the last place to rest before the crag's fight, clear of it.</summary>
    public const float EntryCheckpointX = 4.4f;
    public const float ChestX = 63f;

    /// <summary>The gatehouse, whose mass comes down to this height over the road, so that no one passes above it.</summary>
    private const float GateLeft = 30f;

    private const float GateRight = 38f;
    private const float GateSoffit = 4.8f;
    private const float SkyTop = 17f;

    /// <summary>The stair block at the yard's near end, from whose top the rampart is reached.</summary>
    private const float StairLeft = 40f;

    private const float StairRight = 43f;
    private const float StairTop = 4.4f;

    public const float RampartY = 6.4f;
    public static readonly Vector2 EssenceAt = new(54f, RampartY);

    /// <summary>The yard's chest with the bastard sword, and the rampart's essence, the keep's side path.</summary>
    private static readonly SceneTreasure YardChest = SceneTreasure.Chest(
        ChestX,
        Yard,
        () => ZerivLoot.Weapon(ItemTemplateName.SwordBastard)
    );

    private static readonly SceneTreasure RampartEssence = SceneTreasure.Pile(
        EssenceAt.X,
        EssenceAt.Y,
        () => ZerivLoot.Essence(16, 18)
    );

    private static readonly SceneTreasure[] Treasures = [YardChest, RampartEssence];

    public static int EssenceIndex => SceneTreasures.IndexIn(Treasures, RampartEssence);

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Grounds.Granite,
            leftWall: 12f,
            rightWall: null,
            (0f, 0f),
            (21f, 0f),
            (27f, Yard),
            (GateLeft, Yard)
        );
        scene.Ground(Stone.Flagged, (GateLeft, Yard), (66f, Yard), (66.6f, End));
        scene.WalledGround(Grounds.Granite, leftWall: null, rightWall: 12f, (66.6f, End), (Length, End));
        // The gatehouse: solid from the soffit over the road up past the top of the view.
        scene.Ledge(Stone.Flagged, SkyTop - GateSoffit, (GateLeft, SkyTop), (GateRight, SkyTop));
        // The rampart over the yard, and the stair block that climbs to it. The block stands on the yard's floor: a slab
        // floating at head height would look passable and stop everyone walking under it, hero and garrison alike.
        scene.Ledge(Stone.Flagged, StairTop - Yard, (StairLeft, StairTop), (StairRight, StairTop));
        scene.Ledge(Stone.Flagged, 0.8f, (44.5f, RampartY), (57f, RampartY));
        scene.Room(Length, SkyTop);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Zeriv_Outside, canBeLevelStart: true);
        scene.Portal(1, 80f, End, ScenePortal.Direction.Right, PortalType.Zeriv_Outside);

        scene.Zeriv01Start(6.5f, 0f);
        scene.Checkpoint(1, EntryCheckpointX, 0f);
        scene.MonsterSpawnArea("crag", new Vector2(15.5f, 0f), new Vector2(20.5f, 0f));
        scene.Checkpoint(0, CheckpointX, Yard);
        // The yard's garrison stands clear of the stair block, which walkers jump.
        scene.MonsterSpawnArea("yard", new Vector2(StairRight + 1f, Yard), new Vector2(58f, Yard));
        scene.NavigationMarker(
            "stair block",
            new Rect(StairLeft, Yard, StairRight - StairLeft, StairTop - Yard),
            dangerous: false
        );
        scene.Treasures(Treasures);

        scene.Brazier(9f, 0f);
        scene.Brazier(29f, Yard);
        scene.Brazier(39f, Yard);
        // The yard's watch fire, against its back wall under the banners, lights the garrison from behind.
        scene.Brazier(53.3f, Yard, 2.3f);
        scene.Brazier(60.5f, Yard);
        scene.Brazier(76f, End);
        scene.Dress(Dress);
    }

    /// <summary>The keep's own colour: a deep highland blue, which the hero's red stands out against.</summary>
    private static readonly Vector4 GarrisonBlue = new(0.16f, 0.22f, 0.4f, 1f);

    private static readonly Vector4 Ochre = new(0.74f, 0.54f, 0.22f, 1f);

    /// <summary>A long banner of the garrison's blue hanging from a pole, with an ochre band across it.</summary>
    private static void GarrisonBanner(ShapeBuilder shape, Vector3 top) =>
        new Banner
        {
            Top = top,
            Width = 1.2f,
            Height = 3.4f,
            Swing = 0.1f,
            Pole = Stone.Iron,
            Cloth = GarrisonBlue,
            Band = Ochre,
            BandDrop = 0.7f,
        }.AddTo(shape);

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Heights(shape, Length);
            new Verge
            {
                Stones = 1f,
                Tufts = 1.5f,
                FrontStones = 0.3f,
                FrontTufts = 0.6f,
                FrontZ = -1.2f,
            }.AddTo(shape, [(0f, 21f, 0f), (27f, 66f, Yard), (66.6f, Length, End)]);
            Highlands.Gatehouse(shape, rng, GateLeft, GateRight, Yard, GateSoffit, SkyTop);
            // The yard's back wall, with the rampart's parapet along its top.
            Highlands.CurtainWall(shape, rng, 38f, 66f, Yard, RampartY + 0.9f, 3.4f);
            Highlands.Crenels(shape, 44.5f, 57f, RampartY, -0.9f);
            // The garrison's colours hung from the rampart over the yard, each on its pole with an ochre band.
            foreach (var x in (ReadOnlySpan<float>)[46.5f, 51f, 55.5f])
                GarrisonBanner(shape, new Vector3(x, RampartY - 0.9f, 2.7f));
            Highlands.Tower(shape, rng, new Vector3(68.5f, End, 3.6f), 3.6f, 13f);
        });
        d.Mid(shape =>
        {
            foreach (var (x, height) in (ReadOnlySpan<(float, float)>)[(4f, 7f), (16f, 9f), (74f, 8f)])
                new BareTree
                {
                    At = new(x + rng.Range(-1.5f, 1.5f), 0f, rng.Range(8f, 11f)),
                    Height = height,
                    TrunkRadius = 0.26f,
                    Depth = 6,
                }.AddTo(shape);
            Highlands.Tower(shape, rng, new Vector3(46f, Yard, 12f), 5f, 21f);
            Highlands.Tower(shape, rng, new Vector3(58f, Yard, 14f), 4f, 16f);
            Highlands.CurtainWall(shape, rng, 20f, 70f, 0f, 9f, 13f);
        });
        d.Far(shape =>
        {
            Highlands.Peaks(shape, rng, -60f, 150f, 55f);
            new Skyline
            {
                FromX = -80f,
                ToX = 160f,
                Z = 75f,
                BaseY = -8f,
                Towers = 6,
                TallestHeight = 14f,
            }.AddTo(shape);
        });
    }
}

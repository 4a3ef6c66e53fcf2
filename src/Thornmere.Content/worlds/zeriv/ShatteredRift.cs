using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Items;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Shattered Rift: the road beyond the keep breaks into slabs of rock over a glowing chasm. The lost squad lies
/// dead at its edge with one knight still breathing; throwers and pixie mages strike across the gaps; past a
/// checkpoint the Ember Mage holds the last shelf, and behind her walls of light hold the hero by the chest with the
/// flask until it has been drunk.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_Outside02</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class ShatteredRift
{
    public const SceneName Scene = SceneName.Zeriv_Outside02;

    public const float Length = 80f;
    private const float Chasm = -1.4f;
    private const float Shelf = 0.5f;
    private const float Upper = 1f;

    /// <summary>The arena and the shelf's fight keep their distance from the checkpoint between them.</summary>
    private const float ArenaLeft = 51f;
    private const float ArenaRight = 67f;

    public const float CheckpointX = 40f;

    /// <summary>The checkpoint at the way in, whose brazier lights the road's start, well short of the shelf's fight.</summary>
    public const float EntryCheckpointX = 5f;

    /// <summary>The chest with the flask, and the walls of the flask's lesson round it.</summary>
    public const float ChestX = 71.5f;

    private const float FlaskLeft = 68f;
    private const float FlaskRight = 75.5f;

    public static readonly (float Left, float Right)[] Gaps = [(20f, 23.5f), (34f, 37f)];

    /// <summary>The chest with the flask, in the lesson's walls.</summary>
    private static readonly SceneTreasure FlaskChest = SceneTreasure.Chest(
        ChestX,
        Upper,
        () => ZerivLoot.Trinket(TrinketTemplateName.HealingFlask)
    );

    private static readonly SceneTreasure[] Treasures = [FlaskChest];

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Grounds.Riven, leftWall: 12f, rightWall: null, (0f, 0f), (Gaps[0].Left, 0f));
        scene.Ground(Grounds.Riven, (Gaps[0].Left, Chasm), (Gaps[0].Right, Chasm));
        scene.Ground(Grounds.Scorched, (Gaps[0].Right, Shelf), (Gaps[1].Left, Shelf));
        scene.Ground(Grounds.Riven, (Gaps[1].Left, Chasm), (Gaps[1].Right, Chasm));
        scene.WalledGround(Grounds.Scorched, leftWall: null, rightWall: 12f, (Gaps[1].Right, Upper), (Length, Upper));
        scene.Room(Length, 15f);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Zeriv_Outside, canBeLevelStart: true);
        scene.Portal(1, 77f, Upper, ScenePortal.Direction.Right, PortalType.Zeriv_Outside);
        scene.DeclareTreasures(Treasures);

        scene.Checkpoint(1, EntryCheckpointX, 0f);
        scene.Zeriv02SquadDead(8f, 0f);
        foreach (var (left, right) in Gaps)
            scene.NavigationMarker($"gap {left:0}", new Rect(left, Chasm, right - left, 1.6f - Chasm));
        scene.MonsterSpawnArea(
            "shelf",
            new Vector2(24f, Shelf),
            new Vector2(28.5f, Shelf),
            types: MonsterType.Melee | MonsterType.Ranged
        );
        scene.Checkpoint(0, CheckpointX, Upper);
        ZerivBossRooms.EmberMage.Place(
            scene,
            new Vector2(ArenaLeft, Upper),
            new Vector2(ArenaRight, Upper),
            types: MonsterType.Melee | MonsterType.Ranged,
            bossPoints: [new Vector2(60f, Upper)]
        );
        scene.PlaceTreasure(Treasures, FlaskChest);
        scene.FlaskTutorial(FlaskLeft, FlaskRight, Upper);

        scene.Brazier(18.5f, 0f);
        scene.Brazier(43f, Upper);
        scene.Brazier(68.5f, Upper);
        scene.Fire(new Vector3(21.7f, Chasm, 0.8f), 1.4f);
        scene.Fire(new Vector3(35.5f, Chasm, 0.8f), 1.2f);
        scene.Dress(Dress);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Rift(shape, Length);
            new Verge
            {
                Stones = 1.4f,
                Tufts = 0.5f,
                Shade = 0.8f,
            }.AddTo(shape, [(0f, 20f, 0f), (23.5f, 34f, Shelf), (37f, Length, Upper)]);
            // Slabs tilted up out of the chasm behind the road, and jagged spires.
            for (var x = 1f; x < Length; x += rng.Range(3.5f, 6f))
                Shard(shape, rng, new Vector3(x, -1f, rng.Range(3f, 6f)), rng.Range(2.5f, 6f));
        });
        d.Mid(shape =>
        {
            for (var x = -6f; x < Length + 10f; x += rng.Range(6f, 10f))
                Shard(shape, rng, new Vector3(x, -4f, rng.Range(12f, 20f)), rng.Range(8f, 16f));
            Highlands.Tower(shape, rng, new Vector3(-4f, 0f, 14f), 4f, 12f);
        });
        d.Far(shape => Highlands.Peaks(shape, rng, -60f, 150f, 60f));
        foreach (var (left, right) in Gaps)
            for (var x = left + 0.4f; x < right; x += 0.9f)
                d.Fire(new Vector3(x, Chasm, rng.Range(0.5f, 2.5f)), rng.Range(0.5f, 0.9f));
        RiftGlow(d, rng);
    }

    /// <summary>The fire in the rift's depths, as it lights the air along the back of the road.</summary>
    private static readonly Vector4 Glare = new(1f, 0.42f, 0.14f, 0.4f);

    private static readonly Vector4 Ember = new(1f, 0.62f, 0.25f, 1f);

    /// <summary>
    /// The rift running on behind the road: its glare welling up from below the lane's back edge, the glare again far
    /// back between the spires, and embers drifting up through the whole scene.
    /// </summary>
    private static void RiftGlow(SceneBuilder.Dressing d, Rng rng)
    {
        for (var x = -2f; x < Length + 2f; x += rng.Range(2f, 3.2f))
        {
            var lane =
                x < Gaps[0].Left ? 0f
                : x < Gaps[1].Left ? Shelf
                : Upper;
            d.Glow(new Vector3(x, lane + 0.1f, rng.Range(3f, 4f)), rng.Range(3.5f, 5f), rng.Range(1.4f, 2f), Glare);
        }
        for (var x = -6f; x < Length + 10f; x += rng.Range(5f, 8f))
            d.Glow(
                new Vector3(x, rng.Range(-1f, 1f), rng.Range(10f, 14f)),
                rng.Range(8f, 12f),
                rng.Range(4f, 6f),
                Glare with
                {
                    W = 0.22f,
                }
            );
        d.Motes(160, new(0f, 0f, -0.5f), new(Length, 8f, 6f), (0.03f, 0.07f), Ember);
    }

    /// <summary>A broken spire of dark rock, leaning, its edges catching the ember light.</summary>
    private static void Shard(ShapeBuilder shape, Rng rng, Vector3 foot, float height)
    {
        var lean = new Vector3(rng.Range(-0.3f, 0.3f) * height, height, rng.Range(-0.2f, 0.2f) * height);
        new RockSpire
        {
            Foot = foot,
            Summit = foot + lean,
            Width = height * rng.Range(0.18f, 0.28f),
            Rock = Highlands.Crag.Shaded(rng.Range(0.55f, 0.9f)),
            LitTop = new Vector4(0.62f, 0.36f, 0.24f, 1f),
            Flatten = 0.9f,
        }.AddTo(shape);
    }
}

using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Workshop.Checks;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Tests.Checks;

/// <summary>
/// The reach of the hero's moves over a small yard: the arrival on the left, a ledge within a jump, a room shut by a
/// door that a lever may open, under a roof too high to jump, and a tower beyond any jump that walls the room's east.
/// </summary>
public sealed class ReachRuleTests : WorkshopTest
{
    private static readonly ReachRule.Hero Knight = TestHero.Knight;

    /// <summary>What the yard holds to open the room's door.</summary>
    public enum Opener
    {
        None,
        Lever,

        /// <summary>A lock whose key lies in no part of the yard: the hero brings it from an earlier scene.</summary>
        LockForACarriedKey,

        /// <summary>A lock whose key lies on the tower's top, out of reach.</summary>
        LockForAKeyOutOfReach,
    }

    [Theory]
    [InlineData(Opener.None)]
    [InlineData(Opener.Lever)]
    [InlineData(Opener.LockForACarriedKey)]
    [InlineData(Opener.LockForAKeyOutOfReach)]
    public void A_pile_counts_as_reached_only_where_a_jump_a_ledge_or_an_opened_door_brings_the_hero(Opener opener)
    {
        GameObjectExtensions.Initialize();
        var opens = opener is Opener.Lever or Opener.LockForACarriedKey;
        var roots = Yard(opener);
        var findings = new List<Finding>();
        var rule = new ReachRule(Knight);

        rule.Check("yard", roots, findings);

        // The ledge, 5 m up, is within a jump and a pull; the tower, 14 m up, is not, nor from the room.
        Assert.DoesNotContain(findings, f => f.Message.Contains("LootPileMedium 0", StringComparison.Ordinal));
        Assert.Contains(findings, f => f.Message.Contains("LootPileMedium 1", StringComparison.Ordinal));
        // The room behind the door is reached only when the yard holds its lever, or its lock and the key is carried in.
        Assert.Equal(!opens, findings.Exists(f => f.Message.Contains("LootPileMedium 2", StringComparison.Ordinal)));
        Assert.Equal(3, rule.Treasures);
        Assert.Equal(opens ? 2 : 1, rule.Reached);
        foreach (var root in roots)
            root.DestroyNow();
    }

    [Fact]
    public void The_way_that_the_graph_gives_walks_where_it_can_and_jumps_only_as_high_as_the_ledge_asks()
    {
        GameObjectExtensions.Initialize();
        var roots = Yard(Opener.None);
        var map = ReachRule.SceneMap.Sample(roots)!;
        var walk = new ReachRule.Walk(map, Knight);
        walk.GrowFrom([new Vector2(2f, 0f)]);
        var start = walk.PlaceAt(new Vector2(2f, 0f))!.Value;

        // Along the yard's floor to the room's door: steps alone, each from where the last one ended.
        var along = walk.Path([start], p => p == walk.PlaceAt(new Vector2(14f, 0f)))!;
        Assert.All(along, e => Assert.Equal(MoveKind.Step, e.Move.Kind));
        Assert.All(along.Zip(along.Skip(1)), pair => Assert.Equal(pair.First.To, pair.Second.From));

        // Up to the ledge 5 m over the floor: one jump with the air jump, that ends on the ledge.
        var ledge = walk.PlacesTouching(new Rect(9.5f, 5f, 1f, 1f)).ToHashSet();
        var up = walk.Path([start], ledge.Contains)!;
        var jumps = up.Where(e => e.Move.Kind != MoveKind.Step).ToList();
        var jump = Assert.Single(jumps);
        Assert.True(jump.Move.AirJump);
        Assert.Equal(5f, map.Bottom(jump.To.Row), 0);
        Assert.Contains(up[^1].To, ledge);
        // The track of the jump rises from the take-off and comes down where the move lands.
        var track = walk.Track(jump.From, jump.Move);
        Assert.True(track.Max(p => p.Y) > 5f);
        Assert.Equal(map.Bottom(jump.To.Row), track[^1].Y, 2);

        // A pile out of every reach has no way to it.
        var tower = walk.PlacesTouching(new Rect(23.5f, 14f, 1f, 1f)).ToHashSet();
        Assert.Null(walk.Path([start], tower.Contains));
        foreach (var root in roots)
            root.DestroyNow();
    }

    [Fact]
    public void A_low_step_up_is_taken_with_a_low_jump_not_a_full_one()
    {
        GameObjectExtensions.Initialize();
        var roots = Yard(Opener.None);
        var block = new EngineObject("block", roots[0]) { Position = new Vector3(7f, 0.45f, 0f) };
        block.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.9f, 4f);
        var map = ReachRule.SceneMap.Sample(roots)!;
        var walk = new ReachRule.Walk(map, Knight);
        walk.GrowFrom([new Vector2(2f, 0f)]);
        var start = walk.PlaceAt(new Vector2(2f, 0f))!.Value;
        var top = walk.PlacesTouching(new Rect(6.8f, 0.9f, 0.4f, 0.5f)).ToHashSet();

        var path = walk.Path([start], top.Contains)!;

        var jump = Assert.Single(path, e => e.Move.Kind != MoveKind.Step);
        Assert.Equal(MoveKind.Jump, jump.Move.Kind);
        Assert.False(jump.Move.AirJump);
        Assert.True(jump.Move.Hold < 1f, $"a full jump for a 0.9 m block: {jump.Move}");
        foreach (var root in roots)
            root.DestroyNow();
    }

    /// <summary>
    /// A step whose only way down is a slot between its end and a slab over the floor beyond: a slot as wide as the
    /// hero lets him drop through wherever the grid's lines fall, one a hand narrower does not.
    /// </summary>
    [Theory]
    [InlineData(12.0f, 12.7f, true)]
    [InlineData(12.1f, 12.8f, true)]
    [InlineData(12.1f, 12.65f, false)]
    public void A_slot_as_wide_as_the_hero_lets_him_drop_through_and_a_narrower_one_does_not(
        float stepEnd,
        float slabStart,
        bool through
    )
    {
        GameObjectExtensions.Initialize();
        var hall = new EngineObject("hall");
        new EngineObject("bounds", hall).AddComponent<SceneBounds>().localBounds = new Rect(0f, -2f, 30f, 20f);
        void Block(string name, float left, float bottom, float right, float top) =>
            new EngineObject(name, hall) { Position = new Vector3((left + right) * 0.5f, (bottom + top) * 0.5f, 0f) }
                .AddComponent<BoxCollider>()
                .Size = new Vector3(right - left, top - bottom, 4f);
        Block("floor", -1f, -2f, 31f, 0f);
        Block("west wall", -1f, 0f, 0f, 18f);
        Block("east wall", 30f, 0f, 31f, 18f);
        Block("step", 0f, 0f, stepEnd, 1.4f);
        Block("slab", slabStart, 2.2f, 30f, 2.8f);
        var map = ReachRule.SceneMap.Sample([hall])!;
        var walk = new ReachRule.Walk(map, Knight);
        walk.GrowFrom([new Vector2(5f, 1.4f)]);
        var start = walk.PlaceAt(new Vector2(5f, 1.4f))!.Value;

        var under = walk.PlacesTouching(new Rect(19.8f, 0f, 0.4f, 0.5f)).ToHashSet();

        Assert.Equal(through, walk.Path([start], under.Contains) is not null);
        hall.DestroyNow();
    }

    private static List<EngineObject> Yard(Opener opener)
    {
        var yard = new EngineObject("yard");
        var properties = new SceneProperties
        {
            treasures =
            [
                new SceneProperties.Treasure { lootIndex = 0, lootType = TreasureBase.LootType.LootPileMedium },
                new SceneProperties.Treasure { lootIndex = 1, lootType = TreasureBase.LootType.LootPileMedium },
                new SceneProperties.Treasure { lootIndex = 2, lootType = TreasureBase.LootType.LootPileMedium },
            ],
        };
        yard.AddComponent<SceneController>().sceneProperties = properties;
        var bounds = new EngineObject("bounds", yard).AddComponent<SceneBounds>();
        bounds.localBounds = new Rect(0f, -2f, 60f, 20f);
        void Block(string name, float left, float bottom, float right, float top)
        {
            var o = new EngineObject(name, yard)
            {
                Position = new Vector3((left + right) * 0.5f, (bottom + top) * 0.5f, 0f),
            };
            o.AddComponent<BoxCollider>().Size = new Vector3(right - left, top - bottom, 4f);
        }
        Block("floor", -1f, -2f, 61f, 0f);
        Block("west wall", -1f, 0f, 0f, 18f);
        Block("ledge", 8f, 4.9f, 12f, 5f);
        // The room: its roof up to the yard's top, its door down to the floor, and the tower as its east wall.
        Block("roof", 16f, 3f, 22f, 18f);
        Block("tower", 22f, 0f, 26f, 14f);
        var door = new EngineObject("door", yard) { Position = new Vector3(16.5f, 1.5f, 0f) };
        door.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 4f);
        var gate = door.AddComponent<Door>();
        gate.SetInteractionEnabled(false);
        if (opener == Opener.Lever)
            new EngineObject("lever", yard) { Position = new Vector3(5f, 0f, 0f) }.AddComponent<Lever>();
        if (opener is Opener.LockForACarriedKey or Opener.LockForAKeyOutOfReach)
        {
            var lockForDoor = new EngineObject("lock", yard)
            {
                Position = new Vector3(15f, 0f, 0f),
            }.AddComponent<LockForDoor>();
            lockForDoor.door = gate;
            lockForDoor.keyItemName = QuestItemName.Key_Brass;
        }
        if (opener == Opener.LockForAKeyOutOfReach)
            new EngineObject("key", yard) { Position = new Vector3(24f, 14f, 0f) }
                .AddComponent<CollectableQuestItem>()
                .itemName = QuestItemName.Key_Brass;
        new EngineObject("arrival", yard) { Position = new Vector3(2f, 0f, 0f) }.AddComponent<SceneSpawnPoint>();
        void Pile(int index, float x, float y)
        {
            var pile = new EngineObject($"pile {index}", yard)
            {
                Position = new Vector3(x, y, 0f),
            }.AddComponent<LootPile>();
            pile.lootIndex = index;
            pile.lootType = TreasureBase.LootType.LootPileMedium;
        }
        Pile(0, 10f, 5f);
        Pile(1, 24f, 14f);
        Pile(2, 19.5f, 0f);
        return [yard];
    }
}

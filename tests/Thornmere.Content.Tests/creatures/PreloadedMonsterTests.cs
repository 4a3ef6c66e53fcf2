using Thornmere.AI;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// A scene makes a copy of each of its monsters as it loads; its first spawn of that kind takes that copy, and the
/// copy behaves as one made on the spot would.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PreloadedMonsterTests
{
    [Fact]
    public void A_preloaded_monster_is_the_copy_its_first_spawn_takes_and_wakes_as_a_new_one_does()
    {
        using var arena = new MonsterArena();
        var kind = Assets.Get<MonsterProperties>(nameof(MonsterName.ShieldWarrior))!;
        var scene = new EngineObject("preloading scene").AddComponent<SceneController>();
        scene.monsterSets.Add(new MonsterSet { entries = [new MonsterSet.Entry { monster = kind }] });

        scene.PreloadMonsters();

        var pools = ObjectPool.instance!;
        Assert.True(pools.TryGetPool(kind, out var pool) && pool.count == 1, "the preload is not filed under the kind");

        // An area's first monsters are placed unseen before the player walks in; walking in wakes them.
        var monster = Monster.CreateFromProperties(kind, null, 3)!;
        Assert.Equal(0, pool.madeOnDemand);
        var area = new EngineObject("area").AddComponent<MonsterSpawnArea>();
        area.SpawnMonster(monster, new Vector3(6f, 0f, 0f), Quaternion.Identity, -1, false);
        arena.host.Step();
        var brain = monster.entity!.behaviour!;
        monster.entity.rootObject?.SetActive(true);
        brain.BecomePassiveOrAggressive();
        arena.host.Step();

        Assert.True(
            brain.activityState is EntityBehaviour.ActivityState.Passive or EntityBehaviour.ActivityState.Aggressive,
            $"the woken copy is {brain.activityState}"
        );
        Assert.Equal(6f, monster.Object.Position.X, 0.5f);
    }
}

using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Workshop.Play;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// Keeps a crowd of living monsters around the hero, all awake and set on him: the dead are replaced from the
/// pool, as a spawn area would.
/// </summary>
internal sealed class Crowd
{
    private const int MonsterLevel = 3;

    /// <summary>
    /// The flat stretch of the proving ground that the fight keeps to, clear of its gap and its portals: a hero who
    /// fell would be respawned and the level built again.
    /// </summary>
    public const float FightLeft = 5f;

    public const float FightRight = 36f;

    /// <summary>Kinds the crowd is drawn from, in turn; a kind the game doesn't have yet is passed over.</summary>
    private static readonly string[] crowdKinds =
    [
        "ShieldWarrior",
        "BloatWarrior",
        "Bloatling",
        "BloatWarriorThrower",
        "BloatWarrior_Bow",
        "PixieMage",
        "BloatedBrute",
        "BloatlingRanged",
    ];

    private readonly List<MonsterProperties> kinds = Kinds();
    private readonly List<Monster> living = [];

    private int next;
    private MonsterSpawnArea? area;

    /// <summary>The kinds in the crowd, by name.</summary>
    public string KindNames => string.Join(", ", kinds.Select(k => k.monsterName.ToString()));

    /// <summary>The horizontal place of the living monster nearest to the hero, or none.</summary>
    public float? NearestX(Entity hero)
    {
        float? best = null;
        var bestDistance = float.MaxValue;
        foreach (var monster in living)
        {
            if (monster.entity is not { } entity || !entity.Exists() || entity.isDead)
                continue;
            var distance = MathF.Abs(entity.Object.Position.X - hero.Object.Position.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = entity.Object.Position.X;
            }
        }
        return best;
    }

    public void FillTo(int count)
    {
        living.RemoveAll(m => !m.Exists() || m.entity is not { } e || !e.Exists() || e.isDead);
        if (BenchStage.Hero is not { } hero)
            return;
        if (area is null)
        {
            area = new EngineObject("Bench crowd").AddComponent<MonsterSpawnArea>();
            // The hero fights inside the area, as he would have walked into a spawn area's trigger: a monster that
            // comes back from its pool switched off is switched on a frame after its spawn, as in play. Without it,
            // every monster taken again from its pool stood switched off, counted in the crowd but out of the fight.
            area.playerHasEntered = true;
        }
        while (living.Count < count)
        {
            var kind = kinds[next % kinds.Count];
            var side = next % 2 == 0 ? 1f : -1f;
            var x = Math.Clamp(hero.Object.Position.X + side * (3f + next % 7), FightLeft, FightRight);
            next++;
            var monster = Monster.CreateFromProperties(kind, null, MonsterLevel);
            if (monster is null)
                throw new BenchFailure($"the kind {kind.monsterName} made no monster");
            monster.canDropRandomLoot = false;
            area.SpawnMonster(
                monster,
                new Vector3(x, hero.Object.Position.Y + 0.5f, 0f),
                Quaternion.Identity,
                1,
                false
            );
            if (monster.entity?.behaviour is { } brain)
            {
                brain.needsToSeeTargetToAggro = false;
                brain.delayBeforeActivation = 0f;
                brain.targetingSystem.targetObject = hero.Object;
                brain.alwaysActive = true;
                brain.alwaysAggressive = true;
            }
            living.Add(monster);
        }
    }

    /// <summary>
    /// Takes the living monsters beyond the count out of the fight as the game takes an area's living spawns away: the
    /// area forgets each, its brain is properly switched off and it goes back to its pool. The newest go first, so that
    /// those left are the ones that have fought longest at the hero. The essence lying uncollected goes too.
    /// </summary>
    public void ShrinkTo(int count)
    {
        living.RemoveAll(m => !m.Exists() || m.entity is not { } e || !e.Exists() || e.isDead);
        while (living.Count > count)
        {
            var monster = living[^1];
            living.RemoveAt(living.Count - 1);
            area!.spawnedMonsters.Remove(monster);
            if (monster.entity is { } entity)
            {
                entity.deathEvent -= area.OnMonsterDeath;
                entity.behaviour?.ProperlyDisableBehaviour();
            }
            ObjectPool.instance?.ReturnToPool(monster);
        }
        // The essence that a crowd's dead left where the hero never walks lies there until it is collected, with its
        // effect and its body: it goes back to its pool at each change of size, or the crowd of 12 would fight among
        // the piles of every crowd of 48 and 96 before it, a third to a half dearer by the last round.
        foreach (var pile in RouteWorld.FindAll<LootPile>())
        {
            if (pile.Object.ActiveInHierarchy && !pile.collected && !pile.isInPool && pile.template is not null)
                ObjectPool.instance?.ReturnToPool(pile);
        }
    }

    /// <summary>The living monsters of the crowd.</summary>
    public int Count => living.Count;

    /// <summary>The living monsters of the crowd that are switched on in the world.</summary>
    public int InPlay
    {
        get
        {
            var count = 0;
            foreach (var monster in living)
                count += monster.entity is { } e && e.Exists() && e.Object.ActiveInHierarchy ? 1 : 0;
            return count;
        }
    }

    /// <summary>The registered crowd kinds whose template exists.</summary>
    private static List<MonsterProperties> Kinds()
    {
        var kinds = new List<MonsterProperties>();
        foreach (var name in crowdKinds)
        {
            if (Assets.Get<MonsterProperties>(name) is { } kind && Monster.GetMonsterPrefab(kind) is not null)
                kinds.Add(kind);
        }
        if (kinds.Count == 0)
            throw new BenchFailure("no monster kind is registered for the crowd");
        return kinds;
    }
}

using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

/// <summary>Creatures standing inside each other on real ground, kept apart only by their overlap triggers.</summary>
public sealed class OverlapSeparationTests() : WalkerRig(60)
{
    private const float TriggerRadius = 0.6f;

    /// <summary>Centre distance at which a trigger overlaps the other's body by exactly the tolerated 0.5.</summary>
    private const float ClearDistance = TriggerRadius + Radius - 0.5f;

    private static void WithOverlapTrigger(WalkingEntityMovementController walker)
    {
        var child = new EngineObject("overlap", walker.Object) { Layer = StandardLayers.EntityOverlapTrigger };
        var trigger = child.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        trigger.Height = Height;
        trigger.Center = new Vector3(0f, Height / 2f, 0f);
        walker.overlapTrigger = trigger;
    }

    private (Creature hero, Creature monster) Pair(float monsterMass = 1f)
    {
        Ground((-30, 0), (30, 0));
        var hero = Walker(new Vector3(0f, 0f, 0f), WithOverlapTrigger);
        hero.entity.Object.Layer = StandardLayers.Friendly;
        var monster = Walker(new Vector3(0.1f, 0f, 0f), WithOverlapTrigger);
        monster.body.Mass = monsterMass;
        return (hero, monster);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 0.75f)]
    public void OverlappingCreaturesArePushedApartByTheirShareOfTheMasses(float monsterMass, float heroShare)
    {
        var (hero, monster) = Pair(monsterMass);
        Run(1f);
        var distance = monster.feet.X - hero.feet.X;
        Assert.InRange(distance, ClearDistance - 0.02f, ClearDistance + 0.1f);
        // Each trigger moves both bodies: alike with equal masses, a three times heavier monster a third as far.
        var heroMoved = -hero.feet.X;
        Assert.Equal(heroShare, heroMoved / (distance - 0.1f), 1);
        Assert.True(hero.walker.isOnSolidGround && monster.walker.isOnSolidGround);
    }

    public static TheoryData<string> PassThroughCases => ["other dead", "self dead", "same faction", "ignores overlap"];

    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void CreaturesThatMayPassThroughStayInsideEachOther(string passThrough)
    {
        var (hero, monster) = Pair();
        switch (passThrough)
        {
            case "other dead":
                monster.entity.health.isDead = true;
                break;
            case "self dead":
                // The corpse's own trigger pushes nobody, and the living pass through it.
                hero.entity.health.isDead = true;
                monster.entity.health.isDead = true;
                break;
            case "same faction":
                hero.entity.Object.Layer = StandardLayers.Enemy;
                // Brains on switched-off objects never wake; only their faction is read here.
                hero.entity.behaviour = DormantBrain();
                monster.entity.behaviour = DormantBrain();
                break;
            case "ignores overlap":
                monster.entity.Object.GetComponent<RootObject>()!.ignoresOverlap = true;
                break;
        }
        Run(0.5f);
        Assert.Equal(0.1f, monster.feet.X - hero.feet.X, 2);
    }

    [Fact]
    public void CreaturesOfOneFactionArePushedApartOnceOneOfThemTurnsToAnother()
    {
        // Of one faction their overlap goes unheard, and is heard again from the step after the turn.
        var (hero, monster) = Pair();
        hero.entity.Object.Layer = StandardLayers.Enemy;
        hero.entity.behaviour = DormantBrain();
        monster.entity.behaviour = DormantBrain();
        Run(0.5f);
        Assert.Equal(0.1f, monster.feet.X - hero.feet.X, 2);
        Assert.Equal(hero.walker.overlapTrigger!.Team, monster.walker.overlapTrigger!.Team);
        Assert.NotEqual(0, monster.walker.overlapTrigger.Team);

        monster.entity.behaviour!.faction = EntityBehaviour.Faction.Evil;
        Run(1f);
        Assert.InRange(monster.feet.X - hero.feet.X, ClearDistance - 0.02f, ClearDistance + 0.1f);
    }

    private static EntityBehaviour DormantBrain()
    {
        var holder = new EngineObject("brain");
        holder.SetActive(false);
        return holder.AddComponent<EntityBehaviour>();
    }

    [Fact]
    public void OnlyTheLivingCreatureIsKeptOutOfACorpseWhenItAloneIsDead()
    {
        var (hero, monster) = Pair();
        // The dead monster's trigger moves nothing; the hero's passes through it as through any corpse.
        monster.entity.health.isDead = true;
        Run(0.5f);
        Assert.Equal(0f, hero.feet.X, 2);
        Assert.Equal(0.1f, monster.feet.X, 2);
    }

    [Fact]
    public void AnInfinitelyHeavyCreatureIsNotMovedAndTheOtherIsPushedOutAtMostATenthPerCallback()
    {
        var (hero, monster) = Pair();
        monster.entity.Object.GetComponent<RootObject>()!.AddInfiniteMassModifier();
        // Only the hero's own trigger is tested here.
        monster.walker.overlapTrigger = null;
        var start = hero.feet.X;
        Host.Step();
        Assert.InRange(start - hero.feet.X, 0f, 0.1f + 0.001f);
        Run(1f);
        Assert.Equal(0.1f, monster.feet.X, 2);
        Assert.InRange(monster.feet.X - hero.feet.X, ClearDistance - 0.02f, ClearDistance + 0.1f);
    }
}

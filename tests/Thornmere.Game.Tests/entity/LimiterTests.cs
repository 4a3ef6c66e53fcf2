using Thornmere.AI;
using Thornmere.Entities;

namespace Thornmere.Game.Tests.Entities;

/// <summary>Among monsters of one template, only the two nearest the focus may play effects.</summary>
public sealed class LimiterTests() : WalkerRig(60)
{
    private static Monster Template(string name) => new EngineObject(name).AddComponent<Monster>();

    private Entity Monster(float x, Monster? template)
    {
        var c = Walker(new Vector3(x, 0f, 0f));
        var monster = c.entity.Object.AddComponent<Monster>();
        monster.template = template;
        c.entity.monster = monster;
        return c.entity;
    }

    [Fact]
    public void OnlyTheTwoNearestOfATemplatePlayAndOthersAreNotLimited()
    {
        Ground((-10, 0), (10, 0));
        var limiter = new EngineObject("Level").AddComponent<EntityEffectsLimiter>();
        var wolf = Template("Wolf");
        // Registered farthest first, so that only a sort puts the nearest in front.
        var wolves = new[] { 5f, 4f, 3f, 2f, 1f }.Select(x => Monster(x, wolf)).ToArray();
        foreach (var w in wolves)
            limiter.AddEntity(w);
        var loner = Monster(8f, Template("Bat"));
        limiter.AddEntity(loner);
        var player = Walker(new Vector3(-3f, 0f, 0f)).entity;
        limiter.AddEntity(player);
        var untemplated = Monster(9f, null);
        limiter.AddEntity(untemplated);
        limiter.listenerPosition = Vector3.Zero;
        Run(0.6f);

        Assert.Equal([false, false, false, true, true], wolves.Select(limiter.CanPlayEffect));
        Assert.True(limiter.CanPlayEffect(loner));
        Assert.True(limiter.CanPlayEffect(player));
        Assert.True(limiter.CanPlayEffect(untemplated));

        // Between sorts the last order stands, even when the listener moves.
        limiter.listenerPosition = new Vector3(5f, 0f, 0f);
        Assert.True(limiter.CanPlayEffect(wolves[4]));
        Run(0.6f);
        Assert.Equal([true, true, false, false, false], wolves.Select(limiter.CanPlayEffect));

        limiter.RemoveEntity(wolves[0]);
        Assert.True(limiter.CanPlayEffect(wolves[2]));

        // After the groups are cleared, creatures registered again rebuild the group without the others.
        limiter.ClearEntities();
        limiter.AddEntity(wolves[3]);
        limiter.AddEntity(wolves[4]);
        Assert.False(limiter.CanPlayEffect(wolves[1]));
        Assert.True(limiter.CanPlayEffect(wolves[3]));
    }
}

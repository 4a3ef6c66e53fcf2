/*
 * Checks object pooling and the resource cache, with a small pooled component that counts its
 * resets and can refuse reuse. A take hands out an idle copy from the pool keyed by the template,
 * or makes a new one. A return resets the copy, switches it off and parks it under the pool's
 * object, either at once or, for delayed returns, on the next host step. Clearing removes the
 * pools, so what happens to a copy that comes back later depends on whether its key has a pool
 * again.
 */
using Thornmere.Core;

namespace Thornmere.Game.Tests.Core;

/// <summary>A pooled effect: its copies remember the template, and its reset may refuse reuse.</summary>
public sealed class Spark : Component, IPoolableObject
{
    [RunTime]
    public Spark? template;

    /// <summary>
    /// Makes the next reset report failure, which leads the pool to destroy the object instead of
    /// keeping it.
    /// </summary>
    public bool refusesReuse;

    /// <summary>
    /// Counts resets, which shows whether a return was really processed or skipped.
    /// </summary>
    [RunTime]
    public int resets;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    /// <summary>
    /// The copy records this component as its template, takes over its object's name and is
    /// switched on, so a newly made copy is ready for use like one taken from the pool.
    /// </summary>
    public IPoolableObject Instantiate()
    {
        var copy = Clone(this);
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.Object.SetActive(true);
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    /// <summary>
    /// The return value tells the pool whether the object may be reused.
    /// </summary>
    public bool ResetToInitialState()
    {
        resets++;
        return !refusesReuse;
    }
}

public sealed class PoolTests : CoreRig
{
    private readonly Spark template;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own template and thus its
    /// own pool key.
    /// </summary>
    public PoolTests() => template = EngineObject.CreateTemplate("Spark").AddComponent<Spark>();

    private Spark Take(EngineObject? parent = null) => Pools.GetFromPool(template, parent);

    /// <summary>
    /// Fails the test when no pool is registered under the key, so callers can use the result
    /// directly.
    /// </summary>
    private Pool PoolOf(object key)
    {
        Assert.True(Pools.TryGetPool(key, out var pool));
        return pool;
    }

    [Fact]
    public void APoolHandsOutTheMostRecentlyReturnedFirstThenMakesNewCopies()
    {
        var a = Take();
        var b = Take();
        var c = Take();
        Pools.ReturnToPool(a);
        Pools.ReturnToPool(b);
        Pools.ReturnToPool(c);
        Assert.All([a, b, c], s => Assert.False(s.Object.ActiveSelf));
        Assert.All([a, b, c], s => Assert.Same(Pools.poolGameObject, s.Object.Parent));

        // The pool works as a stack: returned as a, b, c, the copies come out as c, b, a. The
        // fourth take finds it empty and has to make a copy.
        Assert.Same(c, Take());
        Assert.Same(b, Take());
        Assert.Same(a, Take());
        var fresh = Take();

        Assert.DoesNotContain(fresh, new[] { a, b, c });
        Assert.Same(template, fresh.GetTemplate());
        Assert.Same(template, fresh.keyInPool);
        Assert.True(fresh.Object.ActiveSelf);
        Assert.False(a.isInPool);
    }

    [Fact]
    public void ATakenObjectGoesUnderItsParentWithItsLocalPlacement()
    {
        var parent = new EngineObject("Parent") { Position = new Vector3(5, 0, 0) };
        var spark = Take();
        spark.Object.LocalPosition = new Vector3(1, 2, 3);
        Pools.ReturnToPool(spark);

        // The only idle copy is the spark just returned, so this take reuses it. Its local
        // position is kept, which puts it at (6, 2, 3) in the world.
        Take(parent);

        Assert.Same(parent, spark.Object.Parent);
        Assert.Equal(new Vector3(1, 2, 3), spark.Object.LocalPosition);
        Assert.True(spark.Object.ActiveInHierarchy);
    }

    [Fact]
    public void PoolArraysStartAtTheirReserveAndMakeRoomForEveryCopyAsItIsMade()
    {
        var sparks = Enumerable.Range(0, 10).Select(_ => Take()).ToList();
        var pool = PoolOf(template);
        Assert.Equal(10, pool.GetPooledObjects().Length);

        // The copy made beyond the reserve makes room for all of them to lie idle, doubling.
        sparks.Add(Take());
        Assert.Equal(20, pool.GetPooledObjects().Length);
        // Holding on to the array proves that returning all 11 copies does not replace it.
        var room = pool.GetPooledObjects();
        foreach (var spark in sparks)
            Pools.ReturnToPool(spark);

        Assert.Same(room, pool.GetPooledObjects());
        Assert.Equal(11, pool.count);

        var other = EngineObject.CreateTemplate("Ember").AddComponent<Spark>();
        // A reserve of zero starts with an empty array. Doubling zero would leave no room, so the
        // first copy has to grow it to one.
        Pools.Preload(other, 0);
        var empty = PoolOf(other);
        Assert.Empty(empty.GetPooledObjects());
        Pools.ReturnToPool(Pools.GetFromPool(other, null));
        Assert.Single(empty.GetPooledObjects());
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 8)]
    public void PreloadingTopsUpOrAddsOnTop(bool additive, int expectedIdle)
    {
        Pools.Preload(template, 3);
        Assert.Equal(3, PoolOf(template).count);

        var made = new List<EngineObject>();
        // Three copies already lie idle. Topping up to 5 makes 2 more, while the additive form
        // makes 5 more for a total of 8; the callback receives just the new ones.
        Pools.Preload(template, 5, additive, made.Add);

        Assert.Equal(expectedIdle, PoolOf(template).count);
        Assert.Equal(expectedIdle - 3, made.Count);
        Assert.All(made, o => Assert.False(o.ActiveSelf));
        // Preloaded copies were never used, so they are not reset.
        Assert.All(made, o => Assert.Equal(0, o.GetComponent<Spark>()!.resets));
    }

    [Fact]
    public void ReturningTwiceATemplateOrARefusingObjectKeepsThePoolSound()
    {
        var spark = Take();
        Pools.ReturnToPool(spark);
        // The second return is ignored, so the copy is neither listed twice, which could hand it
        // to two users, nor reset again.
        Pools.ReturnToPool(spark);
        Assert.Equal(1, PoolOf(template).count);
        Assert.Equal(1, spark.resets);

        // A template is the source of copies and must not become an idle entry itself.
        Pools.ReturnToPool(template);
        Assert.Equal(1, PoolOf(template).count);

        // This takes the single idle copy, so the pool is empty, and it stays empty once the
        // refusing object has been destroyed.
        var broken = Take();
        broken.refusesReuse = true;
        Pools.ReturnToPool(broken);
        Host.Step();
        Assert.False(broken.Exists());
        Assert.Equal(0, PoolOf(template).count);
    }

    [Fact]
    public void DelayedReturnsArriveWithTheNextFramesPoolWork()
    {
        var spark = Take();
        // The call only queues the object; the host step does the actual return.
        Pools.DelayedReturn(spark);
        Assert.False(spark.isInPool);

        Host.Step();

        Assert.True(spark.isInPool);
        Assert.Equal(0, Pools.delayedReturnCount);
    }

    [Fact]
    public void DeactivatingAnObjectWithPooledChildrenReturnsThemAtOnce()
    {
        var holder = new EngineObject("Holder");
        var spark = Take(holder);
        // The copy is already queued when its holder is switched off, and it must still return
        // immediately rather than wait for the next frame.
        Pools.DelayedReturn(spark);

        holder.SetActiveForObjectWithPoolableChildren(false);

        Assert.True(spark.isInPool);
        Assert.Same(Pools.poolGameObject, spark.Object.Parent);
    }

    [Fact]
    public void ClearingDestroysIdleObjectsAndLeavesThoseInUseToTheirScenes()
    {
        var idle = Take();
        var inUse = Take();
        var queued = Take();
        Pools.ReturnToPool(idle);
        Pools.DelayedReturn(queued);

        // From here until clearing ends, returns have no effect on the copy in use. Idle copies
        // and those queued beforehand are destroyed.
        Pools.BeginClearing();
        Pools.DelayedReturn(inUse);
        Pools.ReturnToPool(inUse);
        Host.Step();

        Assert.False(idle.Exists());
        Assert.False(queued.Exists());
        Assert.True(inUse.Exists());
        Assert.True(inUse.Object.ActiveSelf);
        Assert.False(Pools.TryGetPool(template, out _));

        Pools.EndClearing();
        // The returns requested during clearing were dropped, not postponed, so a later frame does
        // not touch the object either.
        Host.Step();
        Assert.True(inUse.Object.ActiveSelf);

        // Its pool is gone, so coming back destroys it.
        Pools.ReturnToPool(inUse);
        Host.Step();
        Assert.False(inUse.Exists());
    }

    [Fact]
    public void AnObjectJoinsANewPoolRegisteredUnderItsKeyAfterClearing()
    {
        var spark = Take();
        Pools.BeginClearing();
        Pools.EndClearing();
        // The copy still carries the template as its key. Registering a pool under that key before
        // the return is what saves it from destruction.
        Pools.Preload(template, 0);

        Pools.ReturnToPool(spark);

        Assert.Equal(1, PoolOf(template).count);
    }

    [Fact]
    public void SceneTakesGoUnderTheActiveScenesSpawnsOrThePoolBetweenScenes()
    {
        var scene = EnterLevel();
        Assert.Same(scene.spawnsRoot, SceneObjectPool.Get(template).Object.Parent);

        // Without an active scene there is no spawns root, so the copy goes under the pool's own
        // object.
        LevelController.instance!.activeSceneController = null;
        Assert.Same(Pools.poolGameObject, SceneObjectPool.Get(template).Object.Parent);
    }

    [Fact]
    public void TheResourceCacheRemembersWhatLoadedByNameAndType()
    {
        var loads = 0;
        Assets.Register(
            "Glow",
            () =>
            {
                loads++;
                return new GlowAsset();
            }
        );

        Assert.Null(Cache.GetResource<GlowAsset>("Missing"));
        Assert.Null(Cache.GetResource<GlowAsset>(""));
        Assert.Null(Cache.GetResource<GlowAsset>(null));
        // Failed look-ups are not remembered, whether the name is missing, empty or null.
        Assert.Equal(0, Cache.count);

        var glow = Cache.GetResource<GlowAsset>("Glow");
        Assert.NotNull(glow);
        Assert.Same(glow, Cache.GetResource<GlowAsset>("Glow"));
        // The type is part of the key, so one name asked for under two types takes up two entries.
        Assert.NotNull(Cache.GetResource<DataAsset>("Glow"));
        Assert.Equal(2, Cache.count);

        Cache.Clear();
        Assert.Equal(0, Cache.count);
    }

    private sealed class GlowAsset : DataAsset;
}

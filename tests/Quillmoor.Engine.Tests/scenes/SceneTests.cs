/*
 * Follows scenes through loading, unloading, merging and moving of roots. The constructor
 * registers three builders by name; a test asks for loads, steps a frame to have them carried out,
 * and then looks at SceneList, the request handles and the journal. A load does nothing until the
 * next frame, whereas an unload, a move or a merge takes effect within the call.
 */
using System.Collections;
using Quillmoor.Engine.Tests.Objects;

namespace Quillmoor.Engine.Tests.Scenes;

public sealed class SceneTests : EngineTest
{
    private static List<string> Journal => Recorder.Journal;

    /// <summary>Notes the active scene's name in its creation and hears the loaded notice.</summary>
    public sealed class SceneWatcher : Component, ISceneLoadedNotice
    {
        protected override void OnCreate() => Journal.Add($"{Name}.Create in {SceneList.Active?.Name}");

        protected override void OnStart() => Journal.Add($"{Name}.Start");

        public void OnSceneLoaded(Scene scene, LoadMode mode) => Journal.Add($"{Name} heard {scene.Name} {mode}");
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so the scenes are registered before each one.
    /// </summary>
    public SceneTests()
    {
        SceneList.Register("Town", scene => new EngineObject("townsfolk").AddComponent<SceneWatcher>());
        SceneList.Register("Cave", scene => new EngineObject("bat").AddComponent<SceneWatcher>());
        SceneList.Register(
            "Broken",
            scene =>
            {
                // Made before the throw, so that a failed load has an object whose hooks must not
                // be heard.
                new EngineObject("half built").AddComponent<SceneWatcher>();
                throw new InvalidOperationException("missing wall");
            }
        );
    }

    [Fact]
    public void ALoadIsARequestCarriedOutInTheNextFramesSceneStageWithTheActiveSceneSetBeforeAnyHook()
    {
        var request = SceneList.Load("Town");
        Assert.Equal(0, SceneList.Count);
        Assert.False(request.IsDone);

        Frame();

        Assert.True(request.IsDone);
        Assert.Equal("Town", request.Scene!.Name);
        Assert.Same(request.Scene, SceneList.Active);
        // The Create line reads the active scene's name inside the hook, so "in Town" shows that
        // the scene was made active before the hook ran.
        Assert.Equal(["townsfolk.Create in Town", "townsfolk heard Town Single", "townsfolk.Start"], Journal);
    }

    [Fact]
    public void ARoutineThatWaitsForTheLoadFindsTheObjectsCreatedAndStarted()
    {
        var host = new EngineObject("loader");
        // The load below is a single one and would otherwise destroy the object whose routine is
        // waiting for it.
        host.Keep();
        string? found = null;
        IEnumerator LoadTown()
        {
            yield return SceneList.Load("Town");
            found = string.Join(",", Journal);
        }
        host.AddComponent<Idle>().StartRoutine(LoadTown());

        Frame();

        // One frame is enough: the scene stage and the starts come before the routine stage, so
        // the resumed routine finds all three lines.
        Assert.Equal("townsfolk.Create in Town,townsfolk heard Town Single,townsfolk.Start", found);
    }

    [Fact]
    public void ASingleLoadDestroysEveryLoadedSceneButKeptRootsAndAnAdditiveOneLeavesTheActiveScene()
    {
        SceneList.Load("Town");
        Frame();
        var kept = new EngineObject("player");
        kept.Keep();
        var townsfolk = SceneList.Active!.Roots[0];

        SceneList.Load("Cave", LoadMode.Additive);
        Frame();
        Assert.Equal("Town", SceneList.Active!.Name);
        Assert.Equal(2, SceneList.Count);

        // Town and the additive Cave are both loaded at this point. A count of 1 afterwards means
        // that both went and a new Cave took their place.
        SceneList.Load("Cave");
        Frame();
        Assert.Equal(1, SceneList.Count);
        Assert.Equal("Cave", SceneList.Active!.Name);
        Assert.False(townsfolk.Exists());
        Assert.True(kept.Exists());
    }

    [Fact]
    public void TheSameSceneMayBeLoadedTwiceWithFreshObjects()
    {
        SceneList.Load("Cave");
        // The single load has to be carried out first; in the other order it would unload this one
        // and leave a count of 1.
        SceneList.Load("Cave", LoadMode.Additive);
        Frame();
        Assert.Equal(2, SceneList.Count);
        Assert.NotSame(SceneList.GetAt(0).Roots[0], SceneList.GetAt(1).Roots[0]);
    }

    [Fact]
    public void AnUnknownOrThrowingSceneIsALoggedErrorThatUnloadsNothing()
    {
        SceneList.Load("Town");
        Frame();
        var unknown = SceneList.Load("Nowhere");
        // Both failing requests are single loads, which would replace Town if they succeeded. They
        // fail separately, each with its own error.
        var broken = SceneList.Load("Broken");
        Frame();

        Assert.True(unknown.Failed);
        Assert.True(broken.Failed);
        Assert.Equal(1, Errors.Expect("Unknown scene \"Nowhere\""));
        Assert.Equal(1, Errors.Expect("Scene \"Broken\" failed to build"));
        Assert.Equal("Town", SceneList.Active!.Name);
        Assert.Equal(1, SceneList.Count);
        // No hook of the half-built object ran, not even Create, so hooks wait until the builder
        // has returned.
        Assert.DoesNotContain(Journal, line => line.StartsWith("half built"));
    }

    [Fact]
    public void AnUnloadHappensAtOnceAndItsHandleEndsInTheNextFrame()
    {
        SceneList.Load("Town");
        SceneList.Load("Cave", LoadMode.Additive);
        Frame();
        var town = SceneList.Active!;
        var folk = town.Roots[0];

        var request = SceneList.Unload(town);

        Assert.False(folk.Exists());
        Assert.False(town.IsLoaded);
        // Town was the active scene; with it gone, the scene still loaded takes over.
        Assert.Equal("Cave", SceneList.Active!.Name);
        // The objects are gone already, but the handle is done only after a frame, so a routine
        // can wait on it like on a load.
        Assert.False(request.IsDone);
        Frame();
        Assert.True(request.IsDone);
    }

    [Fact]
    public void RootsBelongToTheActiveSceneAndMoveBetweenScenesAndKeptRootsByReparenting()
    {
        SceneList.Load("Town");
        SceneList.Load("Cave", LoadMode.Additive);
        Frame();
        var town = SceneList.Find("Town")!;
        var cave = SceneList.Find("Cave")!;
        var pool = new EngineObject("pool");
        pool.Keep();
        var item = new EngineObject("item");
        Assert.Same(town, item.Scene);

        // A child belongs where its root belongs: under the kept pool the item is kept, and under
        // a root of Cave it is in Cave.
        item.SetParent(pool);
        Assert.True(item.IsKept);
        item.SetParent(cave.Roots[0]);
        Assert.Same(cave, item.Scene);
        // Moving a kept root into a scene ends its being kept.
        SceneList.MoveRoot(pool, cave);
        Assert.Same(cave, pool.Scene);
        Assert.False(pool.IsKept);

        // The item hangs under a root of Cave, so it comes over to Town with that root, and Cave
        // leaves the list.
        SceneList.Merge(cave, town);
        Assert.Equal(1, SceneList.Count);
        Assert.Same(town, item.Scene);
    }

    [Fact]
    public void TheActiveSceneCannotBeOneThatIsNotLoaded()
    {
        SceneList.Load("Town");
        Frame();
        var town = SceneList.Active!;
        SceneList.Unload(town);
        // Setting an unloaded scene logs an error and does not throw.
        SceneList.Active = town;
        Assert.Equal(1, Errors.Expect("Only a loaded scene"));
    }
}

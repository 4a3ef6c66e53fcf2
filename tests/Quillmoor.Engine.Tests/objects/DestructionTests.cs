/*
 * Covers the two ways to end an object: Destroy, which queues it until the frame end, and
 * DestroyNow, which acts at once. Recorder components write "name.Hook" entries to the shared
 * Journal and can run a reaction inside a hook, so a test can destroy things at an exact moment.
 * The Journal is cleared after set-up, so that the expected lists start at the action under test.
 */
namespace Quillmoor.Engine.Tests.Objects;

public sealed class DestructionTests : EngineTest
{
    private static List<string> Journal => Recorder.Journal;

    [Fact]
    public void DestroyActsAtTheFrameEndAndTheObjectWorksUntilThen()
    {
        var parent = new EngineObject("p");
        var o = new EngineObject("o", parent);
        var c = o.AddComponent<Recorder>();
        Frame();
        Journal.Clear();
        c.react = (r, hook) =>
        {
            if (hook == "Frame")
            {
                r.Object.Destroy();
                // The second call must change nothing: the journal below holds one Disable and one
                // Destroy.
                r.Object.Destroy();
            }
        };

        Frame();

        // AfterFrame still runs after the call to Destroy, since the object stays in use until the
        // frame end.
        Assert.Equal(["o.Frame", "o.AfterFrame", "o.Disable", "o.Destroy"], Journal);
        Assert.False(o.Exists());
        Assert.False(c.Exists());
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void DestroyNowDisablesAllThenDestroysAllAndOnlyThenStopsExisting()
    {
        var root = new EngineObject("root");
        root.AddComponent<LifeRecorder>();
        var child = new EngineObject("child", root);
        bool? existedDuringDestroy = null;
        child.AddComponent<LifeRecorder>().react = (r, hook) =>
        {
            if (hook == "Destroy")
                existedDuringDestroy = root.Exists() && r.Exists();
        };
        Journal.Clear();

        root.DestroyNow();

        // The hooks go through the tree twice, parent before child each time, so a Destroy hook
        // finds the whole tree disabled but still existing.
        Assert.Equal(["root.Disable", "child.Disable", "root.Destroy", "child.Destroy"], Journal);
        Assert.True(existedDuringDestroy);
        Assert.False(child.Exists());
    }

    [Fact]
    public void AChildMovedOutBeforeTheFrameEndSurvivesAndOneMovedInDies()
    {
        var doomed = new EngineObject("doomed");
        var leaving = new EngineObject("leaving", doomed);
        var arriving = new EngineObject("arriving");
        doomed.Destroy();
        // What dies is settled at the frame end by the tree as it then stands, and not by who was
        // a child when Destroy was called.
        leaving.SetParent(null);
        arriving.SetParent(doomed);

        Frame();

        Assert.True(leaving.Exists());
        Assert.False(arriving.Exists());
    }

    [Fact]
    public void AfterDestructionFieldsNameAndPoseStayButLookUpsFindNothing()
    {
        var o = new EngineObject("o") { LocalPosition = new Vector3(1, 2, 3) };
        var idle = o.AddComponent<Idle>();
        idle.value = 7;
        // The hash must outlive destruction, or a dictionary or set keyed by the object could no
        // longer find it.
        var hash = o.GetHashCode();
        o.DestroyNow();

        Assert.Equal("o", o.Name);
        Assert.Equal(new Vector3(1, 2, 3), o.Position);
        Assert.Equal(7, idle.value);
        Assert.Null(o.GetComponent<Idle>());
        Assert.Equal(hash, o.GetHashCode());
        Assert.Null(EngineObject.Find("/o"));
    }

    [Fact]
    public void ExistsSeesDestructionThroughAnInterfaceAndNullToo()
    {
        var o = new EngineObject("o");
        IDestroyable asInterface = o.AddComponent<Idle>();
        object? nothing = null;
        Assert.True(asInterface.Exists());
        asInterface = o.GetComponent<Idle>()!;
        o.DestroyNow();
        // Exists is called on the static type IDestroyable and on a null object, so it has to work
        // without an engine type at compile time. A string, which cannot be destroyed, exists
        // whenever it is not null.
        Assert.False(asInterface.Exists());
        Assert.False(nothing.Exists());
        Assert.True("text".Exists());
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObjectAndQueuedDestructionMayQueueMore()
    {
        var o = new EngineObject("o");
        var other = new EngineObject("other");
        var first = o.AddComponent<LifeRecorder>();
        first.react = (_, hook) =>
        {
            if (hook == "Destroy")
                other.Destroy();
        };
        Journal.Clear();
        first.Destroy();

        Frame();

        // Start comes first because it waits for the frame, which runs before the queued
        // destruction.
        Assert.Equal(["o.Start", "o.Disable", "o.Destroy"], Journal);
        Assert.True(o.Exists());
        Assert.Null(o.GetComponent<LifeRecorder>());
        Assert.False(other.Exists());
    }
}

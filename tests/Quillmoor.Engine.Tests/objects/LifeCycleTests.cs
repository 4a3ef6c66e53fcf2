/*
 * Pins down when a component's hooks run as its object is activated, disabled, reparented, cloned
 * or destroyed. Recorder components append "name.Hook" to one static journal, and a test compares
 * that journal with the sequence it expects. Creation, enabling and disabling appear inside the
 * call that causes them, whereas starts and frame hooks need Frame(). A recorder's react callback
 * runs inside the hook, right after its entry is written, so a test can change the tree in the
 * middle of a pass.
 */
namespace Quillmoor.Engine.Tests.Objects;

public sealed class LifeCycleTests : EngineTest
{
    /// <summary>
    /// Static and shared by both recorder types, so entries from different objects land in one
    /// global order. Expectations compare its full contents, hence it has to be empty when a test
    /// begins.
    /// </summary>
    private static List<string> Journal => Recorder.Journal;

    [Fact]
    public void CreationAndEnablingRunInsideTheActivatingCallAndTheStartDoesNot()
    {
        var o = new EngineObject("a");
        // Switched off before the component is added, since adding to an active object creates and
        // enables it at once.
        o.SetActive(false);
        o.AddComponent<LifeRecorder>();
        Assert.Empty(Journal);

        o.SetActive(true);
        Assert.Equal(["a.Create", "a.Enable"], Journal);

        Frame();
        Assert.Equal(["a.Create", "a.Enable", "a.Start"], Journal);
    }

    [Fact]
    public void ATreeIsCreatedWholeThenEnabledDepthFirstParentsFirstInComponentOrder()
    {
        var root = new EngineObject("root");
        root.SetActive(false);
        // Both components sit on one object, so labels are needed to tell their entries apart; the
        // others fall back to their object's name.
        root.AddComponent<LifeRecorder>().label = "root1";
        root.AddComponent<LifeRecorder>().label = "root2";
        var a = new EngineObject("a", root);
        a.AddComponent<LifeRecorder>();
        new EngineObject("a1", a).AddComponent<LifeRecorder>();
        new EngineObject("b", root).AddComponent<LifeRecorder>();

        // All five Create entries precede the first Enable, so an OnEnable can count on the rest
        // of the tree having been created.
        root.SetActive(true);

        Assert.Equal(
            [
                "root1.Create",
                "root2.Create",
                "a.Create",
                "a1.Create",
                "b.Create",
                "root1.Enable",
                "root2.Enable",
                "a.Enable",
                "a1.Enable",
                "b.Enable",
            ],
            Journal
        );
    }

    [Fact]
    public void ADisabledComponentIsCreatedButNotEnabledAndAnInactiveObjectWaitsForItsFirstActivation()
    {
        var o = new EngineObject("a");
        var c = o.AddComponent<LifeRecorder>();
        // Drops the entries of the first component, which was created and enabled as soon as it
        // was added.
        Journal.Clear();
        var disabled = new EngineObject("d");
        disabled.SetActive(false);
        var later = disabled.AddComponent<LifeRecorder>();
        later.Enabled = false;

        var added = o.AddComponent<LifeRecorder>();
        // Too late to affect the entries: Create and Enable ran inside AddComponent while the
        // label was still empty, so they carry the object's name "a".
        added.label = "added";
        Assert.Equal(["a.Create", "a.Enable"], Journal);

        // The first activation creates the component, but its own flag is off, so no "d.Enable"
        // follows.
        disabled.SetActive(true);
        Assert.Equal(["a.Create", "a.Enable", "d.Create"], Journal);
        Assert.True(c.IsLive);
        Assert.False(later.IsLive);
    }

    /// <summary>
    /// Ten switches give four entries. The move under dead disables, switching live on with o back
    /// under it enables, c's own flag disables, and live coming on again with the flag restored
    /// enables. Repeated switches, and those masked by another one that is off, leave no entry.
    /// </summary>
    [Fact]
    public void EnableAndDisableAlternateStrictlyAcrossFlagsAncestorsAndReparenting()
    {
        var live = new EngineObject("live");
        var dead = new EngineObject("dead");
        dead.SetActive(false);
        var o = new EngineObject("o", live);
        var c = o.AddComponent<LifeRecorder>();
        Journal.Clear();

        o.SetParent(dead);
        o.SetParent(dead);
        live.SetActive(false);
        o.SetParent(live);
        live.SetActive(true);
        c.Enabled = false;
        c.Enabled = false;
        live.SetActive(false);
        c.Enabled = true;
        live.SetActive(true);

        Assert.Equal(["o.Disable", "o.Enable", "o.Disable", "o.Enable"], Journal);
    }

    /// <summary>
    /// The child's flag is updated before OnDisable runs. Switching the parent off leaves the
    /// child's ActiveSelf true, while switching the child itself off has already made it false.
    /// </summary>
    [Fact]
    public void OnDisableCanTellItsOwnSwitchFromItsParentsByItsOwnFlag()
    {
        var parent = new EngineObject("p");
        var child = new EngineObject("c", parent);
        List<bool> ownFlags = [];
        child.AddComponent<LifeRecorder>().react = (r, hook) =>
        {
            if (hook == "Disable")
                ownFlags.Add(r.Object.ActiveSelf);
        };

        parent.SetActive(false);
        parent.SetActive(true);
        child.SetActive(false);

        Assert.Equal([true, false], ownFlags);
    }

    [Fact]
    public void AStartWaitsWhileItsObjectIsInactiveAndRunsWhenItIsLiveAgain()
    {
        var o = new EngineObject("a");
        o.AddComponent<LifeRecorder>();
        o.SetActive(false);
        // The pending start is neither run nor lost during these three frames.
        Frame(3);
        Assert.Equal(["a.Create", "a.Enable", "a.Disable"], Journal);

        o.SetActive(true);
        Assert.DoesNotContain("a.Start", Journal);
        Frame();
        Assert.Equal(["a.Create", "a.Enable", "a.Disable", "a.Enable", "a.Start"], Journal);
        Frame();
        Assert.Single(Journal, "a.Start");
    }

    /// <summary>
    /// Create and Enable follow the order of construction because they run inside AddComponent.
    /// Start, Frame and AfterFrame are sorted by HookOrder, where EarlyRecorder's -100 goes ahead
    /// of Recorder, and a stage finishes for both objects before the next begins.
    /// </summary>
    [Fact]
    public void HookOrderPutsEarlyComponentsFirstEvenAheadOfThoseEnabledBefore()
    {
        new EngineObject("late").AddComponent<Recorder>();
        new EngineObject("early").AddComponent<EarlyRecorder>();
        Frame();
        Assert.Equal(
            [
                "late.Create",
                "late.Enable",
                "early.Create",
                "early.Enable",
                "early.Start",
                "late.Start",
                "early.Frame",
                "late.Frame",
                "early.AfterFrame",
                "late.AfterFrame",
            ],
            Journal
        );
    }

    [Fact]
    public void AComponentEnabledDuringAPassJoinsTheNextAndOneDisabledBeforeItsTurnIsSkipped()
    {
        var first = new EngineObject("first").AddComponent<Recorder>();
        var second = new EngineObject("second").AddComponent<Recorder>();
        var third = new EngineObject("third").AddComponent<Recorder>();
        third.Enabled = false;
        // Gets the starts of first and second out of the way; third is off and stays unstarted.
        Frame();
        first.react = (_, hook) =>
        {
            if (hook != "Frame")
                return;
            // Both switches act at once, so second loses its turn in the running pass. third
            // misses this Frame pass but still starts and gets its AfterFrame within the same
            // frame.
            second.Enabled = false;
            third.Enabled = true;
        };
        Journal.Clear();

        Frame();

        Assert.Equal(
            ["first.Frame", "second.Disable", "third.Enable", "third.Start", "first.AfterFrame", "third.AfterFrame"],
            Journal
        );
    }

    [Fact]
    public void HooksMayCloneAddReparentAndDestroyTheirOwnObject()
    {
        var template = EngineObject.CreateTemplate("spawn");
        template.AddComponent<LifeRecorder>();
        var o = new EngineObject("o");
        o.SetActive(false);
        // Set while o is inactive, so that the callback is in place before Create runs.
        o.AddComponent<LifeRecorder>().react = (r, hook) =>
        {
            if (hook == "Create")
            {
                // o already counts as active here, so both children are created and enabled on the
                // spot, ahead of o's own Enable.
                EngineObject.Clone(template, r.Object);
                new EngineObject("extra", r.Object).AddComponent<LifeRecorder>();
            }
            // Destroying from inside Enable tears the tree down before SetActive returns: the
            // whole tree is disabled first and then destroyed, parents ahead of children.
            if (hook == "Enable")
                r.Object.DestroyNow();
        };

        o.SetActive(true);

        Assert.Equal(
            [
                "o.Create",
                "spawn.Create",
                "spawn.Enable",
                "extra.Create",
                "extra.Enable",
                "o.Enable",
                "o.Disable",
                "spawn.Disable",
                "extra.Disable",
                "o.Destroy",
                "spawn.Destroy",
                "extra.Destroy",
            ],
            Journal
        );
        Assert.False(o.Exists());
    }

    [Fact]
    public void AnExceptionInAHookEndsOnlyThatHookAndIsLoggedWithThePath()
    {
        var parent = new EngineObject("level");
        var o = new EngineObject("door", parent);
        o.SetActive(false);
        o.AddComponent<LifeRecorder>().react = (_, hook) =>
        {
            if (hook == "Enable")
                throw new InvalidOperationException("stuck");
        };
        // A second component on the same object, whose later start shows that the first one's
        // exception did not cut the activation short.
        o.AddComponent<LifeRecorder>().label = "after";

        o.SetActive(true);
        Frame();

        Assert.Equal(1, Errors.Expect("stuck"));
        Assert.Contains("/level/door", Errors.Entries[0].Path);
        Assert.Contains("after.Start", Journal);
    }

    [Fact]
    public void ATemplateIsInertButReadable()
    {
        var template = EngineObject.CreateTemplate("t");
        var child = new EngineObject("c", template);
        var idle = child.AddComponent<Idle>();
        child.AddComponent<Recorder>();
        template.LocalScale = new Vector3(2, 2, 2);
        Frame();

        Assert.Empty(Journal);
        // Template status comes from the root: the child was made with the plain constructor under
        // a template.
        Assert.True(child.IsTemplate);
        Assert.False(child.ActiveInHierarchy);
        Assert.Same(idle, template.GetComponentInChildren<Idle>());
        Assert.Equal(2f, child.WorldScale.X);
        Assert.Null(template.Scene);
    }
}

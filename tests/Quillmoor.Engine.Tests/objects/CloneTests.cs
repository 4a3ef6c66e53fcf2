/*
 * Pins down what cloning copies, shares, remaps or leaves out. The tests fill a Parts component,
 * or a whole tree, clone it through Component.Clone, EngineObject.Clone or DataAsset.Clone, and
 * compare the copy with its source. References into the cloned tree must point at the copy's
 * counterparts, while those to outside objects and shared assets stay as they are. The hooks of
 * the new tree run only once it is complete.
 */
namespace Quillmoor.Engine.Tests.Objects;

public sealed class CloneTests : EngineTest
{
    /// <summary>
    /// A plain class with no engine base, so a clone gets its own instance, down to the list inside
    /// it.
    /// </summary>
    public sealed class Settings
    {
        public float speed;
        public List<int> steps = [];
        public EngineObject? target;
    }

    /// <summary>
    /// ISharedAsset makes the cloner keep the reference where it would copy a plain class such as
    /// Settings.
    /// </summary>
    public sealed class SharedMesh : ISharedAsset;

    public sealed class Loot : DataAsset
    {
        public int gold;
        public List<string> items = [];
    }

    /// <summary>
    /// Holds one field for each case the cloner has to tell apart: references into and out of the
    /// tree, nested plain data, shared assets, events, marked and unmarked fields, and a delegate.
    /// </summary>
    public sealed class Parts : Component
    {
        public EngineObject? inner;
        public Component? innerComponent;
        public EngineObject? outer;
        public List<EngineObject> innerList = [];
        public Settings settings = new();
        public Settings[] settingsArray = [];
        public SharedMesh? mesh;
        public Loot? loot;
        public Curve curve = new();
        public BoundEvent onHit = new();
        public List<int> required = [];
        public string title = "";

        /// <summary>
        /// The mark makes a private field authored, so its value is copied; notAuthored below has
        /// no mark and is not.
        /// </summary>
        [Authored]
        private int hidden;

        /// <summary>
        /// The mark takes a public field out of the copy, so a clone starts from the initializer's
        /// 5.
        /// </summary>
        [RunTime]
        public int runState = 5;

        private int notAuthored = 3;

        public Action? callback;

        public int Hidden
        {
            get => hidden;
            set => hidden = value;
        }

        public int NotAuthored
        {
            get => notAuthored;
            set => notAuthored = value;
        }

        [RunTime]
        public string? seenAtCreation;

        /// <summary>
        /// Records the path of inner as it stands in the first hook, which shows whether the
        /// references and the tree were in place by then.
        /// </summary>
        protected override void OnCreate() => seenAtCreation = inner?.Path;
    }

    [Fact]
    public void ReferencesIntoTheTreeAreRemappedAndThoseOutOfItAreKept()
    {
        var outside = new EngineObject("outside");
        var template = EngineObject.CreateTemplate("creature");
        var bone = new EngineObject("bone", template);
        var boneIdle = bone.AddComponent<Idle>();
        var parts = template.AddComponent<Parts>();
        var mesh = new SharedMesh();
        var loot = new Loot();
        parts.inner = bone;
        parts.innerComponent = boneIdle;
        parts.outer = outside;
        parts.innerList = [bone, outside];
        parts.settings = new Settings
        {
            speed = 3,
            steps = [1, 2],
            target = bone,
        };
        // The same Settings instance is reachable through two fields. The clone must keep that
        // sharing, with one copy seen from both places.
        parts.settingsArray = [parts.settings];
        parts.mesh = mesh;
        parts.loot = loot;
        parts.curve = Curve.Linear(0, 0, 1, 2);
        parts.onHit.bindings.Add(
            new Binding
            {
                target = boneIdle,
                method = "Hit",
                argument = bone,
                hasArgument = true,
            }
        );

        // Cloning a component clones the whole object it sits on, children included, and returns
        // the counterpart of that component.
        var copy = Component.Clone(parts);

        var copyBone = copy.Object.FindChild("bone")!;
        Assert.NotSame(bone, copyBone);
        Assert.Same(copyBone, copy.inner);
        Assert.Same(copyBone.GetComponent<Idle>(), copy.innerComponent);
        Assert.Same(outside, copy.outer);
        Assert.Equal([copyBone, outside], copy.innerList);
        Assert.NotSame(parts.settings, copy.settings);
        Assert.Equal([1, 2], copy.settings.steps);
        Assert.NotSame(parts.settings.steps, copy.settings.steps);
        Assert.Same(copyBone, copy.settings.target);
        // Copying field by field without remembering what was already copied would give two
        // separate Settings here.
        Assert.Same(copy.settings, copy.settingsArray[0]);
        Assert.Same(mesh, copy.mesh);
        Assert.Same(loot, copy.loot);
        Assert.NotSame(parts.curve, copy.curve);
        Assert.Equal(2f, copy.curve.Evaluate(1f));
        var binding = copy.onHit.bindings[0];
        Assert.NotSame(parts.onHit.bindings[0], binding);
        Assert.Same(copyBone.GetComponent<Idle>(), binding.target);
        Assert.Same(copyBone, binding.argument);
    }

    [Fact]
    public void PublicFieldsAreAuthoredAndTheMarksFlipThatWhileDelegatesAreNeverCopied()
    {
        var template = EngineObject.CreateTemplate("t");
        var parts = template.AddComponent<Parts>();
        parts.Hidden = 9;
        parts.runState = 99;
        parts.NotAuthored = 99;
        parts.callback = () => { };
        // A null list or string is not carried over as null: the copy has an empty list and an
        // empty string.
        parts.required = null!;
        parts.title = null!;

        var copy = Component.Clone(parts);

        Assert.Equal(9, copy.Hidden);
        // 5 and 3 are the initializers' values, so the copy was constructed afresh and then given
        // only the authored fields.
        Assert.Equal(5, copy.runState);
        Assert.Equal(3, copy.NotAuthored);
        Assert.Null(copy.callback);
        Assert.Empty(copy.required);
        Assert.Equal("", copy.title);
    }

    [Fact]
    public void TheTreeIsCompleteBeforeItsFirstHook()
    {
        var template = EngineObject.CreateTemplate("t");
        var parts = template.AddComponent<Parts>();
        parts.inner = new EngineObject("child", template);

        var copy = Component.Clone(parts);

        // The path needs the copied child already named and parented, and inner already remapped
        // to it, before OnCreate runs.
        Assert.Equal("/t/child", copy.seenAtCreation);
        Assert.Same(copy.Object.FindChild("child"), copy.inner);
    }

    [Fact]
    public void ACloneKeepsNamesOrderAndFlagsAndACloneOfAnInactiveTemplateStaysInactive()
    {
        var template = EngineObject.CreateTemplate("t");
        template.SetActive(false);
        var a = new EngineObject("a", template);
        var b = new EngineObject("b", template);
        b.SetActive(false);
        // A disabled component on an inactive object: neither flag may be lost in the copy.
        a.AddComponent<LifeRecorder>().Enabled = false;
        template.LocalScale = new Vector3(2, 2, 2);
        a.LocalPosition = new Vector3(1, 0, 0);

        var copy = EngineObject.Clone(template);

        Assert.Equal(["a", "b"], copy.Children.Select(c => c.Name));
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.GetChild(1).ActiveSelf);
        Assert.False(copy.GetChild(0).GetComponent<LifeRecorder>()!.Enabled);
        // The local position (1, 0, 0) under the copied scale of 2 gives (2, 0, 0) in the world,
        // so both values were copied.
        Assert.Equal(new Vector3(2, 0, 0), copy.GetChild(0).Position);
        // Nothing is journalled while the copy is inactive. Activation then brings Create alone,
        // as the component itself is still disabled.
        Assert.Empty(Recorder.Journal);
        Assert.False(copy.IsTemplate);
        Assert.NotNull(copy.Scene);

        copy.SetActive(true);
        Assert.Equal(["a.Create"], Recorder.Journal);
    }

    [Fact]
    public void ALiveObjectClonesWithItsPresentValuesAndUnderAGivenParent()
    {
        var live = new EngineObject("live");
        live.AddComponent<Idle>().value = 4;
        // Overwrites the 4 from above, so the 8 in the copy proves that the clone reads the values
        // of the moment.
        live.GetComponent<Idle>()!.value = 8;
        var parent = new EngineObject("parent");

        var copy = EngineObject.Clone(live, parent);

        Assert.Equal(8, copy.GetComponent<Idle>()!.value);
        Assert.Same(parent, copy.Parent);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void ADataAssetClonesWithItsOwnIdentityAndCanBeDestroyed()
    {
        var loot = new Loot
        {
            Name = "chest",
            gold = 5,
            items = ["key"],
        };

        var copy = DataAsset.Clone(loot);

        Assert.NotSame(loot, copy);
        Assert.Equal("chest", copy.Name);
        Assert.Equal(5, copy.gold);
        Assert.NotSame(loot.items, copy.items);
        // Equality goes by identity and not by content: the copy has the same name and gold and is
        // still another asset.
        Assert.NotEqual(loot, copy);
        copy.Destroy();
        Frame();
        Assert.False(copy.Exists());
        Assert.True(loot.Exists());
    }
}

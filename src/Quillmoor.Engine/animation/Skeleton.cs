namespace Quillmoor.Animation;

/// <summary>
/// The bones of one animator or clip player: engine objects found by path below its object, with the rest pose
/// each had when it was first bound, and the components whose properties clips animate.
/// </summary>
/// <remarks>
/// The bones' local values are also kept here, slot by slot in one array each, as they stand on the objects: the
/// skeleton compares what it poses with those arrays and reaches an object only to write a changed value, and the
/// skinned palettes compose the bones' world matrices from them. A bone tells the skeleton that keeps it when
/// anything else writes it, changes its parent or destroys it; the arrays are then taken from the objects again.
/// </remarks>
internal sealed partial class Skeleton : ISkeletonSource
{
    private readonly EngineObject root;
    private readonly Animator? owner;
    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> rest = new(
        StringComparer.Ordinal
    );
    private PoseLayout? boundLayout;
    private EngineObject[] bones = [];

    /// <summary>True when this skeleton keeps every one of its bones; a bone kept by another is compared on the object.</summary>
    private bool keepsAll;

    /// <summary>Something other than this skeleton's writes changed a bone's local values since the arrays were taken.</summary>
    private bool valuesStale = true;

    /// <summary>A bone changed parent or was destroyed since the bones' parents were found.</summary>
    private bool shapeStale = true;

    // The bones' local values, by slot, as they stand on the objects while nothing is stale.
    private Vector3[] positions = [];
    private Quaternion[] rotations = [];
    private Vector3[] scales = [];

    /// <summary>Moves at every binding of any skeleton, so that a palette that found no skeleton looks again.</summary>
    internal static int Bindings { get; private set; }

    /// <summary>Moves at every binding of this skeleton: a palette's slots hold while it stands.</summary>
    internal int Binding { get; private set; }

    /// <summary>An animator's bones: never its own object, and none that a nested animator poses.</summary>
    public Skeleton(Animator owner)
    {
        root = owner.Object;
        this.owner = owner;
    }

    /// <summary>A clip player's bones: its own object and those below it.</summary>
    public Skeleton(EngineObject root) => this.root = root;

    public bool TryGetRest(string path, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (rest.TryGetValue(path, out var known))
        {
            (position, rotation, scale) = known;
            return true;
        }
        position = default;
        rotation = Quaternion.Identity;
        scale = Vector3.One;
        if (Find(path) is not { } bone)
            return false;
        (position, rotation, scale) = (bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
        rest[path] = (position, rotation, scale);
        return true;
    }

    public object? FindComponent(string path, Type type)
    {
        var target = path.Length == 0 ? root : root.FindChild(path);
        if (target is null)
            return null;
        foreach (var component in target.Components)
            if (type.IsInstanceOfType(component))
                return component;
        return null;
    }

    /// <summary>Writes the channels that some clip animates, and only those.</summary>
    public void Write(PoseLayout layout, PoseBuffer pose)
    {
        if (!ReferenceEquals(layout, boundLayout))
            Bind(layout);
        if (keepsAll)
            WriteKept(layout, pose);
        else
            WriteEach(layout, pose);
        for (var slot = 0; slot < layout.PropertyCount; slot++)
            layout.Properties[slot].Write(pose.properties[slot]);
    }

    public void Write(AnimatorMachine machine) => Write(machine.Layout!, machine.Output!);

    /// <summary>A bone that this skeleton keeps had its local values written.</summary>
    internal void BoneWritten() => valuesStale = true;

    /// <summary>A bone that this skeleton keeps changed parent or was destroyed.</summary>
    internal void BoneMoved()
    {
        valuesStale = true;
        shapeStale = true;
    }

    /// <summary>
    /// Makes room for the layout's bones as the animator is made, so that the first pose in play allocates nothing;
    /// the bones themselves are found at the first write, once the rig below is whole.
    /// </summary>
    internal void Prepare(PoseLayout? layout)
    {
        if (layout is not null)
            MakeRoom(layout.BoneCount);
    }

    private void MakeRoom(int count)
    {
        if (bones.Length == count)
            return;
        bones = new EngineObject[count];
        positions = new Vector3[count];
        rotations = new Quaternion[count];
        scales = new Vector3[count];
        parentOf = new int[count];
        order = new int[count];
        outside = new EngineObject?[count];
        outsideStamps = new int[count];
        worlds = new Matrix4x4[count];
    }

    private void Bind(PoseLayout layout)
    {
        Release();
        MakeRoom(layout.BoneCount);
        for (var slot = 0; slot < bones.Length; slot++)
            bones[slot] = Find(layout.BonePaths[slot])!;
        boundLayout = layout;
        keepsAll = true;
        foreach (var bone in bones)
        {
            if (bone.poseKeeper is null)
                bone.poseKeeper = this;
            else if (!ReferenceEquals(bone.poseKeeper, this))
                keepsAll = false;
        }
        if (!keepsAll)
            Release();
        valuesStale = true;
        shapeStale = true;
        worldsKnown = false;
        Binding++;
        Bindings++;
    }

    private void Release()
    {
        foreach (var bone in bones)
        {
            if (bone is not null && ReferenceEquals(bone.poseKeeper, this))
                bone.poseKeeper = null;
        }
    }

    /// <summary>Compares the pose with the kept values and writes the objects of the bones that it changes.</summary>
    private void WriteKept(PoseLayout layout, PoseBuffer pose)
    {
        if (shapeStale)
            FindParents();
        if (valuesStale)
            TakeValues();
        var channels = layout.Channels;
        var changed = false;
        for (var slot = 0; slot < bones.Length; slot++)
        {
            // The bones lie apart in memory, and the frame's stages before this one have pushed them out of the
            // caches: the next ones are asked for as far as their local values and pose state.
            if (slot + Quillmoor.Rendering.Prefetch.HalfDistance < bones.Length)
                Quillmoor.Rendering.Prefetch.FetchLines(bones[slot + Quillmoor.Rendering.Prefetch.HalfDistance], 3);
            var c = channels[slot];
            // An unchanged value is left alone, compared as the objects compare it (a change from +0 to −0 is none).
            if ((c & BoneChannels.Position) != 0 && positions[slot] != pose.positions[slot])
            {
                bones[slot].LocalPosition = positions[slot] = pose.positions[slot];
                changed = true;
            }
            if ((c & BoneChannels.Rotation) != 0 && rotations[slot] != pose.rotations[slot])
            {
                bones[slot].LocalRotation = rotations[slot] = pose.rotations[slot];
                changed = true;
            }
            if ((c & BoneChannels.Scale) != 0 && scales[slot] != pose.scales[slot])
            {
                bones[slot].LocalScale = scales[slot] = pose.scales[slot];
                changed = true;
            }
        }
        // The writes above told this skeleton of themselves; nothing else ran between them.
        valuesStale = false;
        if (changed)
            worldsKnown = false;
    }

    /// <summary>Takes every bone's local values from its object, after something else wrote one.</summary>
    private void TakeValues()
    {
        for (var slot = 0; slot < bones.Length; slot++)
        {
            if (slot + Quillmoor.Rendering.Prefetch.HalfDistance < bones.Length)
                Quillmoor.Rendering.Prefetch.FetchLines(bones[slot + Quillmoor.Rendering.Prefetch.HalfDistance], 3);
            var bone = bones[slot];
            positions[slot] = bone.LocalPosition;
            rotations[slot] = bone.LocalRotation;
            scales[slot] = bone.LocalScale;
        }
        valuesStale = false;
        worldsKnown = false;
    }

    /// <summary>Compares and writes on the objects, for bones that another skeleton keeps.</summary>
    private void WriteEach(PoseLayout layout, PoseBuffer pose)
    {
        for (var slot = 0; slot < bones.Length; slot++)
        {
            if (slot + Quillmoor.Rendering.Prefetch.HalfDistance < bones.Length)
                Quillmoor.Rendering.Prefetch.FetchLines(bones[slot + Quillmoor.Rendering.Prefetch.HalfDistance], 3);
            var bone = bones[slot];
            var channels = layout.Channels[slot];
            if ((channels & BoneChannels.Position) != 0 && bone.LocalPosition != pose.positions[slot])
                bone.LocalPosition = pose.positions[slot];
            if ((channels & BoneChannels.Rotation) != 0 && bone.LocalRotation != pose.rotations[slot])
                bone.LocalRotation = pose.rotations[slot];
            if ((channels & BoneChannels.Scale) != 0 && bone.LocalScale != pose.scales[slot])
                bone.LocalScale = pose.scales[slot];
        }
    }

    private EngineObject? Find(string path)
    {
        if (path.Length == 0)
            return owner is null ? root : null;
        var bone = root.FindChild(path);
        if (bone is null || owner is null)
            return bone;
        return ReferenceEquals(bone.GetComponentInParent<Animator>(), owner) ? bone : null;
    }
}

namespace Quillmoor.Animation;

/// <summary>
/// The bones of one animator or clip player: engine objects found by path below its object, with the rest pose
/// each had when it was first bound, and the components whose properties clips animate.
/// </summary>
internal sealed class Skeleton : ISkeletonSource
{
    private readonly EngineObject root;
    private readonly Animator? owner;
    private readonly Dictionary<string, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> rest = new(
        StringComparer.Ordinal
    );
    private PoseLayout? boundLayout;
    private EngineObject[] bones = [];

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
        {
            if (bones.Length != layout.BoneCount)
                bones = new EngineObject[layout.BoneCount];
            for (var slot = 0; slot < bones.Length; slot++)
                bones[slot] = Find(layout.BonePaths[slot])!;
            boundLayout = layout;
        }
        var channels = layout.Channels;
        for (var slot = 0; slot < bones.Length; slot++)
        {
            // The bones lie apart in memory, and the frame's stages before this one have pushed them out of the
            // caches: the next ones are asked for as far as their local values and pose state.
            if (slot + Quillmoor.Rendering.Prefetch.HalfDistance < bones.Length)
                Quillmoor.Rendering.Prefetch.FetchLines(bones[slot + Quillmoor.Rendering.Prefetch.HalfDistance], 3);
            // A write moves the pose versions of the whole subtree, so an unchanged value is left alone, and the
            // channels that moved are written as one.
            var moving = channels[slot];
            if (moving != BoneChannels.None)
                bones[slot].WriteChannels(moving, pose.positions[slot], pose.rotations[slot], pose.scales[slot]);
        }
        for (var slot = 0; slot < layout.PropertyCount; slot++)
            layout.Properties[slot].Write(pose.properties[slot]);
    }

    public void Write(AnimatorMachine machine) => Write(machine.Layout!, machine.Output!);

    /// <summary>Asks ahead of a write for the list of bones. A hint only.</summary>
    public void AskForBones() => Quillmoor.Rendering.Prefetch.FetchSmall(bones);

    /// <summary>Asks, a step after <see cref="AskForBones"/>, for the bones that the write reaches first.</summary>
    public void AskForFirstBones()
    {
        for (var slot = 0; slot < bones.Length && slot < Quillmoor.Rendering.Prefetch.HalfDistance; slot++)
            Quillmoor.Rendering.Prefetch.FetchLines(bones[slot], 3);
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

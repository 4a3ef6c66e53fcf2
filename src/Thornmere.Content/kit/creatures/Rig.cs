namespace Thornmere.Content.Kit;

/// <summary>
/// A skeleton of bones under a creature's model (the object that carries the animator), and the skinned meshes
/// bound to it. Bones are plain objects found by name; clips address them by their path below the model.
/// </summary>
public sealed class Rig
{
    private readonly Dictionary<string, EngineObject> bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);
    private readonly List<EngineObject> order = [];

    /// <summary>Starts a rig with an empty "skeleton" object under the model.</summary>
    public Rig(EngineObject model)
    {
        Model = model;
        Skeleton = new EngineObject("skeleton", model);
    }

    public EngineObject Model { get; }
    public EngineObject Skeleton { get; }

    /// <summary>The bones in the order they were added, parents before children.</summary>
    public IReadOnlyList<EngineObject> Bones => order;

    public EngineObject this[string bone] =>
        bones.TryGetValue(bone, out var found)
            ? found
            : throw new KeyNotFoundException($"The rig has no bone named '{bone}'.");

    public bool Has(string bone) => bones.ContainsKey(bone);

    /// <summary>The bone's path below the model, as clips name it ("skeleton/hips/spine").</summary>
    public string PathOf(string bone) =>
        paths.TryGetValue(bone, out var path)
            ? path
            : throw new KeyNotFoundException($"The rig has no bone named '{bone}'.");

    /// <summary>Adds a bone at a position in its parent's space, by default with the identity rotation at rest.</summary>
    public EngineObject AddBone(string name, string? parent, Vector3 localPosition, Quaternion? rotation = null)
    {
        if (bones.ContainsKey(name))
            throw new ArgumentException($"The rig already has a bone named '{name}'.", nameof(name));
        var parentObject = parent is null ? Skeleton : this[parent];
        var bone = new EngineObject(name, parentObject)
        {
            LocalPosition = localPosition,
            LocalRotation = rotation ?? Quaternion.Identity,
        };
        bones[name] = bone;
        paths[name] = (parent is null ? "skeleton" : paths[parent]) + "/" + name;
        order.Add(bone);
        return bone;
    }

    /// <summary>The bone's rest pose in the model's space.</summary>
    public Matrix4x4 RestInModel(EngineObject bone)
    {
        var matrix = Matrix4x4.Identity;
        for (var o = bone; o is not null && !ReferenceEquals(o, Model); o = o.Parent)
            matrix *= Matrix4x4.CreateFromQuaternion(o.LocalRotation) * Matrix4x4.CreateTranslation(o.LocalPosition);
        return matrix;
    }

    /// <summary>A mesh bound to this rig, gathered part by part.</summary>
    public RigMesh Mesh(Rng rng) => new(this, rng);
}

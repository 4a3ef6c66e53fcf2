namespace Thornmere.Content.Kit;

/// <summary>
/// Builds one skinned mesh for a rig from shapes given in the space of the bone that carries them. Each part is
/// bound wholly to its bone unless it names a weighting, as a cape does that hangs from two bones.
/// </summary>
public sealed class RigMesh
{
    private readonly Rig rig;
    private readonly ShapeBuilder shape;
    private readonly List<EngineObject> meshBones = [];
    private readonly List<(int FirstVertex, Func<Vector3, BoneWeight> Weight)> parts = [];

    internal RigMesh(Rig rig, Rng rng)
    {
        this.rig = rig;
        shape = new ShapeBuilder(rng);
    }

    public int TriangleCount => shape.TriangleCount;

    /// <summary>Adds the shapes that <paramref name="build"/> makes in the bone's space, bound to that bone.</summary>
    public RigMesh Part(string bone, Action<ShapeBuilder> build)
    {
        var index = IndexOf(rig[bone]);
        return Part(bone, build, _ => BoneWeight.Single(index));
    }

    /// <summary>
    /// Adds shapes made in the bone's space with weights of their own, given for each point in the model's space at
    /// rest; name the bones for the weights through <see cref="IndexOf(string)"/>.
    /// </summary>
    public RigMesh Part(string bone, Action<ShapeBuilder> build, Func<Vector3, BoneWeight> weight)
    {
        shape.Placement = rig.RestInModel(rig[bone]);
        parts.Add((shape.TriangleCount * 3, weight));
        build(shape);
        shape.Placement = Matrix4x4.Identity;
        return this;
    }

    /// <summary>
    /// A limb on the bone: a tube down it over <paramref name="length"/> metres, from radius <paramref name="top"/> to
    /// <paramref name="bottom"/>, turned as <paramref name="shape"/> says.
    /// </summary>
    public RigMesh Limb(string bone, float length, float top, float bottom, Vector4 colour, LimbShape shape) =>
        Part(
            bone,
            s =>
                new Tube
                {
                    Path = [Vector3.Zero, new(0f, -length * 0.5f, shape.Bow), new(0f, -length, 0f)],
                    Radii = [top, (top + bottom) * shape.Fullness, bottom],
                    Sides = shape.Sides,
                    Flatten = shape.Flatten,
                    Jitter = shape.Jitter,
                    Colour = colour,
                }.AddTo(s)
        );

    /// <summary>
    /// Adds shapes made in the upper bone's space that hang down to the lower bone, as a cape does: each point is
    /// weighted between the two by its height between them at rest.
    /// </summary>
    public RigMesh Hanging(string upper, string lower, Action<ShapeBuilder> build)
    {
        var top = IndexOf(upper);
        var end = IndexOf(lower);
        var topY = rig.RestInModel(rig[upper]).Translation.Y;
        var endY = rig.RestInModel(rig[lower]).Translation.Y;
        return Part(
            upper,
            build,
            p =>
            {
                var w = SafeMath.Clamp01((topY - p.Y) / (topY - endY));
                return new BoneWeight(top, end, 0, 0, 1f - w, w);
            }
        );
    }

    /// <summary>The bone's index in this mesh's bone list, adding it when new.</summary>
    public int IndexOf(string bone) => IndexOf(rig[bone]);

    /// <summary>
    /// The mesh with its bind poses, on a new child of the model with a skinned renderer. Its bounds are carried by
    /// <paramref name="rootBone"/>, grown by <paramref name="margin"/> metres so that poses stay inside them.
    /// </summary>
    public SkinnedMeshRenderer ToRenderer(string name, Material material, string rootBone, float margin = 0.6f)
    {
        var mesh = shape.ToMesh(name);
        var vertices = mesh.Vertices;
        var weights = new BoneWeight[vertices.Length];
        for (var p = 0; p < parts.Count; p++)
        {
            var end = p + 1 < parts.Count ? parts[p + 1].FirstVertex : vertices.Length;
            for (var v = parts[p].FirstVertex; v < end; v++)
                weights[v] = parts[p].Weight(vertices[v]);
        }
        mesh.BoneWeights = weights;
        var bindPoses = new Matrix4x4[meshBones.Count];
        for (var i = 0; i < bindPoses.Length; i++)
            Matrix4x4.Invert(rig.RestInModel(meshBones[i]), out bindPoses[i]);
        mesh.BindPoses = bindPoses;

        var holder = new EngineObject(name, rig.Model);
        var renderer = holder.AddComponent<SkinnedMeshRenderer>();
        renderer.mesh = mesh;
        renderer.bones = [.. meshBones];
        renderer.rootBone = rig[rootBone];
        renderer.sharedMaterials = [material];
        Matrix4x4.Invert(rig.RestInModel(rig[rootBone]), out var toRoot);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var vertex in vertices)
        {
            var p = Vector3.Transform(vertex, toRoot);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        renderer.localBounds = Box.FromMinMax(min - new Vector3(margin), max + new Vector3(margin));
        return renderer;
    }

    private int IndexOf(EngineObject bone)
    {
        var index = meshBones.IndexOf(bone);
        if (index >= 0)
            return index;
        meshBones.Add(bone);
        return meshBones.Count - 1;
    }
}

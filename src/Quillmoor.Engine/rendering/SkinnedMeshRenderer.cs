namespace Quillmoor.Rendering;

/// <summary>
/// Draws a mesh bent by up to 128 bones, four to a vertex, on the graphics card. A vertex goes through its bones'
/// world matrices × bind poses; the renderer's own pose plays no part. Bones are read at each draw.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public const int MaxBones = 128;

    public Mesh? mesh;

    /// <summary>Carries the bounds; a missing bone counts as this one.</summary>
    public EngineObject? rootBone;

    /// <summary>The bones in the mesh's bind-pose order.</summary>
    public EngineObject?[] bones = [];

    /// <summary>Bounds in the root bone's space; none means the mesh's bind-pose box.</summary>
    public Box? localBounds;

    private Matrix4x4[] skin = [];

    internal override Mesh? DrawnMesh => mesh;

    /// <summary>The bones' palette gets its room as the renderer is made, not at its first draw in play.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (mesh is not null)
            skin = new Matrix4x4[Math.Min(mesh.BindPoses.Length, MaxBones)];
    }

    private EngineObject Root => rootBone.Exists() ? rootBone! : Object;

    public override Box WorldBounds
    {
        get
        {
            var local = localBounds ?? mesh?.Bounds ?? default;
            return Boxes.Transformed(local, Root.LocalToWorld);
        }
    }

    internal override void FillDraw(ref DrawCall call)
    {
        var bindPoses = mesh!.BindPoses;
        var count = Math.Min(bindPoses.Length, MaxBones);
        if (skin.Length < count)
            skin = new Matrix4x4[count];
        var root = Root;
        for (var i = 0; i < count; i++)
        {
            // The bones lie apart in memory and the rest of the frame has pushed them out of the caches; most of
            // them were written since their last read, so their matrices are composed again here.
            if (i + Prefetch.HalfDistance < bones.Length)
                EngineObject.AskForWorldPose(bones[i + Prefetch.HalfDistance]);
            var bone = i < bones.Length && bones[i].Exists() ? bones[i]! : root;
            skin[i] = bindPoses[i] * bone.LocalToWorld;
        }
        call.ObjectToWorld = Matrix4x4.Identity;
        call.Bones = count > 0 ? skin : null;
        call.BoneCount = count;
    }
}

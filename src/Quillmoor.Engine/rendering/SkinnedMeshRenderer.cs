using Quillmoor.Animation;

namespace Quillmoor.Rendering;

/// <summary>
/// Draws a mesh bent by up to 128 bones, four to a vertex, on the graphics card. A vertex goes through its bones'
/// world matrices × bind poses; the renderer's own pose plays no part. Bones are read at each draw: from the
/// matrices that the skeleton keeping them composes from its arrays, while it can, or else from each bone's object.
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

    /// <summary>The bones' palette and their slots get their room as the renderer is made, not at its first draw in play.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (mesh is not null)
            skin = new Matrix4x4[Math.Min(mesh.BindPoses.Length, MaxBones)];
        slots = new int[bones.Length];
        slotsFor = new EngineObject?[bones.Length];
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
        var worlds = KeptWorlds();
        for (var i = 0; i < count; i++)
        {
            var slot = worlds is null || i >= slots.Length ? -1 : slots[i];
            if (slot >= 0)
            {
                skin[i] = bindPoses[i] * worlds![slot];
                continue;
            }
            // The bones lie apart in memory and the rest of the frame has pushed them out of the caches.
            if (worlds is null && i + Prefetch.HalfDistance < bones.Length)
                Prefetch.Fetch(bones[i + Prefetch.HalfDistance]);
            var bone = i < bones.Length && bones[i].Exists() ? bones[i]! : root;
            skin[i] = bindPoses[i] * bone.LocalToWorld;
        }
        call.ObjectToWorld = Matrix4x4.Identity;
        call.Bones = count > 0 ? skin : null;
        call.BoneCount = count;
    }

    // The skeleton that keeps the bones' values, each bone's slot in it (−1 for one that it doesn't keep), and the
    // bones and binding that they were found for.
    private Skeleton? keeper;
    private int keeperBinding;
    private int bindingsSeen = -1;
    private int[] slots = [];
    private EngineObject?[] slotsFor = [];

    /// <summary>
    /// The world matrices of the skeleton that keeps the bones, by slot, or null where no skeleton keeps them or its
    /// values may not stand: the palette then reads each bone's object.
    /// </summary>
    private Matrix4x4[]? KeptWorlds()
    {
        if (keeper is null ? bindingsSeen != Skeleton.Bindings : keeper.Binding != keeperBinding)
            FindSlots();
        else if (!SameBones())
            FindSlots();
        return keeper?.Worlds();
    }

    private bool SameBones()
    {
        var given = bones;
        if (given.Length != slotsFor.Length)
            return false;
        for (var i = 0; i < given.Length; i++)
        {
            if (!ReferenceEquals(given[i], slotsFor[i]))
                return false;
        }
        return true;
    }

    private void FindSlots()
    {
        bindingsSeen = Skeleton.Bindings;
        keeper = null;
        foreach (var bone in bones)
        {
            if (bone is not null && bone.poseKeeper is { } found)
            {
                keeper = found;
                break;
            }
        }
        if (slotsFor.Length != bones.Length)
        {
            slotsFor = new EngineObject?[bones.Length];
            slots = new int[bones.Length];
        }
        var any = false;
        for (var i = 0; i < bones.Length; i++)
        {
            slotsFor[i] = bones[i];
            slots[i] = keeper is not null && bones[i] is { } bone ? keeper.SlotOf(bone) : -1;
            any |= slots[i] >= 0;
        }
        if (!any)
            keeper = null;
        keeperBinding = keeper?.Binding ?? 0;
    }
}

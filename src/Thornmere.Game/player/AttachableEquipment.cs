using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Players;

/// <summary>
/// A wearable piece (armour, a helmet, a cape, a weapon's wearable part): skinned meshes bound at run time to a
/// creature's skeleton, each in an optional body slot and for an optional gender.
/// </summary>
public sealed partial class AttachableEquipment : Component
{
    /// <summary>Lower orders claim shared mesh slots first.</summary>
    public int equipOrder;
    public Part[] parts = [];

    /// <summary>The small skeleton the piece is bound to for the menu preview.</summary>
    public EngineObject? weaponRendererSkeletonPrefab;

    /// <summary>The preview skeleton, made on demand, and the bone the meshes bind below.</summary>
    [RunTime]
    public EngineObject? weaponRendererSkeleton;

    [RunTime]
    public EngineObject? weaponRendererSkeletonRootBone;

    private Renderer[]? renderers;
    private Box meshBounds;

    /// <summary>Every renderer below the piece, inactive ones included; found once.</summary>
    public Renderer[] allRenderers
    {
        get
        {
            if (renderers is null)
            {
                var found = new List<Renderer>();
                Object.GetComponentsInChildren(found, includeInactive: true);
                renderers = [.. found];
            }
            return renderers;
        }
    }

    /// <summary>
    /// The piece's extent in its own space: the preview skeleton's box when it has one, else the union of the
    /// shown parts' meshes, worked out again after every binding.
    /// </summary>
    public Box fullMeshBounds
    {
        get
        {
            if (weaponRendererSkeleton.Exists() && weaponRendererSkeleton!.GetComponent<BoxCollider>() is { } box)
            {
                var scale = box.Object.LocalScale;
                return new Box(box.Center * scale, box.Size * scale);
            }
            if (meshBounds.Extents != Vector3.Zero)
                return meshBounds;
            var toLocal = Matrix4x4.Invert(Object.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
            var first = true;
            foreach (var part in parts)
            {
                if (part.mesh is not { } mesh || !mesh.Object.ActiveInHierarchy)
                    continue;
                if (mesh.Object.GetComponent<SkinnedMeshRenderer>() is not { } skinned)
                    continue;
                var world = skinned.WorldBounds;
                for (var corner = 0; corner < 8; corner++)
                {
                    var point = Vector3.Transform(
                        new Vector3(
                            (corner & 1) == 0 ? world.Min.X : world.Max.X,
                            (corner & 2) == 0 ? world.Min.Y : world.Max.Y,
                            (corner & 4) == 0 ? world.Min.Z : world.Max.Z
                        ),
                        toLocal
                    );
                    if (first)
                        meshBounds = new Box(point, Vector3.Zero);
                    else
                        meshBounds.Encapsulate(point);
                    first = false;
                }
            }
            return meshBounds;
        }
    }

    /// <summary>One mesh of the piece, the slot it fills (empty for none) and the body it fits.</summary>
    public sealed class Part
    {
        public bool disabled;
        public EntityConfiguration.Gender gender;
        public AttachableSkinnedMesh? mesh;
        public string slot = "";

        /// <summary>Attached and shown.</summary>
        [RunTime]
        public bool active;
    }

    /// <summary>Puts the piece on the creature and binds the parts that fit it to its skeleton.</summary>
    public void Attach(Entity entity)
    {
        Object.SetParent(entity.Object, keepWorldPlacement: false);
        Object.SetToIdentity();
        var gender = entity.entityConfiguration?.gender;
        foreach (var part in parts)
            part.active =
                !part.disabled
                && (gender is null || part.gender == EntityConfiguration.Gender.Unknown || part.gender == gender);
        AttachMeshesToSkeleton(entity.skeletonRoot!);
    }

    /// <summary>
    /// For the menu preview: binds every part not hidden there to the piece's own preview skeleton, made once.
    /// Without a preview skeleton the parts stay as they are.
    /// </summary>
    public void PrepareForRendering()
    {
        if (!weaponRendererSkeleton.Exists() && weaponRendererSkeletonPrefab.Exists())
        {
            weaponRendererSkeleton = EngineObject.Clone(weaponRendererSkeletonPrefab!, Object);
            weaponRendererSkeleton.SetToIdentity();
            weaponRendererSkeletonRootBone =
                weaponRendererSkeleton.GetComponent<AttachableEquipmentPreviewSkeleton>()?.rootBone
                ?? weaponRendererSkeleton;
        }
        if (!weaponRendererSkeletonRootBone.Exists())
            return;
        foreach (var part in parts)
            part.active = part.mesh is { hideInWeaponRenderer: false };
        AttachMeshesToSkeleton(weaponRendererSkeletonRootBone!);
    }

    /// <summary>Binds each active part; one that cannot be bound is hidden and no longer active.</summary>
    public void AttachMeshesToSkeleton(EngineObject skeletonRoot)
    {
        meshBounds = default;
        foreach (var part in parts)
        {
            if (part.mesh is null)
            {
                part.active = false;
                continue;
            }
            if (part.active && !part.mesh.AttachToSkeleton(skeletonRoot))
                part.active = false;
            part.mesh.Object.SetActive(part.active);
        }
    }

    /// <summary>
    /// Shows the active parts whose slots no earlier piece has claimed and claims theirs; parts of one piece never
    /// hide each other.
    /// </summary>
    public void UpdateVisibleMeshes(List<string> usedSlots)
    {
        var claimedBefore = usedSlots.Count;
        foreach (var part in parts)
        {
            if (!part.active || part.slot.Length == 0 || part.mesh is null)
                continue;
            var index = usedSlots.IndexOf(part.slot);
            if (index >= 0 && index < claimedBefore)
            {
                part.mesh.Object.SetActive(false);
                continue;
            }
            part.mesh.Object.SetActive(true);
            if (index < 0)
                usedSlots.Add(part.slot);
        }
    }
}

/// <summary>Marks a preview skeleton template and names the bone that wearable meshes bind below.</summary>
public sealed class AttachableEquipmentPreviewSkeleton : Component
{
    public EngineObject? rootBone;
}

namespace Thornmere.Players;

/// <summary>A skinned mesh authored on its own, bound at run time to the bones of another creature's skeleton by path.</summary>
public sealed partial class AttachableSkinnedMesh : Component
{
    /// <summary>Path of the mesh's root bone below the skeleton root; empty for the skeleton root itself.</summary>
    public string rootBonePath = "";

    /// <summary>Path of each bone below the root bone, in the mesh's bone order; an empty path is the root bone.</summary>
    public string[] bonePaths = [];

    public bool hideInWeaponRenderer;

    /// <summary>Binds the mesh to the skeleton; false, leaving the renderer as it was, when a bone is missing or off.</summary>
    public bool AttachToSkeleton(EngineObject skeletonRoot)
    {
        var root = rootBonePath.Length == 0 ? skeletonRoot : skeletonRoot.FindChild(rootBonePath);
        if (root is null || !ActiveWithin(root, skeletonRoot))
            return false;
        var bones = new EngineObject?[bonePaths.Length];
        for (var i = 0; i < bonePaths.Length; i++)
        {
            var bone = bonePaths[i].Length == 0 ? root : root.FindChild(bonePaths[i]);
            if (bone is null || !ActiveWithin(bone, skeletonRoot))
                return false;
            bones[i] = bone;
        }
        if (Object.GetComponent<SkinnedMeshRenderer>() is { } renderer)
        {
            renderer.rootBone = root;
            renderer.bones = bones;
        }
        return true;
    }

    /// <summary>The bone and every object above it up to the skeleton root are switched on.</summary>
    private static bool ActiveWithin(EngineObject bone, EngineObject skeletonRoot)
    {
        for (var o = bone; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf)
                return false;
            if (ReferenceEquals(o, skeletonRoot))
                return true;
        }
        return false;
    }
}

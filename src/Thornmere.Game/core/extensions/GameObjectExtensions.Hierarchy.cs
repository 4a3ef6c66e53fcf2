using System.Collections;

namespace Thornmere.Core;

public static partial class GameObjectExtensions
{
    /// <summary>The world bounds of the object's collider, which it must have.</summary>
    public static Box GetBounds(this EngineObject gameObject) => gameObject.GetComponent<Collider>()!.Bounds;

    /// <summary>The union of the renderers' bounds over the active subtree; a zero box at the origin when there is none.</summary>
    public static Box GetRendererBounds(this EngineObject gameObject)
    {
        var bounds = new Box(Vector3.Zero, Vector3.Zero);
        var found = false;
        EncapsulateRenderers(gameObject, ref bounds, ref found);
        return bounds;
    }

    /// <summary>
    /// The union of the renderers' and then the colliders' bounds over the active subtree; a zero box at the
    /// object's position when there is neither.
    /// </summary>
    public static Box GetAccurateBounds(this EngineObject gameObject)
    {
        var bounds = new Box(gameObject.Position, Vector3.Zero);
        var found = false;
        EncapsulateRenderers(gameObject, ref bounds, ref found);
        var colliders = new List<Collider>();
        gameObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            if (collider.Object.ActiveInHierarchy)
                Encapsulate(ref bounds, ref found, collider.Bounds);
        }
        return bounds;
    }

    public static EngineObject[] GetChildren(this EngineObject gameObject) => [.. gameObject.Children];

    /// <summary>Appends every descendant, depth first: a child, then its subtree, then the next child.</summary>
    public static void GetChildrenRecursive(this EngineObject gameObject, List<EngineObject> list)
    {
        foreach (var child in gameObject.Children)
        {
            list.Add(child);
            child.GetChildrenRecursive(list);
        }
    }

    public static void EnumerateChildrenRecursive(this EngineObject gameObject, Action<EngineObject> handler)
    {
        foreach (var child in gameObject.Children)
        {
            handler(child);
            child.EnumerateChildrenRecursive(handler);
        }
    }

    /// <summary>Whether the object and its parents below the root object, which must be above it or itself, are active themselves.</summary>
    public static bool IsActiveInHierarchy(this EngineObject gameObject, EngineObject rootObject)
    {
        for (var current = gameObject; current is not null && current != rootObject; current = current.Parent)
        {
            if (!current.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>The names from below the reference object down to the object, or none without a reference object.</summary>
    public static string? GetPathInHierarchy(EngineObject gameObject, EngineObject? relativeToObject) =>
        relativeToObject is null ? null : gameObject.GetPathInHierarchy(relativeToObject);

    /// <summary>Sets the object active or inactive; after deactivating, pooled children that queued themselves are returned at once.</summary>
    public static void SetActiveForObjectWithPoolableChildren(this EngineObject gameObject, bool active)
    {
        gameObject.SetActive(active);
        if (!active)
            ObjectPool.instance?.ProcessDelayedReturns();
    }

    /// <summary>A timed sequence that blends the local scale to the target over the duration of scaled game time.</summary>
    public static IEnumerator ScaleOverTime(this EngineObject gameObject, Vector3 targetScale, float duration) =>
        gameObject.ScaleOverTime(targetScale, duration, static () => (float)Clock.Now);

    /// <summary>A timed sequence that blends the local scale to the target over the duration of the given clock.</summary>
    public static IEnumerator ScaleOverTime(
        this EngineObject gameObject,
        Vector3 targetScale,
        float duration,
        Func<float> time
    )
    {
        var startScale = gameObject.LocalScale;
        var previousTime = time();
        var elapsed = 0f;
        yield return null;
        while (true)
        {
            var now = time();
            elapsed += now - previousTime;
            previousTime = now;
            if (elapsed >= duration)
            {
                gameObject.LocalScale = targetScale;
                yield break;
            }
            gameObject.LocalScale = Vectors.Lerp(startScale, targetScale, elapsed / duration);
            yield return null;
        }
    }

    private static void EncapsulateRenderers(EngineObject gameObject, ref Box bounds, ref bool found)
    {
        var renderers = new List<Renderer>();
        gameObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Object.ActiveInHierarchy)
                Encapsulate(ref bounds, ref found, renderer.WorldBounds);
        }
    }

    // The first box found replaces the starting one, which is no part of the union.
    private static void Encapsulate(ref Box bounds, ref bool found, Box box)
    {
        if (found)
            bounds.Encapsulate(box);
        else
            bounds = box;
        found = true;
    }
}

/// <summary>Hierarchy operations on an object's placement.</summary>
public static class TransformExtensions
{
    /// <summary>
    /// The names from the ancestor just below <paramref name="relativeTo"/> (the top when none) down to the object,
    /// joined by "/"; empty when the two are the same.
    /// </summary>
    public static string GetPathInHierarchy(this EngineObject transform, EngineObject? relativeTo)
    {
        if (transform == relativeTo)
            return "";
        var names = new List<string>();
        for (var current = transform; current is not null && current != relativeTo; current = current.Parent)
            names.Add(current.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Calls the handler on the root; only when it answers true are the children visited the same way.</summary>
    public static void TraverseHierarchy(this EngineObject root, Func<EngineObject, bool> handler)
    {
        if (!handler(root))
            return;
        foreach (var child in root.Children)
            child.TraverseHierarchy(handler);
    }

    public static void SetToIdentity(this EngineObject transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The object's placement in the root's local space.</summary>
    public static Matrix4x4 GetRelativeTransform(this EngineObject transform, EngineObject root) =>
        transform.LocalToWorld * root.WorldToLocal;
}

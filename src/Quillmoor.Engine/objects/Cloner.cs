/*
 * Clones an object tree in two passes that share a CloneContext. CopyStructure walks the template,
 * enters each object and component in the context's map and lists the component pairs; the field
 * pass then goes through that list and looks references up in the map. LifeCycle.Refresh comes
 * last, once the copy has its parent and its fields. CloneComponent uses the same map to find the
 * counterpart of its template.
 */
using Quillmoor.Scenes;

namespace Quillmoor.Objects;

/// <summary>
/// Cloning: the whole tree is built first, every component's authored fields are copied with references into the tree
/// remapped, and only then does the copy meet the world, so a tree is complete before its first hook.
/// </summary>
internal static class Cloner
{
    public static EngineObject CloneTree(EngineObject template, EngineObject? parent) =>
        CloneTree(template, parent, out _);

    public static T CloneComponent<T>(T template, EngineObject? parent)
        where T : Component
    {
        CloneTree(template.Object, parent, out var context);
        return (T)context.Map[template];
    }

    private static EngineObject CloneTree(EngineObject template, EngineObject? parent, out CloneContext context)
    {
        if (template.destroyed)
            throw new ArgumentException($"{template.Path} is destroyed and cannot be cloned.", nameof(template));
        context = new CloneContext();
        List<(Component From, Component To)> pairs = [];
        var copy = CopyStructure(template, context, pairs);
        // Needs the full map: a field on the first child that points to the third child would
        // otherwise keep the template's object.
        foreach (var (from, to) in pairs)
            FieldCopier.For(from.GetType()).Copy(from, to, context);
        if (parent is null)
            SceneList.AttachRoot(copy);
        else
            copy.AttachQuietly(parent);
        copy.InvalidatePose();
        LifeCycle.Refresh(copy);
        return copy;
    }

    private static EngineObject CopyStructure(
        EngineObject source,
        CloneContext context,
        List<(Component, Component)> pairs
    )
    {
        var copy = EngineObject.CreateDetached(source.Name);
        context.Map[source] = copy;
        copy.Tag = source.Tag;
        copy.IsStatic = source.IsStatic;
        copy.Layer = source.Layer;
        copy.SetActiveSelfQuietly(source.ActiveSelf);
        copy.CopyLocalPose(source);
        foreach (var component in source.components)
        {
            // A destroyed component gets no map entry, so a reference to it from elsewhere in the
            // tree is not remapped.
            if (component.book.destroyed)
                continue;
            var clone = component.Type.Create();
            clone.AttachTo(copy);
            // Sets the flag directly, since the Enabled setter can call LifeCycle.Awaken.
            clone.SetEnabledQuietly(component.Enabled);
            copy.components.Add(clone);
            copy.heardNotices |= clone.Type.HeardNotices;
            copy.ComponentsChanged();
            context.Map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in source.children)
        {
            if (!child.destroyed)
                CopyStructure(child, context, pairs).AttachQuietly(copy);
        }
        return copy;
    }
}

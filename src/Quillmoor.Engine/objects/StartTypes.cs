using System.Collections.Concurrent;

namespace Quillmoor.Objects;

/// <summary>
/// What a start learns of each component and asset type before its first frames (its hooks, found by reflection, and
/// its field copier, compiled), prepared on another core from the list of types that the last start used, while the
/// main thread opens the window and builds the first scenes. The main thread takes a type prepared so, or prepares
/// it itself, as before, when the other core hasn't come to it yet: what is prepared is the same either way.
/// </summary>
public static class StartTypes
{
    private static readonly ConcurrentDictionary<Type, ComponentType> types = new();
    private static readonly ConcurrentDictionary<Type, FieldCopier> copiers = new();
    private static readonly List<Type> used = [];
    private static readonly HashSet<Type> seen = [];
    private static bool recording;

    /// <summary>Notes, from now on, each type that the main thread prepares, in order, for <see cref="Used"/>.</summary>
    public static void Record() => recording = true;

    /// <summary>The assembly-qualified names of the types noted, in the order that they were first prepared.</summary>
    public static IReadOnlyList<string> Used()
    {
        lock (used)
            return [.. used.Select(t => t.AssemblyQualifiedName!)];
    }

    /// <summary>
    /// Prepares the named types on a background thread of its own, in their order; names that no loaded assembly
    /// knows, and types that can't be prepared, are left to the main thread.
    /// </summary>
    public static void Prepare(IReadOnlyList<string> names)
    {
        if (names.Count == 0)
            return;
        Scenes.BackgroundThread.Start(
            "start types",
            () =>
            {
                foreach (var name in names)
                {
                    try
                    {
                        if (Type.GetType(name, throwOnError: false) is not { } type)
                            continue;
                        if (typeof(Component).IsAssignableFrom(type))
                            types.TryAdd(type, ComponentType.Build(type));
                        if (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type))
                            copiers.TryAdd(type, FieldCopier.Build(type));
                    }
                    catch (Exception)
                    {
                        // The main thread prepares it when it needs it, and reports there what goes wrong.
                    }
                }
            }
        );
    }

    internal static ComponentType? TakeType(Type type)
    {
        Note(type);
        return types.TryRemove(type, out var prepared) ? prepared : null;
    }

    internal static FieldCopier? TakeCopier(Type type)
    {
        Note(type);
        return copiers.TryRemove(type, out var prepared) ? prepared : null;
    }

    private static void Note(Type type)
    {
        if (!recording)
            return;
        lock (used)
        {
            if (seen.Add(type))
                used.Add(type);
        }
    }
}

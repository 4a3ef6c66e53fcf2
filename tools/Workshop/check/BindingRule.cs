/*
 * Walks the fields of each component in the trees by reflection, descending through lists and
 * nested plain records, and reports each binding or event whose method cannot be found. Look does
 * the descent and builds a readable field name as it goes; the two Resolve overloads judge what it
 * finds, a Binding by resolving it and an EntityEvent by searching its target's components.
 * Nothing is kept between calls, so trees can be checked in any order.
 */
using System.Collections;
using System.Reflection;
using Thornmere.Combat;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// An authored binding (a method named on a target) that names no method there: in play it would do nothing at the
/// moment it matters, such as a button that never answers.
/// </summary>
internal sealed class BindingRule : ITreeRule
{
    public const string Name = "unresolved binding";

    /// <summary>
    /// Components start at depth 0, so fields are still read at depth 4 but no list or record is
    /// opened there. This also ends the descent when records refer back to each other.
    /// </summary>
    private const int MaxDepth = 4;

    /// <summary>
    /// DeclaredOnly fits the climb through base types in Resolve: reflection on a derived type
    /// leaves out the private methods of its bases, so each type is asked for its own.
    /// </summary>
    private const BindingFlags MethodFlags =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        foreach (var o in TreeWalk.Objects(roots))
        {
            foreach (var component in o.Components)
                Look(component, TreeWalk.PathOf(owner, component), "", 0, findings);
        }
    }

    private static void Look(object target, string path, string prefix, int depth, List<Finding> findings)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in target.GetType().GetFields(flags))
        {
            if (field.FieldType.IsValueType || !(field.IsPublic || field.IsDefined(typeof(AuthoredAttribute))))
                continue;
            var value = field.GetValue(target);
            // The prefix carries the way down: a field "onHit" in the third record of a list
            // "steps" is reported as "steps[2].onHit".
            var name = prefix + field.Name;
            switch (value)
            {
                case Binding binding:
                    Resolve(binding, path, name, findings);
                    break;
                case EntityEvent entityEvent:
                    Resolve(entityEvent, path, name, findings);
                    break;
                case IList list when depth < MaxDepth && value is not string:
                    for (var i = 0; i < list.Count; i++)
                    {
                        if (list[i] is Binding item)
                            Resolve(item, path, $"{name}[{i}]", findings);
                        else if (list[i] is { } record && IsRecord(record.GetType()))
                            Look(record, path, $"{name}[{i}].", depth + 1, findings);
                    }
                    break;
                case { } record when depth < MaxDepth && IsRecord(record.GetType()):
                    Look(record, path, name + ".", depth + 1, findings);
                    break;
            }
        }
    }

    private static void Resolve(Binding binding, string path, string name, List<Finding> findings)
    {
        // Must stay open until the finding is built, since the message prefers the first error
        // caught while resolving.
        using var quiet = new QuietLog();
        if (!binding.Resolve())
            findings.Add(
                new Finding(path, Name, $"{name}: {quiet.FirstError ?? $"\"{binding.method}\" resolves to nothing"}")
            );
    }

    /// <summary>An event names a method that some component of its target must have, or the message goes nowhere.</summary>
    private static void Resolve(EntityEvent entityEvent, string path, string name, List<Finding> findings)
    {
        // An event without a method name counts as unset, so even a missing target is no finding.
        if (entityEvent.method.Length == 0)
            return;
        if (!entityEvent.target.Exists())
        {
            findings.Add(new Finding(path, Name, $"{name}: \"{entityEvent.method}\" has no target"));
            return;
        }
        foreach (var component in entityEvent.target!.Components)
        {
            for (var t = component.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            {
                if (Array.Exists(t.GetMethods(MethodFlags), m => m.Name == entityEvent.method))
                    return;
            }
        }
        findings.Add(
            new Finding(
                path,
                Name,
                $"{name}: no component of {entityEvent.target.Path} has a method \"{entityEvent.method}\""
            )
        );
    }

    /// <summary>
    /// Components, engine objects and data assets are references to other things, not data held
    /// inside the component, so the descent stops at them.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsClass
        && type.Namespace is { } ns
        && ns.StartsWith("Thornmere", StringComparison.Ordinal)
        && !typeof(Component).IsAssignableFrom(type)
        && !typeof(EngineObject).IsAssignableFrom(type)
        && !typeof(DataAsset).IsAssignableFrom(type);
}

using System.Collections;
using System.Reflection;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// An authored reference whose type says it is required (not nullable) but which holds nothing, or a destroyed
/// object: play would stop at its first use. Plain authored records inside a component are looked into as well,
/// and so are the elements of arrays and lists whose element type is required.
/// </summary>
internal sealed class RequiredReferenceRule : ITreeRule
{
    public const string Name = "missing required reference";

    /// <summary>How deep authored records nest before the rule stops looking.</summary>
    private const int MaxDepth = 4;

    private readonly NullabilityInfoContext nullability = new();

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        foreach (var o in TreeWalk.Objects(roots))
        {
            foreach (var component in o.Components)
                CheckFields(component, TreeWalk.PathOf(owner, component), "", 0, findings);
        }
    }

    /// <summary>The same rule over a data asset's own fields.</summary>
    public void CheckData(string owner, object asset, List<Finding> findings) =>
        CheckFields(asset, owner, "", 0, findings);

    private void CheckFields(object target, string path, string prefix, int depth, List<Finding> findings)
    {
        foreach (var field in AuthoredFields(target.GetType()))
        {
            if (field.FieldType.IsValueType || typeof(Delegate).IsAssignableFrom(field.FieldType))
                continue;
            var value = field.GetValue(target);
            var info = nullability.Create(field);
            var name = prefix + field.Name;
            if (info.ReadState == NullabilityState.NotNull && Missing(value))
            {
                findings.Add(new Finding(path, Name, $"{name} ({Describe(field.FieldType)}) is not set"));
                continue;
            }
            if (value is null || depth >= MaxDepth)
                continue;
            if (value is IList list && field.FieldType != typeof(string))
                CheckElements(list, info, path, name, depth, findings);
            else if (IsAuthoredRecord(value.GetType()))
                CheckFields(value, path, name + ".", depth + 1, findings);
        }
    }

    private void CheckElements(
        IList list,
        NullabilityInfo info,
        string path,
        string name,
        int depth,
        List<Finding> findings
    )
    {
        var element = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (element is { ReadState: NullabilityState.NotNull } && !element.Type.IsValueType && Missing(item))
                findings.Add(new Finding(path, Name, $"{name}[{i}] ({Describe(element.Type)}) is not set"));
            else if (item is not null && IsAuthoredRecord(item.GetType()))
                CheckFields(item, path, $"{name}[{i}].", depth + 1, findings);
        }
    }

    /// <summary>Public instance fields and those marked authored, less those marked as set in play.</summary>
    private static IEnumerable<FieldInfo> AuthoredFields(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in type.GetFields(flags))
        {
            if (field.IsDefined(typeof(RunTimeAttribute)) || field.IsInitOnly && !field.IsPublic)
                continue;
            if (field.IsPublic || field.IsDefined(typeof(AuthoredAttribute)))
                yield return field;
        }
    }

    /// <summary>A plain class of the game's own, authored inline: not an object, component, asset or shared data.</summary>
    private static bool IsAuthoredRecord(Type type) =>
        type.IsClass
        && type.Namespace is { } ns
        && ns.StartsWith("Thornmere", StringComparison.Ordinal)
        && !typeof(Component).IsAssignableFrom(type)
        && !typeof(EngineObject).IsAssignableFrom(type)
        && !typeof(DataAsset).IsAssignableFrom(type);

    private static bool Missing(object? value) => value is null || (value is IDestroyable d && !d.Exists());

    private static string Describe(Type type) => type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;
}

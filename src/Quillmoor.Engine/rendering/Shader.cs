namespace Quillmoor.Rendering;

/// <summary>
/// A named program family. Shaders are compared by identity: two names may share a program source but never an
/// object. Each pass is compiled once for each set of declared keywords that is used, with or without skinning,
/// at the global maximum level of detail.
/// </summary>
public sealed class Shader
{
    private readonly Dictionary<int, ShaderProperty> byId = [];

    public Shader(
        string name,
        IReadOnlyList<ShaderProperty> properties,
        IReadOnlyList<string> keywords,
        int queue,
        IReadOnlyList<ShaderPass> passes
    )
    {
        if (keywords.Count > 63)
            throw new ArgumentException($"{name} declares {keywords.Count} keywords; at most 63", nameof(keywords));
        Name = name;
        Properties = properties;
        Keywords = keywords;
        KeywordIds = [.. keywords.Select(PropertyIds.Get)];
        Queue = queue;
        Passes = [.. passes];
        ColourPasses = [.. Enumerable.Range(0, passes.Count).Where(p => passes[p].Kind == PassKind.Color)];
        foreach (var p in properties)
            byId[p.Id] = p;
    }

    public string Name { get; }
    public IReadOnlyList<ShaderProperty> Properties { get; }
    public IReadOnlyList<string> Keywords { get; }
    internal int[] KeywordIds { get; }
    public int Queue { get; }
    public IReadOnlyList<ShaderPass> Passes { get; }

    /// <summary>The indices of the passes that cameras draw, in order; a pass's kind is fixed when it is made.</summary>
    internal int[] ColourPasses { get; }

    public bool HasProperty(string name) => byId.ContainsKey(PropertyIds.Get(name));

    public bool HasProperty(int id) => byId.ContainsKey(id);

    internal ShaderProperty? Property(int id) => byId.GetValueOrDefault(id);

    /// <summary>
    /// The shader level of detail that every variant is compiled for: 5000 draws everything per pixel, 1000 and 500
    /// move more of the light into the vertex stage.
    /// </summary>
    public static int MaximumLevelOfDetail { get; set; } = 5000;

    public override string ToString() => Name;
}

namespace Quillmoor.Rendering;

/// <summary>
/// A shader with values and keywords. An unset value reads as the shader's default and an unset texture as none,
/// though it samples the shader's fallback. A name that the shader lacks is stored all the same.
/// </summary>
public sealed class Material : PropertyAccess, IDestroyable, ISharedAsset
{
    /// <summary>Queue value that means "the shader's own".</summary>
    public const int ShaderQueue = -1;

    private readonly HashSet<int> keywords = [];
    private readonly List<string> keywordNames = [];
    private readonly Dictionary<string, string> tags = [];

    public Material(Shader shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader.Name;
    }

    /// <summary>A copy of everything, the name included.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        CopyFrom(source);
    }

    /// <summary>
    /// Makes this material what a new copy of the source would be, the name included, in the room it already has:
    /// a copy kept for reuse is made new again without allocating.
    /// </summary>
    public void CopyFrom(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        Sheet.CopyFrom(source.Sheet);
        keywords.Clear();
        keywords.UnionWith(source.keywords);
        keywordNames.Clear();
        keywordNames.AddRange(source.keywordNames);
        RenderQueue = source.RenderQueue;
        tags.Clear();
        foreach (var (k, v) in source.tags)
            tags[k] = v;
        IlluminationFlags = source.IlluminationFlags;
    }

    public string Name { get; set; }

    /// <summary>Changing the shader keeps every value.</summary>
    public Shader Shader { get; set; }

    public int RenderQueue { get; set; } = ShaderQueue;

    /// <summary>The queue that sorting uses: the material's own, else the shader's.</summary>
    public int EffectiveQueue => RenderQueue == ShaderQueue ? Shader.Queue : RenderQueue;

    /// <summary>Stored only, for the game to read back.</summary>
    public int IlluminationFlags { get; set; }

    public bool IsDestroyed { get; private set; }

    public void Destroy() => IsDestroyed = true;

    public bool HasProperty(string name) => Shader.HasProperty(name);

    public IReadOnlyList<string> Keywords => keywordNames;

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(PropertyIds.Get(keyword)))
            keywordNames.Add(keyword);
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(PropertyIds.Get(keyword)))
            keywordNames.Remove(keyword);
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(PropertyIds.Get(keyword));

    internal bool IsKeywordEnabled(int id) => keywords.Contains(id);

    public void SetTag(string key, string value) => tags[key] = value;

    public string GetTag(string key) => tags.GetValueOrDefault(key, "");

    public float GetFloat(string name) => GetVector(PropertyIds.Get(name)).X;

    public Vector4 GetColor(string name) => GetVector(PropertyIds.Get(name));

    public Vector4 GetVector(string name) => GetVector(PropertyIds.Get(name));

    public Vector4 GetVector(int id)
    {
        if (Sheet.TryGet(id, out var v))
            return v.Vector;
        return Shader.Property(id)?.Default ?? default;
    }

    public Matrix4x4 GetMatrix(string name) =>
        Sheet.TryGet(PropertyIds.Get(name), out var v) ? v.Matrix : Matrix4x4.Identity;

    /// <summary>The texture that was set, or none; an unset texture reads as none.</summary>
    public object? GetTexture(string name) => Sheet.TryGet(PropertyIds.Get(name), out var v) ? v.Texture : null;

    public Vector4 Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Texture? MainTexture
    {
        get => GetTexture("_MainTex") as Texture;
        set => SetTexture("_MainTex", value);
    }

    /// <summary>Whether this draw has the keyword: on the material or set globally.</summary>
    internal ulong VariantMask()
    {
        var ids = Shader.KeywordIds;
        ulong mask = 0;
        for (var i = 0; i < ids.Length; i++)
            if (keywords.Contains(ids[i]) || ShaderGlobals.IsKeywordEnabled(ids[i]))
                mask |= 1UL << i;
        return mask;
    }

    public override string ToString() => Name;
}

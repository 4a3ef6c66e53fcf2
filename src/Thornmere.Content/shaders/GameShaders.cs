namespace Thornmere.Content.Shaders;

/// <summary>
/// The game's shaders by name. Each name is its own object, built at first use; names that share a program
/// still get separate shaders.
/// </summary>
public static class GameShaders
{
    private static readonly Dictionary<string, Shader> built = [];

    /// <summary>Material keyword sets that content and the game put on each shader, beyond none.</summary>
    private static readonly Dictionary<string, string[][]> materialKeywordSets = [];

    /// <summary>Global keyword sets the game switches on while any material draws.</summary>
    private static readonly string[][] globalKeywordSets =
    [
        [],
        ["_REALSHADOWS"],
        ["_SCENEDISSOLVE", "_BACKGROUNDDISSOLVE"],
        ["_REALSHADOWS", "_SCENEDISSOLVE", "_BACKGROUNDDISSOLVE"],
    ];

    /// <summary>The shader levels of detail that the quality settings select.</summary>
    public static IReadOnlyList<int> LevelsOfDetail { get; } = [5000, 1000, 500];

    public static IReadOnlyList<string> Names => ShaderRecipes.Names;

    /// <summary>The shader of that name, or null for a name outside the set.</summary>
    public static Shader? Find(string name)
    {
        lock (built)
        {
            if (built.TryGetValue(name, out var shader))
                return shader;
            var recipe = ShaderRecipes.Find(name);
            if (recipe is null)
                return null;
            shader = recipe.Build();
            built[name] = shader;
            materialKeywordSets[name] = recipe.MaterialKeywordSets;
            return shader;
        }
    }

    /// <summary>
    /// Makes every shader of the set findable by name through the asset registry, as the game's code looks them
    /// up; each is built at its first use. Names already registered are left alone.
    /// </summary>
    public static void RegisterAssets()
    {
        foreach (var name in Names)
            if (!Assets.IsRegistered(name))
                Assets.Register(name, () => Get(name));
    }

    public static Shader Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"There is no shader named \"{name}\"");

    /// <summary>
    /// Every keyword set that the game draws this shader with: each material set that content uses, under each
    /// global set, keeping only the keywords the shader declares.
    /// </summary>
    public static IReadOnlyList<string[]> KeywordSetsInUse(string name)
    {
        var shader = Get(name);
        var sets = new List<string[]>();
        var seen = new HashSet<string>();
        string[][] materialSets;
        lock (built)
            materialSets = materialKeywordSets[name];
        foreach (var material in materialSets.Prepend([]))
        foreach (var global in globalKeywordSets)
        {
            string[] set = [.. material.Concat(global).Where(shader.Keywords.Contains).Distinct().Order()];
            if (seen.Add(string.Join(' ', set)))
                sets.Add(set);
        }
        return sets;
    }

    /// <summary>Whether skinned meshes draw with this shader, so its skinned variants must compile too.</summary>
    public static bool DrawsSkinned(string name) => ShaderRecipes.Find(name)?.Skinned ?? false;
}

namespace Thornmere.Workshop.Checks;

/// <summary>One fault that would crash or hang in play: where it is, which rule found it, and what is wrong.</summary>
internal readonly record struct Finding(string Path, string Rule, string Message)
{
    public override string ToString() => $"{Path}: {Rule}: {Message}";
}

/// <summary>A rule over one built object tree: a template, or a scene's roots.</summary>
internal interface ITreeRule
{
    /// <summary>Looks at one tree; <paramref name="owner"/> names the asset or scene it comes from.</summary>
    void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings);
}

/// <summary>A rule over the registered assets as a whole, such as the text tables.</summary>
internal interface IAssetRule
{
    void Check(List<Finding> findings);
}

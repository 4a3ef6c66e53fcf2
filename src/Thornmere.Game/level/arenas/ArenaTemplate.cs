namespace Thornmere.Levels;

/// <summary>A prepared arena plan with its boss.</summary>
// TODO: the template's fields come with arenas and waves.
public sealed class ArenaTemplate : DataAsset;

namespace Thornmere.Players;

/// <summary>
/// The placed loot objects, named as their loot assets; 0 means none. The numbers are stored in the
/// saves and never change; a member is added with the loot asset that it names.
/// </summary>
public enum LootName
{
    Unknown = 0,
}

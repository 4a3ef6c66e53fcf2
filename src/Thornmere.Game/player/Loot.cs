namespace Thornmere.Players;

/// <summary>A loot table.</summary>
// TODO: the table's contents wait on the items and loot.
public sealed partial class Loot : DataAsset;

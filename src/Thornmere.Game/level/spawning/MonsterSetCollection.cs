namespace Thornmere.Levels;

/// <summary>Weighted lists of monster kinds from which spawns draw.</summary>
// TODO: the sets and their weighted draw come with monster spawning.
public sealed class MonsterSetCollection : DataAsset;

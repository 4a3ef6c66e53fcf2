namespace Thornmere.Levels;

/// <summary>One world: its level nodes, written out as a tree in order.</summary>
// TODO: the node graph queries wait on the levels issue.
public sealed class WorldProperties : DataAsset
{
    public WorldName worldName;

    public LevelNode[] nodes = [];

    /// <summary>Levels added to the world after its first release; none when it has none.</summary>
    public AddedLevel[]? addedLevels;

    public sealed class LevelNode
    {
        public enum Type
        {
            Level = 0,
            NextWorld = 1,
            LevelReference = 2,
        }

        /// <summary>The node's level; a node has a level only when this is set.</summary>
        public LevelProperties? levelProperties;

        public Type type;
    }

    public sealed class AddedLevel
    {
        public LevelProperties levelProperties = null!;

        /// <summary>The added level starts unlocked when this level was visited or unlocked.</summary>
        public LevelProperties? unlockIfVisitedLevel;
    }
}

namespace Thornmere.Levels;

/// <summary>
/// One world and its level graph, written out as a tree in order: a node of depth d is followed by its sub-nodes of
/// depth d + 1. A node has a level when its level properties are set.
/// </summary>
public sealed class WorldProperties : DataAsset
{
    public WorldName worldName;

    public LevelNode[] nodes = [];

    /// <summary>Shown on the world map.</summary>
    public string displayName = "";

    /// <summary>Stock level of the merchant and the forge while in this world.</summary>
    public int shopLevel;

    /// <summary>Levels added after saves already existed; loading a save creates their level state.</summary>
    public AddedLevel[]? addedLevels;

    /// <summary>The nearest earlier node with a level at the wanted depth, never a reference; -1 when none.</summary>
    public int GetPreviousLevelNodeIndex(int nodeIndex)
    {
        if (nodeIndex <= 0 || nodeIndex >= nodes.Length)
            return -1;
        var node = nodes[nodeIndex];
        var depth = node.isChild ? node.depth - 1 : node.depth;
        for (var k = nodeIndex - 1; k >= 0; k--)
        {
            var candidate = nodes[k];
            if (
                candidate.levelProperties is not null
                && candidate.type != LevelNode.Type.LevelReference
                && candidate.depth == depth
            )
                return k;
        }
        return -1;
    }

    /// <summary>The next node with a level at the same depth, of any type, looking past shallower nodes; -1 when none.</summary>
    public int GetNextLevelNodeIndex(int nodeIndex)
    {
        if (nodeIndex < 0 || nodeIndex >= nodes.Length)
            return -1;
        var depth = nodes[nodeIndex].depth;
        for (var k = nodeIndex + 1; k < nodes.Length; k++)
            if (nodes[k].levelProperties is not null && nodes[k].depth == depth)
                return k;
        return -1;
    }

    /// <summary>The node of the child with that number, counting child nodes one deeper to the end of the list; -1 when none.</summary>
    public int GetChildLevelNodeIndex(int nodeIndex, int childIndex)
    {
        if (nodeIndex < 0 || nodeIndex >= nodes.Length)
            return -1;
        var depth = nodes[nodeIndex].depth + 1;
        var count = 0;
        for (var k = nodeIndex + 1; k < nodes.Length; k++)
        {
            var candidate = nodes[k];
            if (candidate.levelProperties is null || !candidate.isChild || candidate.depth != depth)
                continue;
            if (count == childIndex)
                return k;
            count++;
        }
        return -1;
    }

    /// <summary>The first level node whose level is that very asset; -1 when none.</summary>
    public int GetNodeIndexForLevel(LevelProperties? level)
    {
        for (var i = 0; i < nodes.Length; i++)
            if (
                nodes[i].type == LevelNode.Type.Level
                && level is not null
                && ReferenceEquals(nodes[i].levelProperties, level)
            )
                return i;
        return -1;
    }

    /// <summary>
    /// Builds a fresh playable level for each level node and links each to its predecessor, as a child or as the
    /// next level. A reference node links the level of the first node that owns it. Authoring aid.
    /// </summary>
    public Level[] CreateLevels()
    {
        var entries = new Level?[nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
            if (nodes[i].type == LevelNode.Type.Level && nodes[i].levelProperties is { } properties)
                entries[i] = new Level { levelProperties = properties, Name = properties.Name };
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node.levelProperties is null)
                continue;
            var level = node.type switch
            {
                LevelNode.Type.Level => entries[i],
                LevelNode.Type.LevelReference => FirstEntryFor(entries, node.levelProperties),
                _ => null,
            };
            var previous = GetPreviousLevelNodeIndex(i);
            if (previous < 0 || entries[previous] is not { } previousLevel)
                continue;
            if (node.isChild)
            {
                if (level is not null)
                    (previousLevel.childLevels ??= []).Add(level);
            }
            else
                previousLevel.nextLevel = level;
        }
        var levels = new List<Level>();
        foreach (var entry in entries)
            if (entry is not null)
                levels.Add(entry);
        return [.. levels];
    }

    private static Level? FirstEntryFor(Level?[] entries, LevelProperties properties)
    {
        foreach (var entry in entries)
            if (entry is not null && ReferenceEquals(entry.levelProperties, properties))
                return entry;
        return null;
    }

    public sealed class LevelNode
    {
        public enum Type
        {
            /// <summary>A level of this world.</summary>
            Level = 0,

            /// <summary>The exit into the next world.</summary>
            NextWorld = 1,

            /// <summary>A second appearance of a level listed elsewhere; never a level's own node.</summary>
            LevelReference = 2,
        }

        public enum Direction
        {
            Left = 1,
            Right = 2,
            Up = 3,
            Down = 4,
            None = 5,
        }

        /// <summary>Layout of the node on the world map.</summary>
        public sealed class MapData
        {
            public float width = 1;
            public Direction direction = Direction.Right;
            public float sourceOffset;
            public float connectorOffset;
            public float scale = 1;
            public int navigationPriority;
        }

        /// <summary>The node's level; a node has a level only when this is set.</summary>
        public LevelProperties? levelProperties;

        public Type type;

        /// <summary>0 on the world's main line.</summary>
        public int depth;

        /// <summary>Hangs off the nearest earlier node one level shallower.</summary>
        public bool isChild;

        public MapData mapData = new();

        public static Direction GetOppositeDirection(Direction direction) =>
            direction switch
            {
                Direction.Left => Direction.Right,
                Direction.Right => Direction.Left,
                Direction.Up => Direction.Down,
                Direction.Down => Direction.Up,
                _ => Direction.None,
            };
    }

    public sealed class AddedLevel
    {
        public LevelProperties levelProperties = null!;

        /// <summary>The added level starts unlocked when this level was visited or unlocked.</summary>
        public LevelProperties? unlockIfVisitedLevel;
    }
}

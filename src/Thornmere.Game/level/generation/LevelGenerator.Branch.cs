namespace Thornmere.Levels;

public sealed partial class LevelGenerator
{
    /// <summary>The generation state of one branch: its generated nodes, where it starts and its open portals.</summary>
    public sealed class Branch(LevelProperties.Branch properties, Branch? parentBranch)
    {
        public LevelProperties.Branch properties = properties;

        /// <summary>The generated nodes, in authored order.</summary>
        public readonly List<Node> nodes = [];

        /// <summary>None for the main branch.</summary>
        public Branch? parentBranch = parentBranch;

        /// <summary>The portal of the parent branch's scene from which this side branch starts.</summary>
        public Level.Portal? parentBranchPortal;

        /// <summary>Unconnected, non-blocked portals of the branch's scenes, filled when the branch is finished.</summary>
        public readonly List<Level.Portal> freePortals = [];

        /// <summary>Free portals of the nodes generated so far.</summary>
        internal int plannedFreePortals;

        public bool isMainBranch => parentBranch is null;

        public Node? GetNodeForScene(int sceneIndex)
        {
            foreach (var node in nodes)
                if (node.sceneIndex == sceneIndex)
                    return node;
            return null;
        }

        /// <summary>The unit step on the map grid of a portal's side.</summary>
        public static Vector2 Step(Level.Portal? portal) =>
            portal?.sourcePortalProperties?.direction switch
            {
                ScenePortal.Direction.Left => new Vector2(-1, 0),
                ScenePortal.Direction.Right => new Vector2(1, 0),
                ScenePortal.Direction.Down => new Vector2(0, -1),
                ScenePortal.Direction.Up => new Vector2(0, 1),
                _ => Vector2.Zero,
            };

        /// <summary>The cell beyond the portal: its node's cell plus the portal's step.</summary>
        public Vector2 GetOffsetForPortal(Level.Portal portal) =>
            (GetNodeForScene(portal.sourceSceneIndex)?.offset ?? Vector2.Zero) + Step(portal);

        /// <summary>Each node takes the cursor's cell; the cursor moves on by the step of each way out.</summary>
        public void CalculateNodeOffsets()
        {
            var cursor =
                parentBranch is not null && parentBranchPortal is not null
                    ? parentBranch.GetOffsetForPortal(parentBranchPortal)
                    : Vector2.Zero;
            foreach (var node in nodes)
            {
                node.offset = cursor;
                if (node.endPortal is not null)
                    cursor += Step(node.endPortal);
            }
        }

        /// <summary>
        /// False when a side-branch scene's portal back into the parent branch points away from, or past, the
        /// parent scene it joins, seen from where the branch leaves the parent.
        /// </summary>
        public bool CheckNodeOffsetsValidity()
        {
            if (parentBranch is null || parentBranchPortal is null)
                return true;
            var origin = parentBranch.GetNodeForScene(parentBranchPortal.sourceSceneIndex)?.offset ?? Vector2.Zero;
            foreach (var node in nodes)
            {
                if (node.scene is not { } scene)
                    continue;
                var count = scene.portals.Count;
                if (!(count > 2 || (count == 2 && node.endPortal is null)))
                    continue;
                foreach (var portal in scene.portals)
                {
                    if (portal.destinationSceneIndex < 0)
                        continue;
                    if (parentBranch.GetNodeForScene(portal.destinationSceneIndex) is not { } target)
                        continue;
                    var a = target.offset - origin;
                    var d = node.offset + Step(portal) - origin;
                    if (
                        a.X * d.X < -0.5f
                        || a.Y * d.Y < -0.5f
                        || (MathF.Abs(a.X) < 0.5f && MathF.Abs(d.X) > 1.5f)
                        || (MathF.Abs(a.Y) < 0.5f && MathF.Abs(d.Y) > 1.5f)
                        || (MathF.Abs(a.X) > 1.5f && MathF.Abs(d.X) < 0.5f)
                        || (MathF.Abs(d.Y) < 0.5f && MathF.Abs(a.Y) > 1.5f)
                    )
                        return false;
                }
            }
            return true;
        }

        /// <summary>
        /// Main-branch scenes spread evenly from 0 to 1. A side branch starts at its parent scene's position and
        /// runs towards the position of each parent scene it joins, the nodes in between spread evenly.
        /// </summary>
        public void CalculateInLevelPositions()
        {
            var n = nodes.Count;
            if (parentBranch is null || parentBranchPortal is null)
            {
                for (var i = 0; i < n; i++)
                    if (nodes[i].scene is { } scene)
                        scene.positionInLevel = n == 1 ? 0f : (float)i / (n - 1);
                return;
            }
            var p = parentBranch.GetNodeForScene(parentBranchPortal.sourceSceneIndex)?.scene?.positionInLevel ?? 0f;
            var anchor = -1;
            for (var i = 1; i < n; i++)
            {
                if (FirstPositionInParent(nodes[i]) is not { } b)
                    continue;
                var m = i - anchor;
                for (var j = 1; j <= m; j++)
                    SetPosition(nodes[anchor + j], p + (b - p) * j / (m + 1));
                p = nodes[i].scene?.positionInLevel ?? p;
                anchor = i;
            }
            for (var k = anchor + 1; k < n; k++)
                SetPosition(nodes[k], p);
        }

        private float? FirstPositionInParent(Node node)
        {
            foreach (var portal in node.scene?.portals ?? [])
                if (
                    portal.destinationSceneIndex >= 0
                    && parentBranch!.GetNodeForScene(portal.destinationSceneIndex)?.scene is { } target
                )
                    return target.positionInLevel;
            return null;
        }

        private static void SetPosition(Node node, float position)
        {
            if (node.scene is { } scene)
                scene.positionInLevel = position;
        }

        /// <summary>
        /// Whether the path between two portals of this branch must cross a non-optional arena: one in the earlier
        /// node that lies between its portal and its way out, one in any node strictly between, or one in the later
        /// node that lies between its way in and its portal.
        /// </summary>
        public bool HasNonOptionalThingsBetweenPortals(Level.Portal portal1, Level.Portal portal2)
        {
            if (GetNodeForScene(portal1.sourceSceneIndex) is not { } node1)
                return false;
            if (GetNodeForScene(portal2.sourceSceneIndex) is not { } node2)
                return false;
            var (first, firstPortal, last, lastPortal) =
                node1.nodeIndex <= node2.nodeIndex
                    ? (node1, portal1, node2, portal2)
                    : (node2, portal2, node1, portal1);
            if (first.endPortal is { } wayOut && CrossesArena(first, firstPortal, wayOut))
                return true;
            foreach (var node in nodes)
                if (
                    node.nodeIndex > first.nodeIndex
                    && node.nodeIndex < last.nodeIndex
                    && node.nonOptionalArenas is { Count: > 0 }
                )
                    return true;
            return last.startPortal is { } wayIn && CrossesArena(last, lastPortal, wayIn);
        }

        private static bool CrossesArena(Node node, Level.Portal from, Level.Portal to)
        {
            foreach (var arena in node.nonOptionalArenas ?? [])
                if (
                    arena.sceneDivision is { } division
                    && division.GetPortalGroupIndex(from.sourcePortalIndex)
                        != division.GetPortalGroupIndex(to.sourcePortalIndex)
                )
                    return true;
            return false;
        }

        /// <summary>One generated node of a branch.</summary>
        public sealed class Node
        {
            /// <summary>The node's index among the branch's authored nodes.</summary>
            public int nodeIndex;

            /// <summary>Authored indices of the generated nodes before and after it; −1 for none.</summary>
            public int prevNodeIndex = -1;

            public int nextNodeIndex = -1;

            public LevelProperties.Branch.Node properties = null!;

            public Level.Portal? startPortal;
            public Level.Portal? endPortal;

            /// <summary>Set once the node is generated.</summary>
            public Level.Scene? scene;

            /// <summary>The node's slot in the level's scene list.</summary>
            public int sceneIndex;

            /// <summary>The node's cell on the map grid.</summary>
            public Vector2 offset;

            /// <summary>Arenas placed here that the path must cross; made at the first.</summary>
            public List<ArenaProperties>? nonOptionalArenas;

            public void AddNonOptionalArena(ArenaProperties arena) => (nonOptionalArenas ??= []).Add(arena);
        }
    }
}

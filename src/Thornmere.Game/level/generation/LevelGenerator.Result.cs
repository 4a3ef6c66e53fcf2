namespace Thornmere.Levels;

public sealed partial class LevelGenerator
{
    /// <summary>How an attempt, a branch or a node turned out, and the variant that a failure concerns.</summary>
    public readonly record struct Result(Result.Type type, SceneProperties? scene)
    {
        public enum Type
        {
            Success = 0,

            /// <summary>A node had no variant left to try.</summary>
            UnknownFailure = 1,

            /// <summary>A required variant is missing from an otherwise finished level.</summary>
            RequirementsNotMet = 2,

            /// <summary>Free portals of the main branch remain after all branches were generated.</summary>
            FreePortals = 3,

            /// <summary>Fewer child-level portals than child levels.</summary>
            UnconnectedChildLevels = 4,

            UnplacedRandomArena = 5,

            /// <summary>A side branch's map layout contradicts its connections.</summary>
            InvalidNodeOffset = 6,

            /// <summary>A chosen side branch found no node to start from.</summary>
            UnplacedSideBranch = 7,

            NoStartPortalInScene = 8,
            NoEndPortalInScene = 9,

            /// <summary>An authored arena of the node fits no arena of the variant.</summary>
            NoArenaInSceneForPlannedArena = 10,

            NoSideBranchPortalInScene = 11,
            NoExternalPortalInScene = 12,

            /// <summary>More unassigned portals than allowed.</summary>
            TooManyFreePortalsInScene = 13,

            /// <summary>A side-branch scene's unassigned portal can join no free portal of the parent branch.</summary>
            FreePortalsInScene = 14,
        }

        public static readonly Result Success = new(Type.Success, null);
        public static readonly Result UnknownFailure = new(Type.UnknownFailure, null);

        public bool isSuccess => type == Type.Success;
    }

    /// <summary>A scene and one of its portals.</summary>
    public readonly record struct SceneAndPortal(Level.Scene scene, Level.Portal portal);
}

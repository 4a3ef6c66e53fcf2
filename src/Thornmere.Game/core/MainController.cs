using Thornmere.Levels;

namespace Thornmere.Core;

/// <summary>
/// The application root: one component, created once per run from the "MainController" template and
/// kept across every scene load.
/// </summary>
public sealed partial class MainController : Component
{
    /// <summary>The live root, or null.</summary>
    public static MainController? instance;

    /// <summary>One play configuration per New Game Plus cycle, indexed by the active cycle.</summary>
    public NewGame[] newGames = [];

    /// <summary>The single play configuration of this build.</summary>
    public NewGame demoNewGame = new();

    public static MainController? Instance => instance;

    /// <summary>The play clock: unscaled seconds, at most 0.3 s added per frame.</summary>
    public float timeSinceLastRestart { get; set; }

    /// <summary>
    /// The configuration of a cycle. The table has fewer entries than there are cycles, so a cycle
    /// beyond it plays the last entry.
    /// </summary>
    public NewGame GetNewGame(int ngp) => newGames[Math.Clamp(ngp, 0, newGames.Length - 1)];

    public sealed class NewGame
    {
        /// <summary>The world graph that a session of this configuration plays.</summary>
        public WorldManager worldManager = null!;
    }
}

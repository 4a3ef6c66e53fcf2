using System.Collections;
using Thornmere.Levels;

namespace Thornmere.Core;

/// <summary>Developer sequences for looking at the loading screen without loading anything.</summary>
public sealed partial class LoadingScreenController
{
    /// <summary>Notional seconds that the simulated load takes.</summary>
    private const float TestLoadingDuration = 5f;

    /// <summary>Shortest and longest step of the simulated load, in seconds.</summary>
    private const float TestLoadingStepMin = 0.4f;
    private const float TestLoadingStepMax = 0.8f;

    /// <summary>How many worlds the developer walk-through visits.</summary>
    private const int DebugTestWorldCount = 5;

    /// <summary>Raises the bar to 1 over a notional 5 s, in random steps of 0.4 to 0.8 s.</summary>
    public IEnumerator TestLoadingSequence()
    {
        var elapsed = 0f;
        progress = 0f;
        while (elapsed < TestLoadingDuration)
        {
            var step = Rng.Shared.Range(TestLoadingStepMin, TestLoadingStepMax);
            yield return Wait.Seconds(step);
            elapsed += step;
            progress = SafeMath.Clamp01(elapsed / TestLoadingDuration);
        }
    }

    /// <summary>
    /// Plays the map sequence from the first to the second level node of each of the first five worlds of the first
    /// play configuration, each followed by the simulated load. The session's previous location is put back after.
    /// </summary>
    public IEnumerator DebugTestSequence()
    {
        if (MainController.instance is not { newGames: [{ worldManager: { } worldManager }, ..] })
            yield break;
        var session = GameController.Instance;
        var previousBefore = session?.previousLocation;
        var worlds = worldManager.worlds;
        for (var i = 0; i < Math.Min(DebugTestWorldCount, worlds.Length); i++)
        {
            var nodes = worlds[i].nodes;
            if (nodes.Length < 2 || StartOf(nodes[0]) is not { } from || StartOf(nodes[1]) is not { } to)
                continue;
            if (session is not null)
                session.previousLocation = from;
            yield return StartRoutine(ShowMapSequence(to, worldManager));
            yield return StartRoutine(TestLoadingSequence());
        }
        if (session is not null)
            session.previousLocation = previousBefore;
    }

    /// <summary>The start scene of the node's pre-generated level, or none.</summary>
    private static LevelLocation? StartOf(WorldProperties.LevelNode node)
    {
        if (node.levelProperties?.pregeneratedLevel is not { startScene: { } scene } level)
            return null;
        return LevelLocation.LocationForScene(level, scene);
    }
}

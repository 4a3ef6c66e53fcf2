using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A checkpoint within reach of a place where monsters spawn. A monster that fights the hero shuts the checkpoints
/// while it is near and opens them only once it is farther than the level's distance, so a checkpoint that close to a
/// spawn may never open while that fight lasts.
/// </summary>
internal sealed class CheckpointSpacingRule : ITreeRule
{
    public const string Name = "checkpoint near monsters";

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        var checkpoints = TreeWalk.Components<Checkpoint>(roots);
        if (checkpoints.Count == 0)
            return;
        var points = TreeWalk
            .Components<MonsterSpawnPoint>(roots)
            .Where(p => p.areaType != MonsterSpawnPoint.AreaType.Trigger)
            .ToList();
        foreach (var checkpoint in checkpoints)
        {
            var at = checkpoint.Object.Position;
            foreach (var point in points)
            {
                var gap = Gap(point.bounds, new Vector2(at.X, at.Y));
                if (gap <= LevelController.CheckpointsOnDistance)
                    findings.Add(
                        new Finding(
                            TreeWalk.PathOf(owner, checkpoint),
                            Name,
                            $"it stands {gap:0.0} m from the spawn point {point.Object.Path}, not over {LevelController.CheckpointsOnDistance:0}"
                        )
                    );
            }
        }
    }

    /// <summary>Metres from the point to the nearest edge of the rectangle; 0 inside it.</summary>
    private static float Gap(Rect area, Vector2 at)
    {
        var dx = MathF.Max(MathF.Max(area.XMin - at.X, at.X - area.XMax), 0f);
        var dy = MathF.Max(MathF.Max(area.YMin - at.Y, at.Y - area.YMax), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}

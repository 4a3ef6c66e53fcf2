using Thornmere.Levels;

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>The rectangle of play in the plane, relative to the controller; recomputed from the bounds areas.</summary>
    public Rect sceneBounds = new(-30, -10, 60, 20);

    /// <summary>The active layout holds bounds areas, so <see cref="sceneBounds"/> follows them.</summary>
    public bool hasBoundsAreas => sceneBoundsAreas is { Count: > 0 };

    /// <summary>Encloses the active bounds areas and lets their look-ahead angles widen the background's turn.</summary>
    public void RecalculateSceneBounds()
    {
        var areas = sceneBoundsAreas ?? [];
        if (areas.Count > 0)
        {
            var rect = areas[0].LocalToWorldRect(areas[0].localBounds);
            for (var i = 1; i < areas.Count; i++)
                rect.Encapsulate(areas[i].LocalToWorldRect(areas[i].localBounds));
            var position = Object.Position;
            sceneBounds = new Rect(rect.X - position.X, rect.Y - position.Y, rect.Width, rect.Height);
        }
        foreach (var area in areas)
        {
            // The background needs a little more than the camera's widest look-ahead.
            if (area.leftForwardLookAngle != 0)
                backgroundMaxCameraRotationAngle = MathF.Max(
                    backgroundMaxCameraRotationAngle,
                    MathF.Abs(area.leftForwardLookAngle) + 3
                );
            if (area.rightForwardLookAngle != 0)
                backgroundMaxCameraRotationAngle = MathF.Max(
                    backgroundMaxCameraRotationAngle,
                    MathF.Abs(area.rightForwardLookAngle) + 3
                );
        }
    }

    /// <summary>The side of the scene the portal's collider lies closest to; ties go to left, right, down, up.</summary>
    public ScenePortal.Direction GuessPortalDirection(ScenePortal portal)
    {
        var box = portal.Object.GetComponentInChildren<Collider>(true)?.Bounds;
        var portalPosition = portal.Object.Position;
        var p = box is { } b
            ? new Rect(b.Min.X, b.Min.Y, b.Max.X - b.Min.X, b.Max.Y - b.Min.Y)
            : new Rect(portalPosition.X, portalPosition.Y, 0, 0);
        var position = Object.Position;
        var s = new Rect(sceneBounds.X + position.X, sceneBounds.Y + position.Y, sceneBounds.Width, sceneBounds.Height);
        var choice = ScenePortal.Direction.Left;
        var best = p.XMax - s.XMin;
        Consider(ScenePortal.Direction.Right, s.XMax - p.XMin);
        Consider(ScenePortal.Direction.Down, p.YMax - s.YMin);
        Consider(ScenePortal.Direction.Up, s.YMax - p.YMin);
        return choice;

        void Consider(ScenePortal.Direction direction, float distance)
        {
            if (distance < best)
            {
                best = distance;
                choice = direction;
            }
        }
    }
}

using Thornmere.Geometry;

namespace Thornmere.UI;

/// <summary>An authored polygon of the map: ground to add, or a band where the map fades out.</summary>
public sealed class MinimapArea : Component
{
    public enum AreaType
    {
        Ground = 0,
        FadeOut = 1,
    }

    public AreaType areaType;

    /// <summary>The closed outline in the object's local space, in world units.</summary>
    public Polyline localArea = new([new(-10, -10, 0), new(-10, 10, 0), new(10, 10, 0), new(10, -10, 0)], true);

    /// <summary>The outline in world space.</summary>
    public Polyline WorldArea()
    {
        var world = new Polyline(localArea);
        for (var i = 0; i < world.Length; i++)
            world.points[i] = Vector3.Transform(world.points[i], Object.LocalToWorld);
        world.UpdateBounds();
        return world;
    }
}

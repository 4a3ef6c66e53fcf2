using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.AI;

/// <summary>
/// An authored area that walking monsters heed: a ledge, gap, drop or roam limit. Its trigger, wider than the area,
/// tells walkers when they are near.
/// </summary>
public sealed partial class NavigationMarker : SceneArea
{
    /// <summary>The way a creature must be moving for the marker to count.</summary>
    public enum Direction
    {
        Any = 0,
        Left = 1,
        Right = 2,
    }

    private const float ExtraHeight = 2f;
    private const float TriggerSideMargin = 1.2f;
    private const float TriggerDepth = 3f;
    private const float FenceInset = 0.2f;
    private const float FenceHalfDepth = 1.5f;
    private const float FenceWallDrop = 1.9f;
    private const float FenceSlopeRise = 1f;

    /// <summary>Landing height at the left edge, as a fraction of the marker's height.</summary>
    public float leftRelativeHeight = 1f;

    /// <summary>Landing height at the right edge, as a fraction of the marker's height.</summary>
    public float rightRelativeHeight = 1f;

    public Direction direction;

    /// <summary>A drop or hazard: unsafe to land on.</summary>
    public bool dangerous;

    /// <summary>May not be jumped over.</summary>
    public bool blocked;

    /// <summary>Counts only when the destination is at least as high as the marker's centre.</summary>
    public bool conditional;

    /// <summary>Limits only idle roaming.</summary>
    public bool roamBlock;

    /// <summary>Widens the trigger on both sides.</summary>
    public float triggerExtraMargin;

    public bool usedWithNonKinematicRigidbody;

    protected override void OnStart()
    {
        var r = new Rect(localBounds.X, localBounds.Y, localBounds.Width, localBounds.Height + ExtraHeight);
        Object.Layer = GameObjectExtensions.navMarkerLayer;
        var trigger = Object.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
        trigger.Size = new Vector3(r.Width + 2f * (triggerExtraMargin + TriggerSideMargin), r.Height, TriggerDepth);
        if (dangerous)
            AddFence(r);
    }

    /// <summary>The shared surface of marker fences, loaded once.</summary>
    public static PhysicsMaterial? physicMaterial;

    private static bool physicMaterialLoaded;

    /// <summary>
    /// A physical barrier over the marker on its layer, which walkers meet unless stunned or jumping: a wall at each
    /// side with a slope leaning over the drop, and a back wall.
    /// </summary>
    private void AddFence(Rect r)
    {
        var left = r.XMin + FenceInset;
        var right = r.XMax - FenceInset;
        var bottom = r.YMin;
        var top = r.YMax;
        var m = MathF.Min(2f, 0.75f * (right - left));
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var i = vertices.Count;
            vertices.AddRange([a, b, c, d]);
            indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        const float near = -FenceHalfDepth;
        const float far = FenceHalfDepth;
        var wallTop = top - FenceWallDrop;
        var slopeTop = top + FenceSlopeRise;
        Quad(new(left, bottom, near), new(left, wallTop, near), new(left, wallTop, far), new(left, bottom, far));
        Quad(
            new(left, wallTop, near),
            new(left + m, slopeTop, near),
            new(left + m, slopeTop, far),
            new(left, wallTop, far)
        );
        Quad(new(right, bottom, far), new(right, wallTop, far), new(right, wallTop, near), new(right, bottom, near));
        Quad(
            new(right, wallTop, far),
            new(right - m, slopeTop, far),
            new(right - m, slopeTop, near),
            new(right, wallTop, near)
        );
        Quad(new(left, bottom, near), new(right, bottom, near), new(right, slopeTop, near), new(left, slopeTop, near));
        var fence = Object.AddComponent<MeshCollider>();
        fence.Mesh = new CollisionMesh([.. vertices], [.. indices]);
        fence.Convex = usedWithNonKinematicRigidbody;
        if (!physicMaterialLoaded)
        {
            physicMaterialLoaded = true;
            physicMaterial = ResourceCache.Instance?.GetResource<PhysicsMaterial>("NavMarkerPhysicMaterial");
        }
        fence.Material = physicMaterial;
    }

    public override Colour GetColor()
    {
        if (roamBlock)
            return new Colour(0.7f, 0.7f, 1f, 1f);
        if (blocked && dangerous)
            return new Colour(1f, 0.1f, 0.1f, 1f);
        if (blocked)
            return new Colour(1f, 0f, 1f, 1f);
        if (dangerous)
            return new Colour(1f, 0.7f, 0.7f, 1f);
        if (conditional)
            return new Colour(0.6f, 1f, 0.6f, 1f);
        return Colour.White;
    }
}

/// <summary>Groups navigation markers in a scene.</summary>
public sealed class NavigationMarkerGroup : Component;

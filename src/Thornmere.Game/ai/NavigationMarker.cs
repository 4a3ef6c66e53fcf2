using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.AI;

/// <summary>
/// An authored area that walking monsters heed: a ledge, gap, drop or roam limit. Its trigger, wider than the area,
/// tells walkers when they are near.
/// </summary>
public partial class NavigationMarker : SceneArea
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
        // TODO: the fence collider of a dangerous marker waits on the navigation fences.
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

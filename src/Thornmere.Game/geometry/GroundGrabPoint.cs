namespace Thornmere.Geometry;

/// <summary>A point on a ledge or wall on which a creature can hang.</summary>
public sealed partial class GroundGrabPoint : Component
{
    /// <summary>0 accepts either facing; otherwise the facing a creature must have.</summary>
    public int facingDirection;

    /// <summary>The point is at a ledge's top rather than on a wall's face.</summary>
    public bool isLedge;
}

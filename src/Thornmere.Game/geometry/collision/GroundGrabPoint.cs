namespace Thornmere.Geometry;

/// <summary>A ledge corner that the player's movement finds through its trigger and hangs from.</summary>
public sealed class GroundGrabPoint : Component
{
    /// <summary>+1 when the top runs to the right of the corner, else −1.</summary>
    public int facingDirection;

    /// <summary>A ledge without a wall to stand against below it.</summary>
    public bool isLedge;
}

namespace Thornmere.Core;

/// <summary>Flags of a collider that hit and overlap handling read, on the collider's engine object.</summary>
public sealed partial class ColliderExtraInfo : Component
{
    /// <summary>Creatures are not pushed apart by this collider.</summary>
    public bool ignoreEntityOverlap;

    /// <summary>Attacks pass through this collider.</summary>
    public bool ignoresHits;

    /// <summary>Attacks stop at this collider.</summary>
    public bool blocksHits;

    /// <summary>Hit effects go to the hit point itself.</summary>
    public bool effectAtHitPoint;

    /// <summary>Where hit effects go instead of the creature's centre.</summary>
    public EngineObject? hitEffectPosition;
}

namespace Quillmoor.Physics;

/// <summary>
/// How a surface rubs and bounces. A pair takes the lower friction, so that a frictionless creature keeps its run
/// speed on any ground; bounce is the dynamic side's own, or the lower of two dynamic sides.
/// </summary>
public sealed class PhysicsMaterial : ISharedAsset
{
    public const float DefaultFriction = 0.5f;
    public const float DefaultBounce = 0f;

    /// <summary>What a collider without a material of its own uses.</summary>
    public static readonly PhysicsMaterial Default = new();

    /// <summary>Coefficient of friction, 0 or more.</summary>
    public float friction = DefaultFriction;

    /// <summary>Restitution from 0 (no bounce) to 1.</summary>
    public float bounce = DefaultBounce;
}

namespace Quillmoor.Rendering;

/// <summary>Stored for the mesh grouper to compare; the game draws its own shadow map.</summary>
public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}

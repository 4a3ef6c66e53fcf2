namespace Quillmoor.Rendering;

public enum LightType
{
    Point,
    Spot,
    Directional,
}

/// <summary>A lamp as the baker reads it. Drawing ignores it: the game lights itself through its shaders.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Point;
    public Vector4 colour = Vector4.One;

    /// <summary>Reach in metres.</summary>
    public float range = 10f;

    public float intensity = 1f;
}

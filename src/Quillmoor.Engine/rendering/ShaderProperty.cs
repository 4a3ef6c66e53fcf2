namespace Quillmoor.Rendering;

public enum PropertyKind
{
    Float,
    Color,
    Vector,
    Matrix,
    Texture,
}

/// <summary>What an unset texture property samples.</summary>
public enum TextureFallback
{
    White,
    Black,
    Grey,
    Bump,

    /// <summary>A built-in tiling value noise, for dissolves.</summary>
    Noise,
}

/// <summary>A property that a shader declares, with the value an unset one reads as.</summary>
public sealed record ShaderProperty(string Name, PropertyKind Kind, Vector4 Default, TextureFallback Fallback)
{
    public int Id { get; } = PropertyIds.Get(Name);

    public static ShaderProperty Float(string name, float value) => new(name, PropertyKind.Float, new(value), default);

    public static ShaderProperty Color(string name, Vector4 value) => new(name, PropertyKind.Color, value, default);

    public static ShaderProperty Vector(string name, Vector4 value) => new(name, PropertyKind.Vector, value, default);

    public static ShaderProperty Matrix(string name) => new(name, PropertyKind.Matrix, default, default);

    public static ShaderProperty Texture(string name, TextureFallback fallback = TextureFallback.White) =>
        new(name, PropertyKind.Texture, default, fallback);
}

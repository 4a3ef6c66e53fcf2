namespace Quillmoor.Rendering;

/// <summary>Blend factors by the numbers that materials store in "_SrcBlend" and "_DstBlend".</summary>
public enum BlendFactor
{
    Zero = 0,
    One = 1,
    SourceAlpha = 5,
    OneMinusSourceAlpha = 10,
}

public enum CullMode
{
    Back,
    Front,
    Off,
}

public enum DepthTest
{
    LessEqual,
    Always,
}

public enum PassKind
{
    /// <summary>Drawn by cameras.</summary>
    Color,

    /// <summary>Drawn only into shadow targets.</summary>
    Depth,
}

/// <summary>
/// One program and its fixed-function state. The program's source holds both stages: the vertex stage is compiled
/// with VERTEX defined and the fragment stage with FRAGMENT. State fields that name a property take their value
/// from the material instead.
/// </summary>
public sealed class ShaderPass
{
    public required string Source { get; init; }
    public PassKind Kind { get; init; } = PassKind.Color;
    public BlendFactor SourceBlend { get; init; } = BlendFactor.One;
    public BlendFactor DestinationBlend { get; init; } = BlendFactor.Zero;
    public bool DepthWrite { get; init; } = true;
    public DepthTest DepthTest { get; init; } = DepthTest.LessEqual;
    public CullMode Cull { get; init; } = CullMode.Back;

    /// <summary>Take the blend factors from "_SrcBlend" and "_DstBlend".</summary>
    public bool BlendFromProperties { get; init; }

    /// <summary>Take depth writing from "_ZWrite".</summary>
    public bool DepthWriteFromProperty { get; init; }

    /// <summary>Take polygon offset factor and units from "_OffsetX" and "_OffsetY".</summary>
    public bool OffsetFromProperties { get; init; }

    public bool Blends(BlendFactor source, BlendFactor destination) =>
        !(source == BlendFactor.One && destination == BlendFactor.Zero);
}

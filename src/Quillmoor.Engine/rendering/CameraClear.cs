namespace Quillmoor.Rendering;

public enum CameraClear
{
    /// <summary>A solid colour, and depth.</summary>
    Color,
    DepthOnly,
    Nothing,
}

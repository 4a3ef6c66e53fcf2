namespace Thornmere.Presentation;

/// <summary>The level's background plane behind every scene.</summary>
// TODO: drawing the plane waits on the presentation issue's background.
public sealed class BackgroundPlane : Component
{
    public Material? material;

    /// <summary>Offset of the background texture, in texture units.</summary>
    public Vector2 backgroundOffset;

    public BackgroundTransform? textureTransform;

    public BackgroundTransform? overlayTransform;

    /// <summary>Degrees the camera may turn before the background stops following.</summary>
    public float maxCameraRotationAngle;
}

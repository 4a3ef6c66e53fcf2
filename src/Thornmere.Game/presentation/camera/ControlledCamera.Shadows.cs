namespace Thornmere.Presentation;

public sealed partial class ControlledCamera : IBeforeCullNotice
{
    /// <summary>The shadow map is drawn for this view just before the camera culls, so it is never a frame late.</summary>
    public void OnBeforeCull(Camera camera) => DynamicLightManager.Instance?.RenderShadowMap();
}

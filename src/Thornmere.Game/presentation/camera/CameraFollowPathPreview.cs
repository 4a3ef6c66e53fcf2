namespace Thornmere.Presentation;

/// <summary>Marks a camera path for authoring; it does nothing in the running game.</summary>
public sealed class CameraFollowPathPreview : Component;

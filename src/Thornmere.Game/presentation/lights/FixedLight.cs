namespace Thornmere.Presentation;

/// <summary>A light that only the baker uses; scenes are stored without it.</summary>
// TODO: its fields and behaviour come with the lights and shadow map.
public sealed class FixedLight : Component { }

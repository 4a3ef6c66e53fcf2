namespace Thornmere.Presentation;

/// <summary>A blob shadow laid along the ground profile under its object while real shadows are off.</summary>
// TODO: its projection and life come with the decal projection; the lights only switch it on and off.
public sealed class DecalShadow : Component { }

namespace Thornmere.Geometry;

/// <summary>Marks an object as ground. It carries nothing, and nothing reads it.</summary>
public sealed class GroundSurface : Component { }

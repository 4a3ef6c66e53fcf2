namespace Thornmere.Presentation;

/// <summary>A pooled effect that draws a weapon's swept trail.</summary>
// TODO: the trail mesh waits on the trails.
public class TrailEffect : Effect;

namespace Thornmere.Presentation;

/// <summary>A pooled effect that projects one decal onto the ground.</summary>
// TODO: the projection waits on the decal effects.
public class DecalEffect : Effect;

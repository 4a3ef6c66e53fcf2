namespace Thornmere.UI;

/// <summary>The floating damage numbers of the level.</summary>
// TODO: waits on the in-level interface.
public sealed class DamageNumbers : Component;

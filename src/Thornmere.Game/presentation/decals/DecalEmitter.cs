namespace Thornmere.Presentation;

/// <summary>Leaves decals along an effect's path.</summary>
// TODO: the emission and projection wait on the decal effects.
public sealed class DecalEmitter : Component
{
    /// <summary>Seconds: the owning effect's finish time.</summary>
    public float finishTime;

    public bool emissionEnabled = true;

    /// <summary>Zeroes the elapsed time, the amount and count emitted, and forgets the previous position.</summary>
    public void ResetEmission() => throw new NotImplementedException("Decal emitters are not written yet.");

    public void DestroyDecals() => throw new NotImplementedException("Decal emitters are not written yet.");
}

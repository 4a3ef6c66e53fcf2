namespace Thornmere.Combat;

/// <summary>The preallocated result arrays that every sweep, cast and overlap of combat writes into.</summary>
internal static class HitBuffers
{
    /// <summary>Entries per buffer; the rest of a query's results are dropped.</summary>
    public const int Size = 50;

    public static readonly PhysicsHit[] hits = new PhysicsHit[Size];
    public static readonly Collider[] colliders = new Collider[Size];

    /// <summary>Room for a query's hits with their sort keys, made with the others before the first fight.</summary>
    public static readonly (float Key, PhysicsHit Item)[] keyedHits = new (float, PhysicsHit)[Size];
}

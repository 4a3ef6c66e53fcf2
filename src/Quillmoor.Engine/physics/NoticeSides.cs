namespace Quillmoor.Physics;

/// <summary>
/// Which kinds of notice a collider's own object and its body's object (when that is another) hear, learnt at its
/// first notice and kept until components change anywhere or the collider moves to another body. A side that hears
/// nothing of a kind is then passed over without reading its object. Nothing but a change of components or a
/// destruction changes what an object hears, and each moves the engine's count of them, so a kept side never passes
/// over an object that the walk up from the collider would have called. The component of a proxy and the body's
/// component, on which the objects are found, are given once, as each is made.
/// </summary>
internal struct NoticeSides
{
    /// <summary>Where the body object's kinds stand in <see cref="Heard"/>, above the own object's.</summary>
    public const int BodyShift = 16;

    private long learntAt;
    private BodyProxy? body;

    /// <summary>The kinds that the own object hears, and above them those that the body's object hears.</summary>
    public int Heard;

    /// <summary>Whether either object has a hearer of triggers that is not deaf to teammates.</summary>
    public readonly bool HearsTeammates =>
        (Heard & (ComponentType.TeammatesMark | ComponentType.TeammatesMark << BodyShift)) != 0;

    /// <summary>Whether what was learnt still stands for the collider as it is now.</summary>
    public readonly bool Current(ColliderProxy self) =>
        learntAt == EngineObject.ComponentsEpoch && ReferenceEquals(body, self.Body);

    /// <summary>Learns the sides afresh, from the collider as it is now.</summary>
    public void Learn(ColliderProxy self, Collider collider)
    {
        learntAt = EngineObject.ComponentsEpoch;
        body = self.Body;
        var own = collider.Object;
        var bodyObject = body?.Component?.Object;
        Heard = HeardBy(own) | (bodyObject != null && bodyObject != own ? HeardBy(bodyObject) << BodyShift : 0);
    }

    private static int HeardBy(EngineObject o) => o.destroyed ? 0 : o.heardNotices;
}

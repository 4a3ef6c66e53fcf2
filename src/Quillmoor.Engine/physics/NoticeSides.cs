namespace Quillmoor.Physics;

/// <summary>
/// Who may hear a collider's notices, learnt at its first notice and kept until components change anywhere or the
/// collider moves to another body: its own object and its body's object (when that is another), each with the kinds
/// that it hears. A side that hears nothing of a kind is then passed over without reading its object. Nothing but a
/// change of components or a destruction changes what an object hears, and each moves the engine's count of them, so
/// a kept side never passes over an object that the walk up from the collider would have called.
/// </summary>
internal struct NoticeSides
{
    private long learntAt;
    private Collider? component;
    private BodyProxy? body;

    /// <summary>The collider's object, and the kinds that it hears (none once it is destroyed).</summary>
    public EngineObject? Own;
    public int OwnHeard;

    /// <summary>The object of the collider's body when that is another object, and the kinds that it hears.</summary>
    public EngineObject? BodyObject;
    public int BodyHeard;

    /// <summary>Whether what was learnt still stands for the collider as it is now.</summary>
    public readonly bool Current(ColliderProxy self) =>
        learntAt == EngineObject.ComponentsEpoch
        && ReferenceEquals(component, self.Component)
        && ReferenceEquals(body, self.Body);

    /// <summary>Learns the sides afresh, from the collider as it is now.</summary>
    public void Learn(ColliderProxy self)
    {
        learntAt = EngineObject.ComponentsEpoch;
        component = self.Component;
        body = self.Body;
        Own = component?.Object;
        OwnHeard = Heard(Own);
        var bodyObject = body?.Component?.Object;
        BodyObject = bodyObject != null && bodyObject != Own ? bodyObject : null;
        BodyHeard = Heard(BodyObject);
    }

    private static int Heard(EngineObject? o) => o is null || o.destroyed ? 0 : o.heardNotices;
}

namespace Quillmoor;

/// <summary>Something the engine can destroy: an engine object, a component or a data asset.</summary>
public interface IDestroyable
{
    /// <summary>True once destruction has been carried out; queued destruction does not count yet.</summary>
    bool IsDestroyed { get; }
}

/// <summary>
/// The one way to ask whether an engine object, component or asset is there: false for null and for anything
/// destroyed, also through an interface-typed reference. <c>!= null</c> does not see destruction.
/// </summary>
public static class Presence
{
    public static bool Exists(this object? thing) => thing is IDestroyable d ? !d.IsDestroyed : thing is not null;

    // The same question of a reference known to be a component or an engine object, without the interface test
    // that the general form makes: many run each frame.
    public static bool Exists(this Objects.Component? thing) => thing is not null && !thing.IsDestroyed;

    public static bool Exists(this Objects.EngineObject? thing) => thing is not null && !thing.IsDestroyed;
}

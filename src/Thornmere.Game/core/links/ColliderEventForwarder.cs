/*
 * Relays physics notices from one object to methods of a receiver component that are found by name
 * through reflection. Each notice handler hands its event type and its own delegate field to
 * Forward, which drops types not selected in forwardedEvents. The first selected notice of a type
 * binds the receiver's method through Bind, and later ones call the stored delegate directly.
 * Receiver, prefix and selection must therefore be set before the first notice arrives.
 */
using System.Reflection;

namespace Thornmere.Core;

/// <summary>
/// Passes the contact and trigger notices of the collider on its object to a component elsewhere, by calling that
/// component's methods named by the prefix and the notice.
/// </summary>
public sealed class ColliderEventForwarder
    : Component,
        IContactEnterNotice,
        IContactStayNotice,
        IContactExitNotice,
        ITriggerEnterNotice,
        ITriggerStayNotice,
        ITriggerExitNotice
{
    /// <summary>
    /// Each value is a single bit, so 9 selects OnContactEnter and OnTriggerEnter. The member names
    /// matter too: they form the end of the receiver's method names, so renaming one breaks the
    /// binding.
    /// </summary>
    [Flags]
    public enum ColliderEventType
    {
        OnContactEnter = 1,
        OnContactStay = 2,
        OnContactExit = 4,
        OnTriggerEnter = 8,
        OnTriggerStay = 16,
        OnTriggerExit = 32,
    }

    public delegate void CollisionEventDelegate(in Contact contact);

    public delegate void TriggerEventDelegate(Collider other);

    public ColliderEventType forwardedEvents;
    public Component? receiver;
    public string methodPrefix = "";

    /// <summary>
    /// Each stays bound to the receiver and prefix in force when it was created; changing either
    /// afterwards does not rebind it.
    /// </summary>
    private CollisionEventDelegate? collisionEnter;
    private CollisionEventDelegate? collisionStay;
    private CollisionEventDelegate? collisionExit;
    private TriggerEventDelegate? triggerEnter;
    private TriggerEventDelegate? triggerStay;
    private TriggerEventDelegate? triggerExit;

    public void OnContactEnter(in Contact contact) =>
        Forward(ColliderEventType.OnContactEnter, ref collisionEnter, contact);

    public void OnContactStay(in Contact contact) =>
        Forward(ColliderEventType.OnContactStay, ref collisionStay, contact);

    public void OnContactExit(in Contact contact) =>
        Forward(ColliderEventType.OnContactExit, ref collisionExit, contact);

    public void OnTriggerEnter(Collider other) => Forward(ColliderEventType.OnTriggerEnter, ref triggerEnter, other);

    public void OnTriggerStay(Collider other) => Forward(ColliderEventType.OnTriggerStay, ref triggerStay, other);

    public void OnTriggerExit(Collider other) => Forward(ColliderEventType.OnTriggerExit, ref triggerExit, other);

    private void Forward(ColliderEventType type, ref CollisionEventDelegate? cached, in Contact contact)
    {
        if ((forwardedEvents & type) == 0)
            return;
        // With the prefix "Door", OnContactEnter looks up "DoorOnContactEnter". A failed lookup
        // leaves the field null, so the next notice searches and logs again.
        cached ??= CreateCollisionDelegate(methodPrefix + type);
        cached?.Invoke(contact);
    }

    private void Forward(ColliderEventType type, ref TriggerEventDelegate? cached, Collider other)
    {
        if ((forwardedEvents & type) == 0)
            return;
        cached ??= CreateTriggerDelegate(methodPrefix + type);
        cached?.Invoke(other);
    }

    /// <summary>The receiver's method of that name taking the contact; none, with an error, when it has none.</summary>
    public CollisionEventDelegate? CreateCollisionDelegate(string methodName) =>
        Bind<CollisionEventDelegate>(methodName);

    /// <summary>The receiver's method of that name taking the other collider; none, with an error, when it has none.</summary>
    public TriggerEventDelegate? CreateTriggerDelegate(string methodName) => Bind<TriggerEventDelegate>(methodName);

    private T? Bind<T>(string methodName)
        where T : Delegate
    {
        if (receiver is null)
        {
            Log.Error($"\"{Object.Name}\" has no receiver for {methodName}.", this);
            return null;
        }
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The parameter types come from the delegate itself. Contact is passed by reference there,
        // so a receiver method taking it by value is not matched.
        var parameters = typeof(T).GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType).ToArray();
        var method = receiver.GetType().GetMethod(methodName, Flags, parameters);
        // CreateDelegate would throw on a method that returns a value, so that case is logged like
        // a missing method.
        if (method is null || method.ReturnType != typeof(void))
        {
            Log.Error($"{receiver.GetType().Name} has no method {methodName} that takes a {parameters[0].Name}.", this);
            return null;
        }
        return (T)Delegate.CreateDelegate(typeof(T), receiver, method);
    }
}

namespace Quillmoor.Physics;

// Contact and trigger notices reach the components of the collider's object and of its body's object (once when
// they are the same), disabled components included, in component order. The contact is valid during the call only.

/// <summary>A solid contact began in the last advance.</summary>
public interface IContactEnterNotice
{
    void OnContactEnter(in Contact contact);
}

/// <summary>A solid contact lasts: in every advance, also at rest.</summary>
public interface IContactStayNotice
{
    void OnContactStay(in Contact contact);
}

/// <summary>A solid contact ended; it carries no points.</summary>
public interface IContactExitNotice
{
    void OnContactExit(in Contact contact);
}

/// <summary>A trigger and another collider began to overlap.</summary>
public interface ITriggerEnterNotice
{
    void OnTriggerEnter(Collider other);
}

/// <summary>A trigger overlap lasts: in every advance, also at rest.</summary>
public interface ITriggerStayNotice
{
    void OnTriggerStay(Collider other);
}

/// <summary>A trigger overlap ended while both colliders still take part.</summary>
public interface ITriggerExitNotice
{
    void OnTriggerExit(Collider other);
}

/// <summary>
/// A hearer of trigger notices that does nothing with one between two colliders of the same team
/// (<see cref="Collider.Team"/>). Two colliders of one team whose objects have no other hearer of triggers are not
/// looked for as a pair at all: they send no enter, stay or exit while that holds, and a pair that comes to be heard
/// again while it overlaps begins with an enter.
/// </summary>
public interface IDeafToTeammates;

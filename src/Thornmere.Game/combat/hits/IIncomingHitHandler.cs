namespace Thornmere.Combat;

/// <summary>Something that wants to know before a hit lands on it.</summary>
public interface IIncomingHitHandler
{
    void HandleIncomingHit(IncomingHit incomingHit);
}

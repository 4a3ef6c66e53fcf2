namespace Thornmere.Combat;

/// <summary>
/// An authored timed message: the method named here is sent to the target object by name, so the names are part of
/// the authored data.
/// </summary>
public sealed class EntityEvent
{
    public EngineObject? target;
    public string method = "";

    /// <summary>Seconds of action time.</summary>
    public float delay;

    [RunTime]
    public bool isFired;

    /// <summary>Sends the message to every component of the target that has a public method of that name.</summary>
    public void Send(object argument)
    {
        if (!target.Exists() || method.Length == 0)
            return;
        target!.SendMessage(method, argument);
    }

    public sealed class ActionEventParams(EntityAction action)
    {
        public readonly EntityAction action = action;
    }

    public sealed class HitEventParams(MeleeAttack attack, HitResult hitResult)
    {
        public readonly MeleeAttack attack = attack;
        public readonly HitResult hitResult = hitResult;
    }
}

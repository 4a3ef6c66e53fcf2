namespace Thornmere.Combat;

/// <summary>When an attack's hit window opens and when its warning appears; read by warning effects and dodge timing.</summary>
public interface IEntityAttack
{
    float attackStartNormalizedTime { get; }

    float incomingHitTriggerNormalizedTime { get; set; }

    IncomingHitTrigger? incomingHitTrigger { get; }
}

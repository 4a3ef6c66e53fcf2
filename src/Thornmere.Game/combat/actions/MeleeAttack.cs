namespace Thornmere.Combat;

/// <summary>A melee attack: swings of weapons in timed hit windows.</summary>
// TODO: the attack's behaviour waits on the melee attack of combat.
public partial class MeleeAttack : EntityAction
{
    public Swing[] swings = [new Swing()];
    public List<IdleWeaponEntry> idleWeapons = [];
    public AttackProperties attackProperties = new();
    public SpeedVariables minSpeedVariables;
    public SpeedVariables maxSpeedVariables;
}

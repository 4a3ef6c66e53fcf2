namespace Thornmere.Players;

/// <summary>Dashes count as dodges and stay immune a little past their end.</summary>
public sealed class DodgyDashTrinket : Trinket
{
    /// <summary>Immunity kept past a dash's finish, in normalised action time.</summary>
    private const float ImmunityPastFinish = 0.2f;

    public override void Equip()
    {
        entity.dashTriggersDodge = true;
        foreach (var action in entity.dashActions)
            action.immunityEndNormalizedTime = action.finishNormalizedTime + ImmunityPastFinish;
    }

    public override void Remove()
    {
        entity.dashTriggersDodge = false;
        foreach (var action in entity.dashActions)
            action.immunityEndNormalizedTime = 0f;
    }
}

namespace Thornmere.Players;

/// <summary>Dashes count as dodges and stay immune a little past their end.</summary>
public sealed class DodgyDashTrinket : Trinket
{
    /// <summary>Immunity kept past a dash's finish, in normalised action time.</summary>
    private const float ImmunityPastFinish = 0.2f;

    /// <summary>The dashes' own immunity ends, given back when the charm comes off.</summary>
    private float[] ownImmunityEnds = [];

    public override void Equip()
    {
        entity.dashTriggersDodge = true;
        var dashes = entity.dashActions;
        ownImmunityEnds = new float[dashes.Length];
        for (var i = 0; i < dashes.Length; i++)
        {
            ownImmunityEnds[i] = dashes[i].immunityEndNormalizedTime;
            dashes[i].immunityEndNormalizedTime = dashes[i].finishNormalizedTime + ImmunityPastFinish;
        }
    }

    public override void Remove()
    {
        entity.dashTriggersDodge = false;
        var dashes = entity.dashActions;
        for (var i = 0; i < dashes.Length; i++)
            dashes[i].immunityEndNormalizedTime = i < ownImmunityEnds.Length ? ownImmunityEnds[i] : 0f;
        ownImmunityEnds = [];
    }
}

namespace Thornmere.Players;

/// <summary>The level curves shared by player, monsters, weapons and loot.</summary>
// TODO: waits on the stats and level formulas.
public static class StatCurves
{
    public static float StaggerMultiplierWhenReceivingHitFromMonster(int attackerLevel) =>
        throw new NotImplementedException("The level curves are not written yet.");

    public static float MonsterStaggerResistanceMultiplierAtLevel(int experienceLevel) =>
        throw new NotImplementedException("The level curves are not written yet.");
}

namespace Thornmere.AI;

/// <summary>An ordinary monster.</summary>
// TODO: waits on the monsters.
public partial class Monster : Component
{
    /// <summary>The experience level of the monster.</summary>
    public int experienceLevel;

    /// <summary>The level at which it fights, which the stagger rules compare with the attacker's.</summary>
    public int experienceLevelForCombat;

    /// <summary>Its properties mark it as powerful: its death shakes the camera harder.</summary>
    public bool isPowerful;

    // TODO: waits on the monsters.
    public void OnHit() => throw new NotImplementedException("The monsters are not written yet.");
}

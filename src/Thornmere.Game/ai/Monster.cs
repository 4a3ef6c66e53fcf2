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

    /// <summary>The authored kind of the monster.</summary>
    public MonsterProperties? properties;

    /// <summary>A name of its own that overrides the kind's, or empty.</summary>
    public string? displayName;

    /// <summary>The body that fights; none until the monster is built.</summary>
    public Entities.Entity? entity;

    // TODO: waits on the monsters.
    public void OnHit() => throw new NotImplementedException("The monsters are not written yet.");

    // TODO: waits on the monsters.
    public void DisableHealthBar(bool immediately) =>
        throw new NotImplementedException("The monsters are not written yet.");
}

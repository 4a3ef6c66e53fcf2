namespace Thornmere.AI;

/// <summary>An ordinary monster.</summary>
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

    /// <summary>The body that fights; none until the monster is built.</summary>
    public Entities.Entity? entity;

    /// <summary>The pooled template this monster was made from, shared by all monsters of its kind; none for a template.</summary>
    // TODO: waits on the monsters.
    public virtual EngineObject? GetTemplate() =>
        throw new NotImplementedException("The monsters are not written yet.");

    /// <summary>The pooled template of the monster kind.</summary>
    // TODO: waits on the monsters.
    public static Thornmere.Core.IPoolableObject? GetMonsterPrefab(MonsterProperties properties) =>
        throw new NotImplementedException("The monsters are not written yet.");

    // TODO: waits on monster creation.
    public void OnHit() => throw new NotImplementedException("The monsters are not written yet.");

    // TODO: waits on monster creation: the kind's type flags.
    public MonsterType monsterType => throw new NotImplementedException("Monster creation is not written yet.");

    /// <summary>Where the monster was spawned from; none for one made outside a level's spawn records.</summary>
    public Levels.Level.MonsterSpawn? spawn;

    /// <summary>Whether the spawn record makes it a champion.</summary>
    public bool isChampionSpawn => spawn?.isChampion ?? false;

    // TODO: waits on monster creation: a boss spawn, a super boss, an elite or a champion is a strong focus.
    public bool isStrongCameraFocus => throw new NotImplementedException("Monster creation is not written yet.");

    // TODO: waits on the spawn areas: the spawn area's roam area, when the monster has a spawn area.
    public Rect? spawnAreaRoamArea => throw new NotImplementedException("The spawn areas are not written yet.");

    // TODO: waits on the spawn areas: the spawn area asks its monsters to go idle.
    public bool spawnAreaWantsIdle => throw new NotImplementedException("The spawn areas are not written yet.");

    // TODO: waits on the elite handler of the levels.
    /// <summary>Tells the active scene's elite handler that the monster became active.</summary>
    public void NotifyActivated() => throw new NotImplementedException("The elite handler is not written yet.");

    // TODO: waits on monster creation: the monster's health bar.
    public void DisableHealthBar(bool immediately) =>
        throw new NotImplementedException("The monsters are not written yet.");

    /// <summary>Hides the monster's health bar whatever happens to it.</summary>
    public bool hideHealthBar;

    /// <summary>The monster's own display name; empty to use its kind's.</summary>
    public string displayName = "";

    /// <summary>Whether the kind's properties are elite.</summary>
    public bool isElite => properties?.isElite ?? false;

    /// <summary>The display name of the kind's properties.</summary>
    public string? propertiesDisplayName => properties?.displayName;

    // TODO: waits on the entity appearance: how far the dying monster has dissolved.
    public float dissolvePhase => throw new NotImplementedException("The entity appearance is not written yet.");
}

using Thornmere.AI;
using Thornmere.Bosses;
using Thornmere.Content.Kit;
using Thornmere.Content.Sound;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Worlds;

namespace Thornmere.Content.Arenas;

/// <summary>
/// The boss rooms of the dark lands, each declared once: the boss, its level, the arena that holds the fight and
/// the hook that stages its entrance. A scene puts one in a room with <see cref="BossRoom.Place"/> and lists it in
/// its level with <see cref="BossRoom.Arena"/>.
/// </summary>
public static class DarkBossRooms
{
    /// <summary>The garrison's fight, which turns into an ambush once the Executioner is nearly beaten.</summary>
    public static readonly BossRoom Executioner = new(MonsterName.HammerExecutionerBoss, 10, BossRoom.Entrance.Ambush)
    {
        Music = GameMusic.Boss,
    };

    public static readonly BossRoom HulkingOverlord = new(MonsterName.HammerBoss, 10, BossRoom.Entrance.Standard);

    /// <summary>
    /// The mines' fight: the Slayer materialises in a shot of his own. He is the prologue's duellist, come back grown
    /// above the mines' level, so that he stands as long as the act's other bosses do while the prologue keeps its
    /// duel: he carries no shield against the stagger, and the garrison's cleaver, which the hero wears by now, cuts
    /// through a Slayer of the mines' own level in under a minute. Grown to sixteen he stood two and a half minutes
    /// and more against the cleaver, and his shatter took three fifths of a hero's health at a blow.
    /// </summary>
    public static readonly BossRoom SlayerInvader = new(MonsterName.SlayerInvader, 13, BossRoom.Entrance.Invader);

    public static readonly BossRoom BrotherDespair = new(MonsterName.SamuraiBoss, 12, BossRoom.Entrance.Standard);

    /// <summary>The sanctum: Williard, who calls his twin as the fight begins; the two must fall together.</summary>
    public static readonly BossRoom Twins = new(MonsterName.AncientEvil, 12, BossRoom.Entrance.Standard)
    {
        Quest = Quests.QuestName.AncientEvil,
        Music = GameMusic.Boss,
    };
}

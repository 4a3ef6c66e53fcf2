using Thornmere.Menus;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

internal static partial class Habits
{
    private static CharacterTab? Training() =>
        UIOverlay.instance?.menuController is { mode: MenuController.Mode.Train }
            ? RouteWorld.Find<CharacterTab>(tab => tab.Object.ActiveInHierarchy)
            : null;

    private static int NextLevelPrice() =>
        PersistenceManager.instance?.character?.stats is { } stats
            ? new PlayerStats(
                stats.strength,
                stats.dexterity,
                stats.magic,
                stats.vitality
            ).ExperienceRequiredForNextLevel()
            : 0;

    private static int Held(ResourceName resource) =>
        PersistenceManager.instance?.character?.GetResource(resource) ?? 0;

    /// <summary>What the hero owns beyond money: its weapons and armour, its trinkets with their levels, its flasks.</summary>
    private static string Belongings()
    {
        var character = PersistenceManager.instance?.character;
        var equipment = character?.equipment;
        var weapons = string.Join(",", equipment?.weaponItems?.Select(w => w.templateName) ?? []);
        var trinkets = string.Join(",", equipment?.trinkets?.Select(t => $"{t.templateName}+{t.level}") ?? []);
        return $"{weapons}; {trinkets}; {character?.GetResource(ResourceName.BoughtHealingFlasks) ?? 0}";
    }

    /// <summary>The essence that the hero carries.</summary>
    public static int Essence() => Held(ResourceName.Essence);

    /// <summary>
    /// Whether the essence that the hero carries buys the next level and leaves what he saves for the shops: a
    /// player spends it at a checkpoint as soon as he can.
    /// </summary>
    public static bool LevelAffordable(RoutePlayer player) =>
        Level() > 0 && NextLevelPrice() is > 0 and var price && Essence() - price >= player.SavesEssence;

    /// <summary>The hero's level, as the record's attributes give it.</summary>
    public static int Level() =>
        PersistenceManager.instance?.character?.stats is { } stats
            ? new PlayerStats(stats.strength, stats.dexterity, stats.magic, stats.vitality).experienceLevel
            : 0;
}

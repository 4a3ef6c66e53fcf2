using Thornmere.AI;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The soldiers of the dark lands' garrisons: the shield warrior's body in iron blackened by the forges, with the
/// rim of their embers; the twin-bladed kind fights without a shield, its sword in one hand and its spare axe in the
/// other from the start, and presses in at a run.
/// </summary>
public static class DarkGarrison
{
    public static void Register()
    {
        Kind(MonsterName.ShieldWarriorV2, "MONSTER_SHIELD_WARRIOR_V2", configuration: "", 1.5f);
        Kind(MonsterName.ShieldWarriorV2_DW, "MONSTER_SHIELD_WARRIOR_DW", configuration: "Shieldless", 1.3f);
    }

    /// <summary>
    /// The tint of the garrison's iron: blackened and warmed by the forges, so that a soldier stands darker and
    /// browner than the soot-blue stone of the walls he guards, with the embers' rim round him.
    /// </summary>
    private static readonly Vector4 ForgeIron = new(0.5f, 0.33f, 0.24f, 1f);

    private static readonly Vector4 Embers = new(1f, 0.42f, 0.14f, 1f);

    private const float EmberRim = 1.2f;

    private static void Kind(MonsterName name, string displayName, string configuration, float strength) =>
        Assets.Register(
            name.ToString(),
            () =>
            {
                var properties = new MonsterProperties { Name = name.ToString() };
                properties.monsterName = name;
                properties.prefabName = nameof(MonsterName.ShieldWarrior);
                properties.prefabConfiguration = configuration;
                properties.displayName = displayName;
                properties.monsterType = MonsterType.Melee;
                properties.minDifficultyLevel = 8f;
                properties.maxDifficultyLevel = 30f;
                properties.spawnStrength = strength;
                properties.materialModifier = SpellRecipes.Recolour(name + "Recolour", ForgeIron, Embers, EmberRim);
                return properties;
            }
        );
}

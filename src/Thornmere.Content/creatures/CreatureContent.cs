using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Players;

namespace Thornmere.Content.Creatures;

/// <summary>
/// Registers the hero by the names the game loads: the player object "Player" with its body, input and item
/// catalogue, the two heroes' looks, and the weapons and armour of a new character.
/// </summary>
public static class CreatureContent
{
    public const string PlayerName = "Player";

    public static void Register()
    {
        Assets.Register(PlayerName, PlayerTemplate);
        Assets.Register(nameof(ItemTemplateName.SwordIronLongSword), HeroTemplate.IronLongSword);
        foreach (var hero in (ReadOnlySpan<CharacterName>)[CharacterName.Durireda, CharacterName.Vediv])
            Assets.Register(hero + "Config", () => new EntityConfiguration { Name = hero + "Config" });
    }

    /// <summary>The player object: the hub, the input combo engine, and the templates it builds at a level start.</summary>
    public static Player PlayerTemplate()
    {
        var o = EngineObject.CreateTemplate(PlayerName);
        var input = o.AddComponent<EntityInputController>();
        var player = o.AddComponent<Player>();
        player.inputController = input;
        player.entityPrefab = HeroTemplate.Body();
        player.itemTemplateManagerPrefab = Catalogue();
        return player;
    }

    /// <summary>The item catalogue that a new character's equipment is built from.</summary>
    public static ItemTemplateManager Catalogue()
    {
        var catalogue = EngineObject.CreateTemplate("ItemTemplateManager").AddComponent<ItemTemplateManager>();
        catalogue.weaponTemplates =
        [
            new WeaponItemTemplate
            {
                name = ItemTemplateName.SwordIronLongSword,
                moveset = "sword",
                mainHandWeaponPrefab = nameof(ItemTemplateName.SwordIronLongSword),
                baseExperienceLevel = 1f,
                damage = 0.6f,
                attackSpeed = 0.5f,
                stagger = 1f,
            },
            new WeaponItemTemplate
            {
                name = ItemTemplateName.ArmorTier1,
                moveset = "armor",
                baseExperienceLevel = 1f,
                damage = 10f,
            },
        ];
        return catalogue;
    }
}

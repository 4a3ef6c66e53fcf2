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
        Assets.Register(CharacterName.Durireda + "Config", () => new EntityConfiguration { Name = "DuriredaConfig" });
        Assets.Register(CharacterName.Vediv + "Config", VedivLook);
    }

    /// <summary>
    /// The second hero: the same rig in blackened plate with gold, the red of the plume and cape kept, as only the
    /// hero wears red.
    /// </summary>
    public static EntityConfiguration VedivLook()
    {
        var holder = EngineObject.CreateTemplate("VedivLook");
        var rig = Kit.Biped.Skeleton(holder, new Kit.BipedShape());
        var look = new HeroBody
        {
            plate = new Vector4(0.3f, 0.31f, 0.37f, 1f),
            darkPlate = new Vector4(0.12f, 0.12f, 0.15f, 1f),
            trim = new Vector4(0.9f, 0.68f, 0.25f, 1f),
        };
        var (body, cape) = look.Build(rig, 0x7E_D1F0);
        return new EntityConfiguration
        {
            Name = "VedivConfig",
            gender = EntityConfiguration.Gender.Male,
            replacementMeshes = [Attachable(body, rig), Attachable(cape, rig)],
        };
    }

    /// <summary>A mesh of a look's own rig, bound by bone paths to whichever body wears it.</summary>
    internal static AttachableSkinnedMesh Attachable(SkinnedMeshRenderer renderer, Kit.Rig rig)
    {
        var mesh = renderer.Object.AddComponent<AttachableSkinnedMesh>();
        // The bounds are carried by the hips, as on the body that wears the mesh.
        var hips = rig[Kit.Biped.Hips];
        mesh.rootBonePath = hips.Name;
        var paths = new string[renderer.bones.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            var bone = renderer.bones[i]!;
            paths[i] = ReferenceEquals(bone, hips) ? "" : bone.Path[(hips.Path.Length + 1)..];
        }
        mesh.bonePaths = paths;
        return mesh;
    }

    /// <summary>The player object: the hub, the input combo engine, and the templates it builds at a level start.</summary>
    public static Player PlayerTemplate()
    {
        var o = EngineObject.CreateTemplate(PlayerName);
        var input = o.AddComponent<EntityInputController>();
        var player = o.AddComponent<Player>();
        player.inputController = input;
        player.entityPrefab = HeroTemplate.Body();
        player.itemTemplateManagerPrefab = Items.ItemContent.Catalogue();
        player.lootGeneratorPrefab = Items.LootTables.Generator();
        player.scoreSystemPrefab = EngineObject.CreateTemplate("ScoreSystem").AddComponent<ScoreSystem>();
        player.lootGetSceneProperties = Assets.Get<Levels.SceneProperties>(Worlds.LootGet.PropertiesName);
        player.weaponRendererPrefab = Menus.Inventory.PreviewStages.WeaponRendererTemplate();
        player.characterRendererPrefab = Menus.Inventory.PreviewStages.CharacterRendererTemplate();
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

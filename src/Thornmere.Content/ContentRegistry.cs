using Thornmere.Content.Boot;
using Thornmere.Content.Creatures;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Menus;
using Thornmere.Content.Shaders;
using Thornmere.Content.Sound;
using Thornmere.Content.Text;
using Thornmere.Content.Worlds;
using Thornmere.Core;

namespace Thornmere.Content;

/// <summary>
/// Registers every recipe of the game by the name under which the game loads it: scenes, templates, data, texts,
/// music. Nothing is built here; each recipe is built at its first use.
/// </summary>
public static class ContentRegistry
{
    /// <summary>Marks the registries as filled; the engine's reset empties them, and with them this mark.</summary>
    private const string Mark = "ContentRegistered";

    /// <summary>Registers all content once; later calls do nothing, until the engine's registries are reset.</summary>
    public static void RegisterAll()
    {
        if (Assets.IsRegistered(Mark))
            return;
        Assets.Register(Mark, new object());
        TextTables.Register();
        Mixers.Register();
        GameMusic.Register();
        Creatures.Monsters.MonsterContent.Register();
        GameShaders.RegisterAssets();
        CreatureContent.Register();
        LevelRootContent.Register();
        BootContent.Register();
        MenuContent.Register();
        Menus.InGame.InGameMenuContent.Register();
        WorldContent.Register();
        Items.ItemContent.Register();
        Cinematics.CinematicContent.Register();
        Interface.Services.StorePages.Register();
    }
}

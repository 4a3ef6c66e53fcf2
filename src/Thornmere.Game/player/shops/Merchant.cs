/*
 * Runs the merchant as both a speaking character and a shop front. Stock building is left to an
 * InteractableShopHelper on the same object: it calls back into CreateShopItems whenever it
 * rebuilds, and that hands over level, cycle, ownership and the authored offers. On activation,
 * dialogue is looked up from the world, quests and level in play, and the shop opens when there is
 * none or the secondary button was used. The dialogue lookup also records the world from which the
 * greeting is later chosen.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Players;

/// <summary>
/// The merchant: greets, talks by world and story, and sells forge upgrades, trinkets and trinket upgrades. The
/// second-use button opens the shop; the others talk while there is something to say.
/// </summary>
public sealed class Merchant : NPC
{
    public CameraFocusHelper? focusHelper;
    /// <summary>
    /// Offers here are templates: the helper clones those that stand and lists them last authored
    /// first, so building the stock leaves these lists unchanged.
    /// </summary>
    public List<ShopItem> trinketUpgrades = [];
    public List<ShopItem> trinkets = [];

    /// <summary>Authored but not offered.</summary>
    public List<ShopItem> weapons = [];

    public List<ShopItem> forgeUpgrades = [];

    [RunTime]
    public WorldName worldName;

    /// <summary>
    /// Stays -1 until GetGreeting draws an index, which it then keeps together with the cached
    /// greetings.
    /// </summary>
    [RunTime]
    public int selectedGreeting = -1;

    [RunTime]
    public Quests.QuestDialog? greetings;

    [RunTime]
    public InteractableShopHelper? shopHelper;

    /// <summary>Dialogue rows in the order they are tried: prefix, and the number of its lines.</summary>
    private static readonly (string Prefix, int Lines)[] limboTalk =
    [
        ("TALK_MERCHANT_LIMBO01", 2),
        ("TALK_MERCHANT_LIMBO02", 2),
        ("TALK_MERCHANT_LIMBO03", 2),
        ("TALK_MERCHANT_LIMBO04", 2),
    ];

    /// <summary>
    /// Matched against the level's base name. Lines must agree with the numbered keys in the string
    /// table: too low drops the tail, too high adds "…" lines.
    /// </summary>
    private static readonly (string Level, string Prefix, int Lines)[] levelTalk =
    [
        ("DarkLevel01", "TALK_MERCHANT_DARK01", 3),
        ("DarkLevel06", "TALK_MERCHANT_DARK06", 4),
        ("SpidersilkLevel01", "TALK_MERCHANT_SPIDER01", 3),
        ("SpidersilkLevel04", "TALK_MERCHANT_SPIDER04", 2),
        ("SanctuaryLevel01", "TALK_MERCHANT_SANCTUARY01", 4),
        ("SanctuaryLevel02", "TALK_MERCHANT_SANCTUARY02", 3),
        ("SanctuaryLevel05", "TALK_MERCHANT_SANCTUARY05", 4),
        ("CraterLevel01", "TALK_MERCHANT_CRATER01", 3),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        shopHelper = Object.GetComponent<InteractableShopHelper>() ?? Object.AddComponent<InteractableShopHelper>();
        shopHelper.createShopItemsHandler = CreateShopItems;
    }

    /// <summary>
    /// Arriving in a world raises the saved shop level to that world's, but never lowers it, so
    /// going back to an earlier world keeps the stock already unlocked.
    /// </summary>
    protected override void OnStart()
    {
        var world = ShopContext.worldManager?.GetWorld(ShopContext.currentWorld);
        if (world is not null && world.shopLevel > GetShopLevel())
            SetShopLevel(world.shopLevel);
    }

    /// <summary>The merchant's level: a resource outside New Game Plus, a state of the cycle within it.</summary>
    public static int GetShopLevel()
    {
        if (ShopContext.character is not { } character)
            return 0;
        var ngp = character.activeNGP;
        return ngp > 0
            ? character.GetGameState(GameStateName.ShopLevel, false, ngp)
            : character.GetResource(ResourceName.ShopLevel);
    }

    /// <summary>
    /// Picks the store by the same cycle test as GetShopLevel. Within New Game Plus the forge reads
    /// this same state, so a raise here also widens the forge's stock.
    /// </summary>
    public static void SetShopLevel(int level)
    {
        if (ShopContext.character is not { } character)
            return;
        if (character.activeNGP > 0)
            character.SetGameState(GameStateName.ShopLevel, level, -1);
        else
            character.SetResource(ResourceName.ShopLevel, level);
    }

    /// <summary>
    /// Runs as the helper's handler, after the helper has emptied its groups; a direct call would
    /// append a second set.
    /// </summary>
    public void CreateShopItems()
    {
        if (shopHelper is not { } stock)
            return;
        // At least 1, because the helper skips its level check at 0 and would then offer stock of
        // every level.
        stock.shopLevel = Math.Max(1, GetShopLevel());
        stock.ngp = ShopContext.activeNGP;
        stock.ownership = ShopContext.ownership;
        stock.CreateShopItemGroup(Text("TRADE_LIST_TITLE_FORGE", "Forge Upgrades"), forgeUpgrades);
        stock.CreateShopItemGroup(Text("TRADE_LIST_TITLE_TRINKETS", "Trinkets"), trinkets);
        stock.CreateShopItemGroup(Text("TRADE_LIST_TITLE_UPGRADES", "Trinket Upgrades"), trinketUpgrades);
    }

    public override void OnShowWidget()
    {
        base.OnShowWidget();
        shopHelper?.OnShowWidget();
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        if (button != SceneWidgetManager.Button.Secondary && GetDialogueLines() is { Count: > 0 })
        {
            base.OnActivateInteractableObject(entity, button, restoringState);
            return;
        }
        shopHelper?.OnActivateInteractableObject(Menus.MenuController.Mode.Shop);
    }

    /// <summary>
    /// The first match wins: Limbo fragments, then quests, then the level. Null sends the
    /// activation on to the shop.
    /// </summary>
    public override List<string>? GetDialogueLines()
    {
        worldName = ShopContext.currentWorld;
        if (worldName == WorldName.Limbo)
        {
            var fragments = Saves.PersistenceHelper.GetGameState(GameStateName.MonolithFragmentCollected);
            // Two to five fragments map to rows 0 to 3, so 3 fragments give TALK_MERCHANT_LIMBO02;
            // other counts fall through to the quest checks.
            if (fragments is >= 2 and <= 5)
                return Dialog(limboTalk[fragments - 2].Prefix, limboTalk[fragments - 2].Lines);
        }
        var character = ShopContext.character;
        if (character?.HasQuest(Quests.QuestName.DefeatRazazad) == true)
            return Dialog("TALK_MERCHANT_QUEST01", 4);
        if (character?.GetQuest(Quests.QuestName.KillArchmageZizozuvu) is { completed: true })
            return Dialog("TALK_MERCHANT_QUEST02", 3);
        var level = ShopContext.currentLevel?.baseName;
        foreach (var (name, prefix, lines) in levelTalk)
            if (level == name)
                return Dialog(prefix, lines);
        return null;
    }

    public override string? GetGreeting()
    {
        if (greetings is null)
        {
            greetings = Greetings(worldName);
            selectedGreeting = Rng.Shared.Range(0, greetings.lines.Count);
        }
        var lines = greetings.lines;
        // The empty check must come first, since Math.Clamp throws when its upper bound is -1.
        return lines.Count == 0 ? null : lines[Math.Clamp(selectedGreeting, 0, lines.Count - 1)];
    }

    /// <summary>The world's greetings; the crater's third and fourth lines are one line, drawn twice as often.</summary>
    public static Quests.QuestDialog Greetings(WorldName world)
    {
        var (prefix, count) = world switch
        {
            WorldName.Zeriv => ("TALK_MERCHANT_GREET_ZERIV", 6),
            WorldName.Dark => ("TALK_MERCHANT_GREET_DARK", 7),
            WorldName.SpiderSilk => ("TALK_MERCHANT_GREET_SPIDER", 6),
            WorldName.Sanctuary => ("TALK_MERCHANT_GREET_SANCTUARY", 8),
            WorldName.Crater => ("TALK_MERCHANT_GREET_CRATER", 6),
            WorldName.Limbo => ("TALK_MERCHANT_GREET_LIMBO", 4),
            _ => ("", 1),
        };
        if (prefix.Length == 0)
            return new Quests.QuestDialog(0, null, "", ["Well met, traveller. Have a look at my wares."]);
        return new Quests.QuestDialog(0, prefix, "", Fallbacks(prefix, count));
    }

    private static List<string> Dialog(string prefix, int lines) =>
        new Quests.QuestDialog(0, prefix, "", Fallbacks(prefix, lines)).lines;

    /// <summary>The English lines of a dialogue, from the default table.</summary>
    private static IEnumerable<string> Fallbacks(string prefix, int count)
    {
        // Keys count from 1, as in TALK_MERCHANT_DARK01_1 to _3; a missing string becomes "…",
        // which keeps the number of lines.
        for (var n = 1; n <= count; n++)
            yield return Strings.Get($"{prefix}_{n}", true) ?? "…";
    }

    private static string Text(string key, string fallback) => Strings.Get(key, true) ?? fallback;
}

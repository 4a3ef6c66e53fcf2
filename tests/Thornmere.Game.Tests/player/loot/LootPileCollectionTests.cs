/*
 * Plays the collection of a loot pile from the trigger to the saved character. The constructor
 * launches a save with a character, then builds the level, scene, player and hero that a pile
 * relies on. Pile drops one into the scene, and the tests touch it by calling its trigger or its
 * use handler directly, stepping the engine so the pickup can finish.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Game.Tests.Players;

/// <summary>A dropped pile in a level scene, collected as the player walks into it.</summary>
[Collection(nameof(EngineCollection))]
public sealed class LootPileCollectionTests : SaveManagerRig
{
    private readonly PersistenceManager manager;
    private readonly SceneController scene;
    private readonly PlayerEntity hero;
    private readonly BoxCollider heroCollider;

    public LootPileCollectionTests()
    {
        // Each language code gets a string table before Launch, so a lookup by prefix and code
        // finds one registered.
        foreach (var code in new[] { "en", "fr", "de", "jp", "pt", "ru", "es", "it", "zh" })
            Assets.Register(Strings.TablePrefix + code, "");
        EnterScene("Piles");
        manager = Launch();
        manager.CreateLocalAccount();
        // The account has to exist first; the character made here is the one whose resources the
        // tests read at the end.
        manager.CreateCharacter(CharacterName.Durireda, ItemTemplateName.SwordIronLongSword);
        var level = new EngineObject("LevelController").AddComponent<LevelController>();
        scene = new EngineObject("Scene").AddComponent<SceneController>();
        level.activeSceneController = scene;
        LevelController.instance = level;
        var player = new EngineObject("Player").AddComponent<Player>();
        player.stats = new PlayerStats(1, 1, 1, 1);
        level.player = player;
        var body = new EngineObject("Hero");
        // The hero's body is left inactive, so the tests supply its health and collider without
        // its components starting up.
        body.SetActive(false);
        hero = body.AddComponent<PlayerEntity>();
        hero.health = body.AddComponent<Health>();
        heroCollider = body.AddComponent<BoxCollider>();
        player.entity = hero;
    }

    private LootPile Pile(ResourceName resource, int amount, bool autoPickup)
    {
        var o = new EngineObject("pile", scene.Object);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var anchor = new EngineObject("anchor", o).AddComponent<SceneWidgetAnchor>();
        var pile = o.AddComponent<LootPile>();
        pile.widgetAnchor = anchor;
        pile.serialized = false;
        pile.autoPickup = autoPickup;
        // All settings and the loot are in place before the step below, which gives the pile its
        // first update. Assigned after it, they would come too late for anything the pile prepares
        // then.
        pile.generatedPiece = new LootGenerator.GeneratedPiece { resource = resource, amount = amount };
        Host.Step();
        return pile;
    }

    [Fact]
    public void WalkingIntoAnAutoPickupPileAddsItsEssenceOnce()
    {
        var pile = Pile(ResourceName.Essence, 25, autoPickup: true);
        LootPile? raised = null;
        pile.collectedEvent += p => raised = p;
        Assert.True(pile.isInteractionEnabled);

        pile.OnTriggerEnter(heroCollider);
        for (var i = 0; i < 3; i++)
            Host.Step();
        // The hero enters the same pile again. If it paid out twice, the save would hold 50
        // Essence and not 25.
        pile.OnTriggerEnter(heroCollider);
        for (var i = 0; i < 3; i++)
            Host.Step();

        Assert.True(pile.collected);
        Assert.Same(pile, raised);
        Assert.False(pile.isInteractionEnabled);
        Assert.Equal(25, manager.character!.GetResource(ResourceName.Essence));
    }

    [Fact]
    public void APileThatNeedsTheUseButtonWaitsForIt()
    {
        var pile = Pile(ResourceName.Ironbark, 2, autoPickup: false);

        pile.OnTriggerEnter(heroCollider);
        // Waits the same three steps that are enough for an automatic pickup, so a pile still
        // uncollected is really waiting for the button.
        for (var i = 0; i < 3; i++)
            Host.Step();
        Assert.False(pile.collected);

        // The hero must have entered the trigger before; this press then collects within a single
        // step.
        pile.OnActivateInteractableObject(hero, SceneWidgetManager.Button.Primary, false);
        Host.Step();

        Assert.True(pile.collected);
        Assert.Equal(2, manager.character!.GetResource(ResourceName.Ironbark));
    }
}

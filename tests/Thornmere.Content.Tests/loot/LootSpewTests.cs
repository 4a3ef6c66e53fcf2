/*
 * Runs one spew of a loot pile to its end and checks that the pooled pile it launched holds the
 * given piece and a single effect made from the launch template.
 */
using Thornmere.Content.Tests.Creatures;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Tests.Loot;

/// <summary>Piles thrown out of a chest or a big kill, on the game's pools and effects.</summary>
public sealed class LootSpewTests
{
    [Fact]
    public void A_spewed_pile_carries_exactly_one_launch_effect()
    {
        using var arena = new MonsterArena();
        var templates = EffectTemplates.instance!.monster;
        var launch = templates.chestLootPileLaunchEffect!;
        var pile = SceneObjectPool.Get(templates.lootPile!);
        // Handing the pile straight back makes the spew draw this same object, which is how the
        // result can be inspected afterwards.
        ObjectPool.instance!.ReturnToPool(pile);
        var piece = new LootGenerator.GeneratedPiece { resource = ResourceName.Ironbark, amount = 2 };

        var spew = LootPile.SpewLootPiles(
            null,
            [piece],
            true,
            launch,
            new Vector3(0f, 1f, 0f),
            0f,
            0f,
            8f,
            13f,
            60f,
            90f
        );
        // Drained without a clock, so any waits the spew yields take no time.
        while (spew.MoveNext()) { }

        Assert.Same(piece, pile.generatedPiece);
        var effects = new List<Effect>();
        pile.Object.GetComponentsInChildren(effects, includeInactive: true);
        Assert.Single(effects, e => ReferenceEquals(e.GetTemplate(), launch));
    }
}

using Thornmere.Content.Items;
using Thornmere.Content.Tests.Creatures;
using Thornmere.Players;

namespace Thornmere.Content.Tests.Loot;

/// <summary>
/// A pile's heap lies there while it holds something to take and goes with what it held: a placed pile, once
/// taken, leaves no heap behind that a player would walk to and find empty.
/// </summary>
public sealed class LootPileLookTests
{
    [Theory]
    [InlineData(ResourceName.Essence)]
    [InlineData(ResourceName.Fragments)]
    [InlineData(ResourceName.Ironbark)]
    public void A_taken_pile_leaves_no_heap_behind(ResourceName resource)
    {
        using var arena = new MonsterArena();
        EnglishTables.Load();
        var template = resource switch
        {
            ResourceName.Essence => LootPiles.EssencePile(),
            ResourceName.Fragments => LootPiles.FragmentPile(),
            _ => LootPiles.Common(),
        };
        var pile = Component.Clone(template, null);
        pile.Object.SetActive(true);
        pile.Object.Position = new Vector3(2f, 0f, 0f);
        pile.serialized = false;
        pile.generatedPiece = new LootGenerator.GeneratedPiece { resource = resource, amount = 3 };
        pile.Init();
        arena.RunUntil(() => false, 0.5f);
        Assert.Contains("heap", Shown(pile));

        pile.TriggerCollection(true);
        arena.RunUntil(() => false, 1.5f);
        Assert.True(pile.collected);
        Assert.Empty(Shown(pile));
    }

    private static List<string> Shown(LootPile pile)
    {
        var renderers = new List<Renderer>();
        pile.Object.GetComponentsInChildren(renderers);
        return [.. renderers.Where(r => r.Enabled && r.Object.ActiveInHierarchy).Select(r => r.Object.Name)];
    }
}

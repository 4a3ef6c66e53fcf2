using Thornmere.Content.Items;

namespace Thornmere.Workshop;

/// <summary>The pickups on a lit strip of ground beside the hero: the three loot piles, an energy orb, a heart.</summary>
internal static class ItemPictures
{
    public static Camera LootPiles()
    {
        var root = new EngineObject("loot line-up");
        Thornmere.Content.Kit.GroundBuilder.Ground(root, Thornmere.Content.Kit.Stone.Flagged, (-8, 0), (8, 0));
        var hero = EngineObject.Clone(Thornmere.Content.Creatures.HeroTemplate.Body().Object, root);
        hero.Position = new Vector3(-3.2f, 0f, 0f);
        hero.Rotation = Rotations.Euler(0f, 90f, 0f);
        hero.GetComponentInChildren<Animator>()!.Evaluate(0f);
        PlacePile(Thornmere.Content.Items.LootPiles.Common(), root, -1.6f);
        PlacePile(Thornmere.Content.Items.LootPiles.EssencePile(), root, -0.2f);
        PlacePile(Thornmere.Content.Items.LootPiles.FragmentPile(), root, 1.2f);
        Place(Pickups.EnergyDrop().Object, root, 2.5f, 0.5f);
        Place(Pickups.HealthDrop().Object, root, 3.5f, 0.5f);
        return PictureStage.Camera(root, new Vector3(0f, 1.3f, -7.5f), 6f);
    }

    /// <summary>A pile as it lies holding something: its heap is the effect that runs while it does.</summary>
    private static void PlacePile(Thornmere.Players.LootPile template, EngineObject root, float x)
    {
        var pile = Component.Clone(template, root);
        pile.Object.Position = new Vector3(x, 0f, 0f);
        if (pile.primaryEffects.lootPileEffect is { } look && pile.effectRoot is { } at)
            EngineObject.Clone(look.Object, at).LocalPosition = Vector3.Zero;
    }

    private static void Place(EngineObject template, EngineObject root, float x, float y)
    {
        var copy = EngineObject.Clone(template, root);
        copy.Position = new Vector3(x, y, 0f);
    }
}

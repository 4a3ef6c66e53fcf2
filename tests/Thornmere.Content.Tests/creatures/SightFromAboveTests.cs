/*
 * Checks sight from a raised floor to a foe below its edge, once with a clear view and once with a
 * slab in the way.
 */
using Thornmere.AI;
using Thornmere.Content.Tests.Effects;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>A monster on a balcony sees down past its edge to the street, as an archer up there must.</summary>
[Collection(EngineCollection.Name)]
public sealed class SightFromAboveTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_monster_on_a_balcony_sees_the_street_beneath_unless_other_ground_is_between(
        bool slabBetween,
        bool seen
    )
    {
        using var arena = new MonsterArena();
        // Centred at Y 3.1 and 1 m thick, the balcony has its top at 3.6 and spans X 0 to 20.
        var balcony = new EngineObject("balcony") { Position = new Vector3(10f, 3.1f, 0f) };
        balcony.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 4f);
        if (slabBetween)
        {
            // The slab spans X 17.25 to 18.75, between the monster at 14 and the foe at 20.
            var slab = new EngineObject("slab") { Position = new Vector3(18f, 2.2f, 0f) };
            slab.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.4f, 4f);
        }
        var foe = arena.Foe(new Vector3(20f, 0f, 0f));
        var archer = arena.Spawn(MonsterName.ShieldWarrior, new Vector3(14f, 3.8f, 0f), foe.Object);
        // Switched off so that it stays at X 14 and the line of sight keeps its angle.
        archer.entity!.behaviour!.Enabled = false;
        // It starts slightly above the floor and must land before its sight is tested.
        arena.Require(() => archer.entity.isOnGround, 2f, "the monster to stand on the balcony");

        var sight = archer.entity.targetingSystem!;
        Assert.Equal(seen, sight.CanSeePoint(foe.bounds.Center, 40f));
    }
}

/*
 * Collects the boss rooms by reflection from the public static fields of DarkBossRooms, so a room
 * added there is tested too, and asks BossPolicies whether it covers each room's boss.
 */
using System.Reflection;
using Thornmere.Content.Arenas;
using Thornmere.Workshop.Play.Fighting;

namespace Thornmere.Workshop.Tests.Play;

/// <summary>The scripted player's boss policies against the boss rooms that the content declares.</summary>
public sealed class BossPoliciesTests
{
    [Fact]
    public void EveryBossRoomOfTheDarkLandsHasItsBossesPolicy()
    {
        var rooms = typeof(DarkBossRooms)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => field.GetValue(null))
            .OfType<BossRoom>()
            .ToList();

        // With no rooms the loop below would pass without testing anything.
        Assert.NotEmpty(rooms);
        foreach (var room in rooms)
            Assert.True(BossPolicies.Covers(room.Boss), $"the boss room of {room.Boss} has no policy for its boss");
    }
}

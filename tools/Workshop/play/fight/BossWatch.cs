using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// Keeps the time of each boss of a fight, an arena's boss, a story boss or an elite, from the frame the hero first
/// faces it to its fall or the hero's, with the drinks taken meanwhile, and logs each: how long a boss lasts for a
/// player who reads it is the measure of its tuning. A play that keeps pictures gets one as the hero faces a boss and
/// one every twenty seconds of the fight.
/// </summary>
internal sealed class BossWatch(RoutePlayer player)
{
    /// <summary>Frames of game time in a second.</summary>
    private const float FramesPerSecond = 60f;

    /// <summary>Frames between two pictures of a boss fight, when the play keeps pictures.</summary>
    private const int PictureFrames = 60 * 20;

    private readonly Dictionary<Entity, (long Since, int Charges)> faced = [];

    /// <summary>Starts the clock of the foe when it is a boss the hero has not faced in this fight yet.</summary>
    public void Face(Entity foe)
    {
        if (!IsBoss(foe) || faced.ContainsKey(foe))
            return;
        faced[foe] = (player.Frame, Charges());
        Console.WriteLine($"boss: the hero faces {Name(foe)} at frame {player.Frame}, at level {Habits.Level()}");
        player.Picture($"boss-{FoeSigns.Kind(foe)}-faced");
    }

    /// <summary>Logs each boss faced that has fallen since the last frame.</summary>
    public void Tick()
    {
        if (faced.Count == 0)
            return;
        foreach (var (boss, (since, charges)) in faced.ToList())
        {
            if (boss.Exists() && !boss.isDead)
            {
                if ((player.Frame - since) % PictureFrames == 0)
                    player.Picture($"boss-{FoeSigns.Kind(boss)}-{(player.Frame - since) / FramesPerSecond:0}s");
                continue;
            }
            faced.Remove(boss);
            Console.WriteLine(
                $"boss: {Name(boss)} fell after {Seconds(since)} of fight, the hero at {HeroHealth()} of its health, "
                    + $"{Math.Max(0, charges - Charges())} drink(s)"
            );
        }
    }

    /// <summary>Logs the bosses still standing when the hero falls or the fight ends without them.</summary>
    public void End(bool heroFell)
    {
        Tick();
        foreach (var (boss, (since, _)) in faced)
            Console.WriteLine(
                $"boss: {Name(boss)} stands after {Seconds(since)} of fight, at {Share(boss)} of its health; "
                    + (heroFell ? "the hero fell" : "the fight ended")
            );
        faced.Clear();
    }

    /// <summary>Whether the foe is a boss: an arena's, a story boss or an elite.</summary>
    public static bool IsBoss(Entity foe) =>
        foe.monster is { } monster
        && (monster.isBossSpawn || monster.properties is { isSuperBoss: true } or { isElite: true });

    private string Seconds(long since) => $"{(player.Frame - since) / FramesPerSecond:0} s";

    private static string Name(Entity boss) =>
        (boss.monster?.displayName is { Length: > 0 } given ? given : boss.monster?.propertiesDisplayName)
            is { Length: > 0 } name
            ? $"{name} ({FoeSigns.Kind(boss)})"
            : $"{FoeSigns.Kind(boss)}";

    private static string Share(Entity foe) =>
        foe.Exists() && foe.health.maxHealth > 0f ? $"{foe.health.health / foe.health.maxHealth:0%}" : "none";

    private string HeroHealth() => player.Hero is PlayerEntity { isDead: false } hero ? Share(hero) : "none";

    private static int Charges() => LevelController.instance?.player is { } p ? p.currentHealingCharges : 0;
}

using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Workshop.Play;

/// <summary>
/// What a route's script has in hand: the keyboard, as the desktop feeds it, and eyes on the game. Reading is free;
/// the only way to act is a key.
/// </summary>
internal sealed class RoutePlayer(ScriptedDevices devices, HeadlessHost host)
{
    private readonly HashSet<Key> held = [];

    /// <summary>Frames run since the route began.</summary>
    public long Frame { get; internal set; }

    public HeadlessHost Host => host;

    /// <summary>Pictures asked for by the script, in order, with the frame at which each was asked.</summary>
    internal List<(string Name, long Frame)> PictureRequests { get; } = [];

    public void Hold(Key key)
    {
        if (held.Add(key))
            devices.Press(key);
    }

    public void Let(Key key)
    {
        if (held.Remove(key))
            devices.Release(key);
    }

    /// <summary>Down and up before the next frame: the game sees it held for one frame.</summary>
    public void Tap(Key key) => devices.Tap(key);

    public void LetAll()
    {
        foreach (var key in held)
            devices.Release(key);
        held.Clear();
    }

    /// <summary>Keeps a picture of the next frame, when the route was asked for pictures.</summary>
    public void Picture(string name) => PictureRequests.Add((name, Frame + 1));

    /// <summary>The player's entity, once it stands in a running level.</summary>
    public Entity? Hero
    {
        get
        {
            var level = LevelController.instance;
            if (level is null || !level.Exists() || !level.player.Exists())
                return null;
            var entity = level.player.entity;
            return entity.Exists() && entity.Object.ActiveInHierarchy ? entity : null;
        }
    }

    /// <summary>The monsters that stand active and alive.</summary>
    public List<Entity> LivingMonsters()
    {
        var found = new List<Monster>();
        foreach (var root in RouteWorld.Roots())
            root.GetComponentsInChildren(found);
        var living = new List<Entity>();
        foreach (var monster in found)
        {
            if (monster.entity is { } entity && entity.Exists() && !entity.isDead && entity.Object.ActiveInHierarchy)
                living.Add(entity);
        }
        return living;
    }

    /// <summary>The living monster nearest to the hero, or none.</summary>
    public Entity? NearestMonster()
    {
        var hero = Hero;
        if (hero is null)
            return null;
        Entity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var monster in LivingMonsters())
        {
            var distance = Vector3.Distance(monster.Object.Position, hero.Object.Position);
            if (distance < bestDistance)
            {
                best = monster;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Stops the route with a message, when the condition does not hold.</summary>
    public static void Expect(bool condition, string what)
    {
        if (!condition)
            throw new RouteFailure(what);
    }
}

using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;

namespace Thornmere.Workshop.Play;

/// <summary>
/// What a route's script has in hand: the keyboard, as the desktop feeds it, and eyes on the game. Reading is free;
/// the only way to act is a key.
/// </summary>
internal sealed class RoutePlayer(ScriptedDevices devices, HeadlessHost host, RouteOptions options)
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<int> pads = [];
    private readonly HashSet<long> fingers = [];

    /// <summary>Frames run since the route began.</summary>
    public long Frame { get; internal set; }

    public HeadlessHost Host => host;

    /// <summary>What the play was asked for: the seed, and the minutes of a route that plays for a while.</summary>
    public RouteOptions Options => options;

    /// <summary>Whether the scripted hero sweeps up the essence that the fallen drop once a fight is over.</summary>
    public bool GathersLoot { get; set; }

    /// <summary>Essence that the hero saves for what it means to buy, which no rest spends on levels.</summary>
    public int SavesEssence { get; set; }

    /// <summary>
    /// Whether the hero fights as a newcomer does, all attack with no heed of his foes' blows and no thought of the
    /// flask, until a fall teaches him to read them.
    /// </summary>
    public bool Newcomer { get; set; }

    /// <summary>
    /// What the hero has been seen to do in the game, each noted once the game showed it done: a rest, a purchase at a
    /// shop, a travel by the map, a quit and a continue. A route that must prove them reads them at its end.
    /// </summary>
    public HashSet<string> Deeds { get; } = [];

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

    /// <summary>A click of the left mouse button at the point, in pixels from the bottom left, within one frame.</summary>
    public void Click(Vector2 screenPoint)
    {
        devices.MoveMouse(screenPoint);
        devices.MouseButton(MouseButton.Left, true);
        devices.MouseButton(MouseButton.Left, false);
    }

    public void LetAll()
    {
        foreach (var key in held)
            devices.Release(key);
        held.Clear();
        foreach (var finger in fingers)
            devices.FingerUp(finger, Vector2.Zero);
        fingers.Clear();
        foreach (var pad in pads)
            devices.UnplugPad(pad);
        pads.Clear();
    }

    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>Puts a finger down on the screen, in pixels from the bottom left; answers the finger.</summary>
    public long FingerDown(Vector2 screenPoint)
    {
        var finger = devices.FingerDown(screenPoint);
        fingers.Add(finger);
        return finger;
    }

    public void FingerMove(long finger, Vector2 screenPoint) => devices.FingerMove(finger, screenPoint);

    public void FingerUp(long finger, Vector2 screenPoint)
    {
        if (fingers.Remove(finger))
            devices.FingerUp(finger, screenPoint);
    }

    /// <summary>Where an interface object stands on the screen, in pixels from the bottom left.</summary>
    public static Vector2 ScreenPoint(EngineObject widget)
    {
        var camera = UI.UIResolution.instance?.uiCamera ?? throw new RouteFailure("the interface has no camera");
        var point = camera.WorldToScreen(widget.Position);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The window loses the focus: the game lets go of everything.</summary>
    public void LoseFocus()
    {
        devices.LoseFocus();
        held.Clear();
    }

    /// <summary>The window is minimised or restored, as the desktop host tells the engine, with the real time of now.</summary>
    public void Minimise(bool minimised) => FrameLoop.SetPaused(minimised, host.RealTime);

    public bool HasPad(int id) => pads.Contains(id);

    public void PlugPad(int id)
    {
        if (pads.Add(id))
            devices.PlugPad(id);
    }

    public void UnplugPad(int id)
    {
        if (pads.Remove(id))
            devices.UnplugPad(id);
    }

    public void PadButton(int id, PadButton button, bool down)
    {
        if (pads.Contains(id))
            devices.PadButton(id, button, down);
    }

    public void PadAxis(int id, PadAxis axis, float value)
    {
        if (pads.Contains(id))
            devices.PadAxis(id, axis, value);
    }

    /// <summary>Waits until the hero stands on the ground of the level with the controls given to the player.</summary>
    public IEnumerable<RouteWait> UntilInControl(int atMostFrames)
    {
        yield return RouteWait.Until("the hero to stand in the level", () => Hero is not null, atMostFrames);
        yield return RouteWait.Until("the hero to land", () => Hero is { isOnGround: true }, atMostFrames);
        yield return RouteWait.Until(
            "the controls to be given",
            () => Thornmere.Inputs.Controls.instance is { controlsEnabled: true },
            atMostFrames
        );
    }

    /// <summary>
    /// Keeps a picture of the next frame, when the route was asked for pictures. The picture shows the world as the
    /// route leaves it until then: a route that goes on changing the world, if only by starting its next step, yields
    /// the wait given back, which ends once the picture is taken.
    /// </summary>
    public RouteWait Picture(string name)
    {
        PictureRequests.Add((name, Frame + 1));
        return RouteWait.For(1);
    }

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

using Thornmere.Levels;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>Width of a portal's trigger on the scene's side of the portal, in metres.</summary>
    public const float PortalWidth = 1.5f;

    /// <summary>
    /// Metres that a side portal's trigger reaches on beyond the portal, out past the scene's end: there is no room
    /// behind a portal to stand out of its reach, and a hero who jumps over its near edge comes down in it.
    /// </summary>
    public const float PortalReachBeyond = 4f;

    /// <summary>Height of a portal's trigger, in metres.</summary>
    public const float PortalHeight = 4f;

    /// <summary>How far inside the scene a player arriving through a portal stands, from the portal's centre.</summary>
    public const float PortalSpawnInset = 2.6f;

    /// <summary>Spawn points stand this far above the ground they mark, so that the player lands on it.</summary>
    private const float SpawnLift = 0.05f;

    /// <summary>
    /// Ground whose walkable top runs left to right through the points: its collision, visible ground and ledge
    /// grab points from the one outline.
    /// </summary>
    public void Ground(Surface surface, params (float X, float Y)[] top)
    {
        if (Builds)
            Root.Ground(surface, top);
    }

    /// <summary>Metres that a room's end wall stands out past the room, over its top.</summary>
    private const float EndWallThickness = 4f;

    /// <summary>
    /// Ground through the points whose two ends rise as the room's end walls, up to <paramref name="wallTop"/>.
    /// </summary>
    public void WalledGround(Surface surface, float wallTop, params (float X, float Y)[] top) =>
        WalledGround(surface, wallTop, wallTop, top);

    /// <summary>
    /// Ground through the points whose left end, right end or both rise as the room's end walls, up to their heights:
    /// a wall stands at the first or last point and runs on past it, out of the room, at its top. A null height
    /// leaves that end open, for the next stretch of ground to go on from.
    /// </summary>
    public void WalledGround(Surface surface, float? leftWall, float? rightWall, params (float X, float Y)[] top)
    {
        var outline = new List<(float X, float Y)>(top.Length + 4);
        if (leftWall is { } left)
        {
            outline.Add((top[0].X - EndWallThickness, left));
            outline.Add((top[0].X, left));
        }
        outline.AddRange(top);
        if (rightWall is { } right)
        {
            outline.Add((top[^1].X, right));
            outline.Add((top[^1].X + EndWallThickness, right));
        }
        Ground(surface, [.. outline]);
    }

    /// <summary>Ground as <see cref="Ground"/> whose solid is only <paramref name="depth"/> thick: a ledge with room below.</summary>
    public void Ledge(Surface surface, float depth, params (float X, float Y)[] top)
    {
        if (Builds)
            Root.Ground(surface, depth, top);
    }

    /// <summary>
    /// A bounds area over the rectangle (x, y, width, height in scene metres), whose trigger is the same
    /// rectangle; <paramref name="configure"/> sets its camera limits, priority, preset and the rest.
    /// </summary>
    public void Bounds(string name, Rect area, Action<SceneBounds>? configure = null)
    {
        if (!Builds)
            return;
        var o = Place(name, new Vector3(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f, 0));
        var bounds = o.AddComponent<SceneBounds>();
        bounds.localBounds = new Rect(-area.Width * 0.5f, -area.Height * 0.5f, area.Width, area.Height);
        bounds.triggerAreas = [bounds.localBounds];
        configure?.Invoke(bounds);
    }

    /// <summary>
    /// A portal standing on the ground at (x, y) that leads out through the scene's side <paramref name="side"/>;
    /// an arriving player is placed inside the scene, clear of the trigger, facing into it.
    /// </summary>
    public void Portal(
        int index,
        float x,
        float y,
        ScenePortal.Direction side,
        PortalType type,
        bool canBeLevelStart = false,
        ScenePortal.EntryDirection entry = ScenePortal.EntryDirection.Any,
        int mainBranchPriority = 0,
        float height = PortalHeight
    )
    {
        if (side == ScenePortal.Direction.Automatic)
            throw new ArgumentException($"Portal {index} of {Name} needs a side.", nameof(side));
        if (!Builds)
        {
            declaredPortals.Add(
                new SceneProperties.Portal
                {
                    portalIndex = index,
                    type = type,
                    direction = side,
                    entryDirection = entry,
                    canBeLevelStart = canBeLevelStart,
                    mainBranchPriority = mainBranchPriority,
                }
            );
            return;
        }
        var o = Place($"portal {index}", new Vector3(x, y, 0), StandardLayers.Trigger);
        var trigger = StandingTrigger(o, PortalWidth, height);
        if (side is ScenePortal.Direction.Left or ScenePortal.Direction.Right)
        {
            var outward = side == ScenePortal.Direction.Left ? -1f : 1f;
            trigger.Size = trigger.Size with { X = PortalWidth + PortalReachBeyond };
            trigger.Center = trigger.Center with { X = outward * PortalReachBeyond / 2f };
        }
        var inward = side switch
        {
            ScenePortal.Direction.Left => new Vector3(PortalSpawnInset, 0, 0),
            ScenePortal.Direction.Right => new Vector3(-PortalSpawnInset, 0, 0),
            ScenePortal.Direction.Down => new Vector3(0, PortalSpawnInset, 0),
            _ => new Vector3(0, -PortalSpawnInset, 0),
        };
        var spawn = new EngineObject("spawn point", o) { LocalPosition = inward + new Vector3(0, SpawnLift, 0) };
        var portal = o.AddComponent<ScenePortal>();
        portal.portalIndex = index;
        portal.portalType = type;
        portal.portalDirection = side;
        portal.entryDirection = entry;
        portal.canBeLevelStart = canBeLevelStart;
        portal.mainBranchPriority = mainBranchPriority;
        portal.spawnPoint = spawn;
    }

    /// <summary>A named place on the ground at (x, y) at which the player can be placed, facing right.</summary>
    public void SpawnPoint(string spawnPointName, float x, float y)
    {
        if (!Builds)
            return;
        var o = Place($"spawn point {spawnPointName}", new Vector3(x, y + SpawnLift, 0));
        var point =
            spawnPointName == WaypointSpawnPoint.DefaultName
                ? o.AddComponent<WaypointSpawnPoint>()
                : o.AddComponent<SceneSpawnPoint>();
        point.spawnPointName = spawnPointName;
    }
}

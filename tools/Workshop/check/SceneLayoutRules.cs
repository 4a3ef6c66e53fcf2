using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A portal that leads nowhere: without an index, or with one that the scene's properties do not list, or listed in
/// the properties with no portal in the scene. The level generator would join the scene through it, or the player
/// would be sent through it, and arrive nowhere.
/// </summary>
internal sealed class PortalLinkRule : ITreeRule
{
    public const string Name = "unlinked portal";

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        var portals = TreeWalk.Components<ScenePortal>(roots);
        var properties = FindProperties(roots);
        var indices = new HashSet<int>();
        foreach (var portal in portals)
        {
            var path = TreeWalk.PathOf(owner, portal);
            if (portal.portalIndex < 0)
                findings.Add(new Finding(path, Name, "the portal has no index"));
            else if (properties is not null && properties.GetPortalWithIndex(portal.portalIndex) is null)
                findings.Add(
                    new Finding(path, Name, $"portal {portal.portalIndex} is not among the scene properties' portals")
                );
            indices.Add(portal.portalIndex);
        }
        if (properties is null)
            return;
        foreach (var listed in properties.portals)
        {
            if (!indices.Contains(listed.portalIndex))
                findings.Add(
                    new Finding(
                        $"{owner}: scene properties {properties.Name}",
                        Name,
                        $"portal {listed.portalIndex} is listed, but the scene has no portal with that index"
                    )
                );
        }
    }

    private static SceneProperties? FindProperties(IReadOnlyList<EngineObject> roots)
    {
        foreach (var controller in TreeWalk.Components<SceneController>(roots))
        {
            if (controller.sceneProperties is { } properties)
                return properties;
        }
        return null;
    }
}

/// <summary>
/// A place where a player or monster is put that lies outside every bounds area of its scene: the camera and the
/// scene's own limits would not hold there, and a player placed there falls or is stuck.
/// </summary>
internal sealed class SpawnBoundsRule : ITreeRule
{
    public const string Name = "spawn point outside its bounds";

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        var bounds = TreeWalk.Components<SceneBounds>(roots);
        if (bounds.Count == 0)
            return;
        foreach (var point in TreeWalk.Components<SceneSpawnPoint>(roots))
            Expect(owner, point.Object, bounds, "spawn point", findings);
        foreach (var portal in TreeWalk.Components<ScenePortal>(roots))
        {
            if (portal.spawnPoint.Exists())
                Expect(owner, portal.spawnPoint, bounds, "portal's arrival point", findings);
        }
        foreach (var area in TreeWalk.Components<MonsterSpawnArea>(roots))
            Expect(owner, area.Object, bounds, "monster spawn area", findings);
    }

    private static void Expect(
        string owner,
        EngineObject place,
        List<SceneBounds> bounds,
        string what,
        List<Finding> findings
    )
    {
        var at = place.Position;
        foreach (var area in bounds)
        {
            if (area.ContainsPoint(at))
                return;
        }
        findings.Add(
            new Finding(
                TreeWalk.PathOf(owner, place),
                Name,
                $"the {what} at ({at.X:0.##}, {at.Y:0.##}) lies in no bounds area"
            )
        );
    }
}

/// <summary>
/// Two objects of one kind in one scene with the same saved index: the save keeps one state for both, so opening
/// one chest opens the other, or a lever's state is read back into the wrong lever.
/// </summary>
internal sealed class SavedIndexRule : ITreeRule
{
    public const string Name = "repeated saved index";

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        var seen = new Dictionary<(Type, int), Component>();
        foreach (var o in TreeWalk.Objects(roots))
        {
            foreach (var component in o.Components)
            {
                if (component is not IIndexedSceneObject indexed || indexed.objectIndex < 0)
                    continue;
                var key = (component.GetType(), indexed.objectIndex);
                if (seen.TryGetValue(key, out var first))
                    findings.Add(
                        new Finding(
                            TreeWalk.PathOf(owner, component),
                            Name,
                            $"index {indexed.objectIndex} is also that of {first.Object.Path}"
                        )
                    );
                else
                    seen.Add(key, component);
            }
        }
    }
}

/// <summary>
/// Two tutorial statues whose triggers lie nearer to each other than the player's width, one as wide as it grows
/// while the player reads at it: the player stands in both at once, and stepping out of the first hides the
/// second's pop-up.
/// </summary>
internal sealed class StatueSpacingRule : ITreeRule
{
    public const string Name = "tutorial statues too close";

    /// <summary>Metres across the player's body, a little more than its capsule.</summary>
    private const float PlayerWidth = 0.8f;

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        var statues = TreeWalk.Components<Thornmere.Worlds.TutorialStatue>(roots);
        for (var i = 0; i < statues.Count; i++)
        for (var j = i + 1; j < statues.Count; j++)
        {
            var gap = MathF.Min(Gap(statues[i], statues[j]), Gap(statues[j], statues[i]));
            if (gap < PlayerWidth)
                findings.Add(
                    new Finding(
                        TreeWalk.PathOf(owner, statues[j]),
                        Name,
                        $"its trigger comes within {gap:0.00} m of the one of {statues[i].Object.Name}, less than the player's {PlayerWidth} m"
                    )
                );
        }
    }

    /// <summary>
    /// Metres between the trigger of the statue read, grown, and that of the other; infinite when either has no
    /// trigger or their heights do not meet.
    /// </summary>
    private static float Gap(Thornmere.Worlds.TutorialStatue read, Thornmere.Worlds.TutorialStatue other)
    {
        if (Trigger(read, grown: true) is not { } a || Trigger(other, grown: false) is not { } b)
            return float.PositiveInfinity;
        if (a.Min.Y >= b.Max.Y || b.Min.Y >= a.Max.Y)
            return float.PositiveInfinity;
        return MathF.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X);
    }

    private static Box? Trigger(Thornmere.Worlds.TutorialStatue statue, bool grown)
    {
        if (statue.Object.GetComponent<BoxCollider>() is not { } box)
            return null;
        return new Box(statue.Object.Position + box.Center, grown ? box.Size + statue.expandingExtents : box.Size);
    }
}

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

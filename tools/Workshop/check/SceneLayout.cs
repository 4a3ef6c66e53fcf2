using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Geometry;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A built scene's layout, read from what it holds rather than from what its author wrote about it: the height of
/// the ground along it, then every portal, checkpoint, spawn area, arena, treasure and set piece from left to right,
/// with where it stands.
/// </summary>
internal static class SceneLayout
{
    /// <summary>Metres between the soundings of the ground.</summary>
    private const float Step = 0.5f;

    /// <summary>Parts of a piece that say nothing of the layout: the spots inside a spawn area and a pile's launcher.</summary>
    private static readonly string[] Quiet = ["LaunchableLoot"];

    /// <summary>The namespaces of the game's scene pieces; dressing, bodies and the engine's parts are left out.</summary>
    private static readonly string[] PieceNamespaces =
    [
        "Thornmere.Levels",
        "Thornmere.Worlds",
        "Thornmere.Cutscenes",
        "Thornmere.Bosses",
        "Thornmere.Players",
        "Thornmere.Combat",
    ];

    public static IEnumerable<string> Lines(string scene, IReadOnlyList<EngineObject> roots)
    {
        var objects = TreeWalk.Objects(roots).Where(o => !InsideCreature(o) && !roots.Contains(o)).ToList();
        var bounds = objects.SelectMany(Components<SceneBounds>).ToList();
        yield return $"layout of {scene}";
        foreach (var area in bounds.Where(b => b.Object.Name == "bounds"))
            yield return $"  room: x {area.bounds.XMin:0.#} to {area.bounds.XMax:0.#}, y {area.bounds.YMin:0.#} to {area.bounds.YMax:0.#}";
        if (bounds.Count > 0)
            foreach (var line in Ground(bounds.Min(b => b.bounds.XMin), bounds.Max(b => b.bounds.XMax), objects))
                yield return line;
        var pieces = new List<(float X, float Y, string What)>();
        foreach (var o in objects)
        {
            var what = Describe(o);
            if (what is not null)
                pieces.Add((o.Position.X, o.Position.Y, what));
        }
        pieces.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : string.CompareOrdinal(a.What, b.What));
        foreach (var (x, y, what) in pieces)
            yield return $"  x {x, 6:0.0}  y {y, 5:0.0}  {what}";
    }

    /// <summary>
    /// The ground's height along the scene, as runs of one height: every half metre, the highest edge of any piece
    /// of ground's outline over that x. A scene that is not yet running has no colliders in the world, so the
    /// outlines that its ground is made from are read instead.
    /// </summary>
    private static IEnumerable<string> Ground(float from, float to, List<EngineObject> objects)
    {
        var outlines = objects
            .Where(o => o.Layer == StandardLayers.Default)
            .SelectMany(Components<CollisionMeshBuilder>)
            .SelectMany(b => b.curves.Select(c => (b.Object, c)))
            .ToList();
        // Runs of one height; a stretch of half-metre runs is a slope, and is told as one.
        var runs = new List<(float From, float To, float? Height)>();
        for (var x = from + Step * 0.5f; x < to; x += Step)
        {
            var height = Highest(outlines, x);
            if (runs.Count > 0 && runs[^1].Height == height)
                runs[^1] = runs[^1] with { To = x + Step * 0.5f };
            else
                runs.Add((x - Step * 0.5f, x + Step * 0.5f, height));
        }
        var told = new List<string>();
        for (var i = 0; i < runs.Count; i++)
        {
            var (start, end, height) = runs[i];
            var last = i;
            while (
                end - start <= Step + 1e-3f
                && last + 1 < runs.Count
                && runs[last + 1].Height is not null
                && height is not null
                && runs[last + 1].To - runs[last + 1].From <= Step + 1e-3f
            )
                last++;
            if (last > i)
            {
                told.Add($"{start:0.#}–{runs[last].To:0.#} from {height:0.#} to {runs[last].Height:0.#}");
                i = last;
                continue;
            }
            told.Add(height is { } h ? $"{start:0.#}–{end:0.#} at {h:0.#}" : $"{start:0.#}–{end:0.#} open");
        }
        yield return "  ground, the highest surface from above: " + string.Join(", ", told);
    }

    private static float? Highest(List<(EngineObject Owner, Polyline Outline)> outlines, float x)
    {
        float? best = null;
        foreach (var (owner, outline) in outlines)
        {
            var points = outline.points;
            var count = outline.closed ? points.Count : points.Count - 1;
            for (var i = 0; i < count; i++)
            {
                var a = owner.TransformPoint(points[i]);
                var b = owner.TransformPoint(points[(i + 1) % points.Count]);
                if (MathF.Abs(b.X - a.X) < 1e-4f || x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X))
                    continue;
                var y = MathF.Round(a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X), 1);
                if (best is null || y > best)
                    best = y;
            }
        }
        return best;
    }

    private static List<T> Components<T>(EngineObject o)
        where T : Component
    {
        var found = new List<T>();
        o.GetComponents(found);
        return found;
    }

    private static bool InsideCreature(EngineObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Monster>() is not null || p.GetComponent<Entities.Entity>() is not null)
                return true;
        return false;
    }

    /// <summary>Whether the object is a vault's opener: a lever, a crystal switch or a pressure plate.</summary>
    private static bool IsOpener(EngineObject o) =>
        o.GetComponent<Lever>() is not null
        || o.GetComponent<CrystalSwitch>() is not null
        || o.GetComponent<PressurePlate>() is not null;

    /// <summary>What an opener's script switches on: the door it opens, or the counter that several levers share.</summary>
    private static string Opens(Cutscenes.SceneScript script)
    {
        var targets = (script.actions ?? [])
            .Where(a => a.actionType == Cutscenes.SceneScript.ActionType.ActivateObject && a.target is not null)
            .Select(a => $"\"{a.target!.Name}\"")
            .ToList();
        return targets.Count == 0 ? "" : $"opens {string.Join(", ", targets)}";
    }

    /// <summary>What stands on the object, in a few words, or none for an object that holds no scene piece.</summary>
    private static string? Describe(EngineObject o)
    {
        var parts = new List<string>();
        foreach (var c in Components<Component>(o))
        {
            var type = c.GetType();
            if (type.Namespace is not { } ns || !PieceNamespaces.Contains(ns) || Quiet.Contains(type.Name))
                continue;
            if (c is MonsterSpawnPoint && o.Parent?.GetComponent<MonsterSpawnArea>() is not null)
                continue;
            parts.Add(
                c switch
                {
                    ScenePortal p => $"portal {p.portalIndex} ({p.portalDirection})",
                    SceneBounds b when b.Object.Name == "bounds" => "",
                    SceneBounds b => $"bounds \"{b.Object.Name}\" x {b.bounds.XMin:0.#} to {b.bounds.XMax:0.#}",
                    MonsterSpawnArea a =>
                        $"spawn area \"{a.Object.Name}\" x {o.Position.X + a.localBounds.XMin:0.#} to {o.Position.X + a.localBounds.XMax:0.#}",
                    ArenaController a =>
                        $"arena {a.arenaIndex} x {o.Position.X + a.localBounds.XMin:0.#} to {o.Position.X + a.localBounds.XMax:0.#}",
                    TreasureBase t => $"{type.Name}, treasure {t.lootIndex}",
                    Door d => $"door {d.doorIndex}",
                    LockForDoor l => $"lock, {l.keyItemName} opens door {l.door?.doorIndex}",
                    Lever l => $"lever {l.leverIndex}",
                    Cutscenes.SceneScript script when IsOpener(o) => Opens(script),
                    _ => type.Name,
                }
            );
        }
        parts.RemoveAll(string.IsNullOrEmpty);
        return parts.Count == 0 ? null : $"\"{o.Name}\": {string.Join(", ", parts)}";
    }
}

using System.Globalization;
using System.Text;
using Thornmere.Entities;
using Thornmere.Saves;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The final state of a play, as a few readable lines and one hash over them and every active object's path and
/// pose, so that two plays of one route with one seed can be compared at a glance. The lines hold what the play
/// leaves behind it (frames taken, the hero's progress), since a route that ends in a freshly loaded scene looks
/// the same there however its fights went.
/// </summary>
internal static class RouteDigest
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    public static IReadOnlyList<string> Lines(RoutePlayer player)
    {
        var lines = new List<string>();
        var scenes = new List<string>();
        for (var i = 0; i < SceneList.Count; i++)
            scenes.Add(SceneList.GetAt(i).Name);
        lines.Add($"scenes: {string.Join(", ", scenes)}");
        lines.Add($"frames: {player.Frame}");
        lines.Add(player.Hero is { } hero ? $"hero: {Describe(hero)}" : "hero: none");
        lines.Add($"progress: {Progress(PersistenceManager.instance?.character)}");
        var monsters = player.LivingMonsters();
        lines.Add($"monsters alive: {monsters.Count}");
        foreach (var monster in monsters)
            lines.Add($"  {monster.Object.Name}: {Describe(monster)}");
        lines.Add($"hash: {Hash(lines):x16}");
        return lines;
    }

    /// <summary>FNV-1a over the lines and the canonical text of every active object, in hierarchy order.</summary>
    public static ulong Hash(IReadOnlyList<string> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines)
            text.Append(line).Append('\n');
        foreach (var root in RouteWorld.Roots())
            Write(root, text);
        return Fnv(text.ToString());
    }

    /// <summary>FNV-1a over the text's bytes in UTF-8.</summary>
    public static ulong Fnv(string text)
    {
        var hash = FnvOffset;
        foreach (var b in Encoding.UTF8.GetBytes(text))
            hash = (hash ^ b) * FnvPrime;
        return hash;
    }

    private static void Write(EngineObject o, StringBuilder text)
    {
        if (!o.ActiveInHierarchy)
            return;
        text.Append(o.Name).Append(' ').Append(Format(o.Position)).Append(' ').Append(Format(o.Rotation)).Append('\n');
        foreach (var child in o.Children)
            Write(child, text);
    }

    /// <summary>
    /// The saved character as a play changes it: attributes, resources, items, game states and quests. Ids,
    /// timestamps and playing time are left out, as they come from the wall clock.
    /// </summary>
    private static string Progress(PBSchema.DataModel.Character? character)
    {
        if (character is null)
            return "none";
        var stats = character.stats is { } s ? $"{s.strength} {s.dexterity} {s.magic} {s.vitality}" : "-";
        var resources = string.Join(" ", (character.resources ?? []).Select(r => $"{r.name}={r.amount}"));
        var items = string.Join(
            " ",
            (character.equipment?.weaponItems ?? []).Select(w => $"{w.templateName}+{w.upgradeLevel}")
        );
        var trinkets = string.Join(
            " ",
            (character.equipment?.trinkets ?? []).Select(t => $"{t.templateName}+{t.level}")
        );
        var states = string.Join(" ", (character.gameStates ?? []).Select(g => $"{g.name}={g.value}"));
        var quests = character.quests?.Count ?? 0;
        return $"stats {stats}; resources {resources}; items {items}; trinkets {trinkets}; states {states}; quests {quests}";
    }

    private static string Describe(Entity entity)
    {
        var health = entity.health.Exists()
            ? $"health {Number(entity.health.health)} of {Number(entity.health.maxHealth)}"
            : "no health";
        return $"at {Format(entity.Object.Position)}, {health}";
    }

    private static string Format(Vector3 v) => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";

    private static string Format(Quaternion q) => $"({Number(q.X)}, {Number(q.Y)}, {Number(q.Z)}, {Number(q.W)})";

    /// <summary>Three decimals, with no negative zero, so that a value a hair either side of 0 reads the same.</summary>
    private static string Number(float value)
    {
        var text = value.ToString("F3", CultureInfo.InvariantCulture);
        return text == "-0.000" ? "0.000" : text;
    }
}

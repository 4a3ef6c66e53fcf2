using Thornmere.Core;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A place where the hero can stand and the camera sees less than two thirds of his body. Every place on the plane
/// of play with ground below and room for him above, and both stops of every lift and the way between, is looked
/// at from where the side-on camera stands when it follows him (tilted down by its default angle, as far back as
/// its frame's height asks, leading him to either side); points over his body are cast at from there against
/// every mesh that the scene draws, and those that a mesh covers are hidden. Neighbouring places with the same
/// fault are told as one stretch.
/// </summary>
internal sealed class VisibilityRule(ReachRule.Hero? modelled = null) : ITreeRule
{
    public const string Name = "hero hidden";

    /// <summary>The share of his body that must show.</summary>
    public const float Shown = 2f / 3f;

    private const float HeroHeight = 1.8f;
    private const float HeroHalfWidth = 0.25f;

    /// <summary>Metres between the places looked at along a floor.</summary>
    private const float Stride = 0.4f;

    /// <summary>The follow camera: its tilt in degrees, field of view, frame height and the look-at's lift.</summary>
    private const float Tilt = 15f;
    private const float FieldOfView = 30f;
    private const float FrameHeight = 10f;
    private const float LookAtLift = 2.2f;

    /// <summary>How far the camera leads the hero to either side when he runs.</summary>
    private const float Lead = 1.6f;

    private const float BinWidth = 1f;

    private ReachRule.Hero? hero = modelled;

    /// <summary>Places looked at over every scene.</summary>
    public int Places { get; private set; }

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        // Content without a hero has no one to be seen.
        if (hero is null && !Assets.Names.Contains(Content.Creatures.CreatureContent.PlayerName))
            return;
        hero ??= ReachRule.Hero.FromTemplate();
        var map = hero is null ? null : ReachRule.SceneMap.Sample(roots);
        if (map is null)
            return;
        var occluders = Occluders.Gather(roots);
        var distance = FrameHeight * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var theta = Tilt * MathF.PI / 180f;
        var back = new Vector3(0f, distance * MathF.Sin(theta), -distance * MathF.Cos(theta));

        var places = StandingPlaces(map, hero!, roots);
        (float Start, float End, float Y, float Worst)? stretch = null;
        void Flush()
        {
            if (stretch is not { } s)
                return;
            var where = s.End - s.Start < 0.01f ? $"x {s.Start:0.0}" : $"x {s.Start:0.0} to {s.End:0.0}";
            var by = occluders.LastBlocker is { } blocker ? $", behind {PathOf(blocker)}" : "";
            findings.Add(
                new Finding(
                    owner,
                    Name,
                    $"standing at {where}, y {s.Y:0.0}, the camera sees {s.Worst:P0} of the hero{by}"
                )
            );
            stretch = null;
        }
        foreach (var place in places)
        {
            Places++;
            var shown = 1f;
            foreach (var lead in (ReadOnlySpan<float>)[-Lead, Lead])
            {
                var eye = Frame(map.Area, place + new Vector3(lead, LookAtLift, 0f)) + back;
                shown = MathF.Min(shown, ShareShown(occluders, eye, place));
            }
            if (shown >= Shown)
            {
                Flush();
                continue;
            }
            if (stretch is { } open && MathF.Abs(open.Y - place.Y) < 0.3f && place.X - open.End <= Stride + 0.01f)
                stretch = (open.Start, place.X, open.Y, MathF.Min(open.Worst, shown));
            else
            {
                Flush();
                stretch = (place.X, place.X, place.Y, shown);
            }
        }
        Flush();
    }

    private static string PathOf(EngineObject o) => o.Parent is { } parent ? $"{PathOf(parent)}/{o.Name}" : o.Name;

    /// <summary>The look-at point kept so far inside the scene's bounds that the frame never shows past them.</summary>
    private static Vector3 Frame(Rect bounds, Vector3 lookAt)
    {
        var half = new Vector2(FrameHeight * 16f / 18f, FrameHeight * 0.5f);
        static float Keep(float v, float low, float high) =>
            low > high ? (low + high) * 0.5f : Math.Clamp(v, low, high);
        return new Vector3(
            Keep(lookAt.X, bounds.X + half.X, bounds.X + bounds.Width - half.X),
            Keep(lookAt.Y, bounds.Y + half.Y, bounds.Y + bounds.Height - half.Y),
            0f
        );
    }

    /// <summary>The share of the points over his body, standing at <paramref name="feet"/>, that the eye sees.</summary>
    private static float ShareShown(Occluders occluders, Vector3 eye, Vector3 feet)
    {
        const int Across = 3;
        const int Up = 6;
        var seen = 0;
        for (var i = 0; i < Across; i++)
        for (var j = 0; j < Up; j++)
        {
            var point =
                feet
                + new Vector3(-HeroHalfWidth + 2f * HeroHalfWidth * i / (Across - 1), HeroHeight * (j + 0.5f) / Up, 0f);
            if (!occluders.Blocks(eye, point))
                seen++;
        }
        return seen / (float)(Across * Up);
    }

    /// <summary>
    /// Feet positions on every floor that the hero reaches from the scene's entries, every
    /// <see cref="Stride"/> along it, floor by floor from the left; then the lifts' stops and the way between.
    /// </summary>
    private static List<Vector3> StandingPlaces(
        ReachRule.SceneMap map,
        ReachRule.Hero hero,
        IReadOnlyList<EngineObject> roots
    )
    {
        var walk = new ReachRule.Walk(map, hero);
        walk.Explore(ReachRule.Entries(roots));
        var cellSize = map.Area.Width / map.Columns;
        var step = Math.Max(1, (int)MathF.Round(Stride / cellSize));
        var places = walk
            // The bottom row stands on nothing but the bounds' edge: a fall out of the scene, not a floor.
            // A body pressed into the foot of a wall or a slot is seen as the wall's facing lets it: the camera is
            // judged where he stands clear of them.
            .Stood.Where(p => p.Column % step == 0 && p.Row > 0 && walk.Clear(p))
            .OrderBy(p => p.Row)
            .ThenBy(p => p.Column)
            .Select(p => new Vector3(walk.X(p), map.Bottom(p.Row), 0f))
            .ToList();
        foreach (var (bottom, top) in map.Lifts)
        {
            for (var k = 0; k <= 4; k++)
            {
                var t = k / 4f;
                var x = SafeMath.Lerp(bottom.X + bottom.Width * 0.5f, top.X + top.Width * 0.5f, t);
                var y = SafeMath.Lerp(bottom.Y + bottom.Height, top.Y + top.Height, t);
                places.Add(new Vector3(x, y, 0f));
            }
        }
        return places;
    }

    /// <summary>The scene's drawn, opaque triangles in the world, binned by x for the casts.</summary>
    private sealed class Occluders
    {
        private readonly List<(Vector3 A, Vector3 B, Vector3 C)> triangles = [];
        private readonly List<EngineObject> owners = [];
        private EngineObject? adding;

        /// <summary>The object whose mesh the last blocked cast met.</summary>
        public EngineObject? LastBlocker { get; private set; }
        private readonly Dictionary<int, List<int>> bins = [];
        private readonly HashSet<int> tested = [];

        private static bool IsDoorLeaf(EngineObject o)
        {
            for (var at = o; at is not null && at.GetComponent<Door>() is null; at = at.Parent)
                if (at.Name.Contains("leaf", StringComparison.Ordinal) && at.GetComponentInParent<Door>() is not null)
                    return true;
            return false;
        }

        public static Occluders Gather(IReadOnlyList<EngineObject> roots)
        {
            var found = new Occluders();
            foreach (var renderer in TreeWalk.Components<MeshRenderer>(roots))
            {
                if (!renderer.Enabled || !renderer.Object.ActiveInHierarchy)
                    continue;
                if (renderer.sharedMaterials.Length == 0 || !renderer.sharedMaterials.All(Opaque))
                    continue;
                if (renderer.Object.GetComponent<MeshHolder>()?.Mesh is not { } mesh)
                    continue;
                // Bars of a gate or a cage are a lattice that the eye sees the hero through.
                if (renderer.Object.Name.StartsWith("bars", StringComparison.Ordinal))
                    continue;
                // A door's leaf swings out of the way before the hero stands in its opening.
                if (IsDoorLeaf(renderer.Object))
                    continue;
                var toWorld = renderer.Object.LocalToWorld;
                found.adding = renderer.Object;
                var vertices = mesh.Vertices;
                for (var s = 0; s < mesh.SubMeshCount; s++)
                {
                    var indices = mesh.GetTriangles(s);
                    for (var i = 0; i + 2 < indices.Length; i += 3)
                        found.Add(
                            Vector3.Transform(vertices[indices[i]], toWorld),
                            Vector3.Transform(vertices[indices[i + 1]], toWorld),
                            Vector3.Transform(vertices[indices[i + 2]], toWorld)
                        );
                }
            }
            return found;
        }

        /// <summary>
        /// Only scenery that hides what lies behind it: no glows, smoke, light shafts or cut-outs, and no creatures,
        /// story characters or what they carry, which move and are themselves to be seen.
        /// </summary>
        private static bool Opaque(Material? material) =>
            material is not null
            && !material.Shader.Name.Contains("/FX/", StringComparison.Ordinal)
            && !material.Shader.Name.Contains("/Entity/", StringComparison.Ordinal)
            && !material.Shader.Name.Contains("Transparent", StringComparison.Ordinal)
            && !material.IsKeywordEnabled("_ALPHABLEND_ON");

        private void Add(Vector3 a, Vector3 b, Vector3 c)
        {
            // Nothing behind the plane of play stands between it and the camera.
            if (a.Z > 0.05f && b.Z > 0.05f && c.Z > 0.05f)
                return;
            var index = triangles.Count;
            triangles.Add((a, b, c));
            owners.Add(adding!);
            var low = Bin(MathF.Min(a.X, MathF.Min(b.X, c.X)));
            var high = Bin(MathF.Max(a.X, MathF.Max(b.X, c.X)));
            // A triangle wider than the scene's screen is a sky or a backdrop card: the casts reach it from any bin.
            if (high - low > 400)
                return;
            for (var bin = low; bin <= high; bin++)
            {
                if (!bins.TryGetValue(bin, out var list))
                    bins[bin] = list = [];
                list.Add(index);
            }
        }

        private static int Bin(float x) => (int)MathF.Floor(x / BinWidth);

        /// <summary>Whether a triangle lies on the segment from the eye to just short of the point.</summary>
        public bool Blocks(Vector3 eye, Vector3 point)
        {
            var d = point - eye;
            var length = d.Length();
            var direction = d / length;
            var limit = length - 0.35f;
            tested.Clear();
            var low = Bin(MathF.Min(eye.X, point.X));
            var high = Bin(MathF.Max(eye.X, point.X));
            for (var bin = low; bin <= high; bin++)
            {
                if (!bins.TryGetValue(bin, out var list))
                    continue;
                foreach (var index in list)
                {
                    if (!tested.Add(index))
                        continue;
                    var (a, b, c) = triangles[index];
                    if (Hit(eye, direction, a, b, c, out var t) && t > 0.01f && t < limit)
                    {
                        LastBlocker = owners[index];
                        return true;
                    }
                }
            }
            return false;
        }

        /// <summary>A ray against a triangle from either side.</summary>
        private static bool Hit(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
        {
            t = 0f;
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
                return false;
            var inverse = 1f / det;
            var s = origin - a;
            var u = Vector3.Dot(s, p) * inverse;
            if (u < 0f || u > 1f)
                return false;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) * inverse;
            if (v < 0f || u + v > 1f)
                return false;
            t = Vector3.Dot(e2, q) * inverse;
            return true;
        }
    }
}

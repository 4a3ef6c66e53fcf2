using Thornmere.Presentation;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>The warm colour of a brazier's fire.</summary>
    public static readonly Vector4 FireColour = new(1f, 0.37f, 0.1f, 1f);

    private const float FireIntensity = 2.3f;
    private const float FireRange = 5f;

    /// <summary>
    /// The baked pool of a fire beside its flickering light: wider and softer, so that the ground around a fire is
    /// warm whether or not its light is among the few that shine.
    /// </summary>
    private const float BakedFireShare = 0.55f;

    private const float BakedFireReach = 1.6f;

    private Dressing? dressing;

    /// <summary>
    /// Props, drawn in three depths: the lane and what stands 1 to 4 m behind it, ruins at 8 to 16 m, and the far
    /// ruins and skyline. Nothing here collides; only run while building.
    /// </summary>
    public void Dress(Action<Dressing> dress)
    {
        if (!Builds)
            return;
        dressing ??= new Dressing(Rng);
        dress(dressing);
    }

    /// <summary>
    /// A lit brazier standing on the ground at (x, y), a little behind the lane at depth z; a
    /// <paramref name="warmth"/> above 1 bakes its pool stronger and wider, to warm a wall that stands well behind it.
    /// </summary>
    public void Brazier(float x, float y, float z = 0.9f, float warmth = 1f)
    {
        if (!Builds)
            return;
        var brazier = new Brazier { At = new Vector3(x, y, z) };
        Dress(d => d.Near(brazier.AddTo));
        var flame = brazier.FlamePoint + new Vector3(0, 0.25f, 0);
        var o = Place($"brazier light {x:0.#}", flame);
        var light = o.AddComponent<DynamicLight>();
        light.color = FireColour;
        light.targetColor = FireColour * 0.8f;
        light.intensity = FireIntensity;
        light.range = FireRange;
        light.animated = true;
        light.flickerDuration = 0.35f + Rng.Range(0f, 0.2f);
        light.colorCurve = Curve.Linear(0, 0, 1, 1);
        light.colorCurve.PostWrap = CurveWrap.PingPong;
        BakedLamp(o, warmth);
        dressing!.Fire(flame);
    }

    /// <summary>A fire burning at the point with its own light, seen from afar; larger by <paramref name="scale"/>.</summary>
    public void Fire(Vector3 at, float scale = 1f)
    {
        if (!Builds)
            return;
        var light = Place($"fire light {at.X:0.#}", at).AddComponent<DynamicLight>();
        light.color = FireColour;
        light.targetColor = FireColour * 0.8f;
        light.intensity = FireIntensity * scale;
        light.range = FireRange * scale;
        light.animated = true;
        light.flickerDuration = 0.35f + Rng.Range(0f, 0.2f);
        light.colorCurve = Curve.Linear(0, 0, 1, 1);
        light.colorCurve.PostWrap = CurveWrap.PingPong;
        BakedLamp(light.Object, scale);
        dressing ??= new Dressing(Rng);
        dressing.Fire(at, scale);
    }

    /// <summary>The lamp that the light baker reads on a fire's object; the finishing step strips it.</summary>
    private static void BakedLamp(EngineObject o, float scale)
    {
        var lamp = o.AddComponent<Light>();
        lamp.colour = FireColour;
        lamp.intensity = FireIntensity * BakedFireShare * scale;
        lamp.range = FireRange * BakedFireReach * scale;
    }

    /// <summary>Turns the gathered props into the scene's meshes; called once the description has run.</summary>
    private void FinishDressing()
    {
        if (dressing is null)
            return;
        var scenery = Scenery.Lit($"{Name} scenery");
        foreach (var (name, shape, cell) in dressing.Depths)
            if (shape.TriangleCount > 0)
                foreach (
                    var (chunk, index) in MeshChunks
                        .InCells(shape.ToMesh($"{Name} {name}"), cell.X, cell.Y)
                        .Select((c, i) => (c, i))
                )
                {
                    var renderer = AddMesh($"{name} {index}", chunk, scenery);
                    Root.GetComponent<Geometry.StaticBatchRoot>()?.staticRenderers.Add(renderer);
                }
        var flames = Scenery.Additive("brazier flame", PaintedTextures.Flame());
        var glows = Scenery.Additive("brazier glow", PaintedTextures.Glow());
        if (dressing.FireCount == 0 && dressing.GlowCount == 0)
            return;
        AddMesh("fire glows", dressing.Glows.ToMesh($"{Name} glows"), glows);
        if (dressing.FireCount > 0)
            AddMesh("fires", dressing.Flames.ToMesh($"{Name} flames"), flames);
    }

    private MeshRenderer AddMesh(string name, Mesh mesh, Material material)
    {
        var o = new EngineObject(name, Root) { IsStatic = true };
        o.AddComponent<MeshHolder>().Mesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [material];
        return renderer;
    }

    /// <summary>The props of a scene by depth, and the additive fire drawn over them.</summary>
    public sealed class Dressing(Rng rng)
    {
        private readonly ShapeBuilder near = new(rng);
        private readonly ShapeBuilder mid = new(rng);
        private readonly ShapeBuilder far = new(rng);

        public Rng Rng { get; } = rng;

        internal QuadBatch Flames { get; } = new();
        internal QuadBatch Glows { get; } = new();

        internal int FireCount { get; private set; }

        internal int GlowCount { get; private set; }

        /// <summary>
        /// Each depth with the width and height in metres of the pieces it is cut into for culling. They are half as
        /// tall as wide, as the view is: a piece that only grazes the top or bottom of the view is drawn whole, and
        /// most of a taller piece of a crypt's walls would lie out of view.
        /// </summary>
        internal IEnumerable<(string Name, ShapeBuilder Shape, Vector2 Chunk)> Depths =>
            [("near", near, new(8f, 4f)), ("mid", mid, new(8f, 4f)), ("far", far, new(20f, 10f))];

        /// <summary>The lane's own props and what stands up to about 5 m behind it, or in front of it.</summary>
        public void Near(Action<ShapeBuilder> add) => add(near);

        /// <summary>Ruins and trees at about 8 to 16 m behind the lane.</summary>
        public void Mid(Action<ShapeBuilder> add) => add(mid);

        /// <summary>The far ruins at 20 to 30 m and the skyline beyond.</summary>
        public void Far(Action<ShapeBuilder> add) => add(far);

        /// <summary>A flame, its glow and a few rising sparks at the point.</summary>
        public void Fire(Vector3 at, float scale = 1f)
        {
            FireCount++;
            new BrazierFire { At = at, Scale = scale }.AddTo(Flames, Glows, Rng);
        }

        /// <summary>
        /// Motes in the air of a room, <paramref name="count"/> of them: embers, sparks or glints of ore, each a tiny
        /// glow of its own size within <paramref name="size"/>, strewn at random through the box between the corners.
        /// </summary>
        public void Motes(int count, Vector3 from, Vector3 to, (float Least, float Most) size, Vector4 colour)
        {
            for (var i = 0; i < count; i++)
            {
                var across = Rng.Range(size.Least, size.Most);
                Glow(
                    new Vector3(Rng.Range(from.X, to.X), Rng.Range(from.Y, to.Y), Rng.Range(from.Z, to.Z)),
                    across,
                    across,
                    colour
                );
            }
        }

        /// <summary>
        /// A soft light added over what lies behind it, facing the camera: a lit pane's halo, a shaft through a
        /// window, the corruption's glare. Its alpha is its strength.
        /// </summary>
        public void Glow(Vector3 at, float width, float height, Vector4 colour)
        {
            GlowCount++;
            Glows.Add(at, width, height, colour);
        }
    }
}

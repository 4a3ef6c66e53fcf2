using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;

namespace Thornmere.Content.Effects;

/// <summary>The particle trees of the game's effects: sparks, puffs, motes and rings, each a burst that ends by itself.</summary>
public static class Bursts
{
    /// <summary>Most particles one burst keeps; about 400 instances wait in the pools, so each stays small.</summary>
    private const int MaxParticles = 48;

    private static Material? glow;
    private static Material? haze;
    private static Texture? dot;

    /// <summary>Added light: sparks, glows and motes.</summary>
    public static Material Glow => glow ??= Make("fx glow", additive: 1f);

    /// <summary>Blended: dust and smoke.</summary>
    public static Material Haze => haze ??= Make("fx haze", additive: 0f);

    private static Material Make(string name, float additive)
    {
        var material = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), name);
        material.SetFloat("_Additive", additive);
        material.SetTexture("_MainTex", dot ??= PaintedTextures.Glow());
        return material;
    }

    /// <summary>
    /// The object that an effect's bursts hang under. An effect drives only its first particle system and that
    /// system's descendants, so the tree is itself a silent system: every burst made under it plays.
    /// </summary>
    public static EngineObject Tree(EngineObject parent, string name = "particles")
    {
        var tree = new EngineObject(name, parent);
        var s = tree.AddComponent<ParticleSystem>().settings;
        s.cycle.duration = 0.1f;
        s.cycle.looping = false;
        s.cycle.playOnActivation = false;
        s.simulation.maxParticles = 1;
        s.emission.rate = ParticleScalar.Of(0f);
        s.shape.radius = 0.1f;
        return tree;
    }

    /// <summary>A burst of particles under the parent, emitted once at the start.</summary>
    public static ParticleSystem Burst(
        EngineObject parent,
        string name,
        int count,
        (float low, float high) speed,
        (float low, float high) lifetime,
        (float low, float high) size,
        Gradient colour,
        float gravity = 0f,
        float drag = 0f,
        ParticleDrawMode mode = ParticleDrawMode.Billboard,
        EmitterShape shape = EmitterShape.Sphere,
        float radius = 0.1f,
        bool additive = true
    )
    {
        var system = new EngineObject(name, parent).AddComponent<ParticleSystem>();
        var s = system.settings;
        s.cycle.duration = lifetime.high;
        s.cycle.looping = false;
        s.cycle.playOnActivation = false;
        s.simulation.space = SimulationSpace.World;
        s.simulation.maxParticles = Math.Min(MaxParticles, Math.Max(count, 1));
        s.start.lifetime = ParticleScalar.Between(lifetime.low, lifetime.high);
        s.start.speed = ParticleScalar.Between(speed.low, speed.high);
        s.start.size = ParticleScalar.Between(size.low, size.high);
        s.start.colour = ParticleColour.Of(Colour.White);
        s.emission.rate = ParticleScalar.Of(0f);
        s.emission.bursts.Add(new ParticleBurst(0f, count));
        s.shape.kind = shape;
        s.shape.radius = radius;
        s.motion.gravityFactor = gravity;
        s.motion.drag = drag;
        s.overLifetime.colourEnabled = true;
        s.overLifetime.colour = ParticleColour.Over(colour);
        s.overLifetime.size = ParticleScalar.Over(Curve.Linear(0f, 1f, 1f, 0.2f));
        s.drawing.mode = mode;
        s.drawing.lengthScale = 1.5f;
        s.drawing.speedScale = mode == ParticleDrawMode.Stretched ? 0.04f : 0f;
        var renderer = system.Object.AddComponent<ParticleRenderer>();
        renderer.SharedMaterial = additive ? Glow : Haze;
        return system;
    }

    /// <summary>A colour that starts bright and fades to nothing.</summary>
    public static Gradient Fade(Colour from, Colour to) =>
        new(
            [new GradientColourKey(0f, from), new GradientColourKey(1f, to)],
            [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.6f, 0.8f), new GradientAlphaKey(1f, 0f)]
        );

    public static Colour Rgb(int hex) =>
        Colour.FromBytes((byte)(hex >> 16), (byte)(hex >> 8 & 0xff), (byte)(hex & 0xff));

    /// <summary>Soft value noise that creatures dissolve through.</summary>
    public static Texture DissolveNoise(int size = 128)
    {
        const int Cells = 16;
        var rng = new Rng(4242);
        var lattice = new float[Cells * Cells];
        for (var i = 0; i < lattice.Length; i++)
            lattice[i] = rng.Value();
        var t = new Texture(size, size) { Name = "dissolve noise" };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var fx = x * Cells / (float)size;
            var fy = y * Cells / (float)size;
            int x0 = (int)fx,
                y0 = (int)fy;
            float u = Smooth(fx - x0),
                v = Smooth(fy - y0);
            float Cell(int cx, int cy) => lattice[(cy % Cells) * Cells + cx % Cells];
            var top = SafeMath.Lerp(Cell(x0, y0), Cell(x0 + 1, y0), u);
            var bottom = SafeMath.Lerp(Cell(x0, y0 + 1), Cell(x0 + 1, y0 + 1), u);
            var n = SafeMath.Lerp(top, bottom, v);
            t.SetPixel(x, y, Color32.FromFloats(n, n, n, 1f));
        }
        t.Apply();
        return t;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}

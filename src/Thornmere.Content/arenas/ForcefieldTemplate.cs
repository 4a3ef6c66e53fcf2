using Thornmere.Content.Effects;
using Thornmere.Content.Shaders;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Content.Arenas;

/// <summary>
/// The forcefield's template: a cyan curtain of light that runs along its local y, one metre of solid wall per unit
/// of length, sparking where the player touches it.
/// </summary>
public static class ForcefieldTemplate
{
    /// <summary>Metres: the curtain's width across the wall and its height along it.</summary>
    private const float SheetWidth = 2.2f;

    private const float SheetHeight = 5f;

    /// <summary>Metres of the solid wall's thickness across the play lane, and its depth in z.</summary>
    private const float WallThickness = 0.5f;

    private const float WallDepth = 4f;

    /// <summary>Repeats of the pattern per metre along the wall.</summary>
    private const float PatternPerMetre = 0.5f;

    private const int PatternWidth = 64;
    private const int PatternHeight = 128;

    /// <summary>Energy is cyan; the sheet's light is added, so its colour is also its brightness.</summary>
    private static readonly Vector4 EnergyColour = new(0.32f, 0.86f, 1f, 1f);

    private const float SheetIntensity = 1.1f;

    public static Forcefield Create()
    {
        var root = EngineObject.CreateTemplate("Forcefield");
        var layer = PhysicsWorld.Current.Layers.GetLayer("Forcefield");
        root.Layer = layer;
        // A kinematic body of its own, so that the walls' contacts reach the forcefield on the root.
        root.AddComponent<PhysicsBody>().IsKinematic = true;
        var wall = root.AddComponent<Forcefield>();
        wall.meshObject = Sheet(root, layer);
        var solid = new EngineObject("Wall", root) { Layer = layer };
        var box = solid.AddComponent<BoxCollider>();
        box.Size = new Vector3(WallThickness, 1f, WallDepth);
        wall.forcefieldColliders = [box];
        wall.hitEffectTemplate = Sparks();
        wall.fadeDistance = 7f;
        wall.maxOpacityDistance = 2f;
        wall.fadeConstant = 1.6f;
        wall.initialHeight = 6f;
        return wall;
    }

    private static EngineObject Sheet(EngineObject root, int layer)
    {
        var o = new EngineObject("Sheet", root) { Layer = layer };
        var half = new Vector2(SheetWidth / 2f, SheetHeight / 2f);
        var mesh = new Mesh
        {
            Name = "forcefield sheet",
            Vertices =
            [
                new(-half.X, -half.Y, 0),
                new(half.X, -half.Y, 0),
                new(half.X, half.Y, 0),
                new(-half.X, half.Y, 0),
            ],
            // v runs in metres, so that the pattern can stay put in the world while the sheet slides.
            Uv = [new(0, -half.Y), new(1, -half.Y), new(1, half.Y), new(0, half.Y)],
            Colors = [Color32.White, Color32.White, Color32.White, Color32.White],
        };
        // Both faces: the walls on the left are the ones on the right turned half round.
        mesh.SetTriangles([0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3]);
        mesh.RecalculateBounds();
        o.AddComponent<MeshHolder>().Mesh = mesh;
        var material = new Material(GameShaders.Get("Quillmoor/FX/Forcefield"), "forcefield");
        material.SetTexture("_MainTex", Pattern());
        material.SetTextureScale("_MainTex", new Vector2(1f, PatternPerMetre));
        material.Color = EnergyColour;
        material.SetFloat("_Intensity", SheetIntensity);
        o.AddComponent<MeshRenderer>().sharedMaterials = [material];
        return o;
    }

    /// <summary>
    /// A honeycomb of faint cells across the curtain, a soft glow down its middle and two bright seams at its edges,
    /// with slow bands that run along it.
    /// </summary>
    private static Texture Pattern()
    {
        var t = new Texture(PatternWidth, PatternHeight) { Name = "forcefield pattern", Wrap = TextureWrap.Repeat };
        for (var y = 0; y < PatternHeight; y++)
        for (var x = 0; x < PatternWidth; x++)
        {
            var u = (x + 0.5f) / PatternWidth * 2f - 1f;
            var v = (y + 0.5f) / PatternHeight;
            var across = MathF.Abs(u);
            var fade = MathF.Max(0f, 1f - across * across);
            var core = 0.22f * MathF.Exp(-u * u * 6f);
            var seam = 0.85f * MathF.Exp(-MathF.Pow((across - 0.8f) / 0.06f, 2f));
            var cells = HexEdge(u * 3f, v * 6f);
            var bands = 0.6f + 0.4f * MathF.Sin(v * 4f * MathF.PI);
            var a = Math.Clamp(core + seam + fade * (0.55f * cells * bands + 0.06f), 0f, 1f);
            var hot = Math.Clamp(seam + cells * 0.3f, 0f, 1f);
            t.SetPixel(x, y, Color32.FromFloats(0.45f + 0.5f * hot, 0.8f + 0.2f * hot, 1f, a));
        }
        return t;
    }

    /// <summary>1 on the lines of a honeycomb of unit cells, falling to 0 inside them.</summary>
    private static float HexEdge(float x, float y)
    {
        var row = MathF.Floor(y);
        var shifted = x + (((int)row & 1) == 0 ? 0f : 0.5f);
        var fx = shifted - MathF.Floor(shifted) - 0.5f;
        var fy = y - row - 0.5f;
        var d = MathF.Max(MathF.Abs(fx) * 1.15f + MathF.Abs(fy) * 0.58f, MathF.Abs(fy) * 1.16f);
        var edge = MathF.Abs(d - 0.5f);
        return MathF.Exp(-edge * edge * 180f);
    }

    private static Effect Sparks()
    {
        var root = EngineObject.CreateTemplate("ForcefieldHit");
        var tree = Bursts.Tree(root);
        Bursts.Burst(
            tree,
            "sparks",
            18,
            (2f, 6f),
            (0.25f, 0.6f),
            (0.05f, 0.14f),
            Bursts.Fade(new Colour(0.7f, 0.95f, 1f, 1f), new Colour(0.3f, 0.8f, 1f, 0f)),
            gravity: 0.4f,
            drag: 2f,
            mode: Quillmoor.Particles.ParticleDrawMode.Stretched
        );
        var effect = root.AddComponent<Effect>();
        effect.finishTime = 0.7f;
        return effect;
    }
}

using Thornmere.Content.Shaders;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>
/// The level's map renderer, which each scene takes a copy of: an orthographic camera looking down on three meshes on
/// the map's own layer, far from the level, and the fog mask next to it.
/// </summary>
public static class MinimapTemplates
{
    /// <summary>Where the map stands, far below any level, so that its camera sees nothing else.</summary>
    private static readonly Vector3 MapPlace = new(0f, -5000f, 0f);

    /// <summary>The map's ink: the ground fill a deep slate, its edge and the fades in pale gold.</summary>
    private static readonly Colour Fill = new(0.16f, 0.2f, 0.26f, 0.92f);

    private static readonly Colour Edge = new(0.93f, 0.82f, 0.58f, 1f);
    private static readonly Colour Fade = new(0.03f, 0.04f, 0.06f, 1f);
    private static readonly Vector4 Background = new(0.03f, 0.04f, 0.06f, 0.85f);

    /// <summary>Fills the level's renderer template.</summary>
    public static MinimapRenderer Renderer(EngineObject template)
    {
        var renderer = template.AddComponent<MinimapRenderer>();
        template.AddComponent<MinimapFog>();
        var map = new EngineObject("Map", template) { LocalPosition = MapPlace };
        var camera = new EngineObject("MapCamera", map)
        {
            LocalPosition = new Vector3(0f, 0f, -10f),
        }.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 0.5f;
        camera.nearPlane = 1f;
        camera.farPlane = 20f;
        camera.layerMask = 1 << StandardLayers.Minimap;
        camera.clear = CameraClear.Color;
        camera.backgroundColor = Background;
        camera.Enabled = false;
        renderer.mapCamera = camera;
        renderer.groundFillFilter = Layer(map, "GroundFill", Fill, 0.2f);
        renderer.groundStrokeFilter = Layer(map, "GroundStroke", Edge, 0.1f);
        renderer.fadeMeshFilter = Layer(map, "Fade", Fade, 0f);
        return renderer;
    }

    private static MeshHolder Layer(EngineObject map, string name, Colour colour, float depth)
    {
        var o = new EngineObject(name, map)
        {
            LocalPosition = new Vector3(0f, 0f, depth),
            Layer = StandardLayers.Minimap,
        };
        var holder = o.AddComponent<MeshHolder>();
        var draw = o.AddComponent<MeshRenderer>();
        var material = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), "minimap " + name);
        material.SetColor("_Color", colour.ToVector4());
        draw.sharedMaterials = [material];
        draw.shadowCastingMode = ShadowCastingMode.Off;
        draw.receiveShadows = false;
        return holder;
    }
}

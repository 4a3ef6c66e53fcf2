using Thornmere.Content.Shaders;

namespace Thornmere.Content.Kit;

/// <summary>Built meshes shown on objects of their own, and the materials that scenery and its fires are drawn in.</summary>
public static class Scenery
{
    /// <summary>A new child of the parent that shows the mesh in the material.</summary>
    public static EngineObject AddMesh(EngineObject parent, string name, Mesh mesh, Material material)
    {
        var o = new EngineObject(name, parent);
        o.AddComponent<MeshHolder>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterials = [material];
        return o;
    }

    /// <summary>Stone, wood and earth, lit by the scene's lights and fogged.</summary>
    public static Material Lit(string name) => new(GameShaders.Get("Quillmoor/Lightmap/Lightmap"), name);

    /// <summary>The texture added onto what lies behind it: flames, glows and sparks.</summary>
    public static Material Additive(string name, Texture texture)
    {
        var material = new Material(GameShaders.Get("Quillmoor/FX/ParticleAlphaBlended"), name)
        {
            MainTexture = texture,
        };
        material.SetFloat("_Additive", 1f);
        return material;
    }
}

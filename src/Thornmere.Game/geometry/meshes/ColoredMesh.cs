/*
 * Keeps one colour array, as long as the current mesh's vertex list, and refills and reassigns it
 * whenever the colour or the mesh changes.
 */
namespace Thornmere.Geometry;

/// <summary>Paints one colour over every vertex of a mesh, such as the tinted planes of a monster's introduction.</summary>
public sealed class ColoredMesh : Component
{
    public Vector4 _color = Vector4.One;

    [RunTime]
    public Mesh? mesh;

    [RunTime]
    public Color32[]? meshColors;

    public Vector4 color
    {
        get => _color;
        set
        {
            _color = value;
            UpdateMeshColors();
        }
    }

    protected override void OnCreate()
    {
        if (Object.GetComponent<MeshHolder>() is { } holder)
            SetMesh(holder.Mesh);
    }

    public void SetMesh(Mesh? newMesh)
    {
        if (ReferenceEquals(newMesh, mesh))
            return;
        mesh = newMesh;
        if (mesh == null)
            return;
        // Sized only here, when a different mesh arrives, so later colour changes reuse the array.
        meshColors = new Color32[mesh.Vertices.Length];
        UpdateMeshColors();
    }

    public void UpdateMeshColors()
    {
        // A colour set before any mesh is present stays in _color until SetMesh applies it.
        if (mesh == null || meshColors == null)
            return;
        // Channels are clamped to 0 … 1 first: 0.5 gives 127.5, stored as 128, and 2 gives 255.
        Array.Fill(meshColors, DynamicMesh.ToColor32(_color));
        mesh.Colors = meshColors;
    }
}

namespace Thornmere.Geometry;

/// <summary>The meshes a scene was stored without, with where and how to draw each one again.</summary>
public sealed class MeshList : Component
{
    public sealed class MeshEntry
    {
        /// <summary>The object to give the renderer back to, or none to create one.</summary>
        public EngineObject? sceneObject;

        public EngineObject? batchRoot;
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;

        /// <summary>World scale when recorded.</summary>
        public Vector3 scale = Vector3.One;

        public Mesh? mesh;

        /// <summary>The mesh's name among streamed assets.</summary>
        public string assetName = "";

        public MeshRendererSettings rendererSettings;

        /// <summary>The pending load of a streamed mesh, for the scene loader.</summary>
        [RunTime]
        public object? meshLoadRequest;
    }

    public List<MeshEntry> meshes = [];
}

using Thornmere.Levels;

namespace Thornmere.Worlds;

/// <summary>One world's piece of the hub's monolith: shown once that world is unlocked.</summary>
public sealed class MonolithPiece
{
    /// <summary>The piece's visible object, with a mesh renderer.</summary>
    public EngineObject piece = null!;

    public WorldName worldName;

    public MeshRenderer? renderer => piece.Exists() ? piece.GetComponentInChildren<MeshRenderer>(true) : null;
}

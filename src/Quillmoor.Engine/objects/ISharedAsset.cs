namespace Quillmoor.Objects;

/// <summary>
/// Marks a type whose instances clones share instead of copying: meshes, materials, textures, clips. Engine objects
/// outside the cloned tree and data assets are shared without it.
/// </summary>
public interface ISharedAsset;

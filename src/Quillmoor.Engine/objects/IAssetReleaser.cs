namespace Quillmoor.Objects;

/// <summary>An area that keeps heavy data for assets: graphics-card or sound buffers.</summary>
public interface IAssetReleaser
{
    /// <summary>Releases what no existing object uses.</summary>
    void ReleaseUnused();

    /// <summary>Releases the heavy data of one asset, if it holds any.</summary>
    void Release(object asset);
}

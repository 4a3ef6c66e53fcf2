namespace Quillmoor.Objects;

/// <summary>
/// Authored data that no scene holds: a named object whose public fields are authored, cloned by the same rules as
/// components. Compared by identity.
/// </summary>
public abstract class DataAsset : IDestroyable
{
    public string Name { get; set; } = "";

    public bool IsDestroyed => throw new NotImplementedException();

    /// <summary>Destroys it in the frame's last stage.</summary>
    public void Destroy() => throw new NotImplementedException();

    public void DestroyNow() => throw new NotImplementedException();

    /// <summary>A copy with its own identity.</summary>
    public static T Clone<T>(T asset)
        where T : DataAsset => throw new NotImplementedException();

    /// <summary>Called once when it is destroyed.</summary>
    protected virtual void OnDestroy() { }

    public override string ToString() => Name;
}

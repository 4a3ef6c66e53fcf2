namespace Quillmoor.Objects;

/// <summary>
/// Authored data that no scene holds: a named object whose public fields are authored, cloned by the same rules as
/// components. Compared by identity.
/// </summary>
public abstract class DataAsset : IDestroyable
{
    private bool destroyed;
    private bool destroyQueued;

    public string Name { get; set; } = "";

    public bool IsDestroyed => destroyed;

    /// <summary>Destroys it in the frame's last stage.</summary>
    public void Destroy()
    {
        if (destroyed || destroyQueued)
            return;
        destroyQueued = true;
        Destruction.Queue(this);
    }

    public void DestroyNow()
    {
        if (destroyed)
            return;
        destroyed = true;
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    /// <summary>A copy with its own identity.</summary>
    public static T Clone<T>(T asset)
        where T : DataAsset
    {
        var context = new CloneContext();
        var copy = (T)Activator.CreateInstance(asset.GetType(), nonPublic: true)!;
        context.Remember(asset, copy);
        copy.Name = asset.Name;
        FieldCopier.For(asset.GetType()).Copy(asset, copy, context);
        return copy;
    }

    /// <summary>Called once when it is destroyed.</summary>
    protected virtual void OnDestroy() { }

    public override string ToString() => Name;
}

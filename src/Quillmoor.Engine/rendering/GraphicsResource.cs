namespace Quillmoor.Rendering;

/// <summary>
/// Data with a copy on the graphics card: a mesh, a texture or a target. The copy is made at first use and
/// given back when the resource is destroyed; a destroyed resource that is used again is uploaded again.
/// </summary>
public abstract class GraphicsResource : IDestroyable, ISharedAsset
{
    internal static int nextSerial;

    /// <summary>Rises whenever the data changes, so that the device knows to upload again.</summary>
    internal int Version { get; private protected set; } = 1;

    /// <summary>The device's own record of its copy; none until first use.</summary>
    internal object? DeviceCopy { get; set; }

    /// <summary>Order of creation, the last tie-breaker when sorting draws.</summary>
    internal int Serial { get; } = Interlocked.Increment(ref nextSerial);

    public string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    /// <summary>Gives back the graphics copy. The data itself stays readable.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        ReleaseCopy();
    }

    /// <summary>Gives back the graphics copy but keeps the resource usable: it is rebuilt when next drawn.</summary>
    public void ReleaseCopy()
    {
        if (DeviceCopy is not null)
            Graphics.Device.Release(this);
        DeviceCopy = null;
    }

    private protected void Changed() => Version++;
}

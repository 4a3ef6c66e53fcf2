namespace Quillmoor.Animation;

/// <summary>A curve of one number on a component, bound to the component once when the animator binds its bones.</summary>
internal abstract class PropertyTrack(string path, string name, KeyTrack curve)
{
    public string Path { get; } = path;

    /// <summary>Names the property, so that clips which animate the same one share its channel.</summary>
    public string Name { get; } = name;

    public KeyTrack Curve { get; } = curve;

    public abstract Type ComponentType { get; }

    public abstract PropertyChannel Bind(object component);
}

internal sealed class PropertyTrack<T>(
    string path,
    string name,
    Func<T, float> get,
    Action<T, float> set,
    KeyTrack curve
) : PropertyTrack(path, name, curve)
    where T : class
{
    public override Type ComponentType => typeof(T);

    public override PropertyChannel Bind(object component) => new Channel((T)component, get, set);

    private sealed class Channel(T component, Func<T, float> get, Action<T, float> set) : PropertyChannel
    {
        public override float Read() => get(component);

        public override void Write(float value) => set(component, value);
    }
}

/// <summary>A bound property: the component and its accessors.</summary>
internal abstract class PropertyChannel
{
    public abstract float Read();

    public abstract void Write(float value);
}

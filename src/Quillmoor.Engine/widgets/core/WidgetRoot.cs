namespace Quillmoor.Widgets;

/// <summary>
/// The top of an interface: it scales its virtual height (<see cref="ManualHeight"/> interface pixels) to two world
/// units, which an interface camera's view spans. It carries a panel.
/// </summary>
public sealed class WidgetRoot : Component
{
    /// <summary>World height that the virtual height fills.</summary>
    public const float WorldHeight = 2f;

    [Authored]
    private int manualHeight = 720;

    /// <summary>The virtual height in interface pixels; applied at once.</summary>
    public int ManualHeight
    {
        get => manualHeight;
        set
        {
            manualHeight = Math.Max(1, value);
            Apply();
        }
    }

    /// <summary>World units per interface pixel.</summary>
    public float PixelSize => WorldHeight / manualHeight;

    protected override void OnCreate() => Apply();

    private void Apply()
    {
        var s = PixelSize;
        Object.LocalScale = new Vector3(s, s, s);
        WidgetSystem.GeometryChanged();
    }
}

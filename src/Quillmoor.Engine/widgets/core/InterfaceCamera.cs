namespace Quillmoor.Widgets;

/// <summary>
/// An orthographic camera for interfaces: its view is two world units high around its object's position, it sees
/// the layers in its mask, and it clears to black or clears nothing. Several draw in order and are hit in reverse.
/// </summary>
public class InterfaceCamera : Component
{
    /// <summary>Bit n set: objects on layer n are drawn and hit.</summary>
    public int layerMask = -1;

    /// <summary>Lower draws first.</summary>
    public int order;

    private bool clearToBlack;

    /// <summary>Clears the picture to black before drawing when true; otherwise draws over what is there.</summary>
    public bool ClearToBlack
    {
        get => clearToBlack;
        set
        {
            clearToBlack = value;
            WidgetSystem.GeometryChanged();
        }
    }

    public bool Sees(EngineObject target) => (layerMask & (1 << target.Layer)) != 0;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerWorldUnit => WidgetSystem.ScreenSize.Y / WidgetRoot.WorldHeight;

    public Vector3 WorldToScreen(Vector3 world)
    {
        var screen = WidgetSystem.ScreenSize;
        var at = Object.Position;
        var k = PixelsPerWorldUnit;
        return new Vector3((world.X - at.X) * k + screen.X / 2, (world.Y - at.Y) * k + screen.Y / 2, world.Z - at.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screenPoint)
    {
        var screen = WidgetSystem.ScreenSize;
        var at = Object.Position;
        var k = PixelsPerWorldUnit;
        return new Vector3(
            (screenPoint.X - screen.X / 2) / k + at.X,
            (screenPoint.Y - screen.Y / 2) / k + at.Y,
            at.Z + screenPoint.Z
        );
    }

    public Vector3 WorldToViewport(Vector3 world)
    {
        var s = WorldToScreen(world);
        var screen = WidgetSystem.ScreenSize;
        return new Vector3(s.X / screen.X, s.Y / screen.Y, s.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var screen = WidgetSystem.ScreenSize;
        return ScreenToWorld(new Vector3(viewport.X * screen.X, viewport.Y * screen.Y, viewport.Z));
    }

    /// <summary>
    /// The step of one touch in one frame, moving or not: press, drag, release and click notices for
    /// <see cref="Pointers.CurrentTouch"/>. It runs on the camera where the press landed.
    /// </summary>
    public virtual void ProcessTouch(bool pressed, bool unpressed) => Pointers.ProcessTouchDefault(pressed, unpressed);

    protected override void OnEnable() => WidgetSystem.Add(this);

    protected override void OnDisable() => WidgetSystem.Remove(this);
}

/*
 * Sets up a small interface for widget tests and records what its objects are told. The
 * constructor resets the widget system, installs a device input that ScriptedDevices drives, and
 * builds a camera and a root with a panel. Tests then hang widgets under RootObject with Make, add
 * a HitArea with Hit, and turn interface points into screen points with Screen. A NoticeLog on an
 * object keeps its notices as words in order of arrival.
 */
using Quillmoor.Input;

namespace Quillmoor.Engine.Tests;

/// <summary>An interface at 1280 × 720 with a virtual height of 720, so that an interface pixel is a screen pixel.</summary>
public abstract class WidgetTest : EngineTest
{
    protected WidgetTest()
    {
        WidgetSystem.Reset();
        DeviceInput.Current = new DeviceInput { ScreenSize = new(1280, 720) };
        // Wraps the very instance made current above; a test that replaced DeviceInput.Current
        // would leave this script driving the old one.
        Input = new ScriptedDevices(DeviceInput.Current);
        CameraObject = new EngineObject("Interface Camera");
        Camera = CameraObject.AddComponent<InterfaceCamera>();
        RootObject = new EngineObject("Interface");
        Root = RootObject.AddComponent<WidgetRoot>();
        RootPanel = RootObject.AddComponent<Panel>();
    }

    protected ScriptedDevices Input { get; }

    protected EngineObject CameraObject { get; }

    protected InterfaceCamera Camera { get; }

    protected EngineObject RootObject { get; }

    protected WidgetRoot Root { get; }

    protected Panel RootPanel { get; }

    /// <summary>Screen point of an interface point (origin at the centre, y up).</summary>
    protected static Vector2 Screen(float x, float y) => new(640 + x, 360 + y);

    /// <summary>
    /// The position is local to the parent, so nested widgets add up their offsets.
    /// </summary>
    protected static T Make<T>(EngineObject parent, string name, int width, int height, Vector2 at = default)
        where T : Widget, new()
    {
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        var w = o.AddComponent<T>();
        w.SetSize(width, height);
        return w;
    }

    protected static HitArea Hit(Widget widget) => widget.Object.AddComponent<HitArea>();
}

/// <summary>Writes down every notice its object receives.</summary>
public sealed class NoticeLog
    : Component,
        IPressHandler,
        IClickHandler,
        IDragStartHandler,
        IDragHandler,
        IDragEndHandler,
        IHoverHandler
{
    public List<string> seen = [];

    public void OnPress(bool pressed) => seen.Add(pressed ? "press" : "release");

    public void OnClick() => seen.Add("click");

    public void OnDragStart() => seen.Add("drag start");

    public void OnDrag(Vector2 delta) => seen.Add("drag");

    public void OnDragEnd() => seen.Add("drag end");

    public void OnHover(bool hovered) => seen.Add(hovered ? "hover" : "unhover");
}

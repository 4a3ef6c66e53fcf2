namespace Quillmoor.Widgets;

/// <summary>
/// Springs a clipping panel to a target position, moving its clip offset with it so that the view scrolls. Its
/// target and strength can change while it runs; it snaps when the squared distance is below 2.
/// </summary>
public sealed class SpringPanel : Component
{
    private const float SnapDistanceSquared = 2f;

    public Vector3 target;
    public float strength = 10f;
    public Action? onFinished;

    /// <summary>One frame of the spring: p += (target − p) × (1 − exp(−strength × dt)).</summary>
    public static Vector3 Step(Vector3 position, Vector3 to, float springStrength, float deltaTime) =>
        position + (to - position) * (1f - MathF.Exp(-springStrength * deltaTime));

    public static SpringPanel Begin(EngineObject panelObject, Vector3 to, float springStrength)
    {
        var spring = panelObject.GetComponent<SpringPanel>() ?? panelObject.AddComponent<SpringPanel>();
        spring.target = to;
        spring.strength = springStrength;
        spring.onFinished = null;
        spring.Enabled = true;
        return spring;
    }

    public static void Stop(EngineObject panelObject)
    {
        if (panelObject.GetComponent<SpringPanel>() is { } spring)
            spring.Enabled = false;
    }

    protected override void OnFrame()
    {
        var current = Object.LocalPosition;
        var next = Step(current, target, strength, Clock.UnscaledFrameTime);
        var done = Vector3.DistanceSquared(next, target) < SnapDistanceSquared;
        if (done)
            next = target;
        Move(next - current);
        if (!done)
            return;
        Enabled = false;
        onFinished?.Invoke();
    }

    private void Move(Vector3 by)
    {
        if (Object.GetComponent<ScrollView>() is { } view)
            view.MoveRelative(by);
        else
        {
            Object.LocalPosition += by;
            if (Object.GetComponent<Panel>() is { } panel)
                panel.ClipOffset -= new Vector2(by.X, by.Y);
        }
    }
}

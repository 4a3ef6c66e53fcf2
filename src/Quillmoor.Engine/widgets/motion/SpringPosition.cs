/*
 * Moves an object by the same exponential step as SpringPanel, once a frame while enabled. Begin
 * reuses a spring already on the object, so a second call redirects the motion.
 */
namespace Quillmoor.Widgets;

/// <summary>Springs its object's local position to a target in unscaled time, then switches itself off.</summary>
public sealed class SpringPosition : Component
{
    public Vector3 target;
    public float strength = 10f;

    public static SpringPosition Begin(EngineObject moving, Vector3 to, float springStrength)
    {
        var spring = moving.GetComponent<SpringPosition>() ?? moving.AddComponent<SpringPosition>();
        spring.target = to;
        spring.strength = springStrength;
        spring.Enabled = true;
        return spring;
    }

    protected override void OnFrame()
    {
        var p = SpringPanel.Step(Object.LocalPosition, target, strength, Clock.UnscaledFrameTime);
        // The step only approaches the target, so within 0.1 units it snaps and stops.
        if (Vector3.DistanceSquared(p, target) < 0.01f)
        {
            p = target;
            Enabled = false;
        }
        Object.LocalPosition = p;
    }
}

/*
 * Moves an object towards a target a step per frame on unscaled time, so it also runs while the
 * game is frozen. Begin reuses or adds the component and enables it; Advance then steps until it
 * is close enough, snaps to the target, disables itself and runs the callback.
 */
namespace Thornmere.UI;

/// <summary>Springs a clipped panel to a position in real time, scrolling its content inside the clip.</summary>
public sealed class CustomSpringPanel : Component
{
    /// <summary>
    /// Compared with a squared distance: an offset of (1, 0.9) gives 1.81 and snaps, while (1, 1)
    /// gives 2 and does not.
    /// </summary>
    private const float SnapDistanceSquared = 2f;

    public Vector3 target = Vector3.Zero;
    public float strength = 10f;
    public Action? onFinished;

    /// <summary>The panel whose completion callback is running.</summary>
    public static CustomSpringPanel? current;

    private Panel? mPanel;
    private ScrollView? mDrag;
    private EngineObject mTrans = null!;

    public static CustomSpringPanel Begin(EngineObject go, Vector3 pos, float strength)
    {
        var spring = go.GetComponent<CustomSpringPanel>() ?? go.AddComponent<CustomSpringPanel>();
        spring.target = pos;
        spring.strength = strength;
        // Drops the previous run's callback, so callers set theirs after Begin returns.
        spring.onFinished = null;
        spring.Enabled = true;
        return spring;
    }

    protected override void OnCreate()
    {
        mPanel = GetComponent<Panel>();
        mDrag = GetComponent<ScrollView>();
        mTrans = Object;
    }

    protected override void OnFrame() => Advance(Clock.UnscaledFrameTime);

    internal void Advance(float realDeltaTime)
    {
        var p = mTrans.LocalPosition;
        var n = SpringPanel.Step(p, target, strength, realDeltaTime);
        var finished = false;
        if (Vector3.DistanceSquared(n, target) < SnapDistanceSquared)
        {
            n = target;
            // Disabled before the callback runs, so a callback that calls Begin again keeps the
            // spring enabled.
            Enabled = false;
            finished = true;
        }
        var step = n - p;
        if (mDrag.Exists())
        {
            // The scroll view moves its panel and clip together and refreshes its scroll bars.
            mDrag!.MoveRelative(step);
        }
        else
        {
            mTrans.LocalPosition = n;
            // The clip shifts opposite to the panel, so the visible window stays put while the
            // content moves.
            if (mPanel.Exists())
                mPanel!.ClipOffset -= new Vector2(step.X, step.Y);
        }
        if (!finished || onFinished is null)
            return;
        current = this;
        try
        {
            onFinished();
        }
        finally
        {
            current = null;
        }
    }
}

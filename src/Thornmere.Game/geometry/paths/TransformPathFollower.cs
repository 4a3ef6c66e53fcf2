namespace Thornmere.Geometry;

/// <summary>How a path follower behaves at the ends of its path.</summary>
public enum LoopMode
{
    Clamp = 0,
    Loop = 1,
    PingPong = 2,
}

/// <summary>Moves its object along a path at a speed, holding, looping or turning back at the ends.</summary>
public sealed class TransformPathFollower : Component
{
    public TransformPath? path;

    /// <summary>Path length per second.</summary>
    public float speed;

    public LoopMode loopMode;

    /// <summary>Distance over which the rotation catches up with the path's, in metres; 0 turns at once.</summary>
    public float rotationSmoothingDistance;

    public float curvePosition;

    /// <summary>+1 forwards, −1 backwards.</summary>
    public int direction = 1;

    public void Reset()
    {
        curvePosition = 0f;
        direction = 1;
        SnapRotation();
    }

    public void SnapRotation()
    {
        if (path.Exists())
            Object.Rotation = path!.Object.Rotation * path.EvaluateLocalRotation(curvePosition);
    }

    protected override void OnFrame()
    {
        if (!path.Exists())
            return;
        if (direction == 0)
            direction = 1;
        var curve = path!.localCurve;
        var dt = Clock.FrameTime;
        curvePosition = curve.Traverse(curvePosition, dt * speed * direction);
        var end = curve.SegmentCount;
        if (direction > 0 && curvePosition >= end)
        {
            if (loopMode == LoopMode.PingPong)
                direction = -1;
            else if (loopMode == LoopMode.Loop)
            {
                curvePosition = 0f;
                SnapRotation();
            }
        }
        else if (direction < 0 && curvePosition <= 0f)
        {
            if (loopMode == LoopMode.PingPong)
                direction = 1;
            else if (loopMode == LoopMode.Loop)
            {
                curvePosition = end;
                SnapRotation();
            }
        }
        path.Place(Object, curvePosition, out var target);
        if (rotationSmoothingDistance > 0f)
        {
            var factor = dt / (rotationSmoothingDistance / speed);
            Object.Rotation = Rotations.Slerp(Object.Rotation, target, factor);
        }
        else
            Object.Rotation = target;
    }
}

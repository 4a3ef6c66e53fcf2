using Thornmere.Core;

namespace Thornmere.Geometry;

/// <summary>Covers a path once in a given time after a delay; pooled effects reset it when they restart.</summary>
public sealed class TransformPathTween : Component, ITransformPathUser
{
    public TransformPath? _transformPath;
    public TransformPath[]? _transformPaths;

    /// <summary>Seconds to cover the path's authored length.</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait after a reset before moving.</summary>
    public float delay;

    /// <summary>Travel from the end of the path to its start.</summary>
    public bool reverse;

    public float curvePosition;
    public float timeElapsed;

    [RunTime]
    private bool started;

    public TransformPath? transformPath
    {
        get => _transformPath;
        set => _transformPath = value;
    }

    public TransformPath[]? transformPaths
    {
        get => _transformPaths;
        set => _transformPaths = value;
    }

    public void ResetToInitialState()
    {
        curvePosition = reverse && _transformPath.Exists() ? _transformPath!.localCurve.SegmentCount : 0f;
        timeElapsed = 0f;
    }

    protected override void OnEnable()
    {
        if (started)
            return;
        started = true;
        ResetToInitialState();
    }

    protected override void OnFrame()
    {
        if (!_transformPath.Exists())
            return;
        var path = _transformPath!;
        var dt = QuilTime.deltaTime;
        timeElapsed += dt;
        if (timeElapsed >= delay)
        {
            // No duration covers the whole path at once.
            var distance = duration > 0f ? path.curveLength * dt / duration : float.MaxValue;
            curvePosition = path.localCurve.Traverse(curvePosition, reverse ? -distance : distance);
        }
        path.Place(Object, curvePosition, out var target);
        Object.Rotation = target;
    }
}

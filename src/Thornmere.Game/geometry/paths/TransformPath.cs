namespace Thornmere.Geometry;

/// <summary>
/// An authored path in its object's space: a Bezier curve through the nodes, where each node either turns what
/// follows it along the curve or gives it a fixed rotation, plus a twist about the path's direction.
/// </summary>
public sealed class TransformPath : Component
{
    public sealed class Node
    {
        public bool rotateAlongCurve = true;
        public Vector3 localPosition;
        public Quaternion localRotation = Quaternion.Identity;

        /// <summary>Twist about the path's direction, in degrees.</summary>
        public float twistAngle;
    }

    public float bezierTension = 1.7f;

    public List<Node> nodes = [new Node(), new Node { localPosition = Vector3.UnitX }];

    /// <summary>The path's length as tweens travel it, in metres; authored, never measured.</summary>
    public float curveLength = 1f;

    [RunTime]
    private BezierCurve? _localCurve;

    public int maxCurvePosition => nodes.Count - 1;

    public BezierCurve localCurve
    {
        get
        {
            if (_localCurve == null)
                RecalculateCurve();
            return _localCurve!;
        }
    }

    /// <summary>Rebuilds the curve through the nodes; node changes show only after this.</summary>
    public void RecalculateCurve()
    {
        _localCurve ??= new BezierCurve();
        _localCurve.Clear();
        foreach (var node in nodes)
            _localCurve.AddPoint(node.localPosition);
        _localCurve.RecalculateControlPoints(bezierTension);
    }

    /// <summary>Gives every node that turns along the curve the curve's rotation there; an authoring aid.</summary>
    public void RecalculateRotations()
    {
        if (nodes.Count < 2)
            return;
        for (var i = 0; i < nodes.Count; i++)
            if (nodes[i].rotateAlongCurve)
                nodes[i].localRotation = EvaluateCurveRotation(i);
    }

    public Vector3 EvaluateLocalPosition(float curvePosition) => localCurve.EvaluatePosition(curvePosition);

    public Vector3 EvaluateLocalTangent(float curvePosition) => localCurve.TangentAtPosition(curvePosition);

    /// <summary>The shortest rotation that turns +x onto the curve's direction.</summary>
    public Quaternion EvaluateCurveRotation(float curvePosition) =>
        Rotations.FromTo(Vector3.UnitX, EvaluateLocalTangent(curvePosition));

    /// <summary>The rotation blended between the two nodes around the position, turned by their twist.</summary>
    public Quaternion EvaluateLocalRotation(float curvePosition)
    {
        var curve = localCurve;
        var i = curve.SegmentIndexForPosition(curvePosition);
        var f = curvePosition - i;
        if (nodes.Count == 0)
            return Quaternion.Identity;
        var a = nodes[Math.Min(i, nodes.Count - 1)];
        var b = nodes[Math.Min(i + 1, nodes.Count - 1)];
        Quaternion rotation;
        if (a.rotateAlongCurve && b.rotateAlongCurve)
            rotation = EvaluateCurveRotation(curvePosition);
        else
        {
            var r0 = a.rotateAlongCurve ? EvaluateCurveRotation(curvePosition) : a.localRotation;
            var r1 = b.rotateAlongCurve ? EvaluateCurveRotation(curvePosition) : b.localRotation;
            rotation = Rotations.Slerp(r0, r1, f);
        }
        var twist = SafeMath.Lerp(a.twistAngle, b.twistAngle, f);
        return rotation * Rotations.AngleAxis(twist, Vector3.UnitX);
    }

    /// <summary>Where a follower at the position stands and faces, in world space.</summary>
    internal void Place(EngineObject follower, float curvePosition, out Quaternion target)
    {
        follower.Position = Object.TransformPoint(EvaluateLocalPosition(curvePosition));
        target = Object.Rotation * EvaluateLocalRotation(curvePosition);
    }
}

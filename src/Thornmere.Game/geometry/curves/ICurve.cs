namespace Thornmere.Geometry;

/// <summary>
/// A curve through the play plane's space. A position is one float: its integer part names a segment, its fraction
/// the place on that segment, and positions before the first or after the last segment extrapolate along it.
/// </summary>
public interface ICurve
{
    int SegmentCount { get; }

    Vector3 EvaluatePosition(float t);

    Vector3 TangentAtPosition(float t);

    Vector3 OutwardsNormalAtPosition(float t, Vector3 planeNormal);

    void InsertPointAtPosition(float t);

    float FindPositionIntersectingPlane(Plane plane);

    float Traverse(float position, float distance);

    Box Bounds { get; }

    void UpdateBounds();

    void Scale(Vector3 scale);

    void Translate(Vector3 offset);
}

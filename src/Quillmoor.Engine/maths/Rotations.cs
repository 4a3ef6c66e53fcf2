namespace Quillmoor.Maths;

/// <summary>
/// Rotations in degrees. Euler angles (x, y, z) apply z, then x, then y, and read back in [0, 360).
/// </summary>
public static class Rotations
{
    public static Quaternion Euler(float x, float y, float z) => throw new NotImplementedException();

    public static Quaternion Euler(Vector3 degrees) => throw new NotImplementedException();

    /// <summary>Angles in [0, 360), with x in [0, 90] or [270, 360); z reads 0 when looking straight up or down.</summary>
    public static Vector3 ToEuler(Quaternion rotation) => throw new NotImplementedException();

    public static Quaternion AngleAxis(float degrees, Vector3 axis) => throw new NotImplementedException();

    /// <summary>Points local +z along the direction; the identity for zero, the from-to rotation from +z along up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => throw new NotImplementedException();

    public static Quaternion LookRotation(Vector3 forward) => throw new NotImplementedException();

    /// <summary>The shortest rotation; the identity if either vector is zero.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to) => throw new NotImplementedException();

    /// <summary>Along the shorter arc; t is clamped.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => throw new NotImplementedException();

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => throw new NotImplementedException();

    /// <summary>Turns by at most maxDegrees; never overshoots.</summary>
    public static Quaternion RotateTowards(Quaternion current, Quaternion target, float maxDegrees) =>
        throw new NotImplementedException();

    /// <summary>The angle between two rotations in degrees, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b) => throw new NotImplementedException();

    public static Vector3 Forward(this Quaternion rotation) => throw new NotImplementedException();

    public static Vector3 Up(this Quaternion rotation) => throw new NotImplementedException();

    public static Vector3 Right(this Quaternion rotation) => throw new NotImplementedException();
}

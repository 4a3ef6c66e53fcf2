namespace Quillmoor.Rendering;

/// <summary>Six planes, normals inward: left, right, bottom, top, near, far.</summary>
public readonly struct Frustum
{
    private readonly Plane left,
        right,
        bottom,
        top,
        near,
        far;

    // The planes' normals without their signs, for how far a box reaches across each.
    private readonly Vector3 leftReach,
        rightReach,
        bottomReach,
        topReach,
        nearReach,
        farReach;

    /// <summary>From a world-to-clip matrix in the row-vector form, with clip z from −1 to 1.</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalised(c4 + c1);
        right = Normalised(c4 - c1);
        bottom = Normalised(c4 + c2);
        top = Normalised(c4 - c2);
        near = Normalised(c4 + c3);
        far = Normalised(c4 - c3);
        leftReach = Vector3.Abs(left.Normal);
        rightReach = Vector3.Abs(right.Normal);
        bottomReach = Vector3.Abs(bottom.Normal);
        topReach = Vector3.Abs(top.Normal);
        nearReach = Vector3.Abs(near.Normal);
        farReach = Vector3.Abs(far.Normal);
    }

    public Plane this[int index] =>
        index switch
        {
            0 => left,
            1 => right,
            2 => bottom,
            3 => top,
            4 => near,
            _ => far,
        };

    /// <summary>Whether the box is inside or crosses every plane.</summary>
    public bool Overlaps(Box box)
    {
        var e = box.Extents;
        var c = box.Center;
        return Reaches(left, leftReach, c, e)
            && Reaches(right, rightReach, c, e)
            && Reaches(bottom, bottomReach, c, e)
            && Reaches(top, topReach, c, e)
            && Reaches(near, nearReach, c, e)
            && Reaches(far, farReach, c, e);
    }

    /// <summary>Whether a box of this centre and these extents lies inside the plane or crosses it.</summary>
    private static bool Reaches(in Plane p, Vector3 absNormal, Vector3 c, Vector3 e)
    {
        var reach = absNormal.X * e.X + absNormal.Y * e.Y + absNormal.Z * e.Z;
        return !(Vector3.Dot(p.Normal, c) + p.D < -reach);
    }

    private static Plane Normalised(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 1e-12f
            ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length)
            : new Plane(0, 0, 0, 1);
    }
}

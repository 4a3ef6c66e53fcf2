using System.Runtime.Intrinsics;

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

    // The planes four to a vector, by component: the first four planes, then near and far with two that every box
    // passes. Each lane works out what the test of one plane did, in the same operations and order.
    private readonly Vector128<float> nx0,
        ny0,
        nz0,
        d0,
        ax0,
        ay0,
        az0,
        nx1,
        ny1,
        nz1,
        d1,
        ax1,
        ay1,
        az1;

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
        var passed = new Plane(0, 0, 0, 1);
        (nx0, ny0, nz0, d0) = ByComponent(left, right, bottom, top);
        (nx1, ny1, nz1, d1) = ByComponent(near, far, passed, passed);
        (ax0, ay0, az0) = (Vector128.Abs(nx0), Vector128.Abs(ny0), Vector128.Abs(nz0));
        (ax1, ay1, az1) = (Vector128.Abs(nx1), Vector128.Abs(ny1), Vector128.Abs(nz1));
    }

    private static (Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>) ByComponent(
        Plane a,
        Plane b,
        Plane c,
        Plane d
    ) =>
        (
            Vector128.Create(a.Normal.X, b.Normal.X, c.Normal.X, d.Normal.X),
            Vector128.Create(a.Normal.Y, b.Normal.Y, c.Normal.Y, d.Normal.Y),
            Vector128.Create(a.Normal.Z, b.Normal.Z, c.Normal.Z, d.Normal.Z),
            Vector128.Create(a.D, b.D, c.D, d.D)
        );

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

    /// <summary>
    /// Whether the box is inside or crosses every plane: its centre's distance from none of them is below minus the
    /// box's reach across that plane. A NaN distance or reach is never below, so it passes.
    /// </summary>
    public bool Overlaps(Box box)
    {
        var e = box.Extents;
        var c = box.Center;
        var (ex, ey, ez) = (Vector128.Create(e.X), Vector128.Create(e.Y), Vector128.Create(e.Z));
        var (cx, cy, cz) = (Vector128.Create(c.X), Vector128.Create(c.Y), Vector128.Create(c.Z));
        var reach0 = ax0 * ex + ay0 * ey + az0 * ez;
        var reach1 = ax1 * ex + ay1 * ey + az1 * ez;
        var distance0 = nx0 * cx + ny0 * cy + nz0 * cz + d0;
        var distance1 = nx1 * cx + ny1 * cy + nz1 * cz + d1;
        var outside = Vector128.LessThan(distance0, -reach0) | Vector128.LessThan(distance1, -reach1);
        return outside.ExtractMostSignificantBits() == 0;
    }

    private static Plane Normalised(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 1e-12f
            ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length)
            : new Plane(0, 0, 0, 1);
    }
}

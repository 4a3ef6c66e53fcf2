namespace Thornmere.Content.Kit;

/// <summary>
/// The visible ground along a top edge, flush with its collision: a lit top of flagstones or earth from the front
/// face back past z = 0, a kerb of lighter stones along the front edge, and below it courses of stone that darken
/// with depth into a near-black face. Steps and the two ends get walls of their own.
/// </summary>
internal sealed class GroundDressing(Surface surface, List<Vector2> top, float bottom, ulong seed)
{
    /// <summary>The front face, towards the camera.</summary>
    private const float FrontZ = -2f;

    /// <summary>Where the top ends at the back.</summary>
    private const float BackZ = 2.6f;

    private const float KerbHeight = 0.42f;
    private const float KerbDepth = 0.5f;
    private const float SlabThickness = 0.2f;
    private const float CourseHeight = 0.42f;

    /// <summary>The shortest stone laid in a course, in metres.</summary>
    private const float MinStoneWidth = 0.22f;

    /// <summary>How far below the top the laid courses reach before the face is bare and dark.</summary>
    private const float CoursedDepth = 2.2f;

    /// <summary>Shade lost per course below the top.</summary>
    private const float CourseDarkening = 0.09f;

    private const float DarkestCourse = 0.55f;

    /// <summary>
    /// How much lighter than its surface's face colour the face below the lane is laid, at least. The face looks at
    /// the camera, away from the fill from above that lights the top, so its stones are paler than they read: the
    /// band under the lane stays a lit wall of coursed stone, darker than the lane, never a black strip.
    /// </summary>
    private const float FaceLift = 1.5f;

    /// <summary>
    /// The least brightness (luma, 0 to 1) of the lifted face: a surface whose face is nearly black, such as soot,
    /// slag or spoil, is lifted further, up to <see cref="MostFaceLift"/>, so that its band reads too.
    /// </summary>
    private const float LeastFaceLuma = 0.3f;

    private const float MostFaceLift = 2.2f;

    /// <summary>Metres below the bevelled courses over which the face fades into its surface's near-black.</summary>
    private const float BareFaceFade = 6f;

    /// <summary>The mortar between the face's flat stones, as a share of their shade.</summary>
    private const float MortarShade = 0.5f;

    /// <summary>Half the joint between two flat stones of the face, in metres.</summary>
    private const float MortarGap = 0.03f;

    /// <summary>
    /// How far behind the front the bare face stands: an end wall's stone that starts further back than this has
    /// its inner side walled in behind the face.
    /// </summary>
    private const float BareFaceInset = 0.32f;

    /// <summary>Height of one band of the bare face, each a little darker.</summary>
    private const float FaceBand = 0.55f;

    /// <summary>The widest piece of a band, in metres, so that the ground can be cut into pieces for culling.</summary>
    private const float BandPieceWidth = 2f;

    private readonly ShapeBuilder shape = new(new Rng(seed));
    private Rng Rng => shape.Rng;
    private readonly Laying lay = Laying.For(surface.Style);

    /// <summary>The face's colour as it is laid, before it darkens with depth.</summary>
    private readonly Vector4 face = Lifted(surface.Face);

    private static Vector4 Lifted(Vector4 colour)
    {
        var luma = 0.299f * colour.X + 0.587f * colour.Y + 0.114f * colour.Z;
        var lift = luma > 0f ? Math.Clamp(LeastFaceLuma / luma, FaceLift, MostFaceLift) : FaceLift;
        return colour.Shaded(lift);
    }

    /// <summary>
    /// How one style lays its stones: the sizes of the top's pieces along x and across the lane, their thickness,
    /// bevel, tilt and tint; the kerb's lengths; and the face's stones.
    /// </summary>
    private sealed record Laying(
        (float Min, float Max) Width,
        (float Min, float Max) Row,
        float Thickness,
        float Bevel,
        float Tilt,
        float Tint,
        (float Min, float Max) Kerb,
        float KerbBevel,
        float KerbTilt,
        (float Min, float Max) FaceWidth,
        float FaceMinHeight,
        float FaceBevel,
        float FaceTilt,
        float Tufts
    )
    {
        public static Laying For(SurfaceStyle style) =>
            style switch
            {
                SurfaceStyle.Flagged => new(
                    (0.9f, 1.6f),
                    (0.55f, 0.8f),
                    SlabThickness,
                    0.035f,
                    0.8f,
                    0.1f,
                    (1.3f, 2.1f),
                    0.06f,
                    0.6f,
                    (0.75f, 1.05f),
                    CourseHeight,
                    0.05f,
                    0.6f,
                    1.1f
                ),
                SurfaceStyle.Earth => new(
                    (0.6f, 1.2f),
                    (0.6f, 1f),
                    0.3f,
                    0.09f,
                    3.5f,
                    0.16f,
                    (0.5f, 0.9f),
                    0.1f,
                    3f,
                    (0.5f, 1.1f),
                    0.3f,
                    0.1f,
                    4f,
                    1.1f
                ),
                SurfaceStyle.Setts => new(
                    (0.5f, 0.72f),
                    (0.48f, 0.62f),
                    0.24f,
                    0.08f,
                    1.6f,
                    0.15f,
                    (0.9f, 1.4f),
                    0.06f,
                    1f,
                    (0.35f, 0.6f),
                    0.28f,
                    0.07f,
                    2f,
                    0.5f
                ),
                SurfaceStyle.Boards => new(
                    (2.2f, 3.6f),
                    (0.28f, 0.36f),
                    0.14f,
                    0.02f,
                    0.4f,
                    0.12f,
                    (3.4f, 4.6f),
                    0.03f,
                    0.2f,
                    (1.8f, 3f),
                    CourseHeight,
                    0.03f,
                    0.3f,
                    0.3f
                ),
                SurfaceStyle.Scree => new(
                    (0.7f, 1.7f),
                    (0.55f, 1.2f),
                    0.4f,
                    0.14f,
                    7f,
                    0.22f,
                    (0.5f, 1.3f),
                    0.14f,
                    6f,
                    (0.6f, 1.6f),
                    0.3f,
                    0.14f,
                    7f,
                    0.5f
                ),
                _ => throw new ArgumentOutOfRangeException(nameof(style), style, "No laying for this ground style."),
            };
    }

    public Mesh Build()
    {
        for (var i = 0; i + 1 < top.Count; i++)
        {
            var a = top[i];
            var b = top[i + 1];
            if (b.X - a.X < 1e-4f)
                Wall(a.X, MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y), b.Y > a.Y ? -1f : 1f);
            else
                Top(a, b);
        }
        Face();
        Wall(top[0].X, bottom, top[0].Y, -1f);
        Wall(top[^1].X, bottom, top[^1].Y, 1f);
        Growth();
        return shape.ToMesh($"ground {surface.Name}");
    }

    /// <summary>The height of the top at x: the highest point there, for the steps where two share an x.</summary>
    private float TopAt(float x)
    {
        if (x <= top[0].X)
            return top[0].Y;
        var height = float.MinValue;
        for (var i = 0; i + 1 < top.Count; i++)
        {
            var a = top[i];
            var b = top[i + 1];
            if (x < a.X || x > b.X)
                continue;
            var t = b.X - a.X < 1e-4f ? 1f : (x - a.X) / (b.X - a.X);
            height = MathF.Max(height, SafeMath.Lerp(a.Y, b.Y, t));
        }
        return height == float.MinValue ? top[^1].Y : height;
    }

    /// <summary>The lowest top over a span, so that a stone laid below it never pokes through a slope.</summary>
    private float LowestTop(float x0, float x1)
    {
        var lowest = MathF.Min(TopAt(x0), TopAt(x1));
        foreach (var p in top)
            if (p.X > x0 && p.X < x1)
                lowest = MathF.Min(lowest, p.Y);
        return lowest;
    }

    /// <summary>Flagstones or clods along one sloped or level piece of the top, and the kerb at its front.</summary>
    private void Top(Vector2 a, Vector2 b)
    {
        var along = b - a;
        var length = along.Length();
        var d = along / length;
        var up = new Vector2(-d.Y, d.X);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        Vector3 At(float s, float lift, float z) => new(a + d * s + up * lift, z);

        var z = FrontZ + KerbDepth - 0.05f;
        var row = 0;
        while (z < BackZ)
        {
            var rowDepth = Rng.Range(lay.Row.Min, lay.Row.Max);
            var s = -(row % 2) * 0.5f * Rng.Range(0.6f, 1.2f);
            while (s < length)
            {
                var w = Rng.Range(lay.Width.Min, lay.Width.Max);
                var s0 = MathF.Max(s, 0f);
                var s1 = MathF.Min(s + w, length);
                if (s1 - s0 > 0.12f)
                {
                    var thickness = lay.Thickness;
                    new BevelledBlock
                    {
                        Size = new(s1 - s0 - 0.04f, thickness, rowDepth - 0.04f),
                        Centre = At((s0 + s1) / 2f, -thickness / 2f + Rng.Range(-0.012f, 0.012f), z + rowDepth / 2f),
                        Rotation = turn,
                        Colour = Shade(surface.Top, z),
                        Bevel = lay.Bevel,
                        Tilt = lay.Tilt,
                        Tint = lay.Tint,
                        // The top is only ever seen from above: each stone lies on the ground, its underside hidden.
                        OpenBack = true,
                        OpenBottom = true,
                        KeepDrawsOfOpenFaces = true,
                    }.AddTo(shape);
                }
                s += w;
            }
            z += rowDepth;
            row++;
        }

        var k = 0f;
        while (k < length)
        {
            var w = Rng.Range(lay.Kerb.Min, lay.Kerb.Max);
            var k1 = MathF.Min(k + w, length);
            if (k1 - k > 0.12f)
                new BevelledBlock
                {
                    Size = new(k1 - k - 0.05f, KerbHeight, KerbDepth),
                    Centre = At((k + k1) / 2f, -KerbHeight / 2f + 0.01f, FrontZ + KerbDepth / 2f),
                    Rotation = turn,
                    Colour = surface.Edge,
                    Bevel = lay.KerbBevel,
                    Tilt = lay.KerbTilt,
                    OpenBack = true,
                    KeepDrawsOfOpenFaces = true,
                }.AddTo(shape);
            k += w;
        }
    }

    /// <summary>Stones far back on the top are a little darker, so the lit front edge reads first.</summary>
    private static Vector4 Shade(Vector4 colour, float z) =>
        colour.Shaded(1f - 0.05f * SafeMath.Clamp01((z - FrontZ) / 4f));

    /// <summary>
    /// The front face: courses of stone hanging from the top above them, darker with depth, over a bare face that
    /// fades to black. Under a slope each stone sits below the lowest top over its width, so the courses step down
    /// with it and never poke through.
    /// </summary>
    private void Face()
    {
        var left = top[0].X;
        var right = top[^1].X;
        for (var course = 0; (course + 1) * CourseHeight <= CoursedDepth; course++)
        {
            var x = left - (course % 2) * Rng.Range(0.3f, 0.5f);
            while (x < right)
            {
                var w = Rng.Range(lay.FaceWidth.Min, lay.FaceWidth.Max);
                var x0 = MathF.Max(x, left);
                var x1 = MathF.Min(x + w, right);
                // A stone under a slope is cut shorter, so that neighbours step down with the top.
                while (x1 - x0 > 2f * MinStoneWidth && TopAt(x0) - TopAt(x1) is var drop && MathF.Abs(drop) > 0.12f)
                    x1 = x0 + (x1 - x0) * 0.5f;
                x = MathF.Max(x1, x + MinStoneWidth);
                if (x1 - x0 < MinStoneWidth)
                    continue;
                var courseTop = LowestTop(x0, x1) - KerbHeight - course * CourseHeight;
                if (courseTop - CourseHeight < bottom)
                    continue;
                var h = lay.FaceMinHeight < CourseHeight ? Rng.Range(lay.FaceMinHeight, CourseHeight) : CourseHeight;
                var shade = MathF.Max(DarkestCourse, 1f - CourseDarkening * (course + 1));
                new BevelledBlock
                {
                    Size = new(x1 - x0 - 0.06f, h - 0.06f, 0.5f),
                    Centre = new((x0 + x1) / 2f, courseTop - CourseHeight / 2f, FrontZ + 0.3f),
                    Colour = face.Shaded(shade),
                    Bevel = lay.FaceBevel,
                    Tilt = lay.FaceTilt,
                    Tint = 0.14f,
                    OpenBack = true,
                    KeepDrawsOfOpenFaces = true,
                }.AddTo(shape);
            }
        }

        // The face behind the stones, in bands that darken towards the bottom: the mortar between the flat stones
        // that carry the courses on down past the bevelled ones.
        for (var i = 0; i + 1 < top.Count; i++)
        {
            var a = top[i];
            var b = top[i + 1];
            if (b.X - a.X < 1e-4f)
                continue;
            var bandTop = 0f;
            while (true)
            {
                var ya = a.Y - KerbHeight - bandTop;
                var yb = b.Y - KerbHeight - bandTop;
                var bandBottom = bandTop + FaceBand;
                var lowA = MathF.Max(a.Y - KerbHeight - bandBottom, bottom);
                var lowB = MathF.Max(b.Y - KerbHeight - bandBottom, bottom);
                if (ya <= bottom && yb <= bottom)
                    break;
                Band(
                    new(a.X, MathF.Max(ya, bottom), FrontZ + BareFaceInset),
                    new(b.X, MathF.Max(yb, bottom), FrontZ + BareFaceInset),
                    new(b.X, lowB, FrontZ + BareFaceInset),
                    new(a.X, lowA, FrontZ + BareFaceInset),
                    BareFace(bandTop).Shaded(MortarShade)
                );
                bandTop = bandBottom;
            }
            FlatCourses(a, b);
        }
    }

    /// <summary>
    /// The shade of the face at a depth below the kerb, past the bevelled courses: from the darkest course's down
    /// towards the surface's near-black over <see cref="BareFaceFade"/>.
    /// </summary>
    private Vector4 BareFace(float depth)
    {
        var t = SafeMath.Clamp01((depth - CoursedDepth) / BareFaceFade);
        return Vector4.Lerp(face.Shaded(DarkestCourse), surface.Deep, t * t);
    }

    /// <summary>
    /// Courses of flat stones down the face under one piece of the top, below the bevelled courses, each a single
    /// quad in staggered joints over the darker mortar: a tall face reads as laid stone to its foot at the cost of
    /// two triangles a stone.
    /// </summary>
    private void FlatCourses(Vector2 a, Vector2 b)
    {
        var slope = (b.Y - a.Y) / (b.X - a.X);
        var z = FrontZ + BareFaceInset - 0.02f;
        var courses = (int)(CoursedDepth / CourseHeight);
        for (var course = courses; ; course++)
        {
            var depth = KerbHeight + course * CourseHeight;
            if (MathF.Max(a.Y, b.Y) - depth - CourseHeight < bottom)
                break;
            var colour = BareFace(depth - KerbHeight);
            var x = a.X - (course % 2) * Rng.Range(0.3f, 0.5f);
            while (x < b.X)
            {
                var w = Rng.Range(lay.FaceWidth.Min, lay.FaceWidth.Max);
                var x0 = MathF.Max(x, a.X) + MortarGap;
                var x1 = MathF.Min(x + w, b.X) - MortarGap;
                x += w;
                if (x1 - x0 < MinStoneWidth)
                    continue;
                var top0 = a.Y + slope * (x0 - a.X) - depth - MortarGap;
                var top1 = a.Y + slope * (x1 - a.X) - depth - MortarGap;
                var foot0 = top0 - CourseHeight + 2f * MortarGap;
                var foot1 = top1 - CourseHeight + 2f * MortarGap;
                if (MathF.Min(foot0, foot1) < bottom)
                    continue;
                shape.Quad(
                    new(x0, top0, z),
                    new(x1, top1, z),
                    new(x1, foot1, z),
                    new(x0, foot0, z),
                    colour.Shaded(Rng.Range(0.9f, 1.1f)),
                    -Vector3.UnitZ
                );
            }
        }
    }

    /// <summary>
    /// One band of the bare face, from its top left and right corners to its bottom right and left ones, in one
    /// shade but in pieces at most <see cref="BandPieceWidth"/> wide: a band as long as its stretch of ground would
    /// stretch the bounds of whichever piece of ground it was drawn with, and culling would then keep that piece.
    /// </summary>
    private void Band(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Vector4 colour)
    {
        var shade = shape.Vary(colour);
        var pieces = Math.Max(1, (int)MathF.Ceiling((topRight.X - topLeft.X) / BandPieceWidth));
        for (var i = 0; i < pieces; i++)
        {
            float from = (float)i / pieces,
                to = (float)(i + 1) / pieces;
            var a = Vectors.Lerp(topLeft, topRight, from);
            var b = Vectors.Lerp(topLeft, topRight, to);
            var c = Vectors.Lerp(bottomLeft, bottomRight, to);
            var d = Vectors.Lerp(bottomLeft, bottomRight, from);
            shape.Triangle(a, b, c, shade, -Vector3.UnitZ, vary: false);
            shape.Triangle(a, c, d, shade, -Vector3.UnitZ, vary: false);
        }
    }

    /// <summary>
    /// A wall across the ground's depth at x, facing left (−1) or right (+1), in courses. Behind the front stone of
    /// each course the stones' inner sides face into the ground, walled in by its face, and are left out.
    /// </summary>
    private void Wall(float x, float from, float to, float facing)
    {
        var height = to - from;
        if (height < 0.05f)
            return;
        var courseTop = to;
        for (var course = 0; courseTop - 0.1f > from; course++)
        {
            var h = MathF.Min(CourseHeight, courseTop - from);
            var below = to - courseTop;
            var shade = MathF.Max(DarkestCourse * 0.7f, 1f - CourseDarkening * (below / CourseHeight + 1f));
            var z = FrontZ - (course % 2) * 0.35f;
            while (z < BackZ)
            {
                var w = Rng.Range(0.7f, 1.1f);
                var z0 = MathF.Max(z, FrontZ);
                var z1 = MathF.Min(z + w, BackZ);
                z += w;
                if (z1 - z0 < 0.15f)
                    continue;
                new BevelledBlock
                {
                    Size = new(0.5f, h - 0.05f, z1 - z0 - 0.05f),
                    // Inside the ground, its face flush with the collision: a stone that stood out past the
                    // edge would hide whoever stands against it, in a trench or at the foot of a step.
                    Centre = new(x - facing * 0.22f, courseTop - h / 2f, (z0 + z1) / 2f),
                    Colour = course == 0 ? surface.Edge : face.Shaded(shade),
                    Bevel = lay.KerbBevel,
                    Tilt = lay.KerbTilt,
                    Tint = 0.14f,
                    OpenBack = true,
                    OpenSide = z0 > FrontZ + BareFaceInset ? -(int)facing : 0,
                    KeepDrawsOfOpenFaces = true,
                }.AddTo(shape);
            }
            courseTop -= h;
        }
    }

    /// <summary>Tufts of grass in the seams along the kerb and the back of the top.</summary>
    private void Growth()
    {
        var left = top[0].X;
        var right = top[^1].X;
        var tufts = (int)((right - left) * lay.Tufts);
        for (var i = 0; i < tufts; i++)
        {
            var x = Rng.Range(left + 0.2f, right - 0.2f);
            var z = Rng.Value() < 0.6f ? FrontZ + KerbDepth + Rng.Range(-0.05f, 0.1f) : Rng.Range(0.8f, BackZ - 0.2f);
            var at = new Vector3(x, TopAt(x), z);
            var blades = Rng.Range(4, 8);
            for (var b = 0; b < blades; b++)
            {
                var lean = Rng.Range(-0.5f, 0.5f);
                var h = Rng.Range(0.14f, 0.34f);
                var root = at + new Vector3(Rng.Range(-0.08f, 0.08f), -0.02f, Rng.Range(-0.05f, 0.05f));
                shape.Triangle(
                    root - new Vector3(0.025f, 0, 0),
                    root + new Vector3(0.025f, 0, 0),
                    root + new Vector3(lean * h, h, 0),
                    surface.Growth.Shaded(Rng.Range(0.7f, 1.2f)),
                    -Vector3.UnitZ
                );
            }
        }
    }
}

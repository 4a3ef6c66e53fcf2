namespace Thornmere.Content.Kit;

/// <summary>
/// A picture painted in layers from the back to the front: a sky, discs with halos, ridges, silhouettes and glows,
/// each edge softened by its coverage of the pixel. Colours are linear floats until the picture is taken.
/// Coordinates are pixels, y down from the top.
/// </summary>
public sealed class Canvas(int width, int height)
{
    /// <summary>Vertical samples per pixel row when a polygon is filled.</summary>
    private const int PolygonSubRows = 4;

    private readonly Vector3[] colour = new Vector3[width * height];

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>A vertical gradient through the given stops, each a height from 0 (top) to 1 (foot).</summary>
    public void Sky(params (float At, Vector3 Colour)[] stops)
    {
        for (var y = 0; y < Height; y++)
        {
            var v = (y + 0.5f) / Height;
            var c = Gradient(stops, v);
            for (var x = 0; x < Width; x++)
                colour[y * Width + x] = c;
        }
    }

    /// <summary>Points of light above the line <paramref name="belowY"/>, fainter towards it.</summary>
    public void Stars(int seed, int count, float belowY, Vector3 tint)
    {
        var hash = new Hash(seed);
        for (var i = 0; i < count; i++)
        {
            var x = hash.Next() * Width;
            var y = hash.Next() * belowY;
            var brightness = 0.25f + 0.75f * hash.Next() * hash.Next();
            brightness *= Math.Clamp(1f - y / belowY, 0f, 1f);
            var radius = 0.6f + 1.1f * hash.Next() * hash.Next();
            Glow(new Vector2(x, y), radius * 2.2f, tint * brightness);
        }
    }

    /// <summary>A solid disc with a soft edge, blended over what is there.</summary>
    public void Disc(Vector2 centre, float radius, Vector3 c, float opacity = 1f)
    {
        var x0 = Math.Max(0, (int)(centre.X - radius - 1));
        var x1 = Math.Min(Width - 1, (int)(centre.X + radius + 1));
        var y0 = Math.Max(0, (int)(centre.Y - radius - 1));
        var y1 = Math.Min(Height - 1, (int)(centre.Y + radius + 1));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
            var cover = Math.Clamp(radius - d + 0.5f, 0f, 1f) * opacity;
            if (cover > 0f)
                Blend(x, y, c, cover);
        }
    }

    /// <summary>Light added around a point, falling off smoothly to nothing at the radius.</summary>
    public void Glow(Vector2 centre, float radius, Vector3 c)
    {
        var x0 = Math.Max(0, (int)(centre.X - radius));
        var x1 = Math.Min(Width - 1, (int)(centre.X + radius));
        var y0 = Math.Max(0, (int)(centre.Y - radius));
        var y1 = Math.Min(Height - 1, (int)(centre.Y + radius));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
            if (d >= 1f)
                continue;
            var f = (1f - d) * (1f - d);
            colour[y * Width + x] += c * f;
        }
    }

    /// <summary>
    /// Fills everything below a ridge line. The line is a height for each column; below it the colour deepens
    /// from <paramref name="top"/> at the crest to <paramref name="foot"/> at the picture's foot.
    /// </summary>
    public void Ridge(Func<float, float> crest, Vector3 top, Vector3 foot)
    {
        for (var x = 0; x < Width; x++)
        {
            var line = crest(x + 0.5f);
            var y0 = Math.Max(0, (int)MathF.Floor(line));
            for (var y = y0; y < Height; y++)
            {
                var cover = Math.Clamp(y + 1f - line, 0f, 1f);
                var depth = Math.Clamp((y - line) / Math.Max(1f, Height - line), 0f, 1f);
                Blend(x, y, Vectors.Lerp(top, foot, depth), cover);
            }
        }
    }

    /// <summary>Fills a polygon (any shape, by the even-odd rule) in one colour.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Vector3 c, float opacity = 1f)
    {
        if (points.Length < 3)
            return;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var crossings = new List<float>();
        var cover = new float[Width];
        for (var y = Math.Max(0, (int)minY); y <= Math.Min(Height - 1, (int)maxY); y++)
        {
            Array.Clear(cover);
            for (var s = 0; s < PolygonSubRows; s++)
            {
                var sy = y + (s + 0.5f) / PolygonSubRows;
                crossings.Clear();
                for (var i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % points.Length];
                    if ((a.Y <= sy) == (b.Y <= sy))
                        continue;
                    crossings.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
                crossings.Sort();
                for (var i = 0; i + 1 < crossings.Count; i += 2)
                    Span(cover, crossings[i], crossings[i + 1], 1f / PolygonSubRows);
            }
            for (var x = 0; x < Width; x++)
                if (cover[x] > 0f)
                    Blend(x, y, c, Math.Min(1f, cover[x]) * opacity);
        }
    }

    /// <summary>An axis-aligned block.</summary>
    public void Block(float left, float top, float right, float bottom, Vector3 c) =>
        Polygon([new(left, top), new(right, top), new(right, bottom), new(left, bottom)], c);

    /// <summary>A round arch: two piers and the ring between them, its opening left clear.</summary>
    public void Arch(float centreX, float groundY, float span, float pierHeight, float thickness, Vector3 c)
    {
        var inner = span / 2f;
        var outer = inner + thickness;
        var springY = groundY - pierHeight;
        Block(centreX - outer, springY, centreX - inner, groundY, c);
        Block(centreX + inner, springY, centreX + outer, groundY, c);
        const int Segments = 24;
        Span<Vector2> ring = stackalloc Vector2[(Segments + 1) * 2];
        for (var i = 0; i <= Segments; i++)
        {
            var angle = MathF.PI * i / Segments;
            ring[i] = new Vector2(centreX - MathF.Cos(angle) * outer, springY - MathF.Sin(angle) * outer);
            ring[ring.Length - 1 - i] = new Vector2(
                centreX - MathF.Cos(angle) * inner,
                springY - MathF.Sin(angle) * inner
            );
        }
        Polygon(ring, c);
    }

    /// <summary>A tapering stroke from one point to another, for branches and spears.</summary>
    public void Stroke(Vector2 from, Vector2 to, float fromWidth, float toWidth, Vector3 c)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-3f)
            return;
        var side = new Vector2(-along.Y, along.X) / length;
        Polygon(
            [
                from + side * fromWidth / 2f,
                to + side * toWidth / 2f,
                to - side * toWidth / 2f,
                from - side * fromWidth / 2f,
            ],
            c
        );
    }

    /// <summary>A bare tree: a trunk that forks again and again, each branch thinner and bent a little.</summary>
    public void BareTree(Vector2 root, float height, int seed, Vector3 c)
    {
        var hash = new Hash(seed);
        Branch(root, -MathF.PI / 2f, height * 0.42f, height * 0.07f, 0, hash, c);
    }

    private void Branch(Vector2 from, float angle, float length, float thickness, int depth, Hash hash, Vector3 c)
    {
        var to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        var end = thickness * 0.62f;
        Stroke(from, to, thickness, end, c);
        if (depth >= 6 || end < 0.6f)
            return;
        var forks = depth < 2 ? 2 : 2 + (hash.Next() < 0.35f ? 1 : 0);
        for (var i = 0; i < forks; i++)
        {
            var spread = (i - (forks - 1) / 2f) * (0.55f + 0.35f * hash.Next());
            var bend = (hash.Next() - 0.5f) * 0.5f;
            Branch(to, angle + spread + bend, length * (0.62f + 0.2f * hash.Next()), end, depth + 1, hash, c);
        }
    }

    /// <summary>Mixes every pixel towards a colour by a share that grows with height from the line down.</summary>
    public void Mist(float fromY, float toY, Vector3 c, float strength)
    {
        for (var y = Math.Max(0, (int)fromY); y < Height; y++)
        {
            var t = Math.Clamp((y - fromY) / Math.Max(1f, toY - fromY), 0f, 1f);
            var share = strength * MathF.Sin(t * MathF.PI);
            if (share <= 0f)
                continue;
            for (var x = 0; x < Width; x++)
                Blend(x, y, c, share);
        }
    }

    /// <summary>Darkens the corners, so the eye rests in the middle.</summary>
    public void Vignette(float strength)
    {
        var centre = new Vector2(Width / 2f, Height / 2f);
        var reach = centre.Length();
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var d = Vector2.Distance(new Vector2(x, y), centre) / reach;
            colour[y * Width + x] *= 1f - strength * d * d;
        }
    }

    /// <summary>The picture in straight-alpha bytes for the interface, rows from the top, fully opaque.</summary>
    public WidgetImage ToImage()
    {
        var image = new WidgetImage(Width, Height);
        var pixels = image.Pixels;
        var grain = new Hash(7);
        for (var i = 0; i < colour.Length; i++)
        {
            // A trace of grain keeps the broad gradients from banding.
            var dither = (grain.Next() - 0.5f) / 255f;
            var c = colour[i];
            pixels[i * 4] = ToByte(c.X + dither);
            pixels[i * 4 + 1] = ToByte(c.Y + dither);
            pixels[i * 4 + 2] = ToByte(c.Z + dither);
            pixels[i * 4 + 3] = 255;
        }
        image.Changed();
        return image;
    }

    /// <summary>A smooth value noise in [−1, 1] along one axis, for ridge lines.</summary>
    public static float Noise(float x, int seed)
    {
        var i = (int)MathF.Floor(x);
        var f = x - i;
        var a = Hash.At(i, seed) * 2f - 1f;
        var b = Hash.At(i + 1, seed) * 2f - 1f;
        var t = f * f * (3f - 2f * f);
        return a + (b - a) * t;
    }

    private static byte ToByte(float linear)
    {
        var gamma = MathF.Pow(Math.Clamp(linear, 0f, 1f), 1f / 2.2f);
        return (byte)Math.Clamp((int)MathF.Round(gamma * 255f), 0, 255);
    }

    private void Blend(int x, int y, Vector3 c, float cover)
    {
        ref var p = ref colour[y * Width + x];
        p += (c - p) * cover;
    }

    private static void Span(float[] cover, float from, float to, float weight)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(from));
        var x1 = Math.Min(cover.Length - 1, (int)MathF.Floor(to));
        for (var x = x0; x <= x1; x++)
        {
            var inside = MathF.Min(to, x + 1) - MathF.Max(from, x);
            if (inside > 0f)
                cover[x] += inside * weight;
        }
    }

    private static Vector3 Gradient((float At, Vector3 Colour)[] stops, float v)
    {
        if (v <= stops[0].At)
            return stops[0].Colour;
        for (var i = 1; i < stops.Length; i++)
        {
            if (v > stops[i].At)
                continue;
            var t = (v - stops[i - 1].At) / Math.Max(1e-5f, stops[i].At - stops[i - 1].At);
            return Vectors.Lerp(stops[i - 1].Colour, stops[i].Colour, t * t * (3f - 2f * t));
        }
        return stops[^1].Colour;
    }

    /// <summary>A small repeatable source of values in [0, 1), so that a picture is the same at every build.</summary>
    private sealed class Hash(int seed)
    {
        private uint state = (uint)seed * 747796405u + 2891336453u;

        public float Next()
        {
            state = state * 747796405u + 2891336453u;
            var word = ((state >> (int)((state >> 28) + 4u)) ^ state) * 277803737u;
            return ((word >> 22) ^ word) / 4294967296f;
        }

        public static float At(int i, int seed)
        {
            var h = (uint)(i * 374761393 + seed * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (h ^ (h >> 16)) / 4294967296f;
        }
    }
}

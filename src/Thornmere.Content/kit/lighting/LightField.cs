namespace Thornmere.Content.Kit;

/// <summary>
/// The baked light of one scene on a grid of texels over the play plane: the lamps' sum, the mean direction towards
/// them and the share of open sky above each texel. Walls are the ground outlines; a texel inside the ground takes
/// the light of the nearest free texel, fading with its depth below it.
/// </summary>
internal sealed class LightField
{
    /// <summary>Side of a cell of the wall index, in metres.</summary>
    private const float CellSize = 2f;

    /// <summary>Points across a lamp's flame that a texel looks at, and how far apart the outer ones are, in metres.</summary>
    private const int LampSamples = 3;

    private const float LampWidth = 0.5f;

    /// <summary>How far a texel's own look at the walls starts from it, so that it never meets the wall it lies on.</summary>
    private const float RayStart = 1e-3f;

    private static readonly Vector3 DefaultDirection = new Vector3(0f, 1f, -1.5f).SafeNormalize();

    private readonly Vector2 origin;
    private readonly float texel;
    private readonly int width;
    private readonly int height;
    private readonly List<LightBaker.Wall> walls;
    private readonly List<LightBaker.Lamp> lamps;

    private readonly bool[] inside;
    private readonly Vector3[] light;
    private readonly Vector3[] direction;
    private readonly float[] openness;

    private readonly int cellsX;
    private readonly int cellsY;
    private readonly List<int>[] cells;
    private readonly int[] wallStamp;
    private int stamp;
    private readonly List<int> candidates = [];

    public LightField((Vector2 Min, Vector2 Max) extent, List<LightBaker.Wall> walls, List<LightBaker.Lamp> lamps)
    {
        var size = extent.Max - extent.Min;
        texel = MathF.Max(LightBaker.TexelSize, MathF.Max(size.X, size.Y) / LightBaker.MaxTexels);
        width = Math.Max(1, (int)MathF.Ceiling(size.X / texel));
        height = Math.Max(1, (int)MathF.Ceiling(size.Y / texel));
        origin = extent.Min;
        this.walls = walls;
        this.lamps = lamps;
        inside = new bool[width * height];
        light = new Vector3[width * height];
        direction = new Vector3[width * height];
        openness = new float[width * height];

        cellsX = Math.Max(1, (int)MathF.Ceiling(width * texel / CellSize));
        cellsY = Math.Max(1, (int)MathF.Ceiling(height * texel / CellSize));
        cells = new List<int>[cellsX * cellsY];
        wallStamp = new int[walls.Count];
        IndexWalls();

        MarkInside();
        LightFreeTexels();
        FillInside();
    }

    public int Width => width;
    public int Height => height;

    /// <summary>Maps world x and y, the meshes' second uv, onto the map's 0..1.</summary>
    public Vector4 ScaleOffset
    {
        get
        {
            var w = width * texel;
            var h = height * texel;
            return new Vector4(1f / w, 1f / h, -origin.X / w, -origin.Y / h);
        }
    }

    /// <summary>The colour map (the lamps' sum as √(sum ÷ range), openness in alpha) and the direction map.</summary>
    public LightmapPair Paint(string sceneName)
    {
        var colours = new byte[width * height * 4];
        var directions = new byte[width * height * 4];
        for (var i = 0; i < light.Length; i++)
        {
            var l = Vector3.Clamp(light[i] / LightBaker.ColourRange, Vector3.Zero, Vector3.One);
            colours[i * 4] = ToByte(MathF.Sqrt(l.X));
            colours[i * 4 + 1] = ToByte(MathF.Sqrt(l.Y));
            colours[i * 4 + 2] = ToByte(MathF.Sqrt(l.Z));
            colours[i * 4 + 3] = ToByte(openness[i]);
            var d = direction[i] * 0.5f + new Vector3(0.5f);
            directions[i * 4] = ToByte(d.X);
            directions[i * 4 + 1] = ToByte(d.Y);
            directions[i * 4 + 2] = ToByte(d.Z);
            directions[i * 4 + 3] = 255;
        }
        var colour = new Texture(width, height) { Name = $"{sceneName} lightmap" };
        colour.SetPixels(colours);
        var towards = new Texture(width, height) { Name = $"{sceneName} lightmap direction" };
        towards.SetPixels(directions);
        return new LightmapPair(colour, towards);
    }

    /// <summary>Probes every few metres over the map: the lamps' share at each, over the floor.</summary>
    public LightProbeGrid Probes()
    {
        var spacing = LightBaker.ProbeSpacing;
        var countX = (int)MathF.Floor(width * texel / spacing) + 1;
        var countY = (int)MathF.Floor(height * texel / spacing) + 1;
        var values = new Vector3[countX * countY];
        for (var y = 0; y < countY; y++)
        for (var x = 0; x < countX; x++)
        {
            var p = origin + new Vector2(x, y) * spacing;
            var sum = Vector3.Zero;
            foreach (var lamp in lamps)
                if (Visible(p, lamp.At))
                    sum += LampAt(lamp, p);
            values[y * countX + x] = sum / LightBaker.ProbeShare + LightBaker.ProbeFloor;
        }
        return new LightProbeGrid(origin, spacing, countX, countY, values);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private Vector2 Centre(int x, int y) => origin + new Vector2((x + 0.5f) * texel, (y + 0.5f) * texel);

    /// <summary>The point formula of the scenery shader without its facing term, the lamp standing out of the plane.</summary>
    private static Vector3 LampAt(in LightBaker.Lamp lamp, Vector2 p)
    {
        var d = lamp.At - p;
        var q = (d.LengthSquared() + LightBaker.LampStandOff * LightBaker.LampStandOff) * lamp.Atten;
        if (q >= 1f)
            return Vector3.Zero;
        return 3f * lamp.Colour * (1f - q) / (1f + 25f * q);
    }

    private void IndexWalls()
    {
        for (var i = 0; i < cells.Length; i++)
            cells[i] = [];
        for (var w = 0; w < walls.Count; w++)
        {
            var (x0, y0, x1, y1) = CellRange(Vector2.Min(walls[w].A, walls[w].B), Vector2.Max(walls[w].A, walls[w].B));
            for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                cells[y * cellsX + x].Add(w);
        }
    }

    private (int X0, int Y0, int X1, int Y1) CellRange(Vector2 min, Vector2 max)
    {
        var a = (min - origin) / CellSize;
        var b = (max - origin) / CellSize;
        return (
            Math.Clamp((int)MathF.Floor(a.X), 0, cellsX - 1),
            Math.Clamp((int)MathF.Floor(a.Y), 0, cellsY - 1),
            Math.Clamp((int)MathF.Floor(b.X), 0, cellsX - 1),
            Math.Clamp((int)MathF.Floor(b.Y), 0, cellsY - 1)
        );
    }

    /// <summary>The walls whose cells the rectangle touches, each once; those wholly below <paramref name="above"/> are left out.</summary>
    private List<int> WallsNear(Vector2 min, Vector2 max, float above = float.MinValue)
    {
        candidates.Clear();
        stamp++;
        var (x0, y0, x1, y1) = CellRange(min, max);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
            foreach (var w in cells[y * cellsX + x])
            {
                if (wallStamp[w] == stamp)
                    continue;
                wallStamp[w] = stamp;
                if (MathF.Max(walls[w].A.Y, walls[w].B.Y) < above)
                    continue;
                candidates.Add(w);
            }
        return candidates;
    }

    /// <summary>Texels whose centre lies inside a closed ground outline, row by row from the outlines' crossings.</summary>
    private void MarkInside()
    {
        var byOutline = new Dictionary<int, List<LightBaker.Wall>>();
        foreach (var wall in walls)
            if (wall.Outline >= 0)
            {
                if (!byOutline.TryGetValue(wall.Outline, out var list))
                    byOutline[wall.Outline] = list = [];
                list.Add(wall);
            }
        var crossings = new List<float>();
        foreach (var outline in byOutline.Values)
        {
            var low = float.MaxValue;
            var high = float.MinValue;
            foreach (var wall in outline)
            {
                low = MathF.Min(low, MathF.Min(wall.A.Y, wall.B.Y));
                high = MathF.Max(high, MathF.Max(wall.A.Y, wall.B.Y));
            }
            var row0 = Math.Max(0, (int)MathF.Floor((low - origin.Y) / texel));
            var row1 = Math.Min(height - 1, (int)MathF.Ceiling((high - origin.Y) / texel));
            for (var y = row0; y <= row1; y++)
            {
                var cy = origin.Y + (y + 0.5f) * texel;
                crossings.Clear();
                foreach (var wall in outline)
                {
                    var (a, b) = (wall.A, wall.B);
                    if ((a.Y <= cy) == (b.Y <= cy))
                        continue;
                    crossings.Add(a.X + (cy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
                crossings.Sort();
                for (var c = 0; c + 1 < crossings.Count; c += 2)
                {
                    var x0 = Math.Max(0, (int)MathF.Ceiling((crossings[c] - origin.X) / texel - 0.5f));
                    var x1 = Math.Min(width - 1, (int)MathF.Floor((crossings[c + 1] - origin.X) / texel - 0.5f));
                    for (var x = x0; x <= x1; x++)
                        inside[y * width + x] = true;
                }
            }
        }
    }

    /// <summary>The lamps and the open sky at every texel outside the ground.</summary>
    private void LightFreeTexels()
    {
        Array.Fill(openness, 1f);
        OpenSky();
        var weights = new float[light.Length];
        foreach (var lamp in lamps)
        {
            var reach = new Vector2(lamp.Range);
            var near = new List<int>(WallsNear(lamp.At - reach, lamp.At + reach));
            var (x0, y0) = TexelOf(lamp.At - reach);
            var (x1, y1) = TexelOf(lamp.At + reach);
            for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var i = y * width + x;
                if (inside[i])
                    continue;
                var p = Centre(x, y);
                var lit = LampAt(lamp, p);
                if (lit == Vector3.Zero)
                    continue;
                var seen = SeenShare(p, lamp.At, near);
                if (seen <= 0f)
                    continue;
                lit *= seen;
                light[i] += lit;
                var weight = lit.X + lit.Y + lit.Z;
                var towards = lamp.At - p;
                direction[i] += weight * new Vector3(towards, LightBaker.DirectionLean).SafeNormalize();
                weights[i] += weight;
            }
        }
        for (var i = 0; i < direction.Length; i++)
            direction[i] = weights[i] > 0f ? Steady(direction[i] / weights[i]) : DefaultDirection;
    }

    /// <summary>A mean of unit vectors that has nearly cancelled out leans back towards the default.</summary>
    private static Vector3 Steady(Vector3 mean) =>
        mean.Length() >= 0.25f ? mean : (mean + DefaultDirection * 0.25f).SafeNormalize();

    private (int X, int Y) TexelOf(Vector2 p)
    {
        var t = (p - origin) / texel;
        return (Math.Clamp((int)MathF.Floor(t.X), 0, width - 1), Math.Clamp((int)MathF.Floor(t.Y), 0, height - 1));
    }

    /// <summary>How much of the lamp's flame the point sees past the walls, as a share of a few points across it.</summary>
    private float SeenShare(Vector2 p, Vector2 lamp, List<int> near)
    {
        var along = lamp - p;
        var length = along.Length();
        if (length <= 1e-5f)
            return 1f;
        var across = new Vector2(-along.Y, along.X) / length;
        var seen = 0;
        for (var s = 0; s < LampSamples; s++)
        {
            var offset = (s / (LampSamples - 1f) - 0.5f) * LampWidth;
            if (!Blocked(p, lamp + across * offset, near))
                seen++;
        }
        return seen / (float)LampSamples;
    }

    private bool Visible(Vector2 p, Vector2 lamp)
    {
        var near = WallsNear(Vector2.Min(p, lamp), Vector2.Max(p, lamp));
        return !Blocked(p, lamp, near);
    }

    /// <summary>Whether a wall crosses the way from <paramref name="p"/> to <paramref name="q"/>.</summary>
    private bool Blocked(Vector2 p, Vector2 q, List<int> near)
    {
        var d = q - p;
        foreach (var w in near)
        {
            var wall = walls[w];
            var e = wall.B - wall.A;
            var denominator = Cross(d, e);
            if (MathF.Abs(denominator) < 1e-9f)
                continue;
            var f = wall.A - p;
            var t = Cross(f, e) / denominator;
            var u = Cross(f, d) / denominator;
            if (t > RayStart && t < 1f && u >= 0f && u <= 1f)
                return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Openness: a share of upward rays that no wall stops within their reach.</summary>
    private void OpenSky()
    {
        var rays = new Vector2[LightBaker.OpennessRays];
        for (var k = 0; k < rays.Length; k++)
        {
            var angle = (k + 0.5f) / rays.Length * MathF.PI;
            rays[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * LightBaker.OpennessReach;
        }
        var reach = LightBaker.OpennessReach;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = y * width + x;
            if (inside[i])
                continue;
            var p = Centre(x, y);
            var near = WallsNear(p - new Vector2(reach, 0f), p + new Vector2(reach), above: p.Y);
            if (near.Count == 0)
                continue;
            var free = 0;
            foreach (var ray in rays)
                if (!Blocked(p, p + ray, near))
                    free++;
            var share = free / (float)rays.Length;
            openness[i] = LightBaker.ClosedOpenness + (1f - LightBaker.ClosedOpenness) * share;
        }
    }

    /// <summary>
    /// Every texel inside the ground takes the light of the free texel nearest to it, found breadth first, dimmed
    /// by its depth below that texel.
    /// </summary>
    private void FillInside()
    {
        var source = new int[inside.Length];
        var queue = new Queue<int>();
        for (var i = 0; i < inside.Length; i++)
        {
            source[i] = inside[i] ? -1 : i;
            if (!inside[i])
                queue.Enqueue(i);
        }
        while (queue.Count > 0)
        {
            var i = queue.Dequeue();
            var (x, y) = (i % width, i / width);
            Spread(x - 1, y);
            Spread(x + 1, y);
            Spread(x, y - 1);
            Spread(x, y + 1);

            void Spread(int nx, int ny)
            {
                if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                    return;
                var n = ny * width + nx;
                if (source[n] >= 0)
                    return;
                source[n] = source[i];
                queue.Enqueue(n);
            }
        }
        for (var i = 0; i < inside.Length; i++)
        {
            if (!inside[i] || source[i] < 0)
                continue;
            var s = source[i];
            var depth = texel * MathF.Sqrt(Square(i % width - s % width) + Square(i / width - s / width));
            var fade = MathF.Exp(-depth / LightBaker.GroundFalloff);
            light[i] = light[s] * fade;
            direction[i] = direction[s];
            var deep = LightBaker.DeepOpennessShare;
            openness[i] = MathF.Max(LightBaker.DeepOpenness, openness[s] * (deep + (1f - deep) * fade));
        }
    }

    private static float Square(int v) => v * (float)v;
}

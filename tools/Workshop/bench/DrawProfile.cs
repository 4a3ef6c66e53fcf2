using System.Diagnostics;
using System.Globalization;
using Quillmoor.Desktop;
using Silk.NET.OpenGL;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// A device that hands every call on to the real one and times it alone: it waits for the drawing before and after
/// each draw, copy and clear, and counts the fragments that each draw let through its depth test. Waiting makes the
/// frame slower than it is, so only the shares of its places mean anything. Places are named by material, shader,
/// pass and mesh, and how the pass blends.
/// </summary>
internal sealed class DrawProfile : IGraphicsDevice, IDisposable
{
    private readonly GlGraphicsDevice inner;
    private readonly GL gl;
    private readonly uint query;
    private readonly Dictionary<string, Place> places = [];
    private readonly List<(string Place, double Ms, long Fragments)> lastFrame = [];
    private int frames;

    public DrawProfile(GlGraphicsDevice inner, GL gl)
    {
        this.inner = inner;
        this.gl = gl;
        query = gl.GenQuery();
    }

    private sealed class Place
    {
        public int Calls;
        public double Ms;

        /// <summary>Of <see cref="Ms"/>, the time until the call returned: on a software rasteriser its vertices,
        /// clipping and binning, before the fill that the wait adds.</summary>
        public double Issued;
        public long Fragments;
        public long Triangles;
    }

    public FrameStats Stats => inner.Stats;
    public long ResidentBytes => inner.ResidentBytes;
    public int MaxSamples => inner.MaxSamples;
    public RenderTarget? Target => inner.Target;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        frames++;
        lastFrame.Clear();
        inner.BeginFrame(screenWidth, screenHeight);
    }

    public void SetTarget(RenderTarget? target) => inner.SetTarget(target);

    public void SetViewport(int x, int y, int width, int height) => inner.SetViewport(x, y, width, height);

    public void Clear(bool color, bool depth, Vector4 clearColor)
    {
        if (LeftOut is not null)
            inner.Clear(color, depth, clearColor);
        else
            Timed(
                $"clear {(color ? "colour " : "")}{(depth ? "depth" : "")}",
                false,
                () => inner.Clear(color, depth, clearColor)
            );
    }

    public void SetView(in ViewState view) => inner.SetView(view);

    /// <summary>
    /// The material whose draws are left out, with nothing waited for, so that the frame's time without them shows
    /// what they cost in the frame as it is really drawn; an empty name leaves nothing out and waits for nothing, and
    /// none times each call instead.
    /// </summary>
    public string? LeftOut { get; set; }

    /// <summary>Names of the materials drawn since this was last cleared.</summary>
    public HashSet<string> Materials { get; } = [];

    public bool Draw(in DrawCall call)
    {
        Materials.Add(call.Material.Name);
        if (LeftOut is { } left)
            return left == call.Material.Name || inner.Draw(call);
        var material = call.Material;
        var shader = material.Shader;
        var pass = (uint)call.Pass < (uint)shader.Passes.Count ? shader.Passes[call.Pass] : null;
        var name = $"{material.Name} [{shader.Name} #{call.Pass}{Blending(pass, material)}] {call.Mesh.Name}".Trim();
        var before = inner.Stats.Triangles;
        var copy = call;
        var drawn = true;
        Timed(name, true, () => drawn = inner.Draw(copy));
        places[name].Triangles += inner.Stats.Triangles - before;
        return drawn;
    }

    public void Blit(object source, Material? material, int pass = 0)
    {
        if (LeftOut is not null)
        {
            inner.Blit(source, material, pass);
            return;
        }
        Timed(
            material is null ? "copy" : $"copy through {material.Name} [{material.Shader.Name} #{pass}]",
            true,
            () => inner.Blit(source, material, pass)
        );
    }

    public bool Prepare(Material material, int pass, bool skinned) => inner.Prepare(material, pass, skinned);

    public void ReadPixels(int x, int y, int width, int height, Span<byte> rgba) =>
        inner.ReadPixels(x, y, width, height, rgba);

    public void Release(GraphicsResource resource) => inner.Release(resource);

    public void Discard(RenderTarget target) => inner.Discard(target);

    public void Dispose() => gl.DeleteQuery(query);

    /// <summary>Times work that draws past the device, as a place of its own.</summary>
    public void Time(string name, Action action)
    {
        if (LeftOut is null)
            Timed(name, true, action);
        else
            action();
    }

    private static string Blending(ShaderPass? pass, Material material)
    {
        if (pass is null)
            return "";
        var source = pass.SourceBlend;
        var destination = pass.DestinationBlend;
        if (pass.BlendFromProperties)
        {
            source = (BlendFactor)(int)material.GetFloat("_SrcBlend");
            destination = (BlendFactor)(int)material.GetFloat("_DstBlend");
        }
        if (!pass.Blends(source, destination))
            return ", opaque";
        return destination == BlendFactor.One ? ", additive" : ", blended";
    }

    private void Timed(string name, bool countFragments, Action action)
    {
        gl.Finish();
        if (countFragments)
            gl.BeginQuery(QueryTarget.SamplesPassed, query);
        var start = Stopwatch.GetTimestamp();
        action();
        var issued = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        gl.Finish();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long fragments = 0;
        if (countFragments)
        {
            gl.EndQuery(QueryTarget.SamplesPassed);
            gl.GetQueryObject(query, QueryObjectParameterName.Result, out fragments);
        }
        if (!places.TryGetValue(name, out var place))
            places[name] = place = new Place();
        place.Calls++;
        place.Ms += ms;
        place.Issued += issued;
        place.Fragments += fragments;
        lastFrame.Add((name, ms, fragments));
    }

    /// <summary>Each place's share of the waited-for time, largest first, and the last frame's calls in order.</summary>
    public void Print(TextWriter to, string heading, int pixels)
    {
        var total = places.Values.Sum(p => p.Ms);
        var issued = places.Values.Sum(p => p.Issued);
        var fragments = places.Values.Sum(p => p.Fragments);
        to.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{heading}: {total / frames:F2} ms a frame waited for, {issued / frames:F2} of them before the calls returned, {fragments / (double)frames / pixels:F2} fragments a pixel passed their depth test"
            )
        );
        to.WriteLine("   share   ms/frame  returned  calls/frame  fragments/pixel  triangles/frame  place");
        foreach (var (name, p) in places.OrderByDescending(kv => kv.Value.Ms))
            to.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"  {p.Ms / total * 100, 5:F1} %  {p.Ms / frames, 8:F3}  {p.Issued / frames, 8:F3}  {p.Calls / (double)frames, 11:F1}  {p.Fragments / (double)frames / pixels, 15:F3}  {p.Triangles / (double)frames, 15:F0}  {name}"
                )
            );
        to.WriteLine("  the last frame in order:");
        for (var i = 0; i < lastFrame.Count; i++)
        {
            var (name, ms, f) = lastFrame[i];
            to.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"  {i, 4}  {ms, 7:F3} ms  {f / (double)pixels, 6:F3} px  {name}"
                )
            );
        }
        places.Clear();
        frames = 0;
    }
}

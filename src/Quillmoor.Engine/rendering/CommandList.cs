namespace Quillmoor.Rendering;

/// <summary>
/// Recorded drawing: set a target, clear, draw a renderer with a given material, sub-mesh and pass. Poses and values
/// are read when it runs, renderers destroyed meanwhile are skipped, and the target that was current is restored.
/// No camera is set, so each pass brings its own matrix.
/// </summary>
public sealed class CommandList
{
    private enum Kind
    {
        SetTarget,
        Clear,
        Draw,
    }

    private struct Command
    {
        public Kind Kind;
        public RenderTarget? Target;
        public bool Color;
        public bool Depth;
        public Vector4 ClearColor;
        public Renderer? Renderer;
        public Material? Material;
        public int SubMesh;
        public int Pass;
    }

    private readonly List<Command> commands = [];

    public string Name { get; set; } = "";

    public int Count => commands.Count;

    public void Clear() => commands.Clear();

    /// <summary>Draws go to the target; none is the screen.</summary>
    public void SetTarget(RenderTarget? target) => commands.Add(new Command { Kind = Kind.SetTarget, Target = target });

    public void ClearTarget(bool depth, bool color, Vector4 clearColor) =>
        commands.Add(
            new Command
            {
                Kind = Kind.Clear,
                Depth = depth,
                Color = color,
                ClearColor = clearColor,
            }
        );

    public void DrawRenderer(Renderer renderer, Material material, int subMesh = 0, int pass = 0) =>
        commands.Add(
            new Command
            {
                Kind = Kind.Draw,
                Renderer = renderer,
                Material = material,
                SubMesh = subMesh,
                Pass = pass,
            }
        );

    public void Execute()
    {
        var device = Graphics.Device;
        var previous = device.Target;
        try
        {
            foreach (var command in commands)
            {
                switch (command.Kind)
                {
                    case Kind.SetTarget:
                        device.SetTarget(command.Target);
                        break;
                    case Kind.Clear:
                        device.Clear(command.Color, command.Depth, command.ClearColor);
                        break;
                    case Kind.Draw:
                        Draw(device, command);
                        break;
                }
            }
        }
        finally
        {
            device.SetTarget(previous);
        }
    }

    private static void Draw(IGraphicsDevice device, in Command command)
    {
        var renderer = command.Renderer;
        if (!renderer.Exists() || command.Material is null)
            return;
        var mesh = renderer!.DrawnMesh;
        if (mesh is null || !mesh.IsDrawable())
            return;
        device.Draw(FrameRenderer.CallFor(renderer, mesh, command.SubMesh, command.Material, command.Pass));
    }
}

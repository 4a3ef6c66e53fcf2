namespace Quillmoor.Rendering;

/// <summary>
/// Drawing outside the cameras, for compiling and uploading behind the loading screen: set the target, clear it,
/// load an orthographic projection, activate a pass and draw a mesh now.
/// </summary>
public static class DirectDrawing
{
    private static Material? activeMaterial;
    private static int activePass;
    private static ViewState view = new(Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, 1, 1, 0);

    /// <summary>Draws go to the target; none is the screen.</summary>
    public static void SetTarget(RenderTarget? target) => Graphics.Device.SetTarget(target);

    public static void Clear(bool color, bool depth, Vector4 clearColor) =>
        Graphics.Device.Clear(color, depth, clearColor);

    /// <summary>A projection of the unit square, (0, 0) bottom left to (1, 1) top right.</summary>
    public static void LoadOrthographic()
    {
        var projection = Matrix4x4.CreateOrthographicOffCenter(0, 1, 0, 1, -1, 100);
        view = new ViewState(Matrix4x4.Identity, projection, Vector3.Zero, 1, 1, 0);
    }

    /// <summary>Makes the pass current for <see cref="DrawMeshNow"/>; true if it compiled.</summary>
    public static bool SetPass(Material material, int pass)
    {
        activeMaterial = material;
        activePass = pass;
        return Graphics.Device.Prepare(material, pass, skinned: false);
    }

    public static void DrawMeshNow(Mesh mesh, in Matrix4x4 placement, int subMesh = 0)
    {
        if (activeMaterial is null || !mesh.IsDrawable())
            return;
        var device = Graphics.Device;
        device.SetView(view);
        device.Draw(
            new DrawCall
            {
                Mesh = mesh,
                SubMesh = subMesh,
                Material = activeMaterial,
                Pass = activePass,
                ObjectToWorld = placement,
                LightmapIndex = -1,
            }
        );
    }
}

namespace Quillmoor.Rendering;

/// <summary>
/// Values and keywords that every draw sees below its material's. A draw reads them as they are at that instant.
/// </summary>
public static class ShaderGlobals
{
    private static readonly GlobalSheet values = new();
    private static readonly HashSet<int> keywords = [];

    internal static PropertySheet Sheet => values.Sheet;

    public static void SetFloat(string name, float value) => values.SetFloat(name, value);

    public static void SetFloat(int id, float value) => values.SetFloat(id, value);

    public static void SetColor(string name, Vector4 value) => values.SetColor(name, value);

    public static void SetColor(int id, Vector4 value) => values.SetColor(id, value);

    public static void SetVector(string name, Vector4 value) => values.SetVector(name, value);

    public static void SetVector(int id, Vector4 value) => values.SetVector(id, value);

    public static void SetMatrix(string name, in Matrix4x4 value) => values.SetMatrix(name, value);

    public static void SetMatrix(int id, in Matrix4x4 value) => values.SetMatrix(id, value);

    public static void SetTexture(string name, Texture? value) => values.SetTexture(name, value);

    public static void SetTexture(string name, RenderTarget? value) => values.SetTexture(name, value);

    public static float GetFloat(string name) => Sheet.TryGet(PropertyIds.Get(name), out var v) ? v.Vector.X : 0f;

    public static Vector4 GetVector(string name) => Sheet.TryGet(PropertyIds.Get(name), out var v) ? v.Vector : default;

    public static Matrix4x4 GetMatrix(string name) =>
        Sheet.TryGet(PropertyIds.Get(name), out var v) ? v.Matrix : Matrix4x4.Identity;

    public static object? GetTexture(string name) => Sheet.TryGet(PropertyIds.Get(name), out var v) ? v.Texture : null;

    public static void EnableKeyword(string keyword) => keywords.Add(PropertyIds.Get(keyword));

    public static void DisableKeyword(string keyword) => keywords.Remove(PropertyIds.Get(keyword));

    public static bool IsKeywordEnabled(string keyword) => keywords.Contains(PropertyIds.Get(keyword));

    internal static bool IsKeywordEnabled(int id) => keywords.Contains(id);

    /// <summary>The engine's own fog, which triggers store and no shader reads.</summary>
    public static Vector4 EngineFogColor { get; set; }

    public static float EngineFogDensity { get; set; }

    /// <summary>The meshes and textures that something that exists still draws with: renderers, active or not, and the globals.</summary>
    internal static HashSet<GraphicsResource> ResourcesInUse(HashSet<GraphicsResource> into)
    {
        into.Clear();
        foreach (var renderer in RenderLists.Existing)
            if (!renderer.IsDestroyed)
                renderer.CollectResources(into);
        Sheet.CollectTextures(into);
        return into;
    }

    /// <summary>Forgets every value and keyword; tests and scene resets start from here.</summary>
    public static void Reset()
    {
        Sheet.Clear();
        keywords.Clear();
    }

    private sealed class GlobalSheet : PropertyAccess;
}

/*
 * Writes property values into the sheet that the instance owns, then calls OnChanged so that a
 * subclass can react. Setters that take a name look its id up in PropertyIds, and where there is
 * an overload by id they hand on to it, so a caller that keeps the id skips that lookup. The sheet
 * has one slot per id, so setting another kind under the same name changes the slot's kind.
 */
namespace Quillmoor.Rendering;

/// <summary>The setters shared by materials, property blocks and the globals, by name or by id.</summary>
public abstract class PropertyAccess
{
    internal PropertySheet Sheet { get; } = new();

    public void SetFloat(string name, float value) => SetFloat(PropertyIds.Get(name), value);

    public void SetFloat(int id, float value)
    {
        // A float travels in X, where PropertyBlock.GetFloat reads it back: 0.5 is stored as (0.5,
        // 0, 0, 0).
        Sheet.SetVector(id, PropertyKind.Float, new Vector4(value, 0, 0, 0));
        OnChanged();
    }

    public void SetColor(string name, Vector4 value) => SetColor(PropertyIds.Get(name), value);

    public void SetColor(int id, Vector4 value)
    {
        Sheet.SetVector(id, PropertyKind.Color, value);
        OnChanged();
    }

    public void SetVector(string name, Vector4 value) => SetVector(PropertyIds.Get(name), value);

    public void SetVector(int id, Vector4 value)
    {
        Sheet.SetVector(id, PropertyKind.Vector, value);
        OnChanged();
    }

    public void SetMatrix(string name, in Matrix4x4 value) => SetMatrix(PropertyIds.Get(name), value);

    public void SetMatrix(int id, in Matrix4x4 value)
    {
        Sheet.SetMatrix(id, value);
        OnChanged();
    }

    public void SetTexture(string name, Texture? value) => SetTexture(PropertyIds.Get(name), value);

    public void SetTexture(int id, Texture? value)
    {
        // Null is stored rather than removing the entry, so IsSet is true afterwards.
        Sheet.SetTexture(id, value);
        OnChanged();
    }

    public void SetTexture(string name, RenderTarget? value) => SetTexture(PropertyIds.Get(name), value);

    public void SetTexture(int id, RenderTarget? value)
    {
        Sheet.SetTexture(id, value);
        OnChanged();
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var id = PropertyIds.Get(name);
        // The sheet writes both halves together, so the stored scale is passed back in to survive;
        // an id not yet set gets (1, 1).
        Sheet.SetTextureTransform(id, offset, GetStoredScale(id));
        OnChanged();
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var id = PropertyIds.Get(name);
        Sheet.SetTextureTransform(id, GetStoredOffset(id), scale);
        OnChanged();
    }

    public Vector2 GetTextureOffset(string name) => GetStoredOffset(PropertyIds.Get(name));

    public Vector2 GetTextureScale(string name) => GetStoredScale(PropertyIds.Get(name));

    /// <summary>Whether a value of that name was set here (rather than read from a default).</summary>
    public bool IsSet(string name) => Sheet.Has(PropertyIds.Get(name));

    internal void CollectTextures(HashSet<GraphicsResource> into) => Sheet.CollectTextures(into);

    /// <summary>
    /// Runs after the write, even when the value is the same as before.
    /// </summary>
    private protected virtual void OnChanged() { }

    private Vector2 GetStoredOffset(int id) => Sheet.TryGet(id, out var v) ? v.Offset : Vector2.Zero;

    /// <summary>
    /// One, not zero, when nothing is stored, matching the scale that a new slot starts with.
    /// </summary>
    private Vector2 GetStoredScale(int id) => Sheet.TryGet(id, out var v) ? v.Scale : Vector2.One;
}

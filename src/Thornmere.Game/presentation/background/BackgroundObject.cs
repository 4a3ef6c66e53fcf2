using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// The root of a background sub-scene: drawn <see cref="scale"/> times larger at <see cref="depth"/> metres from the
/// camera, it shows the part of its bounds that matches the camera's place in the active scene, for parallax. Its
/// renderers draw background copies of their materials.
/// </summary>
public sealed class BackgroundObject : Component
{
    private const string LightmapShaderName = "Quillmoor/Lightmap/Lightmap";
    private const string BackgroundKeyword = "_BACKGROUND";

    /// <summary>Metres beyond the object's depth at which the visible area is measured.</summary>
    private const float VisibleAreaExtraDepth = 15f;

    /// <summary>The object's travel covers this much more than what the camera sees.</summary>
    private const float TravelMargin = 1.5f;

    public float scale = 3f;

    /// <summary>Metres from the camera.</summary>
    public float depth = 45f;

    /// <summary>Turn with the sky's own offset instead of straight towards it.</summary>
    public bool alignWithBackground;
    public Vector2 alignOffset;

    /// <summary>Set below the best quality, and kept.</summary>
    public bool noBump;

    [RunTime]
    public EngineObject? pivot;

    [RunTime]
    public readonly Dictionary<Material, Material> modifiedMaterials = [];

    // On first activation rather than creation, so that a template never gains a parent.
    protected override void OnStart()
    {
        var formerParent = Object.Parent;
        pivot = new EngineObject("BGPivot", formerParent);
        pivot.SetParent(formerParent, keepWorldPlacement: false);
        Object.SetParent(pivot, keepWorldPlacement: false);
    }

    protected override void OnDestroy()
    {
        foreach (var copy in modifiedMaterials.Values)
            copy.Destroy();
        modifiedMaterials.Clear();
    }

    protected override void OnAfterFrame()
    {
        var level = LevelController.instance;
        if (level?.activeSceneController is not { } active || level.mainCamera?.camera is not { } camera)
            return;
        var own = Object.GetSceneController();
        if (!own.Exists() || !pivot.Exists())
            return;
        var cameraPosition = (level.mainCameraController?.Object ?? camera.Object).Position;
        var a = WorldBounds(active);
        var rel = new Vector2(
            a.Width > 0f ? SafeMath.Clamp01((cameraPosition.X - a.XMin) / a.Width) : 0.5f,
            a.Height > 0f ? SafeMath.Clamp01((cameraPosition.Y - a.YMin) / a.Height) : 0.5f
        );
        var b = WorldBounds(own!);
        var fov = CameraExtensions.defaultFieldOfView * MathF.PI / 180f;
        var visibleHeight = 2f * MathF.Tan(fov / 2f) * (depth + VisibleAreaExtraDepth);
        var visibleWidth = visibleHeight * camera.Aspect;
        var r1 = Shrink(
            b,
            0.5f * MathF.Min(b.Width, TravelMargin * visibleWidth / scale),
            0.5f * MathF.Min(b.Height, TravelMargin * visibleHeight / scale)
        );
        var m = level.background?.currentOffsetMultiplier ?? 1f;
        var r2 = Shrink(
            r1,
            0.5f * MathF.Max(0f, r1.Width - m * a.Width / scale),
            0.5f * MathF.Max(0f, r1.Height - m * a.Height / scale)
        );
        var e = new Vector2(r2.XMin + rel.X * r2.Width, r2.YMin + rel.Y * r2.Height);
        Object.LocalPosition = new Vector3(-e.X, -e.Y, 0f);
        var p = pivot!;
        p.LocalScale = new Vector3(scale);
        var rotation =
            level.background is not { } plane ? Quaternion.Identity
            : alignWithBackground ? plane.GetAlignedBackgroundObjectRotation(alignOffset)
            : plane.GetStraightBackgroundObjectRotation();
        p.Rotation = rotation;
        p.Position = cameraPosition + Vector3.Transform(Vector3.UnitZ, rotation) * depth;
        var defaultTan = MathF.Tan(fov / 2f);
        if (defaultTan > 0f)
            p.LocalScale *= MathF.Tan(camera.fieldOfView * MathF.PI / 360f) / defaultTan;
    }

    /// <summary>Gives the renderers background copies of their materials; lower qualities also drop the bump.</summary>
    public void ModifyMaterials(Renderer[] renderers)
    {
        if (renderers.Length == 0)
            return;
        if (GraphicsSettings.instance is { } settings && settings.quality != GraphicsSettings.Quality.BestQuality)
            noBump = true;
        var hadCopies = modifiedMaterials.Count > 0;
        foreach (var renderer in renderers)
        {
            if (!renderer.Exists() || renderer.SharedMaterial is not { } shown)
                continue;
            if (modifiedMaterials.TryGetValue(shown, out var copy))
            {
                renderer.SharedMaterial = copy;
                if (hadCopies && copy.Shader.Name == LightmapShaderName)
                    SetBump(copy);
                continue;
            }
            copy = new Material(shown);
            copy.EnableKeyword(BackgroundKeyword);
            if (copy.Shader.Name == LightmapShaderName)
                SetBump(copy);
            renderer.SharedMaterial = copy;
            modifiedMaterials[shown] = copy;
        }
    }

    private void SetBump(Material material)
    {
        material.SetFloat(
            "_BumpMode",
            (float)(noBump ? LightmapShaderHelper.BumpMode.NoBump : LightmapShaderHelper.BumpMode.Diffuse)
        );
        LightmapShaderHelper.SetMaterialKeywords(material);
    }

    private static Rect WorldBounds(SceneController controller)
    {
        var bounds = controller.sceneBounds;
        var at = controller.Object.Position;
        return new Rect(bounds.X + at.X, bounds.Y + at.Y, bounds.Width, bounds.Height);
    }

    private static Rect Shrink(Rect r, float dx, float dy) =>
        new(r.X + dx, r.Y + dy, MathF.Max(0f, r.Width - 2f * dx), MathF.Max(0f, r.Height - 2f * dy));
}

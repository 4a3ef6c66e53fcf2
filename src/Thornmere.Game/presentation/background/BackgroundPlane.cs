using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// The level's sky: a large textured quad kept at 95 % of the camera's far plane, turned with the camera and offset a
/// little as it turns, with a scrolling texture and animated texture and overlay transforms. Background objects read
/// its offset multiplier to scale their parallax.
/// </summary>
public sealed class BackgroundPlane : Component
{
    /// <summary>Degrees the game's camera looks down when it stands level with the hero.</summary>
    public const float centeredCameraVerticalAngle = 9f;

    /// <summary>Share of the camera's far plane at which the sky stands.</summary>
    private const float FarPlaneShare = 0.95f;

    /// <summary>The sky is this much larger than the view, so that turning never shows its edge.</summary>
    private const float ViewMargin = 1.2f;

    private static readonly float CenteredTan = MathF.Tan(centeredCameraVerticalAngle * MathF.PI / 180f);

    public Material? _material;

    /// <summary>Where the sky sits with the camera level, as shares of the turn the camera allows.</summary>
    public Vector2 backgroundOffset = new(0f, -0.1f);

    /// <summary>Texture offset per second.</summary>
    public Vector2 scrollSpeed;

    public Background.TextureTransform? textureTransform;

    public Background.TextureTransform? overlayTransform;

    [RunTime]
    public BackgroundSprite? sprite;

    /// <summary>Degrees the camera may turn; the scene's, at least 9.</summary>
    public float maxCameraRotationAngle;

    [RunTime]
    public float currentOffsetMultiplier;

    [RunTime]
    public Vector3 centeredSpriteOffset;

    [RunTime]
    public Vector3 spriteOffset;

    [RunTime]
    public float spriteScale = 1f;

    [RunTime]
    public float currentTime;

    public Material? material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value))
                return;
            _material = value;
            UpdateSpriteMaterial();
        }
    }

    public Camera? mainCamera => LevelController.instance?.mainCamera?.camera;

    protected override void OnStart()
    {
        SetupObjectReferences();
        UpdateSpriteMaterial();
    }

    protected override void OnDestroy()
    {
        if (sprite.Exists() && sprite!.material is { } copy)
            copy.Destroy();
    }

    public void SetupObjectReferences()
    {
        if (sprite.Exists())
            return;
        sprite = Object.GetComponentInChildren<BackgroundSprite>(includeInactive: true);
        if (!sprite.Exists())
        {
            var holder = new EngineObject("BackgroundSprite", Object) { Layer = Object.Layer };
            sprite = holder.AddComponent<BackgroundSprite>();
        }
        sprite!.desiredSize = new Vector2(0f, 1f);
        sprite.UpdateSprite();
    }

    public void UpdateSpriteMaterial()
    {
        if (!sprite.Exists())
            return;
        sprite!.material?.Destroy();
        sprite.material = _material is null ? null : new Material(_material);
        sprite.UpdateSprite();
    }

    protected override void OnAfterFrame()
    {
        SetupObjectReferences();
        var s = sprite!;
        if (s.material is not { } m)
            return;
        var dt = QuilTime.deltaTime;
        if (scrollSpeed != Vector2.Zero)
            m.SetTextureOffset("_MainTex", m.GetTextureOffset("_MainTex") + scrollSpeed * dt);
        currentTime += dt;
        s.textureTransform = textureTransform?.GetMatrix(currentTime) ?? Matrix4x4.Identity;
        s.overlayTransform = overlayTransform?.GetMatrix(currentTime) ?? Matrix4x4.Identity;
        s.UpdateMaterialParams();
        if (mainCamera is { } camera && camera.Exists())
            FollowCamera(camera);
    }

    /// <summary>Places the sky behind the camera's view as it looks now, sliding a little with its turn.</summary>
    public void FollowCamera(Camera camera)
    {
        SetupObjectReferences();
        var s = sprite!;
        var t = MathF.Tan(camera.fieldOfView * MathF.PI / 180f);
        var a = camera.Aspect;
        spriteScale = ViewMargin * MathF.Max(t * a, t);
        var maxX = (spriteScale * s.actualSize.X - t * a) / 2f;
        var maxY = (spriteScale * s.actualSize.Y - t) / 2f;
        var sine = MathF.Sin(MathF.Max(maxCameraRotationAngle, centeredCameraVerticalAngle) * MathF.PI / 180f);
        var multiplier = MathF.Min(1f, MathF.Min(maxX / sine, maxY / sine));
        var f = camera.Object.Forward;
        var raw =
            f.Z != 0f
                ? new Vector2(-multiplier * f.X / f.Z, -CenteredTan * multiplier - multiplier * f.Y / f.Z)
                : Vector2.Zero;
        var clamped = new Vector2(ClampMagnitude(raw.X, maxX), ClampMagnitude(raw.Y, maxY));
        centeredSpriteOffset = new Vector3(multiplier * backgroundOffset.X, multiplier * backgroundOffset.Y, 0f);
        spriteOffset = new Vector3(centeredSpriteOffset.X + clamped.X, centeredSpriteOffset.Y + clamped.Y, 1f);
        currentOffsetMultiplier = multiplier;
        var d = FarPlaneShare * camera.farPlane;
        s.Object.Position = camera.Object.TransformPoint(spriteOffset * d);
        s.Object.Rotation = camera.Object.Rotation;
        s.Object.LocalScale = new Vector3(d * spriteScale);
    }

    /// <summary>The rotation that turns the world's forward axis towards the sky's centre, tilted level.</summary>
    public Quaternion GetStraightBackgroundObjectRotation()
    {
        if (mainCamera is not { } camera)
            return Quaternion.Identity;
        var v = new Vector3(
            spriteOffset.X - centeredSpriteOffset.X,
            spriteOffset.Y - centeredSpriteOffset.Y,
            1f
        ).SafeNormalize();
        var level = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -centeredCameraVerticalAngle * MathF.PI / 180f);
        var world = camera.Object.TransformDirection(Vector3.Transform(v, level));
        return FromTo(Vector3.UnitZ, world);
    }

    public Quaternion GetAlignedBackgroundObjectRotation(Vector2 alignOffset)
    {
        if (mainCamera is not { } camera)
            return Quaternion.Identity;
        var v = new Vector3(alignOffset.X + spriteOffset.X, alignOffset.Y + spriteOffset.Y, 1f).SafeNormalize();
        return FromTo(Vector3.UnitZ, camera.Object.TransformDirection(v));
    }

    /// <summary>Limits the magnitude, keeping the sign; zero counts as positive.</summary>
    private static float ClampMagnitude(float value, float limit) =>
        (value < 0f ? -1f : 1f) * MathF.Min(MathF.Abs(value), MathF.Max(0f, limit));

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-12f)
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis.SafeNormalize(), MathF.Acos(dot));
    }
}

using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Levels;

/// <summary>
/// A glowing energy wall that blocks the player: solid, it pushes the player back on contact and sparks where it is
/// touched. Its visible sheet runs along the local up axis, slides along the wall to stay level with the player and
/// fades with the player's distance. Its local left axis points to the side the player is pushed to.
/// </summary>
public sealed partial class Forcefield : RootBehaviour, IContactEnterNotice, IContactStayNotice
{
    /// <summary>Metres added to the player's distance from the wall's line before it is faded.</summary>
    private const float DistanceBias = 0.3f;

    /// <summary>Beyond either end the sheet fades out over this many metres.</summary>
    private const float EndFadeLength = 2f;

    /// <summary>Keeps the sheet a little short of full opacity where the fade begins.</summary>
    private const float FadeFloor = 1.01f;

    /// <summary>Velocity change given to the player on every contact, along the wall's local left axis.</summary>
    private const float PushImpulse = 10f;

    private const int HitEffectPoolSize = 5;

    private static readonly int OffsetId = PropertyIds.Get("_Offset");

    /// <summary>The visible sheet; its renderer's material is animated.</summary>
    public EngineObject meshObject = null!;

    /// <summary>The solid parts; their local y scale is the wall's length.</summary>
    public Collider[] forcefieldColliders = [];

    /// <summary>Played where the player touches the wall.</summary>
    public Effect? hitEffectTemplate;

    /// <summary>Metres from the wall beyond which the sheet is invisible.</summary>
    public float fadeDistance = 6f;

    /// <summary>Metres from the wall within which the sheet is fully opaque.</summary>
    public float maxOpacityDistance = 1.5f;

    /// <summary>Exponent of the fade between the two distances.</summary>
    public float fadeConstant = 2f;

    public bool impulseOnCollisionWithPlayer = true;

    /// <summary>Metres of length used when nothing set one before the first activation.</summary>
    public float initialHeight;

    /// <summary>Raised for every contact with an object under a root, with the contact and that root.</summary>
    public Action<Contact, EngineObject>? collisionEvent;

    [RunTime]
    public Vector3 originalPosition;

    [RunTime]
    public Vector4 originalColor;

    /// <summary>Metres: the wall's current length.</summary>
    [RunTime]
    public float colliderHeight;

    private Material? sheet;

    public override void PreloadPoolableObjects()
    {
        if (hitEffectTemplate.Exists())
            ObjectPool.instance?.Preload(hitEffectTemplate, HitEffectPoolSize);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Sheet() is { } material)
            PrewarmManager.instance?.PrewarmMaterial(material);
    }

    /// <summary>The first activation, after whoever made the wall has placed and sized it.</summary>
    protected override void OnStart()
    {
        originalPosition = meshObject.Position;
        originalColor = Sheet()?.Color ?? Vector4.One;
        if (colliderHeight == 0f && initialHeight > 0f)
            SetColliderHeight(initialHeight);
    }

    /// <summary>Turns the wall by the angle in degrees about z, centres it at the local point and gives it that length.</summary>
    public void SetDimensions(float angle, Vector3 localCenter, float height)
    {
        Object.LocalRotation = Rotations.Euler(0f, 0f, angle);
        Object.LocalPosition = localCenter;
        SetColliderHeight(height);
    }

    public void SetColliderHeight(float height)
    {
        colliderHeight = height;
        foreach (var collider in forcefieldColliders)
        {
            var scale = collider.Object.LocalScale;
            collider.Object.LocalScale = scale with { Y = height };
        }
    }

    protected override void OnFrame()
    {
        if (LevelController.instance?.player?.entity is not { } player || !player.Exists())
            return;
        if (Sheet() is not { } material)
            return;
        var p = player.centerPosition;
        var o = Object.Position;
        var u = Object.Up;
        var along = Vector3.Dot(p - o, u);
        var d = (p - o - along * u).Length() + DistanceBias;
        float alpha;
        if (d > fadeDistance)
            alpha = 0f;
        else if (d <= maxOpacityDistance)
            alpha = 1f;
        else
            alpha = 1f / (MathF.Pow(d - maxOpacityDistance, fadeConstant) + FadeFloor);
        var h = colliderHeight / 2f;
        if (MathF.Abs(along) > h)
            alpha = MathF.Min(alpha, MathF.Max(0f, 1f - (MathF.Abs(along) - h) / EndFadeLength));
        var s = Math.Clamp(along, -h, h);
        meshObject.Position = originalPosition + s * u;
        material.SetFloat(OffsetId, s * material.GetTextureScale("_MainTex").Y);
        material.Color = originalColor with { W = alpha };
    }

    public void OnContactEnter(in Contact contact) => Touch(contact, starting: true);

    public void OnContactStay(in Contact contact) => Touch(contact, starting: false);

    private void Touch(in Contact contact, bool starting)
    {
        if (contact.Other.Object.GetRootObject() is not { } root)
            return;
        collisionEvent?.Invoke(contact, root.Object);
        if (LevelController.instance?.player?.entity is not { } player || !player.Exists())
            return;
        if (player.rootObject != root)
            return;
        if (starting && hitEffectTemplate.Exists() && ObjectPool.instance is { } pool)
        {
            var spark = pool.GetFromPool(hitEffectTemplate!, null);
            spark.Object.Position = meshObject.Position;
            spark.Object.Rotation = meshObject.Rotation;
            spark.StartEffect(Object);
        }
        if (impulseOnCollisionWithPlayer)
        {
            var push = Object.TransformDirection(-Vector3.UnitX) * PushImpulse;
            root.Object.AddExternalImpulse(push, VelocityChangeMode.Impulse, VelocityChangeOptions.None);
        }
    }

    private Material? Sheet()
    {
        if (sheet is not null)
            return sheet;
        if (meshObject.Exists() && meshObject.GetComponent<Renderer>() is { } renderer)
            sheet = renderer.Material;
        return sheet;
    }
}

using Thornmere.Content.Shaders;
using Thornmere.Menus;
using Thornmere.UI;

namespace Thornmere.Content.Menus.Inventory;

/// <summary>
/// The two preview renderers that the player object builds at a level start: the item stage with its bloom and
/// picture quad, and the character stage whose camera looks at the hero from the feet, tilted up.
/// </summary>
public static class PreviewStages
{
    /// <summary>The item camera's field of view: the 1.75 quad 5 units away fills it.</summary>
    private const float ItemFieldOfView = 20f;

    /// <summary>The character camera looks up this many degrees through this field of view.</summary>
    private const float CharacterTilt = 15f;

    private const float CharacterFieldOfView = 40f;

    /// <summary>Cleared to transparent, so that the panel's glass shows around the figure.</summary>
    private static readonly Vector4 Transparent = new(0f, 0f, 0f, 0f);

    public static WeaponRenderer WeaponRendererTemplate()
    {
        var o = EngineObject.CreateTemplate("WeaponRenderer");
        var camera = PreviewCamera(o, "RTCamera", ItemFieldOfView);
        var bloom = camera.Object.AddComponent<Bloom>();
        bloom.intensity = 0.8f;
        bloom.threshold = 0.6f;
        camera.Object.AddComponent<SunShafts>().Enabled = false;
        var quad = new EngineObject("ImageSprite", o);
        var image = quad.AddComponent<ImageRendererSprite>();
        image.material = new Material(GameShaders.Get("Quillmoor/FX/Image"), "item picture");
        image.material.SetFloat("_Intensity", 1f);
        image.material.SetColor("_Color", Vector4.One);
        var renderer = o.AddComponent<WeaponRenderer>();
        renderer.rtCamera = camera;
        renderer.imageSprite = image;
        return renderer;
    }

    public static CharacterRenderer CharacterRendererTemplate()
    {
        var o = EngineObject.CreateTemplate("CharacterRenderer");
        var camera = PreviewCamera(o, "RTCamera", CharacterFieldOfView);
        camera.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -CharacterTilt * MathF.PI / 180f);
        var renderer = o.AddComponent<CharacterRenderer>();
        renderer.rtCamera = camera;
        return renderer;
    }

    /// <summary>A camera that draws only the preview layer, clears to transparent and never draws by itself.</summary>
    private static Camera PreviewCamera(EngineObject parent, string name, float fieldOfView)
    {
        var camera = new EngineObject(name, parent).AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.nearPlane = 0.1f;
        camera.farPlane = 30f;
        camera.layerMask = 1 << StandardLayers.Selected;
        camera.clear = CameraClear.Color;
        camera.backgroundColor = Transparent;
        camera.Enabled = false;
        return camera;
    }
}

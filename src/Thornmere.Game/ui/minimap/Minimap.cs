/*
 * Keeps the map widget in step with the current scene. At each refresh OnFrame looks up the
 * scene's MinimapRenderer and its fog, has the renderer rebuild its mesh, then calls
 * UpdateTexture, which sizes the render target, renders into it and hands it to the widget
 * together with the fog mask. The order matters, because UpdateMesh sets the view size from which
 * the texture size is worked out. The render target and the material are owned here; the fog mask
 * texture belongs to MinimapFog.
 */
using Thornmere.Core;

namespace Thornmere.UI;

/// <summary>
/// The widget that shows the map of the scene the player is in, rendered into a texture, with the fog mask over it,
/// refreshed at most ten times a second.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>Seconds of game time between two refreshes.</summary>
    private const float RefreshInterval = 0.1f;

    /// <summary>The texture's height in pixels, and the width it may not pass.</summary>
    private const int TextureHeight = 550;

    private const int MaxTextureWidth = 600;

    private const int DepthBits = 16;
    private const int Samples = 8;

    public TextureWidget? uiTexture;
    public MinimapFog? minimapFog;
    public RenderTarget? renderTexture;
    public Material? uiMaterial;
    /// <summary>
    /// Negative infinity makes the first frame's elapsed time infinite, so the first refresh never
    /// waits.
    /// </summary>
    public float prevUpdateTime = float.NegativeInfinity;

    public MinimapRenderer? minimapRenderer { get; private set; }

    protected override void OnFrame()
    {
        var now = (float)Clock.Now;
        if (now - prevUpdateTime < RefreshInterval)
            return;
        // Stored before the scene is checked, so a refresh that finds no scene also waits a full
        // interval before the next try.
        prevUpdateTime = now;
        if (LevelController.instance?.activeSceneController is not { } scene || !scene.Exists())
            return;
        var renderer = FindRenderer(scene);
        if (renderer is null)
        {
            // With both cleared, the block below is skipped until a renderer turns up again.
            minimapRenderer = null;
            minimapFog = null;
        }
        else if (renderer != minimapRenderer)
        {
            minimapRenderer = renderer;
            minimapFog = renderer.Object.GetComponent<MinimapFog>();
            UpdateTexture();
        }
        if (minimapFog is { } fog && minimapRenderer is { } shown)
        {
            shown.UpdateMesh(scene);
            UpdateTexture();
            fog.UpdateMaskTexture();
            uiMaterial?.SetTexture("_Mask", fog.fogMaskTexture);
        }
    }

    /// <summary>The texture's size for a view of this aspect: 550 high, at most 600 wide.</summary>
    public static (int Width, int Height) TextureSize(Vector2 viewSize)
    {
        // Needs a height above zero, which UpdateTexture checks first. A view of 1 by 0.5 gives a
        // width of 1100, over the limit, so both sides shrink by 600/1100 to about 600 by 300; a
        // square view gives 550 by 550.
        var width = TextureHeight * viewSize.X / viewSize.Y;
        var height = (float)TextureHeight;
        if (width > MaxTextureWidth)
        {
            height *= MaxTextureWidth / width;
            width = MaxTextureWidth;
        }
        return ((int)width, (int)height);
    }

    public void UpdateTexture()
    {
        if (minimapRenderer is null)
        {
            if (LevelController.instance?.activeSceneController is not { } scene || !scene.Exists())
                return;
            scene.SetupMinimap();
            minimapRenderer = scene.minimapRenderer;
        }
        if (minimapRenderer is not { } renderer || renderer.viewSize.Y <= 0f)
            return;
        var (width, height) = TextureSize(renderer.viewSize);
        if (width < 1 || height < 1)
            return;
        uiTexture?.SetSize(width, height);
        // The target is replaced only when its size changes, and the old one is released first;
        // otherwise its old contents are dropped and it is drawn into again.
        if (renderTexture is null || renderTexture.Width != width || renderTexture.Height != height)
        {
            renderTexture?.Release();
            renderTexture = new RenderTarget(width, height, DepthBits, Samples);
        }
        else
        {
            renderTexture.Discard();
        }
        renderer.Render(renderTexture);
        if (uiTexture is { } widget)
        {
            // Made once, from the widget's own shader, then kept so that the mask can be set on it
            // at later refreshes.
            if (uiMaterial is null && widget.Shader is { } shader)
            {
                uiMaterial = new Material(shader);
                widget.Material = uiMaterial;
            }
            widget.Target = renderTexture;
        }
        if (minimapFog is { } fog)
        {
            fog.UpdateMaskTexture();
            uiMaterial?.SetTexture("_Mask", fog.fogMaskTexture);
        }
    }

    private static MinimapRenderer? FindRenderer(SceneController scene) =>
        scene.Object.GetComponentInChildren<MinimapRenderer>(true);

    protected override void OnDestroy()
    {
        renderTexture?.Release();
        uiMaterial?.Destroy();
    }
}

using System.Collections;
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>Something a drag on a preview widget turns.</summary>
public interface IPreviewRotateHandler
{
    void OnPreviewRotate(Vector2 delta);
}

/// <summary>
/// The turning 3D view of the character on the character page and in the inventory's overview: owns the texture
/// the character's renderer draws into each frame, places the copy and the camera, fades the picture in and turns
/// the copy when the player drags.
/// </summary>
public sealed class CharacterPreview : Component, IPreviewRotateHandler
{
    /// <summary>The widget height for which the camera stands at <see cref="ReferenceCameraZ"/>.</summary>
    private const float ReferenceHeight = 580f;

    private const float ReferenceCameraZ = -3.1f;

    /// <summary>The copy faces the camera side-on, then turns this much further about the pivot, in degrees.</summary>
    private const float BaseTurn = 90f;

    private const float ShownTurn = 70f;

    /// <summary>Degrees per unit of horizontal drag, before frame time and the screen's delta factor.</summary>
    private const float DragTurnRate = -30f;

    private const float FadeDelay = 0.05f;
    private const float FadeDuration = 0.25f;

    public enum WeaponSlot
    {
        Primary = 0,
        Secondary = 1,
    }

    public TextureWidget characterTexture = null!;

    /// <summary>The point the copy turns about, in world space.</summary>
    public Vector3 characterPivot = new(0.05f, 0f, 0f);

    private CharacterRenderer? characterRenderer;
    private RenderTarget? characterRT;
    private Tween? fadeInTween;

    private static CharacterRenderer? levelRenderer =>
        LevelController.instance is { } level && level.Exists() && level.player.Exists()
            ? level.player.characterRenderer is { } r && r.Exists()
                ? r
                : null
            : null;

    /// <summary>Draws the first picture before the page is first shown, once the level's player exists.</summary>
    public void Init() => GameController.Instance?.StartRoutine(_Preload());

    private IEnumerator _Preload()
    {
        while (levelRenderer is null)
            yield return null;
        if (!this.Exists())
            yield break;
        InitCharacterRenderer();
        RenderCharacter();
        characterRenderer?.Disable(true);
    }

    private void InitCharacterRenderer()
    {
        characterRenderer = levelRenderer;
        if (characterRenderer is not { } renderer)
            return;
        renderer.ResetToInitialState();
        renderer.Enable();
        if (renderer.copy is { } copy && copy.Exists())
        {
            var o = copy.Object;
            o.Position = Vector3.Zero;
            o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(BaseTurn));
            TurnAboutPivot(o, ShownTurn);
        }
        var z = characterTexture.Height * ReferenceCameraZ / ReferenceHeight;
        renderer.rtCamera.Object.Position = new Vector3(0f, 0f, z);
    }

    public void Show()
    {
        InitCharacterRenderer();
        UpdateWeapons();
        RenderCharacter();
        fadeInTween?.Destroy();
        fadeInTween = null;
        characterTexture.Alpha = 1f;
    }

    public void Hide()
    {
        characterRenderer?.Disable(false);
        ReleaseRenderTexture();
    }

    public void FadeIn()
    {
        fadeInTween?.Destroy();
        characterTexture.Alpha = 0f;
        fadeInTween = Tween.Start(characterTexture, WidgetTweens.Alpha, 1f, FadeDuration, Ease.Linear).Unscaled();
        fadeInTween.Delay = FadeDelay;
    }

    public void UpdateWeapons() => characterRenderer?.UpdateWeapons();

    public void AnimateWeaponEquip(WeaponSlot slot)
    {
        if (characterRenderer is not { } renderer)
            return;
        switch (slot)
        {
            case WeaponSlot.Primary:
                renderer.AnimateWeaponEquip(renderer.primaryWeapon);
                break;
            case WeaponSlot.Secondary:
                renderer.AnimateWeaponEquip(renderer.secondaryWeapon);
                break;
        }
    }

    public void OnPreviewRotate(Vector2 delta) =>
        Turn(delta.X * Clock.UnscaledFrameTime * UIResolution.deltaFactor * DragTurnRate);

    public void OnPreviewRotateSwitch(float delta) => Turn(-delta);

    private void Turn(float degrees)
    {
        if (levelRenderer?.copy is { } copy && copy.Exists())
            TurnAboutPivot(copy.Object, degrees);
    }

    private void TurnAboutPivot(EngineObject o, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(degrees));
        o.Position = characterPivot + Vector3.Transform(o.Position - characterPivot, turn);
        o.Rotation = turn * o.Rotation;
    }

    private void RenderCharacter()
    {
        if (characterRenderer is not { } renderer)
            return;
        if (characterRT is null)
            CreateRenderTexture();
        else
            characterRT.Discard();
        renderer.Render(characterRT!);
    }

    private void CreateRenderTexture()
    {
        var scale = UIResolution.contentScaleFactor;
        var width = Math.Max(1, (int)(characterTexture.Width * scale));
        var height = Math.Max(1, (int)(characterTexture.Height * scale));
        characterRT = new RenderTarget(width, height, depthBits: 24, samples: 2);
        characterTexture.Target = characterRT;
    }

    private void ReleaseRenderTexture()
    {
        if (characterRT is null)
            return;
        characterRT.Discard();
        characterRT.Release();
        characterRT = null;
        characterTexture.Target = null;
    }

    protected override void OnFrame()
    {
        if (characterRenderer is not { } renderer || !renderer.Exists())
            return;
        if (UIOverlay.instance?.menuController is { pauseRendering: true })
            return;
        if (renderer.interjections is { } interjections && interjections.Exists())
            interjections._Update(Clock.UnscaledFrameTime);
        RenderCharacter();
    }

    protected override void OnDestroy() => ReleaseRenderTexture();

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}

/// <summary>Forwards the drags on its widget to the preview it points at.</summary>
public sealed class PreviewDragEvent : Component, IDragHandler
{
    /// <summary>The object whose preview handler receives the drags.</summary>
    public EngineObject? target;

    public void OnDrag(Vector2 delta)
    {
        if (target.Exists() && target!.GetComponent<IPreviewRotateHandler>() is { } handler)
            handler.OnPreviewRotate(delta);
    }
}

/*
 * Draws the item that the matching Prepare method has readied: Render, RenderQuestItem and
 * RenderImage turn the background effect, put their subject before the camera and draw once into
 * the given target. Models hang on itemsPivot only for the draw, centred there by Stage, while
 * PlacePivot gives the pivot the turn and the fitted scale. Prepare must run first, since it
 * switches the models on, sets their layer and fills allRenderers. The dissolve is separate from
 * this layout: SetDissolve, directly or by a tween, writes a phase to the materials of
 * allRenderers, which the next draw shows.
 */
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>Laying the prepared item out, fitting it to the view, drawing it and the dissolve over it.</summary>
public sealed partial class WeaponRenderer
{
    /// <summary>
    /// The tween writes through dissolvePhase and not the backing field, so its steps reach the
    /// materials as well.
    /// </summary>
    private static readonly TweenProperty<WeaponRenderer, float> DissolvePhaseProperty = new(
        r => r.dissolvePhase,
        (r, v) => r.dissolvePhase = v
    );

    private Tween? dissolveTween;
    private bool dissolveEnabled;
    private float _dissolvePhase;

    public float dissolvePhase
    {
        get => _dissolvePhase;
        set => SetDissolvePhase(value);
    }

    public void Render(WeaponItem? weapon, RenderTarget target, float angle)
    {
        TurnParticleEffect(angle);
        // Without a weapon the target is still cleared and drawn, with the effect if there is one.
        if (weapon is null)
        {
            PreviewRender(target);
            return;
        }
        var fitWidth = FitWidth();
        // The smallest fit wins, so the widest part stays within the view and the parts keep their
        // relative sizes. With a 20 degree view from distance 5 the fit width is about 1.82: hands
        // 1.4 and 0.91 wide ask for 1.3 and 2.0, and both get 1.3.
        var scale = float.MaxValue;
        var main = weapon.mainHandWeapon;
        var off = weapon.offHandWeapon;
        if (main.Exists() && main!.isRenderable)
        {
            var bounds = main.fullMeshBounds;
            scale = MathF.Min(scale, fitWidth / bounds.Size.X);
            var tilt = Quaternion.CreateFromYawPitchRoll(0f, 0f, Deg(off.Exists() ? PairedTilt : SingleTilt));
            // The mesh centre need not be the part's origin, so the offset is the negated centre
            // turned by the same tilt. An unturned offset would leave a tilted part beside the
            // pivot, and it would swing as the angle changes.
            Stage(main.Object, tilt, Vector3.Transform(-bounds.Center, tilt));
        }
        if (off.Exists() && off!.isRenderable)
        {
            var bounds = off.fullMeshBounds;
            scale = MathF.Min(scale, fitWidth / bounds.Size.X);
            var rotation = Euler(OffHandEuler);
            Stage(off.Object, rotation, Vector3.Transform(-bounds.Center, rotation) + OffHandShift);
        }
        if (weapon.attachableEquipment is { } equipment && equipment.Exists())
        {
            var bounds = equipment.fullMeshBounds;
            // Wearables are fitted by height, whereas the hands use their width before the tilt.
            scale = MathF.Min(scale, fitWidth / bounds.Size.Y);
            Stage(equipment.Object, Quaternion.Identity, -bounds.Center);
        }
        var moveset = weapon.template.moveset;
        // A sword is drawn at 0.9 * 0.95 = 0.855 of its fit, an unlisted moveset at 0.9.
        var share = moveset is "sword" or "gauntlets" or "axe" ? MeleeShare : 1f;
        PlacePivot(angle, scale * FitShare * share);
        PreviewRender(target);
        // This has to follow the draw: it takes the parts off the pivot where they stand, so the
        // pivot's next turn and scale do not move them.
        ResetWeaponParents(weapon);
    }

    public void RenderQuestItem(CollectableQuestItem? item, RenderTarget target, float angle)
    {
        TurnParticleEffect(angle);
        if (!item.Exists())
        {
            PreviewRender(target);
            return;
        }
        var model = item!.model.Exists() ? item.model! : item.Object;
        // The parent is noted before Stage replaces it. A separate model returns under its item;
        // the item's own object returns to whatever held it.
        var home = ReferenceEquals(model, item.Object) ? model.Parent : item.Object;
        var bounds = LocalBounds(model);
        // The floor prevents a division by zero for a model without height. The 90 degree turn
        // below is about y, so the measured height still holds after it.
        var scale = FitWidth() / MathF.Max(bounds.Size.Y, 1e-4f);
        var rotation = Euler(new Vector3(0f, 90f, 0f));
        Stage(model, rotation, Vector3.Transform(-bounds.Center, rotation));
        PlacePivot(angle, scale * FitShare * QuestItemShare);
        PreviewRender(target);
        model.SetParent(home, keepWorldPlacement: true);
    }

    public void RenderImage(RenderTarget target, float angle)
    {
        TurnParticleEffect(angle);
        // The quad is active for this draw alone; it stands where the models are staged and would
        // otherwise show in their pictures.
        imageSprite.Object.SetActive(true);
        PreviewRender(target);
        imageSprite.Object.SetActive(false);
    }

    /// <summary>The width that fills the view: the tangent of the whole field of view, as the quad is sized for.</summary>
    private float FitWidth() =>
        MathF.Tan(rtCamera.fieldOfView * MathF.PI / 180f) * MathF.Abs(rtCamera.Object.Position.Z);

    /// <summary>
    /// All local values are set afresh because a part can arrive with the world placement kept from
    /// its last draw, the pivot's scale included.
    /// </summary>
    private void Stage(EngineObject part, Quaternion rotation, Vector3 position)
    {
        part.SetParent(itemsPivot, keepWorldPlacement: false);
        part.LocalRotation = rotation;
        part.LocalPosition = position;
        part.LocalScale = Vector3.One;
    }

    private void PlacePivot(float angle, float scale)
    {
        itemsPivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(angle));
        itemsPivot.LocalPosition = new Vector3(0f, offsetY, 0f);
        itemsPivot.LocalScale = new Vector3(scale);
    }

    private void TurnParticleEffect(float angle)
    {
        if (!particleFx.Exists())
            return;
        var o = particleFx!.Object;
        // The rotation is set from the angle, not accumulated: 90 degrees for the item give 18 for
        // the effect. Init puts the effect on the y axis, so turning its position about y leaves
        // it in place.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(angle * EffectTurnShare));
        o.Rotation = turn;
        o.Position = Vector3.Transform(o.Position, turn);
    }

    /// <summary>Draws the camera once into the target with the level's environment values neutral.</summary>
    private void PreviewRender(RenderTarget target) => Draw(rtCamera, target);

    /// <summary>Neutral environment values for the draw, then the level's look again with its overrides.</summary>
    internal static void Draw(Camera camera, RenderTarget target)
    {
        EnvironmentManager.ClearShaderParams();
        camera.clear = CameraClear.Color;
        camera.target = target;
        camera.Render();
        camera.target = null;
        if (LevelController.instance is { } level && level.Exists())
        {
            // The values cleared above are restored in this order because the level's overrides go
            // on top of the environment's own.
            level.environmentManager?.ReapplyShaderParams();
            level.ApplyEnvironmentShaderParams();
        }
    }

    /// <summary>The model's renderers' extent in its own frame.</summary>
    private static Box LocalBounds(EngineObject model)
    {
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        Matrix4x4.Invert(model.LocalToWorld, out var toLocal);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            var world = renderer.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                // The bits of i choose the corner: 5 is binary 101 and takes Max.X, Min.Y and
                // Max.Z. All eight are tested because after a rotation any of them may be the
                // extreme.
                var corner = new Vector3(
                    (i & 1) == 0 ? world.Min.X : world.Max.X,
                    (i & 2) == 0 ? world.Min.Y : world.Max.Y,
                    (i & 4) == 0 ? world.Min.Z : world.Max.Z
                );
                var local = Vector3.Transform(corner, toLocal);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        // With no renderers, min and max keep their starting values and the test fails, as it does
        // for zero extent in x; a unit box then gives the fit a usable size.
        return max.X > min.X ? Box.FromMinMax(min, max) : new Box(Vector3.Zero, Vector3.One);
    }

    /// <summary>
    /// The result is in radians: 180 gives about 3.1416.
    /// </summary>
    private static float Deg(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>
    /// The rightmost factor acts first, so the order is z, x, y: OffHandEuler rolls by -125 about
    /// z, then turns by 50 about y.
    /// </summary>
    private static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(degrees.Y))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Deg(degrees.X))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Deg(degrees.Z));

    public void SetDissolvePhase(float phase)
    {
        _dissolvePhase = phase;
        var on = phase > 0f;
        // Compared before dissolveEnabled is overwritten. Going from 0 to 0.3 swaps the keywords,
        // 0.3 to 0.6 changes only the float, and a return to 0 swaps them back.
        var changed = on != dissolveEnabled;
        dissolveEnabled = on;
        foreach (var renderer in allRenderers)
        {
            if (!renderer.Exists() || renderer.Material is not { } material)
                continue;
            if (changed)
            {
                material.DisableKeyword(on ? "DISSOLVE_OFF" : "DISSOLVE_ON");
                material.EnableKeyword(on ? "DISSOLVE_ON" : "DISSOLVE_OFF");
            }
            material.SetFloat("_DissolvePhase", phase);
        }
    }

    public void SetDissolve(float targetValue, Colour dissolveColor, float animationDuration)
    {
        // A tween still running would keep writing its own phase over the new one.
        dissolveTween?.Destroy();
        dissolveTween = null;
        foreach (var renderer in allRenderers)
            if (renderer.Exists() && renderer.Material is { } material)
                material.SetColor("_DissolveColor", dissolveColor.ToVector4());
        // A duration of zero or less applies the target at once.
        if (animationDuration > 0f)
        {
            dissolveTween = Tween
                .Start(this, DissolvePhaseProperty, targetValue, animationDuration, Ease.Linear)
                .Unscaled();
            dissolveTween.OnComplete(() => dissolveTween = null);
        }
        else
            SetDissolvePhase(targetValue);
    }
}

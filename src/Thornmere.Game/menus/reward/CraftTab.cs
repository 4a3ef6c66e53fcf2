/*
 * Holds the reward page's state and sets the stage for its presentation. InitReward comes first:
 * it records the piece, loads its weapon item or image and picks the preview widget. Show then
 * resets the widgets, creates the render target and starts one of three routines by kind of piece,
 * each of which prepares the renderer and glow and continues with CommonSequence. When Hide
 * completes, the target and the renderer are let go. The renderer may be absent, in which case the
 * drawing steps are skipped.
 */
using System.Collections;
using System.Globalization;
using Thornmere.Core;
using Thornmere.Inputs;
using Thornmere.Inventory;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Menus;

/// <summary>
/// The reward page: one new weapon, remnant, trinket or resource turns into view out of a glowing dissolve, is
/// named and waits for a tap; weapons and trinkets then lead into the inventory with the item selected.
/// </summary>
public sealed partial class CraftTab : MenuTabContent
{
    /// <summary>Seconds over which the item forms out of the dissolve, and the texts fade in.</summary>
    private const float FormDuration = 2.5f;

    private const float TextFade = 1.5f;
    /// <summary>
    /// Together with HoldBeforeContinue this sets when input opens: 2.2 + 0.5 = 2.7 seconds.
    /// Shortening either below a total of FormDuration would let the player leave before the item
    /// has fully formed.
    /// </summary>
    private const float HoldBeforeRest = 2.2f;
    private const float RestDuration = 0.7f;
    private const float HoldBeforeContinue = 0.5f;
    private const float ContinueFade = 1f;

    /// <summary>Bloom at its flash and at rest, and how fast it goes there.</summary>
    private const float FlashIntensity = 3f;

    private const float FlashDuration = 0.4f;
    private const float GlowOnlyOffDuration = 0.2f;

    /// <summary>Interface pixels between a resource's title and its amount.</summary>
    private const float AmountGap = 24f;

    /// <summary>The dissolve edge and rim-emission colour, (234, 195, 126).</summary>
    public Colour effectColor = new(0.91764706f, 0.7647059f, 0.49411765f, 1f);

    /// <summary>
    /// Outlives a single showing, so InitReward and Show have to reset whatever the last reward
    /// left in it.
    /// </summary>
    public RewardArea reward = new();

    /// <summary>
    /// Owned by this page: made in InitPreviewTexture, drawn to in OnAfterFrame and freed in
    /// ReleasePreviewTexture.
    /// </summary>
    private RenderTarget? previewRT;
    /// <summary>
    /// Set only while a weapon or remnant is presented. It selects weapon or image drawing and is
    /// the source of PreparedMaterials.
    /// </summary>
    private WeaponItem? currentWeaponItem;

    private static readonly TweenProperty<Bloom, float> BloomIntensity = new(
        b => b.intensity,
        (b, v) => b.intensity = v
    );
    private static readonly TweenProperty<Bloom, float> GlowOnlyFactor = new(b => b.glowOnly, (b, v) => b.glowOnly = v);

    /// <summary>The reward screen's widgets and what it presents.</summary>
    public sealed class RewardArea
    {
        public Widget widget = null!;
        public TextureWidget itemPreviewTexture = null!;
        public TextureWidget remnantPreviewTexture = null!;
        public Label resourceTitle = null!;
        public Label resourceAmount = null!;
        public Label weaponTitle = null!;
        public SpriteWidget titleBg = null!;
        public Widget tapDetector = null!;
        public Label itemType = null!;
        public Label tapToContinue = null!;
        public Widget continueIndicator = null!;
        public Label availableForCraftingLabel = null!;
        public Label remnantsFoundLabel = null!;
        public Widget? continueSwitch;

        /// <summary>
        /// Whichever of the two preview widgets above suits the piece; InitReward chooses it.
        /// </summary>
        public TextureWidget? previewTexture { get; set; }
        public LootGenerator.GeneratedPiece? piece { get; set; }
        public bool showingRemnant { get; set; }
        /// <summary>
        /// Cleared by InitReward and set by ShowTexts when the parts held reach the template's
        /// requirement.
        /// </summary>
        public bool availableForCrafting { get; set; }
        public WeaponItem? weaponItem { get; set; }
        public TrinketTemplate? trinket { get; set; }
        public Consumable? consumable { get; set; }
        public Texture? image { get; set; }
        public Widget? continueWidget { get; set; }
        public bool isUpgrade { get; set; }
        /// <summary>
        /// Run once when the reward ends, then set to null; FinishReward does nothing while it is
        /// null.
        /// </summary>
        public Action? onFinished { get; set; }
    }

    private static WeaponRenderer? renderer => WeaponRenderer.current;

    /// <summary>
    /// Must precede Show, which relies on previewTexture and showingRemnant. Only the fields of the
    /// matching kind are overwritten, so code that reads weaponItem or trinket has to check the
    /// piece first.
    /// </summary>
    public void InitReward(LootGenerator.GeneratedPiece piece, bool isUpgrade, Action? onFinished)
    {
        var r = reward;
        r.piece = piece;
        r.isUpgrade = isUpgrade;
        r.onFinished = onFinished;
        r.availableForCrafting = false;
        // A weapon piece with a parts count above 0 is a remnant; with 0 parts it is the whole
        // weapon.
        var remnant = piece.weapon is { parts: > 0 };
        r.remnantPreviewTexture.Object.SetActive(remnant);
        r.itemPreviewTexture.Object.SetActive(!remnant);
        r.previewTexture = remnant ? r.remnantPreviewTexture : r.itemPreviewTexture;
        r.showingRemnant = remnant;
        renderer?.Init(showParticleEffect: !remnant);
        var catalogue = InventoryPlayer.catalogue;
        if (piece.weapon is { } weapon)
        {
            r.weaponItem = catalogue?.CreateWeaponItem(weapon, createAbilities: false);
            renderer?.PrepareWeapon(r.weaponItem);
        }
        else if (piece.trinket is { } trinket)
        {
            r.trinket = catalogue?.GetTrinketTemplateWithName((TrinketTemplateName)trinket.templateName);
            r.image = r.trinket is null ? null : catalogue?.LoadTrinketLargeIcon(r.trinket);
        }
        else
        {
            r.consumable = catalogue?.GetConsumable(piece.resource);
            r.image = r.consumable is null ? null : catalogue?.LoadConsumableLargeIcon(r.consumable);
        }
    }

    public override void Show(Action? onComplete)
    {
        // Done first, so that a fade-out still in progress does not work against the full alpha
        // set below.
        StopFadeOut();
        Object.SetActive(true);
        // Input stays closed until CommonSequence opens it as its last step.
        interactionEnabled = false;
        var r = reward;
        // Clears what an earlier reward may have left visible; the sequence then activates only
        // what this one needs. continueSwitch is optional, hence the check for existence.
        foreach (
            var hidden in (ReadOnlySpan<Widget?>)
                [
                    r.resourceTitle,
                    r.resourceAmount,
                    r.weaponTitle,
                    r.tapDetector,
                    r.itemType,
                    r.tapToContinue,
                    r.continueIndicator,
                    r.availableForCraftingLabel,
                    r.remnantsFoundLabel,
                    r.continueSwitch,
                ]
        )
            if (hidden.Exists())
                hidden!.Object.SetActive(false);
        r.continueWidget = null;
        currentWeaponItem = null;
        // Comes before PresentReward, so the target exists by the time the routines have something
        // to draw.
        InitPreviewTexture();
        renderer?.Init(!r.showingRemnant);
        if (panel is { } p)
        {
            p.Alpha = 1f;
            p.Depth = ShownDepth;
        }
        r.widget.Object.SetActive(true);
        // Passes no widgets to slide, as this page animates its own labels in CommonSequence.
        StartTweening([], onComplete);
        PresentReward();
    }

    private void InitPreviewTexture()
    {
        if (reward.previewTexture is not { } widget)
            return;
        // Converts interface units to pixels: a 300 by 200 widget at scale 1.5 gets a 450 by 300
        // target. The lower bound of 1 avoids an empty target when the widget has no size.
        var scale = UIResolution.contentScaleFactor;
        var width = Math.Max(1, (int)(widget.Width * scale));
        var height = Math.Max(1, (int)(widget.Height * scale));
        // A target of the right size is kept for the next reward; a change of size replaces it.
        if (previewRT is null || previewRT.Width != width || previewRT.Height != height)
        {
            ReleasePreviewTexture();
            previewRT = new RenderTarget(width, height, depthBits: 24, samples: 2);
        }
        widget.Target = previewRT;
    }

    private void ReleasePreviewTexture()
    {
        if (previewRT is not null)
        {
            previewRT.Discard();
            previewRT.Release();
            previewRT = null;
        }
        // Unhooks the widget as well, so it does not go on pointing at a released target.
        if (reward.previewTexture.Exists())
            reward.previewTexture!.Target = null;
    }

    public override void Hide(bool instant, Action? onComplete) =>
        base.Hide(
            instant,
            () =>
            {
                // Waits for the hide to complete, since OnAfterFrame may still draw the item until
                // then.
                ReleasePreviewTexture();
                renderer?.Deinit();
                onComplete?.Invoke();
            }
        );

    private void PresentReward()
    {
        var r = reward;
        r.weaponTitle.Object.SetActive(false);
        r.resourceTitle.Object.SetActive(false);
        r.resourceAmount.Object.SetActive(false);
        currentWeaponItem = null;
        if (r.piece?.weapon is not null)
            StartRoutine(PresentWeapon());
        else if (r.piece?.trinket is not null)
            StartRoutine(PresentTrinket());
        else
            StartRoutine(PresentResource());
    }

    private IEnumerator PresentWeapon()
    {
        var r = reward;
        // Set before PreparedMaterials is read, because that method takes its parts from this
        // field and would yield nothing.
        currentWeaponItem = r.weaponItem;
        renderer?.PrepareWeapon(r.weaponItem);
        foreach (var material in PreparedMaterials())
        {
            material.SetColor("_RimEmissionColor", effectColor.ToVector4());
            material.SetFloat("_RimEmissionIntensity", 3.5f);
            material.SetFloat("_RimEmissionPower", 1f);
            material.SetFloat("_RimEmissionMaterialFactor", 0.8f);
            material.SetFloat("_BaseRimIntensity", 0f);
        }
        if (renderer?.bloom is { } bloom && r.weaponItem is { } item)
            bloom.glowColor = WeaponListItem.GetGlowColorForRarity(item.template.rarity).ToVector4();
        yield return CommonSequence();
    }

    private IEnumerator PresentTrinket()
    {
        renderer?.PrepareImage(reward.image);
        // The bloom is shared between rewards, so the glow a weapon or resource left behind has to
        // be replaced here with none.
        if (renderer?.bloom is { } bloom)
            bloom.glowColor = Vector4.Zero;
        yield return CommonSequence();
    }

    private IEnumerator PresentResource()
    {
        renderer?.PrepareImage(reward.image);
        if (renderer?.bloom is { } bloom)
            bloom.glowColor = (reward.consumable?.glowColor ?? Colour.Clear).ToVector4();
        yield return CommonSequence();
    }

    /// <summary>
    /// Walks the main hand, off hand and attached parts of the current weapon, inactive children
    /// included, and skips parts that are missing. A material used by several renderers can come up
    /// more than once, so callers should set values rather than add to them.
    /// </summary>
    private IEnumerable<Material> PreparedMaterials()
    {
        if (currentWeaponItem is not { } item)
            yield break;
        var renderers = new List<Renderer>();
        foreach (var part in (Component?[])[item.mainHandWeapon, item.offHandWeapon, item.attachableEquipment])
        {
            if (!part.Exists())
                continue;
            // One list serves all the parts; without clearing it, the renderers of the previous
            // part would be visited again.
            renderers.Clear();
            part!.Object.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var each in renderers)
            foreach (var material in each.Materials)
                if (material is not null)
                    yield return material;
        }
    }
}

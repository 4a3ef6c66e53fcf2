/*
 * Reacts to the interaction widget's showing and hiding. Creation prepares a material modifier at
 * zero intensity, which showing the widget raises to full and hiding it lowers again. Showing it
 * also unlocks the challenge if the current character's record doesn't yet say so, with a pooled
 * effect and text, and then saves. The text is kept in a field so that activation, or another
 * unlock, can hand it back to the pool.
 */
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Record = PBSchema.DataModel;

namespace Thornmere.Levels;

/// <summary>
/// A challenge's crystal in a world scene: it glows while the player is near, and the first visit unlocks the
/// challenge in the character's records.
/// </summary>
public sealed class ChallengeCrystal : InteractableObject
{
    /// <summary>Metres above the crystal at which the unlock text shows.</summary>
    private const float UnlockTextHeight = 2.5f;

    /// <summary>Seconds the glow takes to rise or fall.</summary>
    private const float GlowTime = 0.2f;

    /// <summary>
    /// Its number is written to the character's record and its member name finds the properties
    /// asset, so renaming a member breaks the asset lookup.
    /// </summary>
    public ChallengeName challengeName;

    public Effect? unlockEffect;

    public Text3D? unlockText;

    public MaterialModifierAsset? materialModifierAsset;

    /// <summary>Where a location at this crystal places the player.</summary>
    public EngineObject? spawnPoint;

    public int spawnFacingDirection = 1;

    public EntityAppearanceController? appearance;

    /// <summary>
    /// Stays null without a modifier asset; the crystal then unlocks as usual but has no glow.
    /// </summary>
    public MaterialModifier? materialModifier;

    public Tween? materialTween;

    /// <summary>The unlock text while it is out of the pool.</summary>
    public Text3D? text3d;

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        if (unlockEffect.Exists())
            pool.Preload(unlockEffect!, 1);
        if (unlockText.Exists())
            pool.Preload(unlockText!, 1);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        appearance ??= GetComponent<EntityAppearanceController>();
        if (materialModifierAsset is null)
            return;
        materialModifier = materialModifierAsset.InstantiateModifier();
        // Zero before it joins the appearance, so the crystal stays unlit until the widget first
        // shows.
        materialModifier.intensity = 0f;
        appearance?.AddMaterialModifier(materialModifier);
    }

    public override void OnShowWidget()
    {
        // English takes the literal without a lookup; other languages fall back to it only when
        // the lookup gives null.
        if (widgetAnchor?.widget?.Object.GetComponentInChildren<Label>(true) is { } label)
            label.Text =
                Strings.language == Strings.Language.English
                    ? "Activate"
                    : Strings.Get("INTERACT_ACTIVATE", false) ?? "Activate";
        // The pattern matches a missing record as well as one with unlocked false, so both lead to
        // the unlock; once it is true, later visits only glow.
        if (
            PersistenceManager.instance?.character is { } character
            && character.GetChallenge(challengeName) is not { unlocked: true }
        )
            Unlock(character);
        TweenGlow(1f);
    }

    public override void OnHideWidget() => TweenGlow(0f);

    public override void OnActivateInteractableObject(
        Entity? activatingEntity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        ReturnUnlockText();
        // What a crystal starts is still open: it only finds its challenge.
        _ = Assets.Get<ChallengeProperties>(challengeName.ToString());
    }

    private void Unlock(Record.Character character)
    {
        if (unlockEffect.Exists())
        {
            var effect = SceneObjectPool.Get(unlockEffect!);
            effect.Object.Position = Object.Position;
            effect.StartEffect(Object);
        }
        if (unlockText.Exists())
        {
            // Hands back a text still held from before, since the next line overwrites the only
            // reference kept here.
            ReturnUnlockText();
            text3d = SceneObjectPool.Get(unlockText!);
            text3d.Object.Position = Object.Position + new Vector3(0f, UnlockTextHeight, 0f);
            text3d.Play();
        }
        // An existing record keeps its other fields; a new one is stored as both found and
        // unlocked.
        if (character.GetChallenge(challengeName) is { } record)
            record.unlocked = true;
        else
            (character.challenges ??= []).Add(
                new Record.Challenge
                {
                    name = (int)challengeName,
                    found = true,
                    unlocked = true,
                }
            );
        // Comes after the record is changed, so that the save includes the unlock.
        PersistenceManager.instance?.SaveLocalRevision(false, false);
    }

    private void ReturnUnlockText()
    {
        // A text already back in the pool is not returned twice. The reference is dropped either
        // way, as the pool may hand that object to another user.
        if (text3d.Exists() && !text3d!.isInPool)
            ObjectPool.instance?.ReturnToPool(text3d);
        text3d = null;
    }

    private void TweenGlow(float intensity)
    {
        // Ends the running tween first, so that a quick show and hide don't leave two tweens
        // driving the same intensity.
        materialTween?.Destroy();
        materialTween = null;
        if (materialModifier is null)
            return;
        materialTween = Tween.Start(
            materialModifier,
            MaterialModifier.intensityTweenProperty,
            intensity,
            GlowTime,
            Ease.InOutQuad
        );
    }
}

using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Cutscenes;

/// <summary>A note on the ground that plays a cutscene when read, and can be read again afterwards.</summary>
public sealed class NoteCutsceneTrigger : InteractableObject
{
    private const float ScaleDuration = 0.5f;
    private const float ShownScale = 2f;

    /// <summary>The scene the note belongs to, for the authors' reference.</summary>
    public string sceneName = "";

    public QuilCutscene? cutscene;

    /// <summary>The note's visual, which grows while the use widget shows.</summary>
    public EngineObject? noteGroup;

    public ParticleSystem? flameParticles;

    public ParticleSystem? flameParticles2;

    public override void OnShowWidget()
    {
        widgetAnchor
            ?.widget?.Object.GetComponent<UseWidget>()
            ?.SetLabel(0, Strings.Get("INTERACT_READ", false) ?? "Read");
        flameParticles?.Play();
        flameParticles2?.Play();
        Tween.DefaultEase = Ease.OutQuint;
        ScaleNote(ShownScale);
    }

    public override void OnHideWidget()
    {
        flameParticles?.Stop();
        flameParticles2?.Stop();
        Tween.DefaultEase = Ease.InQuint;
        ScaleNote(1f);
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        StartRoutine(ReadSequence());
    }

    /// <summary>Reads the note, for authored events.</summary>
    public void Activate() => StartRoutine(ReadSequence());

    private IEnumerator ReadSequence()
    {
        if (cutscene is not null)
            yield return cutscene.CutsceneSequence();
        SetInteractionEnabled(true);
    }

    private void ScaleNote(float scale)
    {
        if (noteGroup is not null && noteGroup.Exists())
            Tween.Start(noteGroup, ObjectProperties.LocalScale, new Vector3(scale), ScaleDuration);
    }
}

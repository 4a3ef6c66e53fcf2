using Thornmere.Core;

namespace Thornmere.Cutscenes;

/// <summary>A trigger volume that runs a scene script when the player enters or leaves it.</summary>
public sealed class SceneScriptTrigger : Component, ITriggerEnterNotice, ITriggerExitNotice
{
    public enum TriggerCondition
    {
        Enter = 0,
        Exit = 1,
    }

    public bool triggerOnce = true;

    public TriggerCondition triggerCondition;

    /// <summary>The script to run; none takes the one on the same object.</summary>
    public SceneScript? script;

    [RunTime]
    public bool triggered;

    public void OnTriggerEnter(Collider other)
    {
        if (triggerCondition == TriggerCondition.Enter && IsPlayer(other))
            Trigger();
    }

    public void OnTriggerExit(Collider other)
    {
        if (triggerCondition == TriggerCondition.Exit && IsPlayer(other))
            Trigger();
    }

    public void Trigger()
    {
        if (triggered && triggerOnce)
            return;
        triggered = true;
        script ??= GetComponent<SceneScript>();
        if (script is not null)
            StartRoutine(script.Execute());
    }

    /// <summary>Whether the collider belongs to the level's player entity.</summary>
    internal static bool IsPlayer(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        return LevelController.instance?.player?.entity is { } entity && entity.Exists() && body == entity.Object;
    }
}

using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A lock on a door that opens only with a key quest item: without the key it tells the player which key it wants;
/// with it, it dissolves and opens its door. A lock whose door is already open is never shown.
/// </summary>
public sealed class LockForDoor : InteractableObject
{
    /// <summary>Seconds the lock takes to dissolve before the door opens.</summary>
    internal const float DissolveTime = 1f;

    /// <summary>The key quest item that opens the lock.</summary>
    public QuestItemName keyItemName;

    /// <summary>The key's name as the player reads it: a text key, or the name itself when no table has it.</summary>
    public string keyDisplayName = "";

    public Door? door;

    public bool dontShowGuidingArrow;

    public Effect? unlockEffect;

    [RunTime]
    public EntityAppearanceController? appearance;

    private bool firstActivationDone;

    private bool holdsKey => PersistenceManager.instance?.character?.GetQuestItem(keyItemName) is not null;

    protected override void OnCreate()
    {
        base.OnCreate();
        appearance = GetComponent<EntityAppearanceController>();
    }

    public override void PreloadPoolableObjects()
    {
        if (unlockEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(unlockEffect!, 2);
    }

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        ShowGuidingArrowIfNecessary();
    }

    public void ShowGuidingArrowIfNecessary()
    {
        if (door is not null && door.IsOpenInSceneState())
        {
            Object.SetActive(false);
            return;
        }
        if (dontShowGuidingArrow || !holdsKey || door?.guidingArrowSource is not { } arrow)
            return;
        arrow.text = Strings.Get("GUIDE_LOCKED", true) ?? "Locked door";
        arrow.Activate();
    }

    public override void OnActivated()
    {
        if (holdsKey)
        {
            helpText = "";
            HideHelpText(true);
            SetInteractionEnabled(true);
            return;
        }
        var keyName = Strings.Get(keyDisplayName, true) ?? keyDisplayName;
        helpText = Strings.Get("HELPER_KEY", true) is { } format ? string.Format(format, keyName) : keyName;
        ShowHelpText();
    }

    public override void OnDeactivated()
    {
        if (!holdsKey)
            HideHelpText(false);
    }

    public override void OnShowWidget()
    {
        if (widgetAnchor?.widget?.Object.GetComponentInChildren<Label>(true) is { } label)
            label.Text = Strings.Get("INTERACT_UNLOCK", false) ?? "Unlock";
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        StartRoutine(Unlock());
    }

    private IEnumerator Unlock()
    {
        appearance?.SetDissolve(1f, Vector4.One, DissolveTime, -1f, Vector4.Zero);
        if (unlockEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
        {
            var effect = pool.GetFromPool(unlockEffect!, null);
            effect.Object.Position = Object.Position;
            effect.StartEffect(Object);
        }
        yield return Wait.Seconds(DissolveTime);
        door?.Activate();
        Object.SetActive(false);
    }
}

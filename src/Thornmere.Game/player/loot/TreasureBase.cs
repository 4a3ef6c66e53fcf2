using System.Collections;
using Thornmere.Entities;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Players;

/// <summary>A scene treasure: a chest or a loot pile, holding one generated piece once initialised.</summary>
public abstract class TreasureBase : InteractableObject
{
    /// <summary>The authored camera focus of the object.</summary>
    public CameraFocusHelper? focusHelper;

    /// <summary>Which loot table set the treasure draws from.</summary>
    public LootType lootType = LootType.Chest;

    /// <summary>The object's index in its scene's saved state.</summary>
    public int lootIndex;
    public LootGenerator.GeneratedPiece? generatedPiece;
    public Texture? icon;

    /// <summary>Which loot table set a treasure uses. The numbers are stored in the saves and never change.</summary>
    public enum LootType
    {
        None = 0,
        Chest = 1,
        LootPileSmall = 2,
        LootPileMedium = 3,
        LootPileLarge = 4,
        MonsterLoot = 5,
        BreakableObjectLoot = 6,
        RespawnedLoot = 7,
    }

    public virtual int objectIndex
    {
        get => lootIndex;
        set => lootIndex = value;
    }

    protected override void OnStart() => Init();

    public virtual void Init() { }

    public virtual void TriggerCollection(bool visible) => StartRoutine(ActivationRoutine());

    public abstract IEnumerator ActivationRoutine();

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => StartRoutine(ActivationRoutine());
}

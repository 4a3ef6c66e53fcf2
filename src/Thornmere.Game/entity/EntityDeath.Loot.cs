using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>The corpse's loot: the pile it holds, the essence it spews and the energy orb it throws up.</summary>
public sealed partial class EntityDeath
{
    /// <summary>Seconds before a normal monster's essence spews, and its five piles' delays, speeds and angles.</summary>
    private static readonly SpewPlan NormalSpew = new(0.4f, 0.08f, 0.16f, 6f, 13f, 5, 5);

    /// <summary>The super boss's spew: 15 to 20 piles, faster.</summary>
    private static readonly SpewPlan SuperBossSpew = new(0.5f, 0.05f, 0.11f, 10f, 17f, 15, 20);

    /// <summary>Above this essence multiplier a monster spews its essence instead of dropping one pile.</summary>
    private const float SpewEssenceMultiplier = 2f;

    private const float SpewMinAngle = 60f;
    private const float SpewMaxAngle = 90f;

    private const float EnergyMinAngle = 60f;
    private const float EnergyMaxAngle = 120f;
    private const float EnergyMinSpeed = 10f;
    private const float EnergyMaxSpeed = 13f;

    /// <summary>The pile the corpse holds until it is let go or collected.</summary>
    public LaunchableLoot? launchableLoot { get; set; }

    /// <summary>Creates the loot owed for the kill; a corpse owed nothing reports its loot as collected at once.</summary>
    public void CreateLoot()
    {
        lootCreated = true;
        var sceneController = entity?.rootObject?.sceneController;
        LootPile? pile = null;
        if (loot is not null && LootGenerator.Instance is { } generator)
        {
            var pieces = generator.Generate(loot, sceneController?.level, sceneController?.scene);
            if (pieces.Count > 0)
                pile = LootPile.GetMonsterLootPileForLootPiece(pieces[0]);
        }
        if (pile is null && essenceAmount > 0)
        {
            var piece = new LootGenerator.GeneratedPiece { resource = ResourceName.Essence, amount = essenceAmount };
            if (isSuperBoss)
                StartRoutine(
                    SpewLootPilesFromSuperBoss(
                        LootGenerator.SplitLootPieceIntoLootPiles(piece, SuperBossSpew.MinPiles, SuperBossSpew.MaxPiles)
                    )
                );
            else if (entity?.monster is { essenceMultiplier: > SpewEssenceMultiplier })
                StartRoutine(
                    SpewLootPilesFromNormalMonster(
                        LootGenerator.SplitLootPieceIntoLootPiles(piece, NormalSpew.MinPiles, NormalSpew.MaxPiles)
                    )
                );
            else if (!dropEnergy && EffectTemplates.instance?.monster.essenceLootPile is { } template)
            {
                pile = SceneObjectPool.Get(template);
                pile.generatedPiece = piece;
            }
        }
        if (pile is not null)
            HoldPile(pile);
        else
            entity?.RaiseLootCollected();
        if (dropEnergy && launchableLoot is null)
            ThrowEnergyDrop();
    }

    private void HoldPile(LootPile pile)
    {
        pile.Object.SetParent(effectRootTransform ?? Object, keepWorldPlacement: false);
        pile.Object.LocalPosition = Vector3.Zero;
        pile.Object.Rotation = Quaternion.Identity;
        pile.serialized = false;
        pile.Init();
        pile.SetInteractionEnabled(false);
        var launchable = pile.MakeLaunchable();
        launchableLoot = launchable;
        launchable.StartLaunchTracking();
        if (pile.generatedPiece is { resource: not ResourceName.Essence } piece)
        {
            launchable.StartLaunchEffect(LootPile.GetLaunchEffectTemplateForLootPiece(piece));
            if (pile.effect?.materialModifier is { } modifier)
                appearance?.AddMaterialModifier(modifier);
        }
        // The pile outlives the corpse: it tells those who waited for this kill's loot, not those of a later reuse.
        if (entity is { } owner && owner.lootCollectedSubscribers is { } subscribers)
            pile.collectedEvent += _ => subscribers(owner);
    }

    private void ThrowEnergyDrop()
    {
        var carried = 0.5f * GetCurrentVelocity();
        carried.Z = 0f;
        CollectableEnergyDrop.Throw(
            (effectRootTransform ?? Object).Position,
            (EnergyMinAngle, EnergyMaxAngle),
            (EnergyMinSpeed, EnergyMaxSpeed),
            carried
        );
    }

    /// <summary>A normal monster's essence, thrown out in piles after 0.4 s.</summary>
    public System.Collections.IEnumerator SpewLootPilesFromNormalMonster(List<LootGenerator.GeneratedPiece> pieces) =>
        Spew(pieces, NormalSpew);

    /// <summary>The super boss's essence, thrown out faster in many more piles after 0.5 s.</summary>
    public System.Collections.IEnumerator SpewLootPilesFromSuperBoss(List<LootGenerator.GeneratedPiece> pieces) =>
        Spew(pieces, SuperBossSpew);

    private System.Collections.IEnumerator Spew(List<LootGenerator.GeneratedPiece> pieces, SpewPlan plan)
    {
        spewingLoots = true;
        yield return Wait.Seconds(plan.Wait);
        yield return LootPile.SpewLootPiles(
            effectRootTransform,
            pieces,
            spaceEvenly: false,
            EffectTemplates.instance?.monster.monsterLootPileLaunchEffect,
            Vector3.Zero,
            plan.MinDelay,
            plan.MaxDelay,
            plan.MinSpeed,
            plan.MaxSpeed,
            SpewMinAngle,
            SpewMaxAngle
        );
        spewingLoots = false;
    }

    /// <summary>
    /// Holds the pile upright on the corpse, and lets it go once it may leave: it flies off with the body's speed
    /// and the dissolve waits a moment more. Answers whether the frame may go on to the dissolve.
    /// </summary>
    private bool HoldLaunchableLoot()
    {
        if (launchableLoot is not { } held)
            return true;
        if (!held.Exists())
        {
            launchableLoot = null;
            return true;
        }
        held.Object.Rotation = Quaternion.Identity;
        if (held.collectable is { collected: true })
        {
            launchableLoot = null;
            return true;
        }
        var mayLeave =
            held.collectable is { stayOnCorpse: false, isInteractionEnabled: true }
            || (timeElapsed > LootHoldTime && !ragdollEntity.Exists());
        if (!mayLeave)
            return false;
        held.Object.SetParent(entity?.rootObject?.sceneController?.spawnsRoot, keepWorldPlacement: true);
        held.Launch(GetCurrentVelocity(), null, stopWhenStopped: true);
        launchableLoot = null;
        waitTimeBeforeDissolve = MathF.Max(
            waitTimeBeforeDissolve,
            timeElapsed + Rng.Shared.Range(0f, LootReleaseExtraWait)
        );
        return true;
    }

    /// <summary>Loot still held when the corpse is gone stays in the scene where it lies, unlaunched.</summary>
    private void DropHeldLoot()
    {
        if (launchableLoot is { } held && held.Exists())
            held.Object.SetParent(entity?.rootObject?.sceneController?.spawnsRoot, keepWorldPlacement: true);
        launchableLoot = null;
    }

    private readonly record struct SpewPlan(
        float Wait,
        float MinDelay,
        float MaxDelay,
        float MinSpeed,
        float MaxSpeed,
        int MinPiles,
        int MaxPiles
    );
}

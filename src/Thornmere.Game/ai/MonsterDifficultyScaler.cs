using Thornmere.Entities;

namespace Thornmere.AI;

/// <summary>
/// Maps a monster's level to a difficulty from 0 to 1, raised toward 1 as it loses health when asked, and pushes
/// it into the brain's combo pause and the movement speeds.
/// </summary>
public sealed class MonsterDifficultyScaler
{
    private readonly Monster monster;
    private readonly WalkingEntityMovementController? walkingController;
    private readonly FlyingEntityMovementController? flyingController;

    /// <summary>The walking controller's base speeds, as it had them before any difficulty.</summary>
    public WalkingParams walkingParams;

    /// <summary>The flying controller's base flight values, as it had them before any difficulty.</summary>
    public FlyingParams flyingParams;
    private float prevDifficulty = -1f;

    public float baseDifficulty;
    public bool scalesWithMissingHealth;

    /// <summary>The current difficulty, copied into every effective attack.</summary>
    public float baseAttackSpeed;

    /// <summary>When 0 or more, the brain's combo pause whatever the difficulty.</summary>
    public float overrideComboInterval = -1f;

    public MonsterDifficultyScaler(Monster monster)
    {
        this.monster = monster;
        walkingController = monster.entity?.Object.GetComponent<WalkingEntityMovementController>();
        flyingController = monster.entity?.Object.GetComponent<FlyingEntityMovementController>();
    }

    /// <summary>Records the controllers' base speeds and applies the level's difficulty.</summary>
    public void Init()
    {
        if (walkingController is not null)
        {
            walkingParams = new(walkingController.walkSpeed, walkingController.runSpeed);
        }
        if (flyingController is not null)
        {
            flyingParams = new(flyingController.maxFlySpeed, flyingController.acceleration);
        }
        SetDifficulty(baseDifficulty);
    }

    public void Update()
    {
        var d = baseDifficulty;
        // A monster that doesn't scale leaves its health unread: at every frame of a crowd that read is a walk to
        // the creature's objects for nothing.
        if (scalesWithMissingHealth && monster.entity?.health is { maxHealth: > 0f } health)
            d += (1f - d) * (1f - Math.Clamp(health.health / health.maxHealth, 0f, 1f));
        SetDifficulty(d);
    }

    public void SetDifficulty(float d)
    {
        if (d == prevDifficulty)
            return;
        var brain = monster.entity?.behaviour;
        if (brain is not null)
        {
            brain.difficulty = d;
            brain.comboInterval = overrideComboInterval >= 0f ? overrideComboInterval : 1f - d;
        }
        baseAttackSpeed = d;
        if (flyingController is not null)
        {
            flyingController.maxFlySpeed = flyingParams.maxFlySpeed * (1f + 0.6f * d);
            flyingController.acceleration = flyingParams.acceleration * (1f + 0.6f * d);
        }
        if (walkingController is not null)
        {
            walkingController.walkSpeed = walkingParams.walkSpeed * (1f + 0.6f * d);
            walkingController.runSpeed = walkingParams.runSpeed * (1f + 0.3f * d);
        }
        prevDifficulty = d;
    }

    public void ResetToInitialState()
    {
        SetDifficulty(0f);
        baseDifficulty = 0f;
        scalesWithMissingHealth = false;
        overrideComboInterval = -1f;
    }
}

/// <summary>A walking controller's base speeds.</summary>
public readonly record struct WalkingParams(float walkSpeed, float runSpeed);

/// <summary>A flying controller's base flight values.</summary>
public readonly record struct FlyingParams(float maxFlySpeed, float acceleration);

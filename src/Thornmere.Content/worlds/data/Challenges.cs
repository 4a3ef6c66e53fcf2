using Thornmere.Combat;
using Thornmere.Content.Shaders;
using Thornmere.Levels;
using Thornmere.UI;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The three challenges, each registered under its member name: survival fights in the abandoned tunnels, where
/// the player's health drains while the arena's waves come on.
/// </summary>
internal static class Challenges
{
    /// <summary>Seconds between the drain's ticks at the start; the challenge shortens them as the clock runs.</summary>
    private const float DrainTickInterval = 1f;

    private const float ClockSize = 8f;

    public static void Register()
    {
        var drain = new Lazy<HealthModifier>(Drain);
        var clock = new Lazy<Text3D>(Clock);
        foreach (
            var name in (ChallengeName[])[ChallengeName.Challenge1, ChallengeName.Challenge2, ChallengeName.Challenge3]
        )
        {
            var challengeName = name;
            Assets.Register(
                challengeName.ToString(),
                () =>
                    new ChallengeProperties
                    {
                        Name = challengeName.ToString(),
                        challengeName = challengeName,
                        type = ChallengeProperties.Type.Normal,
                        gameMode = ChallengeProperties.GameMode.Survival,
                        levelProperties = Assets.Get<LevelProperties>(CampaignPlan.ChallengeLevel)!,
                        assets = new ChallengeProperties.Assets
                        {
                            playerHealthModifier = drain.Value,
                            timer3DText = clock.Value,
                        },
                    }
            );
        }
    }

    /// <summary>The clock over the trigger: a still world text that stands until the challenge takes it back.</summary>
    private static Text3D Clock()
    {
        var clock = EngineObject.CreateTemplate("ChallengeClock").AddComponent<Text3D>();
        clock.font = new Material(GameShaders.Get("Quillmoor/Text/World"), "challenge clock");
        clock.fontSize = ClockSize;
        clock.fadeOutTime = 0f;
        clock.fadeInFromBig = true;
        clock.rotationSpeed = Vector3.Zero;
        return clock;
    }

    /// <summary>The drain: damage over time that never runs out by itself; the challenge sets its strength.</summary>
    private static HealthModifier Drain()
    {
        var drain = EngineObject.CreateTemplate("ChallengeDrain").AddComponent<HealthModifier>();
        drain.type = HealthModifier.Type.DamageOverTime;
        drain.alwaysOn = true;
        drain.tickInterval = DrainTickInterval;
        drain.strengthAffectsEffectIntensity = false;
        return drain;
    }
}

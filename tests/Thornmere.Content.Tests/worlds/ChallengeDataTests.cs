/*
 * Loads each challenge's asset by name and checks its mode, its arena and the health drain on the
 * player, with a fresh engine and registered content for each case.
 */
using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>Each challenge is found by its member name and is a survival fight in the challenge level.</summary>
[Collection(EngineCollection.Name)]
public sealed class ChallengeDataTests : IDisposable
{
    private readonly QuietEngine engine = new();

    public ChallengeDataTests()
    {
        ContentRegistry.RegisterAll();
    }

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(ChallengeName.Challenge1)]
    [InlineData(ChallengeName.Challenge2)]
    [InlineData(ChallengeName.Challenge3)]
    public void Each_challenge_is_a_survival_fight_in_the_challenge_arena(ChallengeName name)
    {
        // The asset's name is the enum member's own name, so renaming a member without its asset
        // makes this lookup fail.
        var challenge = Assets.Get<ChallengeProperties>(name.ToString());

        Assert.NotNull(challenge);
        // Shows that the asset found under the name also carries that name itself.
        Assert.Equal(name, challenge.challengeName);
        Assert.Equal(ChallengeProperties.GameMode.Survival, challenge.gameMode);
        Assert.Contains(
            challenge.levelProperties.pregeneratedLevel!.scenes,
            scene => scene?.properties?.sceneName == SceneName.Challenge_Arena
        );
        // IsType demands exactly HealthModifier; a derived class would fail. It returns the cast
        // object for the checks below.
        var drain = Assert.IsType<HealthModifier>(challenge.assets.playerHealthModifier);
        Assert.True(drain.alwaysOn);
        Assert.Equal(HealthModifier.Type.DamageOverTime, drain.type);
    }
}

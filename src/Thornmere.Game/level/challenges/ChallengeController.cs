namespace Thornmere.Levels;

/// <summary>Runs a challenge inside its generated level.</summary>
public class ChallengeController : Component
{
    public Thornmere.Core.LevelController levelController = null!;

    public ChallengeProperties challengeProperties = null!;

    // TODO: waits on the challenges of the levels issue.
    public virtual void SetupChallenge() => throw new NotImplementedException("Challenges are not written yet.");
}

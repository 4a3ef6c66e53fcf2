namespace Thornmere.Levels;

/// <summary>The survival challenge: waves of monsters until the player falls.</summary>
public sealed class SurvivalChallengeController : ChallengeController;

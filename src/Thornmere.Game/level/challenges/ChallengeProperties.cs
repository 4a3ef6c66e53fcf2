namespace Thornmere.Levels;

/// <summary>The authored description of one challenge.</summary>
// TODO: the challenge's fields come with challenges.
public sealed class ChallengeProperties : DataAsset;

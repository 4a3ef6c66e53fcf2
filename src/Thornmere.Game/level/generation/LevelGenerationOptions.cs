namespace Thornmere.Levels;

/// <summary>What the level generator may do beyond the recipe.</summary>
// TODO: the options come with the level generator.
public sealed class LevelGenerationOptions;

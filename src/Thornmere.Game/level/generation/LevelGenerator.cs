namespace Thornmere.Levels;

/// <summary>Builds a playable level from its recipe.</summary>
public sealed class LevelGenerator(Level level, LevelGenerationOptions options)
{
    public Level level { get; } = level;

    public LevelGenerationOptions options { get; } = options;

    // TODO: the generation itself comes with the level generator.
    public bool Generate(int maxAttempts) =>
        throw new NotImplementedException("The level generator is not written yet.");
}

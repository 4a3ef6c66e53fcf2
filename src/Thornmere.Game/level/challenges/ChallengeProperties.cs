namespace Thornmere.Levels;

/// <summary>A challenge: its game mode and the level it is played in.</summary>
public sealed class ChallengeProperties : DataAsset
{
    public enum GameMode
    {
        Survival = 0,
    }

    public GameMode gameMode;

    public LevelProperties levelProperties = null!;
}

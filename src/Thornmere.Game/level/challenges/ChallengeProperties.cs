using Thornmere.Combat;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Levels;

/// <summary>A challenge: which one, its game mode, the level it is played in, its look and its reward.</summary>
public sealed class ChallengeProperties : DataAsset
{
    public enum Type
    {
        Normal = 1,
        Boss = 2,
    }

    public enum GameMode
    {
        Survival = 0,
    }

    /// <summary>What the challenge's scene and fight are dressed in.</summary>
    public sealed class Assets
    {
        public EnvironmentPreset? environment;

        /// <summary>Marks the trigger until the fight starts.</summary>
        public Effect? triggerEffect;

        /// <summary>Plays when the trigger fires.</summary>
        public Effect? triggerBlastEffect;

        /// <summary>The drain on the player's health.</summary>
        public HealthModifier? playerHealthModifier;

        /// <summary>The clock over the trigger.</summary>
        public Text3D? timer3DText;

        public MusicClip? music;
    }

    /// <summary>Seconds until a challenge can be played again.</summary>
    private const int CooldownSeconds = 60;

    public ChallengeName challengeName;

    public Type type = Type.Normal;

    public GameMode gameMode = GameMode.Survival;

    public LevelProperties levelProperties = null!;

    public Assets assets = new();

    public Thornmere.Players.Loot? loot;

    public static int GetCooldownTime() => CooldownSeconds;
}

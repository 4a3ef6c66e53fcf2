using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Level = Thornmere.Levels.Level;

namespace Thornmere.Game.Tests.Core.Flow;

/// <summary>
/// A launched root with a character, the scenes "MainMenu" and "BetweenLevels", a level-root template, and the
/// scenes of the first dark level registered as tiny scenes whose root holds a scene controller already set up.
/// </summary>
public abstract class FlowRig : SaveManagerRig
{
    protected FlowRig()
    {
        World.Register();
        EnterScene("MainMenu");
        Manager = Launch();
        Manager.CreateLocalAccount();
        Manager.CreateCharacter(CharacterName.Vediv, ItemTemplateName.SwordIronLongSword);
        SceneList.Register(SceneCoordinator.BetweenLevelsSceneName, _ => { });
        Assets.Register(
            LevelController.TemplateName,
            EngineObject.CreateTemplate("LevelController").AddComponent<LevelController>()
        );
        foreach (var properties in World.AllLevels)
        foreach (var scene in properties.pregeneratedLevel.scenes)
            RegisterLevelScene(properties.pregeneratedLevel, scene!);
    }

    protected PersistenceManager Manager { get; }

    protected Level DarkFirst => World.darkFirst.pregeneratedLevel;

    protected Level.Scene SceneA => DarkFirst.scenes[0]!;

    protected Level.Scene SceneB => DarkFirst.scenes[1]!;

    /// <summary>A level scene of one root named after the scene, holding its controller with the level set.</summary>
    private static void RegisterLevelScene(Level level, Level.Scene scene)
    {
        var name = ObjectName.NameToString(scene.properties!.sceneName);
        SceneList.Register(
            name,
            _ =>
            {
                var root = new EngineObject(name);
                root.AddComponent<SceneController>().level = level;
                new EngineObject("Floor").SetParent(root, false);
            }
        );
    }

    protected static SceneController? Active => GameController.Instance?.sceneCoordinator.activeSceneController;

    protected static bool IsActive(Level.Scene scene) =>
        Active is { } active && active.Exists() && ReferenceEquals(active.scene, scene) && active.Object.ActiveSelf;

    protected static string EngineSceneOf(Level.Scene scene) => ObjectName.NameToString(scene.properties!.sceneName);

    /// <summary>Steps frames until the condition holds; fails after a few seconds of game time.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
            Host.Step();
        Assert.True(condition(), "The condition did not come true in time.");
    }
}

using Thornmere.Content.Kit;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>
/// One authored scene built on its own, for a character with the given story states, without a level around it;
/// every test using it ends with no logged error.
/// </summary>
public abstract class BuiltSceneRig : IDisposable
{
    private readonly LogCapture errors;

    /// <summary>The built scene's root, once <see cref="Build"/> has run.</summary>
    protected EngineObject? root;

    protected BuiltSceneRig()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        GameObjectExtensions.Initialize();
        LevelController.instance = null;
        Log.WritesToConsole = false;
        errors = Log.Capture();
        ContentRegistry.RegisterAll();
        // The scenes' texts are read in English, whatever language an earlier test left chosen.
        Strings.InitializeIfNecessary();
        Strings.defaults = new Strings();
        Strings.defaults.Load(Strings.TablePrefix + "en");
        Strings.current = null;
    }

    public void Dispose()
    {
        try
        {
            Assert.Empty(errors.Entries);
        }
        finally
        {
            TearDown();
            errors.Dispose();
            root?.DestroyNow();
            PersistenceManager.instance = null;
            FrameLoop.ResetAll();
            PhysicsWorld.Reset();
            Log.WritesToConsole = true;
        }
    }

    /// <summary>Clears what a test set up beside the scene; runs before the scene is destroyed.</summary>
    protected virtual void TearDown() { }

    /// <summary>Builds the scene for a character holding the states, switches it on and runs the frames.</summary>
    protected void Build(SceneName scene, int frames, params GameStateName[] states)
    {
        var store = EngineObject.CreateTemplate("PersistenceManager").AddComponent<PersistenceManager>();
        store.character = new Record.Character { id = "hero" };
        foreach (var state in states)
            store.character.SetGameState(state, true, -1);
        PersistenceManager.instance = store;
        var properties = Assets.Get<SceneProperties>(SceneBuilder.PropertiesName(scene))!;
        root = SceneBuilder.Build(scene, properties, WorldContent.DescriptionOf(scene)!, active: false);
        // Without a level the scene controller would make one up around the scene; the scene is what is tested.
        root.GetComponent<SceneController>()!.DestroyNow();
        root.SetActive(true);
        for (var i = 0; i < frames; i++)
            FrameLoop.RunFrame(1f / 60f, 0d);
    }
}

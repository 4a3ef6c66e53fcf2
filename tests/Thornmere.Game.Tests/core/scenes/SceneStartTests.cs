using Thornmere.Core;
using Thornmere.Game.Tests.Core.Flow;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using LevelLocation = Thornmere.Levels.LevelLocation;

namespace Thornmere.Game.Tests.Core.Scenes;

[Collection(nameof(EngineCollection))]
public sealed class SceneStartTests : FlowRig
{
    /// <summary>Records what it found of its scene when its start ran; its hook order is early, as the pools' is.</summary>
    [HookOrder(-5000)]
    private sealed class StartProbe : Component
    {
        public static readonly List<StartProbe> started = [];
        public SceneController controller = null!;
        public bool sawSceneState;
        public bool sawSpawnsRoot;

        protected override void OnStart()
        {
            sawSceneState = controller.sceneState is not null;
            sawSpawnsRoot = controller.spawnsRoot is not null;
            started.Add(this);
        }
    }

    [Fact]
    public void TheControllerStartsFirstAndTheScenesStartsWaitForTheLevelSetUp()
    {
        StartProbe.started.Clear();
        var name = EngineSceneOf(SceneA);
        var rootActiveAfterStart = new List<bool>();
        SceneList.Register(
            name,
            _ =>
            {
                var root = new EngineObject(name);
                var controller = root.AddComponent<SceneController>();
                // A component of the root itself, and one of an object that the root holds.
                var onRoot = root.AddComponent<StartProbe>();
                onRoot.controller = controller;
                var door = new EngineObject("Door", root).AddComponent<StartProbe>();
                door.controller = controller;
            }
        );
        Root!.CreateGameController();
        var session = Root.gameController!;
        session.worldManager = World.worldManager;
        session.StartLevel(LevelLocation.LocationForPortal(DarkFirst, SceneA, 0));

        StepUntil(() => Active is { } active && active.Object.ActiveSelf && StartProbe.started.Count == 2);

        // Had the controller not started first and switched its root off, these would have started at once with
        // no spawn root and no saved state.
        Assert.All(StartProbe.started, probe => Assert.True(probe.sawSpawnsRoot));
        Assert.All(StartProbe.started, probe => Assert.True(probe.sawSceneState));
        Assert.Same(SceneA, Active!.scene);
        Assert.Equal("Spawns", Active.spawnsRoot!.Name);
    }
}

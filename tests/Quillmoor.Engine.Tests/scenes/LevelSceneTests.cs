/*
 * Builds a level whose controller, on the root, switches the whole level off in its own Start, and
 * follows the journal to see when the hooks of the objects below it run. Create and Enable come
 * with the load, the Starts of the children are held back, and they run only in the frame after
 * the level is switched on again.
 */
using Quillmoor.Engine.Tests.Objects;

namespace Quillmoor.Engine.Tests.Scenes;

/// <summary>The first frames of a level scene, on which doors, levers and checkpoints depend.</summary>
public sealed class LevelSceneTests : EngineTest
{
    private static List<string> Journal => Recorder.Journal;

    [HookOrder(-1000)]
    public sealed class Controller : Component
    {
        protected override void OnCreate()
        {
            Journal.Add("controller.Create");
            // Made while the scene's Create hooks are already running, so this object is created
            // and enabled at once, ahead of the door. It joins the root after door and lever,
            // though, and so comes last when the level is switched off or on.
            new EngineObject("made in creation", Object).AddComponent<Part>();
        }

        protected override void OnStart()
        {
            Journal.Add("controller.Start");
            // Has to run before the Start of any Part, or a child would start before the level
            // went dark.
            Object.SetActive(false);
        }
    }

    public sealed class Part : Component
    {
        protected override void OnCreate() => Journal.Add($"{Name}.Create");

        protected override void OnEnable() => Journal.Add($"{Name}.Enable");

        protected override void OnStart() => Journal.Add($"{Name}.Start");

        protected override void OnDisable() => Journal.Add($"{Name}.Disable");
    }

    [Fact]
    public void TheControllerStartsFirstAndSwitchesTheLevelOffSoTheOtherStartsWaitForItsReturn()
    {
        SceneList.Register(
            "Level",
            scene =>
            {
                var root = new EngineObject("level");
                root.AddComponent<Controller>();
                new EngineObject("door", root).AddComponent<Part>();
                new EngineObject("lever", root).AddComponent<Part>();
            }
        );
        SceneList.Load("Level");
        Frame();

        Assert.Equal(
            [
                "controller.Create",
                "made in creation.Create",
                "made in creation.Enable",
                "door.Create",
                "lever.Create",
                "door.Enable",
                "lever.Enable",
                "controller.Start",
                "door.Disable",
                "lever.Disable",
                "made in creation.Disable",
            ],
            Journal
        );
        Journal.Clear();
        Frame(5);
        // The waiting Starts do not run while the level is off, but they are not lost either, as
        // the end of the test shows.
        Assert.Empty(Journal);

        SceneList.Active!.Roots[0].SetActive(true);
        // Switching on calls Enable at once, within SetActive, while the Starts wait for the next
        // frame.
        Assert.DoesNotContain(Journal, line => line.EndsWith(".Start"));
        Frame();
        Assert.Equal(
            [
                "door.Enable",
                "lever.Enable",
                "made in creation.Enable",
                "door.Start",
                "lever.Start",
                "made in creation.Start",
            ],
            Journal
        );
    }
}

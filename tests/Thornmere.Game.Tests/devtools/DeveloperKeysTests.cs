/*
 * Taps scripted keys and checks the debug settings and the gameplay time scale that
 * DeveloperKeys.Process changes. Each test sets the Keys.DeveloperKeys switch itself, and
 * TapAndProcess carries a tap through the input devices to the handler. The switch, the settings
 * and the input stage are static, so Dispose puts them back for the next test.
 */
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Game.Tests.Levels;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.DevTools;

public sealed class DeveloperKeysTests : LevelRig, IDisposable
{
    private readonly ScriptedDevices keyboard;

    public DeveloperKeysTests()
    {
        InputStage.Reset();
        InputStage.Register();
        // A fresh device per test, so no key state carries over; the scripted keyboard must wrap
        // this same instance.
        DeviceInput.Current = new DeviceInput();
        keyboard = new ScriptedDevices(DeviceInput.Current);
    }

    [Fact]
    public void TheKeysActOnlyWhenTheGameWasStartedWithThem()
    {
        Keys.DeveloperKeys = false;
        TapAndProcess(Key.B);
        Assert.False(DebugSettings.disableDamageNumbers);

        Keys.DeveloperKeys = true;
        TapAndProcess(Key.B);
        Assert.True(DebugSettings.disableDamageNumbers);
        // The second tap must undo the first, which shows that the key toggles instead of only
        // switching on.
        TapAndProcess(Key.B);
        Assert.False(DebugSettings.disableDamageNumbers);
    }

    [Fact]
    public void VFreezesAndResumesTimeThroughTheScreenshotToolBesideTheGraphicsSettings()
    {
        Keys.DeveloperKeys = true;
        var root = new EngineObject("root tools");
        var graphics = root.AddComponent<GraphicsSettings>();
        root.AddComponent<ScreenshotsHelper>();
        GraphicsSettings.instance = graphics;

        TapAndProcess(Key.V);
        Assert.Equal(0f, QuilTime.Instance.gameplayTimeScale);
        TapAndProcess(Key.V);
        Assert.Equal(1f, QuilTime.Instance.gameplayTimeScale);
    }

    [Fact]
    public void WithoutAScreenshotToolOrAnOverlayTheKeysDoNothing()
    {
        Keys.DeveloperKeys = true;
        // The screenshot tool is reached beside this instance, so clearing it leaves the keys
        // nothing to act on.
        GraphicsSettings.instance = null;
        foreach (var key in new[] { Key.M, Key.N, Key.P, Key.V })
            TapAndProcess(key);
        Assert.Equal(1f, QuilTime.Instance.gameplayTimeScale);
    }

    /// <summary>
    /// The step after the tap lets the input stage take it in before Process reads it; the last
    /// step moves past that frame, so a following tap of the same key counts as a new press.
    /// </summary>
    private void TapAndProcess(Key key)
    {
        keyboard.Tap(key);
        Host.Step();
        DeveloperKeys.Process();
        Host.Step();
    }

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, the runner's call
    /// through the interface arrives here; the base cleanup therefore has to be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        Keys.DeveloperKeys = false;
        DebugSettings.disableDamageNumbers = false;
        GraphicsSettings.instance = null;
        base.Dispose();
        InputStage.Reset();
    }
}

using Quillmoor.Input;
using Thornmere.Game.Tests.Saves;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

/// <summary>
/// A fresh engine on a stepped clock with an interface root of the HUD's size. Any logged error fails the test.
/// </summary>
[Collection(nameof(EngineCollection))]
public abstract class InterfaceRig : IDisposable
{
    protected InterfaceRig()
    {
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        UIResolution.instance = null;
        Log.WritesToConsole = false;
        Errors = Log.Capture();
        DeviceInput.Current = new DeviceInput { ScreenSize = new(1136, 640) };
        Host = new HeadlessHost();
        RootObject = new EngineObject("Interface");
        RootObject.AddComponent<WidgetRoot>().ManualHeight = 640;
        RootObject.AddComponent<Panel>();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Errors { get; }

    protected EngineObject RootObject { get; }

    /// <summary>A dialog with its own panel and an OK button under the root, switched off as templates are.</summary>
    protected T MakeDialog<T>(string name, Dialog.DialogType type = Dialog.DialogType.Additional)
        where T : Dialog, new()
    {
        var o = new EngineObject(name, RootObject);
        o.AddComponent<Panel>();
        o.AddComponent<EmptyWidget>().SetSize(400, 300);
        var dialog = o.AddComponent<T>();
        dialog.dialogType = type;
        o.SetActive(false);
        return dialog;
    }

    protected void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            Assert.Empty(Errors.Entries);
            Errors.Dispose();
        }
        finally
        {
            FrameLoop.ResetAll();
            WidgetSystem.Reset();
            UIResolution.instance = null;
            Clock.TimeScale = 1f;
        }
    }
}

namespace Thornmere.Core;

public sealed partial class SceneController
{
    /// <summary>The main controller when this controller is a subscene's.</summary>
    public SceneController? parentSceneController { get; private set; }

    /// <summary>A subscene's controller joins this main controller under the entry of its scene variant.</summary>
    public void AddSubsceneController(SceneController subController)
    {
        var entry = subscenes?.FirstOrDefault(each => each.sceneProperties == subController.sceneProperties);
        if (entry is null)
            return;
        entry.sceneController = subController;
        subController.Enabled = false;
        subController.Object.SetParent(Object, false);
        subController.parentSceneController = this;
        if (entry.startsActive)
            SetSubsceneControllerActive(subController, true);
    }

    public void SetSubsceneControllerActive(SceneController subController, bool active)
    {
        if (subscenes?.FirstOrDefault(each => each.sceneController == subController) is { } entry)
            SetSubsceneActive(entry, active);
    }

    /// <summary>Switches a subscene's objects on or off and rebuilds the lists so they gain or lose them.</summary>
    public void SetSubsceneActive(Subscene subscene, bool active)
    {
        var sub = subscene.sceneController!;
        sub.Object.SetActive(active);
        SetupObjectReferencesForActiveLayout();
        foreach (var target in subscene.disableObjectsWhenActive)
            if (target.Exists())
                target!.SetActive(!active);
        if (Object.ActiveInHierarchy && sub.HasLightProbes())
            SetLightProbes();
    }
}

namespace Thornmere.Core;

/// <summary>Sits in scenes that can be opened directly and makes sure an application root exists.</summary>
public sealed class MainControllerCreator : Component
{
    public MainController mainControllerPrefab = null!;

    protected override void OnCreate()
    {
        if (MainController.instance is null)
            Clone(mainControllerPrefab).Object.Name = "MainController";
        Object.Destroy();
    }
}

namespace Thornmere.Services;

/// <summary>The store platform's login component, which the application root adds to itself.</summary>
public sealed class ZoController_TT : ZoController
{
    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}

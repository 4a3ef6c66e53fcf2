using System.Collections;
using Thornmere.Levels;

namespace Thornmere.Core;

/// <summary>The loading screen between scenes.</summary>
// TODO: the loading screen waits on the application core's scene flow.
public sealed partial class LoadingScreenController : Component
{
    public static LoadingScreenController? instance;

    public static LoadingScreenController? Instance => instance;

    /// <summary>The loading bar, 0 to 1.</summary>
    // TODO: the bar waits on the loading screen.
    public float progress { get; set; }

    /// <summary>Hides the loading screen while a cinematic plays over it.</summary>
    // TODO: waits on the loading screen.
    public void Hide() => throw new NotImplementedException("The loading screen is not written yet.");

    /// <summary>Shows the loading screen again after a cinematic.</summary>
    // TODO: waits on the loading screen.
    public void Show() => throw new NotImplementedException("The loading screen is not written yet.");

    /// <summary>The death sequence shown after the player escaped death.</summary>
    // TODO: waits on the loading screen.
    public IEnumerator ShowDeathSequence() =>
        throw new NotImplementedException("The loading screen is not written yet.");

    /// <summary>The map sequence towards the location.</summary>
    // TODO: waits on the loading screen.
    public IEnumerator ShowMapSequence(LevelLocation levelLocation, WorldManager worldManager) =>
        throw new NotImplementedException("The loading screen is not written yet.");

    /// <summary>Fades the loading screen out, then destroys it and unloads its scene.</summary>
    public IEnumerator FadeOutAndDestroy() =>
        throw new NotImplementedException("The loading screen is not written yet.");
}

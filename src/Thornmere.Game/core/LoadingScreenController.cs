using System.Collections;

namespace Thornmere.Core;

/// <summary>The loading screen between scenes.</summary>
// TODO: the loading screen waits on the application core's scene flow.
public sealed partial class LoadingScreenController : Component
{
    public static LoadingScreenController? instance;

    /// <summary>Fades the loading screen out, then destroys it and unloads its scene.</summary>
    public IEnumerator FadeOutAndDestroy() =>
        throw new NotImplementedException("The loading screen is not written yet.");
}

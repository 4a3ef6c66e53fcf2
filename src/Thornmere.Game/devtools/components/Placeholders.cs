namespace Thornmere.DevTools;

/// <summary>Stands in an authored object where a component is expected; does nothing.</summary>
public sealed class DummyComponent : Component;

/// <summary>A placeholder left where an authored object lost its component; does nothing.</summary>
public sealed class MissingScript : Component;

/// <summary>A placeholder, as <see cref="MissingScript"/>.</summary>
public sealed class MissingScript1 : Component;

/// <summary>A placeholder, as <see cref="MissingScript"/>.</summary>
public sealed class MissingScript2 : Component;

/// <summary>A placeholder, as <see cref="MissingScript"/>.</summary>
public sealed class MissingScript3 : Component;

/// <summary>Debug drawing for test scenes; nothing is drawn in a build.</summary>
public static class DebugUtils
{
    public static void DrawRect(Rect rect, Colour colour, float duration)
    {
        _ = rect;
        _ = colour;
        _ = duration;
    }
}

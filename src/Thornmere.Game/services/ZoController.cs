namespace Thornmere.Services;

/// <summary>The store platform's login controller.</summary>
// TODO: login, profile and the play-time-limit controller wait on the platform services' issue.
public class ZoController : Component
{
    /// <summary>Set when the component is created; none before.</summary>
    public static ZoController? instance;

    /// <summary>Whether the platform offers a user centre; it does not.</summary>
    public bool SupportsUserCenter() => false;
}

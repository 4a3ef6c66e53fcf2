namespace Thornmere.Core;

public sealed partial class MainController
{
    /// <summary>The fixed-step manager on the root, through which every fixed-step object registers.</summary>
    public FixedUpdateManager fixedUpdateManager = null!;
}

namespace QuilServices;

/// <summary>The hook for a native in-app review flow, which this build does not have.</summary>
public static class RatingHelper
{
    public static bool NativeReviewFlowAvailable() => false;

    /// <summary>Does nothing; the callback is never called.</summary>
    public static void RequestNativeReviewFlow(Action<bool> onCompleted) => _ = onCompleted;

    /// <summary>Called once a frame by the application root.</summary>
    public static void Update() { }
}

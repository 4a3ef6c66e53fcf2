namespace Thornmere.Services;

/// <summary>The store platform's error, with its numeric code.</summary>
public sealed class StoreException(int code, string message) : Exception(message)
{
    public const int Cancelled = 80002;
    public const int Offline = 10001;
    public const int SignedOut = 10002;
    public const int NotFound = 10003;

    public int code { get; } = code;
}

namespace Quillmoor.Objects;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One logged line; the path is that of the object it concerns, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Path);

/// <summary>
/// The engine's log. Errors go to standard error with the object's path. Every test and scripted play fails on a
/// logged error unless it is what the test asserts: see <see cref="Capture"/>.
/// </summary>
public static class Log
{
    /// <summary>Hears every entry, on the main thread.</summary>
    public static event Action<LogEntry>? Written
    {
        add => throw new NotImplementedException();
        remove => throw new NotImplementedException();
    }

    public static void Info(string message, object? context = null) => throw new NotImplementedException();

    public static void Warning(string message, object? context = null) => throw new NotImplementedException();

    public static void Error(string message, object? context = null) => throw new NotImplementedException();

    /// <summary>Logs an exception that ended a hook, notice, message, tween callback or routine.</summary>
    public static void Exception(Exception exception, object? context = null) => throw new NotImplementedException();

    /// <summary>The path of an engine object, component or asset, for a message.</summary>
    public static string? PathOf(object? context) => throw new NotImplementedException();

    /// <summary>Whether entries also go to standard error and output; on by default.</summary>
    public static bool WritesToConsole { get; set; } = true;

    /// <summary>
    /// Collects errors until disposed, and then throws if any was not expected. Use it around a test or a play.
    /// </summary>
    public static LogCapture Capture() => throw new NotImplementedException();
}

/// <summary>Errors logged since <see cref="Log.Capture"/>; disposing throws for any that was not expected.</summary>
public sealed class LogCapture : IDisposable
{
    public IReadOnlyList<LogEntry> Entries => throw new NotImplementedException();

    /// <summary>Allows errors whose message contains the fragment, and answers how many arrived so far.</summary>
    public int Expect(string fragment) => throw new NotImplementedException();

    /// <summary>Errors whose message contains the fragment.</summary>
    public int Count(string fragment) => throw new NotImplementedException();

    public void Dispose() => throw new NotImplementedException();
}

/// <summary>Thrown when a capture ends with errors that nobody expected.</summary>
public sealed class UnexpectedLogErrorException(string message) : Exception(message);

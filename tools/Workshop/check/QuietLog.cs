namespace Thornmere.Workshop.Checks;

/// <summary>
/// Holds back what the engine logs while a check asks it something whose failure is itself the finding, and keeps
/// the first error for the finding's message.
/// </summary>
internal sealed class QuietLog : IDisposable
{
    [ThreadStatic]
    private static int depth;

    private readonly bool wasWriting;

    public QuietLog()
    {
        wasWriting = Log.WritesToConsole;
        Log.WritesToConsole = false;
        depth++;
        Log.Written += Hear;
    }

    /// <summary>True while some check holds the log back: the command's own error count skips those entries.</summary>
    public static bool Active => depth > 0;

    public string? FirstError { get; private set; }

    private void Hear(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            FirstError ??= entry.Message;
    }

    public void Dispose()
    {
        Log.Written -= Hear;
        depth--;
        Log.WritesToConsole = wasWriting;
    }
}

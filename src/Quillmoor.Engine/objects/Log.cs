namespace Quillmoor.Objects;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One logged line; the path is that of the object it concerns, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Path, Exception? Exception = null)
{
    public override string ToString()
    {
        var level = Level switch
        {
            LogLevel.Error => "error",
            LogLevel.Warning => "warning",
            _ => "info",
        };
        return Path is null ? $"{level}: {Message}" : $"{level}: {Message} [{Path}]";
    }
}

/// <summary>
/// The engine's log. Errors go to standard error with the object's path. Every test and scripted play fails on a
/// logged error unless it is what the test asserts: see <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<LogCapture> captures = [];
    private static Action<LogEntry>? written;

    /// <summary>Hears every entry.</summary>
    public static event Action<LogEntry>? Written
    {
        add
        {
            lock (gate)
                written += value;
        }
        remove
        {
            lock (gate)
                written -= value;
        }
    }

    public static void Info(string message, object? context = null) =>
        Write(new(LogLevel.Info, message, PathOf(context)));

    public static void Warning(string message, object? context = null) =>
        Write(new(LogLevel.Warning, message, PathOf(context)));

    public static void Error(string message, object? context = null) =>
        Write(new(LogLevel.Error, message, PathOf(context)));

    /// <summary>Logs an exception that ended a hook, notice, message, tween callback or routine.</summary>
    public static void Exception(Exception exception, object? context = null) =>
        Write(new(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", PathOf(context), exception));

    /// <summary>The path of an engine object, component or asset, for a message.</summary>
    public static string? PathOf(object? context) =>
        context switch
        {
            null => null,
            EngineObject o => o.Path,
            Component c => c.ToString(),
            DataAsset a => $"asset {a.Name} ({a.GetType().Name})",
            string s => s,
            _ => context.ToString(),
        };

    /// <summary>Whether entries also go to standard error and output; on by default.</summary>
    public static bool WritesToConsole { get; set; } = true;

    /// <summary>
    /// Collects errors until disposed, and then throws if any was not expected. Use it around a test or a play.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (gate)
            captures.Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        lock (gate)
            captures.Remove(capture);
    }

    private static void Write(LogEntry entry)
    {
        Action<LogEntry>? listeners;
        lock (gate)
        {
            if (entry.Level == LogLevel.Error)
            {
                foreach (var capture in captures)
                    capture.Add(entry);
            }
            listeners = written;
        }
        if (WritesToConsole)
        {
            var text = entry.Exception is null ? entry.ToString() : $"{entry}\n{entry.Exception.StackTrace}";
            if (entry.Level == LogLevel.Info)
                Console.Out.WriteLine(text);
            else
                Console.Error.WriteLine(text);
        }
        listeners?.Invoke(entry);
    }
}

/// <summary>Errors logged since <see cref="Log.Capture"/>; disposing throws for any that was not expected.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = [];
    private readonly List<string> expected = [];
    private bool disposed;

    internal LogCapture() { }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
                return [.. entries];
        }
    }

    /// <summary>Allows errors whose message contains the fragment, and answers how many arrived so far.</summary>
    public int Expect(string fragment)
    {
        lock (gate)
            expected.Add(fragment);
        return Count(fragment);
    }

    /// <summary>Errors whose message contains the fragment.</summary>
    public int Count(string fragment)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var entry in entries)
            {
                if (entry.Message.Contains(fragment, StringComparison.Ordinal))
                    n++;
            }
            return n;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Log.EndCapture(this);
        List<LogEntry> unexpected = [];
        lock (gate)
        {
            foreach (var entry in entries)
            {
                if (!expected.Exists(f => entry.Message.Contains(f, StringComparison.Ordinal)))
                    unexpected.Add(entry);
            }
        }
        if (unexpected.Count > 0)
            throw new UnexpectedLogErrorException(
                $"{unexpected.Count} unexpected logged error(s):\n" + string.Join("\n", unexpected)
            );
    }

    internal void Add(LogEntry entry)
    {
        lock (gate)
            entries.Add(entry);
    }
}

/// <summary>Thrown when a capture ends with errors that nobody expected.</summary>
public sealed class UnexpectedLogErrorException(string message) : Exception(message);

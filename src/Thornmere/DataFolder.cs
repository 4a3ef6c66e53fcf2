namespace Thornmere.App;

/// <summary>
/// The folder that holds saves, options and gamepad assignments, and the lock that keeps a second copy of the game
/// off it: the game writes whole records from memory, so two copies would overwrite each other's. The lock is an
/// open file that the system releases when the process ends, also after a crash.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    /// <summary>The folder's name in the user's local application data.</summary>
    public const string DefaultName = "Thornmere";

    public const string LockName = "lock";

    private readonly FileStream lockFile;
    private readonly bool scratch;

    private DataFolder(string path, FileStream lockFile, bool scratch)
    {
        Path = path;
        this.lockFile = lockFile;
        this.scratch = scratch;
    }

    public string Path { get; }

    /// <summary>
    /// Creates the folder if needed and takes its lock. A direct start of a scene rewrites the active character,
    /// so without a folder of its own it gets a scratch one, which goes again at the end.
    /// </summary>
    public static DataFolder Open(string? requested, bool directStart)
    {
        var scratch = requested is null && directStart;
        var path = requested ?? (scratch ? "" : DefaultPath());
        var lockPath = "";
        try
        {
            if (scratch)
                path = Directory.CreateTempSubdirectory("thornmere-").FullName;
            Directory.CreateDirectory(path);
            lockPath = System.IO.Path.Combine(path, LockName);
            var lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolder(path, lockFile, scratch);
        }
        catch (IOException e) when (IsHeldByAnother(e) && File.Exists(lockPath))
        {
            throw new LaunchException($"another copy of the game is already running on the data folder {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new LaunchException($"cannot use the data folder {(scratch ? "(scratch)" : path)}: {e.Message}");
        }
    }

    /// <summary>
    /// Whether opening the lock failed because another process holds it: the lock call's "would block" on Linux
    /// and macOS, a sharing or lock violation on Windows.
    /// </summary>
    private static bool IsHeldByAnother(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private static string DefaultPath()
    {
        // On a new account the folder may not exist yet; it is made with the game's own.
        var local = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify
        );
        if (string.IsNullOrEmpty(local))
            throw new LaunchException("no local application data folder is known here: give one with --data-dir DIR");
        return System.IO.Path.Combine(local, DefaultName);
    }

    public void Dispose()
    {
        lockFile.Dispose();
        if (scratch)
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException) { }
        }
    }
}

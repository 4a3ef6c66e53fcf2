namespace Thornmere.Saves;

/// <summary>
/// The save store: one folder, one file per key, each file the whole encoding of one record (or a
/// caller's raw bytes). Every failure is absorbed and answered as none or false.
/// </summary>
public sealed class DB
{
    /// <summary>Added to a key's file name while it is being written; no key can hold a ".".</summary>
    private const string TemporarySuffix = ".tmp";

    public DB(string path, PBSchemaModel model)
    {
        this.path = path;
        this.model = model;
        Directory.CreateDirectory(path);
    }

    public PBSchemaModel model { get; set; }

    public string path { get; }

    /// <summary>
    /// A key is a plain file name of lower-case letters, digits, "_" and "-". Ids reach keys from
    /// stored and cloud records, so anything else (a separator, "..") is refused and never touches
    /// the disk.
    /// </summary>
    public static bool IsUsableKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return false;
        foreach (var c in key)
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-'))
                return false;
        return true;
    }

    public string PathForKey(string key) => path + "/" + key;

    public bool Exists(string key) => IsUsableKey(key) && File.Exists(PathForKey(key));

    /// <summary>Whether anything, a file or a folder, stands under the key.</summary>
    public bool Occupied(string key) =>
        IsUsableKey(key) && (File.Exists(PathForKey(key)) || Directory.Exists(PathForKey(key)));

    /// <summary>The whole content of the key's file; none when it is missing or cannot be read.</summary>
    public byte[]? Get(string key)
    {
        if (!IsUsableKey(key))
            return null;
        try
        {
            return File.ReadAllBytes(PathForKey(key));
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Replaces the key's file as a whole: the bytes go to a temporary file in the same folder,
    /// which is flushed to disk and renamed over the old file, so a crash or a full disk leaves
    /// either the old file or the new one. False on any failure, with the old file as it was.
    /// </summary>
    public bool SetBytes(string key, byte[] bytes) => SetBytes(key, bytes, out _);

    /// <summary>As <see cref="SetBytes(string, byte[])"/>, with the system's words for a failure.</summary>
    public bool SetBytes(string key, byte[] bytes, out string? problem)
    {
        problem = null;
        if (!IsUsableKey(key))
        {
            problem = $"\"{key}\" is no key";
            return false;
        }
        var target = PathForKey(key);
        var temporary = target + TemporarySuffix;
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            return true;
        }
        catch (Exception exception)
        {
            problem = exception.Message;
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Deletes the key's file; true also when there was none.</summary>
    public bool Remove(string key)
    {
        if (!IsUsableKey(key))
            return false;
        try
        {
            File.Delete(PathForKey(key));
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            // Without the folder there is no such file either.
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Moves the file of one key to another, replacing what was there; false on any failure.</summary>
    public bool Rename(string fromKey, string toKey)
    {
        if (!IsUsableKey(fromKey) || !IsUsableKey(toKey))
            return false;
        try
        {
            File.Move(PathForKey(fromKey), PathForKey(toKey), overwrite: true);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Encodes the whole record first, so a failed encode writes nothing.</summary>
    public bool Set(string key, object record) => Set(key, record, out _);

    /// <summary>As <see cref="Set(string, object)"/>, with the system's words for a failure.</summary>
    public bool Set(string key, object record, out string? problem)
    {
        problem = null;
        if (!IsUsableKey(key))
        {
            problem = $"\"{key}\" is no key";
            return false;
        }
        byte[] bytes;
        try
        {
            bytes = model.Encode(record);
        }
        catch (Exception exception)
        {
            problem = "the record cannot be encoded: " + exception.Message;
            return false;
        }
        return SetBytes(key, bytes, out problem);
    }

    /// <summary>The record stored under the key; none when it is missing, unreadable or not a T.</summary>
    public T? Get<T>(string key)
        where T : class, new() => Get<T>(key, out _);

    /// <summary>
    /// The record stored under the key, or none. When something stands under the key but is not a whole T, the
    /// problem says why in a few words; a key with nothing under it is simply missing and has none. Zero bytes or a
    /// record without the numbers that every writer of a T always writes are a file cut short or something else in
    /// its place, never a good record with every default.
    /// </summary>
    public T? Get<T>(string key, out string? problem)
        where T : class, new()
    {
        problem = null;
        if (!IsUsableKey(key))
            return null;
        var file = PathForKey(key);
        if (Directory.Exists(file))
        {
            problem = "it is a folder, not a file";
            return null;
        }
        if (!File.Exists(file))
            return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception exception)
        {
            problem = "it cannot be read: " + exception.Message;
            return null;
        }
        if (bytes.Length == 0)
        {
            problem = "it is empty";
            return null;
        }
        try
        {
            var record = model.Decode<T>(bytes);
            if (PBSchemaModel.MissingWrittenField<T>(bytes) is { } missing and > 0)
            {
                problem = $"it ends before field {missing} of a {typeof(T).Name}";
                return null;
            }
            return record;
        }
        catch (Exception exception)
        {
            problem = $"it is no {typeof(T).Name}: {exception.Message}";
            return null;
        }
    }

    /// <summary>Suffix of a file or folder that stood under a key and could not be read; no key holds one.</summary>
    public const string UnreadableSuffix = "-unreadable";

    /// <summary>Whether the name is that of something set aside, rather than of a key's own file.</summary>
    public static bool IsSetAside(string name) => name.Contains(UnreadableSuffix, StringComparison.Ordinal);

    /// <summary>
    /// Moves whatever stands under the key, file or folder, beside itself to the first free name of the key followed
    /// by "-unreadable" (then "-unreadable-2" and on), so that it is kept and the key is free for a new record. The
    /// name it got, or none when nothing stood there or it could not be moved.
    /// </summary>
    public string? SetAside(string key)
    {
        if (!IsUsableKey(key))
            return null;
        var source = PathForKey(key);
        var isFolder = Directory.Exists(source);
        if (!isFolder && !File.Exists(source))
            return null;
        for (var n = 1; n < 1000; n++)
        {
            var name = key + UnreadableSuffix + (n == 1 ? "" : "-" + n);
            var target = PathForKey(name);
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                if (isFolder)
                    Directory.Move(source, target);
                else
                    File.Move(source, target, overwrite: false);
                return name;
            }
            catch (Exception)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// The keys that have a file of their own, in ordinal order: no temporary file, nothing set aside, no folder.
    /// Empty when the folder cannot be listed.
    /// </summary>
    public List<string> Keys()
    {
        try
        {
            return
            [
                .. Directory
                    .EnumerateFiles(path)
                    .Select(System.IO.Path.GetFileName)
                    .OfType<string>()
                    .Where(name => IsUsableKey(name) && !IsSetAside(name))
                    .Order(StringComparer.Ordinal),
            ];
        }
        catch (Exception)
        {
            return [];
        }
    }

    /// <summary>
    /// Deletes the temporary files of writes that a crash or a cut power cut short. Such a file was never renamed
    /// over its key, so the key's file still holds the last whole record; the number deleted.
    /// </summary>
    public int ClearLeftovers()
    {
        var cleared = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(path, "*" + TemporarySuffix))
            {
                var name = System.IO.Path.GetFileName(file);
                if (!IsUsableKey(name[..^TemporarySuffix.Length]))
                    continue;
                TryDelete(file);
                if (!File.Exists(file))
                    cleared++;
            }
        }
        catch (Exception)
        {
            // A folder that cannot be listed holds nothing this store wrote.
        }
        return cleared;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception)
        {
            // The write has already failed; a leftover temporary file is replaced by the next one.
        }
    }
}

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
    public bool SetBytes(string key, byte[] bytes)
    {
        if (!IsUsableKey(key))
            return false;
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
        catch (Exception)
        {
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
    public bool Set(string key, object record)
    {
        if (!IsUsableKey(key))
            return false;
        byte[] bytes;
        try
        {
            bytes = model.Encode(record);
        }
        catch (Exception)
        {
            return false;
        }
        return SetBytes(key, bytes);
    }

    /// <summary>The record stored under the key; none when it is missing, unreadable or not a T.</summary>
    public T? Get<T>(string key)
        where T : class
    {
        if (!Exists(key))
            return null;
        if (Get(key) is not { } bytes)
            return null;
        try
        {
            return model.Decode<T>(bytes);
        }
        catch (Exception)
        {
            return null;
        }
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

using System.Globalization;
using System.Text.Json;

namespace Thornmere.Services;

/// <summary>A game save on the store's server: its summary, times and the file it carries.</summary>
public sealed class GameSave
{
    public string Name { get; set; } = "";

    public string Summary { get; set; } = "";

    public DateTime ModifiedAt { get; set; }

    /// <summary>Play time in milliseconds.</summary>
    public long PlayedTime { get; set; }

    /// <summary>The file whose bytes a new save carries; read during the save call.</summary>
    public string? FilePath { get; set; }

    /// <summary>Assigned by the store when the save is made; never reused.</summary>
    public string? ObjectId { get; set; }

    /// <summary>Where the save's file can be downloaded, once listed. Opaque to the game.</summary>
    public string? Url { get; set; }
}

/// <summary>A download under way; a routine polls it until it is done.</summary>
public sealed class DownloadRequest
{
    public bool isDone { get; internal set; }

    /// <summary>The bytes received; none while under way and after a failure.</summary>
    public byte[]? bytes { get; internal set; }

    public string? error { get; internal set; }

    public bool succeeded => isDone && error is null && bytes is not null;
}

public sealed partial class LocalStore
{
    /// <summary>The scheme of the store's download addresses, followed by a save's id.</summary>
    private const string DownloadPrefix = "localstore:savedata/";

    private const string SaveFileName = "savedata";
    private const string SaveInfoFileName = "info.json";

    private long saveSequence;

    private string SavesFolder(StoreUser user) => Path.Combine(ServerFolder, user.id, "saves");

    /// <summary>Makes a new game save for the signed-in user from the file's bytes as they are now.</summary>
    public void SaveGameSave(GameSave save, Action<Exception?> done)
    {
        byte[]? bytes = null;
        Exception? early = null;
        try
        {
            bytes = File.ReadAllBytes(save.FilePath ?? throw new IOException("The save names no file."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            early = new StoreException(StoreException.Offline, e.Message);
        }
        Answer<bool>(
            "save",
            () =>
            {
                if (early is not null)
                    throw early;
                var user = Require();
                var id = NewSaveId();
                var folder = Path.Combine(SavesFolder(user), id);
                Directory.CreateDirectory(folder);
                WriteAtomically(Path.Combine(folder, SaveFileName), bytes!);
                var info = new SaveInfo(
                    save.Name,
                    save.Summary,
                    save.ModifiedAt.ToString("O", CultureInfo.InvariantCulture),
                    save.PlayedTime,
                    NextSequence()
                );
                WriteAtomically(Path.Combine(folder, SaveInfoFileName), JsonSerializer.Serialize(info));
                save.ObjectId = id;
                save.Url = DownloadPrefix + id;
                return true;
            },
            (_, e) => done(e)
        );
    }

    /// <summary>The signed-in user's game saves, oldest first.</summary>
    public void ListGameSaves(Action<IReadOnlyList<GameSave>?, Exception?> done) =>
        Answer<IReadOnlyList<GameSave>>(
            "list",
            () =>
            {
                var user = Require();
                var folder = SavesFolder(user);
                var saves = new List<(long order, GameSave save)>();
                if (Directory.Exists(folder))
                    foreach (var directory in Directory.GetDirectories(folder))
                    {
                        var id = Path.GetFileName(directory);
                        var infoFile = Path.Combine(directory, SaveInfoFileName);
                        if (!IsSaveId(id) || !File.Exists(infoFile))
                            continue;
                        var info = JsonSerializer.Deserialize<SaveInfo>(File.ReadAllText(infoFile));
                        if (info is null)
                            continue;
                        saves.Add(
                            (
                                info.sequence,
                                new GameSave
                                {
                                    Name = info.name,
                                    Summary = info.summary,
                                    ModifiedAt = DateTime.Parse(
                                        info.modifiedAt,
                                        CultureInfo.InvariantCulture,
                                        DateTimeStyles.RoundtripKind
                                    ),
                                    PlayedTime = info.playedTime,
                                    ObjectId = id,
                                    Url = DownloadPrefix + id,
                                }
                            )
                        );
                    }
                saves.Sort((a, b) => a.order.CompareTo(b.order));
                return saves.ConvertAll(s => s.save);
            },
            done
        );

    /// <summary>Removes a game save; one that is already gone counts as removed.</summary>
    public void DeleteGameSave(GameSave save, Action<Exception?> done) =>
        Answer(
            "delete",
            () =>
            {
                var user = Require();
                if (save.ObjectId is { } id && IsSaveId(id))
                {
                    var folder = Path.Combine(SavesFolder(user), id);
                    if (Directory.Exists(folder))
                        Directory.Delete(folder, true);
                }
                return true;
            },
            (_, e) => done(e)
        );

    /// <summary>
    /// Starts downloading the file behind one of the store's addresses. Only the signed-in user's saves are served,
    /// found by id; the address is never used as a path.
    /// </summary>
    public DownloadRequest Download(string url)
    {
        var request = new DownloadRequest();
        Answer(
            "download",
            () =>
            {
                var user = Require();
                var id = url.StartsWith(DownloadPrefix, StringComparison.Ordinal) ? url[DownloadPrefix.Length..] : "";
                if (!IsSaveId(id))
                    throw new StoreException(StoreException.NotFound, "No such game save.");
                var file = Path.Combine(SavesFolder(user), id, SaveFileName);
                if (!File.Exists(file))
                    throw new StoreException(StoreException.NotFound, "No such game save.");
                return File.ReadAllBytes(file);
            },
            (bytes, e) =>
            {
                request.bytes = e is null ? bytes : null;
                request.error = e?.Message;
                request.isDone = true;
            }
        );
        return request;
    }

    /// <summary>A fresh id that no device has used; not drawn from the game's seeded chance, which devices share.</summary>
    private static string NewSaveId() => Guid.NewGuid().ToString("N");

    private static bool IsSaveId(string id) =>
        id.Length > 0 && id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c));

    /// <summary>Orders the saves of this server; kept on the server so that every device counts on.</summary>
    private long NextSequence()
    {
        var file = Path.Combine(ServerFolder, "sequence");
        long stored = 0;
        if (File.Exists(file))
            long.TryParse(File.ReadAllText(file), NumberStyles.Integer, CultureInfo.InvariantCulture, out stored);
        saveSequence = Math.Max(saveSequence, stored) + 1;
        WriteAtomically(file, saveSequence.ToString(CultureInfo.InvariantCulture));
        return saveSequence;
    }

    private sealed record SaveInfo(string name, string summary, string modifiedAt, long playedTime, long sequence);
}

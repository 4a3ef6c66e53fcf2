using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.Services;

namespace Thornmere.Saves;

/// <summary>
/// What the manager does with a save folder that a crash, a disk or another program left in a bad way. A file that
/// does not read as what its key should hold is never taken for a good one: it is set aside beside itself, kept, and
/// told once in the log and, where the player would otherwise lose a character or an option, on the screen. A
/// write that fails is tried again and, when it still fails, told once until a write succeeds.
/// </summary>
public sealed partial class PersistenceManager
{
    /// <summary>Writes of one record before the manager gives up on it for this save.</summary>
    private const int WriteAttempts = 3;

    /// <summary>What a damaged file would have cost the player, which decides the words shown.</summary>
    private enum Damage
    {
        Account,
        Character,
        Options,
    }

    /// <summary>The texts shown to the player this run, oldest first.</summary>
    public List<string> noticesShown { get; } = [];

    /// <summary>Whether a record's last write failed after its retries, or the folder cannot be used; the player has been told.</summary>
    public bool savingFails => failingKeys.Count > 0 || (localDb is null && storesUnusable);

    private bool storesUnusable;

    /// <summary>Keys whose damage or absence has been told this run.</summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds the two store objects on the folder. A file standing where the folder belongs is set aside first; a
    /// folder that still cannot be made leaves the stores none, and the game plays on with nothing saved, as the
    /// player is told.
    /// </summary>
    private void OpenStores(string folder)
    {
        if (File.Exists(folder))
        {
            var aside = SetAsidePath(folder);
            if (aside is not null)
            {
                Log.Warning($"A file stood where the save folder belongs; it was set aside as \"{aside}\".", this);
                Tell(
                    "SAVE_FOLDER_SET_ASIDE",
                    "A file stood where the save folder belongs. It was kept as \"{0}\".",
                    aside
                );
            }
        }
        try
        {
            localSharedDb = new DB(folder, typeModel);
            localDb = new DB(folder, typeModel);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            localSharedDb = null;
            localDb = null;
            storesUnusable = true;
            Log.Warning($"The save folder {folder} cannot be used ({exception.Message}); nothing will be saved.", this);
            Tell("SAVE_FOLDER_UNUSABLE", "The save folder cannot be used, so this game will not be saved.");
        }
    }

    /// <summary>The first free name beside a file or folder with "-unreadable" added, after moving it there; none on failure.</summary>
    private static string? SetAsidePath(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var target = path + DB.UnreadableSuffix + (n == 1 ? "" : "-" + n);
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return Path.GetFileName(target);
            }
            catch (Exception)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// The record under the key; none when it is missing, or when it is damaged, which then is set aside and told.
    /// </summary>
    private T? ReadOrSetAside<T>(DB? db, string key, Damage damage)
        where T : class, new()
    {
        if (db is null)
            return null;
        var record = db.Get<T>(key, out var problem);
        if (problem is not null)
            SetAside(db, key, problem, damage);
        return record;
    }

    /// <summary>Moves a damaged file aside and tells of it, once.</summary>
    private void SetAside(DB db, string key, string problem, Damage damage)
    {
        reported.Add(key);
        var aside = db.SetAside(key);
        if (aside is null)
        {
            Log.Error($"The save file \"{key}\" cannot be read ({problem}) and could not be moved aside.", this);
            return;
        }
        Log.Warning($"The save file \"{key}\" cannot be read ({problem}); it was set aside as \"{aside}\".", this);
        ShowNotice(damage, aside);
    }

    /// <summary>
    /// The character stored under its id, or none. A damaged file, or one that holds another character, is set aside
    /// and told; a missing file is told once when the account lists it or it is the one being played.
    /// </summary>
    private Character? ReadCharacter(string? id, bool active)
    {
        if (localDb is null || !DB.IsUsableKey(CharacterKey(id)))
            return null;
        var key = CharacterKey(id);
        var record = localDb.Get<Character>(key, out var problem);
        if (record is not null && record.id != id)
        {
            problem = $"it holds the save \"{record.id}\" instead";
            record = null;
        }
        if (problem is not null)
        {
            SetAside(localDb, key, problem, Damage.Character);
            return null;
        }
        var listed = account?.characters?.Exists(entry => entry.id == id) == true;
        if (record is null && (active || listed) && reported.Add(key))
        {
            Log.Warning($"The save \"{id}\" is listed but has no file \"{key}\".", this);
            Tell("SAVE_CHARACTER_MISSING", "A save could not be found in the save folder.");
        }
        return record;
    }

    /// <summary>The ids of the character files in the folder, in ordinal order.</summary>
    private List<string> CharacterIdsOnDisk() =>
        localDb is null
            ? []
            :
            [
                .. localDb
                    .Keys()
                    .Where(key => key.StartsWith(CharacterKeyPrefix, StringComparison.Ordinal))
                    .Select(key => key[CharacterKeyPrefix.Length..])
                    .Where(id => id.Length > 0),
            ];

    /// <summary>
    /// An account entry for every character file that reads, oldest first by the second of its id and then by its
    /// file's time, each stamped with the time its file was last written. Files that do not read are set aside on
    /// the way.
    /// </summary>
    private List<CharacterMetadata> ListCharactersOnDisk()
    {
        var entries = new List<(long made, long written, CharacterMetadata entry)>();
        foreach (var id in CharacterIdsOnDisk())
        {
            if (ReadCharacter(id, active: false) is null)
                continue;
            var written = File.GetLastWriteTimeUtc(localDb!.PathForKey(CharacterKey(id)));
            var stamp = (int)Math.Clamp((written - DateTime.UnixEpoch).TotalSeconds, 0, int.MaxValue);
            var made = id.Length > 5 && long.TryParse(id[5..], out var seconds) ? seconds : long.MaxValue;
            entries.Add((made, written.Ticks, new CharacterMetadata { id = id, timestamp = stamp }));
        }
        return
        [
            .. entries
                .OrderBy(e => e.made)
                .ThenBy(e => e.written)
                .ThenBy(e => e.entry.id, StringComparer.Ordinal)
                .Select(e => e.entry),
        ];
    }

    /// <summary>
    /// Writes one record, trying again when the write fails. When it still fails the player is told, once, until
    /// every record that failed has been written again. Without a usable folder nothing is written, as the player was
    /// told at start.
    /// </summary>
    private bool Store(DB? db, string key, object record)
    {
        if (db is null)
            return false;
        return Store(
            key,
            () =>
            {
                var written = db.Set(key, record, out var problem);
                return (written, problem);
            }
        );
    }

    /// <summary>Writes bytes of the store's own under the key as a save is written: tried again, a failure told once.</summary>
    public bool StoreBytes(DB db, string key, byte[] bytes) => Store(key, () => (db.SetBytes(key, bytes), null));

    private bool Store(string key, Func<(bool written, string? problem)> write)
    {
        string? problem = null;
        for (var attempt = 0; attempt < WriteAttempts; attempt++)
        {
            (var written, problem) = write();
            if (written)
            {
                if (failingKeys.Remove(key) && failingKeys.Count == 0)
                    Log.Info($"Saving works again: \"{key}\" was written.", this);
                return true;
            }
        }
        var told = failingKeys.Count > 0;
        failingKeys.Add(key);
        if (!told)
        {
            Log.Warning($"The save \"{key}\" could not be written ({problem}); the game is not being saved.", this);
            Tell(
                "SAVE_WRITE_FAILED",
                "The game could not be saved. Free some disk space, or make the save folder writable."
            );
        }
        return false;
    }

    /// <summary>The keys whose last write failed.</summary>
    private readonly HashSet<string> failingKeys = new(StringComparer.Ordinal);

    private void ShowNotice(Damage damage, string aside)
    {
        switch (damage)
        {
            case Damage.Account:
                Tell(
                    "SAVE_LIST_REBUILT",
                    "The list of saves could not be read. It was kept as \"{0}\" and made anew from the saves found.",
                    aside
                );
                break;
            case Damage.Character:
                Tell(
                    "SAVE_CHARACTER_SET_ASIDE",
                    "A save could not be read. It was kept in the save folder as \"{0}\".",
                    aside
                );
                break;
            default:
                Tell(
                    "SAVE_OPTIONS_RESET",
                    "The options could not be read and are back to their defaults. The old file was kept as \"{0}\".",
                    aside
                );
                break;
        }
    }

    /// <summary>Notices raised while the records load wait until the text tables can be read in the saved language.</summary>
    private List<(string key, string english, string? aside)>? heldNotices;

    /// <summary>Shows the text of a key in the chosen language, else the English given here, with the set-aside name.</summary>
    private void Tell(string key, string english, string? aside = null)
    {
        if (heldNotices is not null)
        {
            heldNotices.Add((key, english, aside));
            return;
        }
        // Without the text tables (a bare engine) the English stands.
        var text = (Assets.IsRegistered(Strings.TablePrefix + "en") ? Strings.Get(key, true) : null) ?? english;
        if (aside is not null)
            text = text.Replace("{0}", aside, StringComparison.Ordinal);
        noticesShown.Add(text);
        toShow.Enqueue(text);
    }

    /// <summary>
    /// Notices told but not on the screen yet. The first scene only loads the next, and a screen's first frames can
    /// take seconds while it is built, which the notice's hold would pass unseen; so a notice goes up once a screen
    /// after the first has run a few frames at an even pace.
    /// </summary>
    private readonly Queue<string> toShow = new();

    private const string FirstScene = "InitialScene";

    /// <summary>Frames in a row at an even pace that a screen must have run before a notice goes up.</summary>
    private const int CalmFramesBeforeNotice = 10;

    /// <summary>How many times longer than the frame before a frame may take and still count as even.</summary>
    private const double EvenFrameRatio = 3;

    private int calmFrames;
    private double lastFrameTime = double.NaN;
    private double lastFrameLength = double.NaN;

    private void ShowWaitingNotices()
    {
        while (toShow.TryDequeue(out var text))
            LocalStorePages.Current?.ShowNotice(text);
    }

    protected override void OnFrame()
    {
        var now = Clock.RealTime;
        var length = now - lastFrameTime;
        var even = length <= EvenFrameRatio * lastFrameLength;
        lastFrameTime = now;
        lastFrameLength = length;
        if (toShow.Count == 0)
            return;
        calmFrames = even && SceneList.Active?.Name is not (null or FirstScene) ? calmFrames + 1 : 0;
        if (calmFrames >= CalmFramesBeforeNotice)
            ShowWaitingNotices();
    }

    /// <summary>Shows the notices held back while the records loaded.</summary>
    private void ShowHeldNotices()
    {
        var held = heldNotices;
        heldNotices = null;
        foreach (var (key, english, aside) in held ?? [])
            Tell(key, english, aside);
    }
}

using System.Security.Cryptography;
using PBSchema.ClientData;
using PBSchema.DataModel;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Services;

namespace Thornmere.Saves;

/// <summary>
/// The one owner of the game's persistent state for the whole run. It loads the account, both
/// settings records and the active character at creation, creates what is missing, and writes whole
/// records when asked: <see cref="SaveLocalRevision"/> for progress, <see cref="SaveClientData"/> for
/// settings. Nothing throws to a caller: a failure answers none or false, and an exception also goes
/// to the log.
/// </summary>
public sealed partial class PersistenceManager : Component
{
    public const int protocolVersion = 100;

    public const string AccountKey = "demoaccount";
    public const string UnreadableAccountKey = AccountKey + DB.UnreadableSuffix;
    public const string CharacterKeyPrefix = "democharacter_";
    public const string ClientDataKey = "clientdata";
    public const string SharedClientDataKey = "sharedclientdata";

    /// <summary>The save folder lies under it; the executable sets it before the application root exists.</summary>
    public static string applicationDataPath = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        GameInfo.Title
    );

    /// <summary>The live manager, or null.</summary>
    public static PersistenceManager? instance;

    public static PersistenceManager? Instance => instance;

    public PBSchemaModel typeModel { get; private set; } = new();

    public Account? account { get; set; }

    /// <summary>The active character; none until a save is chosen.</summary>
    public Character? character { get; set; }

    public SharedClientData? sharedClientData { get; set; }

    public ClientData? clientData { get; set; }

    /// <summary>Store of "sharedclientdata" and the gamepad assignments.</summary>
    public DB? localSharedDb { get; private set; }

    /// <summary>Store of the account, the characters and "clientdata", on the same folder.</summary>
    public DB? localDb { get; private set; }

    public MD5 md5 { get; } = MD5.Create();

    /// <summary>Digest of the account and active character at the last change detection.</summary>
    public string? lastHash { get; set; }

    /// <summary>The play clock's reading when play time was last credited to the character.</summary>
    public float timeSinceLastSave { get; set; }

    /// <summary>The scenes in which the application root starts without a character of its own.</summary>
    private static readonly string[] menuScenes = ["InitialScene", "Benchmark", "MainMenu"];

    private static float playClock => MainController.instance?.timeSinceLastRestart ?? 0f;

    public static string CharacterKey(string? id) => CharacterKeyPrefix + id;

    protected override void OnCreate()
    {
        instance = this;
        typeModel = new PBSchemaModel();
        Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void Init()
    {
        if (localDb is not null)
            return;
        heldNotices = [];
        try
        {
            var folder = applicationDataPath + "/db";
            OpenStores(folder);
            if (localDb?.ClearLeftovers() is > 0 and var cleared)
                Log.Info($"Cleared {cleared} temporary file(s) of saves that were cut short; their saves are whole.");
            account = ReadOrSetAside<Account>(localDb, AccountKey, Damage.Account);
            sharedClientData = ReadOrSetAside<SharedClientData>(localSharedDb, SharedClientDataKey, Damage.Options);
            clientData = ReadOrSetAside<ClientData>(localDb, ClientDataKey, Damage.Options);
            if (account is null && CharacterIdsOnDisk().Count > 0)
                CreateLocalAccount();
            if (sharedClientData is null)
                CreateSharedClientData();
            if (clientData is null)
                CreateClientData();
            ChooseLanguage();
            ReadGraphicsSettings();
            character = null;
            if (clientData?.activeCharacter is not null)
                LoadActiveCharacter();
            if (!menuScenes.Contains(SceneList.Active?.Name, StringComparer.Ordinal))
                EnsureSomethingToPlay();
            lastHash = ComputeHash();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
        ShowHeldNotices();
    }

    /// <summary>A level scene started directly plays the saved character, or a new one.</summary>
    private void EnsureSomethingToPlay()
    {
        if (account is null)
            CreateLocalAccount();
        if (clientData?.activeCharacter is not null)
            LoadActiveCharacter();
        if (character is null)
        {
            var hero = DebugSettings.selectedCharacter == "Durireda" ? CharacterName.Durireda : CharacterName.Vediv;
            CreateCharacter(hero, ItemTemplateName.SwordIronLongSword);
        }
    }

    private void ReadGraphicsSettings()
    {
        try
        {
            GraphicsSettings.instance?.Deserialize();
        }
        catch (Exception exception)
        {
            // The records are loaded either way; the graphics settings keep what they had.
            Log.Exception(exception, this);
        }
    }

    public void CreateSharedClientData()
    {
        try
        {
            sharedClientData = new SharedClientData();
            Store(localSharedDb, SharedClientDataKey, sharedClientData);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    public void CreateClientData()
    {
        try
        {
            clientData = new ClientData
            {
                protocolVersion = protocolVersion,
                musicVolume = 1,
                sfxVolume = 1,
                resolutionScale = 1,
                graphicsQuality = (int)GraphicsSettings.Quality.Default,
                controlConfig = new ControlConfiguration
                {
                    configurationName = (int)TouchControls.ConfigurationName.Default,
                    scale = 1,
                    horizontalPos = 0,
                    verticalPos = 0,
                    swapDodgeAndJump = 0,
                },
            };
            if (sharedClientData is { graphicsBenchmarkDone: true })
            {
                clientData.resolutionScale = sharedClientData.optimalResolutionScale;
                clientData.graphicsQuality = sharedClientData.optimalGraphicsQuality;
            }
            Store(localDb, ClientDataKey, clientData);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>
    /// A new account under "demoaccount". Whatever stood under the key is first set aside beside it, so the only
    /// list of the player's characters is never overwritten, and the new account lists every character file that
    /// reads, in the order in which they were made: on a fresh folder that is none.
    /// </summary>
    public void CreateLocalAccount()
    {
        try
        {
            if (localDb?.Occupied(AccountKey) == true && localDb.SetAside(AccountKey) is null)
                Log.Error($"The old \"{AccountKey}\" could not be moved aside; it is left as it is.", this);
            var listed = ListCharactersOnDisk();
            account = new Account { characters = listed.Count > 0 ? listed : null };
            if (listed.Count > 0)
                Log.Warning(
                    $"The list of saves was made anew from the {listed.Count} save(s) found in the folder.",
                    this
                );
            if (localDb?.Occupied(AccountKey) != true)
                Store(localDb, AccountKey, account);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}

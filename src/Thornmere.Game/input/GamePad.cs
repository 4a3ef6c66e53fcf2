using System.Globalization;
using System.Text.Json;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// The game's gamepad layer on the remapping library: it reads player 0's named actions into fixed game-side axes
/// and buttons once a frame, tracks connection and gamepad mode, drives the menu cursor, answers which physical
/// element an action sits on, and keeps the player's rebinding per controller type in the shared store.
/// </summary>
public sealed partial class GamePad : Component
{
    public enum Function
    {
        None = 0,
        Move = 1,
        Jump = 2,
        Dodge = 3,
        Potion = 4,
        PrimaryAttack = 5,
        SecondaryAttack = 6,
        SlamAttack = 7,
        LaunchAttack = 8,
    }

    public enum HardwareButtonName
    {
        Unknown = 0,
        A = 1,
        B = 2,
        X = 3,
        Y = 4,
        Cross = 5,
        Circle = 6,
        Square = 7,
        Triangle = 8,
        L1 = 9,
        L2 = 10,
        R1 = 11,
        R2 = 12,
        LeftStickAndDpad = 13,
    }

    public enum HardwareButtonType
    {
        Button = 0,
        Axis = 1,
    }

    /// <summary>The gamepad action buttons. The numbers are stored in the settings and never change.</summary>
    public enum ButtonId
    {
        Unknown = 0,
        PrimaryAttack = 1,
        SecondaryAttack = 2,
        Jump = 3,
        Dodge = 4,
        Use = 5,
        Potion = 6,
        LeftTrigger = 7,
        RightTrigger = 8,
        Plus = 9,
        Minus = 10,
    }

    public enum Profile
    {
        Default = 0,
        Basic = 1,
    }

    public sealed class HardwareButtonInfo
    {
        public HardwareButtonType type;

        /// <summary>Shown when there is no icon.</summary>
        public string label = "";
        public HardwareButtonName name;
    }

    private const string ConfigKeyPrefix = "gamepad-";
    private const string MapCategory = "Default";
    private const string MapLayout = "Default";

    private static readonly string[] ReservedActions =
    [
        "Pause",
        "MoveHorizontal",
        "MoveVertical",
        "AimHorizontal",
        "AimVertical",
        "Reserved",
    ];

    private static readonly Function[] BindableFunctions =
    [
        Function.Jump,
        Function.Dodge,
        Function.Potion,
        Function.PrimaryAttack,
        Function.SecondaryAttack,
    ];

    /// <summary>The gamepad of the run, or none.</summary>
    public static GamePad? instance;

    public static GamePad? Instance => instance;

    public GamepadAxis horizontalAxis = new();
    public GamepadAxis verticalAxis = new();
    public GamepadAxis aimHorizontalAxis = new();
    public GamepadAxis aimVerticalAxis = new();
    public GamepadAxis dPadHorizontalAxis = new();
    public GamepadAxis dPadVerticalAxis = new();

    public GamepadButton menuClickButton = new();
    public GamepadButton menuBackButton = new();
    public GamepadButton leftButton = new();
    public GamepadButton rightButton = new();
    public GamepadButton jumpButton = new();
    public GamepadButton dodgeButton = new();
    public GamepadButton primaryAttackButton = new();
    public GamepadButton specialAttackButton = new();
    public GamepadButton secondaryAttackButton = new();
    public GamepadButton potionButton = new();
    public GamepadButton pauseButton = new();
    public GamepadButton useButton = new();
    public GamepadButton secondUseButton = new();

    // Menu buttons and navigation axes that only the console pause dialog's remapping reads; never created here.
    public GamepadButton? selectButton;
    public GamepadButton? backButton;
    public GamepadButton? removeButton;
    public GamepadButton? primaryButton;
    public GamepadButton? nextButton;
    public GamepadButton? prevButton;
    public GamepadButton? prevAltButton;
    public GamepadButton? nextAltButton;
    public GamepadButton? pauseAltButton;
    public GamepadAxis? navHorizontalAxis;
    public GamepadAxis? navVerticalAxis;
    public GamepadAxis? navAltHorizontalAxis;
    public GamepadAxis? navAltVerticalAxis;

    public WidgetImage? cursorTexture;
    public Profile profile = Profile.Default;
    public GamePadCursor? cursor;
    public bool anyButtonPressConsumed;
    public InputPlayer? inputPlayer;

    private readonly Dictionary<string, HardwareButtonName> hardwareNames = [];
    private bool showCursorPending;

    /// <summary>Whether the game put the cursor where it is since it was last shown afresh.</summary>
    public bool cursorPlacedByGame { get; set; }
    private InputController? configLoadedFor;
    private event Action? anyButtonPressed;
    private bool connected;

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool isConnected => connected;

    public bool gamePadMode { get; set; }

    public bool isCursorActive => cursor.Exists() && cursor!.Object.ActiveSelf;

    private static InputMapping? mapping => InputMapping.Current;

    protected override void OnCreate()
    {
        instance = this;
        foreach (var name in Enum.GetValues<HardwareButtonName>())
        {
            if (name != HardwareButtonName.Unknown)
                hardwareNames[name.ToString()] = name;
        }
        AddAliases(HardwareButtonName.A, "Button 1");
        AddAliases(HardwareButtonName.B, "Button 2");
        AddAliases(HardwareButtonName.X, "Button 3");
        AddAliases(HardwareButtonName.Y, "Button 4");
        AddAliases(HardwareButtonName.L1, "Left Shoulder", "LB", "L", "Left Shoulder 1");
        AddAliases(HardwareButtonName.L2, "Left Trigger", "LT", "ZL", "Left Shoulder 2");
        AddAliases(HardwareButtonName.R1, "Right Shoulder", "RB", "R", "Right Shoulder 1");
        AddAliases(HardwareButtonName.R2, "Right Trigger", "RT", "ZR", "Right Shoulder 2");
        ResetState();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void AddAliases(HardwareButtonName name, params string[] aliases)
    {
        foreach (var alias in aliases)
            hardwareNames[alias] = name;
    }

    private void UpdateAxes(InputPlayer player)
    {
        ReadOnlySpan<GamepadAxis> axes =
        [
            horizontalAxis,
            verticalAxis,
            aimHorizontalAxis,
            aimVerticalAxis,
            dPadHorizontalAxis,
            dPadVerticalAxis,
        ];
        foreach (var axis in axes)
            axis.Update(player);
    }

    /// <summary>Updates each button once, also one that stands in for another; true when any went down this frame.</summary>
    private bool UpdateButtons(InputPlayer player)
    {
        // On the stack, since this runs every frame.
        ReadOnlySpan<GamepadButton> buttons =
        [
            menuClickButton,
            menuBackButton,
            leftButton,
            rightButton,
            jumpButton,
            dodgeButton,
            primaryAttackButton,
            specialAttackButton,
            secondaryAttackButton,
            potionButton,
            pauseButton,
            useButton,
            secondUseButton,
        ];
        var anyDown = false;
        for (var i = 0; i < buttons.Length; i++)
        {
            var seen = false;
            for (var j = 0; j < i && !seen; j++)
                seen = buttons[j] == buttons[i];
            if (!seen)
                anyDown |= buttons[i].Update(player);
        }
        return anyDown;
    }

    public void ResetState()
    {
        horizontalAxis = new();
        verticalAxis = new();
        aimHorizontalAxis = new();
        aimVerticalAxis = new();
        dPadHorizontalAxis = new();
        dPadVerticalAxis = new();
        menuClickButton = new();
        menuBackButton = new();
        leftButton = new();
        rightButton = new();
        jumpButton = new();
        dodgeButton = new();
        primaryAttackButton = new();
        specialAttackButton = new();
        secondaryAttackButton = new();
        potionButton = new();
        pauseButton = new();
        useButton = new();
        secondUseButton = new();
    }

    /// <summary>Binds the axes and buttons afresh to player 0's actions.</summary>
    public void SetupInputPlayer()
    {
        ResetState();
        inputPlayer = mapping?.Player;
        horizontalAxis.axisNames.Add("MoveHorizontal");
        verticalAxis.axisNames.Add("MoveVertical");
        aimHorizontalAxis.axisNames.Add("AimHorizontal");
        aimVerticalAxis.axisNames.Add("AimVertical");
        pauseButton.buttons.Add("Pause");
        menuClickButton.buttons.Add("MenuClick");
        menuBackButton.buttons.Add("MenuBack");
        jumpButton.buttons.Add("Jump");
        dodgeButton.buttons.Add("Dodge");
        primaryAttackButton.buttons.Add("PrimaryAttack");
        secondaryAttackButton.buttons.Add("SecondaryAttack");
        useButton.buttons.Add("Use");
        secondUseButton.buttons.Add("Use2");
        potionButton.buttons.Add("Potion");
        specialAttackButton = primaryAttackButton;
    }

    private void CheckForControllers()
    {
        if (mapping is not { } map || map.Controllers.Count == 0)
        {
            if (connected)
            {
                connected = false;
                configLoadedFor = null;
                ResetState();
            }
            return;
        }
        if (!connected)
        {
            connected = true;
            configLoadedFor = null;
            SetupInputPlayer();
        }
        var active = GetActiveController();
        if (active is not null && active != configLoadedFor)
        {
            configLoadedFor = active;
            LoadConfig();
        }
    }

    /// <summary>The per-frame poll.</summary>
    public void UpdateGamepad()
    {
        CheckForControllers();
        if (!connected || inputPlayer is not { } player)
            return;
        anyButtonPressConsumed = false;
        UpdateAxes(player);
        var anyDown = UpdateButtons(player);

        if (anyDown && PauseScreenShown())
        {
            OnPauseScreenTapped();
            AnyButtonPressConsumed();
            return;
        }
        if (gamePadMode && showCursorPending)
            ShowCursor(true);
        if (isCursorActive)
        {
            var k = Clock.UnscaledFrameTime * 12f / (1f / 60);
            var move = new Vector2(Math.Clamp(horizontalAxis.value, -1f, 1f), -Math.Clamp(verticalAxis.value, -1f, 1f));
            var icon = cursor!.icon!.Object;
            icon.LocalPosition += new Vector3(move * k, 0f);
            KeepCursorOnScreen();
            ProcessCursorTouches();
            return;
        }
        // The overlay's controls are its control root's.
        if (
            anyDown
            && anyButtonPressed is not null
            && UIOverlay.instance is { } overlay
            && overlay.Exists()
            && Controls.instance is not { controlsEnabled: true }
        )
            CallAnyButtonPressEvent();
    }

    public void SubscribeAnyButtonPressed(Action action) => anyButtonPressed += action;

    public void UnsubscribeAnyButtonPressed(Action action) => anyButtonPressed -= action;

    /// <summary>Calls the any-button handlers; false when there are none.</summary>
    public bool CallAnyButtonPressEvent()
    {
        if (anyButtonPressed is not { } handlers)
            return false;
        handlers();
        return true;
    }

    /// <summary>Marks this frame's press as used, so the control root ignores the pad for the frame.</summary>
    public void AnyButtonPressConsumed() => anyButtonPressConsumed = true;

    /// <summary>Shows the cursor now in gamepad mode, else on the first poll in gamepad mode.</summary>
    public void ShowCursorInGamePadMode(bool resetPosition)
    {
        if (gamePadMode)
            ShowCursor(resetPosition);
        else
            showCursorPending = true;
    }

    public void ShowCursor(bool resetPosition)
    {
        showCursorPending = false;
        if (!cursor.Exists())
        {
            cursor = null;
            // In a level the cursor lives on the overlay; on the title, which has none, on the title's own interface.
            if (UIOverlay.instance is { } overlay && overlay.Exists())
                CreateCursor(overlay.Object, UiCameraOf(overlay));
            else if (UIResolution.instance is { camera2D: { } camera } screen && screen.Exists())
                CreateCursor(screen.Object, camera);
            return;
        }
        cursor!.Object.SetActive(true);
        if (resetPosition && cursor.icon is { } icon)
        {
            icon.Object.LocalPosition = Vector3.Zero;
            cursorPlacedByGame = false;
        }
    }

    /// <summary>
    /// Moves the cursor onto the centre of a component's widget; nothing while the cursor is hidden. Until the mouse
    /// moves, the cursor then stays there rather than following the mouse's pointer.
    /// </summary>
    public void PutCursorOn(Component target)
    {
        if (!isCursorActive || cursor!.icon is not { } icon)
            return;
        var centre = target.Object.Position;
        if (target.GetComponent<Widget>() is { } widget)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            widget.GetWorldCorners(corners);
            centre = (corners[0] + corners[2]) * 0.5f;
        }
        // A widget drawn by another interface camera, such as the store's pages over the title, is reached through
        // the screen point at which that camera shows it.
        if (
            cursor.camera is { } own
            && CameraOf(target.Object) is { } theirs
            && theirs != own
            && theirs.Sees(target.Object)
        )
            centre = own.ScreenToWorld(theirs.WorldToScreen(centre));
        icon.Object.Position = centre with { Z = icon.Object.Position.Z };
        cursorPlacedByGame = true;
    }

    /// <summary>Shows the cursor when hidden, in gamepad mode, and puts it on a widget, as a page opens with it.</summary>
    public void ShowCursorOn(Component target)
    {
        if (!gamePadMode)
            return;
        if (!isCursorActive)
            ShowCursor(true);
        PutCursorOn(target);
    }

    /// <summary>The interface camera of the tree that an object belongs to.</summary>
    private static InterfaceCamera? CameraOf(EngineObject target)
    {
        var root = target;
        while (root.Parent is { } parent)
            root = parent;
        return root.GetComponentInChildren<InterfaceCamera>();
    }

    public void HideCursor()
    {
        showCursorPending = false;
        cursorPlacedByGame = false;
        if (!cursor.Exists())
        {
            cursor = null;
            return;
        }
        cursor!.Object.SetActive(false);
        RemoveCursorTouch();
    }

    public void CreateCursor(EngineObject parent, InterfaceCamera? cam)
    {
        var cursorObject = new EngineObject("GamePadCursor");
        cursorObject.SetActive(false);
        var created = cursorObject.AddComponent<GamePadCursor>();
        created.camera = cam;
        cursorObject.AddComponent<Panel>().Depth = 199;
        cursorObject.SetParent(parent, keepWorldPlacement: false);
        cursorObject.Layer = parent.Layer;
        var iconObject = new EngineObject("icon", cursorObject) { Layer = parent.Layer };
        var icon = iconObject.AddComponent<TextureWidget>();
        icon.Texture = cursorTexture;
        icon.SetSize(48, 48);
        created.icon = icon;
        cursor = created;
        ShowCursor(true);
    }

    /// <summary>Called by a cursor that is being destroyed.</summary>
    internal void OnCursorDestroyed(GamePadCursor destroyed)
    {
        if (cursor != destroyed)
            return;
        HideCursor();
        cursor = null;
    }

    public InputController? GetActiveController()
    {
        if (mapping is not { } map || map.Controllers.Count == 0)
            return null;
        if (map.Player.LastActiveController is { Type: ControllerType.Joystick, IsConnected: true } last)
            return last;
        return map.Controllers[0];
    }

    public string GetActiveControllerName() => GetActiveController()?.Name ?? "";

    public string GetActiveControllerHardwareTypeGUID() =>
        GetActiveController() is { } controller ? controller.HardwareTypeGuid.ToString("D") : "";

    public ControllerMap? GetControllerMap() =>
        GetActiveController() is { } controller && inputPlayer is { } player
            ? player.GetMap(controller, MapCategory, MapLayout)
            : null;

    public HardwareButtonInfo? GetHardwareButtonInfoForAction(string action)
    {
        if (GetControllerMap() is not { } map)
            return null;
        if (map.FirstElementMapWithAction(action) is not { } elementMap)
            return new HardwareButtonInfo { type = HardwareButtonType.Button, label = "?" };
        var type = elementMap.ElementType == ElementType.Axis ? HardwareButtonType.Axis : HardwareButtonType.Button;
        if (KeyCaps.IsKeyboard(map.Controller) && KeyCaps.Name(elementMap.ElementIdentifierId) is { } cap)
            return new HardwareButtonInfo { type = type, label = cap };
        var identifierName = elementMap.ElementIdentifierName;
        if (hardwareNames.TryGetValue(identifierName, out var name) && name != HardwareButtonName.Unknown)
            return new HardwareButtonInfo { type = type, name = name };
        return new HardwareButtonInfo { type = type, label = LabelFor(identifierName, elementMap.ElementIdentifierId) };
    }

    /// <summary>
    /// The icon of running: the stick and the cross for a pad, and for the keyboard the keys that run left and right,
    /// as the player has them.
    /// </summary>
    public HardwareButtonInfo GetHardwareButtonInfoForMove()
    {
        if (
            GetControllerMap() is { } map
            && KeyCaps.IsKeyboard(map.Controller)
            && mapping?.GetAction("MoveHorizontal") is { } move
        )
        {
            ActionElementMap? left = null,
                right = null;
            foreach (var elementMap in map.ElementMaps)
            {
                if (elementMap.ActionId != move.Id)
                    continue;
                if (elementMap.Sign < 0)
                    left ??= elementMap;
                else
                    right ??= elementMap;
            }
            if (left is not null && right is not null)
                return new HardwareButtonInfo
                {
                    type = HardwareButtonType.Button,
                    label = CapOf(left) + " / " + CapOf(right),
                };
        }
        return new HardwareButtonInfo
        {
            type = HardwareButtonType.Axis,
            name = HardwareButtonName.LeftStickAndDpad,
            label = "",
        };
    }

    /// <summary>A keyboard element's cap: a named key's name in the player's language, else its own character.</summary>
    private static string CapOf(ActionElementMap elementMap) =>
        KeyCaps.Name(elementMap.ElementIdentifierId)
        ?? LabelFor(elementMap.ElementIdentifierName, elementMap.ElementIdentifierId);

    /// <summary>
    /// The text on the plate of an element that has no drawn sprite. A keyboard key shows its cap, "J" for the
    /// element "Key J"; a pad's numbered button shows "B" and its number; a longer name gives way to the element's
    /// number.
    /// </summary>
    public static string LabelFor(string identifierName, int identifierId)
    {
        const string KeyPrefix = "Key ";
        if (identifierName.StartsWith(KeyPrefix, StringComparison.Ordinal) && identifierName.Length > KeyPrefix.Length)
            return identifierName[KeyPrefix.Length..];
        var label = identifierName.Replace("Button ", "B", StringComparison.Ordinal);
        return label.Length > 6 ? identifierId.ToString(CultureInfo.InvariantCulture) : label;
    }

    public bool IsControllerElementReserved(int elementId)
    {
        if (GetControllerMap() is not { } map || mapping is not { } input)
            return true;
        foreach (var elementMap in map.ElementMaps)
        {
            if (elementMap.ElementIdentifierId != elementId)
                continue;
            var action = input.GetAction(elementMap.ActionId)?.Name;
            if (action is not null && ReservedActions.Contains(action))
                return true;
        }
        return false;
    }

    public List<Function> GetConflictingFunctions()
    {
        var conflicts = new List<Function>();
        if (GetControllerMap() is not { } map)
            return conflicts;
        var elementOf = new Dictionary<Function, int>();
        var counts = new Dictionary<int, int>();
        foreach (var function in BindableFunctions)
        {
            if (map.FirstElementMapWithAction(function.ToString()) is not { } elementMap)
                continue;
            elementOf[function] = elementMap.ElementIdentifierId;
            counts[elementMap.ElementIdentifierId] = counts.GetValueOrDefault(elementMap.ElementIdentifierId) + 1;
        }
        foreach (var function in BindableFunctions)
        {
            if (elementOf.TryGetValue(function, out var element) && counts[element] > 1)
                conflicts.Add(function);
        }
        return conflicts;
    }

    public static bool IsFunctionBindable(Function function) =>
        function >= Function.Jump && function <= Function.SecondaryAttack;

    /// <summary>
    /// The store key of a controller type. The store takes only lower-case letters, digits, "_" and "-", so the
    /// hardware-type GUID is written in its 36-character lower-case form.
    /// </summary>
    public static string? GetConfigKey(InputController? controller) =>
        controller is null ? null : ConfigKeyPrefix + controller.HardwareTypeGuid.ToString("D").ToLowerInvariant();

    private static DB? Store => PersistenceManager.instance?.localSharedDb;

    /// <summary>Stores the active controller's bindable assignments, in the map's order.</summary>
    public void SaveConfig()
    {
        if (inputPlayer is null || mapping is not { } input || GetControllerMap() is not { } map)
            return;
        if (Store is not { } store || GetConfigKey(GetActiveController()) is not { } key)
            return;
        var functionOfAction = new Dictionary<int, Function>();
        foreach (var function in BindableFunctions)
        {
            if (input.GetAction(function.ToString()) is { } action)
                functionOfAction[action.Id] = function;
        }
        var config = new GamePadConfig();
        foreach (var elementMap in map.ElementMaps)
        {
            if (functionOfAction.TryGetValue(elementMap.ActionId, out var function))
                config.assignments.Add(
                    new GamePadConfig.Assignment(function.ToString(), elementMap.ElementIdentifierId)
                );
        }
        PersistenceManager.instance!.StoreBytes(store, key, config.ToJson());
    }

    /// <summary>Applies the stored assignment of the active controller's type; a damaged one is ignored.</summary>
    public void LoadConfig()
    {
        if (GetControllerMap() is not { } map || Store is not { } store)
            return;
        if (GetConfigKey(GetActiveController()) is not { } key || !store.Exists(key) || store.Get(key) is not { } bytes)
            return;
        if (GamePadConfig.FromJson(bytes) is not { } config)
            return;
        foreach (var assignment in config.assignments)
        {
            if (map.FirstElementMapWithAction(assignment.action) is { } elementMap)
                elementMap.ElementIdentifierId = assignment.elementId;
        }
    }

    /// <summary>Forgets the stored assignment of the active controller's type and restores the default maps.</summary>
    public void ClearConfig()
    {
        if (GetConfigKey(GetActiveController()) is not { } key || Store is not { } store || !store.Exists(key))
            return;
        store.Remove(key);
        mapping?.ReloadDefaultMapsForJoysticks();
    }
}

/// <summary>The stored gamepad assignment of one controller type.</summary>
public sealed class GamePadConfig
{
    public sealed record Assignment(string action, int elementId);

    public List<Assignment> assignments = [];

    /// <summary>One object whose only member is "assignments", written without white space.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("assignments");
            foreach (var assignment in assignments)
            {
                writer.WriteStartObject();
                writer.WriteString("action", assignment.action);
                writer.WriteNumber("elementId", assignment.elementId);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>None when the bytes are not such an object.</summary>
    public static GamePadConfig? FromJson(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var config = new GamePadConfig();
            foreach (var item in document.RootElement.GetProperty("assignments").EnumerateArray())
            {
                config.assignments.Add(
                    new Assignment(
                        item.GetProperty("action").GetString() ?? "",
                        item.GetProperty("elementId").GetInt32()
                    )
                );
            }
            return config;
        }
        catch (Exception e)
            when (e
                    is JsonException
                        or InvalidOperationException
                        or KeyNotFoundException
                        or FormatException
                        or ArgumentException
            )
        {
            return null;
        }
    }
}

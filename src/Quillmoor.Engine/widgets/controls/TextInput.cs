namespace Quillmoor.Widgets;

/// <summary>
/// Editable text with a length limit, a caret and a change event. A click gives it the focus; Enter or a press
/// elsewhere takes it away. While it has the focus the keyboard controller and raw keys (but Escape) read as up.
/// </summary>
public sealed class TextInput : Component, IClickHandler
{
    /// <summary>Shows the text, with the caret while focused.</summary>
    public Label? label;

    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int characterLimit;

    public BoundEvent onChange = new();

    public BoundEvent onSubmit = new();

    [Authored]
    private string text = "";

    private int caret;

    /// <summary>The input that has the focus, or none.</summary>
    public static TextInput? Selected { get; private set; }

    public event Action<string>? Changed;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (characterLimit > 0 && value.Length > characterLimit)
                value = value[..characterLimit];
            if (value == text)
                return;
            text = value;
            caret = Math.Min(caret, text.Length);
            Show();
            onChange.Invoke();
            Changed?.Invoke(text);
        }
    }

    /// <summary>Index of the caret in the text.</summary>
    public int Caret
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            Show();
        }
    }

    public bool IsSelected => Selected == this;

    public void OnClick() => Select();

    public void Select()
    {
        if (Selected == this)
            return;
        Selected?.Deselect();
        Selected = this;
        caret = text.Length;
        DeviceInput.Current.TextFocus = true;
        Show();
    }

    public void Deselect()
    {
        if (Selected != this)
            return;
        Selected = null;
        DeviceInput.Current.TextFocus = false;
        Show();
    }

    /// <summary>A press on anything else takes the focus away.</summary>
    internal static void PressedElsewhere(EngineObject? target)
    {
        if (Selected is { } selected && (target is null || target.GetComponent<TextInput>() != selected))
            selected.Deselect();
    }

    protected override void OnCreate() => Show();

    protected override void OnFrame()
    {
        if (Selected != this)
            return;
        var devices = DeviceInput.Current;
        if (devices.KeyHeld(Key.Enter) && !devices.KeyWasHeld(Key.Enter))
        {
            Deselect();
            onSubmit.Invoke();
            return;
        }
        var edited = text;
        var at = caret;
        if (Pressed(devices, Key.Backspace) && at > 0)
        {
            edited = edited.Remove(at - 1, 1);
            at--;
        }
        if (Pressed(devices, Key.Delete) && at < edited.Length)
            edited = edited.Remove(at, 1);
        if (Pressed(devices, Key.Left))
            at = Math.Max(0, at - 1);
        if (Pressed(devices, Key.Right))
            at = Math.Min(edited.Length, at + 1);
        foreach (var c in devices.TypedText)
        {
            if (char.IsControl(c) || (characterLimit > 0 && edited.Length >= characterLimit))
                continue;
            edited = edited.Insert(at, c.ToString());
            at++;
        }
        caret = at;
        if (edited != text)
            Text = edited;
        else
            Show();
    }

    protected override void OnDisable() => Deselect();

    private static bool Pressed(DeviceInput devices, Key key) => devices.KeyHeld(key) && !devices.KeyWasHeld(key);

    private void Show()
    {
        if (label is null)
            return;
        label.SupportMarkup = false;
        label.Text = Selected == this ? text.Insert(Math.Min(caret, text.Length), "|") : text;
    }
}

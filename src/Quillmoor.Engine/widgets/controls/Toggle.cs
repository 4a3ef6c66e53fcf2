namespace Quillmoor.Widgets;

/// <summary>A checkbox, or one of a group of which exactly one is on. A click switches it.</summary>
public sealed class Toggle : Component, IClickHandler
{
    /// <summary>Shown while on.</summary>
    public Widget? checkmark;

    /// <summary>Toggles that share a group number other than 0 are exclusive.</summary>
    public int group;

    public BoundEvent onChange = new();

    [Authored]
    private bool value;

    private static readonly List<Toggle> live = [];

    public event Action<bool>? Changed;

    public bool Value
    {
        get => value;
        set => Set(value);
    }

    public void OnClick()
    {
        if (group != 0 && value)
            return;
        Set(!value);
    }

    protected override void OnCreate() => Show();

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    private void Set(bool wanted)
    {
        if (wanted == value)
            return;
        value = wanted;
        Show();
        if (wanted && group != 0)
        {
            foreach (var other in live.ToArray())
                if (other != this && other.group == group && other.value)
                    other.Set(false);
        }
        onChange.Invoke();
        Changed?.Invoke(value);
    }

    private void Show()
    {
        if (checkmark is not null)
            checkmark.Alpha = value ? 1f : 0f;
    }
}

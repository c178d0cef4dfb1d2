namespace Ironmarch.Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> (within a group that allows no switch-off,
/// clicking the one that is on does nothing); <see cref="ValueChanged"/> hears every change and
/// <see cref="Checkmark"/> is shown while on.
/// </summary>
public sealed class UiToggle : UiSelectable, IUiClick
{
    [Serialized] bool _isOn;
    [Serialized] UiToggleGroup? _group;
    public UiGraphic? Checkmark;
    readonly UiValueEvent<bool> _valueChanged = new();

    public UiValueEvent<bool> ValueChanged => _valueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            if (IsActiveAndEnabled) _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled && _group is not null)
            {
                _group.Register(this);
                if (_isOn) _group.TurnedOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowCheckmark(); return; }
        _isOn = value;
        if (value && _group is not null) _group.TurnedOn(this);
        ShowCheckmark();
        if (notify) _valueChanged.Invoke(value);
    }

    void ShowCheckmark()
    {
        if (Checkmark.Alive()) Checkmark.Enabled = _isOn;
    }

    public void OnClick(UiPointerEvent e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (_isOn && _group is not null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected override void OnEnabled()
    {
        _group?.Register(this);
        ShowCheckmark();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _group?.Unregister(this);
    }
}

namespace Korvalin.Engine;

/// <summary>
/// An on/off switch (check box, or a radio button inside a <see cref="ToggleGroup"/>). A click flips
/// it; in a group that does not allow "all off", clicking the one that is on keeps it on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark: shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            UpdateGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyToggleOn(this, sendCallback: true);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>Sets the state without calling <see cref="OnValueChanged"/> (the group still switches the others off).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    internal void SetFromGroup(bool value, bool sendCallback)
    {
        if (isOn == value) return;
        isOn = value;
        UpdateGraphic();
        if (sendCallback) OnValueChanged.Invoke(value);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (!value && group != null && !group.AllowSwitchOff && isOn && !group.AnyOtherOn(this)) return;
        if (isOn == value) return;
        isOn = value;
        UpdateGraphic();
        if (value) group?.NotifyToggleOn(this, sendCallback);
        if (sendCallback) OnValueChanged.Invoke(value);
    }

    private void UpdateGraphic()
    {
        if (graphic != null && !graphic.IsDestroyed) graphic.Enabled = isOn;
    }
}

using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// A two-state toggle: its button flips it; the button's picture and the two handle images show the state.
/// Pictures change with the first write of <see cref="IsOn"/>, not at start.
/// </summary>
public class SwitchUI : Component
{
    public Button? button;
    public Image? handleOn;
    public Image? handleOff;
    /// <summary>Raised with the new state on every write (optional).</summary>
    public EventChannel<bool>? OnChanged;
    protected bool isOn;
    public Sprite? spriteOn;
    public Sprite? spriteOff;

    private Action? clickListener;
    private Button? listenedButton;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            var picture = SettingsButton.ButtonImage(button);
            if (picture != null) picture.sprite = value ? spriteOn : spriteOff;
            if (handleOn != null) handleOn.Enabled = value;
            if (handleOff != null) handleOff.Enabled = !value;
            OnChanged?.Raise(value);
        }
    }

    public void Switch() => IsOn = !isOn;

    /// <summary>Takes the button on this object and flips the switch on its click. Derived widgets may start differently.</summary>
    protected override void OnFirstActive()
    {
        button = GetComponent<Button>();
        if (button == null) return;
        clickListener = Switch;
        listenedButton = button;
        button.onClick.AddListener(clickListener);
    }

    protected override void OnDestroyed()
    {
        if (clickListener != null) listenedButton?.onClick.RemoveListener(clickListener);
        clickListener = null;
    }
}

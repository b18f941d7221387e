using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// A settings button showing one of two states with its label's text and colour and its own picture; a click
/// flips the setting. The two settings buttons differ only in which setting they keep and how they apply it.
/// </summary>
public abstract class SettingsButton : Component
{
    public Text? onOffText;
    public Button? button;
    public SettingsController.SettingsButtonState activeState = new();
    public SettingsController.SettingsButtonState disabledState = new();
    private SettingsController.SettingsButtonState? currentState;

    private Action? clickListener;

    /// <summary>The state shown now, or none before the first update.</summary>
    public SettingsController.SettingsButtonState? CurrentState => currentState;

    protected override void OnFirstActive()
    {
        if (button != null)
        {
            clickListener = OnClicked;
            button.onClick.AddListener(clickListener);
        }
        UpdateState();
    }

    // Another button of the same setting may have flipped it while this one was hidden: show it as it is
    // now, without applying or announcing it again.
    protected override void OnEnabled()
    {
        if (currentState != null) SetState(SettingIsOn ? activeState : disabledState);
    }

    /// <summary>The saved setting this button keeps.</summary>
    protected abstract bool SettingIsOn { get; }

    protected override void OnDestroyed()
    {
        if (clickListener != null) button?.onClick.RemoveListener(clickListener);
        clickListener = null;
    }

    public abstract void OnClicked();

    public abstract void UpdateState();

    protected void SetState(SettingsController.SettingsButtonState state)
    {
        if (ReferenceEquals(state, currentState)) return;
        currentState = state;
        if (onOffText != null)
        {
            onOffText.color = state.textColor;
            onOffText.text = state.text;
        }
        var picture = ButtonImage(button);
        if (picture != null) picture.sprite = state.buttonSprite;
    }

    /// <summary>The picture of a button: the image on its object, else its target graphic when that is an image.</summary>
    internal static Image? ButtonImage(Button? button)
        => button == null ? null : button.GetComponent<Image>() ?? button.targetGraphic as Image;
}

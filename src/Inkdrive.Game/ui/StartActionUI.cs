using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>The call to action ("Hold to drive"): copies its shared settings onto the label, slider, backdrop and wobble every frame.</summary>
public sealed class StartActionUI : Component
{
    public ValueRef<string> actionString = new("");
    public ValueRef<bool> actionWobbling = new(true);
    public WobblingEffectUI? wobblingEffectUI;
    public Text? actionText;
    public ValueRef<bool> showSlider = new(false);
    public GameObject? slider;
    public ValueRef<bool> showBackground = new(true);
    public Image? background;

    protected override void FrameTick()
    {
        if (slider != null && slider.ActiveSelf != showSlider.Value) slider.SetActive(showSlider.Value);
        if (background != null) background.Enabled = showBackground.Value;
        if (wobblingEffectUI != null) wobblingEffectUI.Enabled = actionWobbling.Value;
        if (actionText != null)
        {
            var value = actionString.Value ?? "";
            if (actionText.text != value) actionText.text = value;
        }
    }
}

using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>A rich-text label that pops (briefly swells) whenever its text changes.</summary>
public class TextChangeFeedbackUI : Component
{
    /// <summary>Scale added to every axis at the top of the pop.</summary>
    public ValueRef<float> popAmplitude = new(0.2f);
    /// <summary>Pop progress per scaled second: one pop lasts 1 / popSpeed seconds.</summary>
    public ValueRef<float> popSpeed = new(4f);
    public Text? text;
    /// <summary>When set, its value is shown every frame.</summary>
    public SharedVariable<string>? textReference;
    private LabelPop? pop;

    private LabelPop Pop => pop ??= new LabelPop(this, () => popSpeed.Value, () => popAmplitude.Value);

    public bool IsPopping => pop?.IsRunning ?? false;

    protected override void FrameTick()
    {
        if (textReference != null) SetText(textReference.Value ?? "");
    }

    /// <summary>Shows <paramref name="str"/>; a change pops the label unless a pop is already running.</summary>
    public void SetText(string str) => Pop.SetText(text, str);

    public void SetColor(Color color)
    {
        if (text != null) text.color = color;
    }

    protected override void OnDisabled() => pop?.Interrupt();
}

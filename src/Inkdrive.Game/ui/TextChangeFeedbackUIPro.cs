using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>A label that pops whenever its text changes; driven only through <see cref="SetText"/>.</summary>
public sealed class TextChangeFeedbackUIPro : Component
{
    /// <summary>Scale added to every axis at the top of the pop.</summary>
    public ValueRef<float> popAmplitude = new(0.2f);
    /// <summary>Pop progress per scaled second: one pop lasts 1 / popSpeed seconds.</summary>
    public ValueRef<float> popSpeed = new(4f);
    public Text? text;
    private LabelPop? pop;

    private LabelPop Pop => pop ??= new LabelPop(this, () => popSpeed.Value, () => popAmplitude.Value);

    public bool IsPopping => pop?.IsRunning ?? false;

    public void SetText(string str) => Pop.SetText(text, str);

    public void SetColor(Color color)
    {
        if (text != null) text.color = color;
    }

    protected override void OnDisabled() => pop?.Interrupt();
}

using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// A smoothed fill gauge: every frame the shown fill approaches <see cref="fillAmount"/> (clamped to 0..1)
/// at <see cref="fillChangeSpeed"/> per second of frame time, the fill image takes the gradient's colour at
/// the shown fill, and the optional percentage label shows the target unclamped above.
/// </summary>
public sealed class FillUI : Component
{
    /// <summary>Approach rate of the shown fill, per second.</summary>
    public ValueRef<float> fillChangeSpeed = new(5f);
    public Image? fill;
    public Gradient colorGradient = Gradient.Between(Color.White, Color.White);
    public ValueRef<Color> OutputCurrentColor = new(Color.White);
    /// <summary>The target, 0 to 1.</summary>
    public ValueRef<float> fillAmount = new(0f);
    [RuntimeState] public float targetFill;
    public Text? percentage;

    private float shownFill;
    private int shownPercent = int.MinValue;
    private Text? percentageWritten;
    private readonly NumberTexts percentTexts = new();

    // A gauge's percentage meets 0% to 100% one by one: their texts are made as it starts.
    protected override void OnFirstActive() => percentTexts.Prepare(101, "", "%");

    public float Fill
    {
        get => targetFill;
        set => targetFill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What the bar shows now, 0 to 1.</summary>
    public float ShownFill => shownFill;

    protected override void FrameTick()
    {
        var amount = fillAmount.Value;
        targetFill = Math.Clamp(amount, 0f, 1f);
        var k = Math.Clamp(fillChangeSpeed.Value * Time.DeltaTime, 0f, 1f);
        shownFill += (targetFill - shownFill) * k;
        var color = colorGradient.Evaluate(shownFill);
        if (fill != null)
        {
            fill.fillAmount = shownFill;
            fill.color = color;
        }
        OutputCurrentColor.Value = color;
        // The label is not clamped above (1.5 reads 150%), but a negative amount reads 0%, never "-20%".
        if (percentage != null)
        {
            var percent = float.IsFinite(amount) ? Math.Max(0, (int)(amount * 100f)) : 0;
            // Rewritten only when the number changes, so a steady gauge makes no garbage.
            if (percent != shownPercent || percentage != percentageWritten)
            {
                percentage.text = percentTexts.Get(percent, "", "%");
                shownPercent = percent;
                percentageWritten = percentage;
            }
        }
    }
}

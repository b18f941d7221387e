using System.Globalization;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>A smoothed gauge: the shown fill approaches the target each frame and its colour follows a gradient.</summary>
public sealed class FillUI : Component
{
    /// <summary>Share of the remaining gap closed per scaled second.</summary>
    public ValueRef<float> fillChangeSpeed = new(5f);
    public Image? fill;
    /// <summary>The gauge colour over the shown fill, 0 to 1.</summary>
    public Gradient colorGradient = Gradient.Between(Color.White, Color.White);
    /// <summary>Receives the gauge's current colour every frame.</summary>
    public ValueRef<Color> OutputCurrentColor = new(Color.White);
    /// <summary>The target, 0 to 1 (values outside are clamped for the bar, not for the percentage).</summary>
    public ValueRef<float> fillAmount = new(0f);
    public float targetFill;
    public Text? percentage;

    public float Fill
    {
        get => targetFill;
        set => targetFill = Clamp01(value);
    }

    protected override void FrameTick()
    {
        var raw = fillAmount.Value;
        Fill = raw;
        var k = Clamp01(fillChangeSpeed.Value * Time.DeltaTime);
        if (fill != null)
        {
            var shown = fill.fillAmount + (targetFill - fill.fillAmount) * k;
            fill.fillAmount = shown;
            var color = colorGradient.Evaluate(shown);
            fill.color = color;
            OutputCurrentColor.Value = color;
        }
        // The number reads the unclamped target (an overfilled gauge says 150%), but never below 0%.
        if (percentage != null)
            percentage.text = string.Format(CultureInfo.InvariantCulture, "{0}%", float.IsFinite(raw) ? Math.Max(0, (int)MathF.Truncate(raw * 100f)) : 0);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}

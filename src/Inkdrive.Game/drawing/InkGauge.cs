using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>Shows the shared ink level (1 full, 0 empty) as a filled image that turns red as it runs low.</summary>
public sealed class InkGauge : Component
{
    public SharedVariable<float>? inkLevel;
    public Image? fill;
    public Color fullColor = new(0.16f, 0.42f, 0.93f);
    public Color emptyColor = new(0.9f, 0.2f, 0.2f);

    private Action<float>? listener;

    /// <summary>The level last shown, clamped to 0..1.</summary>
    public float Shown { get; private set; } = 1f;

    protected override void OnFirstActive()
    {
        listener = Show;
        inkLevel?.AddListener(listener);
        Show(inkLevel?.Value ?? 1f);
    }

    protected override void OnDestroyed()
    {
        if (listener != null) inkLevel?.RemoveListener(listener);
    }

    private void Show(float level)
    {
        Shown = float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 0f;
        if (fill == null) return;
        fill.fillAmount = Shown;
        fill.color = Color.Lerp(emptyColor, fullColor, MathX.Clamp01(Shown * 2f));
    }
}

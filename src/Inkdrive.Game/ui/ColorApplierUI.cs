/*
 * Listens to a shared colour from first activation until destruction, copying its current value to
 * the graphic on each notification.
 */
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Paints its graphic whenever the shared colour is written (not at start).</summary>
public sealed class ColorApplierUI : Component
{
    public SharedVariable<Color>? color;
    public Graphic? graphic;

    protected override void OnFirstActive()
    {
        // Overwrites any graphic assigned beforehand; if the lookup finds none, ApplyColor does
        // nothing.
        graphic = GetComponent<Graphic>();
        color?.AddListener(OnColorChanged);
    }

    public void ApplyColor()
    {
        if (graphic != null && color != null) graphic.color = color.Value;
    }

    private void OnColorChanged(Color _) => ApplyColor();

    protected override void OnDestroyed() => color?.RemoveListener(OnColorChanged);
}

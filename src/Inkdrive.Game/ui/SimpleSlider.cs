using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Shows a shared number on a slider every frame.</summary>
public sealed class SimpleSlider : Component
{
    public Slider? slider;
    public ValueRef<float> val = new(0f);

    protected override void FrameTick()
    {
        if (slider != null && slider.value != val.Value) slider.value = val.Value;
    }
}

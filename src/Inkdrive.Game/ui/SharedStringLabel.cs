using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Shows a shared string (rich text allowed) on the text of its object.</summary>
public sealed class SharedStringLabel : Component
{
    public SharedVariable<string>? source;
    private Text? text;

    protected override void OnFirstActive() => text = GetComponent<Text>();

    protected override void FrameTick()
    {
        if (source == null || text == null) return;
        var value = source.Value ?? "";
        if (text.text != value) text.text = value;
    }
}

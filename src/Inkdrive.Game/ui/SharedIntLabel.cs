using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Shows a shared integer (times <see cref="multiplier"/>) on the text of its object, rewritten only when the number changes.</summary>
public sealed class SharedIntLabel : Component
{
    public SharedVariable<int>? source;
    public int multiplier = 1;
    public string prefix = "";
    public string suffix = "";
    /// <summary>How many shown numbers from 0 up get their texts made before the race (a speed read-out's range).</summary>
    public int preparedTexts;
    private Text? text;
    private int shown = int.MinValue;
    private readonly NumberTexts texts = new();

    protected override void OnFirstActive()
    {
        text = GetComponent<Text>();
        texts.Prepare(preparedTexts, prefix, suffix);
    }

    protected override void FrameTick()
    {
        if (source == null || text == null || source.Value == shown) return;
        shown = source.Value;
        text.text = texts.Get(shown * multiplier, prefix, suffix);
    }
}

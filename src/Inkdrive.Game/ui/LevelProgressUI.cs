using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>The "this level → next level" pair of numbers, from the saved level index.</summary>
public sealed class LevelProgressUI : Component
{
    public Text? currentLevelText;
    public Text? nextLevelText;
    private LevelNumbers numbers;

    /// <summary>The level numbers of the engine in use: the pair first active last.</summary>
    public static LevelProgressUI? Instance => Engine.Current?.GetService<LevelProgressUI>();

    protected override void OnFirstActive() => World.SetService(this);

    protected override void FrameTick() => numbers.Show(currentLevelText, nextLevelText);

    protected override void OnDestroyed() => Engine?.RemoveService(this);
}

/// <summary>Writes the saved level index + 1 and + 2 into two labels; new strings only when the level changes.</summary>
internal struct LevelNumbers
{
    private int index;
    private string? current;
    private string? next;

    public void Show(Text? currentLabel, Text? nextLabel)
    {
        var saved = SaveController.CurrentLevelIndex;
        if (current == null || saved != index)
        {
            index = saved;
            current = (saved + 1).ToString(CultureInfo.InvariantCulture);
            next = (saved + 2).ToString(CultureInfo.InvariantCulture);
        }
        if (currentLabel != null && currentLabel.text != current) currentLabel.text = current;
        if (nextLabel != null && nextLabel.text != next) nextLabel.text = next!;
    }
}

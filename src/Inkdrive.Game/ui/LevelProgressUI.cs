using System.Globalization;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>The "this level → next level" pair of numbers, from the saved level index.</summary>
public sealed class LevelProgressUI : Component
{
    public Text? currentLevelText;
    public Text? nextLevelText;

    public static LevelProgressUI? Instance { get; private set; }

    protected override void OnFirstActive() => Instance = this;

    protected override void FrameTick() => LevelNumbers.Show(currentLevelText, nextLevelText);

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}

internal static class LevelNumbers
{
    public static void Show(Text? current, Text? next)
    {
        var index = SaveController.CurrentLevelIndex;
        SetIfChanged(current, Number(index + 1));
        SetIfChanged(next, Number(index + 2));
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetIfChanged(Text? label, string value)
    {
        if (label != null && label.text != value) label.text = value;
    }
}

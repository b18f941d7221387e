using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>The level pair on rich-text labels; unlike <see cref="LevelProgressUI"/> it has no single instance.</summary>
public sealed class LevelProgressUIPro : Component
{
    public Text? currentLevelText;
    public Text? nextLevelText;
    private LevelNumbers numbers;

    protected override void FrameTick() => numbers.Show(currentLevelText, nextLevelText);
}

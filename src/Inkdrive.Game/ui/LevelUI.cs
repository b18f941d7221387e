using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Writes "Level N" (the saved level index + 1) into its own label once, when first active.</summary>
public sealed class LevelUI : Component
{
    protected override void OnFirstActive()
    {
        var label = GetComponent<Text>();
        if (label != null) label.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", SaveController.CurrentLevelIndex + 1);
    }
}

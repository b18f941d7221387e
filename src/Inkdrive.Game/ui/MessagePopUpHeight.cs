using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// While its window shows, notices rest at <see cref="offset"/> instead of the controller's own height: a window with
/// controls where notices usually rest (the garage's buy buttons) keeps them clear.
/// </summary>
public sealed class MessagePopUpHeight : Component
{
    /// <summary>Resting height of a notice, canvas units above its anchor.</summary>
    public int offset = 112;
}

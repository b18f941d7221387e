using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>A hint of the very first level only: it switches itself off on every other level.</summary>
public sealed class TutorialDraw1 : Component
{
    protected override void OnFirstActive()
    {
        if (SaveController.CurrentLevelIndex != 0) GameObject.SetActive(false);
    }
}

using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// A hint of the very first level that goes away at the player's first touch of the board.
/// </summary>
public sealed class TutorialDraw2 : Component
{
    public EventChannel<Vector3>? OnTapDown;
    private Action<Vector3>? tapListener;

    protected override void OnFirstActive()
    {
        if (SaveController.CurrentLevelIndex != 0)
        {
            GameObject.SetActive(false);
            return;
        }
        if (OnTapDown != null) OnTapDown.AddListener(tapListener = OnTap);
    }

    protected override void OnDestroyed()
    {
        if (tapListener != null) OnTapDown?.RemoveListener(tapListener);
    }

    private void OnTap(Vector3 _) => GameObject.SetActive(false);
}

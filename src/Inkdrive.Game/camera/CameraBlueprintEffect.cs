/*
 * Polls the game turn each frame until crafting starts the single fade-in; the convert channel's
 * event separately drives the fade-out and switches the canvas off.
 */
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>Fades the drawing-board overlay in when crafting begins and out for good at conversion.</summary>
public sealed class CameraBlueprintEffect : Component
{
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    public GameTurnReference? gameTurn;
    public EventChannel? convertButton;
    private bool triggered;
    private Action? convertedListener;

    internal bool Triggered => triggered;

    protected override void OnFirstActive()
    {
        convertedListener = Converted;
        convertButton?.AddListener(convertedListener);
    }

    protected override void OnDestroyed()
    {
        if (convertedListener != null) convertButton?.RemoveListener(convertedListener);
    }

    protected override void FrameTick()
    {
        // The latch keeps later crafting frames from restarting the fade, and a return to crafting
        // from showing the overlay again.
        if (triggered || gameTurn == null || gameTurn.Value != GameTurn.CRAFTING) return;
        triggered = true;
        if (canvasGroup != null) canvasGroup.DoFade(1f, 0.5f);
    }

    private void Converted()
    {
        // Without a group there is no alpha to fade, so the canvas goes at once.
        if (canvasGroup == null)
        {
            canvas?.GameObject.SetActive(false);
            return;
        }
        // Deactivating waits for the fade to complete; doing it first would cut the overlay off
        // abruptly.
        canvasGroup.DoFade(0f, 0.5f).OnComplete(() => canvas?.GameObject.SetActive(false));
    }
}

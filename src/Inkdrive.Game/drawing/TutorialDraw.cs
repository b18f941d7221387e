using System.Collections;
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// The travelling hand of the first two levels: an interface image that moves from required draw point to
/// required draw point (their screen positions through the main camera), turns translucent while the finger
/// is down, and goes away when the drawing is finished.
/// </summary>
public sealed class TutorialDraw : Component
{
    public EventChannel<Vector3>? OnTapDown;
    public EventChannel<Vector3>? OnTapUp;
    public EventChannel? OnFinishedDrawing;
    private List<VehicleDrawRequiredPosition> vehicleDrawRequiredPositions = new();
    public Ease ease = Ease.InOutSine;
    private Camera? cam;
    private Image? pic;
    public GameTurnVariable? gameTurn;
    private bool isPressing;

    private Action<Vector3>? downListener;
    private Action<Vector3>? upListener;
    private Action? finishedListener;

    protected override void OnFirstActive()
    {
        pic = GetComponent<Image>();
        cam = World.MainCamera;
        Transform.Position = Vector3.Zero;
        var level = SaveController.CurrentLevelIndex;
        if (level != 0 && level != 1) GameObject.SetActive(false);
        else Invoke(nameof(Draw), 0f);
        downListener = _ => isPressing = true;
        upListener = _ => isPressing = false;
        finishedListener = () =>
        {
            StopAllRoutines();
            Tweens.Kill(this);
            GameObject.SetActive(false);
        };
        OnTapDown?.AddListener(downListener);
        OnTapUp?.AddListener(upListener);
        OnFinishedDrawing?.AddListener(finishedListener);
    }

    protected override void OnDestroyed()
    {
        if (downListener != null) OnTapDown?.RemoveListener(downListener);
        if (upListener != null) OnTapUp?.RemoveListener(upListener);
        if (finishedListener != null) OnFinishedDrawing?.RemoveListener(finishedListener);
        Tweens.Kill(this);
    }

    private void Draw()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(Guide());
    }

    /// <summary>Moves through the points for ever: the first move takes 1/3 s, once a move has completed later ones take 1 s.</summary>
    private IEnumerator Guide()
    {
        while (gameTurn == null || gameTurn.Value != GameTurn.CRAFTING) yield return null;
        var speed = 3f;
        vehicleDrawRequiredPositions = World.FindObjectsOfType<VehicleDrawRequiredPosition>();
        if (vehicleDrawRequiredPositions.Count == 0) yield break;
        var i = 0;
        while (true)
        {
            cam ??= World.MainCamera;
            var point = vehicleDrawRequiredPositions[i];
            if (cam != null && point.IsAlive)
            {
                var screen = cam.WorldToScreenPoint(point.Transform.Position);
                Transform.DoMove(new Vector3(screen.X, screen.Y, 0f), 1f / speed).SetEase(ease).SetTarget(this).OnComplete(() => speed = 1f);
            }
            yield return Wait.Seconds(1f / speed);
            i = (i + 1) % vehicleDrawRequiredPositions.Count;
        }
    }

    protected override void FrameTick()
    {
        if (pic != null) pic.color = new Color(1f, 1f, 1f, isPressing ? 0.2f : 1f);
    }
}

using System.Collections;
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Track;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// The drawing board. Holds the vehicle template parts put under it by the content and, while crafting,
/// turns the input's world points into strokes (polylines under the board, points stored in world space
/// exactly as received). Every stroke costs ink by its length; the ink level is republished every 0.3 s
/// (scaled) and the out-of-ink event is raised once per reset. The complex-enough event is raised every
/// 0.25 s while every required draw point has been touched. Conversion (the other half of this class)
/// turns the strokes into a vehicle and destroys the board.
/// </summary>
public sealed partial class VehicleBuilder : Component
{
    public EventChannel<Vector3>? OnTapDown;
    public EventChannel<Vector3>? OnPressing;
    public EventChannel<Vector3>? OnTapUp;
    public EventChannel? OnReset;
    public PolylineRenderer? lineRendererPrefab;
    /// <summary>The stroke the finger draws now, from its tap-down to its tap-up.</summary>
    private PolylineRenderer? strokeInProgress;
    /// <summary>Squared minimum spacing of stroke points, world units squared.</summary>
    public float minDrawOffsetSquared = 1f;
    /// <summary>Sampling step along a finger movement, world units.</summary>
    public float extraCheckOffset = 0.2f;
    /// <summary>Distance of the drawing plane from the board's centre along the board's right axis.</summary>
    public float drawingXOffsetFromCenter;
    public VehicleStructure? vehicleStructurePrefab;
    public EventChannel? OnConvertEvent;
    /// <summary>Stroke simplification tolerance, world units.</summary>
    public float tolerance;
    public EventChannel? IsComplexEnoughToRun;
    /// <summary>Published ink level: 1 full, 0 empty, below 0 overdrawn.</summary>
    public ValueRef<float> InkLevel = new(1f);
    public EventChannel? OnOutOfInk;
    public CallbackList<Vehicle> OnConverted = new();
    public SmoothProlongSound? vehicleBuilderDrawSound;
    public EventChannel? OnDrawn;
    private List<VehicleDrawRequiredPosition> vehicleDrawRequiredPositions = new();
    public bool IsFullyRigid;
    private bool inited;
    private RacePositionController.RacePos startPos;
    private bool outOfInkRaised;

    private Action<Vector3>? tapDownListener;
    private Action<Vector3>? pressingListener;
    private Action<Vector3>? tapUpListener;
    private Action? resetListener;
    private Action? convertListener;
    private Routine? inkRoutine;
    private Routine? complexityRoutine;
    private readonly List<Collider> overlapBuffer = new();

    /// <summary>The strokes: polylines among the board's active descendants, in hierarchy order; the last is being drawn.</summary>
    public List<PolylineRenderer> lineRenderers => GetComponentsInChildren<PolylineRenderer>();

    public RacePositionController.RacePos StartPos => startPos;
    public bool Inited => inited;

    public void Init(RacePositionController.RacePos pos)
    {
        if (inited) return;
        inited = true;
        startPos = pos;
        if (OnTapDown != null) OnTapDown.AddListener(tapDownListener = OnTapDown_CreateLineRenderer);
        if (OnPressing != null) OnPressing.AddListener(pressingListener = OnPressing_LineRendererPushing);
        if (OnTapUp != null) OnTapUp.AddListener(tapUpListener = OnTapUp_LineRendererLeave);
        if (OnConvertEvent != null) OnConvertEvent.AddListener(convertListener = ConvertListener);
        resetListener = ResetDrawing;
        OnReset?.AddListener(resetListener);
        vehicleDrawRequiredPositions = GetComponentsInChildren<VehicleDrawRequiredPosition>();
        GroupTemplateParts();
        complexityRoutine = StartRoutine(CheckForCompexity());
        inkRoutine = StartRoutine(CheckForInk());
    }

    private void ConvertListener()
    {
        if (IsAlive) Convert(false);
    }

    protected override void OnDestroyed()
    {
        if (tapDownListener != null) OnTapDown?.RemoveListener(tapDownListener);
        if (pressingListener != null) OnPressing?.RemoveListener(pressingListener);
        if (tapUpListener != null) OnTapUp?.RemoveListener(tapUpListener);
        if (convertListener != null) OnConvertEvent?.RemoveListener(convertListener);
        if (resetListener != null) OnReset?.RemoveListener(resetListener);
    }

    /// <summary>Stops the ink and complexity routines (conversion calls this).</summary>
    internal void StopBoardRoutines()
    {
        StopRoutine(inkRoutine);
        StopRoutine(complexityRoutine);
        inkRoutine = null;
        complexityRoutine = null;
    }

    public void OnTapDown_CreateLineRenderer(Vector3 pos)
    {
        if (InkLevel.Value <= 0f)
        {
            vehicleBuilderDrawSound?.Disable(true);
            return;
        }
        if (lineRendererPrefab == null) return;
        var stroke = World.Instantiate(lineRendererPrefab, Transform.Position, Transform.Rotation, Transform);
        strokeInProgress = stroke;
        LineRendererExtention.SetPosition(stroke, pos);
        CheckForHittingRequiredDraw(pos);
        vehicleBuilderDrawSound?.Play();
    }

    public void OnPressing_LineRendererPushing(Vector3 p)
    {
        if (InkLevel.Value <= 0f)
        {
            vehicleBuilderDrawSound?.Disable(true);
            return;
        }
        var strokes = lineRenderers;
        if (strokes.Count == 0) return;
        var last = strokes[^1];
        if (last.PositionCount == 0) return;
        var q0 = last.GetPosition(last.PositionCount - 1);
        var d = p - q0;
        // Samples at most extraCheckOffset apart, so a fast movement is followed in small steps.
        var n = (int)MathF.Ceiling(d.Length() / extraCheckOffset);
        for (var i = 0; i <= n; i++)
        {
            var t = n == 0 ? 0f : Math.Clamp(i / (float)n, 0f, 1f);
            var q = q0 + d * t;
            // Every sample counts for the marked points, kept or not: the kept points lie a spacing apart, and a
            // line crossing a point between two of them touches it all the same.
            CheckForHittingRequiredDraw(q);
            if (LineRendererExtention.SetPositionIfGreaterOrEqualTheOffset(last, q, minDrawOffsetSquared))
            {
                vehicleBuilderDrawSound?.Play();
                OnDrawn?.Raise();
            }
            else
            {
                vehicleBuilderDrawSound?.Disable(false);
            }
        }
    }

    public void OnTapUp_LineRendererLeave(Vector3 pos)
    {
        vehicleBuilderDrawSound?.Disable(true);
        var stroke = strokeInProgress;
        strokeInProgress = null;
        // The stroke ends where the finger lifts, not up to a spacing short of it.
        if (stroke == null || !stroke.IsAlive || stroke.PositionCount == 0 || InkLevel.Value <= 0f) return;
        var end = stroke.GetPosition(stroke.PositionCount - 1);
        if (Vector3.DistanceSquared(pos, end) <= extraCheckOffset * extraCheckOffset) return;
        LineRendererExtention.SetPosition(stroke, pos);
        CheckForHittingRequiredDraw(pos);
        OnDrawn?.Raise();
    }

    /// <summary>Hits every required draw point whose collider (any layer) lies within 0.1 of <paramref name="q"/>.</summary>
    private void CheckForHittingRequiredDraw(Vector3 q)
    {
        overlapBuffer.Clear();
        GameInterface.OverlapSphere(World, q, 0.1f, Layers.AllMask, overlapBuffer);
        foreach (var collider in overlapBuffer)
        {
            var point = collider.GameObject.GetComponent<VehicleDrawRequiredPosition>();
            point?.Hit();
        }
        overlapBuffer.Clear();
    }

    /// <summary>Total stroke length of the board, world units.</summary>
    public float GetUsedInk()
    {
        var used = 0f;
        foreach (var stroke in lineRenderers) used += LineRendererExtention.GetLength(stroke);
        return used;
    }

    private IEnumerator CheckForInk()
    {
        while (true)
        {
            var capacity = (float)IdleMath.InkAmount.Value();
            InkLevel.Value = (capacity - GetUsedInk()) / capacity;
            if (!outOfInkRaised && InkLevel.Value <= 0f)
            {
                outOfInkRaised = true;
                OnOutOfInk?.Raise();
            }
            yield return Wait.Seconds(0.3f);
        }
    }

    private IEnumerator CheckForCompexity()
    {
        while (true)
        {
            var allVisited = true;
            foreach (var point in vehicleDrawRequiredPositions)
            {
                if (point.IsAlive && !point.Visited) { allVisited = false; break; }
            }
            if (allVisited) IsComplexEnoughToRun?.Raise();
            yield return Wait.Seconds(0.25f);
        }
    }

    /// <summary>Clears the drawing: strokes destroyed, out-of-ink cleared, required points waiting again.</summary>
    public void ResetDrawing()
    {
        foreach (var stroke in lineRenderers)
        {
            // Out of the stroke list at once; the object itself goes at the end of the frame.
            stroke.GameObject.SetActive(false);
            World.Destroy(stroke.GameObject);
        }
        strokeInProgress = null;
        outOfInkRaised = false;
        foreach (var point in vehicleDrawRequiredPositions)
            if (point.IsAlive) point.ResetHit();
    }
}

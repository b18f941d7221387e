using System.Globalization;
using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Replays;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Plays the level by itself through the real input path: it moves a scripted pointer over the drawing
/// board to draw a fixed shape, clicks the convert button, then holds the pointer down (the throttle) and
/// holds it to one side of the press point to steer the vehicle into its lane, or round the obstacles it sees
/// coming up. On the finish it logs the outcome and asks the
/// engine to quit. Runs in frame ticks; what it sets is sampled at the start of the next frame.
/// </summary>
public sealed class VehicleAutoplay : Component
{
    /// <summary>
    /// The drawn shape: strokes of (forward, up) points in the board's drawing plane, world units from the board
    /// origin. When not set, the car body on the game's vehicle tuning.
    /// </summary>
    public List<Vector2[]>? strokes;
    /// <summary>Frames spent on each stroke point; the drawing follows in small steps.</summary>
    public int framesPerPoint = 2;
    /// <summary>Give up after this many seconds of scaled time.</summary>
    public float timeLimit = 240f;
    /// <summary>Pointer pixels off the press point per world unit of lane error.</summary>
    public float steerGain = 20f;
    /// <summary>Largest pointer offset from the press point while steering, pixels.</summary>
    public float maxSteerOffset = 120f;
    /// <summary>Steer round the obstacles coming up, to a lane clear of them, and back to its own lane after.</summary>
    public bool dodge = true;
    /// <summary>How far ahead obstacles are dodged: seconds at the speed driven, within the bounds below (world units).</summary>
    public float lookAheadSeconds = 1.2f;
    public float minLookAhead = 15f;
    public float maxLookAhead = 60f;
    /// <summary>Half the room a dodging vehicle takes across the road, world units: half a drawn car's width and a margin.</summary>
    public float dodgeRoom = 1.8f;
    public GameTurnReference? gameTurn;
    /// <summary>Real seconds after the race ends before the engine quits, when nobody watches (headless).</summary>
    public float quitDelay = 1f;
    private bool headless;

    private ScriptedInputSource? input;
    private IEnumerator<bool>? plan;
    private Vehicle? vehicle;
    private float lane;
    private HazardLookAhead? hazards;

    /// <summary>The lateral offset the autoplay steers to, world units right of the track; its start slot's lane by default.</summary>
    public float? laneOverride;

    /// <summary>Whether the race is on and the pointer is held down as the throttle.</summary>
    public bool Driving { get; private set; }

    /// <summary>The outcome once the race ended, null before.</summary>
    public string? Outcome { get; private set; }
    public bool Won { get; private set; }
    /// <summary>Game seconds from the first throttle to the end of the race (or to giving up).</summary>
    public double RaceTime { get; private set; }

    /// <summary>Game seconds the player's vehicle spent rolled over (<see cref="Vehicle.RolledOverAngle"/>), not counting a wreck or the parked finish.</summary>
    public float RolledSeconds { get; private set; }
    /// <summary>Times the player's vehicle went from upright to rolled over.</summary>
    public int RollOvers { get; private set; }
    private bool rolled;

    /// <summary>
    /// A car body for the board built on <paramref name="tuning"/>: a floor through both wheel centres (the
    /// required draw points, and along the main beam) and a cabin arc from wheel to wheel above it.
    /// </summary>
    public static List<Vector2[]> DefaultShape(VehicleTuning tuning)
    {
        float rear = tuning.rearWheelZ, front = tuning.frontWheelZ, floor = tuning.wheelHeight;
        return new List<Vector2[]>
        {
            new[] { new Vector2(rear - 0.2f, floor), new Vector2(rear, floor), new Vector2((rear + front) * 0.5f, floor), new Vector2(front, floor), new Vector2(front + 0.2f, floor) },
            new[] { new Vector2(rear, floor + 0.1f), new Vector2(rear + 0.2f, floor + 0.9f), new Vector2((rear + front) * 0.5f, floor + 1.3f), new Vector2(front - 0.6f, floor + 0.9f), new Vector2(front, floor + 0.1f) },
        };
    }

    /// <summary>The names <see cref="Shape"/> knows, for the command line's help.</summary>
    public static readonly IReadOnlyList<string> ShapeNames = new[] { "car", "floor", "cabin", "beam", "line", "belly" };

    /// <summary>
    /// A drawing by name: "car" (<see cref="DefaultShape"/>), "floor" (a flat floor past both wheels), "cabin"
    /// (a floor with a tall box on it), "beam" (one long low beam across the whole board under the wheel centres),
    /// "line" (one straight line from wheel centre to wheel centre), "belly" (a floor through the lower halves of
    /// the wheels, hanging lower than their bottoms). Null for an unknown name.
    /// </summary>
    public static List<Vector2[]>? Shape(string name, VehicleTuning tuning)
    {
        float rear = tuning.rearWheelZ, front = tuning.frontWheelZ, floor = tuning.wheelHeight;
        return name switch
        {
            "car" => DefaultShape(tuning),
            "floor" => new List<Vector2[]> { new[] { new Vector2(rear - 0.8f, floor), new Vector2(front + 0.8f, floor) } },
            "cabin" => new List<Vector2[]>
            {
                new[] { new Vector2(rear - 0.4f, floor), new Vector2(front + 0.4f, floor) },
                new[] { new Vector2(rear, floor), new Vector2(rear, floor + 3f), new Vector2(front, floor + 3f), new Vector2(front, floor) },
            },
            "beam" => new List<Vector2[]> { new[] { new Vector2(-3.6f, floor - 0.3f), new Vector2(3.6f, floor - 0.3f) } },
            "line" => new List<Vector2[]> { new[] { new Vector2(rear, floor), new Vector2(front, floor) } },
            "belly" => new List<Vector2[]> { new[] { new Vector2(rear - 1.6f, floor - 0.5f), new Vector2(front + 1.6f, floor - 0.5f) } },
            _ => null,
        };
    }

    protected override void OnFirstActive()
    {
        // Without a real input device nobody is watching: the run ends with the race.
        headless = World.Input.Source is NullInputSource;
        var size = World.Rendering.ScreenSize;
        input = new ScriptedInputSource((int)MathF.Max(1f, size.X), (int)MathF.Max(1f, size.Y));
        World.Input.Source = input;
        plan = Play().GetEnumerator();
    }

    protected override void FrameTick()
    {
        hazards?.Watch();
        if (plan == null) return;
        if (!plan.MoveNext()) plan = null;
    }

    private IEnumerable<bool> Play()
    {
        var pointer = input!;
        // Let the scene settle, the camera frame the board and the input wake up (it ignores taps for 0.3 s).
        // Counted from this scene's start: a loading scene before it may already have used up game time.
        var sceneStart = Time.Time;
        while (Phase() != GameTurn.CRAFTING || Time.Time - sceneStart < 1.0) yield return true;
        // Watched from now on, so a moving obstacle has shown its whole sweep by the time it is met.
        if (dodge) hazards = HazardLookAhead.Of(World.FindObjectOfType<TrackObjectPlacer>());
        var board = World.FindObjectOfType<VehicleBuilder>();
        var camera = World.Rendering.MainCamera ?? Camera();
        if (board == null || camera == null)
        {
            Finish("no board or camera to draw with", false);
            yield break;
        }
        vehicle = board.GetComponentInChildren<Vehicle>();

        // The upgrade hint refuses every line until an upgrade is bought: buy the speed it points at. Short of
        // coins the card plays a rewarded advert, which pays out when it has run.
        if (World.FindObjectOfType<TutorialDraw3>() != null && World.FindObjectOfType<SpeedIdleButton>()?.GetComponent<Button>() is { } upgrade)
        {
            foreach (var step in Click(upgrade)) yield return step;
            double giveUp = Time.Time + 15.0;
            while (World.FindObjectOfType<TutorialDraw3>() != null && Time.Time < giveUp) yield return true;
        }

        foreach (var stroke in strokes ??= DefaultShape(GameAssets.For(World).VehicleTemplates.Tuning))
        {
            var first = ToScreen(camera, board, stroke[0]);
            pointer.SetPointer(first.X, first.Y);
            yield return true;
            pointer.SetButton(true);
            yield return true;
            for (int i = 1; i < stroke.Length; i++)
            {
                var from = ToScreen(camera, board, stroke[i - 1]);
                var to = ToScreen(camera, board, stroke[i]);
                for (int f = 1; f <= framesPerPoint * 4; f++)
                {
                    var p = Vector2.Lerp(from, to, f / (float)(framesPerPoint * 4));
                    pointer.SetPointer(p.X, p.Y);
                    yield return true;
                }
            }
            pointer.SetButton(false);
            yield return true;
            yield return true;
        }

        // Wait for the convert button, then click it.
        Button? convert = null;
        double waitUntil = Time.Time + 5.0;
        while (convert == null && Time.Time < waitUntil)
        {
            convert = FindConvertButton();
            if (convert == null) yield return true;
        }
        if (convert != null)
        {
            foreach (var step in Click(convert)) yield return step;
        }
        else if (board.IsAlive && board.OnConvertEvent != null)
        {
            Log.Info("Autoplay: no convert button showed up; raising the convert channel.");
            board.OnConvertEvent.Raise();
        }

        while (Phase() != GameTurn.DRIVING) yield return true;
        vehicle ??= PlayerVehicle();
        if (vehicle != null) lane = vehicle.targetX;

        // Hold the throttle from the middle of the screen, below any button.
        float x0 = pointer.ScreenWidth * 0.5f, x = x0, y = pointer.ScreenHeight * 0.45f;
        pointer.SetPointer(x, y);
        yield return true;
        pointer.SetButton(true);
        Driving = true;
        double startTime = Time.Time;
        while (Phase() == GameTurn.DRIVING && Time.Time - startTime < timeLimit)
        {
            vehicle ??= PlayerVehicle();
            if (vehicle != null && vehicle.IsAlive)
            {
                // Hold the finger to the side of the lane error: the tilt follows the finger's offset from where it went down.
                float error = (laneOverride ?? SteerLane(vehicle)) - vehicle.targetX;
                x = x0 + Math.Clamp(error * steerGain, -maxSteerOffset, maxSteerOffset);
                pointer.SetPointer(x, y);
                WatchRollOver(vehicle);
            }
            yield return true;
        }
        pointer.SetButton(false);
        Driving = false;
        double raceTime = RaceTime = Time.Time - startTime;
        if (Phase() == GameTurn.END)
        {
            int place = vehicle?.progressionTracker?.Place ?? 0;
            // The pose hash tells two runs apart that agree on place, time and coins but not on every body.
            Finish(string.Format(CultureInfo.InvariantCulture, "Autoplay finished: place {0}, time {1:0.0} s, coins {2}, rolled {3:0.0} s ({4}x), pose hash {5:x16}",
                place, raceTime, SaveController.Coins, RolledSeconds, RollOvers, RaceRecorder.PoseHash(World)), true);
        }
        else Finish(string.Format(CultureInfo.InvariantCulture, "Autoplay did not finish in {0:0} s, rolled {1:0.0} s ({2}x)", raceTime, RolledSeconds, RollOvers), false);
    }

    /// <summary>Its own lane, or the nearest lane clear of the obstacles coming up.</summary>
    private float SteerLane(Vehicle v)
    {
        if (hazards == null || hazards.Count == 0 || v.splineProjector?.Spline is not { } spline) return lane;
        float speed = v.rb?.Velocity.Length() ?? 0f;
        float ahead = Math.Clamp(speed * lookAheadSeconds, minLookAhead, maxLookAhead);
        return hazards.ClearLane(spline.PercentToDistance(v.percentOnSpline), ahead, lane, dodgeRoom, MathF.Max(0f, v.roadControlRad - dodgeRoom * 0.5f));
    }

    /// <summary>Adds this frame to the rolled-over time while the driving vehicle is on its side or roof.</summary>
    private void WatchRollOver(Vehicle v)
    {
        bool now = v.Started && !v.Finished && v.IsRolledOver;
        if (now) RolledSeconds += Time.FrameDeltaTime;
        if (now && !rolled) RollOvers++;
        rolled = now;
    }

    /// <summary>A tap at the button's centre: over it, down, up.</summary>
    private IEnumerable<bool> Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        input!.SetPointer(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        yield return true;
        input.SetButton(true);
        yield return true;
        input.SetButton(false);
        yield return true;
    }

    private void Finish(string outcome, bool won)
    {
        Outcome = outcome;
        Won = won;
        Log.Info(outcome);
        Environment.ExitCode = won ? 0 : 1;
        if (headless) StartRoutine(QuitLater());
    }

    private System.Collections.IEnumerator QuitLater()
    {
        yield return Wait.RealSeconds(quitDelay);
        World.Quit();
    }

    private GameTurn Phase() => gameTurn?.Value ?? World.FindObjectOfType<CameraController>()?.gameTurn?.Value ?? GameTurn.NONE;

    private Camera? Camera() => World.FindObjectOfType<CameraController>()?.cam ?? World.FindObjectOfType<Camera>();

    private Vehicle? PlayerVehicle()
    {
        foreach (var v in World.FindObjectsOfType<Vehicle>())
            if (!v.IsBot) return v;
        return null;
    }

    /// <summary>A shape point on the board's drawing plane, projected to screen pixels (origin bottom-left).</summary>
    private static Vector2 ToScreen(Camera camera, VehicleBuilder board, Vector2 shapePoint)
    {
        var t = board.Transform;
        var world = t.Position + t.Right * board.drawingXOffsetFromCenter + t.Forward * shapePoint.X + t.Up * shapePoint.Y;
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private Button? FindConvertButton()
    {
        foreach (var button in World.FindObjectsOfType<Button>())
            if (button.GameObject.Name.Contains("convert", StringComparison.OrdinalIgnoreCase) && button.IsActiveAndEnabled) return button;
        return null;
    }
}

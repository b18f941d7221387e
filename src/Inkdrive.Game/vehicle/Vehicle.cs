using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Vehicles;

/// <summary>
/// Root of every drivable vehicle, the player's and the bots'. Inert until <see cref="Ignition"/>; from then
/// on the driving model runs every physics tick (Vehicle.Driving.cs), the connectivity check every 1 to 1.5 s
/// (Vehicle.Damage.cs), and a wreck is rebuilt at a checkpoint (Vehicle.Revival.cs).
/// </summary>
public sealed partial class Vehicle : ReviveObject
{
    public CallbackList OnIgnition = new();
    public Human? human;
    public SplineProjector? splineProjector;
    public EventChannel<Vector3>? OnPressing;
    public EventChannel<Vector3>? OnNotPressing;
    public EventChannel? OnLostAllWheels;
    private bool started;
    public List<Wheel> wheels = new();
    private int startNumberOfWheels;
    /// <summary>Rate toward a higher target speed, per second.</summary>
    public float speedUp = 1f;
    /// <summary>Rate toward a lower target speed, per second.</summary>
    public float slowDown = 1f;
    public float wheelExtraGravForce = 2f;
    /// <summary>Half-width of the band the steering target may take, world units.</summary>
    public float roadControlRad = 20f;
    public bool slowDownOnUpSplinesByGravity;
    public SmoothProlongSound? smoothProlongSound;
    /// <summary>Input x to tilt, degrees per input unit.</summary>
    public float tiltMultiplier;
    /// <summary>Limit of the tilt, degrees.</summary>
    public float maxTilt = 30f;
    private Seat? seat;
    private PID pid = new(5f, 1f, 0.1f, 1000f);
    /// <summary>Gains of the upright controller.</summary>
    public float P;
    public float I;
    public float D;
    private PidQuaternionController? pidQuaternionController;
    public VehicleStructure? mainVehicleStructure;
    /// <summary>Parts still joined to the vehicle (beams, then wheels).</summary>
    public List<ReviveObject> connections = new();
    private List<ReviveObject> startConnections = new();
    public ValueRef<int>? speedOutput;
    public EventChannel? OnFinished;
    public ProgressionTracker? progressionTracker;
    private bool IsRigid;
    public bool IsBot { get; private set; }
    public Vehicle? lastCollidedVehicle;
    public int vehiclesDestroyed;
    public EventChannel? OnAwardedForVehicleKilled;
    public SharedVariable<int>? vehiclesKilledSO;
    /// <summary>Seconds a booster effect lasts after the last contact.</summary>
    private float boosterTimeOut = 3f;
    /// <summary>Speed factor while boosted.</summary>
    private float boosterSpeedUp = 1.5f;
    public EventChannel? OnEnteredBooster;
    /// <summary>Game time of the last booster contact, seconds.</summary>
    private float lastBoosterCollision;
    public EventChannel? OnButtonRespawnClicked;
    public float maxDistanceBetweenVehiclesForPush = 1f;
    public BoxCollider? boundingBoxPush;
    /// <summary>Box in the vehicle's local space around the origins of the connected parts.</summary>
    private Bounds bounds;
    public Text? nicks;
    /// <summary>A bot's target speed is its upgraded speed times this; the level sets it on its bots.</summary>
    public float speedFactor = 1f;
    /// <summary>Speed cap for the next physics tick, world units per second.</summary>
    [RuntimeState] public float? maxSpeed;
    /// <summary>Steering target: signed lateral offset from the spline, world units, positive to the right.</summary>
    [RuntimeState] public float targetX;
    private float targetSpeed;
    private float currentSpeed;
    private float currentTilt;
    private bool inProcessOfKickingItself;
    private Quaternion lastRotationWhenVehicleWasMoving = Quaternion.Identity;
    private bool cachedIsAnyWheelOnBooster;
    private bool finished;
    private bool enableOutsideControl = true;
    /// <summary>The bodies the upright controller turns together this tick; kept to spare a list per tick.</summary>
    private readonly List<Rigidbody> assemblyBodies = new();

    public int LastRevivedCheckpointIndex { get; private set; }
    /// <summary>Times this vehicle was wrecked, and rebuilt at a checkpoint, this race (the content checker's counts).</summary>
    public int Wrecks { get; private set; }
    public int Revivals { get; private set; }

    internal bool Started => started;
    internal bool Finished => finished;
    internal float TargetSpeed => targetSpeed;
    internal float CurrentSpeed => currentSpeed;
    internal float CurrentTilt => currentTilt;
    internal Bounds PartBounds => bounds;
    internal IReadOnlyList<ReviveObject> StartConnections => startConnections;
    internal PidQuaternionController? UprightController => pidQuaternionController;

    // Listeners kept as fields so the same delegates are removed at destruction.
    private Action<Vector3>? gasListener;
    private Action<Vector3>? releaseListener;
    private Action? repairListener;

    protected override void OnFirstActive()
    {
        gasListener = Gas;
        releaseListener = Release;
        OnPressing?.AddListener(gasListener);
        OnNotPressing?.AddListener(releaseListener);
        // The active level's track: the scene holds one.
        var track = World.FindObjectOfType<SplineTrack>();
        if (splineProjector != null && track != null) splineProjector.SetSpline(track.Spline);
        if (vehiclesKilledSO != null) vehiclesKilledSO.Value = 0;
        lastRotationWhenVehicleWasMoving = Transform.Rotation;
        if (!IsBot)
        {
            var speedLines = World.FindObjectOfType<SpeedLines>();
            if (speedLines != null)
            {
                speedLines.minSpeed = ((boosterSpeedUp - 1f) * 0.5f + 1f) * IdleMath.Speed.Value(false);
                // The lines follow this vehicle's own speed, not the camera's swings between phases.
                speedLines.target = Transform;
            }
        }
        Init();
    }

    protected override void OnDestroyed()
    {
        if (gasListener != null) OnPressing?.RemoveListener(gasListener);
        if (releaseListener != null) OnNotPressing?.RemoveListener(releaseListener);
        if (repairListener != null) OnButtonRespawnClicked?.RemoveListener(repairListener);
    }

    /// <summary>
    /// Turns the assembled parts into one driving vehicle. <paramref name="x"/> is the start slot's lateral
    /// offset, which the vehicle keeps as its lane until steered.
    /// </summary>
    public void Ignition(List<Wheel> wheels, List<VehicleStructure> vehicleStructures, bool IsRigid, bool IsBot, float x)
    {
        this.wheels = new List<Wheel>(wheels);
        startNumberOfWheels = wheels.Count;
        this.IsBot = IsBot;
        this.IsRigid = IsRigid;
        connections = new List<ReviveObject>(vehicleStructures.Count + wheels.Count);
        foreach (var structure in vehicleStructures) connections.Add(structure);
        foreach (var wheel in wheels) connections.Add(wheel);
        foreach (var part in connections) part.Init();
        startConnections = new List<ReviveObject>(connections);
        started = true;
        seat = GetComponentInChildren<Seat>(includeInactive: true);
        seat?.Init();
        if (smoothProlongSound != null) smoothProlongSound.Enabled = true;
        var body = rb;
        if (body != null) body.isKinematic = false;
        targetX = x;
        pidQuaternionController = new PidQuaternionController(P, I, D);
        SetMiddlePoint(this.wheels);
        if (IsRigid) human?.MakeSemiRigid();
        else InvokeRepeating(nameof(CheckConnections), 1f, 1f + 0.5f * World.Random.Value);
        ListRevivedParts();
        AddSpareJointsForTheFirstRevival();
        OnIgnition.Invoke();
        if (OnButtonRespawnClicked != null)
        {
            repairListener = RepairButton;
            OnButtonRespawnClicked.AddListener(repairListener);
        }
        if (vehiclesKilledSO != null) vehiclesKilledSO.Value = 0;
        PrepareRevivalSearches();
    }

    /// <summary>Puts the centre of mass at the height of the lowest wheel centre, midway between the wheels.</summary>
    private void SetMiddlePoint(List<Wheel> wheels)
    {
        var box = new Bounds(wheels[0].Transform.Position, Vector3.Zero);
        foreach (var wheel in wheels) box.Encapsulate(wheel.Transform.Position);
        var point = new Vector3(box.Center.X, box.Min.Y, box.Center.Z);
        var body = rb;
        if (body != null) body.CenterOfMass = Transform.InverseTransformPoint(point);
    }
}

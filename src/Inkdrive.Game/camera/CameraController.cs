using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Moves the camera rig (this object) after the player's vehicle with one preset per game phase; a phase
/// change holds still for 2 × <see cref="smoothness"/> seconds, then blends onto the new framing.
/// </summary>
public sealed class CameraController : Component
{
    public enum Space { World = 0, Self = 1 }

    /// <summary>One framing: target, offset, rotation, zoom, projection and rendered layers for one phase.</summary>
    public sealed class CameraPreset
    {
        /// <summary>Field of view in degrees; also used as the orthographic size.</summary>
        public float zoom = 60f;
        public bool isOrthographic;
        public int cullingMask = Layers.AllMask;
        public Vehicle? target;
        public Space space;
        public Vector3 offset;
        public bool customRot;
        public Quaternion rot = Quaternion.Identity;
        public GameTurn gameTurn;
        /// <summary>The rig cuts to this framing when its phase begins instead of sweeping there across the scene.</summary>
        public bool cutOnEnter;
    }

    /// <summary>The camera rig of the engine in use: the one first active last.</summary>
    public static CameraController? Instance => Engine.Current?.GetService<CameraController>();

    public GameTurnReference? gameTurn;
    public List<CameraPreset> cameraPresets = new();
    public Camera? cam;
    /// <summary>Dead time, in units of the smoothing clock, before a new preset starts to pull.</summary>
    public float smoothness = 0.1f;
    private CameraPreset? currentCameraPreset;
    public UpdateCycle updateCycle = UpdateCycle.FIXED_UPDATE;
    private float smooth;
    private CameraPreset? prevCameraPreset;

    /// <summary>World position of the current preset's target.</summary>
    public Vector3 GetLookingPos => currentCameraPreset?.target != null && currentCameraPreset.target.IsAlive
        ? currentCameraPreset.target.Transform.Position
        : Transform.Position;

    protected override void OnFirstActive()
    {
        World.SetService(this);
        currentCameraPreset = cameraPresets.Count > 0 ? cameraPresets[0] : null;
    }

    protected override void OnDestroyed() => Engine?.RemoveService(this);

    protected override void PhysicsTick()
    {
        if (updateCycle == UpdateCycle.FIXED_UPDATE) Move(Time.FixedDeltaTime);
    }

    protected override void FrameTick()
    {
        if (updateCycle == UpdateCycle.UPDATE) Move(Time.FrameDeltaTime);
    }

    protected override void LateTick()
    {
        if (updateCycle == UpdateCycle.LATE_UPDATE) Move(Time.FrameDeltaTime);
    }

    private void Move(float deltaTime)
    {
        var phase = gameTurn?.Value ?? GameTurn.NONE;
        CameraPreset? preset = null;
        foreach (var p in cameraPresets)
            if (p.gameTurn == phase) { preset = p; break; }
        if (preset == null) return;
        currentCameraPreset = preset;

        if (preset.target == null || !preset.target.IsAlive) preset.target = FindPlayerVehicle();

        if (preset != prevCameraPreset)
        {
            // The very first step snaps onto the goal (as does a cut): the clock starts past the dead time.
            smooth = prevCameraPreset == null || preset.cutOnEnter ? 1f + smoothness : 0f;
            prevCameraPreset = preset;
        }
        smooth += 0.5f * deltaTime;

        var target = preset.target;
        if (target == null) return;

        var position = target.Transform.Position;
        var right = target.rightSpline;
        var up = target.upSpline;
        var forward = target.forwardSpline;

        var goalRotation = preset.customRot ? preset.rot : MathX.LookRotation(forward, up) * preset.rot;
        Vector3 goalPosition;
        if (preset.space == Space.Self)
        {
            goalPosition = target.Transform.TransformPoint(preset.offset);
            goalRotation = goalRotation * target.Transform.Rotation;
        }
        else
        {
            goalPosition = position + right * preset.offset.X + up * preset.offset.Y + forward * preset.offset.Z;
        }

        if (cam != null) cam.CullingMask = preset.cullingMask;

        float t = MathX.Clamp01(smooth - smoothness);
        var rig = Transform;
        rig.Position += (goalPosition - rig.Position) * t;
        rig.Rotation = MathX.Nlerp(rig.Rotation, goalRotation, t);

        if (cam != null)
        {
            cam.FieldOfView += (preset.zoom - cam.FieldOfView) * t;
            cam.OrthographicSize = cam.FieldOfView;
            if (cam.Orthographic != preset.isOrthographic)
            {
                cam.Orthographic = preset.isOrthographic;
                cam.FieldOfView = preset.zoom;
                cam.OrthographicSize = cam.FieldOfView;
            }
        }
    }

    /// <summary>The first active vehicle without a bot driver: the player's.</summary>
    private Vehicle? FindPlayerVehicle()
    {
        foreach (var vehicle in World.FindObjectsOfType<Vehicle>())
            if (vehicle.GetComponent<BotVehicle>() == null) return vehicle;
        return null;
    }
}

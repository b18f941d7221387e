using System.Numerics;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>One parameter of a track object template: its range, its default, and whether it counts things.</summary>
public readonly record struct TrackObjectParameter(float Min, float Max, float Default, bool Whole = false);

/// <summary>
/// The track objects a placement file can name, built in code: coins that spin and are collected, a booster pad,
/// pushers that sweep across a lane, a road block that stops what rams it, rising sticks, a spiked grinder that tears
/// off what touches it, a crusher that wrecks what it lands on, a speed zone that caps how fast vehicles go through
/// it, and carts and bars that travel round loops across the road. Each template is built in the placement's
/// frame (x right of the track, y up, z along it) from the placement's parameters. The shared assets (materials in
/// the theme's world colours, channels, the hit feedback) are one set per engine: <see cref="For"/>.
/// </summary>
public sealed partial class TrackObjectTemplates
{
    public const string Coins = "coins";
    public const string Booster = "booster";
    public const string Pusher = "pusher";
    public const string RoadBlock = "roadBlock";
    public const string RisingSticks = "risingSticks";
    public const string Grinder = "grinder";
    public const string Crusher = "crusher";
    public const string SpeedZone = "speedZone";
    public const string Patrol = "patrol";
    public const string Sweeper = "sweeper";

    private static readonly Dictionary<string, Dictionary<string, TrackObjectParameter>> specs = new(StringComparer.Ordinal)
    {
        [Coins] = new()
        {
            // A line of coins along the track: spacing in world units along it, offsetStep sideways per coin.
            ["count"] = new(1, 40, 5, Whole: true),
            ["spacing"] = new(1f, 20f, 3f),
            ["offsetStep"] = new(-5f, 5f, 0f),
            ["rotationSpeed"] = new(0f, 1440f, 180f),
        },
        [Booster] = new()
        {
            ["length"] = new(2f, 30f, 8f),
            ["width"] = new(1.5f, 12f, 4f),
        },
        [Pusher] = new()
        {
            // Blocks sliding to and fro across the track: travel is the full sideways sweep, period one round trip.
            ["count"] = new(1, 8, 1, Whole: true),
            ["spacing"] = new(2f, 40f, 8f),
            ["width"] = new(1f, 8f, 2.5f),
            ["travel"] = new(1f, 20f, 6f),
            ["period"] = new(0.5f, 12f, 3f),
            ["delay"] = new(0f, 5f, 0.5f),
            ["mass"] = new(5f, 500f, 40f),
        },
        [RoadBlock] = new()
        {
            ["width"] = new(1f, 10f, 3f),
        },
        [RisingSticks] = new()
        {
            // Posts across the track that rise and sink out of step: delay between starts, rise in world units.
            ["count"] = new(1, 16, 5, Whole: true),
            ["spacing"] = new(0.6f, 5f, 1.5f),
            ["rise"] = new(0.3f, 4f, 1.4f),
            ["period"] = new(0.6f, 8f, 2.2f),
            ["delay"] = new(0f, 3f, 0.3f),
        },
        [Grinder] = new()
        {
            ["length"] = new(1f, 14f, 4f),
        },
        [Crusher] = new()
        {
            ["width"] = new(1.5f, 10f, 4f),
            ["period"] = new(1f, 10f, 3f),
            ["startTime"] = new(0f, 10f, 0f),
        },
        [SpeedZone] = new()
        {
            // A stretch of road, starting at the placement, where no vehicle goes faster than maxSpeed.
            ["length"] = new(4f, 120f, 30f),
            ["width"] = new(2f, 40f, 16f),
            ["maxSpeed"] = new(5f, 200f, 32f),
        },
        [Patrol] = new()
        {
            // A cart that drives round a loop across the road, nose first: width is the loop's sideways span,
            // length its span along the track, period one lap.
            ["width"] = new(2f, 30f, 9f),
            ["length"] = new(2f, 30f, 6f),
            ["period"] = new(1f, 20f, 4f),
            ["startTime"] = new(0f, 20f, 0f),
        },
        [Sweeper] = new()
        {
            // A long bar that slides lengthwise round a loop across the road.
            ["width"] = new(2f, 30f, 10f),
            ["length"] = new(2f, 30f, 5f),
            ["period"] = new(1f, 20f, 5f),
            ["startTime"] = new(0f, 20f, 0f),
            ["barLength"] = new(1f, 8f, 3.5f),
        },
    };

    /// <summary>The template names a placement may use.</summary>
    public static IReadOnlyCollection<string> Names => specs.Keys;

    /// <summary>The parameters of a template, or none for an unknown name.</summary>
    public static TemplateSpec? Find(string name)
        => name != null && specs.TryGetValue(name, out var p) ? new TemplateSpec(name, p) : null;

    public static float DefaultOf(string template, string parameter)
        => specs.TryGetValue(template, out var p) && p.TryGetValue(parameter, out var range) ? range.Default : 0f;

    public sealed record TemplateSpec(string Name, IReadOnlyDictionary<string, TrackObjectParameter> Parameters);

    public static TrackObjectTemplates For(Engine engine) => engine.GetOrAddService(static e => new TrackObjectTemplates(e));

    // ---- shared assets ----

    /// <summary>Raised with the touching object when a coin is collected (its first tagged trigger entry).</summary>
    public readonly EventChannel<GameObject> CoinCollected = new("OnCoinCollected");
    /// <summary>Raised when a road block's first hit is a hard one.</summary>
    public readonly EventChannel RoadBlockHeavyHit = new("OnRoadBlockHeavyHit");
    /// <summary>The buzz of an obstacle hit near the camera's target.</summary>
    public readonly VibrationConfig HitVibration = new()
    {
        Name = "ObstacleHit",
        milliseconds = 35,
        millisecondsSleepAndroid = 150,
        iOSFeedbackType = VibrationConfig.IOSFeedbackType.ImpactMedium,
        millisecondsSleepIOS = 150,
    };
    /// <summary>The tag the player's objects may carry.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Tags whose objects collect coins: vehicle parts carry no tag of their own, the player's may carry "Player".</summary>
    public readonly List<string> CoinCollectorTags = new() { Tags.Untagged, PlayerTag };

    public readonly Material CoinMaterial;
    public readonly Material CoinFaceMaterial;
    public readonly Material BoosterMaterial;
    public readonly Material BoosterArrowMaterial;
    public readonly Material PusherMaterial;
    public readonly Material StripeMaterial;
    public readonly Material HazardYellowMaterial;
    public readonly Material HazardDarkMaterial;
    public readonly Material BarrierMaterial;
    public readonly Material SteelMaterial;
    public readonly Material DarkSteelMaterial;
    public readonly Material DangerZoneMaterial;

    /// <summary>Sparks thrown at an obstacle hit.</summary>
    public readonly ParticleEffect Sparks;
    /// <summary>The coin's pick-up sound (none where the sound library is not loaded).</summary>
    public AudioClip? CoinSound { get; }
    public float CoinSoundVolume { get; }

    private readonly Engine engine;

    /// <summary>The shared assets of <paramref name="engine"/>, in the colours and at the sound levels of its content.</summary>
    public TrackObjectTemplates(Engine engine)
    {
        this.engine = engine;
        var content = GameAssets.For(engine).Content;
        var world = content.Theme.World;
        CoinMaterial = new("Coin", world.Coin);
        CoinFaceMaterial = new("CoinFace", world.CoinFace);
        BoosterMaterial = new("Booster", world.Booster) { Unlit = true, Transparent = true };
        BoosterArrowMaterial = new("BoosterArrow", world.BoosterArrow) { Unlit = true };
        PusherMaterial = new("Pusher", world.Pusher);
        StripeMaterial = new("HazardStripe", world.HazardStripe);
        HazardYellowMaterial = new("HazardYellow", world.HazardYellow);
        HazardDarkMaterial = new("HazardDark", world.HazardDark);
        BarrierMaterial = new("Barrier", world.Barrier);
        SteelMaterial = new("Steel", world.Steel);
        DarkSteelMaterial = new("DarkSteel", world.DarkSteel);
        DangerZoneMaterial = new("DangerZone", world.DangerZone) { Transparent = true, Unlit = true };
        CoinSoundVolume = content.Audio.CoinPickupVolume;
        var sparks = new GameObject("Sparks");
        Sparks = sparks.AddComponent<ParticleEffect>();
        Sparks.BurstCount = 26;
        Sparks.Duration = 0.05f;
        Sparks.MinLifetime = 0.25f;
        Sparks.MaxLifetime = 0.6f;
        Sparks.MinSpeed = 3f;
        Sparks.MaxSpeed = 8f;
        Sparks.StartSize = 0.16f;
        Sparks.EndSizeFactor = 0.1f;
        Sparks.StartColor = world.SparksStart;
        Sparks.EndColor = world.SparksEnd;
        Sparks.SpreadAngle = 80f;
        Sparks.Gravity = 12f;
        try { CoinSound = engine.Resources.Load<AudioClip>(GameSounds.Prefix + "Coin"); }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Log.Info($"The coin sound did not load: {e.Message}");
        }
    }

    /// <summary>
    /// A template of <paramref name="placement"/>, built in its frame; <paramref name="worldRotation"/> and
    /// <paramref name="worldPosition"/> are that frame in the world (the loops of moving obstacles are world paths).
    /// </summary>
    public GameObject Build(TrackObjectPlacement placement, Quaternion worldRotation, Vector3 worldPosition = default) => placement.Template switch
    {
        Coins => BuildCoin(placement),
        Booster => BuildBooster(placement),
        Pusher => BuildPusher(placement, worldRotation),
        RoadBlock => BuildRoadBlock(placement),
        RisingSticks => BuildRisingSticks(placement),
        Grinder => BuildGrinder(placement),
        Crusher => BuildCrusher(placement),
        SpeedZone => BuildSpeedZone(placement),
        Patrol => BuildPatrol(placement, worldRotation, worldPosition),
        Sweeper => BuildSweeper(placement, worldRotation, worldPosition),
        _ => throw new ArgumentException($"\"{placement.Template}\" is not a track object template.", nameof(placement)),
    };

    // ---- helpers ----

    private static GameObject Part(GameObject parent, string name, Vector3 localPosition, Vector3 scale, PrimitiveType shape, Material material)
    {
        var go = parent.AddChild(name, localPosition);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>().SetPrimitive(shape).SharedMaterial = material;
        return go;
    }

    /// <summary>Hit feedback on an obstacle body: its velocity log (first, so it reads a knock before any push resets it) and the effect.</summary>
    private void AddHitFeedback(GameObject go, Rigidbody body, float minAccel)
    {
        go.AddComponent<AccelLog>();
        var fx = go.AddComponent<ObstacleFX>();
        fx.rb = body;
        fx.minAccel = minAccel;
        fx.volumeEffectDistance = 25f;
        fx.vibrationConfig = HitVibration;
        fx.effect = Sparks;
    }
}

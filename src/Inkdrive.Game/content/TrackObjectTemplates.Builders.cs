using System.Numerics;
using Inkdrive.Game.Track.Collidables;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

// The template builders. Lengths in world units in the placement's frame: x to the right of the track, y up from
// the road, z along it. Each returns a template outside any scene.
public sealed partial class TrackObjectTemplates
{
    private static Quaternion Turn(float xDegrees, float yDegrees, float zDegrees) => MathX.Euler(xDegrees, yDegrees, zDegrees);

    /// <summary>One coin: a trigger ball, a gold disc facing along the track (its first child, the model) and its sound.</summary>
    private GameObject BuildCoin(TrackObjectPlacement p)
    {
        var go = new GameObject("Coin");
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.9f;
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = CoinSound;
        audio.PlayOnAwake = false;
        audio.Volume = CoinSoundVolume;
        var coin = go.AddComponent<Coin>();
        coin.interactOnce = true;
        coin.triggerEventObjectTags = new List<string>(CoinCollectorTags);
        coin.OnTriggeredEnter = CoinCollected;
        coin.rotationSpeed = new ValueRef<float>(p.Get("rotationSpeed"));

        var model = go.AddChild("Model");
        var disc = Part(model, "Disc", Vector3.Zero, new Vector3(1.1f, 0.09f, 1.1f), PrimitiveType.Cylinder, CoinMaterial);
        disc.Transform.LocalRotation = Turn(90f, 0f, 0f);
        var face = Part(model, "Face", Vector3.Zero, new Vector3(0.72f, 0.11f, 0.72f), PrimitiveType.Cylinder, CoinFaceMaterial);
        face.Transform.LocalRotation = Turn(90f, 0f, 0f);
        return go;
    }

    /// <summary>A pad on the "Booster" layer that speeds up the wheels on it, with arrows pointing along the track.</summary>
    private GameObject BuildBooster(TrackObjectPlacement p)
    {
        var length = p.Get("length");
        var width = p.Get("width");
        var go = new GameObject("Booster") { LayerName = Wheel.BoosterLayer };
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.Set(new Vector3(0f, 0.4f, 0f), new Vector3(width, 0.8f, length));
        Part(go, "Pad", new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.04f, length), PrimitiveType.Box, BoosterMaterial);
        var arrows = Math.Max(1, (int)(length / 2.5f));
        for (var i = 0; i < arrows; i++)
        {
            var z = -length * 0.5f + (i + 0.5f) * length / arrows;
            foreach (var side in new[] { -1f, 1f })
            {
                var arm = Part(go, $"Arrow{i}", new Vector3(side * width * 0.17f, 0.07f, z), new Vector3(width * 0.08f, 0.03f, width * 0.45f), PrimitiveType.Box, BoosterArrowMaterial);
                arm.Transform.LocalRotation = Turn(0f, -side * 45f, 0f);
            }
        }
        return go;
    }

    /// <summary>
    /// A row of heavy blocks sliding to and fro across the track, started one after another. Each block's body
    /// has its velocity set every physics tick from a cosine curve (so it sweeps ± travel/2 about its place) and
    /// its spin held at zero; a vehicle in the way is shoved aside.
    /// </summary>
    private GameObject BuildPusher(TrackObjectPlacement p, Quaternion worldRotation)
    {
        var count = (int)p.Get("count");
        var spacing = p.Get("spacing");
        var width = p.Get("width");
        var travel = p.Get("travel");
        var period = p.Get("period");
        var go = new GameObject("Pushers");
        var array = go.AddComponent<ObstacleArray>();
        array.delay = p.Get("delay");

        // x(t) = travel/2 · sin(2πt/period): the velocity is its derivative.
        var omega = 2f * MathF.PI / period;
        var peakSpeed = travel * 0.5f * omega;
        var curve = CosineCurve(period);
        var right = Vector3.Transform(Vector3.UnitX, worldRotation);
        const float height = 1.5f;
        const float depth = 1.4f;
        for (var i = 0; i < count; i++)
        {
            var block = go.AddChild($"Pusher{i}", new Vector3(0f, height * 0.5f + 0.05f, i * spacing));
            var body = block.AddComponent<Rigidbody>();
            body.mass = p.Get("mass");
            body.useGravity = false;
            body.angularDrag = 5f;
            block.AddComponent<BoxCollider>().size = new Vector3(width, height, depth);
            // The hit log comes before the pushes, so it reads the knock before the velocity is set again.
            AddHitFeedback(block, body, minAccel: 0.8f);
            var sweep = block.AddComponent<PushObstacle>();
            sweep.rb = body;
            sweep.forceApplyCurve = curve;
            sweep.forceApplyVector = right * peakSpeed;
            sweep.forceMode = PushObstacle.ForceModeExtended.Velocity;
            sweep.forceType = PushObstacle.ForceType.ADD_FORCE;
            var hold = block.AddComponent<PushObstacle>();
            hold.rb = body;
            hold.forceApplyCurve = AnimationCurve.Constant(0f, 1f, 0f);
            hold.forceApplyVector = Vector3.UnitY;
            hold.forceMode = PushObstacle.ForceModeExtended.Velocity;
            hold.forceType = PushObstacle.ForceType.ADD_TORQUE;
            array.obstacles.Add(sweep);

            Part(block, "Body", Vector3.Zero, new Vector3(width, height, depth), PrimitiveType.Box, PusherMaterial);
            for (var s = 0; s < 2; s++)
                Part(block, $"Stripe{s}", new Vector3(0f, -0.25f + s * 0.5f, 0f), new Vector3(width + 0.02f, 0.16f, depth + 0.02f), PrimitiveType.Box, StripeMaterial);
            Part(block, "Cap", new Vector3(0f, height * 0.5f + 0.06f, 0f), new Vector3(width * 0.9f, 0.12f, depth * 0.9f), PrimitiveType.Box, HazardDarkMaterial);
        }
        return go;
    }

    /// <summary>cos(2πt/period) in 8 Hermite keys with exact slopes, looping.</summary>
    private static AnimationCurve CosineCurve(float period)
    {
        var omega = 2f * MathF.PI / period;
        var keys = new Keyframe[9];
        for (var k = 0; k <= 8; k++)
        {
            var t = period * k / 8f;
            var slope = -omega * MathF.Sin(omega * t);
            keys[k] = new Keyframe(t, MathF.Cos(omega * t), slope, slope);
        }
        return new AnimationCurve(keys) { PreWrapMode = CurveWrapMode.Loop, PostWrapMode = CurveWrapMode.Loop };
    }

    /// <summary>
    /// A striped concrete barrier across part of the track. It is fixed to the road (a road block that rests on
    /// its own body would spend its one counted contact on the road): a car that rams it stops hard, and the
    /// first hit above 5 units per second raises the heavy-hit channel.
    /// </summary>
    private GameObject BuildRoadBlock(TrackObjectPlacement p)
    {
        var width = p.Get("width");
        const float height = 1.1f;
        const float depth = 0.8f;
        var go = new GameObject("RoadBlock");
        go.AddComponent<BoxCollider>().Set(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth));
        go.AddComponent<RoadBlock>().roadBlockHeavyHit = RoadBlockHeavyHit;

        Part(go, "Body", new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), PrimitiveType.Box, BarrierMaterial);
        Part(go, "Foot", new Vector3(0f, 0.12f, 0f), new Vector3(width + 0.1f, 0.24f, depth + 0.3f), PrimitiveType.Box, SteelMaterial);
        var stripes = Math.Max(2, (int)(width / 0.9f));
        for (var i = 0; i < stripes; i++)
        {
            var x = -width * 0.5f + (i + 0.5f) * width / stripes;
            var stripe = Part(go, $"Stripe{i}", new Vector3(x, height * 0.6f, 0f), new Vector3(0.18f, height * 0.75f, depth + 0.02f), PrimitiveType.Box, StripeMaterial);
            stripe.Transform.LocalRotation = Turn(0f, 0f, 35f);
        }
        foreach (var side in new[] { -1f, 1f })
            Part(go, side < 0 ? "LampLeft" : "LampRight", new Vector3(side * (width * 0.5f - 0.2f), height + 0.12f, 0f), new Vector3(0.25f, 0.25f, 0.25f), PrimitiveType.Sphere, HazardYellowMaterial);
        return go;
    }

    /// <summary>
    /// A row of posts across the track that rise out of the road and sink back, started one after another so
    /// they move out of step. Each post is a kinematic body its animation moves in the physics tick.
    /// </summary>
    private GameObject BuildRisingSticks(TrackObjectPlacement p)
    {
        var count = (int)p.Get("count");
        var spacing = p.Get("spacing");
        var rise = p.Get("rise");
        var period = p.Get("period");
        var go = new GameObject("RisingSticks");
        var array = go.AddComponent<RisingStickArray>();
        array.delay = p.Get("delay");
        const float thickness = 0.6f;
        var length = rise + 0.05f;
        for (var i = 0; i < count; i++)
        {
            var x = (i - (count - 1) * 0.5f) * spacing;
            // Up: the post stands on the road; down: only its top shows, flush with the road.
            var up = new Vector3(x, length * 0.5f, 0f);
            var down = new Vector3(x, length * 0.5f - rise, 0f);
            var stick = go.AddChild($"Stick{i}", down);
            var body = stick.AddComponent<Rigidbody>();
            body.isKinematic = true;
            stick.AddComponent<BoxCollider>().size = new Vector3(thickness, length, thickness);
            var player = stick.AddComponent<AnimationPlayer>();
            player.AnimatePhysics = true;
            player.Animation = new TransformAnimation($"StickRise{i}", new[]
            {
                new TransformKey(0f, down),
                new TransformKey(period * 0.25f, up),
                new TransformKey(period * 0.55f, up),
                new TransformKey(period * 0.8f, down),
                new TransformKey(period, down),
            }, loop: true, KeyInterpolation.Smooth) { AnimatesRotation = false };
            array.anims.Add(player);

            Part(stick, "Post", Vector3.Zero, new Vector3(thickness, length * 0.5f, thickness), PrimitiveType.Cylinder, HazardYellowMaterial);
            var bands = Math.Max(1, (int)(length / 0.5f));
            for (var b = 0; b < bands; b++)
            {
                var y = -length * 0.5f + (b + 0.5f) * length / bands;
                Part(stick, $"Band{b}", new Vector3(0f, y, 0f), new Vector3(thickness + 0.03f, 0.06f, thickness + 0.03f), PrimitiveType.Cylinder, HazardDarkMaterial);
            }
        }
        return go;
    }

    /// <summary>
    /// A spiked drum lying across part of the track: whatever beam rests against it loses its joints, so the
    /// vehicle sheds the parts that touched it.
    /// </summary>
    private GameObject BuildGrinder(TrackObjectPlacement p)
    {
        var length = p.Get("length");
        const float radius = 0.42f;
        var go = new GameObject("Grinder");
        go.AddComponent<BoxCollider>().Set(new Vector3(0f, radius, 0f), new Vector3(length, radius * 2f, radius * 2f));
        go.AddComponent<JointBreaker>().layers = engine.Layers.Mask(VehicleStructure.LayerName);

        var spinner = go.AddChild("Spinner", new Vector3(0f, radius, 0f));
        var spin = spinner.AddComponent<AnimationPlayer>();
        spin.AnimatePhysics = false;
        spin.Animation = new TransformAnimation("GrinderSpin", new[]
        {
            new TransformKey(0f, Vector3.Zero, Vector3.Zero, Vector3.One),
            new TransformKey(0.6f, Vector3.Zero, new Vector3(-360f, 0f, 0f), Vector3.One),
        }, loop: true, KeyInterpolation.Linear) { AnimatesPosition = false };
        var drum = Part(spinner, "Drum", Vector3.Zero, new Vector3(radius * 1.6f, length * 0.5f, radius * 1.6f), PrimitiveType.Cylinder, DarkSteelMaterial);
        drum.Transform.LocalRotation = Turn(0f, 0f, 90f);
        var rings = Math.Max(2, (int)(length / 0.6f));
        for (var r = 0; r < rings; r++)
        {
            var x = -length * 0.5f + (r + 0.5f) * length / rings;
            for (var k = 0; k < 6; k++)
            {
                var spike = Part(spinner, $"Spike{r}_{k}", Vector3.Zero, new Vector3(0.09f, 0.3f, 0.09f), PrimitiveType.Box, SteelMaterial);
                var around = Turn(k * 60f + r * 30f, 0f, 0f);
                spike.Transform.LocalRotation = around;
                spike.Transform.LocalPosition = new Vector3(x, 0f, 0f) + Vector3.Transform(new Vector3(0f, radius * 0.85f, 0f), around);
            }
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var end = Part(go, side < 0 ? "EndLeft" : "EndRight", new Vector3(side * (length * 0.5f + 0.12f), radius + 0.1f, 0f), new Vector3(0.2f, radius * 2f + 0.2f, radius * 2f + 0.2f), PrimitiveType.Box, HazardYellowMaterial);
            Part(end, "Band", new Vector3(0f, 0.2f, 0f), new Vector3(1.05f, 0.15f, 1.05f), PrimitiveType.Box, HazardDarkMaterial);
        }
        return go;
    }

    /// <summary>
    /// A press over part of the track: two posts and a head that waits up high, slams down and rises again.
    /// The head is a trigger: a vehicle under it when it lands is wrecked and rebuilt at its checkpoint.
    /// </summary>
    private GameObject BuildCrusher(TrackObjectPlacement p)
    {
        var width = p.Get("width");
        var period = p.Get("period");
        const float top = 6.4f;
        const float headHeight = 1.2f;
        const float depth = 2.2f;
        var go = new GameObject("Crusher");
        foreach (var side in new[] { -1f, 1f })
        {
            var post = go.AddChild(side < 0 ? "PostLeft" : "PostRight", new Vector3(side * (width * 0.5f + 0.35f), top * 0.5f, 0f));
            post.AddComponent<BoxCollider>().size = new Vector3(0.5f, top, 0.8f);
            Part(post, "Look", Vector3.Zero, new Vector3(0.5f, top, 0.8f), PrimitiveType.Box, SteelMaterial);
            for (var b = 0; b < 4; b++)
                Part(post, $"Band{b}", new Vector3(0f, -top * 0.5f + 0.4f + b * 0.35f, 0f), new Vector3(0.52f, 0.16f, 0.82f), PrimitiveType.Box, b % 2 == 0 ? HazardYellowMaterial : HazardDarkMaterial);
        }
        Part(go, "Beam", new Vector3(0f, top + 0.3f, 0f), new Vector3(width + 1.4f, 0.6f, 0.9f), PrimitiveType.Box, DarkSteelMaterial);
        Part(go, "Zone", new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.02f, depth), PrimitiveType.Box, DangerZoneMaterial);

        var upY = top - headHeight * 0.5f - 0.4f;
        var downY = headHeight * 0.5f;
        var up = new Vector3(0f, upY, 0f);
        var down = new Vector3(0f, downY, 0f);
        var head = go.AddChild("Head", up);
        var body = head.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // The wrecking zone reaches above the head's underside, so whatever is under it when it lands is inside.
        var trigger = head.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.Set(new Vector3(0f, 0.9f, 0f), new Vector3(width, headHeight + 1.8f, depth));
        head.AddComponent<DestructionTrigger>();
        var press = head.AddComponent<AnimationPlayer>();
        press.AnimatePhysics = true;
        press.StartTime = p.Get("startTime");
        press.Animation = new TransformAnimation("CrusherPress", new[]
        {
            new TransformKey(0f, up),
            new TransformKey(period * 0.55f, up),
            new TransformKey(period * 0.62f, down),
            new TransformKey(period * 0.78f, down),
            new TransformKey(period, up),
        }, loop: true, KeyInterpolation.Smooth) { AnimatesRotation = false };
        Part(head, "Look", Vector3.Zero, new Vector3(width, headHeight, depth), PrimitiveType.Box, DarkSteelMaterial);
        var stripes = Math.Max(2, (int)(width / 0.8f));
        for (var i = 0; i < stripes; i++)
        {
            var x = -width * 0.5f + (i + 0.5f) * width / stripes;
            Part(head, $"Stripe{i}", new Vector3(x, -headHeight * 0.5f + 0.15f, 0f), new Vector3(width / stripes * 0.5f, 0.3f, depth + 0.02f), PrimitiveType.Box, i % 2 == 0 ? HazardYellowMaterial : HazardDarkMaterial);
        }
        return go;
    }
}

using System.Numerics;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Track;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the templates a drawn vehicle is made of: the beam, the wheel and the vehicle root that sits in
/// a drawing board (its body, the main beam "main" with its unbreakable joint, the seat, the driver, the
/// spline projector, the push box, the name label and the tracker). Templates live outside any scene.
/// </summary>
public sealed class VehicleTemplates
{
    public VehicleTuning Tuning { get; }
    public Material BeamMaterial { get; }
    public Material MarkerMaterial { get; }
    public Material TyreMaterial { get; }
    public Material HubMaterial { get; }
    public Material DriverMaterial { get; }
    public Material SeatMaterial { get; }
    public PhysicMaterial AttachedWheelMaterial { get; }
    public PhysicMaterial DetachedWheelMaterial { get; }

    /// <summary>The beam: a box 0.5 long along its up axis at unit scale, end markers at both ends, layer "VS", kinematic at first.</summary>
    public VehicleStructure Beam { get; }

    /// <summary>The templates on <paramref name="tuning"/>, their materials in the world colours <paramref name="colors"/>.</summary>
    public VehicleTemplates(VehicleTuning tuning, WorldColors colors)
    {
        Tuning = tuning;
        BeamMaterial = new("Beam", colors.Beam);
        MarkerMaterial = new("BeamEnd", colors.BeamEnd);
        TyreMaterial = new("Tyre", colors.Tyre);
        HubMaterial = new("Hub", colors.Hub);
        DriverMaterial = new("Driver", colors.Driver);
        SeatMaterial = new("Seat", colors.Seat);
        AttachedWheelMaterial = new PhysicMaterial("WheelAttached", Tuning.attachedFriction, 0f);
        DetachedWheelMaterial = new PhysicMaterial("WheelDetached", Tuning.detachedFriction, 0.1f);
        Beam = BuildBeam("VehicleStructure", Tuning.beamMass);
    }

    private VehicleStructure BuildBeam(string name, float mass)
    {
        var t = Tuning.beamThickness;
        var go = new GameObject(name) { LayerName = VehicleStructure.LayerName };
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(t, 0.5f, t);
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = true;
        var visual = go.AddComponent<MeshRenderer>();
        visual.Mesh = BoxMesh(new Vector3(t, 0.5f, t));
        visual.SharedMaterial = BeamMaterial;
        var beam = go.AddComponent<VehicleStructure>();
        for (int i = 0; i < 2; i++)
        {
            var marker = go.AddChild(i == 0 ? "start" : "end", new Vector3(0f, i == 0 ? -0.25f : 0.25f, 0f));
            var markerVisual = marker.AddComponent<MeshRenderer>();
            markerVisual.Mesh = SphereMesh(t * 0.75f);
            markerVisual.SharedMaterial = MarkerMaterial;
            beam.spheres.Add(marker);
        }
        return beam;
    }

    private Wheel BuildWheel()
    {
        var d = Tuning.wheelDiameter;
        var go = new GameObject("wheel");
        // The wheel's world z scale is its diameter; the collider radius is half a unit.
        go.Transform.LocalScale = new Vector3(d, d, d);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        sphere.material = AttachedWheelMaterial;
        var body = go.AddComponent<Rigidbody>();
        body.mass = Tuning.wheelMass;
        body.isKinematic = true;
        // The wheel spins its mesh about the mesh's own z and steers it about its y: a frame turned a quarter
        // about up puts that z on the axle (the board's x) and leaves y up.
        var axle = go.AddChild("axle");
        axle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var mesh = axle.AddChild("mesh");
        var tyre = mesh.AddChild(Wheel.TyreName);
        // The tyre is a cylinder (axis along its y) turned so its axis runs along the mesh's z, the axle.
        tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        tyre.Transform.LocalScale = new Vector3(1f, 0.18f, 1f);
        var tyreVisual = tyre.AddComponent<MeshRenderer>();
        tyreVisual.SetPrimitive(PrimitiveType.Cylinder);
        tyreVisual.SharedMaterial = TyreMaterial;
        var spoke = mesh.AddChild(Wheel.HubName);
        spoke.Transform.LocalScale = new Vector3(0.4f, 0.85f, 0.12f);
        var spokeVisual = spoke.AddComponent<MeshRenderer>();
        spokeVisual.SetPrimitive(PrimitiveType.Box);
        spokeVisual.SharedMaterial = HubMaterial;
        var tireMark = go.AddComponent<TireMark>();
        tireMark.sphereCollider = sphere;
        var wheel = go.AddComponent<Wheel>();
        wheel.sphereCollider = sphere;
        wheel.mesh = mesh;
        wheel.attachedMaterial = AttachedWheelMaterial;
        wheel.deattachedMaterial = DetachedWheelMaterial;
        wheel.tireMark = tireMark;
        return wheel;
    }

    /// <summary>
    /// Adds the vehicle root and the template wheels under a board template, and points the board at the
    /// beam template. The drawing plane is at +<paramref name="drawingXOffset"/> on the board's right axis;
    /// the wheels (given as (forward, up) on that plane, rear first) and the main beam joining the first and
    /// last wheel sit in it. Without geometry the tuning's sandbox values are used.
    /// </summary>
    public Vehicle AddVehicleRoot(VehicleBuilder board, string name, float? drawingXOffset = null, IReadOnlyList<Vector2>? wheelPositions = null)
    {
        var tuning = Tuning;
        float x = drawingXOffset ?? tuning.drawingXOffsetFromCenter;
        var wheelsAt = wheelPositions ?? new[] { new Vector2(tuning.rearWheelZ, tuning.wheelHeight), new Vector2(tuning.frontWheelZ, tuning.wheelHeight) };
        var rear = wheelsAt[0];
        var front = wheelsAt[^1];
        float floor = MathF.Min(rear.Y, front.Y);
        float middle = (rear.X + front.X) * 0.5f;
        board.drawingXOffsetFromCenter = x;
        board.vehicleStructurePrefab = Beam;

        var root = board.GameObject.AddChild(name);
        var body = root.AddComponent<Rigidbody>();
        body.mass = tuning.rootMass;
        body.isKinematic = true;
        var vehicle = root.AddComponent<Vehicle>();
        vehicle.P = tuning.P;
        vehicle.I = tuning.I;
        vehicle.D = tuning.D;
        vehicle.tiltMultiplier = tuning.tiltMultiplier;
        vehicle.maxTilt = tuning.maxTilt;
        vehicle.speedUp = tuning.speedUp;
        vehicle.slowDown = tuning.slowDown;
        vehicle.roadControlRad = tuning.roadControlRad;
        vehicle.splineProjector = root.AddComponent<SplineProjector>();

        // The main beam joins both wheel centres on the drawing side: every stroke that touches it or a
        // wheel stays linked to it. Its joint to the body is unbreakable.
        var main = BuildBeam("main", tuning.mainBeamMass);
        main.Transform.SetParent(root.Transform, keepWorldPose: false);
        main.SetPos(new Vector3(x, rear.Y, rear.X), new Vector3(x, front.Y, front.X));
        var mainJoint = main.GameObject.AddComponent<FixedJoint>();
        mainJoint.connectedBody = body;
        mainJoint.breakForce = float.PositiveInfinity;
        mainJoint.breakTorque = float.PositiveInfinity;
        main.startConnectedJointsAndThisJoints.Add(mainJoint);
        vehicle.mainVehicleStructure = main;

        // The seat is part of the root body: a block in the middle of the vehicle.
        var seatObject = root.AddChild("seat", new Vector3(0f, floor + 0.45f, middle - 0.2f));
        var seatBox = seatObject.AddComponent<BoxCollider>();
        seatBox.size = new Vector3(0.7f, 0.3f, 0.7f);
        var seatVisual = seatObject.AddComponent<MeshRenderer>();
        seatVisual.Mesh = BoxMesh(new Vector3(0.7f, 0.3f, 0.7f));
        seatVisual.SharedMaterial = SeatMaterial;
        seatObject.AddComponent<Seat>();

        vehicle.human = BuildHuman(root, body, new Vector3(0f, floor + 0.85f, middle - 0.2f));

        // The push box: a trigger the size of the connected parts' origins, for ramming.
        var push = root.AddComponent<BoxCollider>();
        push.isTrigger = true;
        push.size = Vector3.Zero;
        vehicle.boundingBoxPush = push;

        var label = root.AddChild("nick", new Vector3(0f, floor + 2.4f, middle));
        // A world-space canvas 3 × 0.8 units: 300 × 80 canvas units at a hundredth of a unit each.
        label.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = label.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(label).sizeDelta = new Vector2(300f, 80f);
        var text = label.AddComponent<Text>();
        text.text = "Player";
        text.fontSize = 56;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        vehicle.nicks = text;

        vehicle.progressionTracker = root.AddComponent<ProgressionTracker>();

        // Reports the vehicle out of the race once it crawls for 5 s; the board wires its channels.
        root.AddComponent<VehicleStuckChecker>().checkerRigidbody = body;

        for (int i = 0; i < wheelsAt.Count; i++)
        {
            var wheel = BuildWheel();
            wheel.GameObject.Name = "wheel" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            wheel.Transform.SetParent(board.Transform, keepWorldPose: false);
            wheel.Transform.LocalPosition = new Vector3(x, wheelsAt[i].Y, wheelsAt[i].X);
            wheel.isFrontWheel = wheelsAt[i].X > middle;
        }
        return vehicle;
    }

    /// <summary>The driver: a torso body tied to the vehicle body, with a head and two arms tied to the torso.</summary>
    private Human BuildHuman(GameObject root, Rigidbody vehicleBody, Vector3 localPosition)
    {
        var (torso, torsoBody, torsoVisual) = DriverBox(root, "human", localPosition, new Vector3(0.35f, 0.5f, 0.25f), 0.2f, vehicleBody, float.PositiveInfinity);

        var head = torso.AddChild("head", new Vector3(0f, 0.42f, 0f));
        head.AddComponent<Rigidbody>().mass = 0.05f;
        head.AddComponent<SphereCollider>().radius = 0.17f;
        var headVisual = head.AddComponent<MeshRenderer>();
        headVisual.Mesh = SphereMesh(0.17f);
        headVisual.SharedMaterial = DriverMaterial;
        AddWeld(head, torsoBody, 2000f);

        var human = torso.AddComponent<Human>();
        human.coloredRenderers.Add(torsoVisual);
        human.coloredRenderers.Add(headVisual);

        // Two arms reaching forward to the wheel, each its own small body on a shoulder joint.
        for (int side = -1; side <= 1; side += 2)
        {
            var (_, _, armVisual) = DriverBox(torso, side < 0 ? "armLeft" : "armRight", new Vector3(side * 0.24f, 0.1f, 0.15f),
                new Vector3(0.1f, 0.4f, 0.1f), 0.03f, torsoBody, 1500f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f));
            human.coloredRenderers.Add(armVisual);
        }
        return human;
    }

    /// <summary>A box-shaped piece of the driver: its own small body, collider and mesh, welded to <paramref name="connectedBody"/>.</summary>
    private (GameObject part, Rigidbody body, MeshRenderer visual) DriverBox(GameObject parent, string name, Vector3 localPosition, Vector3 size,
        float mass, Rigidbody connectedBody, float breakForce, Quaternion? localRotation = null)
    {
        var part = parent.AddChild(name, localPosition);
        // The pose comes before the weld, which holds the pose the two bodies have when it is made.
        if (localRotation is { } rotation) part.Transform.LocalRotation = rotation;
        var body = part.AddComponent<Rigidbody>();
        body.mass = mass;
        part.AddComponent<BoxCollider>().size = size;
        var visual = part.AddComponent<MeshRenderer>();
        visual.Mesh = BoxMesh(size);
        visual.SharedMaterial = DriverMaterial;
        AddWeld(part, connectedBody, breakForce);
        return (part, body, visual);
    }

    /// <summary>Welds <paramref name="part"/> to <paramref name="connectedBody"/>, breaking at the same force and torque.</summary>
    private static void AddWeld(GameObject part, Rigidbody connectedBody, float breakForce)
    {
        var joint = part.AddComponent<FixedJoint>();
        joint.connectedBody = connectedBody;
        joint.breakForce = breakForce;
        joint.breakTorque = breakForce;
    }

    // Parts of one size share one mesh: the templates of an engine draw from these.
    private readonly Dictionary<(float, float, float), Mesh> boxes = new();
    private readonly Dictionary<float, Mesh> spheres = new();

    private Mesh BoxMesh(Vector3 size)
    {
        if (boxes.TryGetValue((size.X, size.Y, size.Z), out var mesh)) return mesh;
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size);
        return boxes[(size.X, size.Y, size.Z)] = b.ToMesh("Box");
    }

    private Mesh SphereMesh(float radius)
    {
        if (spheres.TryGetValue(radius, out var mesh)) return mesh;
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, 10, 6);
        var sphere = b.ToMesh("Sphere");
        // Beam ends are many and small: far ones draw as a handful of facets.
        var coarse = new MeshBuilder();
        coarse.AddSphere(Vector3.Zero, radius, 6, 4);
        sphere.Coarse = coarse.ToMesh("Sphere (coarse)");
        return spheres[radius] = sphere;
    }
}

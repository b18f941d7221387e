/*
 * Fills an engine with a small scene whose groups of objects each exercise a different drawing,
 * physics or interface path. Build sets up light, camera and shared materials, then calls one
 * helper per group; the class itself keeps no state afterwards. Whatever changes later is driven
 * by components attached along the way: DemoDropper restarts a falling body in the physics step,
 * while DemoRunner and DemoGauge follow the engine's clock each frame. Objects that others refer
 * to have to be made first, such as the ball before its label and the probe before the speed lines
 * that watch it.
 */
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Desktop;

/// <summary>
/// The host's own scene, used until the game provides a bootstrap: every drawing path on show. Lit
/// primitives on a plane (one outlined), a box falling under physics onto the ground, a grandstand of two thousand small boxes (the
/// instanced path), an ink stroke, a looping spark burst, a rising stick, speed lines, a world label
/// over the ball, and a screen canvas with rich text, an image, a filled gauge and a button that
/// counts its clicks.
/// </summary>
internal sealed class DemoBootstrap : IGameBootstrap
{
    public void Build(Engine engine, HostOptions options)
    {
        engine.Time.TargetFrameRate = 60;
        var rendering = engine.Rendering;
        rendering.AmbientSkyColor = new Color(0.60f, 0.66f, 0.78f);
        rendering.AmbientGroundColor = new Color(0.38f, 0.34f, 0.30f);

        // Pitched down 22 degrees from a height of 7, the line of sight meets the ground about 7 /
        // tan 22° = 17.3 units ahead, near z = 4.3, which is in the middle of the shapes.
        var camera = engine.CreateObject("Main Camera", new Vector3(0f, 7f, -13f), MathX.Euler(22f, 0f, 0f)).AddComponent<Camera>();
        camera.GameObject.Tag = Tags.MainCamera;
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 250f;
        camera.BackgroundColor = new Color(0.53f, 0.74f, 0.92f);

        engine.CreateObject("Sun", Vector3.Zero, MathX.Euler(50f, -35f, 0f)).AddComponent<Light>().Intensity = 1.05f;

        var ground = new Material("Ground", new Color(0.46f, 0.62f, 0.38f));
        // The strip's colours come from its vertices, so the material stays white and adds no
        // tint.
        var road = new Material("Road", Color.White);
        var red = new Material("Red", new Color(0.90f, 0.26f, 0.22f));
        // The outline belongs to the material, so another shape given this red would be outlined
        // as well.
        red.SetFloat(Material.OutlineProperty, 0.04f);
        var yellow = new Material("Yellow", new Color(0.98f, 0.80f, 0.20f));
        var blue = new Material("Blue", new Color(0.22f, 0.46f, 0.90f));
        var purple = new Material("Purple", new Color(0.62f, 0.36f, 0.82f));
        var white = new Material("White", new Color(0.95f, 0.95f, 0.95f));

        var field = Shape(engine, "Ground", PrimitiveType.Plane, new Vector3(0, 0, 20), new Vector3(6f, 1f, 6f), ground);
        // Centre -0.5 with a height of 1 puts the top of the collider at y = 0, level with the
        // visible plane. The falling box lands on it; the standing shapes are given no collider
        // here.
        field.AddComponent<BoxCollider>().Set(new Vector3(0, -0.5f, 0), new Vector3(10f, 1f, 10f));
        RoadStrip(engine, road);
        // The heights are half the scaled size so that the shapes rest on the ground: 1.5 / 2 =
        // 0.75 for this box and 1.6 / 2 = 0.8 for the ball.
        Shape(engine, "Box", PrimitiveType.Box, new Vector3(-3.2f, 0.75f, 2f), new Vector3(1.5f), red).Transform.Rotation = MathX.Euler(0, 25, 0);
        var ball = Shape(engine, "Ball", PrimitiveType.Sphere, new Vector3(-0.6f, 0.8f, 4f), new Vector3(1.6f), yellow);
        Shape(engine, "Drum", PrimitiveType.Cylinder, new Vector3(2f, 1f, 3f), Vector3.One, blue);
        // Mirrored by a negative scale: drawn with its faces the right way out all the same.
        Shape(engine, "Pill", PrimitiveType.Capsule, new Vector3(4.2f, 1f, 6f), new Vector3(-1f, 1f, 1f), purple).Transform.Rotation = MathX.Euler(0, 0, 70);

        var faller = Shape(engine, "Falling Box", PrimitiveType.Box, new Vector3(0.8f, 9f, 0.5f), new Vector3(0.9f), white);
        // Tilted before the dropper is added, because DemoDropper records the pose in
        // OnFirstActive and returns to exactly that one.
        faller.Transform.Rotation = MathX.Euler(30f, 20f, 40f);
        faller.AddComponent<BoxCollider>();
        faller.AddComponent<Rigidbody>().mass = 2f;
        faller.AddComponent<DemoDropper>();

        Grandstand(engine);
        Stroke(engine);
        Sparks(engine);
        RisingStick(engine, blue);

        var runner = engine.CreateObject("Speed Probe");
        runner.AddComponent<DemoRunner>();
        var lines = engine.CreateObject("Speed Lines").AddComponent<SpeedLines>();
        // DemoRunner's speed swings between 25 and 85, so it crosses this 55 in both directions
        // and passes 55 + 20 = 75 near its peak. Change the two together, or the lines may stay on
        // or off.
        lines.minSpeed = 55f;
        lines.fullStrengthMargin = 20f;
        lines.target = runner.Transform;

        Label(engine, ball.Transform);
        Overlay(engine);
    }

    /// <summary>
    /// Places a primitive without rotation or physics; callers use the returned object to turn it
    /// or to add a collider and a body.
    /// </summary>
    private static GameObject Shape(Engine engine, string name, PrimitiveType type, Vector3 position, Vector3 scale, Material material)
    {
        var go = engine.CreateObject(name, position, Quaternion.Identity);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>().SetPrimitive(type);
        r.SharedMaterial = material;
        return go;
    }

    /// <summary>A gently curving custom mesh with coloured verges, the kind of strip a track is built from.</summary>
    private static void RoadStrip(Engine engine, Material material)
    {
        var b = new MeshBuilder();
        const int steps = 60;
        // Runs through 60 inclusive: 61 rows of four vertices bound 60 segments, from z = -4 to z
        // = 68.
        for (var i = 0; i <= steps; i++)
        {
            var z = -4f + i * 1.2f;
            var x = MathF.Sin(i * 0.08f) * 3f;
            // Verge colours alternate by row. Neighbouring segments share their vertices, so the
            // colours blend along the strip instead of meeting at a hard edge.
            var verge = i % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.85f, 0.2f, 0.2f);
            var asphalt = new Color(0.32f, 0.32f, 0.35f);
            // The strip lies 0.02 above the ground plane; at the same height the two surfaces
            // would flicker through each other. The four vertices must be added from left to
            // right, since the triangle indices below count on that order.
            b.AddVertex(new Vector3(x - 2.6f, 0.02f, z), Vector3.UnitY, new Vector2(0, i), verge);
            b.AddVertex(new Vector3(x - 2.2f, 0.02f, z), Vector3.UnitY, new Vector2(0.1f, i), asphalt);
            b.AddVertex(new Vector3(x + 2.2f, 0.02f, z), Vector3.UnitY, new Vector2(0.9f, i), asphalt);
            b.AddVertex(new Vector3(x + 2.6f, 0.02f, z), Vector3.UnitY, new Vector2(1, i), verge);
            // The first row has no row before it to join to.
            if (i == 0) continue;
            // Index of the previous row's first vertex, given four vertices a row. For i = 1 and k
            // = 0 the corners are a = 0, c = 1, d = 4, e = 5, giving triangles (0, 4, 5) and (0,
            // 5, 1). Another vertex per row means changing the factor 4, the offset 4 and the
            // three columns.
            var row = (i - 1) * 4;
            for (var k = 0; k < 3; k++)
            {
                // Rows run towards +Z, columns towards +X: this winding faces up.
                int a = row + k, c = row + k + 1, d = row + 4 + k, e = row + 4 + k + 1;
                b.AddTriangle(a, d, e);
                b.AddTriangle(a, e, c);
            }
        }
        var go = engine.CreateObject("Road");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("Road");
        r.SharedMaterial = material;
    }

    /// <summary>Two thousand small boxes in four colours: one instanced draw per colour.</summary>
    private static void Grandstand(Engine engine)
    {
        // Made once outside the loop: the boxes can share a draw because they share these
        // materials and a single mesh.
        var colours = new[]
        {
            new Material("Seat A", new Color(0.95f, 0.45f, 0.25f)), new Material("Seat B", new Color(0.25f, 0.65f, 0.95f)),
            new Material("Seat C", new Color(0.95f, 0.85f, 0.30f)), new Material("Seat D", new Color(0.85f, 0.85f, 0.9f)),
        };
        var root = engine.CreateObject("Grandstand", new Vector3(0, 0, 38), Quaternion.Identity);
        var box = Mesh.GetPrimitive(PrimitiveType.Box);
        for (var row = 0; row < 20; row++)
            for (var col = 0; col < 100; col++)
            {
                var go = engine.CreateObject("Seat", root.Transform);
                // Subtracting 49.5 centres the 100 columns: the first sits at x = -39.6 and the
                // last at 39.6. Each row is 0.55 higher and 0.6 further back than the one in
                // front.
                go.Transform.LocalPosition = new Vector3((col - 49.5f) * 0.8f, 0.3f + row * 0.55f, row * 0.6f);
                go.Transform.LocalScale = new Vector3(0.6f, 0.45f, 0.45f);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = box;
                // Along a row the index runs 0, 3, 2, 1 and repeats, so side-by-side seats differ,
                // and the row term shifts the pattern for the next row. Each colour gets 25 seats
                // a row, 500 in all.
                r.SharedMaterial = colours[(row * 7 + col * 3) % colours.Length];
            }
    }

    /// <summary>An ink stroke like a drawn vehicle: a body line with two wheels.</summary>
    private static void Stroke(Engine engine)
    {
        var go = engine.CreateObject("Stroke", new Vector3(0, 2.4f, 1f), Quaternion.Identity);
        var line = go.AddComponent<PolylineRenderer>();
        // The points below are offsets from the object at (0, 2.4, 1), not world positions.
        line.UseWorldSpace = false;
        line.Width = 0.16f;
        line.Color = new Color(0.1f, 0.1f, 0.14f);
        var points = new List<Vector3>();
        for (var i = 0; i <= 40; i++)
        {
            var t = i / 40f;
            // A half sine arches the line up to 0.5 in the middle, and a smaller wave of about
            // three periods (19 / 2π) makes it look drawn by hand.
            points.Add(new Vector3(-2.2f + 4.4f * t, 0.5f * MathF.Sin(t * MathF.PI) + 0.15f * MathF.Sin(t * 19f), 0));
        }
        line.SetPositions(points);
        // Thins out the points just set, so it has to follow SetPositions.
        line.Simplify(0.02f);
        // The single wheel ring leaves UseWorldSpace at its default, and its points already
        // include the centre (1.2, 1.9, 1). Moving the wheel means changing the centre there as
        // well.
        var ring = engine.CreateObject("Wheel Ring", new Vector3(1.2f, 1.9f, 1f), Quaternion.Identity).AddComponent<PolylineRenderer>();
        ring.Width = 0.12f;
        ring.Color = new Color(0.85f, 0.15f, 0.15f);
        ring.Loop = true;
        var circle = new List<Vector3>();
        // Stops at 23, which is 345 degrees: Loop closes the gap to the first point, so repeating
        // that point would add a segment of no length.
        for (var i = 0; i < 24; i++)
        {
            var a = i / 24f * MathF.PI * 2f;
            circle.Add(new Vector3(1.2f + MathF.Cos(a) * 0.45f, 1.9f + MathF.Sin(a) * 0.45f, 1f));
        }
        ring.SetPositions(circle);
    }

    private static void Sparks(Engine engine)
    {
        var fx = engine.CreateObject("Sparks", new Vector3(2.6f, 0.2f, 0.5f), Quaternion.Identity).AddComponent<ParticleEffect>();
        fx.BurstCount = 40;
        fx.StartSize = 0.22f;
        fx.MinSpeed = 2.5f;
        fx.MaxSpeed = 4.5f;
        fx.MinLifetime = 0.6f;
        fx.MaxLifetime = 1.1f;
        fx.SpreadAngle = 35f;
        fx.StartColor = new Color(1f, 0.75f, 0.2f);
        // Alpha 0 at the end lets a spark fade out instead of vanishing at once.
        fx.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
        // Nothing in this scene starts the effect by a call, so it depends on PlayOnAwake to begin
        // and on Looping to go on.
        fx.Looping = true;
        fx.PlayOnAwake = true;
    }

    private static void RisingStick(Engine engine, Material material)
    {
        var stick = Shape(engine, "Stick", PrimitiveType.Box, new Vector3(-5f, 0f, 7f), new Vector3(0.5f, 3f, 0.5f), material);
        // The keys hold whole positions, so x = -5 and z = 7 are repeated from the object above.
        // The stick is 3 high: at y = -1.2 its top shows 0.3 above the ground, at 1.5 it stands
        // right on it. First and last key are equal, so a repeat shows no jump.
        var anim = new TransformAnimation("Rise", new[]
        {
            new TransformKey(0f, new Vector3(-5f, -1.2f, 7f)),
            new TransformKey(1f, new Vector3(-5f, 1.5f, 7f)),
            new TransformKey(2f, new Vector3(-5f, -1.2f, 7f)),
        });
        stick.AddComponent<AnimationPlayer>().Animation = anim;
    }

    /// <summary>A name label with a flag above the ball, on a world canvas.</summary>
    private static void Label(Engine engine, Transform over)
    {
        // The position is read once, here. The label would stay behind if the ball were moved
        // later.
        var go = engine.CreateObject("Label", over.Position + new Vector3(0, 1.5f, 0), Quaternion.Identity);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // Brings interface units down to world size: the 260 by 60 canvas becomes 2.6 by 0.6
        // units.
        go.Transform.LocalScale = new Vector3(0.01f);
        RectTransform.Of(go).sizeDelta = new Vector2(260, 60);
        var flag = engine.CreateObject("Flag", go.Transform);
        var flagImage = flag.AddComponent<Image>();
        flagImage.sprite = Sprite.FromTexture(Stripes());
        // Pinned to the middle of the left edge: centred at 30 and 54 wide, the flag covers 3 to
        // 57.
        RectTransform.Of(flag).Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(54, 36));
        var name = engine.CreateObject("Name", go.Transform);
        var text = name.AddComponent<Text>();
        text.text = "Zoë";
        text.fontSize = 40;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = Color.White;
        // Stretched over the canvas, then 80 narrower and moved 40 to the right, the text covers
        // 80 to 260 and stays clear of the flag.
        RectTransform.Of(name).Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(40, 0), new Vector2(-80, 0));
    }

    private static Texture2D Stripes()
    {
        // One texel column per stripe is enough, as the image stretches the texture.
        var t = new Texture2D(3, 2, "Demo flag");
        t.FillRect(0, 0, 1, 2, new Color(0.1f, 0.3f, 0.8f));
        t.FillRect(1, 0, 1, 2, Color.White);
        t.FillRect(2, 0, 1, 2, new Color(0.85f, 0.15f, 0.2f));
        // Without point sampling the three columns would blur into each other when enlarged to the
        // flag's 54 units.
        t.Filter = TextureFilter.Point;
        return t;
    }

    /// <summary>The screen interface: title, an image, a gauge that fills and empties, and a button.</summary>
    private static void Overlay(Engine engine)
    {
        var root = engine.CreateObject("Overlay");
        var canvas = root.AddComponent<Canvas>();
        // Positions and sizes below are in units of this portrait layout, the same 720 by 1280 the
        // host opens its window with by default.
        canvas.referenceResolution = new Vector2(720, 1280);

        var band = engine.CreateObject("Title Band", root.Transform);
        band.AddComponent<Image>().color = new Color(0.05f, 0.08f, 0.15f, 0.55f);
        // Spans the full width and hangs from the top edge by its top pivot. Its 230 units hold
        // both text lines: the title ends at 40 + 90 = 130 and the place line at 140 + 80 = 220.
        RectTransform.Of(band).Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 230), new Vector2(0.5f, 1f));

        var title = engine.CreateObject("Title", root.Transform);
        var titleText = title.AddComponent<Text>();
        titleText.text = $"{CommandLine.ProductName()} <size=60%>render demo</size>";
        titleText.fontSize = 64;
        titleText.fontStyle = FontStyle.Bold;
        titleText.alignment = TextAnchor.UpperCenter;
        titleText.color = Color.White;
        RectTransform.Of(title).Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -40), new Vector2(-40, 90), new Vector2(0.5f, 1f));

        var place = engine.CreateObject("Place", root.Transform);
        var placeText = place.AddComponent<Text>();
        // Mixes a size tag, a colour tag and letters outside ASCII, so a font or markup that lacks
        // one of them shows it here.
        placeText.text = "1<size=40%>st</size>  <color=#FFD23F>Ünïcödé ÀÉÎÕÜ ß ©</color>";
        placeText.fontSize = 56;
        placeText.alignment = TextAnchor.UpperLeft;
        RectTransform.Of(place).Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(30, -140), new Vector2(-60, 80), new Vector2(0.5f, 1f));

        var badge = engine.CreateObject("Badge", root.Transform);
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.sprite = SpriteShapes.Circle(128, new Color(1f, 0.85f, 0.2f), new Color(0.6f, 0.4f, 0f), 10f);
        RectTransform.Of(badge).Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-70, -180), new Vector2(90, 90));

        var gaugeBack = engine.CreateObject("Gauge", root.Transform);
        var back = gaugeBack.AddComponent<Image>();
        back.sprite = SpriteShapes.RoundedRectangle(64, 32, 14f);
        back.color = new Color(0f, 0f, 0f, 0.45f);
        // Slicing keeps the rounded corners in shape while the 64 by 32 sprite is pulled out to
        // 560 by 44.
        back.type = ImageType.Sliced;
        RectTransform.Of(gaugeBack).Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(560, 44));
        var fill = engine.CreateObject("Ink", gaugeBack.Transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = SpriteShapes.RoundedRectangle(64, 32, 14f);
        fillImage.color = new Color(0.2f, 0.55f, 1f);
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        // As a child of the gauge, inset by 4, the fill leaves a rim of the dark back visible
        // around it.
        RectTransform.Of(fill).Stretch(4f);
        // DemoGauge finds no image by itself and does nothing until it is given one. The fill
        // amount it writes shows because the image is of the Filled type.
        fill.AddComponent<DemoGauge>().image = fillImage;

        var ring = engine.CreateObject("Timer", root.Transform);
        var ringImage = ring.AddComponent<Image>();
        ringImage.sprite = SpriteShapes.Ring(128, 18f);
        ringImage.color = new Color(1f, 1f, 1f, 0.9f);
        ringImage.type = ImageType.Filled;
        ringImage.fillMethod = FillMethod.Radial360;
        RectTransform.Of(ring).Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(80, -270), new Vector2(90, 90));
        // Both gauges compute their fill from the engine's clock, so bar and ring move in step.
        ring.AddComponent<DemoGauge>().image = ringImage;

        var buttonGo = engine.CreateObject("Button", root.Transform);
        var buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.sprite = SpriteShapes.RoundedRectangle(96, 48, 20f);
        buttonImage.color = new Color(0.15f, 0.75f, 0.35f);
        buttonImage.type = ImageType.Sliced;
        RectTransform.Of(buttonGo).Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(380, 110));
        var button = buttonGo.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        var label = engine.CreateObject("Label", buttonGo.Transform);
        var labelText = label.AddComponent<Text>();
        labelText.text = "CONVERT";
        labelText.fontSize = 48;
        labelText.fontStyle = FontStyle.Bold;
        labelText.alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button; as a pointer target it would catch the clicks meant
        // for the image below.
        labelText.raycastTarget = false;
        RectTransform.Of(label).Stretch();
        // Captured by the listener below, so the count lives as long as the button keeps that
        // listener.
        var clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            labelText.text = $"CLICKED <size=70%>×{clicks}</size>";
            // Odd counts give orange and even ones the starting green, so each click visibly
            // changes the colour.
            buttonImage.color = clicks % 2 == 1 ? new Color(0.95f, 0.55f, 0.15f) : new Color(0.15f, 0.75f, 0.35f);
            ClipSynth.Play(engine, ClipSynth.Click);
        });
    }
}

/// <summary>Demo: drops its rigid body again from where it started, every few seconds.</summary>
internal sealed class DemoDropper : Component
{
    private Vector3 start;
    private Quaternion startRotation;
    /// <summary>
    /// Fixed-step time since the last drop, in seconds.
    /// </summary>
    private float clock;

    protected override void OnFirstActive()
    {
        // Taken once, before the body has fallen; a later reading would make the box restart from
        // wherever it lay.
        start = Transform.Position;
        startRotation = Transform.Rotation;
    }

    protected override void PhysicsTick()
    {
        clock += Time.FixedDeltaTime;
        if (clock < 4f) return;
        // Starts again from zero instead of subtracting 4, so the bit by which the last step
        // overshot is dropped.
        clock = 0f;
        var body = GetComponent<Rigidbody>();
        Transform.SetPositionAndRotation(start, startRotation);
        // Without a rigid body just the pose is reset.
        if (body != null)
        {
            // Moving the transform does not undo motion: with its old velocity and spin the box
            // would fall differently each time.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}

/// <summary>Demo: an invisible probe whose speed swells above and below the speed-lines threshold.</summary>
internal sealed class DemoRunner : Component
{
    protected override void FrameTick()
    {
        var t = (float)Time.Time;
        // Ranges from 25 to 85 units a second, with a full swing every 2π / 0.8 = 7.9 s.
        var speed = 55f + 30f * MathF.Sin(t * 0.8f);
        // Scaled by the frame's length, so the speed seen from outside does not depend on the
        // frame rate. The speed lines get just this transform as target, so the speed has to show
        // as real movement.
        Transform.Position += new Vector3(0, 0, speed * Time.DeltaTime);
    }
}

/// <summary>Demo: fills and empties an image's fill amount.</summary>
internal sealed class DemoGauge : Component
{
    /// <summary>
    /// Set by whoever adds the component; while it is null the tick does nothing.
    /// </summary>
    public Image? image;

    protected override void FrameTick()
    {
        // Halving and shifting the sine keeps the amount between 0 and 1. It starts half full at
        // time 0 and repeats every 2π / 1.3 = 4.8 s.
        if (image != null) image.fillAmount = 0.5f + 0.5f * MathF.Sin((float)Time.Time * 1.3f);
    }
}

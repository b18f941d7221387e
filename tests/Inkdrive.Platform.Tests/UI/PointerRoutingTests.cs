/*
 * Checks which object receives a scripted pointer: an interface element, found by sorting order
 * and hierarchy, or the scene object behind it. Most tests schedule input on the UiScene script,
 * run enough frames to play it, and then compare the logged events in order. The scene side is a
 * Recorder component, reached through a FakePicker that stands for the scene raycast or, in the
 * last test, through a camera and a real collider. Button state, tint, slider dragging and
 * world-space canvases are checked along the same route.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>Picks one scene object wherever the pointer is inside a screen rectangle.</summary>
    private sealed class FakePicker(GameObject target, Rect area) : IScenePicker
    {
        public int Calls;
        /// <summary>
        /// A point outside the area gives null, meaning nothing was hit; a point inside gives the
        /// fixed world point (1, 2, 3), which the press test expects back in the event data.
        /// </summary>
        public ScenePick? Pick(Engine engine, Vector2 screenPoint)
        {
            Calls++;
            return area.Contains(screenPoint) ? new ScenePick(target, new Vector3(1, 2, 3), 5f) : null;
        }
    }

    /// <summary>Records every pointer call it gets, by name.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IDragHandler
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Null until the first press. Only OnPointerDown writes it, so it holds the point of the
        /// latest press whatever events follow.
        /// </summary>
        public Vector3? lastWorld;
        public void OnPointerDown(PointerEventData d) { calls.Add("down"); lastWorld = d.WorldPosition; }
        public void OnPointerUp(PointerEventData d) => calls.Add("up");
        public void OnPointerClick(PointerEventData d) => calls.Add("click");
        public void OnPointerEnter(PointerEventData d) => calls.Add("enter");
        public void OnPointerExit(PointerEventData d) => calls.Add("exit");
        public void OnDrag(PointerEventData d) => calls.Add("drag");
    }

    /// <summary>
    /// Puts a button in front of a crate that the picker reports anywhere on the screen, so only
    /// the interface can keep a press from the crate. The log receives the button's events in the
    /// order they fire.
    /// </summary>
    private static (UiScene ui, Button button, Recorder scene, List<string> buttonLog) ButtonOverCollider()
    {
        var ui = new UiScene(720, 1280);
        var image = ui.Image("button", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)); // x 260..460, y 590..690
        var button = image.GameObject.AddComponent<Button>();
        var log = new List<string>();
        button.onPress.AddListener(() => log.Add("press"));
        button.onRelease.AddListener(() => log.Add("release"));
        button.onClick.AddListener(() => log.Add("click"));
        var sceneObject = ui.Engine.CreateObject("crate");
        var recorder = sceneObject.AddComponent<Recorder>();
        ui.Engine.UI.ScenePicker = new FakePicker(sceneObject, new Rect(0, 0, 720, 1280));
        return (ui, button, recorder, log);
    }

    [Fact]
    public void ButtonAboveACollider_GetsThePress_AndTheColliderDoesNot()
    {
        var (ui, _, scene, log) = ButtonOverCollider();
        // The UiScene constructor has already run a frame, so the script is placed relative to the
        // current frame count and not at a fixed frame.
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Tap(360, 640);
        ui.Engine.RunFrames(3);
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.DoesNotContain("down", scene.calls);
    }

    [Fact]
    public void PressBesideTheButton_GoesToTheSceneObject_WithTheWorldPoint()
    {
        var (ui, _, scene, log) = ButtonOverCollider();
        // The point (100, 100) is left of and below the button. A held pointer sends a drag in
        // each waiting frame even though it does not move, so Wait(2) accounts for the two drags.
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Press(100, 100).Wait(2).Release();
        ui.Engine.RunFrames(5);
        Assert.Empty(log);
        Assert.Equal(new[] { "enter", "down", "drag", "drag", "up", "click" }, scene.calls);
        Assert.Equal(new Vector3(1, 2, 3), scene.lastWorld);
    }

    [Fact]
    public void ReleaseAwayFromThePressedButton_IsNoClick_ButStillAReleaseAndExit()
    {
        var (ui, button, _, log) = ButtonOverCollider();
        var exits = 0;
        button.onPointerExit.AddListener(() => exits++);
        // The pointer leaves the button while held, passing (360, 370) on its way to (360, 100).
        // The release still goes to the button that took the press, but a click also needs the
        // pointer to be over it at that moment.
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Press(360, 640).MoveTo(360, 100, 2).Release();
        ui.Engine.RunFrames(5);
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.Equal(1, exits);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData("interactable off", false)]
    [InlineData("group not interactable", false)]
    [InlineData("group lets raycasts through", false)]
    [InlineData("plain", true)]
    public void ButtonState_DecidesWhetherAClickHappens(string setup, bool clicks)
    {
        var (ui, button, scene, log) = ButtonOverCollider();
        switch (setup)
        {
            // Both ways of making the button not interactable stop the click but leave its image
            // in the way, so the crate gets no press either.
            case "interactable off": button.interactable = false; break;
            case "group not interactable": button.GameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "group lets raycasts through": ui.Canvas.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Tap(360, 640);
        ui.Engine.RunFrames(3);
        Assert.Equal(clicks, log.Contains("click"));
        // A group that lets raycasts through hands the press to the scene below.
        Assert.Equal(setup == "group lets raycasts through", scene.calls.Contains("down"));
    }

    [Fact]
    public void TopmostElementWins_BySortingOrderThenHierarchy()
    {
        var ui = new UiScene(720, 1280);
        // Both images fill the canvas, and the upper one lies on top because it was added later
        // under the same parent. The popup is small, but its canvas has sorting order 5 and so
        // comes before both.
        var lower = ui.Image("lower", null, new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Recorder>();
        var upper = ui.Image("upper", null, new(0, 0), new(1, 1), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Recorder>();
        var overlay = ui.Engine.CreateObject("overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        var popup = ui.Image("popup", overlay.Transform, new(0, 0), new(0, 0), new(50, 50), new(100, 100)).GameObject.AddComponent<Recorder>();

        // The first tap misses the popup and goes to the upper image. The second moves onto the
        // popup, which gives the upper image its exit; the pointer then stays there, so the popup
        // has none.
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Tap(300, 300).Tap(50, 50);
        ui.Engine.RunFrames(5);
        Assert.Empty(lower.calls);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, upper.calls);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, popup.calls);
        Assert.True(ui.Engine.UI.IsPointerOverInterface);
    }

    [Fact]
    public void PressOnAChildImage_BubblesToTheButtonAbove()
    {
        var (ui, button, _, log) = ButtonOverCollider();
        // The icon has no handlers of its own. The tap hits it first and is passed up to the
        // button, while PointerEnter keeps the object that was actually hit.
        var icon = ui.Image("icon", button.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Tap(360, 640);
        ui.Engine.RunFrames(3);
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.Same(icon.GameObject, ui.Engine.UI.Pointer.PointerEnter);
    }

    [Fact]
    public void ButtonTint_FollowsPressAndInteractable()
    {
        var (ui, button, _, _) = ButtonOverCollider();
        var image = button.GetComponent<Image>()!;
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Press(360, 640);
        ui.Engine.RunFrames(2);
        Assert.Equal(button.colors.pressedColor, image.TintColor);
        // The pointer was never released, so the button is still held here and the disabled colour
        // has to win over the pressed one.
        button.interactable = false;
        ui.Engine.RunFrame(1f / 60f);
        Assert.Equal(button.colors.disabledColor, image.TintColor);
    }

    [Fact]
    public void OverInterface_IsFalseOverTheScene()
    {
        var (ui, _, _, _) = ButtonOverCollider();
        // Each PointerTo takes one frame, so the single frames below see the pointer over the
        // button first and over the scene second.
        ui.Script.At(ui.Engine.Time.FrameCount + 1).PointerTo(360, 640).PointerTo(10, 10);
        ui.Engine.RunFrame(1f / 60f);
        Assert.True(ui.Engine.UI.IsPointerOverInterface);
        ui.Engine.RunFrame(1f / 60f);
        Assert.False(ui.Engine.UI.IsPointerOverInterface);
        // This query uses the point it is given and not the pointer: (300, 600) is inside the
        // button while the pointer rests at (10, 10).
        Assert.True(ui.Engine.UI.IsOverInterface(new Vector2(300, 600)));
    }

    [Fact]
    public void Slider_FollowsADrag()
    {
        var ui = new UiScene(720, 1280);
        var rt = ui.Element("slider", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 40)); // x 160..560
        rt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 10;
        var fill = ui.Element("fill", rt.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        slider.fillRect = fill;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // Position maps to value as (260 - 160) / 400 × 10 = 2.5. The two-frame move passes 360
        // and 460, giving 5 and 7.5, and 9000 is clamped to the maximum of 10. The release changes
        // no value, so it raises no further event.
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Press(260, 640).MoveTo(460, 640, 2).MoveTo(9000, 640, 1).Release();
        ui.Engine.RunFrames(6);
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, values);
        // At the maximum the fill covers the slider's whole rectangle.
        Assert.Equal(new Rect(160, 620, 400, 40), fill.ScreenRect);
    }

    [Fact]
    public void WorldCanvasLabel_SeenThroughTheMainCamera_TakesTheClick()
    {
        var ui = new UiScene(720, 1280);
        var camObject = ui.Engine.CreateObject("camera", new Vector3(0, 0, -10), Quaternion.Identity);
        camObject.Tag = Tags.MainCamera;
        camObject.AddComponent<Camera>();
        var label = ui.Engine.CreateObject("label", new Vector3(0, 0, 0), Quaternion.Identity);
        var canvas = label.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // On this world-space canvas the size is in world units, so the label is 2 wide and 1
        // high.
        RectTransform.Of(label).sizeDelta = new Vector2(2, 1);
        label.AddComponent<Image>();
        var recorder = label.AddComponent<Recorder>();

        // The camera looks along z at the label in the screen centre, which the first tap hits.
        // The second passes above it and brings only the exit.
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Tap(360, 640).Tap(360, 1000);
        ui.Engine.RunFrames(5);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, recorder.calls);
    }

    [Fact]
    public void ButtonAboveARealCollider_GetsThePress_AndBesideItTheColliderDoes()
    {
        var ui = new UiScene(720, 1280);
        // The value is dropped, so only the act of reading the property matters. No fake picker is
        // set in this test; hits on the crate come from the engine itself.
        _ = ui.Engine.PhysicsWorld;
        var camObject = ui.Engine.CreateObject("camera", new Vector3(0, 0, -10), Quaternion.Identity);
        camObject.Tag = Tags.MainCamera;
        camObject.AddComponent<Camera>();
        var crate = ui.Engine.CreateObject("crate", Vector3.Zero, Quaternion.Identity);
        crate.AddComponent<BoxCollider>().size = new Vector3(4, 4, 2);
        var recorder = crate.AddComponent<Recorder>();
        var button = ui.Image("button", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 40)).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Engine.RunFrames(3);

        // The box covers the middle of the screen; the button covers only its centre.
        ui.Script.At(ui.Engine.Time.FrameCount + 1).Tap(360, 640).Tap(400, 680).Tap(20, 20);
        // The taps hit the button, then the crate at (400, 680), just outside the button's
        // 340..380 by 620..660, then neither. The last one moves the pointer off the crate and
        // causes its exit.
        ui.Engine.RunFrames(8);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, recorder.calls);
        // The crate is 2 deep around the origin, so the face towards the camera at z -10 lies at z
        // -1.
        Assert.Equal(-1f, recorder.lastWorld!.Value.Z, 3);
    }
}

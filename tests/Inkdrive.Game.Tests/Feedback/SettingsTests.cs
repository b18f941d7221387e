/*
 * Checks that the sound and vibration settings agree in four places: the saved value, the audio
 * listener or vibration controller, the widget's look and the change event. SettingsController
 * applies the saved values when it starts, and the buttons then change them on a click. Most tests
 * therefore prepare the store, create the controller and widgets, run one frame to let them start,
 * and only then click. The last test goes through the finished settings panel with a scripted
 * pointer.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Feedback;

public class SettingsTests
{
    /// <summary>
    /// Two separate instances, so a comparison can tell which state's picture is showing.
    /// </summary>
    private static readonly Sprite OnSprite = SpriteShapes.White("on");
    private static readonly Sprite OffSprite = SpriteShapes.White("off");

    /// <summary>
    /// Builds a widget of any settings type with the image, button and label it draws on. The two
    /// states differ in text, colour and sprite. The optional fill runs last, so a test can set
    /// fields of the concrete type, such as its event channel.
    /// </summary>
    private static T SettingsButton<T>(FeedbackFixture f, Action<T>? fill = null) where T : SettingsButton, new()
    {
        var go = f.Engine.CreateObject(typeof(T).Name);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var label = go.AddChild("Label").AddComponent<Text>();
        return go.AddComponent<T>(b =>
        {
            b.button = button;
            b.onOffText = label;
            b.activeState = new SettingsController.SettingsButtonState { text = "ON", textColor = Color.White, buttonSprite = OnSprite };
            b.disabledState = new SettingsController.SettingsButtonState { text = "OFF", textColor = Color.Gray, buttonSprite = OffSprite };
            fill?.Invoke(b);
        });
    }

    /// <summary>
    /// Reads the look from the label and image themselves, not from the widget's state, so a state
    /// change that never reaches the screen is caught.
    /// </summary>
    private static (string text, Color color, Sprite? sprite) Shown(SettingsButton b) => (b.onOffText!.text, b.onOffText.color, b.button!.GetComponent<Image>()!.sprite);

    [Fact]
    public void SoundOffInTheStore_StartsSilent_AndTheSoundButtonShowsItsDisabledState()
    {
        using var f = new FeedbackFixture();
        // Must come before the controller is created, since the saved value is read at its start.
        SaveController.Sound = false;
        f.Engine.CreateObject("Settings").AddComponent<SettingsController>();
        var sound = SettingsButton<SoundSettings>(f);
        f.Engine.RunFrames(1);
        Assert.Equal(0f, f.Engine.Audio.Listener.Volume);
        Assert.Same(sound.disabledState, sound.CurrentState);
        Assert.Equal(("OFF", Color.Gray, (Sprite?)OffSprite), Shown(sound));

        // No frame is run after the click: the saved value, the listener volume and the button's
        // look all change within the click itself.
        sound.button!.Click();
        Assert.True(SaveController.Sound);
        Assert.Equal(1f, f.Engine.Audio.Listener.Volume);
        Assert.Equal(("ON", Color.White, (Sprite?)OnSprite), Shown(sound));
    }

    [Fact]
    public void FreshStore_TheSettingsControllerWritesTheSoundSettingAndSwitchesBothOn()
    {
        // Vibration starts switched off here, so finding it on at the end proves that the settings
        // controller did it.
        using var f = new FeedbackFixture(vibrationOn: false);
        f.Engine.CreateObject("Settings").AddComponent<SettingsController>();
        f.Engine.RunFrames(1);
        // The fallback of -1 tells a setting that was never written apart from one written as 0.
        Assert.Equal(1, f.Scope.Store.GetInt("Sound", -1));
        Assert.Equal(1f, f.Engine.Audio.Listener.Volume);
        Assert.True(f.Vibration.isActive);
    }

    [Fact]
    public void VibrationButtonPressedTwice_ReturnsToItsFirstState_AndAnnouncesEveryChange()
    {
        using var f = new FeedbackFixture();
        var changed = new EventChannel<bool>("HapticChanged");
        var heard = new List<bool>();
        changed.AddListener(heard.Add);
        // The controller and the widget share one channel, so the listener hears each change
        // whichever of them raises it.
        f.Engine.CreateObject("Settings").AddComponent<SettingsController>(c => c.hapticChanged = changed);
        var haptic = SettingsButton<HapticSwitchUI>(f, b => b.hapticChanged = changed);
        f.Engine.RunFrames(1);
        Assert.Equal(("ON", Color.White, (Sprite?)OnSprite), Shown(haptic));

        haptic.button!.Click();
        Assert.False(SaveController.Vibration);
        Assert.False(f.Vibration.isActive);
        Assert.Equal(("OFF", Color.Gray, (Sprite?)OffSprite), Shown(haptic));
        // Even a request that asks to wake the controller must not vibrate while the setting is
        // off.
        VibrationController.Vibrate(new VibrationConfig { milliseconds = 10, forceAwakeController = true });
        Assert.Equal(0, f.Haptics.Count);

        haptic.button.Click();
        // The first true is announced during start-up, before any click. The two clicks add false
        // and true.
        Assert.Equal(new[] { true, false, true }, heard);
        Assert.True(SaveController.Vibration);
        Assert.True(f.Vibration.isActive);
        Assert.Same(haptic.activeState, haptic.CurrentState);
    }

    [Fact]
    public void WithoutAVibrationController_TheSwitchIsStored_AndReachesTheNextControllerAtTheNextStart()
    {
        using var f = new FeedbackFixture();
        // The fixture always creates a controller, so it is removed at once to get a scene without
        // one.
        f.Engine.DestroyImmediate(f.Vibration.GameObject);
        var settings = f.Engine.CreateObject("Settings").AddComponent<SettingsController>();
        f.Engine.RunFrames(1);
        settings.UpdateHaptic(false);
        Assert.False(SaveController.Vibration);

        // Starts as active on purpose. It can only end up inactive if the second settings
        // controller applies the saved value to it.
        var controller = f.Engine.CreateObject("Vibration").AddComponent<VibrationController>(v => v.isActive = true);
        f.Engine.CreateObject("Settings again").AddComponent<SettingsController>();
        f.Engine.RunFrames(1);
        Assert.False(controller.isActive);
    }

    [Fact]
    public void SwitchUI_ChangesNothingAtStart_ThenEachWriteShowsTheStateAndAnnouncesIt()
    {
        using var f = new FeedbackFixture();
        var go = f.Engine.CreateObject("Switch");
        var picture = go.AddComponent<Image>();
        // A third sprite, different from both states, shows whether the widget touches the picture
        // at start.
        var authored = SpriteShapes.White("authored");
        picture.sprite = authored;
        go.AddComponent<Button>();
        var on = go.AddChild("On").AddComponent<Image>();
        var off = go.AddChild("Off").AddComponent<Image>();
        var changed = new EventChannel<bool>("Changed");
        var heard = new List<bool>();
        changed.AddListener(heard.Add);
        var widget = go.AddComponent<SwitchUI>(s =>
        {
            s.handleOn = on;
            s.handleOff = off;
            s.spriteOn = OnSprite;
            s.spriteOff = OffSprite;
            s.OnChanged = changed;
        });
        f.Engine.RunFrames(1);
        Assert.Same(authored, picture.sprite);
        Assert.True(on.Enabled && off.Enabled);

        // The widget is never given its button above; it uses the one on its own object. The first
        // click turns it on, so it starts in the off state although both handles are still
        // visible.
        widget.button!.Click();
        Assert.True(widget.IsOn);
        Assert.Same(OnSprite, picture.sprite);
        Assert.True(on.Enabled);
        Assert.False(off.Enabled);

        widget.Switch();
        Assert.False(widget.IsOn);
        Assert.Same(OffSprite, picture.sprite);
        Assert.False(on.Enabled);
        Assert.True(off.Enabled);
        // Exactly two entries: a click and a direct Switch call each announce once, and start-up
        // announces nothing.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void SettingsPanel_OpensFromItsGear_AndItsButtonsSwitchBothSettingsThroughThePointer()
    {
        using var f = new FeedbackFixture();
        var script = new ScriptedInputSource(720, 1280);
        f.Engine.Input.Source = script;
        FeedbackContent.AddSoundKit(f.Engine);
        FeedbackContent.AddSettingsController(f.Engine);
        var canvas = UiKit.Canvas(f.Engine, "Screens");
        var menu = UiKit.Stretched(canvas, "Menu");
        var panel = FeedbackContent.AddSettingsPanel(menu.Transform, GameAssets.For(f.Engine).Colors);
        // Lets the controller and the layout start before positions are read from the elements.
        f.Engine.RunFrames(1);
        Assert.False(panel.ActiveSelf);

        var gear = Centre(menu.Transform.Find("SettingsGear")!.GameObject);
        // The pointer first rests in a corner, away from the gear, and then taps the gear's
        // centre.
        script.At(f.Engine.Time.FrameCount + 1).PointerTo(10f, 10f).Wait(1).Tap(gear.X, gear.Y).Wait(2);
        f.Engine.RunFrames(6);
        Assert.True(panel.ActiveSelf);
        Assert.Contains(GameSounds.Prefix + "Panel", f.Audio.OneShotNames);

        // The search skips inactive objects, so it has to wait until the panel is open.
        var sound = panel.GetComponentInChildren<SoundSettings>()!;
        var vibration = panel.GetComponentInChildren<HapticSwitchUI>()!;
        Assert.Equal(new[] { "SOUND ON", "VIBRATION ON" }, new[] { sound.onOffText!.text, vibration.onOffText!.text });
        var soundAt = Centre(sound.GameObject);
        var vibrationAt = Centre(vibration.GameObject);
        // Sound is switched off first and vibration second, with two frames between the taps so
        // that each is handled separately.
        script.At(f.Engine.Time.FrameCount + 1).Tap(soundAt.X, soundAt.Y).Wait(2).Tap(vibrationAt.X, vibrationAt.Y).Wait(2);
        f.Engine.RunFrames(10);
        Assert.Equal((false, false), (SaveController.Sound, SaveController.Vibration));
        Assert.Equal(0f, f.Engine.Audio.Listener.Volume);
        Assert.False(f.Vibration.isActive);
        Assert.Equal(new[] { "SOUND OFF", "VIBRATION OFF" }, new[] { sound.onOffText.text, vibration.onOffText.text });
        // The backend records a clip's name even at zero volume, so this check works although
        // sound has just been switched off.
        Assert.Contains(GameSounds.Prefix + "Click2", f.Audio.OneShotNames);
    }

    /// <summary>
    /// Taken from the element's laid-out screen rectangle, so the taps still hit after a layout
    /// change.
    /// </summary>
    private static Vector2 Centre(GameObject element) => RectTransform.Of(element).ScreenRect.Center;
}

/*
 * Checks which interface sounds play, and how loudly, for buttons, panels and the sound setting. A
 * FeedbackFixture supplies the engine and records each one-shot that reaches the audio backend,
 * and the tests compare the recorded clip names or volumes. Button events are either called
 * directly on the component or produced by a scripted pointer that goes through the real input
 * path.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Feedback;

public class InterfaceSoundTests
{
    /// <summary>
    /// Each slot gets a clip with its own name, so the recorded names tell which slot was played.
    /// </summary>
    private static UISoundKit Kit(FeedbackFixture f) => f.Engine.CreateObject("Kit").AddComponent<UISoundKit>(k =>
    {
        k.clickSet1 = AudioClip.Silent("click1", 0.05f);
        k.clickSet2 = AudioClip.Silent("click2", 0.05f);
        k.hoverSet1 = AudioClip.Silent("hover1", 0.05f);
        k.hoverSet2 = AudioClip.Silent("hover2", 0.05f);
        k.onEnableSound = AudioClip.Silent("panel", 0.1f);
    });

    /// <summary>
    /// With both flags set, or neither, the first set is used. Only false and true together lead to
    /// the second.
    /// </summary>
    [Theory]
    [InlineData(false, false, "click1", "hover1")]
    [InlineData(true, false, "click1", "hover1")]
    [InlineData(false, true, "click2", "hover2")]
    [InlineData(true, true, "click1", "hover1")]
    public void ButtonSound_PlaysTheSecondSetOnlyWhenItAloneIsChosen(bool set1, bool set2, string click, string hover)
    {
        using var f = new FeedbackFixture();
        Kit(f);
        var sound = f.Engine.CreateObject("Button").AddComponent<ButtonSound>(b =>
        {
            b.useSet1Sounds = set1;
            b.useSet2Sounds = set2;
        });
        var data = new PointerEventData();
        sound.OnPointerEnter(data);
        sound.OnPointerClick(data);
        sound.OnPointerExit(data);
        // Leaving the button plays the hover sound again, so one visit with a click gives three
        // sounds.
        Assert.Equal(new[] { hover, click, hover }, f.Audio.OneShotNames);
    }

    [Fact]
    public void ButtonSound_FollowsThePointerThroughTheInterface_AndEachFlagSilencesItsOwnSound()
    {
        using var f = new FeedbackFixture();
        Kit(f);
        var script = new ScriptedInputSource(720, 1280);
        f.Engine.Input.Source = script;
        var canvas = UiKit.Canvas(f.Engine, "Canvas");
        var button = UiKit.Button(canvas, "Play", "PLAY", new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(300f, 100f),
            Color.White, () => { });
        var sound = button.GameObject.AddComponent<ButtonSound>();

        // Away from the button, then a tap on it, then away again.
        script.At(f.Engine.Time.FrameCount + 1).PointerTo(100f, 100f).Wait(2).Tap(360f, 640f).Wait(2).PointerTo(100f, 100f);
        f.Engine.RunFrames(10);
        Assert.Equal(new[] { "hover1", "click1", "hover1" }, f.Audio.OneShotNames);

        sound.soundOnHover = false;
        sound.soundOnClick = false;
        f.Audio.OneShots.Clear();
        script.At(f.Engine.Time.FrameCount + 1).Tap(360f, 640f).Wait(2).PointerTo(100f, 100f);
        f.Engine.RunFrames(8);
        // The flags silence entering and clicking, but leaving the button still plays its hover
        // sound, so one entry remains.
        Assert.Equal(new[] { "hover1" }, f.Audio.OneShotNames);
    }

    [Fact]
    public void PanelSound_PlaysEachTimeThePanelIsShown_AndNothingWithoutAKit()
    {
        using var f = new FeedbackFixture();
        var panel = f.Engine.CreateObject("Panel");
        // Hidden before the sound is added, so that the first showing is the SetActive call below.
        panel.SetActive(false);
        FeedbackContent.AddPanelSound(panel);
        panel.SetActive(true);
        Assert.Empty(f.Audio.OneShots);

        panel.SetActive(false);
        // The kit arrives while the panel is hidden. The two showings after it give two sounds,
        // and the earlier silent one is not made up for.
        Kit(f);
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(new[] { "panel", "panel" }, f.Audio.OneShotNames);
    }

    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0f)]
    public void KitSounds_PassThroughTheMasterVolumeTheSoundSettingSets(bool soundOn, float heard)
    {
        using var f = new FeedbackFixture();
        // Stored before the settings controller exists, because the controller applies the setting
        // when it starts.
        SaveController.Sound = soundOn;
        var kit = Kit(f);
        kit.volume = 0.8f;
        f.Engine.CreateObject("Settings").AddComponent<SettingsController>();
        f.Engine.RunFrames(1);
        kit.PlayClickSet1();
        // The kit's 0.8 is multiplied by the master volume: 0.8 with sound on and 0 with it off.
        // The one-shot is recorded even when silent.
        Assert.Equal(heard, f.Audio.OneShots.Single().Volume, 3);
    }
}

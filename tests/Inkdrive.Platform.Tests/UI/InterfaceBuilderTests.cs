/*
 * Builds a button and a slider under a template outside the canvas, clones the template into the
 * canvas and drives the clone with scripted input, so that the clone's own components must answer
 * and the template's must not.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.UI;

public class InterfaceBuilderTests
{
    [Fact]
    public void BuiltButtonAndSlider_AnswerThePointer_InACloneOfATemplate()
    {
        var engine = new Engine();
        var script = new ScriptedInputSource(720, 1280);
        engine.Input.Source = script;
        var canvas = InterfaceBuilder.ScreenCanvas(engine, "Screen");

        // A template screen, cloned into the canvas as a game screen would be.
        var template = new GameObject("Menu");
        RectTransform.Of(template).Stretch();
        var button = InterfaceBuilder.Button(template.Transform, "Play", "Play", Color.Green, Color.White);
        button.RectTransform.anchoredPosition = new Vector2(0, 200);                    // x 220..500, y 792..888
        var slider = InterfaceBuilder.Slider(template.Transform, "Volume", Color.Gray, Color.White, Color.Blue); // x 160..560, y 624..656
        var screen = engine.Instantiate(template, canvas.Transform);
        var liveButton = screen.GetComponentInChildren<Button>()!;
        var liveSlider = screen.GetComponentInChildren<Slider>()!;
        var clicks = 0;
        liveButton.onClick.AddListener(() => clicks++);

        // The tap lands inside the button, and the press at x 460 lies (460 - 160) / 400 = 0.75
        // along the slider.
        script.At(2).Tap(360, 840).Press(460, 640).Release();
        engine.RunFrames(6);
        Assert.Equal(1, clicks);
        Assert.Equal(0.75f, liveSlider.value, 3);
        Assert.Equal("Play", liveButton.GetComponentInChildren<Text>()!.VisibleText);
        // The template's slider is still at 0, so the press moved only the copy.
        Assert.Equal(0f, slider.value);
        Assert.NotSame(button, liveButton);
    }
}

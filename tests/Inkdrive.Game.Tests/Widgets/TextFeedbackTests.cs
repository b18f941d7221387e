/*
 * Tests the labels and gauges that show changing values: popping texts, counters, number and level
 * labels, fill bars, colour appliers and the unlock preview. Each test builds its own objects,
 * wires their fields, then runs frames and reads the text, scale, fill or colour that results.
 * Wiring comes before the first frame, since that is when the components start and first read
 * their sources. Frames last 1/60 s, so a pop of speed s takes 1/s seconds, or 60/s frames.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Widgets;

public class TextFeedbackTests : IDisposable
{
    private readonly GameTestScope scope = new();
    private Engine Engine => scope.Engine;

    public void Dispose() => scope.Dispose();

    /// <summary>A popping label of either kind, with its pop speed and its SetText.</summary>
    private (Component label, Text text, Action<string> set, Func<bool> popping) Label(bool pro, float popSpeed = 4f)
    {
        // The two label classes are used through delegates, so one test body can run against both.
        // The frame run before returning lets the component start at the object's present scale;
        // at the default speed of 4 a pop then lasts 0.25 s, or 15 frames.
        var go = Engine.CreateObject("label");
        var text = go.AddComponent<Text>();
        text.text = "start";
        if (pro)
        {
            var p = go.AddComponent<TextChangeFeedbackUIPro>();
            p.text = text;
            p.popSpeed = new ValueRef<float>(popSpeed);
            Engine.RunFrames(1);
            return (p, text, p.SetText, () => p.IsPopping);
        }
        var l = go.AddComponent<TextChangeFeedbackUI>();
        l.text = text;
        l.popSpeed = new ValueRef<float>(popSpeed);
        Engine.RunFrames(1);
        return (l, text, l.SetText, () => l.IsPopping);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SameTextTwice_PopsOnce(bool pro)
    {
        var (label, _, set, popping) = Label(pro);
        set("a");
        Assert.True(popping());
        // Thirty frames are twice the length of the pop, so it has ended and only a real change of
        // text could start another.
        Engine.RunFrames(30);
        Assert.False(popping());
        set("a");
        Assert.False(popping());
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    /// <summary>
    /// A change during a pop swaps the text at once but neither restarts nor queues a pop. The
    /// frames add up to 5 + 5 + 22 = 32 from the first change, just past the 30 that one pop takes;
    /// a pop restarted by "2" would run to frame 35 and one restarted by "3" to frame 40, so either
    /// would still be seen here.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThreeChangesInOnePop_GiveOnePopShowingTheLastText(bool pro)
    {
        var (label, text, set, popping) = Label(pro, popSpeed: 2f);
        set("1");
        Engine.RunFrames(5);
        set("2");
        Engine.RunFrames(5);
        set("3");
        Assert.Equal("3", text.text);
        // One pop of 0.5 s from the first change: over by frame 31 after it, with no second pop started.
        Engine.RunFrames(22);
        Assert.False(popping());
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PopSpeedTwo_LastsAboutHalfASecondAndEndsAtTheStartScale(bool pro)
    {
        var (label, _, set, popping) = Label(pro, popSpeed: 2f);
        // An uneven scale, set after the label has started, shows that the pop grows from the
        // scale found when it begins and returns to exactly that, not to one.
        label.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1f);
        set("x");
        Engine.RunFrames(27); // 0.45 s
        Assert.True(popping());
        Assert.True(label.Transform.LocalScale.X > 0.8f);
        Engine.RunFrames(6);  // 0.55 s
        Assert.False(popping());
        Assert.Equal(new Vector3(0.8f, 1.2f, 1f), label.Transform.LocalScale);
    }

    [Fact]
    public void DeactivatedMidPop_ReturnsToRestScaleAndPopsAgainLater()
    {
        var (label, _, set, popping) = Label(pro: false);
        set("a");
        // Four frames are 0.067 s, well inside the 0.25 s pop, so the scale is caught away from
        // rest.
        Engine.RunFrames(4);
        Assert.NotEqual(Vector3.One, label.Transform.LocalScale);
        // Deactivation itself must put the scale back, as no frame runs before the check;
        // otherwise the label would stay enlarged when shown again.
        label.GameObject.SetActive(false);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.False(popping());
        set("b"); // inactive: the text changes, no pop
        Assert.False(popping());
        label.GameObject.SetActive(true);
        set("c");
        Assert.True(popping());
    }

    /// <summary>
    /// The bound label takes its text from the shared variable without a SetText call. A counter
    /// with no source leaves the existing text alone, and once given one it shows the number on the
    /// next frame and pops.
    /// </summary>
    [Fact]
    public void TextReference_IsShownEveryFrame_AndCounterWithoutCounterKeepsItsLabel()
    {
        var go = Engine.CreateObject("bound");
        var text = go.AddComponent<Text>();
        var label = go.AddComponent<TextChangeFeedbackUI>();
        label.text = text;
        label.textReference = new SharedVariable<string>("place", "3rd");
        var counterObject = Engine.CreateObject("counter");
        var counterText = counterObject.AddComponent<Text>();
        counterText.text = "kept";
        var counter = counterObject.AddComponent<CounterUI>();
        counter.text = counterText;
        Engine.RunFrames(2);
        Assert.Equal("3rd", text.text);
        Assert.Equal("kept", counterText.text);
        counter.counter = new ValueRef<int>(new SharedVariable<int>("kills", 12));
        Engine.RunFrames(1);
        Assert.Equal("12", counterText.text);
        Assert.True(counter.IsPopping);
    }

    /// <summary>
    /// The bar and the colour use the amount held to 0..1, while the percentage may pass 100 but
    /// does not go below 0: 1.5 fills the bar and reads 150%, -0.2 empties it and reads 0%. The
    /// percentage is cut, not rounded, so 0.426 reads 42%.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, "150%")]
    [InlineData(-0.2f, 0f, "0%")]
    [InlineData(0.426f, 0.426f, "42%")]
    public void Fill_ClampsTheBarButNotThePercentage(float amount, float bar, string percent)
    {
        var go = Engine.CreateObject("gauge");
        var fill = go.AddComponent<Image>();
        // Starting halfway means the bar has to move in each of the cases to reach its expected
        // value.
        fill.fillAmount = 0.5f;
        var label = Engine.CreateObject("percent").AddComponent<Text>();
        var gauge = go.AddComponent<FillUI>();
        gauge.fill = fill;
        gauge.percentage = label;
        gauge.fillChangeSpeed = new ValueRef<float>(1000f); // speed × frame time ≥ 1: the bar jumps
        var colour = new SharedVariable<Color>("gaugeColour");
        gauge.OutputCurrentColor = new ValueRef<Color>(colour);
        gauge.colorGradient = Gradient.Between(Color.Black, Color.White);
        gauge.fillAmount = new ValueRef<float>(amount);
        Engine.RunFrames(1);
        Assert.Equal(bar, fill.fillAmount, 4);
        Assert.Equal(bar, gauge.Fill, 4);
        Assert.Equal(percent, label.text);
        Assert.Equal(gauge.colorGradient.Evaluate(bar), colour.Value);
    }

    [Fact]
    public void NumberLabel_ShowsEachValueWithItsCurrentPrefixAndSuffix()
    {
        var number = new SharedVariable<int>("number");
        var label = Engine.CreateObject("number").AddComponent<Text>();
        var view = label.GameObject.AddComponent<SharedIntLabel>();
        view.source = number;
        view.multiplier = 2;
        view.prefix = "x";
        view.suffix = "!";
        // Writes the value and runs a frame before reading, because the label is refreshed by the
        // frame.
        string Show(int value)
        {
            number.Value = value;
            Engine.RunFrames(1);
            return label.text;
        }
        // The shown number is the value times the multiplier, so 5 gives x10!. Going back to 5
        // after 7 checks that a value seen before is shown correctly again.
        Assert.Equal("x10!", Show(5));
        Assert.Equal("x14!", Show(7));
        Assert.Equal("x10!", Show(5));
        // A new prefix shows with the next number, never a text kept from the old one.
        view.prefix = "y";
        Assert.Equal("y14!", Show(7));
        // Negative numbers keep their sign after the prefix, and thousands get no separator.
        Assert.Equal("y-6!", Show(-3));
        Assert.Equal("y4000!", Show(2000));
    }

    [Fact]
    public void Fill_ApproachesTheTargetAtItsSpeed()
    {
        var fill = Engine.CreateObject("gauge").AddComponent<Image>();
        fill.fillAmount = 0f;
        var gauge = fill.GameObject.AddComponent<FillUI>();
        gauge.fill = fill;
        gauge.fillChangeSpeed = new ValueRef<float>(6f); // a tenth of the gap per 1/60 s frame
        gauge.fillAmount = new ValueRef<float>(1f);
        Engine.RunFrames(1);
        Assert.Equal(0.1f, fill.fillAmount, 3);
        // Setting Fill directly skips the gradual approach and is held to the range, so 7 becomes
        // 1.
        gauge.Fill = 7f;
        Assert.Equal(1f, gauge.Fill);
    }

    /// <summary>
    /// The two labels differ in how they follow the save: LevelUI keeps the text it wrote at the
    /// start, while LevelProgressUI picks up a new index on the next frame. Both add 1 to the
    /// index, so 4 shows as level 5 with 6 next.
    /// </summary>
    [Fact]
    public void LevelLabels_FollowTheSavedLevel()
    {
        SaveController.CurrentLevelIndex = 4;
        var level = Engine.CreateObject("level").AddComponent<Text>();
        level.GameObject.AddComponent<LevelUI>();
        var progress = Engine.CreateObject("progress").AddComponent<LevelProgressUI>();
        progress.currentLevelText = Engine.CreateObject("current").AddComponent<Text>();
        progress.nextLevelText = Engine.CreateObject("next").AddComponent<Text>();
        Engine.RunFrames(1);
        Assert.Equal("Level 5", level.text);
        Assert.Same(progress, LevelProgressUI.Instance);
        Assert.Equal(("5", "6"), (progress.currentLevelText.text, progress.nextLevelText.text));
        SaveController.CurrentLevelIndex = 5;
        Engine.RunFrames(1);
        Assert.Equal("Level 5", level.text); // written once
        Assert.Equal(("6", "7"), (progress.currentLevelText.text, progress.nextLevelText.text));
    }

    [Fact]
    public void ColorApplier_PaintsOnlyWhenTheColourIsWritten()
    {
        var image = Engine.CreateObject("tinted").AddComponent<Image>();
        var colour = new SharedVariable<Color>("tint", Color.Black);
        image.GameObject.AddComponent<ColorApplierUI>().color = colour;
        // Starting does not apply the variable's present value: the image stays white although the
        // variable holds black.
        Engine.RunFrames(1);
        Assert.Equal(Color.White, image.color);
        // The write paints the image during the assignment, through the listener, without waiting
        // for a frame.
        colour.Value = new Color(0.2f, 0.4f, 0.6f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.color);
        // The applier must drop its listener when destroyed, or the variable would go on calling
        // into a dead object. The count is read after a frame has run.
        Engine.Destroy(image.GameObject);
        Engine.RunFrames(1);
        Assert.Equal(0, colour.ListenerCount);
    }

    [Fact]
    public void ItemPreview_CustomAmountSurvivesTheStart()
    {
        var gauge = Engine.CreateObject("gauge").AddComponent<FillUI>();
        var preview = Engine.CreateObject("preview").AddComponent<ItemPreviewUnlockedUI>();
        preview.fillUI = gauge;
        var custom = new ValueRef<float>(0.75f);
        // Called before the first frame, so the component starts afterwards and must not replace
        // this amount with one of its own. Assert.Same checks that the gauge holds this very
        // reference.
        preview.SetCustomAmount(custom);
        Engine.RunFrames(1);
        Assert.Same(custom, gauge.fillAmount);
        Assert.Equal(0.75f, gauge.Fill);
    }
}

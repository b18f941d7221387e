/*
 * Checks widgets in place on the screens that ScreensContent builds, rather than one at a time.
 * Tests and UI share the values and events in channels: the values feed the place label and the
 * progress gauge, and raising an event must make the matching widget respond. The constructor sets
 * the saved level before building, runs a frame and only then calls Init; each test then opens the
 * screen it needs.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Flow;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Widgets;

public class ScreenWidgetsTests : IDisposable
{
    private readonly GameTestScope scope = new();
    /// <summary>
    /// Held in a field because the tests raise the same channel objects that Build passes to the
    /// widgets.
    /// </summary>
    private readonly ScreensContent.Channels channels = new()
    {
        place = new SharedVariable<string>("place", "3rd"),
        playerProgress = new SharedVariable<float>("progress", 0.4f),
        stuck = new EventChannel("stuck"),
        unstuck = new EventChannel("unstuck"),
        killed = new EventChannel("killed"),
        boosted = new EventChannel("boosted"),
        storePageLink = "",
    };
    private readonly UIController ui;

    public ScreenWidgetsTests()
    {
        // The index counts from 0 and the labels from 1, so 6 reads as "Level 7" on the menu and
        // as 7 and 8 on the race screen.
        SaveController.CurrentLevelIndex = 6;
        ui = ScreensContent.Build(scope.Engine, channels);
        scope.Engine.RunFrames(1);
        ui.Init();
    }

    public void Dispose() => scope.Dispose();

    private Engine Engine => scope.Engine;

    [Fact]
    public void Menu_ShowsTheSavedLevel()
    {
        ui.ShowMenu();
        Engine.RunFrames(1);
        Assert.Contains(ui.menuUI!.GameObject.GetComponentsInChildren<Text>(), t => t.text == "Level 7");
    }

    [Fact]
    public void RaceScreen_ShowsLevelsProgressAndPlace_AndAnswersTheRaceChannels()
    {
        ui.ShowGameScreen();
        Engine.RunFrames(2);
        var levels = LevelProgressUI.Instance!;
        Assert.True(levels.Transform.IsChildOf(ui.gameUI!.Transform));
        Assert.Equal(("7", "8"), (levels.currentLevelText!.text, levels.nextLevelText!.text));
        var gauge = ui.gameUI.GameObject.GetComponentInChildren<FillUI>()!;
        Assert.Equal(0.4f, gauge.Fill);
        Assert.Equal("40%", gauge.percentage!.text);
        Assert.Contains(ui.gameUI.GameObject.GetComponentsInChildren<Text>(), t => t.text == "3rd");

        // The boost text is there as soon as Raise returns. The knockout label is checked after
        // one frame, and the stuck widget after 60, once it has had a second to grow.
        channels.boosted!.Raise();
        var popUps = ui.gameUI.popUpUI!;
        Assert.True(popUps.Transform.IsChildOf(ui.gameUI.Transform));
        Assert.Contains(popUps.spawnedText, t => t.GameObject.ActiveSelf && t.text == "BOOST!");

        channels.killed!.Raise();
        Engine.RunFrames(1);
        Assert.Contains(ui.gameUI.GameObject.GetComponentsInChildren<Text>(), t => t.text == "KNOCKOUT!" && t.IsDrawn);

        var stuck = ui.gameUI.GameObject.GetComponentInChildren<StuckUI>()!;
        channels.stuck!.Raise();
        Engine.RunFrames(60);
        Assert.True(stuck.Transform.LocalScale.X > 0.9f);
    }

    [Fact]
    public void Messages_ShowAboveEveryScreen()
    {
        ui.ShowLoseScreen();
        var messages = MessagePopUpController.Instance!;
        messages.Show("Ad is not loaded, try again");
        // Ten frames (0.17 s) outlast the notice's 0.1 s entry, so it must be resting at offset.
        Engine.RunFrames(10);
        var notice = Assert.Single(messages.messagePopUps);
        Assert.True(notice.text!.IsDrawn);
        Assert.Equal(new Vector2(0f, messages.offset), RectTransform.Of(notice.GameObject).anchoredPosition);
    }
}

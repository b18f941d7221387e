/*
 * Checks that once GO! is pressed, a quick second tap can neither buy an upgrade nor open a window
 * while the race is still to come. The finger draws a floor, taps GO! and then the place of one
 * button from the list, before the turn changes from crafting to driving.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Economy;
using Inkdrive.Game.Flow;
using Overlay = Inkdrive.Game.Tests.Drawing.DrawingOverlayTests;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

/// <summary>The half second between GO! and the race screen, played with a scripted finger.</summary>
public class DrawingConfirmedTests
{
    /// <summary>The buttons of the drawing screens a quick finger can still reach after GO!, and the window each opens.</summary>
    public static TheoryData<string, string?> Buttons => new()
    {
        { "Speed upgrade", null },
        { "GarageButton", EconomyShopContent.GarageName },
        { "SettingsGear", FeedbackContent.SettingsPanelName },
        { "MyRidesButton", "Gallery" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AfterGo_TheDrawingScreensTakeNoMorePresses(string button, string? window)
    {
        using var scope = new GameTestScope();
                var finger = new ScriptedInputSource();
        scope.Engine.Input.Source = finger;
        var parts = scope.LoadMainScene();
        var engine = scope.Engine;
        engine.RunFrames(60);
        // Gives the upgrade a balance to spend, so an unchanged 1000 shows that no purchase went
        // through.
        SaveController.Coins = 1000;
        var board = engine.FindObjectOfType<VehicleBuilder>()!;
        Overlay.DrawFloor(finger, engine, board, parts.Assets.VehicleTemplates.Tuning);
        var target = button == "Speed upgrade"
            ? engine.FindObjectOfType<SpeedIdleButton>()!.GameObject
            : engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == button).GameObject;
        // The upgrade opens no window and is judged by the coins and its count alone. The gallery
        // is searched for among inactive objects, the other windows by name under the menu.
        var opens = window == null ? null
            : window == "Gallery" ? engine.FindObjectOfType<GalleryWindow>(includeInactive: true)!.GameObject
            : parts.UIController.menuUI!.Transform.Find(window)!.GameObject;
        // Taken before GO!, so the tap lands where the button stood even if the screen changes.
        var at = Overlay.Centre(target);

        Overlay.Tap(finger, engine, Overlay.Centre(parts.ConvertButton.GameObject));
        Assert.Equal(GameTurn.CRAFTING, parts.Assets.GameTurn.Value);
        Overlay.Tap(finger, engine, at);

        Assert.Equal(1000, SaveController.Coins);
        Assert.Equal(0, SaveController.IdleMathSaves.Speed.Count);
        if (opens != null) Assert.False(opens.ActiveSelf, $"{window} opened after GO!");
        // The stray tap must not hold up the race either.
        Assert.True(engine.RunUntil(() => parts.Assets.GameTurn.Value == GameTurn.DRIVING, 60));
    }
}

/*
 * Checks the label that LabelContent attaches to a vehicle: its structure, what it shows for bots
 * and for the player, when it is visible and how long names fit. Board builds a template with a
 * vehicle and its label, and Place makes a copy of it in the scene and returns the copy's vehicle.
 * Flags, names, fading and text size are settled while frames run, so each test calls RunFrames
 * between a change and its check. The vehicle's nicks text is the way in: canvas, flag and plate
 * are found from it.
 */
using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Labels;

public class LabelContentTests
{
    /// <summary>A board template with the vehicles' own vehicle root (and its plain name label), given our label.</summary>
    private static VehicleBuilder Board(LabelScene scene, bool isBot, string templateName = "Rival")
    {
        // The assets belong to the scene's engine, so the game turn that a test sets is the one
        // its labels follow.
        var assets = GameAssets.For(scene.Engine);
        var board = new GameObject("Board").AddComponent<VehicleBuilder>();
        var vehicle = assets.VehicleTemplates.AddVehicleRoot(board, isBot ? "BotVehicle" : "Vehicle");
        LabelContent.AttachTo(vehicle, assets, isBot);
        // Must come after AttachTo, which makes nicks the text of the new label. The player's text
        // is left alone, as it carries the fixed player name.
        if (isBot) vehicle.nicks!.text = templateName;
        return board;
    }

    /// <summary>
    /// Copies the template, so one board can supply many vehicles, and returns the vehicle inside
    /// the copy and not the template's own.
    /// </summary>
    private static Vehicle Place(LabelScene scene, VehicleBuilder template, Vector3 at)
    {
        var board = scene.Engine.Instantiate(template, at, Quaternion.Identity);
        return board.GetComponentInChildren<Vehicle>()!;
    }

    [Fact]
    public void Template_HasOneLabel_WhoseNameTextIsTheVehiclesNicks()
    {
        using var scene = new LabelScene();
        var board = Board(scene, isBot: true);
        var vehicle = board.GetComponentInChildren<Vehicle>()!;
        // Attaching again (a template rebuilt) still leaves a single label.
        LabelContent.AttachTo(vehicle, GameAssets.For(scene.Engine), isBot: true);
        // Inactive canvases are counted too, so a leftover label that was merely hidden would
        // still fail the test.
        var canvases = vehicle.GetComponentsInChildren<Canvas>(includeInactive: true);
        var canvas = Assert.Single(canvases);
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.renderMode);
        Assert.NotNull(vehicle.nicks);
        Assert.Same(canvas, vehicle.nicks!.GetComponentInParent<Canvas>());
        Assert.NotNull(vehicle.nicks.GetComponent<Nickname>());
        Assert.Same(vehicle.nicks, canvas.GetComponent<HoverNickUI>()!.text);
    }

    [Fact]
    public void Bots_LookLikeOtherPlayers_WhileThePlayersLabelReadsYou()
    {
        using var scene = new LabelScene(nameList: "Ana\nBo\nCy");
        scene.Engine.Application.SystemLanguage = SystemLanguage.Hebrew;
        scene.Engine.RunFrames(1);
        var player = Place(scene, Board(scene, isBot: false), new Vector3(0f, 0f, 20f));
        var botTemplate = Board(scene, isBot: true);
        // Twenty bots share three names, so names repeat here. At least five different flags among
        // them show that bots don't take the device's Hebrew flag as the player does.
        var bots = Enumerable.Range(0, 20).Select(i => Place(scene, botTemplate, new Vector3(i - 10f, 0f, 30f))).ToList();
        scene.Engine.RunFrames(1);

        Assert.Equal(LabelContent.PlayerNick, player.nicks!.text);
        Assert.Equal("Flags/IW", FlagOf(player));
        Assert.All(bots, b => Assert.Contains(b.nicks!.text, new[] { "Ana", "Bo", "Cy" }));
        Assert.True(bots.Select(FlagOf).Distinct().Count() >= 5);
        // The player's label is drawn in its own colours.
        Assert.NotEqual(PlateColour(player), PlateColour(bots[0]));
        Assert.NotEqual(player.nicks.color, bots[0].nicks!.color);
    }

    [Fact]
    public void Labels_ShowOnlyWhileDriving_FadingInWhenTheRaceStarts()
    {
        using var scene = new LabelScene();
        var assets = GameAssets.For(scene.Engine);
        assets.GameTurn.Value = GameTurn.CRAFTING;
        var vehicle = Place(scene, Board(scene, isBot: false), new Vector3(0f, 0f, 15f));
        scene.Engine.RunFrames(2);
        var group = vehicle.nicks!.GetComponentInParent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);

        assets.GameTurn.Value = GameTurn.DRIVING;
        scene.Engine.RunFrames(3);
        // Three frames into the race the label must be partly faded in, which rules out both a
        // sudden appearance and no change at all; 30 more frames complete the fade.
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        scene.Engine.RunFrames(30);
        Assert.Equal(1f, group.alpha);

        // The end of the race hides the label again, so visibility follows the turn in both
        // directions.
        assets.GameTurn.Value = GameTurn.END;
        scene.Engine.RunFrames(30);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void LongNames_ShrinkToFitThePlate_ShortOnesKeepTheFullSize()
    {
        using var scene = new LabelScene(nameList: "Bo");
        var shortName = Place(scene, Board(scene, isBot: true), new Vector3(-3f, 0f, 20f));
        // The player's label takes no name from the list, so the long text set below is not
        // replaced by a drawn one.
        var longBoard = Board(scene, isBot: false);
        var longName = Place(scene, longBoard, new Vector3(3f, 0f, 20f));
        scene.Engine.RunFrames(1);
        var fullSize = shortName.nicks!.fontSize;
        longName.nicks!.text = "Friedrich_Flitz_Jr";
        scene.Engine.RunFrames(1);
        // The size is worked out again in the frame after the text changes. It must be smaller
        // than that of the two-letter name, and the text must really fit its box.
        Assert.True(longName.nicks.fontSize < fullSize);
        Assert.True(longName.nicks.PreferredSize.X <= longName.nicks.RectTransform.rect.Width);
    }

    /// <summary>
    /// Goes up from the name text to the flag component on the label, and gives null if no sprite
    /// was loaded.
    /// </summary>
    private static string? FlagOf(Vehicle v) => v.nicks!.GetComponentInParent<HoverFlagUI>()!.flag!.sprite?.texture.Name;

    /// <summary>
    /// Takes the first Image under the canvas as the plate, so this relies on the plate coming
    /// before the flag in the label's hierarchy.
    /// </summary>
    private static Color PlateColour(Vehicle v) => v.nicks!.GetComponentInParent<Canvas>()!.GetComponentsInChildren<Image>()[0].color;
}

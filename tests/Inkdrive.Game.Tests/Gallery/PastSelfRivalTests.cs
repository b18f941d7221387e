/*
 * Checks the rival that drives a drawing the player made on an earlier level. Race stores an
 * optional drawing, loads a level, converts the board and returns the bots, which the tests search
 * for a name starting with YOU. RaceSetup holds the choice for one engine, so its Chosen rival is
 * compared with what is on the track. The choice is also tested alone, as a function of seed,
 * level and gallery.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Game.Tests.Gallery;

public class PastSelfRivalTests
{
    private static readonly Vector2[] Ride = GalleryTests.Line(new Vector2(-3.2f, -1.2f), new Vector2(3.2f, 0.8f));

    /// <summary>Converts on the running level <paramref name="level"/> (counted from 1) with one gallery drawing from <paramref name="drawnOn"/>; returns the bots.</summary>
    private static List<Vehicle> Race(GameTestScope scope, int level, int? drawnOn)
    {
        // The drawing is kept and the level set before the scene loads, as the race is set up from
        // both. A null drawnOn leaves the gallery empty.
        if (drawnOn is { } on) DrawingGallery.Keep(new[] { Ride }, on);
        SaveController.CurrentLevelIndex = level - 1;
        var parts = scope.LoadMainScene();
        parts.Assets.ConvertClicked.Raise();
        scope.Engine.RunFrames(3);
        return parts.LevelController.CurrentLevel!.VehicleOrderOnTrack.Where(v => v.IsBot).ToList();
    }

    /// <summary>
    /// The first three rows give no rival: level 3 is too early, the gallery is empty, or the
    /// drawing comes from level 4 itself and not from an earlier one.
    /// </summary>
    [Theory]
    [InlineData(3, 1, null)]
    [InlineData(4, null, null)]
    [InlineData(4, 4, null)]
    [InlineData(4, 2, "YOU (Level 2)")]
    [InlineData(9, 3, "YOU (Level 3)")]
    public void FromTheFourthLevel_OneBotRacesInAnEarlierDrawing(int level, int? drawnOn, string? rival)
    {
        using var scope = new GameTestScope();
        var bots = Race(scope, level, drawnOn);
        var named = bots.Where(b => b.nicks!.text.StartsWith("YOU", StringComparison.Ordinal)).ToList();
        Assert.Equal(rival == null ? 0 : 1, named.Count);
        Assert.Equal(rival, RaceSetup.For(scope.Engine).Chosen?.Label);
        if (rival == null) return;
        Assert.Equal(rival, named[0].nicks!.text);
        Assert.NotNull(named[0].GetComponent<BotVehicle>());
        // Its beams come from the drawing: a beam and its mirror for every piece of the 7-unit line.
        var beams = named[0].connections.Count(p => p.GetComponent<VehicleStructure>() != null);
        Assert.True(beams >= 8, $"{beams} beams");
        Assert.True(new SavedDrawing { Strokes = SavedDrawing.ToPairs(RaceSetup.For(scope.Engine).Chosen!.Strokes) }.SameStrokes(new[] { Ride }));
    }

    [Fact]
    public void TheSameSeedAndGallery_PickTheSameDrawing_AndAGivenRivalNeedsNoGallery()
    {
        // The drawings come from levels 1 to 6, so all of them are earlier than level 7 and may be
        // picked.
        var gallery = Enumerable.Range(1, 6).Select(i => new SavedDrawing
        {
            Level = i, Strokes = SavedDrawing.ToPairs(new[] { GalleryTests.Line(new Vector2(-3f, i * 0.2f), new Vector2(3f, 0f)) }),
        }).ToList();
        var picks = Enumerable.Range(0, 40).Select(seed => PastSelfRival.Pick(seed, 7, gallery)!.Label).ToList();
        Assert.Equal(picks, Enumerable.Range(0, 40).Select(seed => PastSelfRival.Pick(seed, 7, gallery)!.Label));
        Assert.True(picks.Distinct().Count() > 1);

        using var scope = new GameTestScope();
        var given = new PastSelfRival(new[] { Ride }, "YOU (Level 2)");
        // The rival is given before Race loads the level, and the gallery stays empty, so the
        // named bot can only come from it.
        RaceSetup.For(scope.Engine).Give(given);
        var bots = Race(scope, 5, drawnOn: null);
        Assert.Single(bots, b => b.nicks!.text == "YOU (Level 2)");
        Assert.Same(given, RaceSetup.For(scope.Engine).Chosen);
    }
}

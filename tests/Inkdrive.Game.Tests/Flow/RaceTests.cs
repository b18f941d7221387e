/*
 * Covers a race from the start grid to the payout. Raising the convert event fills the grid with
 * the player and bots, and after a few frames the level lists the vehicles in track order with a
 * place each. The other tests check the ordering of equal progress, the coins paid on victory and
 * a grid with a single slot.
 */
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Vehicles;

namespace Inkdrive.Game.Tests.Flow;

public class RaceTests
{
    [Fact]
    public void EqualProgress_SwapsOrderEveryFrame()
    {
        var list = new List<(string name, float progress)> { ("a", 0.5f), ("b", 0.2f), ("c", 0.5f), ("d", 0.9f) };
        // The list is reordered in place, so the second call starts from the first one's result.
        // The tied a and c come out as c, a and then as a, c, while d and b keep their ranks.
        Level.OrderByProgress(list, x => x.progress);
        Assert.Equal(new[] { "d", "c", "a", "b" }, list.Select(x => x.name));
        Level.OrderByProgress(list, x => x.progress);
        Assert.Equal(new[] { "d", "a", "c", "b" }, list.Select(x => x.name));
    }

    [Fact]
    public void Convert_FillsEveryFreeSlotWithABotAndPlacesEveryone()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var level = parts.LevelController.CurrentLevel!;
        var count = level.raceStartPositionController!.count;
        Assert.Empty(level.VehicleOrderOnTrack);
        parts.Assets.ConvertClicked.Raise();
        Assert.Equal(0, level.raceStartPositionController.availablePosCount);
        scope.Engine.RunFrames(3);
        var vehicles = level.VehicleOrderOnTrack;
        Assert.Equal(count, vehicles.Count);
        Assert.Equal(count - 1, vehicles.Count(v => v.IsBot));
        // Sorted places must be exactly 1 to count, which rules out both gaps and shared places.
        Assert.Equal(Enumerable.Range(1, count), vehicles.Select(v => v.progressionTracker!.Place).OrderBy(p => p));
        Assert.Empty(scope.Engine.FindObjectsOfType<BotVehicleBuilder>());
    }

    [Fact]
    public void Victory_PaysThePlayersRowAndInventsTheBotsKills()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        parts.Assets.ConvertClicked.Raise();
        scope.Engine.RunFrames(3);
        var player = parts.LevelController.CurrentLevel!.VehicleOrderOnTrack.Single(v => !v.IsBot);
        // Read before Victory pays out, as both the new balance and PrevVictoryCoins are checked
        // against it.
        var before = SaveController.Coins;
        parts.Controller.Victory();
        var bots = scope.Engine.FindObjectsOfType<Vehicle>().Where(v => v.IsBot).ToList();
        Assert.All(bots, b => Assert.InRange(b.vehiclesDestroyed, 0, 2));
        var expected = Controller.CoinsForPlace(player.progressionTracker!.Place, player.vehiclesDestroyed);
        Assert.Equal(before + expected, SaveController.Coins);
        Assert.Equal(before, parts.Assets.PrevVictoryCoins.Value);
    }

    [Fact]
    public void AStartGridOfOne_RacesThePlayerAlone()
    {
        using var scope = new GameTestScope();
        var data = LevelLoader.Parse(File.ReadAllText(Path.Combine(ContentPaths.LevelsFolder, "level01.json"))
            .Replace("\"count\": 6", "\"count\": 1"), "solo.json", LevelLoader.LoadBots(ContentPaths.LevelsFolder));
        // Replace changes nothing if the level text doesn't match, so this confirms the one-slot
        // grid before the race relies on it.
        Assert.Equal(1, data.StartGrid.Count);
        var assets = GameAssets.For(scope.Engine);
        var template = LevelTemplate.Build(data, assets);
        var level = scope.Engine.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        level.Init();
        scope.Engine.RunFrames(1);
        assets.ConvertClicked.Raise();
        scope.Engine.RunFrames(2);
        Assert.Single(level.VehicleOrderOnTrack);
        Assert.False(level.VehicleOrderOnTrack[0].IsBot);
    }
}

/*
 * Loads the main scene, pays coins into the save and watches the active counters that follow the
 * balance by themselves. Each counter's scale is recorded at rest, then compared shortly after the
 * payment and again once the swelling should be over. The recorded scales pair with the counters
 * by index, so both lists must keep one order.
 */
using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Game.UI;

namespace Inkdrive.Game.Tests.Economy;

public class CounterPopTests
{
    [Fact]
    public void BalanceCounters_PopWhenTheBalanceChanges_AndRestAtTheirScaleAfterwards()
    {
        using var scope = new GameTestScope();
        scope.LoadMainScene();
        var engine = scope.Engine;
        engine.RunFrames(60);
        var counters = engine.FindObjectsOfType<CoinManagerUI>().Where(c => c.UpdateAutomaticallyFromSaves && c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(counters);
        Assert.All(counters, c => Assert.False(c.textChangeFeedbackUI!.IsPopping));
        var rest = counters.Select(c => c.textChangeFeedbackUI!.Transform.LocalScale).ToList();

        SaveController.AddCoins(25);
        // Six frames are enough for the new text to appear and few enough to catch the pop still
        // running.
        engine.RunFrames(6);
        var shown = SaveController.Coins.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < counters.Count; i++)
        {
            var label = counters[i].textChangeFeedbackUI!;
            Assert.Equal(shown, label.text!.text);
            Assert.True(label.IsPopping);
            Assert.True(label.Transform.LocalScale.X > rest[i].X, $"{counters[i].GameObject.Name} did not swell");
        }
        engine.RunFrames(60);
        for (var i = 0; i < counters.Count; i++) Assert.Equal(rest[i], counters[i].textChangeFeedbackUI!.Transform.LocalScale);
    }
}

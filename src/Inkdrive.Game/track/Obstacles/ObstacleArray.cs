using System.Collections;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Obstacles;

/// <summary>
/// Switches a row of obstacles on one after another (or two at a time with <see cref="doubleEnable"/>),
/// <see cref="delay"/> scaled seconds apart, once, from the object's creation. With pairs and an odd count the
/// last obstacle stays off.
/// </summary>
public sealed class ObstacleArray : Component
{
    /// <summary>Seconds of scaled time before the first and between the following switches.</summary>
    public float delay = 0.2f;
    public List<Obstacle> obstacles = new();
    public bool doubleEnable;

    protected override void OnCreated() => StartRoutine(EnableInTurn());

    private IEnumerator EnableInTurn()
    {
        foreach (var o in obstacles) SetActive(o, false);
        yield return Wait.Seconds(delay);
        if (!doubleEnable)
        {
            for (var i = 0; i < obstacles.Count; i++)
            {
                SetActive(obstacles[i], true);
                if (i < obstacles.Count - 1) yield return Wait.Seconds(delay);
            }
        }
        else
        {
            for (var high = 1; high < obstacles.Count; high += 2)
            {
                SetActive(obstacles[high], true);
                SetActive(obstacles[high - 1], true);
                if (high + 2 < obstacles.Count) yield return Wait.Seconds(delay);
            }
        }
    }

    private static void SetActive(Obstacle? obstacle, bool active)
    {
        if (obstacle != null && obstacle.IsAlive) obstacle.GameObject.SetActive(active);
    }
}

using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// One flying coin of a transfer. It pops in at the source icon, bursts a little way out, then flies onto the
/// target icon and reports its transfer's sign on landing. Positions are world space (screen pixels on a
/// screen canvas); durations are scaled seconds. Landed coins are deactivated, not destroyed.
/// </summary>
public sealed class CoinUI : Component
{
    public const float PopSeconds = 0.1f;
    public const float BurstDelaySeconds = 0.1f;
    public const float BurstSeconds = 1f;
    public const float FlightSeconds = 0.7f;
    /// <summary>Largest burst distance as a share of the screen height.</summary>
    public const float BurstReach = 0.15f;

    /// <summary>Raised with <see cref="sign"/> when the coin lands.</summary>
    public EventChannel<int>? OnCoinArrived;
    /// <summary>The tag of the transfer that launched the coin.</summary>
    public int sign;

    /// <summary>
    /// Flies from the source icon to the target icon. <paramref name="fromRect"/> and <paramref name="toRect"/>
    /// are the icons' rectangles, <paramref name="targetScale"/> the target icon's local scale,
    /// <paramref name="origin"/> and <paramref name="target"/> the icons' world positions and
    /// <paramref name="parent"/> the target counter's parent. <paramref name="startScale"/> is not used.
    /// </summary>
    public void Launch(Rect fromRect, Rect toRect, Vector3 startScale, Vector3 targetScale, Vector3 origin, Vector3 target, Transform? parent, int sign)
    {
        this.sign = sign;
        var rect = RectTransform.Of(GameObject);
        Transform.LocalScale = Vector3.Zero;
        Transform.DoScale(1f, PopSeconds);
        rect.DoSizeDelta(fromRect.Size * 0.5f, PopSeconds).OnComplete(() =>
        {
            if (parent != null && parent.GameObject.IsAlive) Transform.SetParent(parent, keepWorldPose: true);
        });

        var random = World.Random;
        var direction = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 0f), 0f);
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        var distance = random.Value * BurstReach * World.Input.ScreenHeight;
        Transform.DoMove(origin + direction * distance, BurstSeconds).SetDelay(BurstDelaySeconds).OnComplete(() =>
        {
            Transform.DoMove(target, FlightSeconds);
            Transform.DoScale(targetScale, FlightSeconds);
            rect.DoSizeDelta(toRect.Size * 0.5f, FlightSeconds).OnComplete(Arrive);
        });
    }

    private void Arrive()
    {
        OnCoinArrived?.Raise(sign);
        GameObject.SetActive(false);
    }
}

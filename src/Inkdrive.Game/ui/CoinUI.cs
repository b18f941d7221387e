using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>One flying coin: pops up at the source counter's icon, bursts out a little, then flies to the target icon.</summary>
public sealed class CoinUI : Component
{
    public EventChannel<int>? OnCoinArrived;
    public int sign;

    /// <summary>
    /// Flies from <paramref name="from"/> to <paramref name="to"/> (both interface elements) and reports <paramref name="sign"/>
    /// on landing. Once popped up it moves under <paramref name="parent"/> (the target counter's parent), so it stays
    /// in sight when the source's panel is hidden before the coins land.
    /// </summary>
    public void Launch(RectTransform from, RectTransform to, Transform? parent, int sign)
    {
        this.sign = sign;
        var rect = RectTransform.Of(GameObject);
        var origin = from.Transform.Position;
        var target = to.Transform.Position;
        Transform.Position = origin;
        Transform.LocalScale = Vector3.Zero;
        rect.sizeDelta = Square(from.sizeDelta) * 0.5f;
        Transform.DoScale(1f, 0.1f).OnComplete(() =>
        {
            if (IsAlive && parent != null && parent.GameObject.IsAlive) Transform.SetParent(parent, keepWorldPose: true);
        });
        var direction = new Vector3(World.EffectsRandom.Range(-1f, 1f), World.EffectsRandom.Range(-1f, 0f), 0f);
        direction = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        float distance = World.EffectsRandom.Value * 0.15f * World.Rendering.ScreenSize.Y;
        Transform.DoMove(origin + direction * distance, 1f).SetDelay(0.1f).OnComplete(() =>
        {
            if (!IsAlive) return;
            Transform.DoMove(target, 0.7f);
            Transform.DoScale(to.Transform.LocalScale, 0.7f);
            rect.DoSizeDelta(Square(to.sizeDelta) * 0.5f, 0.7f).OnComplete(Land);
        });
    }

    /// <summary>A coin stays round: the smaller side of an icon's rectangle on both axes.</summary>
    private static Vector2 Square(Vector2 size) => new(MathF.Min(size.X, size.Y));

    private void Land()
    {
        OnCoinArrived?.Raise(sign);
        if (IsAlive) GameObject.SetActive(false);
    }
}

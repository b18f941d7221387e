using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>A badge that wobbles while something is pending and shrinks out of sight otherwise.</summary>
public sealed class SmallNotificationUI : Component
{
    public ValueRef<bool> IsNotificationNeeded = new(false);
    public WobblingEffectUI? wobblingEffectUI;
    public float targetScale = 1f;

    protected override void OnFirstActive() => wobblingEffectUI = GetComponent<WobblingEffectUI>();

    protected override void FrameTick()
    {
        if (wobblingEffectUI != null) wobblingEffectUI.defaultSize = IsNotificationNeeded.Value ? Vector3.One : Vector3.Zero;
    }
}

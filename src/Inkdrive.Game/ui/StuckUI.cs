using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>A hint that grows in while the vehicle is stuck and shrinks away once it is free.</summary>
public sealed class StuckUI : Component
{
    public EventChannel? OnStuck;
    public EventChannel? OnUnStuck;
    public bool stuck;

    protected override void OnFirstActive()
    {
        OnStuck?.AddListener(SetStuck);
        OnUnStuck?.AddListener(ClearStuck);
    }

    protected override void OnDestroyed()
    {
        OnStuck?.RemoveListener(SetStuck);
        OnUnStuck?.RemoveListener(ClearStuck);
    }

    protected override void FrameTick()
    {
        var goal = stuck ? Vector3.One : Vector3.Zero;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (goal - scale) * Math.Clamp(Time.DeltaTime * 3f, 0f, 1f);
    }

    // Hidden with its screen (the lose screen took over): it must not be seen shrinking away when the screen is back.
    protected override void OnDisabled() => Transform.LocalScale = Vector3.Zero;

    private void SetStuck() => stuck = true;
    private void ClearStuck() => stuck = false;
}

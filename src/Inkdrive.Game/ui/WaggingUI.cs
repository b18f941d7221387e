using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Swings its element about z: the world rotation follows a curve of degrees over scaled game time.</summary>
public sealed class WaggingUI : Component
{
    public SharedVariable<AnimationCurve>? curve;
    public float speed = 1f;

    protected override void FrameTick()
    {
        var c = curve?.Value;
        if (c == null) return;
        Transform.Rotation = MathX.Euler(0f, 0f, c.Evaluate((float)Time.Time * speed));
    }
}

using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>Sets the game's time scale for buttons in the content; every scene holding one starts at scale 1.</summary>
public sealed class TimeController : Component
{
    protected override void OnFirstActive() => Time.TimeScale = 1f;

    protected override void OnDestroyed() => Time.TimeScale = 1f;

    public void StopTime() => Time.TimeScale = 0f;

    public void ResumeTime() => Time.TimeScale = 1f;

    public void SetTime(float time) => Time.TimeScale = time;
}

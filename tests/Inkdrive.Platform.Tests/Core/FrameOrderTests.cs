using Inkdrive.Platform;

namespace Inkdrive.Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> log = new();
        protected internal override void OnCreated() => log.Add("created");
        protected internal override void OnEnabled() => log.Add("enabled");
        protected internal override void OnFirstActive() => log.Add("first");
        protected internal override void PhysicsTick() => log.Add("physics");
        protected internal override void FrameTick() => log.Add("frame");
        protected internal override void LateTick() => log.Add("late");
        protected internal override void OnDisabled() => log.Add("disabled");
        protected internal override void OnDestroyed() => log.Add("destroyed");
    }

    [Fact]
    public void Frame_RunsFirstActiveThenPhysicsThenFrameThenLate()
    {
        var engine = new Engine();
        var rec = engine.CreateObject("r").AddComponent<Recorder>();
        engine.RunFrame(0.02f);
        engine.Destroy(rec.GameObject);
        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "created", "enabled", "first", "physics", "frame", "late", "physics", "frame", "late", "disabled", "destroyed" }, rec.log);
    }
}

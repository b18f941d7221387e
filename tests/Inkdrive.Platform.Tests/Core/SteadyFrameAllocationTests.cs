using System.Collections;
using System.Numerics;
using Inkdrive.Platform.Tests.UI;

namespace Inkdrive.Platform.Tests.Core;

/// <summary>
/// Once warmed up, a steady scene runs its frames without allocating: a body resting on the ground and hearing its
/// contact, a component walking its object's children and components, a shared value changed every frame, a label
/// laid out again between two numbers, a routine waiting for physics ticks and frames, and a repeating call.
/// </summary>
public class SteadyFrameAllocationTests
{
    private sealed class Busy : Component
    {
        public SharedVariable<int>? counter;
        public Text? label;
        public int touches;
        public int visits;
        public int beats;
        private readonly string[] texts = { "<size=60%>SPEED </size>12", "<size=60%>SPEED </size>13" };

        protected internal override void OnFirstActive()
        {
            StartRoutine(Loop());
            InvokeRepeating(nameof(Beat), 0.1f, 0.1f);
        }

        protected internal override void OnContactStay(Contact contact)
        {
            foreach (var point in contact.Points) touches++;
        }

        protected internal override void FrameTick()
        {
            foreach (var child in Transform.Children)
                foreach (var component in child.GameObject.Components) visits++;
            counter!.Value++;
            label!.text = texts[counter.Value % 2];
            label.GetLayout();
        }

        private void Beat() => beats++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.PhysicsTick;
                yield return null;
            }
        }
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        var ui = new UiScene();
        var engine = ui.Engine;
        using var physics = PhysicsWorld.Attach(engine);
        PhysicsScenes.Ground(engine);
        var box = PhysicsScenes.Box(engine, new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Resting stays in touch: the body may not fall asleep and end its contact.
        physics.AllowSleeping = false;
        for (var i = 0; i < 3; i++) box.GameObject.AddChild("part" + i).AddComponent<SphereCollider>();
        var busy = box.GameObject.AddComponent<Busy>();
        busy.counter = new SharedVariable<int>("counter");
        var heard = 0;
        busy.counter.AddListener(_ => heard++);
        busy.label = ui.Element("label", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 100)).GameObject.AddComponent<Text>();

        engine.RunFrames(120, 0.02f);
        // A full collection caused by tests running beside this one trims the shared array pools, and the next
        // rent refills them: only a window that saw such a collection is measured again.
        long allocated;
        var attempts = 0;
        bool disturbed;
        do
        {
            var collections = GC.CollectionCount(2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrames(120, 0.02f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            disturbed = GC.CollectionCount(2) != collections;
        } while (allocated != 0 && disturbed && ++attempts < 3);

        Assert.True(busy.touches > 0 && busy.visits > 0 && busy.beats > 0 && heard > 0);
        Assert.Equal(0, allocated);
    }
}

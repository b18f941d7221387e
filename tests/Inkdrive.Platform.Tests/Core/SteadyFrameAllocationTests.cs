using System.Collections;
using System.Numerics;
using Inkdrive.Platform.Tests.UI;

namespace Inkdrive.Platform.Tests.Core;

/// <summary>
/// Once warmed up, a steady scene runs its frames without allocating: a body resting on the ground and hearing its
/// contact, a component walking its object's children and components, a shared value changed every frame, a label
/// laid out again between two numbers, a routine waiting for physics ticks and frames, a repeating call that
/// plays a short sound, and a value saved to the preference file every frame. Pairs touching for the first time find
/// their records made ahead.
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
        public AudioSource? sound;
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

        private void Beat()
        {
            beats++;
            sound!.Play();
        }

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
        busy.sound = box.GameObject.AddComponent<AudioSource>();
        busy.sound.PlayOnAwake = false;
        // Shorter than the beat: every play starts after the last one ended.
        busy.sound.Clip = AudioClip.Silent("tick", 0.05f, 8000);
        var heard = 0;
        busy.counter.AddListener(_ => heard++);
        busy.label = ui.Element("label", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 100)).GameObject.AddComponent<Text>();

        var allocated = AllocatedOverSteadyFrames(engine, 120);

        Assert.True(busy.touches > 0 && busy.visits > 0 && busy.beats > 0 && heard > 0);
        Assert.Equal(0, allocated);
    }

    private sealed class Saver : Component
    {
        public IPreferenceStore? store;

        protected internal override void FrameTick() => store!.SetInt("Coins", store.GetInt("Coins") + 1);
    }

    [Fact]
    public void SavingAValueEveryFrame_AllocatesNothing()
    {
        var folder = Directory.CreateTempSubdirectory("inkdrive-steady-save-").FullName;
        try
        {
            var path = Path.Combine(folder, "preferences.sqlite");
            var engine = new Engine();
            using (var store = SqlitePreferenceStore.Open(path))
            {
                engine.CreateObject("saver").AddComponent<Saver>().store = store;
                var allocated = AllocatedOverSteadyFrames(engine, 60);
                Assert.Equal(0, allocated);
                Assert.True(store.IsSaved);
            }
            using var reopened = SqlitePreferenceStore.Open(path);
            Assert.Equal(120, reopened.GetInt("Coins"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class Entries : Component
    {
        public int count;

        protected internal override void OnTriggerEnter(Collider other) => count++;
    }

    [Fact]
    public void ManyPairsTouchingForTheFirstTime_AllocateNothingOnceReserved()
    {
        // The moment is met once per scene, and the shared array pools it rents from are shared with the tests
        // running beside it (a full collection trims them, a neighbour on the same core can empty them): a window
        // that allocated is tried again on a new scene. Room that is really missing allocates every time.
        (int entries, long allocated) result;
        var attempts = 0;
        do result = BarMovedOntoTwentyFourTriggers();
        while (result.allocated != 0 && ++attempts < 3);

        Assert.Equal(25, result.entries);
        Assert.Equal(0, result.allocated);
    }

    private static (int entries, long allocated) BarMovedOntoTwentyFourTriggers()
    {
        var engine = new Engine();
        using var physics = PhysicsWorld.Attach(engine);
        physics.AllowSleeping = false;
        physics.ReserveContactPairs(64);
        // A long kinematic bar in one trigger while warming up, then moved onto a row of 24 more at once.
        for (var i = 0; i <= 24; i++)
        {
            var trigger = engine.CreateObject("trigger" + i);
            trigger.Transform.Position = i == 0 ? new Vector3(0f, -20f, 0f) : new Vector3(i - 12.5f, 10f, 0f);
            var box = trigger.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.8f, 1f, 1f);
        }
        var bar = PhysicsScenes.Box(engine, new Vector3(0f, -20f, 0f), new Vector3(30f, 0.5f, 0.5f));
        bar.isKinematic = true;
        var entries = bar.GameObject.AddComponent<Entries>();
        engine.RunFrames(60, 0.02f);
        Assert.Equal(1, entries.count);

        bar.Transform.Position = new Vector3(0f, 10f, 0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(30, 0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (entries.count, allocated);
    }

    /// <summary>Runs as many frames to warm up, then measures what the same number of frames allocate.</summary>
    private static long AllocatedOverSteadyFrames(Engine engine, int frames)
    {
        engine.RunFrames(frames, 0.02f);
        // A full collection caused by tests running beside this one trims the shared array pools, and the next
        // rent refills them: only a window that saw such a collection is measured again.
        long allocated;
        var attempts = 0;
        bool disturbed;
        do
        {
            var collections = GC.CollectionCount(2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrames(frames, 0.02f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            disturbed = GC.CollectionCount(2) != collections;
        } while (allocated != 0 && disturbed && ++attempts < 3);
        return allocated;
    }
}

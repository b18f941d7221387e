
/*
 * Checks how an engine swaps one scene for another at the end of a frame, and how its component
 * searches order and filter what they find. A scene is a build callback registered under an index;
 * LoadScene asks for it and the next RunFrame carries it out. One private component registers
 * itself as a service and asks to outlive loads, so a rebuilt scene meets an instance that is
 * already there. The other is an empty label for the searches to find. Each test makes its own
 * Engine.
 */
namespace Inkdrive.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>A single instance of its engine that survives loads and removes duplicates made by a reload.</summary>
    private sealed class Survivor : Component
    {
        /// <summary>
        /// Looked up through Engine.Current on each read instead of kept in a static field, so the
        /// answer follows the current engine and is null once the service is removed.
        /// </summary>
        public static Survivor? Instance => Engine.Current?.GetService<Survivor>();

        protected internal override void OnFirstActive()
        {
            // The instance already registered wins: a later copy destroys its whole object and
            // returns before SetService, so it never takes the place of the first.
            var live = Engine!.GetService<Survivor>();
            if (live != null && live != this)
            {
                Destroy(GameObject);
                return;
            }
            Engine.SetService(this);
            Engine.KeepAcrossLoads(GameObject);
        }

        /// <summary>
        /// Also runs for a duplicate that never registered; passing this instance lets
        /// RemoveService leave another one's registration alone, which the reload test checks.
        /// </summary>
        protected internal override void OnDestroyed() => Engine?.RemoveService(this);
    }

    private sealed class Marker : Component { }

    [Fact]
    public void LoadingAScene_DestroysWhatDoesNotSurvive_AtTheEndOfTheFrame()
    {
        var engine = new Engine();
        var builds = 0;
        engine.Scenes.Register(0, "Loading", e => e.CreateObject("loading").AddComponent<Survivor>());
        engine.Scenes.Register(1, "Main", e =>
        {
            builds++;
            e.CreateObject("level").AddChild("track").AddComponent<Marker>();
            e.CreateObject("duplicate").AddComponent<Survivor>();
        });

        engine.Scenes.LoadSceneNow(0);
        engine.RunFrame(0.02f);
        var survivor = Survivor.Instance!;

        // The request alone builds nothing: builds stays 0 until the next frame has run.
        engine.Scenes.LoadScene(1);
        Assert.True(engine.Scenes.IsLoadPending);
        Assert.Equal(0, builds);
        engine.RunFrame(0.02f);
        Assert.Equal(1, builds);
        Assert.Equal(1, engine.Scenes.ActiveSceneIndex);
        var firstTrack = engine.FindObjectOfType<Marker>()!;

        // A reload rebuilds the scene: the old level goes, the survivor stays, its duplicate removes itself.
        engine.Scenes.LoadScene(1);
        // The first frame carries out the load; the second leaves room for the duplicate's removal
        // to be complete.
        engine.RunFrames(2);
        Assert.Equal(2, builds);
        Assert.True(firstTrack.IsDestroyed);
        Assert.Single(engine.FindObjectsOfType<Marker>());
        Assert.Same(survivor, Survivor.Instance);
        Assert.True(survivor.IsAlive);
        Assert.Single(engine.FindObjectsOfType<Survivor>());
        Assert.Equal(new[] { "loading", "level" }, engine.Roots.Select(r => r.Name));

        // The duplicate's end left the survivor registered; the survivor's own end takes it away.
        engine.DestroyImmediate(survivor.GameObject);
        Assert.Null(Survivor.Instance);
    }

    [Fact]
    public void LoadingAnUnknownScene_IsLoggedAndIgnored()
    {
        var engine = new Engine();
        var keep = engine.CreateObject("keep");
        using var capture = Log.Capture();
        // No scene has index 7. The frame is run as well, since a wrongly accepted request would
        // destroy "keep" only then.
        engine.Scenes.LoadScene(7);
        engine.RunFrame(0.02f);
        Assert.False(keep.IsDestroyed);
        Assert.Contains(capture.Lines, l => l.Contains("7"));
    }

    [Fact]
    public void FindingComponents_FollowsHierarchyOrder_AndTheInactiveFlag()
    {
        var engine = new Engine();
        var a = engine.CreateObject("a");
        a.AddComponent<Marker>();
        var a1 = a.AddChild("a1");
        a1.AddComponent<Marker>();
        var a2 = a.AddChild("a2");
        a2.AddComponent<Marker>();
        a2.SetActive(false);
        var b = engine.CreateObject("b");
        b.AddComponent<Marker>();
        a1.AddChild("a1x").AddComponent<Marker>();

        // Depth first: "a1x" was added last but comes before "b", as it hangs below "a1". The
        // inactive "a2" is left out.
        Assert.Equal(new[] { "a", "a1", "a1x", "b" }, engine.FindObjectsOfType<Marker>().Select(m => m.Name));
        Assert.Equal(new[] { "a", "a1", "a1x", "a2", "b" }, engine.FindObjectsOfType<Marker>(includeInactive: true).Select(m => m.Name));
        Assert.Equal(new[] { "a", "a1", "a1x", "a2" }, a.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Name));
        Assert.Null(a2.GetComponentInChildren<Marker>());
        var a1x = a.Transform.Find("a1/a1x")!.GameObject;
        // The search upwards begins with the object itself and ends at the root.
        Assert.Equal(new[] { "a1x", "a1", "a" }, a1x.GetComponentsInParent<Marker>().Select(m => m.Name));
        a1x.GetComponent<Marker>()!.Enabled = false;
        engine.DestroyImmediate(a1x.GetComponent<Marker>());
        Assert.Equal("a1", a1x.GetComponentInParent<Marker>()!.Name);
    }
}

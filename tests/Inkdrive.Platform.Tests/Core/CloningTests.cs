/*
 * Checks what Engine.Instantiate copies, remaps, shares and leaves out when it clones an object
 * tree. BuildTemplate makes a small tree, a "vehicle" with a Holder and a "wheel" child with a
 * Part, and fills the Holder's fields so that they point into the tree, out of it or at shared
 * assets. The tests clone that tree as a template, as a live object or under a parent, then
 * compare the copy with its source. Part.created tells whether lifecycle calls ran on either side.
 */
using System.Numerics;

namespace Inkdrive.Platform.Tests.Core;

public class CloningTests
{
    [Serializable]
    public class Settings
    {
        public float strength = 1f;
        public Transform? anchor;
    }

    /// <summary>A value type holding a scene reference: copied by value with the reference remapped.</summary>
    public struct Mount
    {
        public Transform? at;
        public float offset;
    }

    /// <summary>
    /// Counts OnCreated calls: 0 means the part has not come alive yet, 1 that it did so once, and
    /// 2 would expose a repeated call.
    /// </summary>
    private sealed class Part : Component
    {
        public int created;
        protected internal override void OnCreated() => created++;
    }

    private sealed class Holder : Component
    {
        public Holder? self;
        public Part? childPart;
        public GameObject? childObject;
        public Transform? childTransform;
        public GameObject? outside;
        public EventChannel? channel;
        public SharedVariable<int>? score;
        public List<Part> parts = new();
        public Part[] partArray = Array.Empty<Part>();
        public List<System.Numerics.Vector3> points = new();
        public HashSet<Part> partSet = new();
        public Dictionary<string, Part> partsByName = new();
        public Settings settings = new();
        public Mount mount;
        public Material[] materials = Array.Empty<Material>();
        public ValueRef<float> inkLevel = new(1f);
        public CallbackList onDone = new();
        /// <summary>
        /// Copied although it is private, because of its attribute. By contrast, hits has no
        /// attribute and is 0 in a copy, and lapsDone is left out although it is public.
        /// </summary>
        [Content] private float tuning;
        private int hits;
        [RuntimeState] public int lapsDone;

        public float Tuning { get => tuning; set => tuning = value; }
        public int Hits => hits;
        public void Hit() => hits++;
        /// <summary>
        /// Belongs to one Holder, so the list that grows after onDone.Invoke() tells whether the
        /// source or the copy was called.
        /// </summary>
        public readonly List<string> doneLog = new();
        public void Done() => doneLog.Add(Name);
    }

    /// <summary>
    /// Returns the template together with the objects that the assertions compare against. The
    /// positions set here, (10, 0, 0) for the root and (0, 1, 0) for the child, reappear in the
    /// expected poses, so changing them breaks those sums.
    /// </summary>
    private static (GameObject template, Holder holder, Part part, GameObject outside, EventChannel channel) BuildTemplate(Engine engine)
    {
        // Lives in the scene and is not a child of the template, so a clone has to keep this very
        // reference.
        var outside = engine.CreateObject("outside");
        var channel = new EventChannel("convert");
        // Made with the constructor and not with engine.CreateObject, so it stays a template:
        // IsTemplate is true and its part gets no OnCreated.
        var template = new GameObject("vehicle");
        template.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = template.AddChild("wheel", new Vector3(0, 1, 0));
        var part = child.AddComponent<Part>();
        var holder = template.AddComponent<Holder>();
        holder.self = holder;
        holder.childPart = part;
        holder.childObject = child;
        holder.childTransform = child.Transform;
        holder.outside = outside;
        holder.channel = channel;
        holder.score = new SharedVariable<int>("score");
        holder.parts.Add(part);
        holder.partArray = new[] { part };
        holder.points.Add(new Vector3(1, 2, 3));
        holder.partSet.Add(part);
        holder.partsByName["wheel"] = part;
        holder.settings.anchor = child.Transform;
        holder.settings.strength = 3f;
        holder.mount = new Mount { at = child.Transform, offset = 0.5f };
        holder.materials = new[] { new Material("paint") };
        holder.Tuning = 0.25f;
        holder.lapsDone = 2;
        // Binds the callback to the template's own Holder. A clone that took it over unchanged
        // would write to the template's doneLog.
        holder.onDone.AddListener(holder.Done);
        return (template, holder, part, outside, channel);
    }

    [Fact]
    public void CloneOfATemplate_RemapsReferencesInsideTheSubtree_KeepsSharedOnes()
    {
        var engine = new Engine();
        var (template, holder, part, outside, channel) = BuildTemplate(engine);

        var clone = engine.Instantiate(holder, new Vector3(0, 0, 5), Quaternion.Identity);

        Assert.NotSame(holder, clone);
        Assert.Same(clone, clone.self);
        var clonedChild = clone.Transform.GetChild(0);
        Assert.Same(clonedChild.GameObject, clone.childObject);
        Assert.Same(clonedChild, clone.childTransform);
        Assert.Same(clonedChild.GameObject.GetComponent<Part>(), clone.childPart);
        Assert.NotSame(part, clone.childPart);
        Assert.Equal(new[] { clone.childPart }, clone.parts);
        Assert.NotSame(holder.parts, clone.parts);
        Assert.Equal(new[] { clone.childPart }, clone.partArray);
        Assert.Equal(new[] { clone.childPart }, clone.partSet);
        Assert.Same(clone.childPart, clone.partsByName["wheel"]);
        // Changes the clone's list and then reads the source's. One point left there proves that
        // the lists are separate, which comparing their contents would not.
        clone.points.Add(Vector3.Zero);
        Assert.Equal(new[] { new Vector3(1, 2, 3) }, holder.points);
        // Shared assets and objects outside the subtree are kept.
        Assert.Same(outside, clone.outside);
        Assert.Same(channel, clone.channel);
        Assert.Same(holder.score, clone.score);
        // Nested content records are copied, with their references remapped.
        Assert.NotSame(holder.settings, clone.settings);
        Assert.Equal(3f, clone.settings.strength);
        Assert.Same(clonedChild, clone.settings.anchor);
        Assert.Same(clonedChild, clone.mount.at);
        Assert.Equal(0.5f, clone.mount.offset);
        Assert.NotSame(holder.materials, clone.materials);
        // The array is new but its element is the same material: the container is copied, the
        // asset in it is shared.
        Assert.Same(holder.materials[0], Assert.Single(clone.materials));
        // A constant value reference belongs to each copy.
        clone.inkLevel.Value = 0.5f;
        Assert.Equal(1f, holder.inkLevel.Value);
        // Callbacks bound to a component of the subtree call the copy.
        clone.onDone.Invoke();
        Assert.Empty(holder.doneLog);
        Assert.Equal(new[] { clone.Name }, clone.doneLog);
        // Content marked on a private field is copied; run-time state is not.
        Assert.Equal(0.25f, clone.Tuning);
        Assert.Equal(0, clone.lapsDone);
        // Poses: the root at the given pose, the child at its local offset below it.
        Assert.Equal(new Vector3(0, 0, 5), clone.Transform.Position);
        // The given root pose replaces the template's (10, 0, 0), so the child lands at (0, 0, 5)
        // + (0, 1, 0) = (0, 1, 5).
        Assert.Equal(new Vector3(0, 1, 5), clonedChild.Position);
        // The template stays an asset: no lifecycle calls ran on it.
        Assert.Equal(0, part.created);
        Assert.Equal(1, clone.childPart!.created);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void CloneOfALiveObject_DoesNotCopyPrivateState()
    {
        var engine = new Engine();
        var (template, holder, _, _, _) = BuildTemplate(engine);
        var live = engine.Instantiate(holder, Vector3.Zero, Quaternion.Identity);
        // Gives the source values that differ from the defaults, hits = 2 and lapsDone = 3, so a
        // copy that took them over would not read 0.
        live.Hit();
        live.Hit();
        live.lapsDone = 3;

        var copy = engine.Instantiate(live, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(2, live.Hits);
        Assert.Equal(0, copy.Hits);
        Assert.Equal(0, copy.lapsDone);
        Assert.Same(copy, copy.self);
        Assert.Same(copy.Transform.GetChild(0), copy.childTransform);
        // With no rotation, the child's offset adds to the root: (1, 2, 3) + (0, 1, 0) = (1, 3,
        // 3).
        Assert.Equal(new Vector3(1, 3, 3), copy.childTransform!.Position);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void CloneUnderAParent_KeepsItsLocalPose_AndWaitsForActivation(bool parentInactive, int expectedCreated)
    {
        var engine = new Engine();
        var (_, holder, _, _, _) = BuildTemplate(engine);
        // The quarter turn about Y takes the local (10, 0, 0) to (0, 0, -10), and the parent's
        // height adds 5, hence the expected (0, 5, -10). This tells a kept local pose from a kept
        // world pose.
        var parent = engine.CreateObject("level", new Vector3(0, 5, 0), MathX.Euler(0, 90, 0));
        parent.SetActive(!parentInactive);

        var clone = engine.Instantiate(holder, parent.Transform);

        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, 0), clone.Transform.LocalPosition);
        AssertClose(new Vector3(0, 5, -10), clone.Transform.Position);
        Assert.Equal(expectedCreated, clone.childPart!.created);
        // Brings the inactive case to life. In the other case the parent is already active, and
        // the count has to stay at 1.
        parent.SetActive(true);
        Assert.Equal(1, clone.childPart.created);
    }

    /// <summary>
    /// Compares by distance, because rotating by a quaternion leaves small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Checks which physics events a CollidableObject passes on, and in what order and with what
 * payload. Zone places a static box with a collidable whose shared channels, made by Recording,
 * and local events write to one list of strings. A test then sends a moving box into it, runs the
 * scene for a set time and reads the list. Contacts are filtered by layer name and trigger
 * overlaps by tag. A second class checks that AutoAddToCollection keeps a shared collection in
 * step with live objects.
 */
using System.Numerics;
using Inkdrive.Game.Track.Collidables;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

public class CollidableObjectTests
{
    /// <summary>
    /// Without arguments for them, contacts count for the layer VS and triggers for the tag Player.
    /// Only the enter events have local listeners here, so stays and exits show up in the log once,
    /// from the shared channel.
    /// </summary>
    private static (TrackScene scene, CollidableObject collidable, List<string> log) Zone(bool trigger, bool interactOnce = false,
        string[]? layers = null, List<string>? tags = null)
    {
        var scene = new TrackScene();
        var log = new List<string>();
        var go = scene.StaticBox("zone", Vector3.Zero, new Vector3(2f), trigger);
        var collidable = go.AddComponent<CollidableObject>(c =>
        {
            c.interactOnce = interactOnce;
            c.collisionEventObjectLayers = layers ?? new[] { "VS" };
            c.triggerEventObjectTags = tags ?? new List<string> { "Player" };
            c.OnCollidedEnter = Recording("shared contact enter", log);
            c.OnCollidedStay = Recording("shared contact stay", log);
            c.OnCollidedExit = Recording("shared contact exit", log);
            c.OnTriggeredEnter = Recording("shared trigger enter", log);
            c.OnTriggeredStay = Recording("shared trigger stay", log);
            c.OnTriggeredExit = Recording("shared trigger exit", log);
        });
        collidable.OnLocalCollidedEnter.AddListener(o => log.Add("local contact enter " + o.Name));
        collidable.OnLocalTriggeredEnter.AddListener(o => log.Add("local trigger enter " + o.Name));
        return (scene, collidable, log);
    }

    /// <summary>
    /// Each log line is the given label followed by the name of the object raised, so one string
    /// comparison checks both the event and its payload.
    /// </summary>
    private static EventChannel<GameObject> Recording(string what, List<string> log)
    {
        var channel = new EventChannel<GameObject>(what);
        channel.AddListener(o => log.Add(what + " " + o.Name));
        return channel;
    }

    [Fact]
    public void TriggerPassedThrough_RaisesEnterSharedThenLocal_StayEveryTick_ThenExit()
    {
        var (scene, _, log) = Zone(trigger: true);
        // The box's front face starts at -2.75 and meets the zone at -1 after about 0.18 s. Its
        // back face leaves at +1 after about 0.43 s, so one second covers the whole pass.
        scene.MovingBox("car", new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 10f), size: 0.5f, tag: "Player");
        scene.Run(1f);
        Assert.Equal("shared trigger enter car", log[0]);
        Assert.Equal("local trigger enter car", log[1]);
        var stays = log.Count(l => l == "shared trigger stay car");
        // 2.5 units of overlap at 10 units/s is 12 or 13 steps of 0.02 s; the stays are all but the first.
        Assert.InRange(stays, 10, 13);
        Assert.Equal("shared trigger exit car", log[^1]);
        Assert.Single(log, l => l.Contains("exit"));
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", false)]
    [InlineData("Untagged", false)]
    public void TriggerOverlap_CountsOnlyForListedTags_CaseSensitive(string tag, bool raises)
    {
        var (scene, _, log) = Zone(trigger: true);
        scene.MovingBox("car", new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 10f), size: 0.5f, tag: tag);
        scene.Run(0.5f);
        Assert.Equal(raises, log.Contains("shared trigger enter car"));
        // An unlisted tag must silence stays and exits too, not just the enter event.
        if (!raises) Assert.Empty(log);
    }

    [Theory]
    [InlineData("VS", true)]
    [InlineData("Default", false)]
    public void Contact_CountsOnlyForListedLayers(string layer, bool raises)
    {
        // The second name belongs to no layer. It must not stop VS from matching, nor make an
        // unlisted layer match.
        var (scene, _, log) = Zone(trigger: false, layers: new[] { "VS", "NoSuchLayerAnywhere" });
        scene.MovingBox("beam", new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 8f), layer: layer);
        scene.Run(0.6f);
        Assert.Equal(raises, log.Contains("shared contact enter beam"));
        if (!raises) Assert.Empty(log);
        // Find still gives -1 after the run, so listing an unknown name in the filter does not
        // register it as a layer.
        Assert.Equal(-1, scene.Engine.Layers.Find("NoSuchLayerAnywhere"));
    }

    [Fact]
    public void ContactPayload_IsTheObjectOfTheOtherCollidersBody()
    {
        var (scene, _, log) = Zone(trigger: false);
        var body = scene.MovingBox("car", new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 8f), size: 0.4f);
        // The bumper's front reaches 0.85 ahead of the body's centre and the body's own box only
        // 0.2, so the bumper touches first. The log must still name car, the object that holds the
        // Rigidbody.
        var part = body.GameObject.AddChild("bumper", new Vector3(0f, 0f, 0.6f));
        part.LayerName = "VS";
        part.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        scene.Run(0.6f);
        Assert.Contains("shared contact enter car", log);
        Assert.Contains("local contact enter car", log);
    }

    [Fact]
    public void InteractOnce_TriggerEntryThenContact_RaisesOnlyTheTriggerEntry()
    {
        var scene = new TrackScene();
        var log = new List<string>();
        var go = scene.StaticBox("gate", Vector3.Zero, new Vector3(2f), trigger: true);
        // A solid wall behind the trigger on the same object, so the same collidable also sees a contact.
        var wall = go.AddChild("wall", new Vector3(0f, 0f, 1.5f));
        wall.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.5f);
        // The kinematic body joins the trigger and the child wall into one compound, so contacts
        // on the wall reach the collidable on the parent.
        go.AddComponent<Rigidbody>().isKinematic = true;
        var collidable = go.AddComponent<CollidableObject>(c =>
        {
            c.interactOnce = true;
            c.collisionEventObjectLayers = new[] { "VS" };
            c.triggerEventObjectTags = new List<string> { "Player" };
            c.OnTriggeredEnter = Recording("trigger enter", log);
            c.OnTriggeredStay = Recording("trigger stay", log);
            c.OnCollidedEnter = Recording("contact enter", log);
        });
        scene.MovingBox("car", new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 10f), size: 0.5f, layer: "VS", tag: "Player");
        scene.Run(1f);
        // The car's front gets to the wall at 1.25 after about 0.4 s, well within the run. A
        // single entry therefore shows that the first trigger entry also shuts out later stays and
        // the contact.
        Assert.Equal(new[] { "trigger enter car" }, log);
        Assert.True(collidable.HaveInteracted);
    }
}

public class AutoAddToCollectionTests
{
    [Fact]
    public void Object_IsListedFromFirstActiveUntilDestroyed_ClonesEachOnce()
    {
        var engine = new Engine();
        var collection = new SharedCollection("pickups");
        var template = new GameObject("pickup");
        // The template is never put into the engine, so it must not be listed itself. Its clones
        // carry the same collection reference and add themselves to it.
        template.AddComponent<AutoAddToCollection>().collection = collection;
        var a = engine.Instantiate(template);
        var b = engine.Instantiate(template);
        engine.RunFrames(1);
        Assert.Equal(new[] { a, b }, collection.Items);
        engine.Destroy(a);
        // The check waits a frame after Destroy, so that the removal has taken effect before the
        // collection is read.
        engine.RunFrames(1);
        Assert.Equal(new[] { b }, collection.Items);
    }
}

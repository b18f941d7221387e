using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Collidables;

/// <summary>
/// Turns contacts with objects on chosen layers and trigger overlaps with objects of chosen tags into raises of
/// event channels, so the content can wire pickups and zones to their effects. Each event goes first to the shared
/// channel of its kind (when set), then to this object's own local channel; the payload is the other object.
/// Stay events come every physics tick while the contact or overlap lasts.
/// </summary>
public class CollidableObject : Component
{
    public EventChannel<GameObject>? OnCollidedEnter;
    public EventChannel<GameObject>? OnCollidedStay;
    public EventChannel<GameObject>? OnCollidedExit;
    public EventChannel<GameObject>? OnTriggeredEnter;
    public EventChannel<GameObject>? OnTriggeredStay;
    public EventChannel<GameObject>? OnTriggeredExit;

    // Private to this object: made fresh at creation, so other components here hear only this object.
    [RuntimeState] public EventChannel<GameObject> OnLocalCollidedEnter = new();
    [RuntimeState] public EventChannel<GameObject> OnLocalCollidedStay = new();
    [RuntimeState] public EventChannel<GameObject> OnLocalCollidedExit = new();
    [RuntimeState] public EventChannel<GameObject> OnLocalTriggeredEnter = new();
    [RuntimeState] public EventChannel<GameObject> OnLocalTriggeredStay = new();
    [RuntimeState] public EventChannel<GameObject> OnLocalTriggeredExit = new();

    /// <summary>After the first event that passes the filters, this object raises nothing more.</summary>
    public bool interactOnce;
    /// <summary>Layers whose objects count for contacts.</summary>
    public string[] collisionEventObjectLayers = Array.Empty<string>();
    /// <summary>Tags (exact, case-sensitive) whose objects count for trigger overlaps.</summary>
    public List<string> triggerEventObjectTags = new();

    private int layerMask;
    private bool haveInteracted;

    /// <summary>Whether this object already raised its one event (with <see cref="interactOnce"/>).</summary>
    public bool HaveInteracted => haveInteracted;

    protected override void OnCreated()
    {
        OnLocalCollidedEnter = new EventChannel<GameObject>(Name + ".OnLocalCollidedEnter");
        OnLocalCollidedStay = new EventChannel<GameObject>(Name + ".OnLocalCollidedStay");
        OnLocalCollidedExit = new EventChannel<GameObject>(Name + ".OnLocalCollidedExit");
        OnLocalTriggeredEnter = new EventChannel<GameObject>(Name + ".OnLocalTriggeredEnter");
        OnLocalTriggeredStay = new EventChannel<GameObject>(Name + ".OnLocalTriggeredStay");
        OnLocalTriggeredExit = new EventChannel<GameObject>(Name + ".OnLocalTriggeredExit");
    }

    protected override void OnFirstActive()
    {
        layerMask = 0;
        foreach (var name in collisionEventObjectLayers)
        {
            // Names the platform does not know add nothing (and are not registered by asking).
            var layer = string.IsNullOrEmpty(name) ? -1 : World.Layers.Find(name);
            if (layer >= 0) layerMask |= 1 << layer;
        }
    }

    private bool IsFitTheMask(int layer) => (layerMask & (1 << (layer & 31))) != 0;

    private bool AllowToInterract() => !interactOnce || !haveInteracted;

    private void TryToApplyInterractOnce()
    {
        if (interactOnce && !haveInteracted) haveInteracted = true;
    }

    /// <summary>The contact payload: the other collider's body's object, or the collider's own without a body.</summary>
    private static GameObject ContactObject(in Contact contact)
        => contact.OtherBody?.GameObject ?? contact.OtherCollider.GameObject;

    protected override void OnContactBegin(Contact contact) => OnContact(contact, OnCollidedEnter, OnLocalCollidedEnter);
    protected override void OnContactStay(Contact contact) => OnContact(contact, OnCollidedStay, OnLocalCollidedStay);
    protected override void OnContactEnd(Contact contact) => OnContact(contact, OnCollidedExit, OnLocalCollidedExit);
    protected override void OnTriggerEnter(Collider other) => OnTrigger(other, OnTriggeredEnter, OnLocalTriggeredEnter);
    protected override void OnTriggerStay(Collider other) => OnTrigger(other, OnTriggeredStay, OnLocalTriggeredStay);
    protected override void OnTriggerExit(Collider other) => OnTrigger(other, OnTriggeredExit, OnLocalTriggeredExit);

    private void OnContact(in Contact contact, EventChannel<GameObject>? shared, EventChannel<GameObject> local)
    {
        var other = contact.OtherCollider.GameObject;
        if (!IsFitTheMask(other.Layer) || !AllowToInterract()) return;
        var payload = ContactObject(contact);
        shared?.Raise(payload);
        local.Raise(payload);
        TryToApplyInterractOnce();
    }

    private void OnTrigger(Collider other, EventChannel<GameObject>? shared, EventChannel<GameObject> local)
    {
        if (!triggerEventObjectTags.Contains(other.GameObject.Tag) || !AllowToInterract()) return;
        var payload = other.GameObject;
        shared?.Raise(payload);
        local.Raise(payload);
        TryToApplyInterractOnce();
    }
}

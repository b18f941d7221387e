using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track.Collidables;

/// <summary>
/// A pickup whose model spins about world up; it plays its sound when a tagged object enters its trigger and shrinks away.
/// It reacts to trigger overlaps only (no contact layers). What a coin is worth is wired in the content through
/// the shared trigger channels; the coin changes no balance itself. Its visible model is its first child.
/// </summary>
public sealed class Coin : CollidableObject
{
    private bool IsCollected;
    /// <summary>Spin speed, degrees per second.</summary>
    public ValueRef<float> rotationSpeed = new(180f);
    [Content] private bool mute;
    private AudioSource? audioSource;
    private Action<GameObject>? collectListener;
    private EventChannel<GameObject>? listenedChannel;

    /// <summary>Collect silently.</summary>
    public bool Mute { get => mute; set => mute = value; }

    /// <summary>Whether a tagged object has touched the coin.</summary>
    public bool Collected => IsCollected;

    // Replaces the collidable start-up: the contact mask stays empty.
    protected override void OnFirstActive()
    {
        audioSource = GetComponent<AudioSource>();
        collectListener = TryToCollect;
        listenedChannel = OnLocalTriggeredEnter;
        listenedChannel.AddListener(collectListener);
    }

    protected override void OnDestroyed()
    {
        if (collectListener != null) listenedChannel?.RemoveListener(collectListener);
    }

    private void TryToCollect(GameObject other)
    {
        if (IsCollected) return;
        IsCollected = true;
        if (!Mute) audioSource?.Play();
    }

    protected override void FrameTick()
    {
        var dt = Time.FrameDeltaTime;
        var children = Transform.Children;
        if (children.Count == 0)
        {
            if (IsCollected) Destroy(GameObject);
            return;
        }
        // The model spins, not the coin: its trigger ball is the same at any angle, and a trigger that stays put
        // costs the physics nothing to keep placed (a level has a few hundred coins).
        var model = children[0];
        var degrees = rotationSpeed.Value * dt;
        model.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * model.Rotation);
        if (!IsCollected) return;
        model.LocalScale *= 1f - 4f * dt;
        if (model.LocalScale.X < 0.1f) Destroy(GameObject);
    }
}

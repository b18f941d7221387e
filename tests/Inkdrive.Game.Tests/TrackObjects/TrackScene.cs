/*
 * Builds small physics scenes for tests: a seeded engine, box colliders with or without a body,
 * and a stepper that turns seconds into fixed frames. Objects live in the one engine held here, so
 * a test places its boxes first, then runs time and inspects the result.
 */
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

/// <summary>A bare engine with helpers for bodies and colliders, for the track object tests.</summary>
internal sealed class TrackScene
{
    public const float Frame = 1f / 60f;

    public Engine Engine { get; } = new(seed: 3);

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, string? layer = null)
    {
        var go = Engine.CreateObject(name, position, Quaternion.Identity);
        if (layer != null) go.LayerName = layer;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A dynamic box without gravity moving at <paramref name="velocity"/>.</summary>
    public Rigidbody MovingBox(string name, Vector3 position, Vector3 velocity, float size = 1f, string? layer = null, string? tag = null, float mass = 1f)
    {
        var go = Engine.CreateObject(name, position, Quaternion.Identity);
        if (layer != null) go.LayerName = layer;
        if (tag != null) go.Tag = tag;
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = mass;
        body.Velocity = velocity;
        return body;
    }

    public void Run(float seconds)
    {
        // Rounds up, so a span shorter than a frame still advances the engine: 0.01 s is 0.6 of a
        // frame and runs 1. Zero seconds runs none.
        var frames = (int)MathF.Ceiling(seconds / Frame);
        Engine.RunFrames(frames, Frame);
    }
}

namespace Inkdrive.Platform;

/// <summary>
/// An engine-wide facility that runs at fixed stages of the frame (input sampling, tweens, audio).
/// Systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Stage 1, before anything else in the frame (input sampling).</summary>
    void FrameBegin(Engine engine) { }
    /// <summary>Stage 4, after the components' frame ticks and before routines and delayed calls.</summary>
    void FrameTick(Engine engine) { }
    /// <summary>Stage 5, after the components' late ticks.</summary>
    void LateTick(Engine engine) { }
    /// <summary>Stage 7, after drawing and the end-of-frame routines.</summary>
    void FrameEnd(Engine engine) { }
}

/// <summary>
/// The physics world as the loop sees it. One physics step is: the components' physics ticks,
/// then <see cref="Simulate"/>, then <see cref="DispatchContacts"/>, then <see cref="DispatchJointBreaks"/>.
/// </summary>
public interface IPhysicsSimulation
{
    /// <summary>Whether the loop steps the world itself; off means steps are run by hand.</summary>
    bool AutoSimulation { get; }
    /// <summary>Pushes moved poses in, advances the world by <paramref name="dt"/> scaled seconds, pulls poses out.</summary>
    void Simulate(float dt);
    /// <summary>Calls the contact and trigger callbacks gathered by the last step.</summary>
    void DispatchContacts();
    /// <summary>Calls the joint-break callbacks of the last step and removes the broken joints.</summary>
    void DispatchJointBreaks();
}

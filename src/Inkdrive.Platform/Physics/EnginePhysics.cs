namespace Inkdrive.Platform;

public sealed partial class Engine
{
    /// <summary>The physics world of this engine, attached on first use.</summary>
    public PhysicsWorld PhysicsWorld => GetService<PhysicsWorld>() ?? PhysicsWorld.Attach(this);
}

public abstract partial class Component
{
    /// <summary>The physics world of the engine this component lives in (queries, ignore pairs, manual steps).</summary>
    public PhysicsWorld Physics => World.PhysicsWorld;
}

namespace Inkdrive.Platform;

/// <summary>
/// Builds the game into a fresh engine before the first frame: registers its facilities, loads the
/// first scene. The desktop host looks for one public class implementing this (with a parameterless
/// constructor) in the game's assembly and falls back to its demo scene when there is none.
/// </summary>
public interface IGameBootstrap
{
    void Build(Engine engine, HostOptions options);
}

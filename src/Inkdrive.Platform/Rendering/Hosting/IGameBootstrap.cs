namespace Inkdrive.Platform;

/// <summary>
/// Builds the game into a fresh engine before the first frame: registers its facilities, loads the
/// first scene. The desktop host looks for one public class implementing this (with a parameterless
/// constructor) in the game's assembly and falls back to its demo scene when there is none.
/// </summary>
public interface IGameBootstrap
{
    /// <summary>
    /// Gives a fresh engine the game's names before anything else runs on it: its product and data-folder
    /// names, layers, tags and resources. The host calls it first (the log file goes in the folder it names);
    /// tests call it on engines of their own.
    /// </summary>
    void Register(Engine engine);

    void Build(Engine engine, HostOptions options);
}

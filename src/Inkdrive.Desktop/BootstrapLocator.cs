using System.Reflection;
using Inkdrive.Platform;

namespace Inkdrive.Desktop;

/// <summary>
/// Finds the game's <see cref="IGameBootstrap"/>: the one public, concrete class implementing it in the
/// game's assembly. Until the game provides one, the host runs its demo scene.
/// </summary>
internal static class BootstrapLocator
{
    public static IGameBootstrap Find()
    {
        Assembly assembly;
        try { assembly = Assembly.Load("Inkdrive.Game"); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            Log.Info($"The game's assembly could not be loaded ({e.Message}); running the demo scene.");
            return new DemoBootstrap();
        }
        var candidates = FindIn(assembly);
        if (candidates.Count > 1)
            Log.Info($"Several game bootstraps found ({string.Join(", ", candidates.Select(t => t.FullName))}); using {candidates[0].FullName}.");
        if (candidates.Count == 0) return new DemoBootstrap();
        return (IGameBootstrap)Activator.CreateInstance(candidates[0])!;
    }

    /// <summary>Public concrete bootstrap classes with a parameterless constructor, by full name.</summary>
    public static List<Type> FindIn(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        return types
            .Where(t => t.IsPublic && !t.IsAbstract && typeof(IGameBootstrap).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToList();
    }
}

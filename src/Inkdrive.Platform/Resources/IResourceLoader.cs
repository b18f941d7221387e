namespace Inkdrive.Platform;

/// <summary>Finds resources of one kind by name (for example text files, or pictures painted from data).</summary>
public interface IResourceLoader
{
    /// <summary>The kind of resource this loader makes.</summary>
    Type ResourceType { get; }

    /// <summary>The resource called <paramref name="name"/>, or null when this loader has none by that name.</summary>
    object? Load(string name);
}

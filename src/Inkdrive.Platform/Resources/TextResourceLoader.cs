/*
 * Finds a named text file under the content root and wraps its bytes in a TextAsset, giving null
 * when there is none.
 */
namespace Inkdrive.Platform;

/// <summary>Text resources from content/text/: the name "X" reads text/X.txt (or text/X when it has its own extension).</summary>
public sealed class TextResourceLoader : IResourceLoader
{
    private readonly ContentRoot root;

    public TextResourceLoader(ContentRoot root) => this.root = root ?? throw new ArgumentNullException(nameof(root));

    public Type ResourceType => typeof(TextAsset);

    public object? Load(string name)
    {
        // Order matters: for "notes.md", text/notes.md.txt wins over text/notes.md if both exist.
        foreach (var candidate in new[] { $"text/{name}.txt", $"text/{name}" })
        {
            var path = root.Resolve(candidate);
            if (path == null || !File.Exists(path)) continue;
            try
            {
                // Reading can still fail after the existence check, for instance when the file is
                // locked or removed meanwhile.
                return new TextAsset(name, File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"Could not read the text resource \"{name}\" from {path}: {e.Message}");
                // A failed read ends the search, so the second candidate is not tried.
                return null;
            }
        }
        return null;
    }
}

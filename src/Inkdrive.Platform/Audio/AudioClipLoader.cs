/*
 * Turns a sound name into an AudioClip by resolving it to a path under the content root, checking
 * the file's size and handing its bytes to WavReader. A name without a path or file gives null
 * silently, while an oversized, unreadable or malformed file gives null and a log line.
 */
namespace Inkdrive.Platform;

/// <summary>Sound resources from content/audio/: the name "X" reads audio/X.wav. A broken file is reported in the log and does not load.</summary>
public sealed class AudioClipLoader : IResourceLoader
{
    private readonly ContentRoot root;

    public AudioClipLoader(ContentRoot root) => this.root = root ?? throw new ArgumentNullException(nameof(root));

    public Type ResourceType => typeof(AudioClip);

    public object? Load(string name)
    {
        var path = root.Resolve($"audio/{name}.wav");
        if (path == null || !File.Exists(path)) return null;
        try
        {
            // The size comes from the file's metadata, so an oversized file is refused before its
            // bytes are read into memory.
            var info = new FileInfo(path);
            if (info.Length > WavReader.MaxBytes)
            {
                Log.Info($"Could not load the sound \"{name}\": {path} is larger than {WavReader.MaxBytes} bytes.");
                return null;
            }
            return WavReader.Read(name, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Info($"Could not load the sound \"{name}\" from {path}: {e.Message}");
            return null;
        }
    }
}

using Inkdrive.Platform;

namespace Inkdrive.Game.Replays;

/// <summary>
/// The best replay of each level, one file per level in the "replays" folder of the data folder. A new
/// file is written beside the old one and moved over it, so a crash leaves the old best or the new one,
/// never half of either. A file that cannot be read is refused with one line in the log and left alone.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";

    public ReplayStore(string folder) => Folder = folder;

    public string Folder { get; }

    public string PathFor(int level) => Path.Combine(Folder, $"level-{level + 1}.replay");

    /// <summary>The best replay kept for <paramref name="level"/>, or null when there is none or it is refused.</summary>
    public Replay? Best(int level)
    {
        var path = PathFor(level);
        if (!File.Exists(path)) return null;
        try
        {
            var replay = ReplayFile.Load(path);
            if (replay.Level == level) return replay;
            Log.Info($"Replay {path} refused: it is a race of level {replay.Level + 1}.");
        }
        catch (InvalidDataException e)
        {
            Log.Info($"Replay {path} refused: {e.Message}.");
        }
        return null;
    }

    /// <summary>
    /// Keeps <paramref name="replay"/> when it is the level's first finish or faster than the best; returns the
    /// best time it beat (null for a first finish) and whether it was kept.
    /// </summary>
    public bool Offer(Replay replay, out float? beaten)
    {
        var best = Best(replay.Level);
        beaten = best?.Result.RaceSeconds;
        if (best != null && replay.Result.RaceSeconds >= best.Result.RaceSeconds) return false;
        var path = PathFor(replay.Level);
        var temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(ReplayFile.ToBytes(replay));
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Replay {path} not written: {e.Message}");
            return false;
        }
    }
}

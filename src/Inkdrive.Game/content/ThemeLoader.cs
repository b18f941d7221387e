using Inkdrive.Game.Common;

namespace Inkdrive.Game.Content;

/// <summary>
/// Reads and validates content/theme.json. A bad file (a colour missing, unknown or not "#RRGGBB[AA]", no bot
/// look) stops the load with a <see cref="ContentDataException"/> naming the file, the field and the reason.
/// </summary>
public static class ThemeLoader
{
    public const int MaxBotLooks = 32;

    public static ThemeData Load(string path) => Parse(ContentJson.ReadText(path), Path.GetFileName(path));

    public static ThemeData Parse(string json, string file = ThemeData.FileName)
    {
        var theme = ContentJson.Deserialize(json, file, ContentDataJson.Default.ThemeData);
        var check = new ContentChecks(file);
        check.NotNull("interface", theme.Interface);
        check.NotNull("world", theme.World);
        check.Range("bots", check.NotNull("bots", theme.Bots).Count, 1, MaxBotLooks);
        for (var i = 0; i < theme.Bots.Count; i++) check.NotNull($"bots[{i}]", theme.Bots[i]);
        return theme;
    }
}

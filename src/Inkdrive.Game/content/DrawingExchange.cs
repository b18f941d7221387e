using System.Globalization;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Swapping rides between players: writes one gallery drawing to a small JSON file, or adds one read from
/// such a file to the gallery, on the saved progress of the data folder, without starting the game.
/// </summary>
public static class DrawingExchange
{
    /// <summary>Writes drawing <paramref name="number"/> (1 = the most recent) to <paramref name="path"/>; returns the line to show and whether it worked.</summary>
    public static (bool ok, string message) Export(string? dataDirectory, int number, string path) => OnSaves(dataDirectory, () =>
    {
        var drawings = DrawingGallery.Drawings;
        if (number < 1 || number > drawings.Count)
            return (false, drawings.Count == 0
                ? "--export-drawing: the gallery is empty; convert a drawing first."
                : $"--export-drawing: there is no drawing {number}; the gallery holds 1 to {drawings.Count}, the most recent is 1.");
        try { DrawingFile.WriteFile(drawings[number - 1], path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, $"--export-drawing: {path} cannot be written: {e.Message}");
        }
        return (true, $"Drawing {number} (level {drawings[number - 1].Level.ToString(CultureInfo.InvariantCulture)}) written to {path}.");
    });

    /// <summary>Adds the drawing in <paramref name="path"/> to the gallery as the most recent; a bad file changes nothing.</summary>
    public static (bool ok, string message) Import(string? dataDirectory, string path) => OnSaves(dataDirectory, () =>
    {
        SavedDrawing drawing;
        try { drawing = DrawingFile.ReadFile(path); }
        catch (ContentDataException e)
        {
            return (false, "--import-drawing: " + e.Message);
        }
        DrawingGallery.Import(drawing);
        return (true, $"Drawing from {path} added to the gallery as drawing 1.");
    });

    private static (bool, string) OnSaves(string? dataDirectory, Func<(bool, string)> work)
    {
        var engine = new Engine();
        new GameBootstrap().Register(engine);
        engine.DataFolder.Override = dataDirectory;
        using var store = SqlitePreferenceStore.Open(engine.DataFolder.FilePath(DataFolder.PreferencesFileName));
        engine.Preferences = store;
        using var current = engine.MakeCurrent();
        return work();
    }
}

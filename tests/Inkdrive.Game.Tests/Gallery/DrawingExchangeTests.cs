/*
 * Exercises the export and import of gallery drawings between data folders and checks how bad
 * files are refused. Each test works in a temporary folder, where a data folder is a directory
 * holding a SQLite preferences file. The round trip fills a gallery in memory, copies its text
 * into such a file, exports single drawings to JSON and imports them elsewhere. GalleryIn then
 * reads a data folder back through a new engine, so the checks see what reached the disk.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Gallery;

public sealed class DrawingExchangeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder, and
    /// Dispose removes it with everything written there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gallery-exchange").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Puts the folder's preferences file behind a fresh engine and reads the gallery while that
    /// engine is current. The two using declarations end in reverse order: the engine stops being
    /// current before its store is closed.
    /// </summary>
    private List<SavedDrawing> GalleryIn(string dataDirectory)
    {
        var engine = new Engine();
        using var store = SqlitePreferenceStore.Open(Path.Combine(dataDirectory, DataFolder.PreferencesFileName));
        engine.Preferences = store;
        using var current = engine.MakeCurrent();
        return DrawingGallery.Drawings;
    }

    [Fact]
    public void AnExportedDrawing_ImportsIntoAnotherGalleryUnchanged()
    {
        var mine = Path.Combine(folder, "mine");
        var theirs = Path.Combine(folder, "theirs");
        Directory.CreateDirectory(mine);
        Directory.CreateDirectory(theirs);
        using (var scope = new GameTestScope())
        {
            DrawingGallery.Keep(new[] { GalleryTests.Line(new Vector2(-3f, -1f), new Vector2(3f, 1f)) }, 2);
            DrawingGallery.Keep(new[] { GalleryTests.Line(new Vector2(-2f, 0f), new Vector2(2f, 0f)) }, 5);
            // The finish lands on the drawing kept last, the one from level 5, as the check at the
            // end of the test shows.
            DrawingGallery.RecordFinish(2, 31.5f);
            // The scope keeps its preferences in memory, so the gallery text has to be copied by
            // hand into the file that Export reads.
            var store = SqlitePreferenceStore.Open(Path.Combine(mine, DataFolder.PreferencesFileName));
            store.SetString("Gallery", SaveController.Gallery.Text);
            store.Dispose();
        }
        var file = Path.Combine(folder, "ride.json");
        // Export counts drawings from 1, newest first: 1 is level 5, 2 is level 2, and 3 is past
        // the end.
        Assert.False(DrawingExchange.Export(mine, 3, file).ok);
        Assert.True(DrawingExchange.Export(mine, 2, file).ok);
        Assert.True(DrawingExchange.Import(theirs, file).ok);
        var imported = Assert.Single(GalleryIn(theirs));
        Assert.Equal(2, imported.Level);
        Assert.Equal(DrawingFile.Write(GalleryIn(mine)[1]), DrawingFile.Write(imported));

        Assert.True(DrawingExchange.Export(mine, 1, file).ok);
        Assert.True(DrawingExchange.Import(theirs, file).ok);
        var newest = GalleryIn(theirs)[0];
        Assert.Equal((5, 2, 31.5f), (newest.Level, newest.BestPlace, newest.BestTime));
    }

    [Theory]
    [InlineData("{ \"strokes\": [[[0,0],[1,1]]], \"level\": 1 ", "$", "")]
    [InlineData("{ \"strokes\": [], \"level\": 1 }", "strokes", "has no stroke")]
    [InlineData("{ \"strokes\": [[[0,0]]], \"level\": 1 }", "strokes[0]", "must have from 2 to 512 points, has 1")]
    [InlineData("{ \"strokes\": [[[0,0],[1,1,1]]], \"level\": 1 }", "strokes[0][1]", "must be a pair [forward, up]")]
    [InlineData("{ \"strokes\": [[[0,0],[1,-99]]], \"level\": 1 }", "strokes[0][1][1]", "must be from -20 to 20, is -99")]
    [InlineData("{ \"strokes\": [[[0,0],[1,1]]], \"level\": 0 }", "level", "must be from 1 to 100000, is 0")]
    [InlineData("{ \"strokes\": [[[0,0],[1,1]]], \"level\": 2, \"bestPlace\": -1 }", "bestPlace", "must be from 0 to 100, is -1")]
    [InlineData("{ \"strokes\": [[[0,0],[1,1]]], \"level\": 2, \"colour\": 3 }", "$", "")]
    public void ABadDrawingFile_IsRefusedWithItsFieldAndReason_AndChangesNothing(string json, string field, string reason)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(folder, "bad.json");
        File.WriteAllText(file, json);
        var (ok, message) = DrawingExchange.Import(data, file);
        Assert.False(ok);
        Assert.StartsWith($"--import-drawing: bad.json: {field}", message);
        Assert.EndsWith(reason, message);
        Assert.Empty(GalleryIn(data));
    }

    [Fact]
    public void ADrawingFileWithTooManyStrokes_IsRefused()
    {
        var file = Path.Combine(folder, "many.json");
        // Each stroke is valid by itself, so only their number, 64 + 1 = 65, can cause the
        // refusal.
        var strokes = Enumerable.Range(0, DrawingFile.MaxStrokes + 1).Select(_ => "[[0,0],[1,1]]");
        File.WriteAllText(file, $"{{ \"strokes\": [{string.Join(",", strokes)}], \"level\": 1 }}");
        Assert.EndsWith("many.json: strokes: has 65 strokes, at most 64 are allowed", DrawingExchange.Import(folder, file).message);
    }
}

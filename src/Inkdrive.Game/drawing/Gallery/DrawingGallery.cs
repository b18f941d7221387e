using System.Globalization;
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Platform;

namespace Inkdrive.Game.Drawing;

/// <summary>
/// The player's rides: every drawing the player converts, most recent first, kept in the saved progress.
/// Drawing the same strokes again keeps one entry and counts a use. When the gallery is full the least used
/// drawing that is not a favourite goes first (the oldest among equals). Keeps no state of its own: every call
/// reads the saved list and every change writes it back whole.
/// </summary>
public static class DrawingGallery
{
    public const int Capacity = 12;

    private const string SavedName = "saved gallery";

    /// <summary>The kept drawings, most recent first. A saved list that cannot be read counts as empty and is set aside, not lost.</summary>
    public static List<SavedDrawing> Drawings
    {
        get
        {
            var text = SaveController.Gallery.Text;
            if (text.Length == 0) return new List<SavedDrawing>();
            try { return DrawingFile.ReadGallery(text, SavedName, Capacity); }
            catch (ContentDataException e)
            {
                Log.Info($"The saved gallery cannot be read ({e.Field}: {e.Reason}); it starts empty and the old text is kept aside.");
                SaveController.Gallery.Unreadable = text;
                SaveController.Gallery.Text = "";
                return new List<SavedDrawing>();
            }
        }
    }

    /// <summary>Keeps a converted drawing drawn on <paramref name="level"/> (counted from 1); strokes of fewer than two points cost no ink and are left out.</summary>
    public static void Keep(IReadOnlyList<Vector2[]> strokes, int level)
    {
        var drawn = strokes.Where(s => s.Length >= 2).ToList();
        if (drawn.Count == 0) return;
        var list = Drawings;
        var same = list.FindIndex(d => d.SameStrokes(drawn));
        SavedDrawing entry;
        if (same >= 0)
        {
            entry = list[same];
            list.RemoveAt(same);
        }
        else entry = new SavedDrawing { Strokes = SavedDrawing.ToPairs(drawn), Level = level };
        entry.Uses++;
        entry.Date = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture);
        list.Insert(0, entry);
        Save(list);
    }

    /// <summary>
    /// Readies the writer before the player converts: its first use builds the serializer's type metadata, several
    /// milliseconds that would otherwise fall in the frame GO is pressed in.
    /// </summary>
    public static void PrepareWriter() => DrawingFile.WriteGallery([new SavedDrawing { Strokes = SavedDrawing.ToPairs([[Vector2.Zero, Vector2.UnitX]]) }]);

    /// <summary>Adds a drawing read from a file, as the most recent.</summary>
    public static void Import(SavedDrawing drawing)
    {
        var list = Drawings;
        list.Insert(0, drawing);
        Save(list);
    }

    /// <summary>A finish of the most recent drawing (the one just raced): keeps the better place, and the quicker time at that place.</summary>
    public static void RecordFinish(int place, float time)
    {
        if (place < 1) return;
        var list = Drawings;
        if (list.Count == 0) return;
        var d = list[0];
        if (d.BestPlace == 0 || place < d.BestPlace || (place == d.BestPlace && time < d.BestTime))
        {
            d.BestPlace = Math.Min(place, DrawingFile.MaxPlace);
            d.BestTime = Math.Clamp(time, 0f, DrawingFile.MaxTime);
            Save(list);
        }
    }

    public static void Delete(int index)
    {
        var list = Drawings;
        if (index < 0 || index >= list.Count) return;
        list.RemoveAt(index);
        Save(list);
    }

    public static void SetFavourite(int index, bool favourite)
    {
        var list = Drawings;
        if (index < 0 || index >= list.Count) return;
        list[index].Favourite = favourite;
        Save(list);
    }

    private static void Save(List<SavedDrawing> list)
    {
        while (list.Count > Capacity) list.RemoveAt(LeastUsed(list));
        SaveController.Gallery.Text = DrawingFile.WriteGallery(list);
    }

    /// <summary>The entry to drop: the least used that is not a favourite, the oldest among equals; the newest entry stays.</summary>
    private static int LeastUsed(List<SavedDrawing> list)
    {
        var pick = -1;
        for (var pass = 0; pass < 2 && pick < 0; pass++)
        {
            for (var i = list.Count - 1; i >= 1; i--)
            {
                if (pass == 0 && list[i].Favourite) continue;
                if (pick < 0 || list[i].Uses < list[pick].Uses) pick = i;
            }
        }
        return pick;
    }
}

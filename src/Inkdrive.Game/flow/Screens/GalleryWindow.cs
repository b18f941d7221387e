using System.Globalization;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// "My rides": the gallery as thumbnails on the drawing board's overlay. Picking one redraws it on the
/// player's board, charging its ink (refused with a message when the ink budget is too small); each tile can
/// be marked favourite or deleted.
/// </summary>
public sealed class GalleryWindow : Component
{
    /// <summary>One tile of the grid, in gallery order.</summary>
    public sealed class Tile
    {
        public required GameObject root;
        public required Image thumbnail;
        public required Text caption;
        /// <summary>The favourite button's face: lit while the drawing is a favourite.</summary>
        public required Image favourite;
    }

    public List<Tile> tiles = new();
    public Text? emptyNote;
    public Color ink = Color.Black;
    public Color paper = Color.White;
    public Color favouriteOn = Color.Yellow;
    public Color favouriteOff = Color.Gray;
    public const string NotEnoughInk = "Not enough ink for this ride";

    public void Open()
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        Refresh();
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Redraws drawing <paramref name="index"/> on the player's board; closes the window when it fits the ink.</summary>
    public void Pick(int index)
    {
        var drawings = DrawingGallery.Drawings;
        var board = LevelController.Instance?.CurrentLevel?.PlayerBoard;
        if (index < 0 || index >= drawings.Count || board == null || !board.IsAlive) return;
        if (!board.Redraw(drawings[index].Points()))
        {
            MessagePopUpController.Instance?.Show(NotEnoughInk);
            return;
        }
        Close();
    }

    public void ToggleFavourite(int index)
    {
        var drawings = DrawingGallery.Drawings;
        if (index < 0 || index >= drawings.Count) return;
        DrawingGallery.SetFavourite(index, !drawings[index].Favourite);
        Refresh();
    }

    public void Delete(int index)
    {
        DrawingGallery.Delete(index);
        Refresh();
    }

    private void Refresh()
    {
        var drawings = DrawingGallery.Drawings;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.root.SetActive(i < drawings.Count);
            if (i >= drawings.Count) continue;
            var d = drawings[i];
            var picture = DrawingThumbnail.Render(d.Points(), 200, 110, ink, paper);
            tile.thumbnail.sprite = Sprite.FromTexture(picture);
            tile.caption.text = Caption(d);
            tile.favourite.color = d.Favourite ? favouriteOn : favouriteOff;
        }
        if (emptyNote != null) emptyNote.Enabled = drawings.Count == 0;
    }

    /// <summary>"Level 3 · 2nd · 41.2 s", or "Level 3 · no finish yet".</summary>
    public static string Caption(SavedDrawing d)
    {
        var level = "Level " + d.Level.ToString(CultureInfo.InvariantCulture);
        if (d.BestPlace < 1) return level + " · no finish yet";
        var place = d.BestPlace.ToString(CultureInfo.InvariantCulture) + (d.BestPlace % 100 is >= 11 and <= 13 ? "th" : (d.BestPlace % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        });
        return $"{level} · {place} · {d.BestTime.ToString("0.0", CultureInfo.InvariantCulture)} s";
    }
}

using System.Numerics;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The "My rides" button on the drawing overlay and the gallery window it opens: a grid of thumbnails, three
/// across, each with its level, best place and time, a favourite button and a delete button. Sizes are canvas
/// units of the 720 × 1280 reference screen.
/// </summary>
public static class GalleryContent
{
    public static GalleryWindow AddTo(Engine engine, GameObject overlay, InterfaceColors colors)
    {
        // Its own canvas, above the menu's screens, which share the drawing time with the overlay.
        var canvas = UiKit.Canvas(engine, "GalleryCanvas", sortingOrder: 20);
        var windowObject = UiKit.Stretched(canvas, "Gallery");
        UiKit.Panel(windowObject, colors.GarageBackdrop, rounded: false, raycastTarget: true);
        var window = windowObject.AddComponent<GalleryWindow>();
        window.ink = colors.InkBlue;
        window.paper = Color.White;
        window.favouriteOn = colors.Gold;
        // Both states light, so the dark "FAV" reads on either: gold when kept, pale when not.
        window.favouriteOff = colors.MutedText;
        UiKit.Label(windowObject, "Title", "My rides", 56, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(600f, 80f));
        var close = UiKit.Button(windowObject, "Close", "X", new Vector2(1f, 1f), new Vector2(-70f, -110f), new Vector2(84f, 84f), colors.GarageClose, window.Close);
        close.GetComponentInChildren<Text>(includeInactive: true)!.color = Color.White;
        window.emptyNote = UiKit.Label(windowObject, "Empty", "Rides you convert are kept here", 32, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 60f));

        for (var i = 0; i < DrawingGallery.Capacity; i++)
        {
            var index = i;
            var centre = new Vector2(((i % 3) - 1) * 225f, -290f - (i / 3) * 245f);
            var root = UiKit.Element(windowObject, $"Ride{i}", new Vector2(0.5f, 1f), centre, new Vector2(215f, 235f));
            UiKit.Panel(root, colors.DimPanel);
            var pick = UiKit.Button(root, "Pick", "", new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(200f, 120f), Color.White, () => window.Pick(index));
            var caption = UiKit.Label(root, "Caption", "", 20, new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(210f, 34f));
            caption.horizontalOverflow = HorizontalWrapMode.Overflow;
            var favourite = UiKit.Button(root, "Favourite", "FAV", new Vector2(0.5f, 0f), new Vector2(-52f, 30f), new Vector2(96f, 48f), window.favouriteOff,
                () => window.ToggleFavourite(index));
            favourite.GetComponentInChildren<Text>(includeInactive: true)!.color = colors.DarkText;
            UiKit.Button(root, "Delete", "DEL", new Vector2(0.5f, 0f), new Vector2(52f, 30f), new Vector2(96f, 48f), colors.GarageClose, () => window.Delete(index));
            window.tiles.Add(new GalleryWindow.Tile
            {
                root = root, thumbnail = (Image)pick.targetGraphic!, caption = caption, favourite = (Image)favourite.targetGraphic!,
            });
        }
        windowObject.SetActive(false);

        var open = UiKit.Button(overlay, "MyRidesButton", "My rides", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(260f, 76f), colors.Gold, window.Open);
        open.GetComponentInChildren<Text>(includeInactive: true)!.color = colors.DarkText;
        return window;
    }
}

/*
 * Checks the gallery of saved drawings, both as stored data and through the window that offers
 * them to the player. GalleryTests keeps drawings directly or by converting a board drawn on
 * through the input channels, then looks at use counts, finishes, eviction, unreadable data and
 * the ink cost of a redraw. GalleryWindowTests fills the gallery first, loads the main scene,
 * opens the window and picks or marks tiles. Line and DrawWithFinger supply the strokes here and
 * for other gallery tests. Drawings are addressed by position with the newest at 0, so each Keep
 * of a new drawing shifts the others.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Gallery;

public class GalleryTests
{
    /// <summary>A line along the drawing plane from (forward, up) <paramref name="from"/> to <paramref name="to"/>, points a unit apart.</summary>
    internal static Vector2[] Line(Vector2 from, Vector2 to)
    {
        // Rounding the length up keeps neighbouring points at most one unit apart: (-3, -1) to (3,
        // 1) is 6.32 long, so n is 7 and 8 points come out, about 0.9 apart. The minimum of 1
        // avoids dividing by zero when both ends are equal, which gives two identical points.
        var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to)));
        return Enumerable.Range(0, n + 1).Select(i => Vector2.Lerp(from, to, i / (float)n)).ToArray();
    }

    /// <summary>Draws through the input channels, as a finger would, on the player's board.</summary>
    internal static void DrawWithFinger(MainSceneParts parts, params Vector2[] points)
    {
        var board = parts.LevelController.CurrentLevel!.PlayerBoard!;
        // A drawing point is (forward, up), while the board has up on its local Y and forward on
        // its local Z, so the two coordinates swap places here.
        Vector3 World(Vector2 p) => board.Transform.TransformPoint(new Vector3(board.drawingXOffsetFromCenter, p.Y, p.X));
        parts.Assets.TapDown.Raise(World(points[0]));
        foreach (var p in points.Skip(1)) parts.Assets.Pressing.Raise(World(p));
        parts.Assets.TapUp.Raise(World(points[^1]));
    }

    [Fact]
    public void ConvertingKeepsTheDrawing_AndTheFinishKeepsItsPlaceAndTime()
    {
        using var scope = new GameTestScope();
        // The index counts from 0 and a saved drawing's level from 1, which is why the kept
        // drawing reports level 2 below.
        SaveController.CurrentLevelIndex = 1;
        var parts = scope.LoadMainScene();
        DrawWithFinger(parts, new Vector2(-3f, -1f), new Vector2(0f, 0.5f), new Vector2(3f, -1f));
        // The strokes are read before the conversion is raised, to have something independent to
        // compare the kept drawing with.
        var drawn = parts.LevelController.CurrentLevel!.PlayerBoard!.TakeDrawing();
        parts.Assets.ConvertClicked.Raise();
        scope.Engine.RunFrames(60);

        var kept = Assert.Single(DrawingGallery.Drawings);
        Assert.Equal(2, kept.Level);
        Assert.True(kept.SameStrokes(drawn));
        Assert.Equal(1, kept.Uses);
        // A best place of 0 means the drawing has no finish yet; the victory below fills in place
        // and time on the same entry.
        Assert.Equal(0, kept.BestPlace);

        parts.Controller.Victory();
        kept = Assert.Single(DrawingGallery.Drawings);
        Assert.InRange(kept.BestPlace, 1, 6);
        Assert.InRange(kept.BestTime, 0.4f, 1.1f);
    }

    [Fact]
    public void AFullGallery_DropsTheLeastUsedThatIsNoFavourite()
    {
        using var scope = new GameTestScope();
        // Three rides more than fit, each at its own height so that no two have the same strokes.
        // Every ride is therefore an entry of its own, and exactly three have to go.
        var rides = Enumerable.Range(0, DrawingGallery.Capacity + 3)
            .Select(i => new[] { Line(new Vector2(-3f, i * 0.1f), new Vector2(3f, i * 0.1f)) }).ToList();
        DrawingGallery.Keep(rides[0], 1);
        // Position 0 is ride 0 only until the next Keep, so it has to be marked before ride 1 is
        // added.
        DrawingGallery.SetFavourite(0, true);
        DrawingGallery.Keep(rides[1], 1);
        // Keeping the same strokes again raises the use count of the existing entry and takes no
        // second place.
        DrawingGallery.Keep(rides[1], 1);
        for (var i = 2; i < rides.Count; i++) DrawingGallery.Keep(rides[i], 1);

        var list = DrawingGallery.Drawings;
        Assert.Equal(DrawingGallery.Capacity, list.Count);
        // The favourite and the ride used twice stay, the newest is first; rides 2, 3 and 4 (used once, oldest) went.
        Assert.Contains(list, d => d.SameStrokes(rides[0]) && d.Favourite);
        Assert.Equal(2, list.Single(d => d.SameStrokes(rides[1])).Uses);
        Assert.True(list[0].SameStrokes(rides[^1]));
        foreach (var gone in new[] { 2, 3, 4 }) Assert.DoesNotContain(list, d => d.SameStrokes(rides[gone]));

        // Position 0 holds the newest ride, the last of the list, so that is the one that must be
        // gone.
        DrawingGallery.Delete(0);
        Assert.DoesNotContain(DrawingGallery.Drawings, d => d.SameStrokes(rides[^1]));
    }

    [Fact]
    public void AnUnreadableSavedGallery_StartsEmptyAndIsKeptAside()
    {
        using var scope = new GameTestScope();
        // This is valid JSON, but strokes is a number where a list belongs. Reading the drawings
        // is what moves the text to Unreadable, so the Empty check must come before the look at
        // it.
        SaveController.Gallery.Text = "{\"drawings\": [ {\"strokes\": 3} ]}";
        Assert.Empty(DrawingGallery.Drawings);
        Assert.Equal("{\"drawings\": [ {\"strokes\": 3} ]}", SaveController.Gallery.Unreadable);
        DrawingGallery.Keep(new[] { Line(new Vector2(-2f, 0f), new Vector2(2f, 0f)) }, 3);
        Assert.Single(DrawingGallery.Drawings);
    }

    [Theory]
    [InlineData(18f, true)]
    [InlineData(21f, false)]
    public void Redraw_ChargesTheInkOrIsRefused(float length, bool drawn)
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        var board = parts.LevelController.CurrentLevel!.PlayerBoard!;
        DrawWithFinger(parts, new Vector2(-1f, 1f), new Vector2(1f, 1f));
        var before = board.TakeDrawing();
        // A zig-zag that stays on the board, of the given length.
        var ride = new[] { new Vector2(-3f, -1f), new Vector2(3f, -1f), new Vector2(-3f, 1f), new Vector2(-3f + length - 6f - MathF.Sqrt(40f), 1f) };
        // The legs are 6, √40 (about 6.32) and whatever is left, so the last one is about 5.68 for
        // a length of 18 and 8.68 for 21.
        Assert.Equal(length, SavedDrawing.InkLengthOf(new[] { ride }), 3);

        Assert.Equal(drawn, board.Redraw(new[] { ride }));
        // The expected level is a share of the full capacity less the new ride alone: the 2 units
        // of the line drawn first are given back, because a redraw replaces the drawing. A refused
        // redraw leaves that first line as it was.
        var capacity = IdleMath.InkAmount.Value();
        if (drawn)
        {
            Assert.Equal((capacity - length) / capacity, parts.Assets.InkLevel.Value, 3);
            Assert.True(new SavedDrawing { Strokes = SavedDrawing.ToPairs(new[] { ride }) }.SameStrokes(board.TakeDrawing()));
        }
        else Assert.True(new SavedDrawing { Strokes = SavedDrawing.ToPairs(before) }.SameStrokes(board.TakeDrawing()));
    }
}

/// <summary>
/// Drives the gallery window in the loaded main scene, looking it up with inactive objects included
/// because it is closed until Open is called.
/// </summary>
public class GalleryWindowTests
{
    [Fact]
    public void PickingARide_RedrawsItOnTheBoard_OrSaysThereIsTooLittleInk()
    {
        using var scope = new GameTestScope();
        var fits = new[] { GalleryTests.Line(new Vector2(-3f, -1f), new Vector2(3f, -1f)) };
        // Four lines of 7 units need 28 units of ink, more than a full tank holds, while the
        // single line above needs 6.
        var tooLong = Enumerable.Range(0, 4).Select(i => GalleryTests.Line(new Vector2(-3.5f, i * 0.5f), new Vector2(3.5f, i * 0.5f))).ToArray();
        DrawingGallery.Keep(fits, 1);
        DrawingGallery.Keep(tooLong, 1);
        var parts = scope.LoadMainScene();
        var window = scope.Engine.FindObjectsOfType<Inkdrive.Game.Flow.GalleryWindow>(includeInactive: true).Single();
        var board = parts.LevelController.CurrentLevel!.PlayerBoard!;
        window.Open();
        // Two drawings are kept, so tiles 0 and 1 show and tile 2 stays hidden.
        Assert.True(window.tiles[1].root.ActiveSelf);
        Assert.False(window.tiles[2].root.ActiveSelf);

        // The long drawing was kept last and so sits at position 0. Refusing it must leave the
        // board empty and the window open for another choice.
        window.Pick(0);
        Assert.Empty(board.lineRenderers);
        Assert.True(window.GameObject.ActiveSelf);
        // The refusal is said over the window, not hidden behind it.
        var said = scope.Engine.FindObjectsOfType<Inkdrive.Game.UI.MessagePopUp>().Single(m => m.text?.text == Inkdrive.Game.Flow.GalleryWindow.NotEnoughInk);
        Assert.True(said.GetComponentInParent<Canvas>()!.sortingOrder > window.GetComponentInParent<Canvas>()!.sortingOrder);
        // Position 1 is the drawing that fits: it becomes the board's only line and the pick
        // closes the window.
        window.Pick(1);
        Assert.Single(board.lineRenderers);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFavouriteButton_ReadsClearly_OnAndOff()
    {
        using var scope = new GameTestScope();
        DrawingGallery.Keep(new[] { GalleryTests.Line(new Vector2(-3f, -1f), new Vector2(3f, -1f)) }, 1);
        scope.LoadMainScene();
        var window = scope.Engine.FindObjectsOfType<Inkdrive.Game.Flow.GalleryWindow>(includeInactive: true).Single();
        window.Open();
        var tile = window.tiles[0];
        var text = tile.favourite.GetComponentInChildren<Text>()!;
        var seen = new List<Color>();
        // The drawing starts unmarked, so the first pass reads the button marked and the second
        // unmarked. Both states must be legible, and the colours must differ so that they can be
        // told apart.
        foreach (var _ in new[] { "on", "off" })
        {
            window.ToggleFavourite(0);
            scope.Engine.RunFrames(1);
            seen.Add(tile.favourite.color);
            var contrast = Inkdrive.Game.UI.SkyContrastText.ContrastRatio(
                Inkdrive.Game.UI.SkyContrastText.Luminance(tile.favourite.color), Inkdrive.Game.UI.SkyContrastText.Luminance(text.color));
            Assert.True(contrast >= 4.5f, $"\"{text.text}\" on {tile.favourite.color} has a contrast of only {contrast:0.0}");
        }
        Assert.NotEqual(seen[0], seen[1]);
    }

    [Fact]
    public void PickingARide_AfterTheInkRanOut_TakesTheOutOfInkMessageAway()
    {
        using var scope = new GameTestScope();
        DrawingGallery.Keep(new[] { GalleryTests.Line(new Vector2(-3f, -1f), new Vector2(3f, -1f)) }, 1);
        var parts = scope.LoadMainScene();
        var message = parts.DrawingOverlay.Transform.Find("OutOfInk")!.GameObject;
        // Twelve points make eleven legs of about 7 units each, some 77 units, so the ink runs out
        // partway through the stroke.
        var zigZag = Enumerable.Range(0, 12).Select(i => new Vector2(i % 2 == 0 ? -3.5f : 3.5f, -1f + i * 0.25f)).ToArray();
        GalleryTests.DrawWithFinger(parts, zigZag);
        scope.Engine.RunFrames(30);
        Assert.True(message.ActiveSelf);

        var window = scope.Engine.FindObjectsOfType<Inkdrive.Game.Flow.GalleryWindow>(includeInactive: true).Single();
        window.Open();
        // The ride replaces the exhausted drawing and costs only its own 6 units, so ink is left
        // again and the message has no more reason to show.
        window.Pick(0);
        scope.Engine.RunFrames(30);
        Assert.False(message.ActiveSelf);
        Assert.Single(parts.LevelController.CurrentLevel!.PlayerBoard!.lineRenderers);
    }
}

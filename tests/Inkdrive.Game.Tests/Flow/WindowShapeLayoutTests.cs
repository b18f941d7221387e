using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Flow;

public class WindowShapeLayoutTests
{
    /// <summary>The drawing screen in a window of <paramref name="width"/> × <paramref name="height"/>, its camera settled on the board.</summary>
    private static (GameTestScope scope, MainSceneParts parts) DrawingScreen(int width, int height)
    {
        var scope = new GameTestScope();
        scope.Engine.Input.Source = new ScriptedInputSource(width, height);
        var parts = scope.LoadMainScene();
        scope.Engine.RunFrames(120);
        return (scope, parts);
    }

    /// <summary>What a player sees of each widget of the menu screen and the drawing overlay: the union of its drawn pictures and texts, in screen pixels.</summary>
    private static List<(string name, Rect rect)> Widgets(MainSceneParts parts)
    {
        var result = new List<(string, Rect)>();
        foreach (var root in new[] { parts.UIController.menuUI!.GameObject, parts.DrawingOverlay })
        {
            foreach (var child in root.Transform.Children)
            {
                // The tutorial hand travels over the board on purpose and takes no touch.
                if (!child.GameObject.ActiveInHierarchy || child.GameObject.Name == "TutorialHand") continue;
                Rect? union = null;
                foreach (var graphic in child.GameObject.GetComponentsInChildren<Graphic>())
                {
                    if (graphic.color.A <= 0f || VisibleRect(graphic) is not { } r) continue;
                    union = union is { } u ? Union(u, r) : r;
                }
                if (union is { } found) result.Add((child.GameObject.Name, found));
            }
        }
        return result;
    }

    private static Rect? VisibleRect(Graphic graphic)
    {
        var box = RectTransform.Of(graphic.GameObject).ScreenRect;
        if (graphic is not Text text) return box;
        if (string.IsNullOrWhiteSpace(text.VisibleText)) return null;
        var scale = box.Width / MathF.Max(1e-3f, RectTransform.Of(graphic.GameObject).rect.Width);
        // The glyphs fill the em box of each line; the line spacing above and below them stays empty.
        var lines = Math.Max(1, text.GetLayout().LineCount);
        var size = Vector2.Min(new Vector2(text.PreferredSize.X, text.fontSize * lines) * scale, box.Size);
        // Centred texts here (the only kind the drawing screen shows): the glyphs sit in the middle of the box.
        return new Rect(box.Center.X - size.X / 2f, box.Center.Y - size.Y / 2f, size.X, size.Y);
    }

    private static Rect Union(Rect a, Rect b)
    {
        var min = Vector2.Min(new Vector2(a.XMin, a.YMin), new Vector2(b.XMin, b.YMin));
        var max = Vector2.Max(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - 1f && b.XMin < a.XMax - 1f && a.YMin < b.YMax - 1f && b.YMin < a.YMax - 1f;

    /// <summary>The drawing area of the player's board on screen.</summary>
    private static Rect BoardRect(MainSceneParts parts)
    {
        var board = parts.LevelController.CurrentLevel!.PlayerBoard!;
        var camera = parts.CameraRig.cam!;
        var half = DrawingBoardTemplate.DrawingAreaSize / 2f;
        var centre = DrawingBoardTemplate.DrawingAreaCentre;
        Rect? union = null;
        foreach (var (f, u) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var world = board.Transform.TransformPoint(new Vector3(board.drawingXOffsetFromCenter, centre.Y + u * half.Y, centre.X + f * half.X));
            var p = camera.WorldToScreenPoint(world);
            var r = new Rect(p.X, p.Y, 0f, 0f);
            union = union is { } x ? Union(x, r) : r;
        }
        return union!.Value;
    }

    private static bool Inside(Rect inner, float width, float height) =>
        inner.XMin >= -1f && inner.YMin >= -1f && inner.XMax <= width + 1f && inner.YMax <= height + 1f;

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(400, 900)]
    public void DrawingScreen_KeepsEveryWidgetAndTheBoardInTheWindow_WithoutOverlaps(int width, int height)
    {
        var (scope, parts) = DrawingScreen(width, height);
        using var _ = scope;
        // Before the drawing is complex enough the first level's hints show; then the GO! button does.
        Check(parts, width, height, "PointsHint");
        parts.Assets.ComplexEnough.Raise();
        scope.Engine.RunFrames(5);
        Check(parts, width, height, "ConvertButton");
        // Out of ink the gauge's caption says so, clear of the board and the gauge.
        parts.Assets.OutOfInk.Raise();
        scope.Engine.RunFrames(2);
        Check(parts, width, height, "OutOfInk");
    }

    private static void Check(MainSceneParts parts, int width, int height, string shown)
    {
        var widgets = Widgets(parts);
        var board = BoardRect(parts);
        Assert.Contains(widgets, w => w.name == shown);
        Assert.Contains(widgets, w => w.name == "InkGauge");
        Assert.Contains(widgets, w => w.name == "Upgrades");
        Assert.True(Inside(board, width, height), $"board {board} leaves the {width}x{height} window");
        // A wider window keeps the portrait play area in the middle; the scene alone fills the sides.
        var column = MathF.Min(width, height * UiKit.PortraitAspect);
        var left = (width - column) / 2f;
        foreach (var (name, rect) in widgets)
        {
            Assert.True(Inside(rect, width, height), $"{name} {rect} leaves the {width}x{height} window");
            Assert.InRange(rect.XMin, left - 1f, left + column + 1f);
            Assert.InRange(rect.XMax, left - 1f, left + column + 1f);
            Assert.False(Overlap(rect, board), $"{name} {rect} covers the board {board}");
        }
        for (var i = 0; i < widgets.Count; i++)
            for (var j = i + 1; j < widgets.Count; j++)
                Assert.False(Overlap(widgets[i].rect, widgets[j].rect), $"{widgets[i].name} {widgets[i].rect} overlaps {widgets[j].name} {widgets[j].rect}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void PauseMenu_ShadesTheWholeWindow_AndKeepsItsButtonsInThePlayArea(int width, int height)
    {
        var (scope, _) = DrawingScreen(width, height);
        using var _scope = scope;
        var pause = scope.Engine.FindObjectOfType<PauseMenu>()!;
        pause.Open();
        scope.Engine.RunFrames(2);
        Assert.Equal(new Rect(0f, 0f, width, height), RectTransform.Of(pause.menu!).ScreenRect);
        var column = MathF.Min(width, height * UiKit.PortraitAspect);
        var resume = RectTransform.Of(pause.menu!.Transform.Find("Resume")!.GameObject).ScreenRect;
        Assert.InRange(resume.XMin, (width - column) / 2f, (width + column) / 2f);
        Assert.InRange(resume.XMax, (width - column) / 2f, (width + column) / 2f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(400, 900)]
    public void APressOnAButton_ReachesIt_WhateverTheWindowShape(int width, int height)
    {
        var scope = new GameTestScope();
        using var _ = scope;
        var input = new ScriptedInputSource(width, height);
        scope.Engine.Input.Source = input;
        var parts = scope.LoadMainScene();
        var pressed = 0;
        parts.Assets.ResetDrawing.AddListener(() => pressed++);
        scope.Engine.RunFrames(5);
        var at = RectTransform.Of(parts.ResetButton.GameObject).ScreenRect.Center;
        Assert.True(Inside(new Rect(at.X, at.Y, 0f, 0f), width, height));
        input.At(scope.Engine.Time.FrameCount + 1).Tap(at.X, at.Y).Wait(2);
        scope.Engine.RunFrames(5);
        Assert.Equal(1, pressed);
    }
}

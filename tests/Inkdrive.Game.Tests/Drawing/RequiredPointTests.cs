/*
 * Covers the points a drawing must touch before it counts as complex enough, and the tutorial hand
 * that shows the player where they are. The first class builds a live player board, raises the
 * drawing events at board-plane positions and reads Visited and the number of ComplexEnough
 * raises. The second loads the main scene and compares the hand with the same points on screen.
 * Touches and checks are processed while frames run, so the tests run frames between raising
 * events and asserting.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Drawing;

public class RequiredPointTests
{
    private sealed class Board
    {
        public required GameAssets Assets;
        public required VehicleBuilder Builder;
        /// <summary>
        /// Counts raises of the ComplexEnough event. The board repeats its check, so one finished
        /// drawing can add more than one.
        /// </summary>
        public int ComplexEnough;

        /// <summary>A board-plane point (forward, up) in world space.</summary>
        public Vector3 At(float forward, float up) => Builder.Transform.TransformPoint(new Vector3(Builder.drawingXOffsetFromCenter, up, forward));
    }

    private static Board LiveBoard(GameTestScope scope)
    {
        PhysicsWorld.Attach(scope.Engine);
        var assets = GameAssets.For(scope.Engine);
        var template = DrawingBoardTemplate.BuildPlayerBoard(BoardTemplateNames.Standard, assets);
        var builder = scope.Engine.Instantiate(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var board = new Board { Assets = assets, Builder = builder };
        // Subscribe before the frames and Init, so that a raise during setup is counted too. The
        // first test relies on this when it expects zero.
        assets.ComplexEnough.AddListener(() => board.ComplexEnough++);
        // Colliders join the physics world with its first step.
        scope.Engine.RunFrames(3);
        builder.Init(default);
        return board;
    }

    [Fact]
    public void Drawing_IsComplexEnoughOnlyOnceEveryRequiredPointIsTouched()
    {
        using var scope = new GameTestScope();
        var board = LiveBoard(scope);
        var tuning = board.Assets.VehicleTemplates.Tuning;
        // A tap on the rear wheel touches only one of the required points, so the checks in the
        // next 40 frames must stay silent.
        board.Assets.TapDown.Raise(board.At(tuning.rearWheelZ, tuning.wheelHeight));
        board.Assets.TapUp.Raise(board.At(tuning.rearWheelZ, tuning.wheelHeight));
        scope.Engine.RunFrames(40);
        Assert.Equal(0, board.ComplexEnough);

        // Stroke points land 1.2 apart on this drag (samples 0.2 apart, each more than 1 from the last): at 1.2 and 2.4.
        board.Assets.TapDown.Raise(board.At(tuning.frontWheelZ - 2f, tuning.wheelHeight));
        // The drag starts 2 before the wheel, so its kept points lie at -0.8 and +0.4 from the
        // wheel's centre. The second one is close enough to touch it.
        board.Assets.Pressing.Raise(board.At(tuning.frontWheelZ + 0.6f, tuning.wheelHeight));
        scope.Engine.RunFrames(20);
        Assert.True(board.ComplexEnough >= 1);
    }

    [Theory]
    // Ending on the wheel: the last kept point lies 0.7 short of it, where the finger lifts.
    [InlineData(-3.1f, 0f)]
    // Crossing the wheel: kept points land 0.6 before and after its centre.
    [InlineData(-3.0f, 1.2f)]
    public void AStrokeThatReachesTheWheel_TouchesIt(float from, float to)
    {
        using var scope = new GameTestScope();
        var board = LiveBoard(scope);
        var tuning = board.Assets.VehicleTemplates.Tuning;
        // The points are told apart by position, so take the one nearest to where the tuning puts
        // the front wheel.
        var wheel = board.Builder.GetComponentsInChildren<VehicleDrawRequiredPosition>()
            .OrderBy(p => Vector3.Distance(p.Transform.Position, board.At(tuning.frontWheelZ, tuning.wheelHeight))).First();
        board.Assets.TapDown.Raise(board.At(tuning.frontWheelZ + from, tuning.wheelHeight));
        board.Assets.Pressing.Raise(board.At(tuning.frontWheelZ + to, tuning.wheelHeight));
        board.Assets.TapUp.Raise(board.At(tuning.frontWheelZ + to, tuning.wheelHeight));
        scope.Engine.RunFrames(2);
        Assert.True(wheel.Visited);
        var stroke = board.Builder.lineRenderers.Single();
        // The lift position must be the last point even when it is too near the previous one to be
        // kept during the drag: 0.7 away in the first case and 0.6 in the second.
        Assert.Equal(board.At(tuning.frontWheelZ + to, tuning.wheelHeight), stroke.GetPosition(stroke.PositionCount - 1));
    }

    [Fact]
    public void Reset_MakesThePointsWaitAgain()
    {
        using var scope = new GameTestScope();
        var board = LiveBoard(scope);
        var tuning = board.Assets.VehicleTemplates.Tuning;
        board.Assets.TapDown.Raise(board.At(tuning.rearWheelZ, tuning.wheelHeight));
        // One drag from the rear wheel to the front wheel passes over the required points, and no
        // release is needed for them to count.
        board.Assets.Pressing.Raise(board.At(tuning.frontWheelZ, tuning.wheelHeight));
        scope.Engine.RunFrames(20);
        Assert.All(board.Builder.GetComponentsInChildren<VehicleDrawRequiredPosition>(), p => Assert.True(p.Visited));

        board.Assets.ResetDrawing.Raise();
        // Read the count after the reset, so that raises up to then belong to the baseline and
        // only later checks could change it.
        var before = board.ComplexEnough;
        scope.Engine.RunFrames(40);
        Assert.Equal(before, board.ComplexEnough);
        Assert.All(board.Builder.GetComponentsInChildren<VehicleDrawRequiredPosition>(), p => Assert.False(p.Visited));
    }

    [Fact]
    public void AfterTheInkRanOut_NoPointAcceptsAHit()
    {
        using var scope = new GameTestScope();
        var board = LiveBoard(scope);
        var tuning = board.Assets.VehicleTemplates.Tuning;
        // A long scribble far from the points empties the ink.
        board.Assets.TapDown.Raise(board.At(-3f, 1.5f));
        // The finger starts at -3 and swings between 3 and -3, so twelve crossings of 6 units ask
        // for 72 units of line.
        for (var i = 0; i < 12; i++) board.Assets.Pressing.Raise(board.At(i % 2 == 0 ? 3f : -3f, 1.5f));
        // The ink level is updated by a periodic pass and not by the stroke itself, so frames must
        // run before it is read.
        scope.Engine.RunFrames(20);
        Assert.True(board.Assets.InkLevel.Value <= 0f);
        var point = board.Builder.GetComponentsInChildren<VehicleDrawRequiredPosition>()[0];
        // Call Hit directly to leave stroke geometry out of it: the refusal can then come only
        // from the state of the board or the point.
        point.Hit();
        Assert.False(point.Visited);
    }
}

public class TutorialHandTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Hand_ShowsOnTheFirstTwoLevelsAndVisitsThePoints(int level, bool shown)
    {
        using var scope = new GameTestScope();
        // Set the level before loading the scene, so the hand sees it when it starts. The index
        // counts from zero, so 0 and 1 are the first two levels.
        SaveController.CurrentLevelIndex = level;
        scope.LoadMainScene();
        scope.Engine.RunFrames(2);
        // Include inactive objects, since on the third level the hand is expected to be hidden and
        // would otherwise not be found.
        var hand = scope.Engine.FindObjectOfType<TutorialDraw>(includeInactive: true)!;
        Assert.Equal(shown, hand.GameObject.ActiveInHierarchy);
        if (!shown) return;
        var camera = scope.Engine.MainCamera!;
        var points = scope.Engine.FindObjectsOfType<VehicleDrawRequiredPosition>();
        var visited = new HashSet<VehicleDrawRequiredPosition>();
        // The hand moves over time, so sample its position frame by frame and collect the points
        // it comes within 2 screen units of. The set keeps repeated visits from being counted
        // twice.
        for (var frame = 0; frame < 150; frame++)
        {
            scope.Engine.RunFrames(1);
            foreach (var p in points)
            {
                var s = camera.WorldToScreenPoint(p.Transform.Position);
                if (Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y)) < 2f) visited.Add(p);
            }
        }
        Assert.Equal(points.Count, visited.Count);
    }

    [Fact]
    public void Hand_RestsItsFingertipOnThePoint_AndLeavesTheMarkerAroundItInView()
    {
        using var scope = new GameTestScope();
        scope.LoadMainScene();
        scope.Engine.RunFrames(2);
        var hand = scope.Engine.FindObjectOfType<TutorialDraw>()!;
        var texture = hand.GetComponent<Image>()!.sprite!.texture;
        var rect = RectTransform.Of(hand.GameObject);
        // Every drawn pixel of the hand as an offset, in canvas units, from the point the hand is moved to.
        var nearest = float.MaxValue;
        int inDisc = 0, coveredInDisc = 0;
        const float markerRadius = 24f;
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            // Adding 0.5 takes the pixel's centre. Subtracting the pivot makes the offset relative
            // to the hand's position, and y is flipped because texture rows run downwards while
            // canvas y runs upwards.
            var offset = new Vector2(((x + 0.5f) / texture.Width - rect.pivot.X) * rect.sizeDelta.X,
                (1f - (y + 0.5f) / texture.Height - rect.pivot.Y) * rect.sizeDelta.Y);
            var opaque = texture.GetPixel(x, y).A > 0.5f;
            if (opaque) nearest = MathF.Min(nearest, offset.Length());
            if (offset.Length() > markerRadius) continue;
            inDisc++;
            if (opaque) coveredInDisc++;
        }
        // Two opposing limits: the drawn fingertip must come within 4 units of the point, yet
        // opaque pixels may fill less than 35% of the 24-unit disc around it.
        Assert.InRange(nearest, 0f, 4f);
        Assert.True(coveredInDisc < inDisc * 0.35f, $"the hand covers {coveredInDisc} of {inDisc} pixels around the point");
    }

    [Fact]
    public void Hand_TurnsTranslucentWhileTheFingerIsDown()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        scope.Engine.RunFrames(2);
        var hand = scope.Engine.FindObjectOfType<TutorialDraw>()!;
        // The position is irrelevant here, since the hand's alpha depends on whether the finger is
        // down.
        parts.Assets.TapDown.Raise(Vector3.Zero);
        scope.Engine.RunFrames(1);
        Assert.Equal(0.2f, hand.GetComponent<Image>()!.color.A);
        parts.Assets.TapUp.Raise(Vector3.Zero);
        scope.Engine.RunFrames(1);
        Assert.Equal(1f, hand.GetComponent<Image>()!.color.A);
    }

    [Fact]
    public void Hand_StopsAndHides_OnceTheStrokesTouchEveryPoint()
    {
        using var scope = new GameTestScope();
        var parts = scope.LoadMainScene();
        scope.Engine.RunFrames(2);
        var hand = scope.Engine.FindObjectOfType<TutorialDraw>()!;
        var board = scope.Engine.FindObjectOfType<VehicleBuilder>()!;
        var points = scope.Engine.FindObjectsOfType<VehicleDrawRequiredPosition>();
        // One stroke through every point, on the drawing surface, as the finger's input delivers it.
        var ordered = points.Select(p => p.Transform.Position).OrderBy(p => Vector3.Dot(p, board.Transform.Forward)).ToList();
        parts.Assets.TapDown.Raise(ordered[0]);
        // Sorting along the board's forward axis makes this one pass from end to end. The first
        // position repeats the tap-down, which adds no length.
        foreach (var p in ordered) parts.Assets.Pressing.Raise(p);
        parts.Assets.TapUp.Raise(ordered[^1]);
        scope.Engine.RunFrames(30);
        Assert.All(points, p => Assert.True(p.Visited));
        // GO! shows, and the hand has nowhere left to point.
        Assert.False(hand.GameObject.ActiveSelf);
        var at = hand.Transform.Position;
        // Hiding alone isn't enough: the position must also stay fixed for 90 more frames, which
        // shows that the movement has stopped.
        scope.Engine.RunFrames(90);
        Assert.Equal(at, hand.Transform.Position);
    }
}

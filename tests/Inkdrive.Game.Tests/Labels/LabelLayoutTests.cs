using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Content;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;
using Xunit.Abstractions;

namespace Inkdrive.Game.Tests.Labels;

public class LabelLayoutTests
{
    private readonly ITestOutputHelper output;

    public LabelLayoutTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void LabelsThroughARace_StayClearOfEachOther_AndThePlayersKeepsItsPlace()
    {
        var engine = SelfPlay.Start(1);
        VehicleAutoplay? autoplay = null;
        Assert.True(engine.RunUntil(() => (autoplay ??= engine.FindObjectOfType<VehicleAutoplay>())?.Driving == true, maxFrames: 60 * 30));
        var camera = engine.MainCamera!;
        int samples = 0, overlapping = 0;
        float playerLift = 0f;
        // The whole race: the bunched grid, overtaking, the booster.
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            engine.RunFrames(1);
            if (!autoplay!.Driving) break;
            if (frame < 30 || frame % 10 != 0) continue;
            var shown = engine.FindObjectsOfType<StackedLabel>().Where(l => l.GetComponent<CanvasGroup>()!.alpha > 0.99f).ToList();
            // Labels in view: wholly in front of the camera, and on the screen.
            shown = shown.Where(l => InFront(camera, l) && OnScreen(ScreenRect(camera, l))).ToList();
            var rects = shown.Select(l => ScreenRect(camera, l)).ToList();
            samples++;
            bool any = false;
            for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                if (Overlap(rects[i], rects[j]) > 0.1f) any = true;
            if (any) overlapping++;
            var player = shown.SingleOrDefault(l => l.priority == LabelContent.PlayerLabelPriority);
            if (player != null) playerLift = MathF.Max(playerLift, Vector3.Distance(player.Transform.Position, player.Transform.Parent!.TransformPoint(LabelContent.LocalPosition)));
        }
        output.WriteLine($"{overlapping} of {samples} samples with labels covering each other; the player's label moved {playerLift:0.000}");
        // A label moving aside slides for a few frames; at most a rare sample catches two still touching (without
        // the layout, more than half the samples do).
        Assert.True(overlapping * 20 <= samples, $"labels covered each other in {overlapping} of {samples} samples");
        Assert.True(playerLift < 1e-3f, $"the player's label moved {playerLift} from its place");
    }

    [Fact]
    public void FarBotLabels_StayOffTheRaceHud_AndFadeRatherThanSinkBehindTheRoad()
    {
        // Level 11's far-off bots bunch up near the top of the view, where their stacked labels used to climb
        // over the place and the level gauge; below, labels pushed down under their bunched neighbours sank into
        // the road in front of them.
        var engine = SelfPlay.Start(11);
        VehicleAutoplay? autoplay = null;
        Assert.True(engine.RunUntil(() => (autoplay ??= engine.FindObjectOfType<VehicleAutoplay>())?.Driving == true, maxFrames: 60 * 30));
        var camera = engine.MainCamera!;
        var screen = engine.FindObjectOfType<GameUI>()!.Transform;
        var hud = new[] { "place", "LevelProgress", "LevelProgress/percent", "restart", "speedBack", "hint" }
            .Select(n => screen.Find(n)?.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"no HUD widget \"{n}\"")).ToList();
        int samples = 0, covering = 0, labelSamples = 0, sunk = 0, faded = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            engine.RunFrames(1);
            if (!autoplay!.Driving) break;
            if (frame < 30 || frame % 10 != 0) continue;
            var hudRects = hud.Where(r => r.GameObject.ActiveInHierarchy)
                .Select(r => r.ScreenRect).Select(r => new Vector4(r.XMin, r.YMin, r.XMax, r.YMax)).ToList();
            var labels = engine.FindObjectsOfType<StackedLabel>().Where(l => CanvasGroup.Evaluate(l.GameObject).alpha > 0.01f && InFront(camera, l)).ToList();
            samples++;
            if (labels.Select(l => ScreenRect(camera, l)).Where(OnScreen).Any(l => hudRects.Any(h => Overlap(l, h) > 0.1f))) covering++;
            foreach (var label in engine.FindObjectsOfType<StackedLabel>().Where(l => l.GetComponent<CanvasGroup>()!.alpha > 0.99f))
            {
                labelSamples++;
                if (CanvasGroup.Evaluate(label.GameObject).alpha < 0.5f) faded++;
                // Seen, and behind the road where its own place is not.
                else if (BehindTheRoad(engine, camera, label.Transform.Position) && !BehindTheRoad(engine, camera, label.Transform.Parent!.TransformPoint(LabelContent.LocalPosition))) sunk++;
            }
        }
        output.WriteLine($"{covering} of {samples} samples with a label over the HUD; of {labelSamples} labels seen, {sunk} behind the road, {faded} faded for room");
        Assert.True(samples > 100, $"only {samples} samples of the race");
        // A label easing out of the way may touch the HUD for a frame or two (without the keep-outs, one sample in 20 catches one).
        Assert.True(covering * 50 <= samples, $"labels covered the HUD in {covering} of {samples} samples");
        // A label may show behind the road for the few frames it fades (without the fade, one label in 20 sinks there).
        Assert.True(sunk * 200 <= labelSamples, $"{sunk} of {labelSamples} labels showed behind the road");
        Assert.True(faded > 0, "no label faded for room");
    }

    private static bool BehindTheRoad(Engine engine, Camera camera, Vector3 point)
    {
        var eye = camera.Transform.Position;
        var ray = point - eye;
        return engine.PhysicsWorld.Raycast(eye, ray, out var hit, ray.Length() - 0.05f, 1 << Layers.Default, hitTriggers: false) && hit.Collider.GameObject.Name == "Road";
    }

    private static bool OnScreen(Vector4 r) => r.Z > 0f && r.X < 720f && r.W > 0f && r.Y < 1280f;

    private static bool InFront(Camera camera, StackedLabel label)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        label.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        foreach (var c in corners)
            if (camera.WorldToScreenPoint(c).Z <= camera.NearClipPlane) return false;
        return true;
    }

    /// <summary>The label's canvas on screen, as (min x, min y, max x, max y) in pixels.</summary>
    private static Vector4 ScreenRect(Camera camera, StackedLabel label)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        label.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = camera.WorldToScreenPoint(c);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The share of the smaller rectangle that the other covers.</summary>
    private static float Overlap(Vector4 a, Vector4 b)
    {
        float w = MathF.Min(a.Z, b.Z) - MathF.Max(a.X, b.X), h = MathF.Min(a.W, b.W) - MathF.Max(a.Y, b.Y);
        if (w <= 0f || h <= 0f) return 0f;
        float smaller = MathF.Min((a.Z - a.X) * (a.W - a.Y), (b.Z - b.X) * (b.W - b.Y));
        return w * h / smaller;
    }
}

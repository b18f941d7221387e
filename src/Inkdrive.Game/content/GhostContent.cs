using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Replays;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the best run's ghost for a level's scene: the recorded strokes as see-through beams on both sides
/// of the vehicle, a label "BEST 0:27.4" above it, and the gap shown at checkpoints; and the finish screen's
/// "New best!" notice.
/// </summary>
public static class GhostContent
{
    public const float BeamThickness = 0.14f;
    public const string LabelPrefix = "BEST ";

    public static GhostVehicle Build(Engine engine, Replay best, GameAssets assets)
    {
        var colors = assets.Colors;
        var root = engine.CreateObject("Ghost");
        var ghost = root.AddComponent<GhostVehicle>();
        ghost.replay = best;
        ghost.gameTurn = new GameTurnReference(assets.GameTurn);
        ghost.aheadColor = colors.GapAhead;
        ghost.behindColor = colors.GapBehind;
        var body = root.AddChild("Body");
        ghost.body = body;

        var material = new Material("Ghost", assets.Content.Theme.World.Ghost) { Transparent = true };
        foreach (var stroke in best.Strokes)
            for (var i = 0; i + 1 < stroke.Length; i++)
            {
                Beam(body, material, stroke[i], stroke[i + 1]);
                Beam(body, material, stroke[i] + best.MirrorShift, stroke[i + 1] + best.MirrorShift);
            }

        Label(body, LabelPrefix + best.Result.TimeText, colors);

        var canvas = UiKit.Canvas(engine, "GhostGap", sortingOrder: 5);
        var panel = UiKit.Element(canvas, "Gap", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(260f, 84f));
        UiKit.Panel(panel, colors.GapPanel);
        // Over the road where the rivals race: their labels make way for it, as for the rest of the race's HUD.
        panel.AddComponent<LabelKeepOut>();
        ghost.gapPanel = panel;
        ghost.gapText = UiKit.Label(panel, "GapText", "", 48, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 80f));
        // Hidden until the race is on and a checkpoint is reached.
        body.SetActive(false);
        panel.SetActive(false);
        return ghost;
    }

    /// <summary>The finish screen's "New best!" line, shown when the race became the level's best.</summary>
    public static NewBestNotice BuildNewBestNotice(Engine engine, GameAssets assets)
    {
        var colors = assets.Colors;
        var canvas = UiKit.Canvas(engine, "NewBest", sortingOrder: 20);
        var notice = canvas.AddComponent<NewBestNotice>();
        notice.gameTurn = new GameTurnReference(assets.GameTurn);
        var panel = UiKit.Element(canvas, "Panel", new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(600f, 80f));
        UiKit.Panel(panel, colors.GapPanel);
        notice.panel = panel;
        notice.text = UiKit.Label(panel, "NewBestText", "", 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(590f, 76f), colors.NewBest);
        panel.SetActive(false);
        return notice;
    }

    private static void Beam(GameObject parent, Material material, Vector3 a, Vector3 b)
    {
        var along = b - a;
        var length = along.Length();
        if (length < 1e-4f) return;
        var beam = parent.AddChild("GhostBeam", (a + b) * 0.5f);
        beam.Transform.LocalRotation = MathX.LookRotation(along / length, MathF.Abs(along.Y / length) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        beam.Transform.LocalScale = new Vector3(BeamThickness, BeamThickness, length + BeamThickness);
        beam.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Box).SharedMaterial = material;
    }

    private static void Label(GameObject parent, string caption, InterfaceColors colors)
    {
        var label = parent.AddChild("GhostLabel", LabelContent.LocalPosition);
        label.Transform.LocalScale = new Vector3(LabelContent.CanvasUnit);
        label.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(label).sizeDelta = LabelContent.PlateSize;
        var facing = label.AddComponent<HoverLookAtCameraUI>();
        facing.preserveScreenFraction = true;
        facing.screenFraction = LabelContent.BotScreenFraction;
        label.AddComponent<StackedLabel>().priority = LabelContent.GhostLabelPriority;
        var plate = UiKit.Stretched(label, "Plate");
        UiKit.Panel(plate, colors.GhostPlate);
        var text = UiKit.Stretched(label, "Caption").AddComponent<Text>();
        text.text = caption;
        text.fontSize = 40;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.color = colors.GhostName;
    }
}

using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>
/// Builds the drawing-board templates in code. Board space: +Z forward (the vehicle's nose), +Y up, +X right;
/// the player draws on the plane x = <see cref="DrawingXOffset"/> (seen from the right-hand side), and the
/// conversion mirrors every stroke to x = -<see cref="DrawingXOffset"/>. The board holds the drawing surface
/// (a trigger on the ray-cast layer "DrawSurface"), the stroke template (world-space points), two required
/// draw points at the wheel centres and the vehicle's template parts.
/// </summary>
public static partial class DrawingBoardTemplate
{
    public const string DrawSurfaceLayer = "DrawSurface";

    /// <summary>Half the vehicle's width: the drawing plane's distance from the board's centre, world units.</summary>
    public const float DrawingXOffset = 1.3f;
    /// <summary>The drawing area on the plane: forward extent and vertical extent around its centre, world units.</summary>
    public static readonly Vector2 DrawingAreaSize = new(9f, 5f);
    public static readonly Vector2 DrawingAreaCentre = new(0f, 0.6f);
    /// <summary>Wheel centres on the drawing plane (forward, up), world units from the board's centre.</summary>
    public static readonly Vector2[] WheelPositions = { new(-2.2f, -0.6f), new(2.2f, -0.6f) };

    /// <summary>Radius within which a stroke point touches a required draw point, world units.</summary>
    public const float RequiredPointRadius = 0.45f;

    /// <summary>
    /// Adds the vehicle's template parts (vehicle root with its body, main beam, seat and driver, the template
    /// wheels on the drawing plane, the beam template) to a board. Filled in by the vehicle content.
    /// </summary>
    static partial void AddVehicleParts(GameObject board, VehicleBuilder builder, GameAssets assets, bool isBot);

    /// <summary>The player's board template named <paramref name="boardName"/>.</summary>
    public static VehicleBuilder BuildPlayerBoard(string boardName, GameAssets assets)
    {
        var board = BuildBoard("DrawingBoard." + boardName, boardName, assets, isBot: false);
        var builder = board.GetComponent<VehicleBuilder>()!;
        builder.OnTapDown = assets.TapDown;
        builder.OnPressing = assets.Pressing;
        builder.OnTapUp = assets.TapUp;
        builder.OnConvertEvent = assets.ConvertClicked;
        builder.IsComplexEnoughToRun = assets.ComplexEnough;
        builder.InkLevel = new ValueRef<float>(assets.InkLevel);
        builder.OnOutOfInk = assets.OutOfInk;
        builder.OnDrawn = assets.Drawn;
        AddRequiredPoints(board, assets);
        return builder;
    }

    /// <summary>A bot's board: the same board with the bot's strokes already drawn and a bot builder beside it.</summary>
    public static VehicleBuilder BuildBotBoard(BotData bot, GameAssets assets, Color bodyColor, Color driverColor)
    {
        var board = BuildBoard("BotBoard." + bot.Name, bot.Board, assets, isBot: true);
        var builder = board.GetComponent<VehicleBuilder>()!;
        // The bot builder installs private channels before the board starts; these only keep the template whole.
        builder.IsComplexEnoughToRun = new EventChannel(bot.Name + ".IsComplexEnoughToRun");
        builder.OnOutOfInk = new EventChannel(bot.Name + ".OnOutOfInk");
        var strokeTemplate = builder.lineRendererPrefab!;
        for (var s = 0; s < bot.Strokes.Count; s++)
        {
            var stroke = board.AddChild($"Stroke{s}");
            var line = stroke.AddComponent<PolylineRenderer>();
            CopyStrokeLook(strokeTemplate, line);
            // Local points: the strokes travel with the board when it is cloned onto a slot.
            line.UseWorldSpace = false;
            line.SetPositions(bot.Strokes[s].Select(p => new Vector3(DrawingXOffset, p[1], p[0])));
        }
        var bots = board.AddComponent<BotVehicleBuilder>();
        bots.vehicleStructureMat = new Material("BotBody." + bot.Name, bodyColor);
        bots.humanMat = new Material("BotDriver." + bot.Name, driverColor);
        return builder;
    }

    private static GameObject BuildBoard(string name, string boardName, GameAssets assets, bool isBot)
    {
        var board = new GameObject(name);
        var builder = board.AddComponent<VehicleBuilder>();
        builder.OnReset = assets.ResetDrawing;
        builder.minDrawOffsetSquared = 1f;
        builder.extraCheckOffset = 0.2f;
        builder.drawingXOffsetFromCenter = DrawingXOffset;
        builder.tolerance = 0.05f;
        builder.IsFullyRigid = boardName == BoardTemplateNames.Rigid;

        var strokeTemplate = new GameObject("Stroke");
        var line = strokeTemplate.AddComponent<PolylineRenderer>();
        line.UseWorldSpace = true;
        line.Width = 0.22f;
        line.Color = assets.InkMaterial.Color;
        line.SharedMaterial = assets.InkMaterial;
        builder.lineRendererPrefab = line;

        if (!isBot) AddDrawingSurface(board, assets);
        AddVehicleParts(board, builder, assets, isBot);
        return board;
    }

    private static void CopyStrokeLook(PolylineRenderer from, PolylineRenderer to)
    {
        to.Width = from.Width;
        to.Color = from.Color;
        to.SharedMaterials = from.SharedMaterials;
    }

    /// <summary>The surface the ray variant hits: a thin trigger box on the drawing plane, with a pale panel behind it.</summary>
    private static void AddDrawingSurface(GameObject board, GameAssets assets)
    {
        var surface = board.AddChild("DrawSurface", new Vector3(DrawingXOffset, DrawingAreaCentre.Y, DrawingAreaCentre.X));
        surface.LayerName = DrawSurfaceLayer;
        var box = surface.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.05f, DrawingAreaSize.Y, DrawingAreaSize.X);

        // The panel sits just behind the plane (seen from the right) so strokes show in front of it.
        var panel = board.AddChild("Panel", new Vector3(DrawingXOffset - 0.08f, DrawingAreaCentre.Y, DrawingAreaCentre.X));
        panel.Transform.LocalScale = new Vector3(0.02f, DrawingAreaSize.Y, DrawingAreaSize.X);
        panel.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Box).SharedMaterial = assets.BoardMaterial;
    }

    private static void AddRequiredPoints(GameObject board, GameAssets assets)
    {
        for (var i = 0; i < WheelPositions.Length; i++)
        {
            var p = WheelPositions[i];
            var point = board.AddChild($"RequiredPoint{i}", new Vector3(DrawingXOffset + 0.05f, p.Y, p.X));
            var sphere = point.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = RequiredPointRadius;
            point.LayerName = "Ignore Raycast";
            var marker = point.AddChild("Marker");
            marker.Transform.LocalScale = new Vector3(0.45f);
            var markerRenderer = marker.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Sphere);
            markerRenderer.SharedMaterial = assets.RequiredPointMaterial;
            var outline = point.AddChild("Outline");
            outline.Transform.LocalScale = new Vector3(0.9f);
            var outlineRenderer = outline.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Sphere);
            outlineRenderer.SharedMaterial = assets.RequiredOutlineMaterial;
            var required = point.AddComponent<VehicleDrawRequiredPosition>();
            required.scaleEffect = marker;
            required.greenEffect = markerRenderer;
            required.outlineEffect = outlineRenderer;
            required.OnOutOfInk = assets.OutOfInk;
        }
    }
}

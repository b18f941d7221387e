using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the drawing-board templates in code. Board space: +Z forward (the vehicle's nose), +Y up, +X right;
/// the player draws on the plane x = the tuning's drawing offset (seen from the right-hand side), and the
/// conversion mirrors every stroke to the other side. The board holds the drawing surface (a trigger on the
/// ray-cast layer "DrawSurface"), the stroke template (world-space points), two required draw points at the
/// wheel centres and the vehicle's template parts (vehicle root, main beam, seat, driver, wheels).
/// </summary>
public static class DrawingBoardTemplate
{
    public const string DrawSurfaceLayer = "DrawSurface";

    /// <summary>The drawing area on the plane: forward extent and vertical extent, world units, centred on the board.</summary>
    public static readonly Vector2 DrawingAreaSize = new(7.5f, 4.4f);
    public static readonly Vector2 DrawingAreaCentre = new(0f, -0.1f);

    /// <summary>Radius within which a stroke point touches a required draw point, world units.</summary>
    public const float RequiredPointRadius = 0.45f;

    /// <summary>Wheel centres on the drawing plane (forward, up), world units from the board's centre.</summary>
    public static Vector2[] WheelPositions(VehicleTuning tuning) =>
        new[] { new Vector2(tuning.rearWheelZ, tuning.wheelHeight), new Vector2(tuning.frontWheelZ, tuning.wheelHeight) };

    /// <summary>The player's board template named <paramref name="boardName"/>.</summary>
    public static VehicleBuilder BuildPlayerBoard(string boardName, GameAssets assets)
    {
        var board = BuildBoard("DrawingBoard." + boardName, boardName, assets, isBot: false, out var vehicle);
        var builder = board.GetComponent<VehicleBuilder>()!;
        builder.OnTapDown = assets.TapDown;
        builder.OnPressing = assets.Pressing;
        builder.OnTapUp = assets.TapUp;
        builder.OnConvertEvent = assets.ConvertClicked;
        builder.IsComplexEnoughToRun = assets.ComplexEnough;
        builder.InkLevel = new ValueRef<float>(assets.InkLevel);
        builder.OnOutOfInk = assets.OutOfInk;
        builder.OnDrawn = assets.Drawn;
        vehicle.OnFinished = assets.PlayerFinished;
        vehicle.OnAwardedForVehicleKilled = assets.PlayerKilledVehicle;
        vehicle.OnEnteredBooster = assets.PlayerEnteredBooster;
        // A paid revive rebuilds the player's vehicle at its last checkpoint at once.
        vehicle.OnButtonRespawnClicked = assets.ReviveClicked;
        vehicle.speedOutput = new ValueRef<int>(assets.Speed);
        if (vehicle.progressionTracker != null)
        {
            vehicle.progressionTracker.place = new ValueRef<string>(assets.PlayerPlace);
            vehicle.progressionTracker.progression = new ValueRef<float>(assets.PlayerProgress);
        }
        AddDrawingSurface(board, builder, assets);
        AddRequiredPoints(board, builder, assets);
        FeedbackContent.AddPlayerBoardSounds(builder, vehicle, assets.Content.Audio);
        EconomyShopContent.AddVehicleLook(builder, assets.Content.Shop, assets.VehicleTemplates);
        return builder;
    }

    /// <summary>A bot's board in <paramref name="look"/>: the same board with the bot's strokes already drawn and a bot builder beside it.</summary>
    public static VehicleBuilder BuildBotBoard(BotData bot, GameAssets assets, BotLook look, float speedFactor = 1f)
    {
        var board = BuildBoard("BotBoard." + bot.Name, bot.Board, assets, isBot: true, out var vehicle);
        vehicle.speedFactor = speedFactor;
        var builder = board.GetComponent<VehicleBuilder>()!;
        // The bot builder installs private channels before the board starts; these only keep the template whole.
        builder.IsComplexEnoughToRun = new EventChannel(bot.Name + ".IsComplexEnoughToRun");
        builder.OnOutOfInk = new EventChannel(bot.Name + ".OnOutOfInk");
        if (vehicle.nicks != null) vehicle.nicks.text = bot.Name;
        // The bot driver cuts the vehicle off the player's input and starts with the player's first pressing tick.
        vehicle.GameObject.AddComponent<BotVehicle>();
        FeedbackContent.AddEngineSound(vehicle, assets.Content.Audio.BotEngine);
        var strokeTemplate = builder.lineRendererPrefab!;
        for (var s = 0; s < bot.Strokes.Count; s++)
        {
            var stroke = board.AddChild($"Stroke{s}");
            var line = stroke.AddComponent<PolylineRenderer>();
            CopyStrokeLook(strokeTemplate, line);
            // Local points: the strokes travel with the board when it is cloned onto a slot.
            line.UseWorldSpace = false;
            line.SetPositions(bot.Strokes[s].Select(p => new Vector3(builder.drawingXOffsetFromCenter, p[1], p[0])));
        }
        var bots = board.AddComponent<BotVehicleBuilder>();
        bots.vehicleStructureMat = new Material("BotBody." + bot.Name, look.Body);
        bots.humanMat = new Material("BotDriver." + bot.Name, look.Driver);
        return builder;
    }

    private static GameObject BuildBoard(string name, string boardName, GameAssets assets, bool isBot, out Vehicle vehicle)
    {
        var board = new GameObject(name);
        var builder = board.AddComponent<VehicleBuilder>();
        builder.OnReset = assets.ResetDrawing;
        builder.minDrawOffsetSquared = 1f;
        builder.extraCheckOffset = 0.2f;
        builder.tolerance = 0.05f;
        builder.IsFullyRigid = boardName == BoardTemplateNames.Rigid;

        var strokeTemplate = new GameObject("Stroke");
        var line = strokeTemplate.AddComponent<PolylineRenderer>();
        line.UseWorldSpace = true;
        line.Width = 0.2f;
        line.Color = assets.InkMaterial.Color;
        line.SharedMaterial = assets.InkMaterial;
        builder.lineRendererPrefab = line;

        // The vehicle root, its wheels on the drawing plane and the beam template; sets the drawing offset.
        vehicle = assets.VehicleTemplates.AddVehicleRoot(builder, isBot ? "BotVehicle" : "Vehicle");
        vehicle.OnPressing = assets.Pressing;
        vehicle.OnNotPressing = assets.NotPressing;
        if (!isBot) WireStuckWatch(vehicle, assets);
        LabelContent.AttachTo(vehicle, assets, isBot);
        return board;
    }

    /// <summary>The player's stuck watch reports the vehicle out of the race, which the controller answers with defeat.</summary>
    private static void WireStuckWatch(Vehicle vehicle, GameAssets assets)
    {
        var checker = vehicle.GetComponent<VehicleStuckChecker>();
        if (checker == null) return;
        checker.stuckOutput = assets.PlayerOutOfRace;
        checker.unstuckOutput = assets.PlayerUnstuck;
        checker.warningOutput = assets.PlayerStuckWarning;
        checker.warningClearedOutput = assets.PlayerStuckWarningCleared;
        var starter = vehicle.GameObject.AddComponent<StuckWatchStarter>();
        starter.checker = checker;
        starter.OnPressing = assets.Pressing;
        starter.OnFinished = assets.PlayerFinished;
        starter.OnRevived = assets.ReviveClicked;
        starter.gameTurn = new GameTurnReference(assets.GameTurn);
    }

    private static void CopyStrokeLook(PolylineRenderer from, PolylineRenderer to)
    {
        to.Width = from.Width;
        to.Color = from.Color;
        to.SharedMaterials = from.SharedMaterials;
    }

    /// <summary>The surface the ray variant hits: a thin trigger box on the drawing plane, with a pale panel behind it.</summary>
    private static void AddDrawingSurface(GameObject board, VehicleBuilder builder, GameAssets assets)
    {
        var x = builder.drawingXOffsetFromCenter;
        var surface = board.AddChild("DrawSurface", new Vector3(x, DrawingAreaCentre.Y, DrawingAreaCentre.X));
        surface.LayerName = DrawSurfaceLayer;
        var box = surface.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.05f, DrawingAreaSize.Y, DrawingAreaSize.X);

        // The panel sits just behind the plane (seen from the right) so strokes and wheels show in front of it.
        var panel = board.AddChild("Panel", new Vector3(x - 0.7f, DrawingAreaCentre.Y, DrawingAreaCentre.X));
        panel.Transform.LocalScale = new Vector3(0.02f, DrawingAreaSize.Y, DrawingAreaSize.X);
        panel.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Box).SharedMaterial = assets.BoardMaterial;
    }

    private static void AddRequiredPoints(GameObject board, VehicleBuilder builder, GameAssets assets)
    {
        var wheels = WheelPositions(assets.VehicleTemplates.Tuning);
        for (var i = 0; i < wheels.Length; i++)
        {
            var p = wheels[i];
            // The trigger sits on the drawing plane; the markers stand out towards the camera, in front of the wheel.
            var point = board.AddChild($"RequiredPoint{i}", new Vector3(builder.drawingXOffsetFromCenter, p.Y, p.X));
            var sphere = point.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = RequiredPointRadius;
            point.LayerName = Layers.IgnoreRaycastName;
            var marker = point.AddChild("Marker", new Vector3(0.6f, 0f, 0f));
            marker.Transform.LocalScale = new Vector3(0.45f);
            var markerRenderer = marker.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Sphere);
            markerRenderer.SharedMaterial = assets.RequiredPointMaterial;
            var outline = point.AddChild("Outline", new Vector3(0.6f, 0f, 0f));
            outline.Transform.LocalScale = new Vector3(0.9f);
            var outlineRenderer = outline.AddComponent<MeshRenderer>().SetPrimitive(PrimitiveType.Sphere);
            outlineRenderer.SharedMaterial = assets.RequiredOutlineMaterial;
            var required = point.AddComponent<VehicleDrawRequiredPosition>();
            required.scaleEffect = marker;
            required.greenEffect = markerRenderer;
            required.outlineEffect = outlineRenderer;
            required.OnOutOfInk = assets.OutOfInk;
            // The renderer draws "_Outline" as a hull that many world units wide.
            required.outlineDistance = 0.09f;
        }
    }
}

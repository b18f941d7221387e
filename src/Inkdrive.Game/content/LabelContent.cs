using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Game.Common;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the overhead label of a vehicle template: a world-space canvas above the vehicle with a flag and
/// a driver name on a rounded plate, turned to the camera and kept at a constant share of the screen.
/// A bot's label draws a random name and a random flag, so the bots look like other players; the player's
/// label reads <see cref="PlayerNick"/> with the device language's flag on a bright plate.
/// The label's name text becomes the vehicle's <c>nicks</c>, which the finish table reads.
/// </summary>
public static class LabelContent
{
    public const string ObjectName = "OverheadLabel";

    /// <summary>The player's own name on the label and on the finish table.</summary>
    public const string PlayerNick = "YOU";

    /// <summary>The plate in canvas units; a canvas unit starts as <see cref="CanvasUnit"/> world units.</summary>
    public static readonly Vector2 PlateSize = new(360f, 76f);
    public const float CanvasUnit = 0.01f;

    /// <summary>Shares of the screen's area a label keeps (a bot's plate is about a quarter of a portrait screen's width).</summary>
    public const float BotScreenFraction = 0.0075f;
    public const float PlayerScreenFraction = 0.0095f;

    /// <summary>Where labels bunch up on screen, the player's keeps its place, then the ghost's, then the bots'.</summary>
    public const int PlayerLabelPriority = 0, GhostLabelPriority = 1, BotLabelPriority = 2;

    /// <summary>
    /// Where the label sits on the vehicle root, world units: a little above the driver's head and most drawn
    /// bodies (the wheel centres are 1.2 below the root), low enough to read as the vehicle's own.
    /// </summary>
    public static readonly Vector3 LocalPosition = new(0f, 1.5f, 0f);

    /// <summary>
    /// A plate with rounded ends, made once at the plate's proportions so its corners are not stretched, and
    /// never written afterwards: every engine's labels show the same picture (tinted by each label's colour).
    /// </summary>
    private static readonly Sprite Plate = SpriteShapes.RoundedRectangle((int)PlateSize.X / 2, (int)PlateSize.Y / 2, PlateSize.Y / 4f - 1f, "LabelPlate");

    /// <summary>
    /// Gives <paramref name="vehicle"/> (a template's vehicle root) its overhead label, replacing the label it
    /// had (the old label object is taken off the root).
    /// Returns the new label's camera-facing component.
    /// </summary>
    public static HoverLookAtCameraUI AttachTo(Vehicle vehicle, GameAssets assets, bool isBot)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(assets);
        var colors = assets.Colors;
        var root = vehicle.GameObject;
        var old = vehicle.nicks?.GetComponentInParent<Canvas>()?.GameObject ?? vehicle.nicks?.GameObject;
        if (old != null && old != root && old.Transform.IsChildOf(root.Transform)) old.Transform.SetParent(null, keepWorldPose: false);
        var existing = root.Transform.Find(ObjectName);
        if (existing != null) existing.SetParent(null, keepWorldPose: false);

        var label = root.AddChild(ObjectName, LocalPosition);
        label.Transform.LocalScale = new Vector3(CanvasUnit);
        var canvas = label.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(label).sizeDelta = PlateSize;

        // Out of the way while the player draws: the player's label would sit over the drawing area.
        var fade = label.AddComponent<LabelPhaseFade>();
        fade.group = label.AddComponent<CanvasGroup>();
        fade.group.blocksRaycasts = false;
        fade.group.interactable = false;
        fade.gameTurn = new GameTurnReference(assets.GameTurn);
        fade.hideOn = assets.PlayerOutOfRace;
        fade.showOn = assets.ReviveClicked;

        var facing = label.AddComponent<HoverLookAtCameraUI>();
        facing.preserveScreenFraction = true;
        facing.screenFraction = isBot ? BotScreenFraction : PlayerScreenFraction;
        label.AddComponent<StackedLabel>().priority = isBot ? BotLabelPriority : PlayerLabelPriority;

        var plateObject = label.AddChild("Plate");
        RectTransform.Of(plateObject).Stretch();
        var plateImage = plateObject.AddComponent<Image>();
        plateImage.sprite = Plate;
        plateImage.color = isBot ? colors.BotPlate : colors.PlayerPlate;
        plateImage.raycastTarget = false;

        // The flag sits at the plate's left end in a thin white frame, 3:2 like the flag pictures.
        var h = PlateSize.Y;
        var frameSize = new Vector2((h - 16f) * 1.5f + 6f, h - 16f + 6f);
        var frameObject = label.AddChild("FlagFrame");
        RectTransform.Of(frameObject).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(13f + frameSize.X * 0.5f, 0f), frameSize);
        var frame = frameObject.AddComponent<Image>();
        frame.color = colors.FlagFrame;
        frame.raycastTarget = false;
        var flagObject = frameObject.AddChild("Flag");
        RectTransform.Of(flagObject).Stretch(3f);
        var flagImage = flagObject.AddComponent<Image>();
        flagImage.raycastTarget = false;
        var flags = label.AddComponent<HoverFlagUI>();
        flags.flag = flagImage;
        flags.randomLocation = isBot;

        // The name fills the rest of the plate, centred.
        var left = 13f + frameSize.X + 8f;
        const float right = 14f;
        var nameObject = label.AddChild("Name");
        RectTransform.Of(nameObject).Set(Vector2.Zero, Vector2.One, new Vector2((left - right) * 0.5f, 0f), new Vector2(-(left + right), -8f));
        nameObject.AddComponent<Nickname>();
        var name = nameObject.AddComponent<Text>();
        name.fontSize = 40;
        name.fontStyle = FontStyle.Bold;
        name.alignment = TextAnchor.MiddleCenter;
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        name.color = isBot ? colors.BotName : colors.PlayerName;
        name.text = isBot ? vehicle.nicks?.text ?? "" : PlayerNick;
        vehicle.nicks = name;
        var fit = nameObject.AddComponent<LabelNameFit>();
        fit.text = name;
        fit.maxFontSize = name.fontSize;

        // Only a bot draws a name from the list; the player's label keeps its own.
        if (isBot)
        {
            var nick = label.AddComponent<HoverNickUI>();
            nick.text = name;
        }
        return facing;
    }
}

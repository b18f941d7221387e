using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the game's sounds, vibrations and settings in code: the interface sound kit, the settings controller,
/// the settings panel of the menu screen, button and panel sounds, the drawing and engine sounds, the coin landing
/// sound and the one-shot cues, at the volumes of the content's sound file and in the theme's colours. Sizes are in
/// reference pixels of a 720 × 1280 screen.
/// </summary>
public static class FeedbackContent
{
    // Drawn once, at the size they are shown (reference pixels), so their corners stay round when stretched;
    // never written afterwards, so every engine shows the same pictures. The switch pictures carry the theme's
    // colours, so each settings panel draws its own.
    private static readonly Sprite GearBackSprite = SpriteShapes.RoundedRectangle(96, 96, 24f, "SettingsGearBack");
    private static readonly Sprite GearIconSprite = GearSprite(128);
    private static readonly Sprite PanelSprite = SpriteShapes.RoundedRectangle(360, 330, 28f, "SettingsPanel");

    /// <summary>The name of the settings panel on the menu screen.</summary>
    public const string SettingsPanelName = "SettingsPanel";

    /// <summary>Everything this file offers for the main scene, in one call at the end of its build.</summary>
    public static void AddToMainScene(MainSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var engine = parts.Engine;
        var assets = FeedbackAssets.For(engine);
        var cueLevels = parts.Assets.Content.Audio.Cues;
        AddSoundKit(engine);
        AddSettingsController(engine);
        var ui = parts.UIController;
        if (ui.menuUI != null) AddSettingsPanel(ui.menuUI.Transform, parts.Assets.Colors);
        foreach (var panel in new Component?[] { ui.loseUI, ui.finishUI, ui.rateUs })
            if (panel != null) AddPanelSound(panel.GameObject);
        AddButtonSounds(ui.GameObject);
        AddButtonSounds(parts.DrawingOverlay);
        // Every reward coin that lands in the finish screen's counter clinks and ticks.
        if (ui.finishUI?.coinFlyUI is { CoinArrivedSign: { } landed } flight) AddCoinArrivedSound(flight.GameObject, landed);

        var cues = engine.CreateObject("SoundCues");
        AddCue(cues, "OutOfInk", assets.Snap, cueLevels.OutOfInk, assets.OutOfInkVibration, parts.Assets.OutOfInk);
        // The game flow's heavy vibration already marks the result: the jingles come without one of their own.
        AddCue(cues, "Victory", assets.Win, cueLevels.Victory, null, parts.Assets.PlayerFinished);
        AddCue(cues, "Defeat", assets.Lose, cueLevels.Defeat, null, parts.Assets.PlayerOutOfRace);
        // The player's beams report their broken joints here (see AddPlayerBoardSounds); a crash snaps, spaced out.
        AddCue(cues, "JointBreak", assets.Snap, cueLevels.JointBreak, assets.JointBreakVibration, assets.JointBreak);
        AddCue(cues, "RoadBlockHit", assets.Hit, cueLevels.RoadBlockHit, assets.RoadBlockHitVibration, TrackObjectTemplates.For(engine).RoadBlockHeavyHit);
    }

    /// <summary>The scene's interface sound kit with the platform's click, hover and panel sounds; the existing one when there is one.</summary>
    public static UISoundKit AddSoundKit(Engine engine)
    {
        var existing = UISoundKit.Find(engine);
        if (existing != null) return existing;
        var assets = FeedbackAssets.For(engine);
        var volume = GameAssets.For(engine).Content.Audio.InterfaceVolume;
        return engine.CreateObject("UISoundKit").AddComponent<UISoundKit>(kit =>
        {
            kit.clickSet1 = assets.Click;
            kit.clickSet2 = assets.Click2;
            kit.hoverSet1 = assets.Hover;
            kit.hoverSet2 = assets.Hover2;
            kit.onEnableSound = assets.Panel;
            kit.volume = volume;
        });
    }

    /// <summary>The settings controller: applies the saved sound and vibration settings at scene start and on change.</summary>
    public static SettingsController AddSettingsController(Engine engine)
    {
        var assets = FeedbackAssets.For(engine);
        return engine.CreateObject("SettingsController").AddComponent<SettingsController>(c => c.hapticChanged = assets.HapticChanged);
    }

    /// <summary>
    /// A gear button in the top-right corner of <paramref name="screen"/> that opens a small panel with the sound
    /// and vibration buttons, in <paramref name="colors"/>. Returns the panel (hidden at first).
    /// </summary>
    public static GameObject AddSettingsPanel(Transform screen, InterfaceColors colors)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var parent = screen.GameObject;

        var gear = UiKit.Element(parent, "SettingsGear", new Vector2(1f, 1f), new Vector2(-64f, -64f), new Vector2(96f, 96f));
        var gearImage = UiKit.Panel(gear, colors.SettingsPanel, raycastTarget: true);
        gearImage.sprite = GearBackSprite;
        var gearButton = gear.AddComponent<Button>();
        gearButton.targetGraphic = gearImage;
        var icon = UiKit.Stretched(gear, "Icon");
        RectTransform.Of(icon).Stretch(14f);
        icon.AddComponent<Image>().sprite = GearIconSprite;

        // Built inactive: the panel's sound plays when it opens, not when the scene is built.
        // A shade over the whole screen takes every touch meant for what lies below, and a tap on it closes the panel.
        var panel = UiKit.Stretched(parent, SettingsPanelName);
        panel.SetActive(false);
        var shadeObject = UiKit.Stretched(panel, "Shade");
        var shade = UiKit.Panel(shadeObject, colors.RateShade, rounded: false, raycastTarget: true);
        var shadeButton = shadeObject.AddComponent<Button>();
        shadeButton.targetGraphic = shade;
        shadeButton.onClick.AddListener(() => panel.SetActive(false));
        var card = UiKit.Element(panel, "Card", new Vector2(1f, 1f), new Vector2(-196f, -351f), new Vector2(360f, 444f));
        UiKit.Panel(card, colors.SettingsPanel, raycastTarget: true).sprite = PanelSprite;
        UiKit.Label(card, "Title", "SETTINGS", 34, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(320f, 50f));

        AddSwitches(card, colors, new Vector2(0f, 79f), new Vector2(0f, -35f), ghostsAt: new Vector2(0f, -149f));
        panel.AddComponent<SoundOnEnable>();

        gearButton.onClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));
        return panel;
    }

    /// <summary>
    /// The sound and the vibration switch, 300 × 92 each, centred at <paramref name="soundAt"/> and
    /// <paramref name="vibrationAt"/> of <paramref name="panel"/>; each shows the saved setting whenever it is shown.
    /// </summary>
    public static void AddSwitches(GameObject panel, InterfaceColors colors, Vector2 soundAt, Vector2 vibrationAt, Vector2? ghostsAt = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var engine = panel.Engine;
        var haptic = engine != null ? FeedbackAssets.For(engine).HapticChanged : null;
        // Drawn at the size they are shown (reference pixels), so their corners stay round when stretched.
        var on = SpriteShapes.RoundedRectangle(300, 92, 30f, colors.SwitchOn, null, 0f, "SettingOn");
        var off = SpriteShapes.RoundedRectangle(300, 92, 30f, colors.SwitchOff, null, 0f, "SettingOff");
        var sound = SwitchButton(panel, "SoundButton", soundAt, off).AddComponent<SoundSettings>();
        Fill(sound, "SOUND ON", "SOUND OFF", on, off, colors);
        var vibration = SwitchButton(panel, "VibrationButton", vibrationAt, off).AddComponent<HapticSwitchUI>();
        vibration.hapticChanged = haptic;
        Fill(vibration, "VIBRATION ON", "VIBRATION OFF", on, off, colors);
        if (ghostsAt is not { } at) return;
        var ghosts = SwitchButton(panel, "GhostsButton", at, off).AddComponent<GhostSwitchUI>();
        Fill(ghosts, "GHOSTS ON", "GHOSTS OFF", on, off, colors);
    }

    /// <summary>Gives every button under <paramref name="root"/> (inactive ones included) the kit's click and hover sounds, unless it has its own.</summary>
    public static void AddButtonSounds(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.GetComponent<ButtonSound>() == null) button.GameObject.AddComponent<ButtonSound>();
    }

    /// <summary>Plays the kit's panel sound each time <paramref name="panel"/> is shown.</summary>
    public static SoundOnEnable AddPanelSound(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.GetComponent<SoundOnEnable>() ?? panel.AddComponent<SoundOnEnable>();
    }

    /// <summary>
    /// The sounds of the player's board template: the drawing scratch, the engine hum of its vehicle, and, once
    /// converted, its beams' joint breaks reported on the scene's joint-break channel (snap and vibration), at the
    /// levels of <paramref name="audio"/>.
    /// </summary>
    public static void AddPlayerBoardSounds(VehicleBuilder board, Vehicle vehicle, AudioData audio)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(audio);
        AddDrawSound(board, audio.Drawing);
        AddEngineSound(vehicle, audio.PlayerEngine);
        board.OnConverted.AddListener(static converted =>
        {
            var engine = converted.Engine;
            if (engine == null) return;
            var channel = FeedbackAssets.For(engine).JointBreak;
            foreach (var beam in converted.GetComponentsInChildren<VehicleStructure>(includeInactive: true))
                beam.JointBreak ??= channel;
        });
    }

    /// <summary>
    /// The pencil scratch of a drawing board: a looping source that swells while a stroke grows and dies away when
    /// the finger rests, at <paramref name="levels"/>. Works on templates and live boards alike.
    /// </summary>
    public static SmoothProlongSound AddDrawSound(VehicleBuilder board, SwellingSoundData levels, AudioClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(board);
        var sound = AddSwellingSound(board.GameObject, "DrawSound", clip ?? Sound("Draw"), levels);
        board.vehicleBuilderDrawSound = sound;
        return sound;
    }

    /// <summary>
    /// The engine hum of a vehicle: rises while the throttle is held and falls after it, at <paramref name="levels"/>
    /// (bots quieter than the player). Idle until ignition enables it.
    /// </summary>
    public static SmoothProlongSound AddEngineSound(Vehicle vehicle, SwellingSoundData levels, AudioClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var sound = AddSwellingSound(vehicle.GameObject, "EngineSound", clip ?? Sound("Engine"), levels);
        sound.Enabled = false;
        vehicle.smoothProlongSound = sound;
        return sound;
    }

    /// <summary>The coin landing sound and light vibration on the live object <paramref name="parent"/>, played for every raise of <paramref name="coinArrived"/>.</summary>
    public static CoinArrivedSoundHaptic AddCoinArrivedSound(GameObject parent, EventChannel<int>? coinArrived)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The binding listens from now on, so it belongs to a live object, not a template.
        var engine = parent.Engine ?? throw new ArgumentException("The coin sound goes on a live scene object.", nameof(parent));
        var clip = FeedbackAssets.For(engine).CoinArrived;
        var volume = GameAssets.For(engine).Content.Audio.CoinLandedVolume;
        var cue = parent.AddComponent<CoinArrivedSoundHaptic>(c =>
        {
            c.coinArrivedAudioClip = clip;
            c.volume = volume;
        });
        if (coinArrived != null) ChannelBinding.Bind(parent, coinArrived, cue.Arrived);
        return cue;
    }

    /// <summary>
    /// A one-shot cue at <paramref name="levels"/> (with a vibration when one is given) under <paramref name="parent"/>,
    /// played on every listed channel's raise.
    /// </summary>
    public static SoundHapticFeedback AddCue(GameObject parent, string name, AudioClip? clip, SoundCueData levels, VibrationConfig? vibration,
        params IListenable?[] triggers)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.AddChild(name);
        return go.AddComponent<SoundHapticFeedback>(c =>
        {
            c.audioClip = clip;
            c.volume = new RangeFloat(levels.MinVolume, levels.MaxVolume);
            c.vibrationConfig = vibration;
            c.cooldown = levels.Cooldown;
            c.triggerEvents = new List<IListenable?>(triggers);
        });
    }

    private static SmoothProlongSound AddSwellingSound(GameObject owner, string name, AudioClip? clip, SwellingSoundData levels)
    {
        var existing = owner.Transform.Find(name)?.GameObject.GetComponent<SmoothProlongSound>();
        if (existing != null) return existing;
        var go = owner.AddChild(name);
        var source = go.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0f;
        });
        return go.AddComponent<SmoothProlongSound>(s =>
        {
            s.sound = source;
            s.volumeRange = new RangeFloat(0f, levels.MaxVolume);
            s.smoothPlaySpeed = levels.RiseSpeed;
            s.smoothDisableSpeed = levels.FadeSpeed;
        });
    }

    // Templates are built by the engine in use: its resources hold the sounds.
    private static AudioClip? Sound(string name) => Engine.Current?.Resources.Load<AudioClip>(GameSounds.Prefix + name);

    private static GameObject SwitchButton(GameObject panel, string name, Vector2 offset, Sprite off)
    {
        var go = UiKit.Element(panel, name, new Vector2(0.5f, 0.5f), offset, new Vector2(300f, 92f));
        var image = go.AddComponent<Image>();
        image.sprite = off;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var sound = go.AddComponent<ButtonSound>();
        sound.useSet2Sounds = true;
        var label = go.AddChild("Label");
        RectTransform.Of(label).Stretch();
        var text = label.AddComponent<Text>();
        text.fontSize = 32;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return go;
    }

    private static void Fill(SettingsButton button, string onText, string offText, Sprite on, Sprite off, InterfaceColors colors)
    {
        button.button = button.GetComponent<Button>();
        button.onOffText = button.GetComponentInChildren<Text>(includeInactive: true);
        button.activeState = new SettingsController.SettingsButtonState
        {
            text = onText, textColor = Color.White,
            buttonSprite = on,
        };
        button.disabledState = new SettingsController.SettingsButtonState
        {
            text = offText, textColor = colors.SwitchOffText,
            buttonSprite = off,
        };
    }

    /// <summary>A white gear: eight teeth round a ring, anti-aliased, <paramref name="size"/> pixels square.</summary>
    private static Sprite GearSprite(int size)
    {
        var texture = new Texture2D(size, size, "Gear");
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        var outer = size * 0.46f;
        var body = size * 0.34f;
        var hole = size * 0.15f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var r = p.Length();
                var angle = MathF.Atan2(p.Y, p.X);
                // Teeth: the rim steps out where the eight-fold wave is high, with softened flanks.
                var wave = MathF.Cos(angle * 8f);
                var tooth = Math.Clamp((wave - 0.1f) * 3f, 0f, 1f);
                var rim = body + (outer - body) * tooth;
                var coverage = Math.Clamp(rim - r + 0.5f, 0f, 1f) * Math.Clamp(r - hole + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, coverage));
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture, "Gear");
    }
}

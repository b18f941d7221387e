using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// Starts a level when the main scene loads and moves the game through its phases: NONE at start-up,
/// CRAFTING from the level controller, DRIVING 0.5 s (scaled) after the convert channel, END at victory.
/// Every restart reloads the scene, so one controller serves one attempt.
/// </summary>
public sealed class Controller : Component
{
    private LevelController? levelController;
    private UIController? uiController;
    /// <summary>Receives the coin balance as it was just before the victory reward is added.</summary>
    public ValueRef<int> prevVictoryCoinsAmount = new();
    public GameTurnReference gameTurn = new();
    public EventChannel? reviveClicked;
    public EventChannel? reviveDismissed;
    public EventChannel? OnConvertButtonClicked;
    /// <summary>Test builds: force <see cref="DebugLevel"/> as the stored level.</summary>
    public bool UseDebug;
    public int DebugLevel;
    /// <summary>With <see cref="UseDebug"/>, false makes the whole interface invisible (it still takes touches).</summary>
    public bool showUI = true;
    /// <summary>Whether the developer keys (W coins, R revive, A next level) are read; off in a player's game.</summary>
    public bool developerKeys;

    /// <summary>Raised in a frame in which a developer key changed the game (coins, a revive, a level skip).</summary>
    public event Action? DeveloperKeyUsed;

    private Action? reviveClickedListener;
    private Action? reviveDismissedListener;
    private Action? convertListener;

    protected override void OnFirstActive()
    {
        Time.TargetFrameRate = 60;
        KeepDefaultItem(ShopItem.ShopItemType.WHEELS);
        KeepDefaultItem(ShopItem.ShopItemType.BODY);
        KeepDefaultItem(ShopItem.ShopItemType.BARS);
        gameTurn.Value = GameTurn.NONE;
        levelController = World.FindObjectOfType<LevelController>();
        uiController = World.FindObjectOfType<UIController>();
        if (UseDebug)
        {
            Log.Info("Using debug...");
            Log.Info($"CurrentLevel set from {SaveController.CurrentLevelIndex} to {DebugLevel}");
            SaveController.CurrentLevelIndex = DebugLevel;
            if (!showUI) GameInterface.HideInterface(World);
        }
        SaveController.Analytics.LevelCount += 1;
        Analytics.BindScene(World);
        uiController?.Init();
        uiController?.ShowMenu();
        levelController?.Init();
        if (SaveController.Analytics.IsNeedToSendLeaveEventOnStart)
        {
            SaveController.Analytics.IsNeedToSendLeaveEventOnStart = false;
            Analytics.SendSavedLevelLeaved();
        }
        if (levelController != null && levelController.levels.Length > 0)
        {
            levelController.InstantiateLevel(SaveController.CurrentLevelIndex);
            Analytics.AnalyticsLevelStatus(Analytics.LevelStatus.START, false);
        }
        reviveClickedListener = ReviveClicked;
        reviveDismissedListener = ReviveDismissed;
        convertListener = ConvertButtonClicked;
        reviveClicked?.AddListener(reviveClickedListener);
        reviveDismissed?.AddListener(reviveDismissedListener);
        OnConvertButtonClicked?.AddListener(convertListener);
    }

    /// <summary>
    /// The default item (empty id) of <paramref name="type"/> is always owned; it is bought only when it is
    /// not, and selected only when the selected item is not owned, so the player's choice survives a start.
    /// </summary>
    private static void KeepDefaultItem(ShopItem.ShopItemType type)
    {
        var selected = SaveController.Shop.GetSelectedItemID(type);
        if (!SaveController.Shop.IsItemPurchased("", type)) SaveController.Shop.PurchaseItem("", type);
        SaveController.Shop.SelectItem(SaveController.Shop.IsItemPurchased(selected, type) ? selected : "", type);
    }

    protected override void OnDestroyed()
    {
        if (reviveClickedListener != null) reviveClicked?.RemoveListener(reviveClickedListener);
        if (reviveDismissedListener != null) reviveDismissed?.RemoveListener(reviveDismissedListener);
        if (convertListener != null) OnConvertButtonClicked?.RemoveListener(convertListener);
    }

    private void ReviveClicked() => uiController?.ShowGameScreen();

    private void ReviveDismissed() => levelController?.RestartWithFail(0.5f);

    /// <summary>Each raise schedules one switch to driving, 0.5 s of scaled time later.</summary>
    private void ConvertButtonClicked() => Invoke(nameof(SetDrivingMode), 0.5f);

    private void SetDrivingMode()
    {
        gameTurn.Value = GameTurn.DRIVING;
        drivingStartTime = Time.Time;
        uiController?.ShowGameScreen();
    }

    /// <summary>The player's finish: bound in the scene to the player's vehicle finishing.</summary>
    /// <summary>Game time at which the race began (the switch to driving).</summary>
    private double drivingStartTime;

    public void Victory()
    {
        Log.Info("Victory");
        gameTurn.Value = GameTurn.END;
        var rows = GetVictoryInfo();
        prevVictoryCoinsAmount.Value = SaveController.Coins;
        var earned = 0;
        foreach (var row in rows)
        {
            if (!row.isPlayer) continue;
            earned = row.coinsEarned;
            // The ride just raced keeps its best place and time in the gallery.
            DrawingGallery.RecordFinish(row.place, (float)(Time.Time - drivingStartTime));
            break;
        }
        // The reward, the level's completion and the next level are one saved change: a kill keeps all or none.
        SaveController.Batch(() =>
        {
            SaveController.AddCoins(earned);
            if (levelController != null) levelController.successChecker = true;
            uiController?.ShowWinScreen(rows);
            uiController?.ShowRateUs();
            Analytics.AnalyticsLevelStatus(Analytics.LevelStatus.WIN, false);
            var index = World.GetService<LevelController>()?.GetLevelIndex(SaveController.CurrentLevelIndex) ?? SaveController.CurrentLevelIndex;
            SaveController.Analytics.IncreaseLevelCompletesForThisNonLoopLevel(index);
            SaveController.AdvanceLevelIndex();
        });
        VibrationController.VibrateHeavy();
    }

    /// <summary>The player dropped out of the race: bound in the scene to the player's stuck report.</summary>
    public void Defeat()
    {
        Log.Info("Defeat");
        uiController?.ShowLoseScreen();
        VibrationController.VibrateHeavy();
    }

    /// <summary>The finish table, one row per active vehicle in scene order. Bots' kills are drawn at this moment.</summary>
    private List<PosPanel.PosPanelInfo> GetVictoryInfo()
    {
        var vehicles = World.FindObjectsOfType<Vehicle>();
        var maxDeaths = 0;
        foreach (var v in vehicles)
        {
            if (v.IsBot) v.vehiclesDestroyed = World.Random.Range(0, 3);
            if (v.vehiclesDestroyed > maxDeaths) maxDeaths = v.vehiclesDestroyed;
        }
        var rows = new List<PosPanel.PosPanelInfo>(vehicles.Count);
        foreach (var v in vehicles)
        {
            var place = v.progressionTracker != null ? v.progressionTracker.Place : 0;
            var nick = v.nicks != null ? v.nicks.text : "Player";
            var deaths = v.vehiclesDestroyed;
            rows.Add(new PosPanel.PosPanelInfo(place, nick, deaths, CoinsForPlace(place, deaths), !v.IsBot, deaths == maxDeaths));
        }
        return rows;
    }

    /// <summary>(15 × kills + 50) / place, truncating; no place pays nothing.</summary>
    public static int CoinsForPlace(int place, int kills) => place == 0 ? 0 : (15 * kills + 50) / place;

    protected override void OnApplicationPaused(bool pause)
    {
        var phase = gameTurn.Value;
        if (phase == GameTurn.END || !pause)
        {
            SaveController.Analytics.IsNeedToSendLeaveEventOnStart = false;
            return;
        }
        SaveController.Analytics.IsNeedToSendLeaveEventOnStart = true;
        Analytics.AnalyticsLevelStatus(Analytics.LevelStatus.GAME_CLOSED, true);
        Log.Info($"OnApplicationPause {pause} {phase}");
    }

    protected override void FrameTick()
    {
        if (!developerKeys) return;
        var used = false;
        if (World.Input.GetKey(Key.W))
        {
            SaveController.Coins += 10;
            used = true;
        }
        if (World.Input.GetKeyDown(Key.R))
        {
            reviveClicked?.Raise();
            used = true;
        }
        if (World.Input.GetKeyDown(Key.A))
        {
            SaveController.CurrentLevelIndex += 1;
            levelController?.RestartWithFail(0f);
            used = true;
        }
        if (used) DeveloperKeyUsed?.Invoke();
    }
}

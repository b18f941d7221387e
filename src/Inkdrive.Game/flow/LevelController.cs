using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Track;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>
/// Maps the running level number onto the authored levels, creates that level, and restarts by reloading
/// the main scene, optionally after an interstitial. A restart asked for twice acts once.
/// </summary>
public sealed class LevelController : Component, ILevelSequence
{
    public enum LevelCreationType
    {
        /// <summary>The levels sit in the scene, inactive; the chosen one is switched on.</summary>
        SET_ACTIVE_TRUE = 0,
        /// <summary>The entries are templates; the chosen one is cloned.</summary>
        INSTANTIATE = 1,
    }

    /// <summary>The level controller of the engine in use, from its <see cref="Init"/> on.</summary>
    public static LevelController? Instance => Engine.Current?.GetService<LevelController>();

    public Level[] levels = Array.Empty<Level>();
    private Level? currentLevel;
    public LevelCreationType levelCreationType = LevelCreationType.SET_ACTIVE_TRUE;
    /// <summary>The first list index repeated once the running level number passes the end of the list.</summary>
    public int minRepeatedLevelIndex = 10;
    public GameTurnReference gameTurn = new();
    /// <summary>Set by the victory; while true a restart sends no failure or restart event.</summary>
    public bool successChecker;
    private bool initiatedRestart;
    private bool isRestartFromRestartButton;

    public Level? CurrentLevel => currentLevel;

    public void Init()
    {
        gameTurn.Value = GameTurn.CRAFTING;
        World.SetService(this);
        World.SetService<ILevelSequence>(this);
    }

    protected override void OnDestroyed()
    {
        Engine?.RemoveService(this);
        Engine?.RemoveService<ILevelSequence>(this);
    }

    public void InstantiateLevel(int levelNumber)
    {
        var index = GetLevelIndex(levelNumber);
        var entry = levels[index];
        if (levelCreationType == LevelCreationType.INSTANTIATE)
        {
            currentLevel = World.Instantiate(entry, entry.Transform.Position, entry.Transform.Rotation);
        }
        else
        {
            currentLevel = entry;
            entry.GameObject.SetActive(true);
        }
        currentLevel.Init();
        GetComponent<CheckpointRuntimeRecorder>()?.Init(entry);
    }

    /// <summary>
    /// The list index of a running level number: numbers past the end repeat the levels from
    /// <see cref="minRepeatedLevelIndex"/> on. Content keeps that index within the list; otherwise it is
    /// clamped into it, so a bad setting still yields a level.
    /// </summary>
    public int GetLevelIndex(int levelNumber)
    {
        var n = levels.Length;
        if (levelNumber < n) return Math.Max(0, levelNumber);
        var m = minRepeatedLevelIndex;
        Log.Info($"Does not have level with {levelNumber} index. Repeating the levels instead starting from {m} level index.");
        if (n == 0) return 0;
        m = Math.Clamp(m, 0, n - 1);
        return m + (levelNumber - m) % (n - m);
    }

    public void RestartWithFail(float delay)
    {
        successChecker = false;
        Invoke(nameof(JustRestartWithDelayedAndAds), delay);
    }

    public void RestartButton(float delay)
    {
        isRestartFromRestartButton = true;
        Invoke(nameof(JustRestartWithDelayedAndAds), delay);
    }

    public void RestartAfterContinueButtonClicked(float delay) => Invoke(nameof(JustRestartWithDelayedAndAds), delay);

    private void JustRestartWithDelayedAndAds()
    {
        if (initiatedRestart) return;
        initiatedRestart = true;
        if (!successChecker)
        {
            if (isRestartFromRestartButton) Analytics.SendLevelRestart();
            else Analytics.SendLevelFailed();
        }
        var wait = 0f;
        var ads = World.GetService<AdController>();
        if (ads != null && ads.ShowInterstitial()) wait = 0.5f;
        Invoke(nameof(Restart), wait);
    }

    private void Restart() => World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
}

using System.Numerics;
using Inkdrive.Game.Flow;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// The pause menu of the main scene on a canvas of its own above the screens and below the consent window
/// and adverts: an opaque backdrop that takes every touch, the title, resume, restart, the sound and
/// vibration switches and quit. Escape closes "My rides", the garage and the settings first. Reference pixels (720 × 1280).
/// </summary>
public static class PauseMenuContent
{
    public const string MenuName = "PauseMenu";

    public static PauseMenu AddTo(MainSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var colors = parts.Assets.Colors;
        var canvas = UiKit.Canvas(parts.Engine, "PauseCanvas", sortingOrder: 50, modal: true);
        var pause = canvas.AddComponent<PauseMenu>();
        pause.levelController = parts.LevelController;
        if (parts.UIController.menuUI is { } menuScreen)
        {
            foreach (var name in new[] { EconomyShopContent.GarageName, FeedbackContent.SettingsPanelName })
                if (menuScreen.Transform.Find(name) is { } overlay) pause.overlays.Add(overlay.GameObject);
        }
        // "My rides" has a canvas of its own above the menu's screens, so it closes first.
        if (parts.Engine.FindObjectOfType<GalleryWindow>(includeInactive: true) is { } gallery) pause.overlays.Add(gallery.GameObject);

        var menu = UiKit.Stretched(canvas, MenuName);
        UiKit.Panel(menu, colors.GarageBackdrop, rounded: false, raycastTarget: true);
        UiKit.Label(menu, "Title", "Paused", 64, new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(600f, 90f));
        Button(menu, "Resume", "RESUME", 250f, colors.Go, colors.DarkText, pause.Resume);
        Button(menu, "Restart", "RESTART", 110f, colors.Accent, colors.DarkText, pause.Restart);
        FeedbackContent.AddSwitches(menu, colors, new Vector2(0f, -30f), new Vector2(0f, -150f));
        Button(menu, "Quit", "QUIT", -300f, colors.ClearButton, Color.White, pause.Quit);
        FeedbackContent.AddButtonSounds(menu);
        menu.SetActive(false);
        pause.menu = menu;
        return pause;
    }

    private static void Button(GameObject menu, string name, string caption, float y, Color color, Color text, Action onClick)
    {
        var button = UiKit.Button(menu, name, caption, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(300f, 100f), color, onClick);
        button.GetComponentInChildren<Text>(includeInactive: true)!.color = text;
    }
}

using System.Numerics;
using Inkdrive.Game.Ads;
using Inkdrive.Game.Common;
using Inkdrive.Game.Flow;
using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>
/// Builds the loading scene (build index 0): the advert controller (alive from here on), the time control,
/// the game's name and icon over an ink-blue backdrop, the progress bar, and — on a start where consent
/// applies and none is stored — the consent window, which holds the bar until the player accepts.
/// </summary>
public static class LoadingSceneContent
{
    /// <summary>Seconds of game time the bar takes to fill.</summary>
    public const float LoadingTime = 2f;

    public static LoadingScene Build(Engine engine, int mainSceneIndex, AdSettings? settings = null)
    {
        settings ??= AdSettings.For(engine);
        var colors = GameAssets.For(engine).Colors;
        var camera = engine.CreateObject("Loading Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>().BackgroundColor = colors.Navy;

        engine.CreateObject("TimeController").AddComponent<TimeController>();
        var adverts = AdsContent.BuildAdController(engine, new GameTurnReference(GameAssets.For(engine).GameTurn), settings);

        var canvas = UiKit.Canvas(engine, "LoadingCanvas", sortingOrder: 0);
        AdsContent.Backdrop(canvas, colors.Navy).raycastTarget = false;

        var iconObject = UiKit.Element(canvas, "Icon", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(300f, 300f));
        var icon = iconObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var maskObject = UiKit.Element(canvas, "IconMask", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(300f, 300f));
        var iconMask = maskObject.AddComponent<Image>();
        iconMask.color = Color.Clear;
        iconMask.raycastTarget = false;

        var gameName = UiKit.Label(canvas, "GameName", "", 84, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(640f, 120f));

        var bar = UiKit.Element(canvas, "LoadingBar", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(520f, 40f));
        UiKit.Panel(bar, colors.LoadingTrack).type = ImageType.Sliced;
        var fillObject = UiKit.Stretched(bar, "Fill");
        RectTransform.Of(fillObject).Stretch(5f);
        var fill = UiKit.Panel(fillObject, Color.White, rounded: false);
        fill.sprite = AdsContent.Solid;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var gauge = bar.AddComponent<FillUI>();
        gauge.fill = fill;
        gauge.colorGradient = Gradient.Between(colors.LoadingStart, colors.LoadingEnd);
        gauge.percentage = UiKit.Label(canvas, "Percentage", "0%", 30, new Vector2(0.5f, 0.25f), new Vector2(0f, -50f), new Vector2(200f, 44f),
            colors.LoadingText);

        var loading = canvas.AddComponent<LoadingScene>();
        loading.MainSceneIndex = mainSceneIndex;
        loading.loadingTime = LoadingTime;
        loading.loadingUI = gauge;
        loading.gameName = gameName;
        loading.icon = icon;
        loading.iconMask = iconMask;
        // Only the first acceptance turns loading on, so it starts on wherever no window is shown.
        var needsConsent = AdsContent.ConsentWindowNeeded(settings);
        loading.allowLoading = !needsConsent;
        adverts.OnConsentAccepted.AddListener(() => loading.allowLoading = true);
        if (needsConsent)
        {
            var spawner = engine.CreateObject("ConsentSpawner").AddComponent<GDPR_Spawner>();
            spawner.windowPrefab = AdsAssets.For(engine).ConsentWindow(settings, colors);
            spawner.Spawn();
        }
        return loading;
    }
}

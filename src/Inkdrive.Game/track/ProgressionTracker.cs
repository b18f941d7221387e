using System.Globalization;
using Inkdrive.Game.UI;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Track;

/// <summary>
/// Turns a vehicle's position along the track into progress from 0 to 1 (1 = at or past the finish line)
/// every frame tick, and shows the place the level assigns.
/// </summary>
public sealed class ProgressionTracker : Component
{
    /// <summary>Invoked on every frame tick while the vehicle is at or past the finish.</summary>
    public CallbackList onFinished = new();
    public ValueRef<float>? progression;
    private SplinePositioner? finish;
    /// <summary>The tracker of the player's vehicle in the engine in use.</summary>
    public static ProgressionTracker? Instance => Engine.Current?.GetService<ProgressionTracker>();
    public TextChangeFeedbackUI? placeText;
    public ValueRef<string>? place;
    private Vehicle? vehicle;

    /// <summary>The place last assigned, 1 = leader; 0 before any.</summary>
    public int Place { get; private set; }
    public float Progress { get; private set; }

    protected override void OnFirstActive()
    {
        vehicle = GetComponent<Vehicle>();
        finish = World.FindObjectOfType<FinishTrigger>()?.GetComponent<SplinePositioner>();
        if (vehicle != null && !vehicle.IsBot) World.SetService(this);
    }

    protected override void OnDestroyed() => Engine?.RemoveService(this);

    protected override void FrameTick()
    {
        if (finish == null || vehicle == null) return;
        var f = finish.Percent;
        if (f <= 0f) return;
        var p = (float)vehicle.percentOnSpline;
        Progress = Math.Clamp(p, 0f, f) / f;
        if (progression != null) progression.Value = Progress;
        if (Progress >= 1f) onFinished.Invoke();
    }

    public void SetPlace(int newPlace)
    {
        Place = newPlace;
        var text = PlaceIntToString(newPlace);
        if (place != null) place.Value = text;
        placeText?.SetText(text);
    }

    /// <summary>The place as rich text with a smaller suffix ("1&lt;size=40%&gt;st"); 0 is "0".</summary>
    public static string PlaceIntToString(int place)
        => place >= 0 && place < placeTexts.Length ? placeTexts[place] : FormatPlace(place);

    // Places are set for every vehicle every frame: the texts of the usual places are made once.
    private static readonly string[] placeTexts = PlaceTexts(64);

    // A plain loop: this runs in the frame GO is pressed in, where a query's generic code would first be compiled.
    private static string[] PlaceTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = FormatPlace(i);
        return texts;
    }

    private static string FormatPlace(int place) => place switch
    {
        0 => "0",
        1 => "1<size=40%>st",
        2 => "2<size=40%>nd",
        3 => "3<size=40%>rd",
        _ => place.ToString(CultureInfo.InvariantCulture) + "<size=60%>th",
    };
}

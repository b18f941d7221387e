



namespace Inkdrive.Game.Ads;

/// <summary>The analytics SDK as the game uses it: events by name, with parameters, and a buffer flush.</summary>
public interface IAnalyticsService
{
    void ReportEvent(string eventName);
    /// <summary>Parameter values are strings, integers or booleans.</summary>
    void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters);
    void SendBufferedEvents();
}

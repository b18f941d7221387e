using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>
/// The desktop stand-in for the install-attribution SDK: remembers what it was given and logs the steps.
/// The developer key is a secret of the build, so only its length and last four characters reach the log.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public string DevKey { get; private set; } = "";
    public string AppId { get; private set; } = "";
    public bool IsInitialized { get; private set; }
    public int StartCount { get; private set; }

    public void Initialize(string devKey, string appId)
    {
        DevKey = devKey ?? "";
        AppId = appId ?? "";
        IsInitialized = true;
        Log.Info($"Attribution initialised for app \"{AppId}\" with key {Mask(DevKey)}");
    }

    public void Start()
    {
        if (!IsInitialized)
        {
            Log.Info("Attribution start refused: not initialised");
            return;
        }
        StartCount++;
        Log.Info("Attribution started");
    }

    /// <summary>"…(22 characters, ends abcd)": enough to tell keys apart in a log, not enough to use one.</summary>
    public static string Mask(string secret)
    {
        if (secret.Length == 0) return "(empty)";
        var tail = secret.Length > 8 ? secret[^4..] : "";
        return tail.Length > 0 ? $"({secret.Length} characters, ends {tail})" : $"({secret.Length} characters)";
    }
}

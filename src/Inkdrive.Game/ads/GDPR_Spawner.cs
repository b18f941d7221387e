using Inkdrive.Platform;

namespace Inkdrive.Game.Ads;

/// <summary>Brings up the consent window from its template; each call makes another window at the scene root.</summary>
public sealed class GDPR_Spawner : Component
{
    public GameObject? windowPrefab;

    public GameObject? Spawn()
    {
        if (windowPrefab == null)
        {
            Log.Info("GDPR_Spawner has no window template");
            return null;
        }
        var window = Instantiate(windowPrefab);
        window.SetActive(true);
        return window;
    }
}

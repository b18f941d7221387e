



namespace Inkdrive.Game.Ads;

/// <summary>The install-attribution SDK: initialised with the developer key and application id, then started.</summary>
public interface IAttributionService
{
    void Initialize(string devKey, string appId);
    void Start();
}

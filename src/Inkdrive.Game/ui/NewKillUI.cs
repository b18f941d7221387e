using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>Spawns a kill notice for every kill; each lives 3 scaled seconds, so kills in a row overlap.</summary>
public sealed class NewKillUI : Component
{
    public EventChannel? OnKilled;
    /// <summary>The notice to copy, placed (usually inactive) where notices appear.</summary>
    public GameObject? referencePrefab;

    /// <summary>Scaled seconds a notice stays.</summary>
    private const float NoticeLifetime = 3f;

    protected override void OnFirstActive() => OnKilled?.AddListener(SpawnNotice);

    protected override void OnDestroyed() => OnKilled?.RemoveListener(SpawnNotice);

    private void SpawnNotice()
    {
        if (referencePrefab == null || !referencePrefab.IsAlive) return;
        var source = referencePrefab.Transform;
        var clone = Instantiate(referencePrefab, source.Position, source.Rotation, source.Parent);
        clone.SetActive(true);
        Destroy(clone, NoticeLifetime);
    }
}

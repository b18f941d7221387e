using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Shows one-line notices that slide in from below, rest, and slide out to the left. Notices are pooled: a
/// finished one is reused, and the pool grows only to the largest number on screen at once.
/// </summary>
public sealed class MessagePopUpController : Component
{
    public List<MessagePopUp> messagePopUps = new();
    public MessagePopUp? prefab;
    /// <summary>Seconds a notice rests before leaving.</summary>
    public float timer = 1f;
    public Ease ease = Ease.OutQuad;
    /// <summary>Resting height of a notice, canvas units above its anchor.</summary>
    public int offset = 112;

    /// <summary>The notices of the engine in use: the controller first active last.</summary>
    public static MessagePopUpController? Instance => Engine.Current?.GetService<MessagePopUpController>();

    protected override void OnFirstActive() => World.SetService(this);

    protected override void OnDestroyed() => Engine?.RemoveService(this);

    public void Show(string message)
    {
        MessagePopUp? popUp = null;
        foreach (var candidate in messagePopUps)
        {
            if (candidate == null || !candidate.IsAlive || candidate.IsActiveAndEnabled) continue;
            popUp = candidate;
            break;
        }
        if (popUp == null)
        {
            if (prefab == null)
            {
                Log.Info("Message pop-up has no template: " + message);
                return;
            }
            popUp = Instantiate(prefab, Transform);
            messagePopUps.Add(popUp);
        }
        popUp.GameObject.SetActive(true);
        popUp.Show(message, timer, ease, World.FindObjectOfType<MessagePopUpHeight>()?.offset ?? offset);
    }
}

using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Puts a random driver name from the "Nicknames_International" list (one name per line) on a label, unless a
/// name was set first, and one that no other label shows while the list has such names left. The finish table reads the label's text, so the text holds the bare name.
/// </summary>
public sealed class HoverNickUI : Component
{
    public const string NameListResource = "Nicknames_International";

    /// <summary>The name label.</summary>
    public Text? text;
    private bool customNickIsSet;
    /// <summary>The label shows its own name: drawn, or set by <see cref="SetCustomNick"/>.</summary>
    private bool named;

    /// <summary>The engine's name labels, so a label drawing its name need not search the scene for the others.</summary>
    private sealed class Labels
    {
        public readonly List<HoverNickUI> All = new();
    }

    private Labels? registry;

    protected override void OnFirstActive()
    {
        registry = World.GetOrAddService(static () => new Labels());
        registry.All.Add(this);
        if (customNickIsSet) return;
        var list = World.Resources.Load<TextAsset>(NameListResource);
        if (list == null)
        {
            Log.Info($"No text resource \"{NameListResource}\": the label on \"{Name}\" keeps its name.");
            return;
        }
        // Every line feed splits, empty pieces included: a list ending in a line feed can give an empty name.
        var names = list.Text.Split('\n');
        // Two drivers of one race never share a name while the list has names left: the draw is among those
        // no other label shows.
        var free = FreeNames(names);
        var pool = free.Count > 0 ? free : (IReadOnlyList<string>)names;
        var pick = pool[World.EffectsRandom.Range(0, pool.Count)];
        if (text != null) text.text = pick;
        named = true;
    }

    private List<string> FreeNames(string[] names)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var other in registry!.All)
            if (other != this && other.named && other.text != null && other.GameObject.ActiveInHierarchy) taken.Add(other.text.text ?? "");
        var free = new List<string>(names.Length);
        foreach (var name in names)
            if (!taken.Contains(name)) free.Add(name);
        return free;
    }

    protected override void OnDestroyed() => registry?.All.Remove(this);

    /// <summary>Shows <paramref name="nick"/>; a name set before the label starts keeps it from drawing one.</summary>
    public void SetCustomNick(string nick)
    {
        if (text != null) text.text = nick;
        customNickIsSet = true;
        named = true;
    }
}

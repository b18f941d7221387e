using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Puts a random driver name from the "Nicknames_International" list (one name per line) on a label, unless a
/// name was set first. The finish table reads the label's text, so the text holds the bare name.
/// </summary>
public sealed class HoverNickUI : Component
{
    public const string NameListResource = "Nicknames_International";

    /// <summary>The name label.</summary>
    public Text? text;
    private bool customNickIsSet;

    protected override void OnFirstActive()
    {
        if (customNickIsSet) return;
        var list = World.Resources.Load<TextAsset>(NameListResource);
        if (list == null)
        {
            Log.Info($"No text resource \"{NameListResource}\": the label on \"{Name}\" keeps its name.");
            return;
        }
        // Every line feed splits, empty pieces included: a list ending in a line feed can give an empty name.
        var names = list.Text.Split('\n');
        var pick = names[World.EffectsRandom.Range(0, names.Length)];
        if (text != null) text.text = pick;
    }

    /// <summary>Shows <paramref name="nick"/>; a name set before the label starts keeps it from drawing one.</summary>
    public void SetCustomNick(string nick)
    {
        if (text != null) text.text = nick;
        customNickIsSet = true;
    }
}

using Inkdrive.Platform;

namespace Inkdrive.Game.Cameras;

/// <summary>
/// Shows a country flag on a label: the flag of the device's language, or a random one when
/// <see cref="randomLocation"/> is set, unless a flag was set first. Flags are the textures "Flags/XX".
/// </summary>
public sealed class HoverFlagUI : Component
{
    public const string FlagResourcePrefix = "Flags/";

    /// <summary>Tries made with the device language's code before random codes take over.</summary>
    public const int LanguageTries = 11;

    /// <summary>Random codes tried after that before giving up (only a content set with no flags at all gets there).</summary>
    public const int RandomTries = 200;

    /// <summary>Pick a random flag instead of the device language's.</summary>
    public bool randomLocation;
    /// <summary>The flag image.</summary>
    public Image? flag;
    private bool customFlagIsSet;

    protected override void OnFirstActive()
    {
        if (customFlagIsSet) return;
        for (var tries = 0; tries < LanguageTries + RandomTries; tries++)
        {
            // A language without a flag picture gets its own code eleven times, then random ones.
            if (tries >= LanguageTries) randomLocation = true;
            var code = randomLocation ? LanguageHelper.GetRandom2LetterISOCode(World.Random) : LanguageHelper.Get2LetterISOCodeFromSystemLanguage();
            var texture = World.Resources.Load<Texture2D>(FlagResourcePrefix + code);
            if (texture == null) continue;
            SetCustomFlag(texture);
            return;
        }
        Log.Info($"No flag picture loaded for the label on \"{Name}\"; it shows none.");
        if (flag != null) flag.Enabled = false;
    }

    /// <summary>Shows the whole of <paramref name="texture"/> as the flag.</summary>
    public void SetCustomFlag(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        SetCustomFlag(Sprite.FromTexture(texture));
    }

    /// <summary>Shows <paramref name="sprite"/> as the flag; a flag set before the label starts keeps it from picking one.</summary>
    public void SetCustomFlag(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (flag != null)
        {
            flag.sprite = sprite;
            flag.Enabled = true;
        }
        customFlagIsSet = true;
    }
}

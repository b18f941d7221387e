/*
 * Turns the audio file's text into an AudioData, then checks it field by field. Load passes only
 * the bare file name on to Parse, which does the work and can also take text directly. Values are
 * checked but never adjusted, so the result holds them as read.
 */
using Inkdrive.Game.Common;

namespace Inkdrive.Game.Content;

/// <summary>
/// Reads and validates content/audio.json. A bad file stops the load with a <see cref="ContentDataException"/>
/// naming the file, the field and the reason.
/// </summary>
public static class AudioLoader
{
    /// <summary>
    /// In volume per second: at this limit a swell from 0 to 1 takes 0.01 s.
    /// </summary>
    public const float MaxSwellSpeed = 100f;
    public const float MaxCooldown = 60f;

    public static AudioData Load(string path) => Parse(ContentJson.ReadText(path), Path.GetFileName(path));

    public static AudioData Parse(string json, string file = AudioData.FileName)
    {
        var audio = ContentJson.Deserialize(json, file, ContentDataJson.Default.AudioData);
        var check = new ContentChecks(file);
        check.Range("interfaceVolume", audio.InterfaceVolume, 0f, 1f);
        check.Range("coinLandedVolume", audio.CoinLandedVolume, 0f, 1f);
        check.Range("coinPickupVolume", audio.CoinPickupVolume, 0f, 1f);
        Swelling(check, "drawing", audio.Drawing);
        Swelling(check, "playerEngine", audio.PlayerEngine);
        Swelling(check, "botEngine", audio.BotEngine);
        // A required field must be present but may still be an explicit null in the JSON, so this
        // comes before the cues are read.
        var cues = check.NotNull("cues", audio.Cues);
        Cue(check, "cues.outOfInk", cues.OutOfInk);
        Cue(check, "cues.victory", cues.Victory);
        Cue(check, "cues.defeat", cues.Defeat);
        Cue(check, "cues.jointBreak", cues.JointBreak);
        Cue(check, "cues.roadBlockHit", cues.RoadBlockHit);
        return audio;
    }

    private static void Swelling(ContentChecks check, string field, SwellingSoundData? sound)
    {
        sound = check.NotNull(field, sound);
        check.Range($"{field}.maxVolume", sound.MaxVolume, 0f, 1f);
        // A rate of 0 would never swell or fade the sound, so the rates use Above where the
        // volumes use Range.
        check.Above($"{field}.riseSpeed", sound.RiseSpeed, 0f, MaxSwellSpeed);
        check.Above($"{field}.fadeSpeed", sound.FadeSpeed, 0f, MaxSwellSpeed);
    }

    private static void Cue(ContentChecks check, string field, SoundCueData? cue)
    {
        cue = check.NotNull(field, cue);
        check.Range($"{field}.minVolume", cue.MinVolume, 0f, 1f);
        // The cue's own minimum, checked just before, is the lower bound: with a minimum of 0.6, a
        // maximum of 0.5 is refused.
        check.Range($"{field}.maxVolume", cue.MaxVolume, cue.MinVolume, 1f);
        check.Range($"{field}.cooldown", cue.Cooldown, 0f, MaxCooldown);
    }
}

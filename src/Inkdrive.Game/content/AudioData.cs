
namespace Inkdrive.Game.Content;

/// <summary>
/// The sound levels, as content/audio.json holds them: volumes from 0 to 1, swelling rates in volume per second,
/// cool-downs in seconds of game time.
/// </summary>
public sealed class AudioData
{
    public const string FileName = "audio.json";

    /// <summary>The interface kit's click, hover and panel sounds.</summary>
    public required float InterfaceVolume { get; init; }
    /// <summary>A reward coin landing in the balance.</summary>
    public required float CoinLandedVolume { get; init; }
    /// <summary>A coin picked up on the track.</summary>
    public required float CoinPickupVolume { get; init; }
    /// <summary>The pencil scratch while a stroke grows.</summary>
    public required SwellingSoundData Drawing { get; init; }
    public required SwellingSoundData PlayerEngine { get; init; }
    public required SwellingSoundData BotEngine { get; init; }
    public required SoundCues Cues { get; init; }
}

/// <summary>A looping sound that swells while its activity goes on and fades after it, up to <see cref="MaxVolume"/>.</summary>
public sealed class SwellingSoundData
{
    public required float MaxVolume { get; init; }
    public required float RiseSpeed { get; init; }
    public required float FadeSpeed { get; init; }
}

/// <summary>The one-shot cues of the main scene.</summary>
public sealed class SoundCues
{
    public required SoundCueData OutOfInk { get; init; }
    public required SoundCueData Victory { get; init; }
    public required SoundCueData Defeat { get; init; }
    /// <summary>A beam of the player's vehicle snapping off.</summary>
    public required SoundCueData JointBreak { get; init; }
    /// <summary>A vehicle crashing fast into a road block.</summary>
    public required SoundCueData RoadBlockHit { get; init; }
}

/// <summary>A one-shot cue: each new sound source draws its volume from [min, max]; no second play within the cool-down.</summary>
public sealed class SoundCueData
{
    public required float MinVolume { get; init; }
    public required float MaxVolume { get; init; }
    public required float Cooldown { get; init; }
}

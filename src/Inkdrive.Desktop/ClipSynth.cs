using Inkdrive.Platform;

namespace Inkdrive.Desktop;

/// <summary>
/// The game's sounds, made in code at start-up (22,050 Hz mono): the drawing scratch, the engine hum
/// (both loop), the coin, click and hover blips, the crash, the booster whoosh and the win and lose
/// jingles. Registered as resources under their names, the platform's built-in sound taking the
/// place of the one made here wherever it has one.
/// </summary>
internal static class ClipSynth
{
    public const string Drawing = "drawing";
    public const string EngineHum = "engine";
    public const string Coin = "coin";
    public const string Click = "click";
    public const string Hover = "hover";
    public const string Crash = "crash";
    public const string Booster = "booster";
    public const string Win = "win";
    public const string Lose = "lose";

    private const int Rate = 22050;

    private static readonly object gate = new();
    private static Dictionary<string, AudioClip>? made;

    /// <summary>The clips, made once per process.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips
    {
        get { lock (gate) return made ??= MakeAll(); }
    }

    // The platform's built-in sound for each name, where it has one: one sound per cue in the whole game.
    private static readonly Dictionary<string, string> builtIn = new(StringComparer.Ordinal)
    {
        [Drawing] = "Draw", [EngineHum] = "Engine", [Coin] = "Coin", [Click] = "Click", [Hover] = "Hover",
        [Crash] = "Hit", [Win] = "Win", [Lose] = "Lose",
    };

    /// <summary>
    /// Registers the clips as resources under their names (<c>Resources.Load&lt;AudioClip&gt;("coin")</c>):
    /// the platform's built-in sound where there is one, the clip made here otherwise.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var (name, clip) in Clips)
        {
            var chosen = builtIn.TryGetValue(name, out var b) ? Resources.Load<AudioClip>(BuiltInSoundLoader.Prefix + b) ?? clip : clip;
            Resources.Register(name, chosen);
        }
    }

    /// <summary>Plays a clip by name once, through the engine's audio backend.</summary>
    public static void Play(Engine engine, string name, float volume = 1f)
    {
        var clip = Resources.Load<AudioClip>(name);
        if (clip != null) engine.Audio.Backend.PlayOneShot(clip, volume * AudioListener.Volume, 1f);
    }

    /// <summary>Makes every clip.</summary>
    public static Dictionary<string, AudioClip> MakeAll()
    {
        var noise = new NoiseSource(7);
        return new Dictionary<string, AudioClip>(StringComparer.Ordinal)
        {
            // A soft pencil scratch: band-limited noise with a slow wobble; loops seamlessly (whole wobble periods).
            [Drawing] = AudioClip.Synthesize(Drawing, 1f, t => 0.35f * noise.Smooth(0.25f) * (0.7f + 0.3f * MathF.Sin(t * MathF.Tau * 4f)), Rate),
            // A low two-stroke hum: harmonics of 55 Hz with a little roughness; 1 s holds whole periods.
            [EngineHum] = AudioClip.Synthesize(EngineHum, 1f, t =>
                0.32f * MathF.Sin(t * MathF.Tau * 55f) + 0.18f * MathF.Sin(t * MathF.Tau * 110f) + 0.08f * MathF.Sin(t * MathF.Tau * 165f)
                + 0.05f * noise.Smooth(0.5f), Rate),
            [Coin] = AudioClip.Synthesize(Coin, 0.28f, t =>
            {
                var f = t < 0.07f ? 988f : 1319f;
                return 0.4f * Square(t * f) * Decay(t, 0.28f);
            }, Rate),
            [Click] = AudioClip.Synthesize(Click, 0.05f, t => 0.5f * MathF.Sin(t * MathF.Tau * 1800f) * Decay(t, 0.05f), Rate),
            [Hover] = AudioClip.Synthesize(Hover, 0.04f, t => 0.25f * MathF.Sin(t * MathF.Tau * 1200f) * Decay(t, 0.04f), Rate),
            [Crash] = AudioClip.Synthesize(Crash, 0.6f, t => 0.8f * noise.Next() * Decay(t, 0.6f) * Decay(t, 0.6f)
                + 0.3f * MathF.Sin(t * MathF.Tau * (90f - 60f * t)) * Decay(t, 0.6f), Rate),
            [Booster] = AudioClip.Synthesize(Booster, 0.7f, t => 0.45f * noise.Smooth(0.15f + t) * MathF.Sin(MathF.PI * t / 0.7f), Rate),
            [Win] = AudioClip.Synthesize(Win, 1.2f, t => Arpeggio(t, new[] { 523.3f, 659.3f, 784f, 1046.5f }, 0.15f), Rate),
            [Lose] = AudioClip.Synthesize(Lose, 1.2f, t => Arpeggio(t, new[] { 392f, 370f, 349.2f, 293.7f }, 0.25f), Rate),
        };
    }

    private static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 1f : -1f;

    /// <summary>1 at the start, 0 at <paramref name="length"/>, falling fast then slow.</summary>
    private static float Decay(float t, float length)
    {
        var x = MathX.Clamp01(1f - t / length);
        return x * x;
    }

    private static float Arpeggio(float t, float[] notes, float step)
    {
        var i = Math.Min(notes.Length - 1, (int)(t / step));
        var local = t - i * step;
        var tail = i == notes.Length - 1 ? 1.2f - i * step : step;
        var env = MathX.Clamp01(local / 0.01f) * Decay(local, tail);
        return 0.35f * (MathF.Sin(t * MathF.Tau * notes[i]) + 0.3f * MathF.Sin(t * MathF.Tau * notes[i] * 2f)) * env;
    }

    /// <summary>Deterministic white noise and a one-pole low-passed version of it.</summary>
    private sealed class NoiseSource
    {
        private uint state;
        private float smooth;
        public NoiseSource(uint seed) => state = seed;

        public float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return (state / (float)uint.MaxValue) * 2f - 1f;
        }

        /// <summary>Noise through a low-pass; <paramref name="k"/> near 0 is darker.</summary>
        public float Smooth(float k)
        {
            smooth += (Next() - smooth) * Math.Clamp(k, 0.01f, 1f);
            return smooth * 2f;
        }
    }
}

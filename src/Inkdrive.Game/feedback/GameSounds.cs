using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// The game's sound cues, synthesised in code so the game is audible without sound files: interface clicks and
/// hovers in two sets, a panel chime, coin sounds, a looping engine hum and drawing scratch, hits, a joint snap
/// and two jingles. They load as "Sounds/Name"; a file content/audio/Sounds/Name.wav,
/// when present, is loaded instead. Deterministic: the noise comes from a fixed seed.
/// </summary>
public static class GameSounds
{
    public const string Prefix = "Sounds/";
    private const int Rate = 22050;

    /// <summary>A loader that makes every cue on first use; its names are the cues.</summary>
    public static SynthesizedClipLoader CreateLoader()
    {
        var loader = new SynthesizedClipLoader(Rate);
        void Add(string name, float seconds, Func<float, float> wave) => loader.Add(Prefix + name, seconds, wave);
        Add("Click", 0.035f, t => Ping(t, 1800f, 90f) + Noise(t, 7) * Decay(t, 400f) * 0.25f);
        Add("Click2", 0.04f, t => Triangle(t, 1400f) * Decay(t, 80f) * 0.8f);
        Add("Hover", 0.03f, t => Ping(t, 1200f, 110f) * 0.5f);
        Add("Hover2", 0.03f, t => Triangle(t, 900f) * Decay(t, 110f) * 0.45f);
        Add("Panel", 0.14f, t => MathF.Sin(2f * MathF.PI * (600f * t + 2200f * t * t)) * Envelope(t, 0.005f, 0.14f) * 0.5f);
        Add("Coin", 0.2f, t => (t < 0.07f ? Soft(t, 988f) : Soft(t, 1319f)) * Envelope(t, 0.003f, 0.2f) * 0.45f);
        Add("CoinArrived", 0.1f, t => Ping(t, 1568f, 40f) * 0.5f);
        Add("Engine", 1f, EngineHum);
        Add("Draw", 1f, DrawScratch);
        Add("Hit", 0.25f, t => (MathF.Sin(2f * MathF.PI * 90f * t) * 0.7f + LowNoise(t, 11) * 0.6f) * Decay(t, 18f) * 0.8f);
        Add("Snap", 0.12f, t => (Noise(t, 5) * 0.8f + Ping(t, 420f, 60f) * 0.5f) * Decay(t, 45f) * 0.7f);
        Add("Win", 0.8f, t => Arpeggio(t, WinNotes));
        Add("Lose", 0.8f, t => Arpeggio(t, LoseNotes));
        return loader;
    }

    private static readonly float[] WinNotes = { 523.25f, 659.25f, 783.99f, 1046.5f };
    private static readonly float[] LoseNotes = { 392f, 349.23f, 311.13f, 261.63f };

    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    /// <summary>Attack then a linear release to silence at <paramref name="length"/>, so clips never end in a click.</summary>
    private static float Envelope(float t, float attack, float length)
        => MathF.Min(1f, t / attack) * MathX.Clamp01((length - t) / (length * 0.6f));

    private static float Ping(float t, float hz, float decay) => MathF.Sin(2f * MathF.PI * hz * t) * Decay(t, decay);

    private static float Triangle(float t, float hz)
    {
        var p = t * hz - MathF.Floor(t * hz);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    /// <summary>A rounded square: the fundamental and two odd harmonics.</summary>
    private static float Soft(float t, float hz)
    {
        var w = 2f * MathF.PI * hz * t;
        return MathF.Sin(w) + MathF.Sin(3f * w) / 3f * 0.6f + MathF.Sin(5f * w) / 5f * 0.3f;
    }

    /// <summary>White noise that depends only on the sample index and a seed, so every load sounds the same.</summary>
    private static float Noise(float t, int seed)
    {
        var n = (uint)(t * Rate) * 747796405u + (uint)seed * 2891336453u;
        n = ((n >> (int)((n >> 28) + 4u)) ^ n) * 277803737u;
        n = (n >> 22) ^ n;
        return n / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Noise averaged over a few samples: a duller rumble.</summary>
    private static float LowNoise(float t, int seed)
    {
        var dt = 1f / Rate;
        return (Noise(t, seed) + Noise(t - dt, seed) + Noise(t - 2f * dt, seed) + Noise(t - 3f * dt, seed)) * 0.35f;
    }

    /// <summary>A one-second loop: whole-hertz partials and an 8 Hz throb, so the end meets the start seamlessly.</summary>
    private static float EngineHum(float t)
    {
        var w = 2f * MathF.PI * t;
        var throb = 0.8f + 0.2f * MathF.Sin(w * 8f);
        return (MathF.Sin(w * 70f) * 0.5f + MathF.Sin(w * 140f) * 0.25f + MathF.Sin(w * 210f) * 0.12f + MathF.Sin(w * 35f) * 0.2f) * throb * 0.6f;
    }

    /// <summary>A one-second loop of pencil scratch: noise shaped by a whole-hertz stroke rhythm, cross-faded at the seam.</summary>
    private static float DrawScratch(float t)
    {
        static float Raw(float x) => Noise(x, 3) * (0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 6f * x)) * 0.35f;
        const float fade = 0.05f;
        if (t < fade) return Raw(t) * (t / fade) + Raw(t + 1f) * (1f - t / fade);
        return Raw(t);
    }

    private static float Arpeggio(float t, float[] notes)
    {
        const float step = 0.16f;
        var i = Math.Min((int)(t / step), notes.Length - 1);
        var local = t - i * step;
        var last = i == notes.Length - 1;
        var length = last ? 0.8f - i * step : step;
        return Soft(local, notes[i]) * Envelope(local, 0.004f, length) * 0.35f;
    }
}

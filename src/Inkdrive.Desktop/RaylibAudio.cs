using System.Runtime.InteropServices;
using Inkdrive.Platform;
using Rl = Raylib_cs.Raylib;
using RlMusic = Raylib_cs.Music;
using RlSound = Raylib_cs.Sound;
using RlWave = Raylib_cs.Wave;

namespace Inkdrive.Desktop;

/// <summary>
/// The platform's audio through Raylib. One-shot and plain voices play as sound aliases of one
/// uploaded sound per clip; looping voices play as music streams (seamless loops, seeking). With no
/// audio device every call does nothing and the game runs silent. As an engine system it updates
/// the streams and frees finished one-shots at the end of every frame.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IEngineSystem, IDisposable
{
    private sealed class Voice
    {
        public RlSound Sound;
        public bool HasSound;
        public RlMusic Music;
        public bool HasMusic;
        public IntPtr WavMemory;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, RlSound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> streams = new();
    private readonly List<RlSound> oneShots = new();
    // Released voices, taken up by the next start: a sound played again and again makes no garbage.
    private readonly Stack<Voice> spareVoices = new();
    private bool disposed;

    public RaylibAudio()
    {
        try
        {
            Rl.InitAudioDevice();
            Ready = Rl.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Ready = false;
        }
    }

    /// <summary>Whether sound is heard at all (the host says so in the log when not).</summary>
    public bool Ready { get; }

    public void Start(AudioVoice voice)
    {
        if (!Ready || !voice.Clip.HasData || voice.Clip.Samples == 0) return;
        Stop(voice);
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        if (voice.Loop)
        {
            if (!StartStream(voice.Clip, v))
            {
                spareVoices.Push(v);
                return;
            }
            streams.Add(v);
        }
        else
        {
            var baseSound = SoundOf(voice.Clip);
            if (baseSound.FrameCount == 0)
            {
                spareVoices.Push(v);
                return;
            }
            v.Sound = Rl.LoadSoundAlias(baseSound);
            v.HasSound = true;
        }
        voice.BackendState = v;
        Apply(voice, v, restart: true);
    }

    public void Update(AudioVoice voice)
    {
        if (!Ready) return;
        if (voice.BackendState is not Voice v)
        {
            Start(voice);
            return;
        }
        // A voice switched between looping and not changes how it is played.
        if (voice.Loop != v.HasMusic)
        {
            Start(voice);
            return;
        }
        Apply(voice, v, restart: false);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendState is not Voice v) return;
        voice.BackendState = null;
        Release(v);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (!Ready || !clip.HasData || clip.Samples == 0) return;
        var baseSound = SoundOf(clip);
        if (baseSound.FrameCount == 0) return;
        var alias = Rl.LoadSoundAlias(baseSound);
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, MathF.Max(0.01f, pitch));
        Rl.PlaySound(alias);
        oneShots.Add(alias);
    }

    private void Apply(AudioVoice voice, Voice v, bool restart)
    {
        var pitch = MathF.Max(0.01f, voice.Pitch);
        if (v.HasMusic)
        {
            Rl.SetMusicVolume(v.Music, voice.Volume);
            Rl.SetMusicPitch(v.Music, pitch);
            if (restart) Rl.PlayMusicStream(v.Music);
            if (restart || voice.Seeked) Rl.SeekMusicStream(v.Music, Math.Clamp(voice.Time, 0f, MathF.Max(0f, voice.Clip.Duration - 0.01f)));
        }
        else if (v.HasSound)
        {
            Rl.SetSoundVolume(v.Sound, voice.Volume);
            Rl.SetSoundPitch(v.Sound, pitch);
            // Sounds cannot seek: a jump back to the start replays them, other jumps are not heard.
            if (restart || (voice.Seeked && voice.Time < 0.01f)) Rl.PlaySound(v.Sound);
        }
        if (voice.Paused != v.Paused || restart)
        {
            v.Paused = voice.Paused;
            if (v.HasMusic) { if (voice.Paused) Rl.PauseMusicStream(v.Music); else Rl.ResumeMusicStream(v.Music); }
            else if (v.HasSound) { if (voice.Paused) Rl.PauseSound(v.Sound); else Rl.ResumeSound(v.Sound); }
        }
    }

    private RlSound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        var data = clip.Data;
        fixed (float* p = data)
        {
            var wave = new RlWave
            {
                SampleCount = (uint)clip.Samples,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // The sound converts and copies the samples, so the clip's array need not stay pinned.
            s = Rl.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    /// <summary>A looping stream reads a WAV image of the clip from unmanaged memory kept until it stops.</summary>
    private static bool StartStream(AudioClip clip, Voice v)
    {
        var wav = WavImage.Encode(clip);
        v.WavMemory = Marshal.AllocHGlobal(wav.Length);
        Marshal.Copy(wav, 0, v.WavMemory, wav.Length);
        var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        v.Music = Rl.LoadMusicStreamFromMemory(ext, (byte*)v.WavMemory, wav.Length);
        if (v.Music.FrameCount == 0)
        {
            Marshal.FreeHGlobal(v.WavMemory);
            v.WavMemory = IntPtr.Zero;
            return false;
        }
        v.Music.Looping = true;
        v.HasMusic = true;
        return true;
    }

    private void Release(Voice v)
    {
        if (v.HasMusic)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
            streams.Remove(v);
            v.HasMusic = false;
        }
        if (v.HasSound)
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
            v.HasSound = false;
        }
        if (v.WavMemory != IntPtr.Zero)
        {
            Marshal.FreeHGlobal(v.WavMemory);
            v.WavMemory = IntPtr.Zero;
        }
        v.Paused = false;
        spareVoices.Push(v);
    }

    /// <summary>End of frame: keeps the streams fed and frees one-shots that finished.</summary>
    void IEngineSystem.FrameEnd(Engine engine)
    {
        if (!Ready) return;
        foreach (var v in streams) Rl.UpdateMusicStream(v.Music);
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Rl.IsSoundPlaying(oneShots[i])) continue;
            Rl.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!Ready) return;
        foreach (var v in streams.ToArray()) Release(v);
        foreach (var s in oneShots) Rl.UnloadSoundAlias(s);
        oneShots.Clear();
        foreach (var s in sounds.Values) Rl.UnloadSound(s);
        sounds.Clear();
        Rl.CloseAudioDevice();
    }
}

/// <summary>A clip as a 16-bit PCM WAV file in memory.</summary>
internal static class WavImage
{
    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.Data;
        var bytes = new byte[44 + data.Length * 2];
        var s = bytes.AsSpan();
        Ascii(s, 0, "RIFF");
        BitConverter.TryWriteBytes(s[4..], 36 + data.Length * 2);
        Ascii(s, 8, "WAVE");
        Ascii(s, 12, "fmt ");
        BitConverter.TryWriteBytes(s[16..], 16);
        BitConverter.TryWriteBytes(s[20..], (short)1);
        BitConverter.TryWriteBytes(s[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(s[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(s[28..], clip.SampleRate * clip.Channels * 2);
        BitConverter.TryWriteBytes(s[32..], (short)(clip.Channels * 2));
        BitConverter.TryWriteBytes(s[34..], (short)16);
        Ascii(s, 36, "data");
        BitConverter.TryWriteBytes(s[40..], data.Length * 2);
        for (var i = 0; i < data.Length; i++)
            BitConverter.TryWriteBytes(s[(44 + i * 2)..], (short)Math.Clamp((int)MathF.Round(data[i] * 32767f), -32768, 32767));
        return bytes;
    }

    private static void Ascii(Span<byte> s, int at, string text)
    {
        for (var i = 0; i < 4; i++) s[at + i] = (byte)text[i];
    }
}

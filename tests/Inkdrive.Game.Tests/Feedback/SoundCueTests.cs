/*
 * Checks the cues that answer game events with a sound and a vibration: the general one with a
 * cooldown and the one for landing coins. Channels are raised or the cue is triggered directly,
 * game time is advanced with the fixture's Run, and the recorded starts and vibrations are
 * counted. Several tests depend on exact timing between clip length, cooldown and elapsed time.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Feedback;

public class SoundCueTests
{
    /// <summary>
    /// The volume is a range from which each source draws its own value. One frame is run before
    /// returning, so the cue has started and listens to its triggers.
    /// </summary>
    private static SoundHapticFeedback Cue(FeedbackFixture f, float cooldown, float clipSeconds, params IListenable?[] triggers)
    {
        var cue = f.Engine.CreateObject("Cue").AddComponent<SoundHapticFeedback>(c =>
        {
            c.audioClip = AudioClip.Silent("cue", clipSeconds);
            c.volume = new RangeFloat(0.2f, 0.9f);
            c.vibrationConfig = new VibrationConfig { milliseconds = 30 };
            c.cooldown = cooldown;
            c.triggerEvents = new List<IListenable?>(triggers);
        });
        f.Engine.RunFrames(1);
        return cue;
    }

    [Fact]
    public void TwoTriggersWithinTheCooldown_PlayOnceAndVibrateOnce_WhateverTheChannelCarries()
    {
        using var f = new FeedbackFixture();
        var plain = new EventChannel("plain");
        var points = new EventChannel<Vector3>("points");
        // The null between the channels stands for an unset trigger, which must be skipped without
        // losing the one after it.
        var cue = Cue(f, cooldown: 0.5f, clipSeconds: 0.1f, plain, null, points);
        f.Run(1f);

        plain.Raise();
        f.Run(0.2f);
        // Only 0.2 s after the first play, inside the cooldown of 0.5 s, so neither sound nor
        // vibration follows.
        points.Raise(Vector3.One);
        Assert.Single(f.Audio.Started);
        Assert.Equal(1, f.Haptics.Count);

        f.Run(0.4f);
        // Now 0.6 s after the first play, so the cooldown is over. The 0.1 s clip has ended as
        // well, and its source is used again.
        points.Raise(Vector3.Zero);
        Assert.Equal(2, f.Audio.Started.Count);
        Assert.Equal(2, f.Haptics.Count);
        Assert.Single(cue.AudioSources);
    }

    [Fact]
    public void OverlappingPlays_GrowThePool_AndAFinishedSourceIsReusedWithItsOwnVolume()
    {
        using var f = new FeedbackFixture();
        var cue = Cue(f, cooldown: 0.05f, clipSeconds: 0.5f);
        f.Run(1f);
        // Plays start at 0, 0.1 and 0.2 s. The gap is longer than the 0.05 s cooldown but shorter
        // than the 0.5 s clip, so each play needs a new source.
        for (var i = 0; i < 3; i++)
        {
            cue.Trigger();
            f.Run(0.1f);
        }
        Assert.Equal(3, cue.AudioSources.Count);
        Assert.Equal(new[] { "0", "1", "2" }, cue.AudioSources.Select(s => s.GameObject.Name));
        Assert.All(cue.AudioSources, s => Assert.InRange(s.Volume, 0.2f, 0.9f));
        Assert.All(cue.AudioSources, s => Assert.False(s.Loop || s.PlayOnAwake));
        var firstVolume = cue.AudioSources[0].Volume;

        // The clock stands at 0.6 s: the first play ended at 0.5 s, while the third runs until 0.7
        // s.
        f.Run(0.3f); // the first play (0.5 s) is over, the third is not
        Assert.False(cue.AudioSources[0].IsPlaying);
        Assert.True(cue.AudioSources[2].IsPlaying);
        cue.Trigger();
        Assert.Equal(3, cue.AudioSources.Count);
        Assert.True(cue.AudioSources[0].IsPlaying);
        // A source keeps the volume it drew when it was created, so reuse does not draw again.
        Assert.Equal(firstVolume, cue.AudioSources[0].Volume);
    }

    [Fact]
    public void DestroyedCue_StopsListening_AndAMissingVibrationStillPlaysTheSound()
    {
        using var f = new FeedbackFixture();
        var channel = new EventChannel<int>("coins");
        var cue = Cue(f, cooldown: 0f, clipSeconds: 0.1f, channel);
        cue.vibrationConfig = null;
        f.Run(0.1f);
        channel.Raise(1);
        Assert.Single(f.Audio.Started);
        Assert.Equal(0, f.Haptics.Count);

        f.Engine.DestroyImmediate(cue.GameObject);
        // The cue must unsubscribe when destroyed, or the channel would go on calling a dead
        // object.
        Assert.Equal(0, channel.ListenerCount);
        channel.Raise(1);
        Assert.Single(f.Audio.Started);
    }

    [Fact]
    public void CoinLandings_PlayWithALightVibration_OverlapOnNewSourcesAndReuseFinishedOnes()
    {
        using var f = new FeedbackFixture();
        var coins = new EventChannel<int>("OnCoinArrived");
        var holder = f.Engine.CreateObject("Coins");
        var cue = FeedbackContent.AddCoinArrivedSound(holder, coins);
        cue.coinArrivedAudioClip = AudioClip.Silent("coin", 0.2f);
        cue.volume = 0.4f;

        // Two coins in the same frame both sound, since this cue has no cooldown, and the overlap
        // needs two sources.
        coins.Raise(1);
        coins.Raise(1);
        Assert.Equal(2, cue.Sources.Count);
        Assert.Equal(2, f.Audio.Started.Count);
        Assert.All(f.Audio.Started, s => Assert.Equal(0.4f, s.Volume, 3));
        Assert.Equal(2, f.Haptics.Count);
        // This is the length of the light vibration set up by the fixture.
        Assert.Equal(15, f.Haptics.LastMilliseconds);
        f.Run(0.5f);
        // The amount does not matter, so a negative one sounds too. After 0.5 s both 0.2 s clips
        // are over, so the third start adds no source.
        coins.Raise(-1);
        Assert.Equal(2, cue.Sources.Count);
        Assert.Equal(3, f.Audio.Started.Count);
        Assert.Equal(3, f.Haptics.Count);
    }
}

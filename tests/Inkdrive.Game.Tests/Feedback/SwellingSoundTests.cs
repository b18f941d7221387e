using Inkdrive.Game.Common;
using Inkdrive.Game.Feedback;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Feedback;

public class SwellingSoundTests
{
    private static SmoothProlongSound Sound(FeedbackFixture f, float startVolume)
    {
        var go = f.Engine.CreateObject("Swell");
        var source = go.AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioClip.Silent("loop", 1f);
            s.Loop = true;
            s.Volume = startVolume;
        });
        return go.AddComponent<SmoothProlongSound>(s =>
        {
            s.sound = source;
            s.volumeRange = new RangeFloat(0.1f, 0.8f);
        });
    }

    // 25 physics ticks of 0.02 s = 0.5 s.
    [Theory]
    [InlineData("play", 0.3f, 0.8f)]      // +1/s for 0.5 s, held at the top of the range
    [InlineData("fade", 0.5f, 0.35f)]     // -0.3/s for 0.5 s
    [InlineData("silence", 0.5f, 0.1f)]   // 0 at once, then pulled back to the bottom of the range
    [InlineData("fade", 0.95f, 0.656f)]   // outside the range: clamped to 0.8 at the first tick, then 24 ticks of fading
    public void Volume_MovesAtItsSpeedsInsideTheRange(string action, float start, float expected)
    {
        using var f = new FeedbackFixture();
        var sound = Sound(f, start);
        f.Engine.RunFrames(1);
        sound.sound!.Volume = start;
        switch (action)
        {
            case "play": sound.Play(); break;
            case "fade": sound.Play(); sound.Disable(false); break;
            case "silence": sound.Play(); sound.Disable(true); Assert.Equal(0f, sound.sound!.Volume); break;
        }
        for (var i = 0; i < 25; i++) f.Engine.StepPhysics();
        var volume = sound.sound!.Volume;
        Assert.Equal(expected, volume, 3);
        Assert.True(sound.sound.IsPlaying);
    }
}

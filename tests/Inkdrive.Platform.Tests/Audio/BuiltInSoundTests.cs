
/*
 * Loads each built-in sound by name and checks its samples for loudness, clipping and clean ends.
 */
namespace Inkdrive.Platform.Tests.Audio;

public class BuiltInSoundTests
{
    [Fact]
    public void EveryBuiltInSound_LoadsAudibleAndUnclipped_AndLoopsMeetSeamlessly()
    {
        var library = ResourceLibrary.CreateDefault(null);
        foreach (var name in BuiltInSoundLoader.Names)
        {
            var clip = library.Load<AudioClip>(BuiltInSoundLoader.Prefix + name);
            Assert.True(clip != null, name);
            var data = clip!.Data.ToArray();
            var peak = data.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);
            // These two are looped, so the last sample must lie close to the first or a click is
            // heard on each round. The others just end, and must do so near silence.
            if (name is "Engine" or "Draw")
                Assert.True(MathF.Abs(data[^1] - data[0]) < 0.1f, $"{name} has a seam");
            else
                Assert.True(MathF.Abs(data[^1]) < 0.05f, $"{name} ends with a click");
        }
    }
}

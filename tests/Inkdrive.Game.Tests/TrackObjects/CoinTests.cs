using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Track.Collidables;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.TrackObjects;

public class CoinTests
{
    /// <summary>A coin cloned from the game's own template, with a clip so its sound can be seen to start.</summary>
    private static (TrackScene scene, Coin coin, AudioSource audio) LiveCoin(bool mute = false, bool interactOnce = true)
    {
        var scene = new TrackScene();
        var templates = TrackObjectTemplates.For(scene.Engine);
        var template = templates.Build(new TrackObjectPlacement { Template = TrackObjectTemplates.Coins }, Quaternion.Identity);
        template.GetComponent<AudioSource>()!.Clip = AudioClip.Silent("coin", 0.2f);
        template.GetComponent<Coin>()!.Mute = mute;
        template.GetComponent<Coin>()!.interactOnce = interactOnce;
        var go = scene.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        return (scene, go.GetComponent<Coin>()!, go.GetComponent<AudioSource>()!);
    }

    private static int FramesUntilGone(TrackScene scene, Coin coin)
    {
        var frames = 0;
        while (coin.IsAlive && frames < 600) { scene.Engine.RunFrame(TrackScene.Frame); frames++; }
        return frames;
    }

    [Theory]
    // The game's coins raise their channel once; a coin that keeps raising still collects once.
    [InlineData(true, new[] { "first" })]
    [InlineData(false, new[] { "first", "second" })]
    public void TwoObjectsEnteringInARow_PlayTheSoundOnce(bool interactOnce, string[] raisedFor)
    {
        var (scene, coin, audio) = LiveCoin(interactOnce: interactOnce);
        var collectors = new List<string>();
        TrackObjectTemplates.For(scene.Engine).CoinCollected.AddListener(o => collectors.Add(o.Name));
        var starts = 0;
        scene.MovingBox("first", new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 10f), size: 0.4f);
        scene.MovingBox("second", new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 10f), size: 0.4f);
        for (var frame = 0; frame < 30 && coin.IsAlive; frame++)
        {
            var wasPlaying = audio.IsPlaying;
            var startedAt = audio.PlaybackTime;
            scene.Engine.RunFrame(TrackScene.Frame);
            if (audio.IsPlaying && (!wasPlaying || audio.PlaybackTime < startedAt)) starts++;
        }
        Assert.True(coin.Collected);
        Assert.Equal(1, starts);
        Assert.Equal(raisedFor, collectors);
    }

    [Fact]
    public void CollectedCoin_ShrinksBelowATenthAndIsGoneInAbout0_57sAt60Fps()
    {
        var (scene, coin, _) = LiveCoin();
        scene.MovingBox("car", new Vector3(0f, 0f, -1.5f), Vector3.Zero, size: 0.4f).Velocity = new Vector3(0f, 0f, 20f);
        while (!coin.Collected) scene.Engine.RunFrame(TrackScene.Frame);
        // The frame that collected it already shrank it once (physics comes before the frame tick).
        var frames = 1 + FramesUntilGone(scene, coin);
        // (1 − 4/60)^n < 0.1 first at n = 34: 0.567 s. The destroy lands at the end of that frame.
        Assert.Equal(34, frames);
    }

    [Fact]
    public void MutedCoin_IsCollectedAndShrinksWithoutSound()
    {
        var (scene, coin, audio) = LiveCoin(mute: true);
        scene.MovingBox("car", new Vector3(0f, 0f, -1.5f), new Vector3(0f, 0f, 20f), size: 0.4f);
        var everPlayed = false;
        for (var frame = 0; frame < 60 && coin.IsAlive; frame++)
        {
            scene.Engine.RunFrame(TrackScene.Frame);
            everPlayed |= audio.IsAlive && audio.IsPlaying;
        }
        Assert.True(coin.Collected);
        Assert.False(coin.IsAlive);
        Assert.False(everPlayed);
    }

    [Fact]
    public void Coin_SpinsAboutWorldUpAtItsSpeed_AndRaisesNoContacts()
    {
        var (scene, coin, _) = LiveCoin();
        coin.rotationSpeed.Value = 90f;
        coin.collisionEventObjectLayers = new[] { "Default" };
        var contacts = 0;
        coin.OnLocalCollidedEnter.AddListener(_ => contacts++);
        scene.Engine.RunFrames(60, TrackScene.Frame);
        var forward = coin.Transform.Children[0].Forward;
        // A quarter turn about +Y in a second takes +Z to +X; the coin itself, with its trigger, stays put.
        Assert.True(Vector3.Distance(forward, Vector3.UnitX) < 0.05f, $"forward {forward}");
        Assert.Equal(Vector3.UnitZ, coin.Transform.Forward);
        Assert.Equal(0, contacts);
    }
}

/*
 * Records a self-played race against a rival built from a kept drawing, then replays it on a
 * second engine that never received that drawing. The recording passes through a file with its
 * gallery text blanked, so the rival's strokes can come only from the replay's own Rival data. The
 * strokes are compared after loading, and the session's PlaybackMatched then judges the whole
 * race.
 */
using System.Numerics;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Replays;
using Inkdrive.Game.Tests.Gallery;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Replays;

public sealed class PastSelfReplayTests
{
    private const int FrameCap = 60 * 200;

    [Fact]
    public void ARaceWithARivalFromThePast_PlaysBackTheSameOnAnEngineWithoutTheGallery()
    {
        var engine = new Engine(seed: 3);
        engine.Rendering.SetScreenSize(720, 1280);
        var ride = new[] { GalleryTests.Line(new Vector2(-3.2f, -1.2f), new Vector2(3.2f, 0.6f)) };
        // Kept before the game starts, so the race can choose it; the 2 is the level that later
        // appears in "YOU (Level 2)".
        using (engine.MakeCurrent()) DrawingGallery.Keep(ride, 2);
        GameBootstrap.Start(engine, new HostOptions { Level = 5, Seed = 3, Autoplay = true });
        var session = engine.GetService<ReplaySession>()!;
        for (var i = 0; i < FrameCap && session.LastRecorded == null; i++) engine.RunFrame(1f / 60f);
        var recorded = session.LastRecorded ?? throw new InvalidOperationException("The self-player did not finish the race.");
        Assert.Equal("YOU (Level 2)", recorded.Rival?.Label);

        var path = Path.Combine(Path.GetTempPath(), $"inkdrive-pastself-{Guid.NewGuid():N}.replay");
        // The replay also carries the gallery the race began with; without it the rival must still come from the replay.
        File.WriteAllBytes(path, ReplayFile.ToBytes(recorded with { Setup = recorded.Setup with { Gallery = "" } }));
        try
        {
            var read = ReplayFile.Load(path).Rival!;
            // Flattening compares every point in order but not where one stroke ends and the next
            // begins.
            Assert.Equal(recorded.Rival!.Strokes.SelectMany(s => s), read.Strokes.SelectMany(s => s));

            var playback = new Engine(seed: 99);
            // Seed 99 differs from the recording's 3, so a match cannot come from equal host
            // seeds.
            GameBootstrap.Start(playback, new HostOptions { ReplayPath = path, Seed = 99 });
            var replaying = playback.GetService<ReplaySession>()!;
            for (var i = 0; i < FrameCap * 2 && replaying.PlaybackMatched == null; i++) playback.RunFrame(1f / 60f);
            using (playback.MakeCurrent()) Assert.DoesNotContain(DrawingGallery.Drawings, d => d.Level == 2);
            Assert.Equal("YOU (Level 2)", RaceSetup.For(playback).Chosen?.Label);
            // PlaybackMatched is still null if the frame cap ran out, and that fails here just
            // like false.
            Assert.True(replaying.PlaybackMatched, "the playback ended differently (see the log line)");
        }
        finally { File.Delete(path); }
    }
}

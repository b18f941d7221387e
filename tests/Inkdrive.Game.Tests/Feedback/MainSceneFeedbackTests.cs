/*
 * Checks the feedback pieces wired into the real main scene instead of into isolated objects. The
 * first test adds the sound content to a loaded scene, inspects buttons, settings and coin cue,
 * then lets an autoplayer start driving and listens to the engine hum. The second flings a physics
 * body at a road block and expects the block's cue to create an audio source.
 */
using System.Numerics;
using Inkdrive.Game.Common;
using Inkdrive.Game.Content;
using Inkdrive.Game.Drawing;
using Inkdrive.Game.Feedback;
using Inkdrive.Game.Flow;
using Inkdrive.Game.Track.Obstacles;
using Inkdrive.Game.Vehicles;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Feedback;

public class MainSceneFeedbackTests
{
    [Fact]
    public void InTheMainScene_ButtonsSound_TheMenuHasTheSettings_AndTheEngineHumSwellsWithTheThrottle()
    {
        using var scope = new GameTestScope();
        scope.Engine.Rendering.SetScreenSize(720, 1280);
        var parts = scope.LoadMainScene();
        FeedbackContent.AddToMainScene(parts);
        // Bots have builders too, so the player's board is the one without a BotVehicleBuilder
        // beside it.
        var board = scope.Engine.FindObjectsOfType<VehicleBuilder>().Single(b => b.GetComponent<BotVehicleBuilder>() == null);
        var vehicle = board.GetComponentInChildren<Vehicle>(includeInactive: true)!;
        FeedbackContent.AddPlayerBoardSounds(board, vehicle, parts.Assets.Content.Audio);
        scope.Engine.RunFrames(1);

        Assert.NotNull(UISoundKit.Find(scope.Engine));
        Assert.All(parts.UIController.GameObject.GetComponentsInChildren<Button>(includeInactive: true),
            b => Assert.NotNull(b.GetComponent<ButtonSound>()));
        Assert.NotNull(parts.UIController.menuUI!.Transform.Find("SettingsPanel")?.GameObject.GetComponentInChildren<SoundSettings>(includeInactive: true));
        Assert.NotNull(board.vehicleBuilderDrawSound);
        var flight = parts.UIController.finishUI!.coinFlyUI!;
        var clink = flight.GetComponent<CoinArrivedSoundHaptic>()!;
        // Coins land on the finish screen: its cue listens from the screen's first showing on.
        flight.CoinArrivedSign!.Raise(1);
        Assert.Empty(clink.Sources);
        parts.UIController.ShowWinScreen(new List<PosPanel.PosPanelInfo>());
        flight.CoinArrivedSign!.Raise(1);
        Assert.Single(clink.Sources);
        parts.UIController.ShowMenu();

        var autoplay = scope.Engine.CreateObject("Autoplay").AddComponent<VehicleAutoplay>();
        autoplay.gameTurn = new GameTurnReference(parts.Assets.GameTurn);
        // Drawing and converting take a varying number of frames, so this waits for the driving
        // state, for at most 1800 frames.
        Assert.True(scope.Engine.RunUntil(() => autoplay.Driving, maxFrames: 60 * 30));
        var beams = vehicle.GetComponentsInChildren<VehicleStructure>(includeInactive: true);
        Assert.NotEmpty(beams);
        // The beams must share the engine's one JointBreak instance, so reference equality is
        // checked.
        Assert.All(beams, b => Assert.Same(FeedbackAssets.For(scope.Engine).JointBreak, b.JointBreak));
        var hum = vehicle.smoothProlongSound!;
        Assert.True(hum.Enabled);
        scope.Engine.RunFrames(60);
        // A range is used because the volume follows the throttle smoothly and has no exact value
        // after 60 frames.
        Assert.InRange(hum.sound!.Volume, 0.3f, 0.5f);
        Assert.True(hum.sound.IsPlaying && hum.sound.Loop);
    }

    [Fact]
    public void AFastCrashIntoARoadBlock_Thuds()
    {
        using var scope = new GameTestScope();
        scope.LoadMainScene();
        // Past the cue's cooldown, which counts from the start of the game clock.
        scope.Engine.RunFrames(30);
        var block = scope.Engine.FindObjectOfType<RoadBlock>()!;
        var cue = scope.Engine.FindObjectsOfType<SoundHapticFeedback>().Single(c => c.GameObject.Name == "RoadBlockHit");
        // Shows that the cue has not played yet, so a source found later comes from this crash.
        Assert.Empty(cue.AudioSources);
        // A heavy box flung at the block at 9 units per second, clear of the road the block stands on.
        var at = block.Transform.Position - block.Transform.Forward * 2.5f + block.Transform.Up * 0.6f;
        var car = scope.Engine.CreateObject("car", at, block.Transform.Rotation);
        car.AddComponent<BoxCollider>().size = Vector3.One;
        var body = car.AddComponent<Rigidbody>();
        body.mass = 50f;
        // Without gravity the box keeps its height on the way to the block.
        body.useGravity = false;
        body.Velocity = block.Transform.Forward * 9f;
        scope.Engine.RunFrames(30);
        Assert.True(block.Collided);
        Assert.NotEmpty(cue.AudioSources);
    }
}

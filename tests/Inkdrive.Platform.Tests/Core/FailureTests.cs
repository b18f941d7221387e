/*
 * Checks how the engine, the random source and the log behave when something goes wrong or has to
 * be repeated. Faulty throws at one chosen moment of the frame, while Counter shows whether the
 * others still tick. The random test compares sequences of draws, and the log tests write real
 * files in a temporary folder. Log is static state, so those tests close the file and put back
 * what they changed.
 */
using System.Collections;

namespace Inkdrive.Platform.Tests.Core;

public class FailureTests
{
    private sealed class Faulty : Component
    {
        public string failAt = "";
        public readonly List<string> reached = new();

        private void Step(string moment)
        {
            // Recorded before the throw, so reached lists a failing moment too. The "late" case
            // relies on this.
            reached.Add(moment);
            if (moment == failAt) throw new InvalidOperationException($"boom {moment}");
        }

        protected internal override void OnFirstActive()
        {
            // Throws before the next two statements when failAt is "first", so in that case
            // neither the routine nor the delayed call is started.
            Step("first");
            StartRoutine(Run());
            Invoke(nameof(Later), 0f);
        }

        protected internal override void PhysicsTick() => Step("physics");
        protected internal override void FrameTick() => Step("frame");
        protected internal override void LateTick() => Step("late");
        private void Later() => Step("delayed");

        private IEnumerator Run()
        {
            yield return null;
            Step("routine");
        }
    }

    private sealed class Counter : Component
    {
        public int frames;
        protected internal override void FrameTick() => frames++;
    }

    [Theory]
    [InlineData("first")]
    [InlineData("physics")]
    [InlineData("frame")]
    [InlineData("late")]
    [InlineData("delayed")]
    [InlineData("routine")]
    public void AFailingComponent_IsLogged_AndTheFrameGoesOnForTheOthers(string failAt)
    {
        var engine = new Engine { CatchComponentExceptions = true };
        // Faulty is created before Counter, so its failures come up ahead of Counter's tick in the
        // same pass.
        var faulty = engine.CreateObject("faulty").AddComponent<Faulty>(f => f.failAt = failAt);
        var counter = engine.CreateObject("counter").AddComponent<Counter>();
        using var capture = Log.Capture();

        // One frame would be too few: the routine yields once before it reaches its own failing
        // step.
        engine.RunFrames(3, 0.02f);

        Assert.Equal(3, counter.frames);
        Assert.Contains(capture.Lines, l => l.Contains("Faulty") && l.Contains($"boom {failAt}"));
        Assert.Contains("late", faulty.reached);
    }

    [Fact]
    public void WithoutCatching_AFailureReachesTheCaller()
    {
        var engine = new Engine();
        engine.CreateObject("faulty").AddComponent<Faulty>(f => f.failAt = "frame");
        // CatchComponentExceptions is left at its default here, and the exception passes through
        // RunFrame.
        Assert.Throws<InvalidOperationException>(() => engine.RunFrame(0.02f));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12345)]
    public void RandomSource_ReplaysTheSameDrawsFromTheSameSeed(int seed)
    {
        // Mixes single values, a shuffle and a pick into one list of nine numbers. A method that
        // used up a different number of draws would shift the numbers after it.
        static List<float> Draw(GameRandom r)
        {
            var list = new List<float> { r.Value, r.Range(-3f, 3f), r.Range(0, 3) };
            var items = new List<int> { 1, 2, 3, 4, 5 };
            r.Shuffle(items);
            list.AddRange(items.Select(i => (float)i));
            list.Add(r.Pick(items));
            return list;
        }
        var first = new GameRandom(seed);
        var expected = Draw(first);
        Assert.Equal(expected, Draw(new Engine(seed).Random));
        // Reseeding has to rewind a source that has already been used, not just set up a fresh
        // one.
        first.Reseed(seed);
        Assert.Equal(expected, Draw(first));
        Assert.NotEqual(expected, Draw(new GameRandom(seed + 1)));
    }

    [Fact]
    public void LogFile_ReceivesTheLines_AndAnOversizedOneIsSetAside()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkdrive-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "inkdrive.log");
        Directory.CreateDirectory(folder);
        // One byte above the limit, the smallest size that counts as oversized, so OpenFile has to
        // move it to ".old" before writing.
        File.WriteAllBytes(path, new byte[Log.MaxFileBytes + 1]);
        try
        {
            Log.OpenFile(path);
            Log.Info("a line for the file");
            Log.CloseFile();
            Assert.Contains("a line for the file", File.ReadAllText(path));
            Assert.True(new FileInfo(path).Length < 10_000);
            Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(path + ".old").Length);
        }
        finally
        {
            // Runs a second time when the test passes, so closing an already closed file must do
            // nothing. The file has to be closed before its folder can be deleted on every
            // platform.
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void LogFile_RotatesWhileItIsWritten_NotOnlyWhenOpened()
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkdrive-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "inkdrive.log");
        Directory.CreateDirectory(folder);
        // Log settings are static and outlive the test, so the old value is kept for the finally
        // block.
        var console = Log.ToConsole;
        try
        {
            Log.ToConsole = false;
            Log.OpenFile(path);
            var line = new string('l', 1000);
            // Writes about three times the limit, which forces more than one rotation, so ".old"
            // has to be replaced as well as created.
            for (var i = 0; i < Log.MaxFileBytes / 1000 * 3; i++) Log.Info(line);
            Log.CloseFile();
            Assert.InRange(new FileInfo(path).Length, 1, Log.MaxFileBytes + 2000);
            // A file is set aside once it has reached the limit, and the line that crosses it may
            // overshoot: 1000 characters plus the log's own prefix fit into the 2000 bytes of
            // slack.
            Assert.InRange(new FileInfo(path + ".old").Length, Log.MaxFileBytes, Log.MaxFileBytes + 2000);
        }
        finally
        {
            Log.ToConsole = console;
            Log.CloseFile();
            Directory.Delete(folder, recursive: true);
        }
    }
}

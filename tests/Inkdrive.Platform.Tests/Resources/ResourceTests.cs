/*
 * Checks how resources are found by name: in a content folder, among registered assets, or through
 * loaders added to a ResourceLibrary. Content and Library refer to the content folder found above
 * the test binaries, while tests that need particular files write them to a temporary folder. The
 * preload tests use GatedLoader, which holds a load until its gate is opened, so that a preload
 * can be observed while it is still running.
 */
using Inkdrive.Platform.Tests.Audio;

namespace Inkdrive.Platform.Tests.Resources;

public class ResourceTests
{
    /// <summary>
    /// A missing folder throws while the class is being initialised, so its tests fail with this
    /// message instead of with scattered nulls.
    /// </summary>
    private static readonly ContentRoot Content = ContentRoot.Locate(startDirectory: AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The content folder was not found above the test binaries.");

    /// <summary>
    /// Static fields are initialised in the order written, so this must stay below Content.
    /// </summary>
    private static readonly ResourceLibrary Library = ResourceLibrary.CreateDefault(Content);

    /// <summary>A throw-away content folder with the given files.</summary>
    private static ContentRoot TempContent(params (string path, string text)[] files)
    {
        // The unique name keeps tests that run at the same time out of each other's folders.
        var dir = Path.Combine(Path.GetTempPath(), "inkdrive-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        // Needed when no files were given; otherwise the folder already exists and this does
        // nothing.
        Directory.CreateDirectory(dir);
        return new ContentRoot(dir);
    }

    [Fact]
    public void Text_IsReturnedExactlyAsStored()
    {
        var lib = ResourceLibrary.CreateDefault(TempContent(("text/Names.txt", "a\nb\n")));
        // The name leaves out both the text folder and the extension.
        Assert.Equal("a\nb\n", lib.Load<TextAsset>("Names")!.Text);
        Assert.Null(lib.Load<TextAsset>("Missing"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("text/../../x")]
    [InlineData("a\\b")]
    [InlineData("C:stuff")]
    [InlineData("")]
    public void Names_ThatCouldLeaveTheContentFolder_AreRefused(string name)
    {
        // A refused name gives null, like a missing one, and does not throw. The same must hold
        // one level up, in the library.
        Assert.Null(Content.Resolve(name));
        Assert.Null(Library.Load<TextAsset>(name));
    }

    [Fact]
    public void RegisteredAssets_LoadByNameAsTheirOwnKindOnly()
    {
        var lib = ResourceLibrary.CreateDefault(null);
        var clip = AudioClip.Silent("click", 0.1f);
        lib.Register("Sounds/click", clip);
        Assert.Same(clip, lib.Load<AudioClip>("Sounds/click"));
        // The name is taken, but by an asset of another type, so the result is null and not a
        // failed cast.
        Assert.Null(lib.Load<Texture2D>("Sounds/click"));
    }

    [Fact]
    public void SynthesizedClips_AreMadeOnceByName_AndASoundFileOfTheSameNameWins()
    {
        var root = TempContent();
        Directory.CreateDirectory(Path.Combine(root.Directory, "audio", "Beeps"));
        // The file is at 8000 Hz and the synthesizer below at 1000 Hz, so the sample rate tells
        // which of the two was loaded.
        File.WriteAllBytes(Path.Combine(root.Directory, "audio", "Beeps", "Low.wav"), WavReaderTests.Wav(1, 1, 8000, 16, new byte[] { 0x00, 0x40 }));
        var lib = ResourceLibrary.CreateDefault(root);
        var synth = new SynthesizedClipLoader(1000);
        synth.Add("Beeps/Low", 0.5f, _ => 0.25f);
        // The function gets the time in seconds and returns it as the sample, so sample 100 at
        // 1000 Hz is 0.1; half a second gives 500 samples.
        synth.Add("Beeps/High", 0.5f, t => t);
        lib.AddLoader(synth);

        var high = lib.Load<AudioClip>("Beeps/High")!;
        Assert.Equal(("Beeps/High", 500, 1000), (high.Name, high.Samples, high.SampleRate));
        Assert.Equal(0.1f, high.Data[100], 5);
        Assert.Same(high, lib.Load<AudioClip>("Beeps/High"));
        Assert.Equal(8000, lib.Load<AudioClip>("Beeps/Low")!.SampleRate);
        Assert.Null(lib.Load<AudioClip>("Beeps/None"));
    }

    [Fact]
    public void Locator_WalksUpToTheContentFolder_AndAnOverrideMustExist()
    {
        // The content folder lies beside app, so the search from app/bin/Debug has to climb three
        // levels to see it.
        var root = TempContent(("content/text/a.txt", "x"), ("app/bin/Debug/keep", ""));
        var found = ContentRoot.Locate(startDirectory: Path.Combine(root.Directory, "app", "bin", "Debug"));
        Assert.Equal(Path.Combine(root.Directory, "content"), found!.Directory);
        // An explicit folder that does not exist throws; it does not fall back to searching.
        Assert.Throws<DirectoryNotFoundException>(() => ContentRoot.Locate(Path.Combine(root.Directory, "nowhere")));
    }

    /// <summary>Makes textures by name on whichever thread asks, each only once the test lets it.</summary>
    private sealed class GatedLoader : IResourceLoader
    {
        /// <summary>
        /// Once set, the gate stays open, so later loads pass straight through.
        /// </summary>
        public readonly ManualResetEventSlim Open = new();
        public int Calls;
        public int? Thread;
        public string? Fails;

        public Type ResourceType => typeof(Texture2D);

        public object? Load(string name)
        {
            // Counted atomically, since a preload and a load may call in from different threads.
            Interlocked.Increment(ref Calls);
            Thread = Environment.CurrentManagedThreadId;
            // The time limit keeps a test that never opens the gate from hanging; after ten
            // seconds the load simply goes on.
            Open.Wait(TimeSpan.FromSeconds(10));
            if (name == Fails) throw new InvalidDataException($"{name} is broken");
            return name.StartsWith("Made", StringComparison.Ordinal) ? new Texture2D(2, 2, name) : null;
        }
    }

    [Fact]
    public async Task Preload_MakesTheResourceOnAnotherThread_AndTheLoadWaitsForThatOne()
    {
        var lib = new ResourceLibrary();
        var loader = new GatedLoader();
        lib.AddLoader(loader);
        // Returns at once, though the loader is held.
        lib.Preload<Texture2D>("Made");
        // Loaded from a task because this call blocks: on the test's own thread it would keep the
        // gate from being opened below.
        var waiting = Task.Run(() => lib.Load<Texture2D>("Made"));
        // The delay has to finish first, which shows that the load is still waiting after 100 ms.
        Assert.NotSame(waiting, await Task.WhenAny(waiting, Task.Delay(100)));
        loader.Open.Set();
        var made = (await waiting)!;
        Assert.Equal("Made", made.Name);
        Assert.Same(made, lib.Load<Texture2D>("Made"));
        // One preload and two loads, yet the loader ran once: the first load took over the running
        // preload and the second got the stored result.
        Assert.Equal(1, loader.Calls);
        Assert.NotEqual(Environment.CurrentManagedThreadId, loader.Thread);
    }

    [Theory]
    [InlineData("Missing", false)]  // no loader has it: null, as a plain load
    [InlineData("MadeBroken", true)] // the loader's error reaches the load
    public void Preload_GivesWhatAPlainLoadWould(string name, bool throws)
    {
        var lib = new ResourceLibrary();
        var loader = new GatedLoader { Fails = "MadeBroken" };
        // Opened beforehand, as this test is about the result and not the waiting.
        loader.Open.Set();
        lib.AddLoader(loader);
        lib.Preload<Texture2D>(name);
        // Assert.Throws wants the exact type, so an error wrapped in an AggregateException by the
        // background task would fail.
        if (throws) Assert.Equal("MadeBroken is broken", Assert.Throws<InvalidDataException>(() => lib.Load<Texture2D>(name)).Message);
        else Assert.Null(lib.Load<Texture2D>(name));
    }

    [Fact]
    public void AnAssetRegisteredAfterAPreload_IsWhatTheNameLoads()
    {
        var lib = new ResourceLibrary();
        var loader = new GatedLoader();
        lib.AddLoader(loader);
        lib.Preload<Texture2D>("Made");
        var registered = new Texture2D(1, 1, "Registered");
        // Registered while the preload is still held, and the gate opens only afterwards. The
        // preload's texture therefore arrives later and must not replace the registered one.
        lib.Register("Made", registered);
        loader.Open.Set();
        Assert.Same(registered, lib.Load<Texture2D>("Made"));
    }
}

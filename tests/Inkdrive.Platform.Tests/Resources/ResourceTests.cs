using Inkdrive.Platform.Tests.Audio;

namespace Inkdrive.Platform.Tests.Resources;

public class ResourceTests
{
    private static readonly ContentRoot Content = ContentRoot.Locate(startDirectory: AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The content folder was not found above the test binaries.");

    private static readonly ResourceLibrary Library = ResourceLibrary.CreateDefault(Content);

    /// <summary>A throw-away content folder with the given files.</summary>
    private static ContentRoot TempContent(params (string path, string text)[] files)
    {
        var dir = Path.Combine(Path.GetTempPath(), "inkdrive-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Directory.CreateDirectory(dir);
        return new ContentRoot(dir);
    }

    [Fact]
    public void Text_IsReturnedExactlyAsStored()
    {
        var lib = ResourceLibrary.CreateDefault(TempContent(("text/Names.txt", "a\nb\n")));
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
        Assert.Null(lib.Load<Texture2D>("Sounds/click"));
    }

    [Fact]
    public void SynthesizedClips_AreMadeOnceByName_AndASoundFileOfTheSameNameWins()
    {
        var root = TempContent();
        Directory.CreateDirectory(Path.Combine(root.Directory, "audio", "Beeps"));
        File.WriteAllBytes(Path.Combine(root.Directory, "audio", "Beeps", "Low.wav"), WavReaderTests.Wav(1, 1, 8000, 16, new byte[] { 0x00, 0x40 }));
        var lib = ResourceLibrary.CreateDefault(root);
        var synth = new SynthesizedClipLoader(1000);
        synth.Add("Beeps/Low", 0.5f, _ => 0.25f);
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
        var root = TempContent(("content/text/a.txt", "x"), ("app/bin/Debug/keep", ""));
        var found = ContentRoot.Locate(startDirectory: Path.Combine(root.Directory, "app", "bin", "Debug"));
        Assert.Equal(Path.Combine(root.Directory, "content"), found!.Directory);
        Assert.Throws<DirectoryNotFoundException>(() => ContentRoot.Locate(Path.Combine(root.Directory, "nowhere")));
    }
}

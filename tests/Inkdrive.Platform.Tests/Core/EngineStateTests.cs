/*
 * Checks that two Engine instances in one process share no layers, tags, application settings,
 * audio volume or resources. Values are set on one engine and then read from the other, which must
 * still show its own value or its default.
 */
namespace Inkdrive.Platform.Tests.Core;

public class EngineStateTests
{
    [Fact]
    public void TwoEngines_KeepTheirOwnLayersTagsAndApplicationSettings()
    {
        var a = new Engine();
        var b = new Engine();

        // The extra name in front shifts the index: "Lava" becomes 3 in a but 2 in b, so one
        // shared table could not satisfy both lookups.
        a.Layers.Define("Water", "Lava");
        b.Layers.Define("Lava");
        Assert.Equal((3, 2), (a.Layers.Find("Lava"), b.Layers.Find("Lava")));
        Assert.Equal(-1, b.Layers.Find("Water"));
        // A template names its layer through the engine building it.
        GameObject template;
        // The constructor takes no engine, so b is made current for this statement while the layer
        // name is turned into an index.
        using (b.MakeCurrent()) template = new GameObject("Template") { LayerName = "Lava" };
        Assert.Equal(2, template.Layer);
        Assert.Equal("Lava", b.Instantiate(template).LayerName);

        a.CreateObject("Crate").Tag = "Cargo";
        Assert.True(a.Tags.IsDefined("Cargo"));
        Assert.False(b.Tags.IsDefined("Cargo"));

        a.Application.ProductName = "First";
        a.Application.SystemLanguage = SystemLanguage.French;
        a.Application.InternetReachability = NetworkReachability.NotReachable;
        a.DataFolder.Name = "first";
        a.Audio.Listener.Volume = 0f;
        a.Resources.Register("Picture", Texture2D.Solid(2, 2, Color.Red, "Picture"));
        // Set after a's language, so a shared setting would show German on both engines.
        b.Application.SystemLanguage = SystemLanguage.German;

        Assert.Equal("", b.Application.ProductName);
        Assert.Equal((SystemLanguage.French, SystemLanguage.German), (a.Application.SystemLanguage, b.Application.SystemLanguage));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, b.Application.InternetReachability);
        Assert.Null(b.DataFolder.Name);
        Assert.Equal(1f, b.Audio.Listener.Volume);
        Assert.NotNull(a.Resources.Load<Texture2D>("Picture"));
        Assert.Null(b.Resources.Load<Texture2D>("Picture"));
    }
}

using System.Numerics;
using Inkdrive.Game.Cameras;
using Inkdrive.Platform;

namespace Inkdrive.Game.Tests.Labels;

/// <summary>
/// A live engine with a main camera at the origin looking along +Z, and resources of the test's choosing:
/// flag pictures for the given codes (every request is recorded) and a name list.
/// </summary>
public sealed class LabelScene : IDisposable
{
    public static readonly string[] AllCodes =
    {
        "AF", "AR", "EU", "BY", "BG", "CA", "ZH", "CS", "DA", "NL", "EN", "ET", "FO", "FI", "FR", "DE", "EL", "IW", "HU", "IS",
        "IN", "IT", "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO", "RU", "SH", "SK", "SL", "ES", "SV", "TH", "TR", "UK", "VI",
    };

    public LabelScene(IEnumerable<string>? flagCodes = null, string? nameList = "Ana\nBo\nCy", int seed = 7)
    {
        Scope = new GameTestScope(seed);
        Flags = new FlagLoader(flagCodes ?? AllCodes);
        var library = new ResourceLibrary();
        library.AddLoader(Flags);
        if (nameList != null) library.Register(HoverNickUI.NameListResource, new TextAsset(HoverNickUI.NameListResource, nameList));
        Engine.Resources = library;
        Engine.Rendering.SetScreenSize(720, 1280);
        var cameraObject = Engine.CreateObject("Main Camera");
        cameraObject.Tag = Tags.MainCamera;
        Camera = cameraObject.AddComponent<Camera>();
    }

    public GameTestScope Scope { get; }
    public Engine Engine => Scope.Engine;
    public Camera Camera { get; }
    public FlagLoader Flags { get; }

    /// <summary>A bare world-space label of <paramref name="size"/> canvas units at <paramref name="position"/>, scale 0.01.</summary>
    public HoverLookAtCameraUI Label(Vector3 position, Vector2? size = null, Transform? parent = null)
    {
        var go = Engine.CreateObject("Label", parent);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(0.01f);
        go.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(go).sizeDelta = size ?? new Vector2(360f, 76f);
        return go.AddComponent<HoverLookAtCameraUI>();
    }

    /// <summary>The label's area on screen in pixels², from its projected corners.</summary>
    public float ScreenArea(HoverLookAtCameraUI label)
    {
        var c = label.GetComponent<RectTransform>()!.GetWorldCorners().Select(Camera.WorldToScreenPoint).ToArray();
        return Vector3.Distance(c[0], c[1]) * Vector3.Distance(c[1], c[2]);
    }

    public void Dispose()
    {
        Scope.Dispose();
    }

    /// <summary>Flag textures "Flags/XX" for a set of codes; records every name asked for.</summary>
    public sealed class FlagLoader : IResourceLoader
    {
        private readonly HashSet<string> codes;

        public FlagLoader(IEnumerable<string> codes) => this.codes = new HashSet<string>(codes);

        public List<string> Requests { get; } = new();
        public Type ResourceType => typeof(Texture2D);

        public object? Load(string name)
        {
            Requests.Add(name);
            return name.StartsWith("Flags/", StringComparison.Ordinal) && codes.Contains(name[6..]) ? new Texture2D(3, 2, name) : null;
        }
    }
}

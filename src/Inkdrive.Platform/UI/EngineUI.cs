namespace Inkdrive.Platform;

public sealed partial class Engine
{
    private UISystem? ui;

    /// <summary>The interface facility: pointer routing, canvases, text measuring (created on first use).</summary>
    public UISystem UI => ui ??= GetOrAddService(() => new UISystem(this));
}

namespace Inkdrive.Platform;

public sealed partial class Engine
{
    /// <summary>The interface facility: pointer routing, canvases, text measuring (created on first use).</summary>
    public UISystem UI => GetOrAddService(() => new UISystem(this));
}

namespace Inkdrive.Platform;

public sealed partial class Engine
{
    private UISystem? uiSystemField;

    /// <summary>The interface facility: pointer routing, canvases, text measuring (created on first use).</summary>
    public UISystem UI => uiSystemField ??= GetOrAddService(() => new UISystem(this));
}

using Inkdrive.Platform;

namespace Inkdrive.Game.Feedback;

/// <summary>
/// Click and hover sounds of the interface element it sits on, from the scene's sound kit. The second set is used
/// only when it alone is chosen; with both flags or neither the first set plays.
/// </summary>
public sealed class ButtonSound : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool soundOnClick = true;
    public bool soundOnHover = true;
    public bool soundOnUnHover = true;
    public bool useSet1Sounds;
    public bool useSet2Sounds;

    private bool UseSet2 => useSet2Sounds && !useSet1Sounds;

    public void OnPointerClick(PointerEventData data)
    {
        if (!soundOnClick) return;
        var kit = UISoundKit.Find(Engine);
        if (kit == null) return;
        if (UseSet2) kit.PlayClickSet2();
        else kit.PlayClickSet1();
    }

    public void OnPointerEnter(PointerEventData data)
    {
        if (soundOnHover) PlayHover();
    }

    public void OnPointerExit(PointerEventData data)
    {
        if (soundOnUnHover) PlayHover();
    }

    private void PlayHover()
    {
        var kit = UISoundKit.Find(Engine);
        if (kit == null) return;
        if (UseSet2) kit.PlayHoverSet2();
        else kit.PlayHoverSet1();
    }
}

using Inkdrive.Game.UI;
using Inkdrive.Platform;

namespace Inkdrive.Game.Flow;

/// <summary>Root of the finish screen: one row view per vehicle, best place first.</summary>
public sealed class FinishUI : Component, IScreenUI
{
    public PosPanel? posPanelPrefab;
    public Transform? posPanelHolder;
    public CoinFlyUI? coinFlyUI;

    public void Init() { }
    public void Show() => GameObject.SetActive(true);
    public void Hide() => GameObject.SetActive(false);

    public void Show(List<PosPanel.PosPanelInfo> rows)
    {
        GameObject.SetActive(true);
        if (posPanelPrefab == null || posPanelHolder == null) return;
        // A stable sort: equal places keep the order the scene gave them.
        var ordered = rows.OrderBy(row => row.place).ToList();
        foreach (var row in ordered)
        {
            var panel = Instantiate(posPanelPrefab.GameObject, posPanelHolder).GetComponent<PosPanel>()!;
            panel.Set(row);
            if (row.isPlayer && coinFlyUI != null && panel.coins != null) coinFlyUI.fromCMUI = panel.coins;
        }
    }
}

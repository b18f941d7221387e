using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>The preview of an item being unlocked: its icon and a gauge of how far the unlock has come.</summary>
public sealed class ItemPreviewUnlockedUI : Component
{
    public FillUI? fillUI;
    public ValueRef<float> itemPreviewUnlockedAmount = new(0f);
    /// <summary>Set once the gauge is bound, so a later start does not rebind it.</summary>
    public bool customConfigured;
    public List<Image> iconHolders = new();

    protected override void OnFirstActive()
    {
        if (customConfigured) return;
        Bind();
    }

    public void SetCustomAmount(ValueRef<float> customAmount)
    {
        itemPreviewUnlockedAmount = customAmount;
        Bind();
    }

    public void SetSprite(Sprite? sprite)
    {
        foreach (var image in iconHolders.ToArray())
            if (image != null) image.sprite = sprite;
    }

    private void Bind()
    {
        if (fillUI != null) fillUI.fillAmount = itemPreviewUnlockedAmount;
        customConfigured = true;
    }
}

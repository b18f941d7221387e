using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>One notice: enters from below in 0.1 s, rests, leaves to the left in 0.2 s and deactivates for reuse.</summary>
public sealed class MessagePopUp : Component, IPointerEnterHandler
{
    public Text? text;
    public RectTransform? rectTransform;
    public Tween? tween;
    public Ease ease = Ease.OutQuad;
    public int offset = 112;
    /// <summary>True while the notice leaves early after being touched.</summary>
    public bool tweeningAway;

    /// <summary>Canvas units off to the left where a leaving notice ends.</summary>
    private const float AwayX = -1000f;

    public void Show(string message, float timer, Ease ease, int offset)
    {
        if (text != null) text.text = message;
        this.ease = ease;
        this.offset = offset;
        rectTransform = RectTransform.Of(GameObject);
        tween?.Kill();
        rectTransform.anchoredPosition = new Vector2(0f, -3f * offset);
        var rect = rectTransform;
        tween = rect.DoAnchorPos(new Vector2(0f, offset), 0.1f).SetEase(ease).OnComplete(() =>
        {
            tween = rect.DoAnchorPos(new Vector2(AwayX, offset), 0.2f).SetEase(ease).SetDelay(timer).OnComplete(Finish);
        });
        tweeningAway = false;
    }

    /// <summary>The pointer entering the notice sends it away at once; a second touch while leaving does nothing.</summary>
    public void OnPointerEnter(PointerEventData data)
    {
        if (tween == null || tweeningAway || rectTransform == null) return;
        tween.Kill();
        tweeningAway = true;
        tween = null;
        tween = rectTransform.DoAnchorPos(new Vector2(AwayX, offset), 0.2f).SetEase(ease).OnComplete(Finish);
    }

    private void Finish()
    {
        tween = null;
        tweeningAway = false;
        if (IsAlive) GameObject.SetActive(false);
    }
}

/*
 * Each call builds a new advert panel under the given parent and returns its root object with the
 * countdown label. The label starts empty and nothing here counts time or removes the panel: the
 * two buttons only run the callbacks passed in.
 */
using System.Numerics;
using Inkdrive.Game.Ads;
using Inkdrive.Platform;

namespace Inkdrive.Game.Content;

/// <summary>The stand-in advert's panel in <paramref name="colors"/>: a dark backdrop over everything, a card with the countdown, VISIT and X.</summary>
public sealed class AdvertPanelBuilder(InterfaceColors colors) : IAdvertPanelBuilder
{
    public (GameObject panel, Text countdown) Build(Transform parent, bool isRewarded, Action visit, Action close)
    {
        // Order 100 puts the advert above the refusal notice (95) and the consent window (90). The
        // parent's object must already belong to an engine.
        var canvas = UiKit.Canvas(parent.GameObject.Engine!, "Advert", sortingOrder: 100, modal: true);
        canvas.Transform.SetParent(parent, false);
        AdsContent.Backdrop(canvas, colors.StandInBackdrop);
        var card = UiKit.Element(canvas, "Card", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(600f, 520f));
        UiKit.Panel(card, isRewarded ? colors.StandInRewarded : colors.StandInInterstitial).type = ImageType.Sliced;
        UiKit.Label(card, "Title", isRewarded ? "REWARDED ADVERT" : "ADVERT", 56, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(580f, 90f));
        UiKit.Label(card, "Note", "Stand-in for the advert service", 28, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(580f, 50f),
            colors.StandInNote);
        var countdown = UiKit.Label(card, "Countdown", "", 40, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(580f, 60f));
        UiKit.Button(card, "Visit", "VISIT", new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(260f, 90f),
            colors.StandInVisit, visit);
        // A child of the canvas, not the card, so its anchor (1, 1) is the canvas's top right
        // corner, with the button 70 units in from both edges.
        UiKit.Button(canvas, "Close", "X", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(90f, 90f),
            colors.StandInClose, close);
        return (canvas, countdown);
    }
}

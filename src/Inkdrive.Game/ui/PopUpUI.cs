using System.Collections;
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// Throws floating texts inside an area: each grows and shrinks its font size along <see cref="preset"/> for a
/// number of scaled seconds, then hides for reuse. <c>Pop</c> is bound to game events in the content.
/// </summary>
public sealed class PopUpUI : Component
{
    /// <summary>Font-size factor over the pop's progress, 0 to 1.</summary>
    public AnimationCurve preset = new(new Keyframe(0f, 0.6f), new Keyframe(0.2f, 1.1f), new Keyframe(0.35f, 1f), new Keyframe(0.85f, 1f), new Keyframe(1f, 0f));
    public Image? spawnArea;
    public Text? sourceText;
    public List<Text> spawnedText = new();
    /// <summary>Largest tilt either way, degrees.</summary>
    public float rotationRange = 30f;

    public void Pop(string text, Color? color, int size, float duration, bool IsRandomPosAndRot)
    {
        // Pops belong to an on-screen area: with the area hidden there is nothing to show.
        if (!GameObject.ActiveInHierarchy) return;
        var label = Take();
        if (label == null) return;
        if (IsRandomPosAndRot && spawnArea != null)
        {
            var random = World.Random;
            label.Transform.LocalRotation = MathX.Euler(0f, 0f, random.Range(-rotationRange, rotationRange));
            var area = spawnArea.RectTransform.rect;
            label.Transform.LocalPosition = new Vector3(random.Range(area.XMin, area.XMax), random.Range(area.YMin, area.YMax), 0f);
        }
        label.text = text;
        label.color = color ?? Color.White;
        var routine = Grow(label, duration, size);
        // Run the first step inside the call, so a zero-length pop is cleared before anyone sees it.
        if (routine.MoveNext()) StartRoutine(Continue(routine));
    }

    public void Pop(string text, int size, float duration, bool IsRandomPosAndRot) => Pop(text, null, size, duration, IsRandomPosAndRot);

    // Hiding the area stops the pop routines: hide their texts too, so they are free for reuse.
    protected override void OnDisabled()
    {
        foreach (var label in spawnedText)
        {
            if (label == null || !label.IsAlive || !label.GameObject.ActiveSelf) continue;
            label.text = "";
            label.Transform.LocalScale = Vector3.One;
            label.GameObject.SetActive(false);
        }
    }

    private Text? Take()
    {
        foreach (var candidate in spawnedText)
        {
            if (candidate == null || !candidate.IsAlive || candidate.GameObject.ActiveSelf) continue;
            candidate.GameObject.SetActive(true);
            return candidate;
        }
        if (sourceText == null || spawnArea == null) return null;
        var clone = Instantiate(sourceText, spawnArea.Transform);
        spawnedText.Add(clone);
        clone.GameObject.SetActive(true);
        return clone;
    }

    private IEnumerator Grow(Text label, float duration, int size)
    {
        var end = Time.Time + duration;
        while (end > Time.Time)
        {
            var progress = duration > 0f ? (float)(1.0 - (end - Time.Time) / duration) : 1f;
            label.fontSize = (int)MathF.Truncate(preset.Evaluate(progress) * size);
            yield return null;
        }
        label.text = "";
        label.Transform.LocalScale = Vector3.One;
        label.GameObject.SetActive(false);
    }

    private static IEnumerator Continue(IEnumerator started)
    {
        yield return started.Current;
        while (started.MoveNext()) yield return started.Current;
    }
}

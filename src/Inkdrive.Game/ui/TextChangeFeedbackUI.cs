using System.Collections;
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game;

/// <summary>A rich-text label that pops (briefly swells) whenever its text changes.</summary>
public class TextChangeFeedbackUI : Component
{
    /// <summary>Scale added to every axis at the top of the pop.</summary>
    public ValueRef<float> popAmplitude = new(0.2f);
    /// <summary>Pop progress per second: one pop lasts 1 / popSpeed seconds.</summary>
    public ValueRef<float> popSpeed = new(4f);
    public Text? text;
    /// <summary>When set, its value is shown every frame.</summary>
    public SharedVariable<string>? textReference;
    private Routine? cor;

    public bool IsPopping => cor != null;

    protected override void FrameTick()
    {
        if (textReference != null) SetText(textReference.Value);
    }

    /// <summary>Shows <paramref name="str"/>; a change pops the label unless a pop is already running.</summary>
    public void SetText(string str)
    {
        if (text == null || text.text == str) return;
        text.text = str;
        if (cor == null && GameObject.ActiveInHierarchy) cor = StartRoutine(Pop(Transform.LocalScale));
    }

    public void SetColor(Color color)
    {
        if (text != null) text.color = color;
    }

    private IEnumerator Pop(Vector3 startScale)
    {
        var t = 0f;
        while (true)
        {
            t += popSpeed.Value * Time.DeltaTime;
            Transform.LocalScale = startScale + Vector3.One * (MathF.Sin(t * MathF.PI) * popAmplitude.Value);
            yield return null;
            if (t >= 1f) break;
        }
        Transform.LocalScale = startScale;
        cor = null;
    }

    // A pop cut short by deactivation leaves the label at its rest scale and lets later changes pop again.
    protected override void OnDisabled()
    {
        if (cor == null) return;
        cor = null;
    }
}

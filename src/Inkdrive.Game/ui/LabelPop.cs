using System.Collections;
using System.Numerics;
using Inkdrive.Platform;

namespace Inkdrive.Game.UI;

/// <summary>
/// The swell both popping labels share: the scale rises by sin(t × π) × amplitude over 1 / speed scaled seconds
/// and returns to the start scale exactly one frame after t reaches 1.
/// </summary>
internal sealed class LabelPop
{
    private readonly Component owner;
    private readonly Func<float> popSpeed;
    private readonly Func<float> popAmplitude;
    private Routine? cor;
    private Vector3 startScale;

    public LabelPop(Component owner, Func<float> popSpeed, Func<float> popAmplitude)
    {
        this.owner = owner;
        this.popSpeed = popSpeed;
        this.popAmplitude = popAmplitude;
    }

    public bool IsRunning => cor != null;

    /// <summary>Shows <paramref name="str"/> on <paramref name="text"/>; a real change pops unless a pop is running.</summary>
    public void SetText(Text? text, string str)
    {
        if (text == null || text.text == str) return;
        text.text = str;
        if (cor != null || !owner.GameObject.ActiveInHierarchy) return;
        startScale = owner.Transform.LocalScale;
        cor = owner.StartRoutine(Pop());
    }

    /// <summary>A pop cut short by deactivation puts the label back at its rest scale; later changes pop again.</summary>
    public void Interrupt()
    {
        if (cor == null) return;
        owner.StopRoutine(cor);
        cor = null;
        owner.Transform.LocalScale = startScale;
    }

    private IEnumerator Pop()
    {
        var t = 0f;
        while (true)
        {
            t += popSpeed() * owner.Time.DeltaTime;
            owner.Transform.LocalScale = startScale + Vector3.One * (MathF.Sin(t * MathF.PI) * popAmplitude());
            yield return null;
            if (t >= 1f) break;
        }
        owner.Transform.LocalScale = startScale;
        cor = null;
    }
}


/*
 * Checks curve and gradient evaluation against values worked out by hand: times outside the keys,
 * Hermite blending between them, stepped keys and separate colour and alpha tracks. The wrap tests
 * share Ramp, whose value equals its time between 0 and 2, so an expected value directly shows
 * which time the wrapping led to.
 */
namespace Inkdrive.Platform.Tests.Curves;

public class CurveTests
{
    // A straight ramp from (0, 0) to (2, 2): inside the keys it reads its own time.
    private static AnimationCurve Ramp(CurveWrapMode pre, CurveWrapMode post)
    {
        var c = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        c.PreWrapMode = pre;
        c.PostWrapMode = post;
        return c;
    }

    /// <summary>
    /// Loop shifts by the length 2: 4.5 - 4 = 0.5 and -0.5 + 2 = 1.5. PingPong repeats every 4 and
    /// mirrors the second half: 2.5 gives 4 - 2.5 = 1.5, and 5 gives 5 - 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, -1f, 0f)]
    [InlineData(CurveWrapMode.Clamp, 3f, 2f)]
    [InlineData(CurveWrapMode.Loop, 3f, 1f)]
    [InlineData(CurveWrapMode.Loop, 4.5f, 0.5f)]
    [InlineData(CurveWrapMode.Loop, -0.5f, 1.5f)]
    [InlineData(CurveWrapMode.PingPong, 2.5f, 1.5f)]
    [InlineData(CurveWrapMode.PingPong, 5f, 1f)]
    [InlineData(CurveWrapMode.PingPong, -0.5f, 0.5f)]
    [InlineData(CurveWrapMode.PingPong, -3f, 1f)]
    public void WrapModes_DecideTheValueOutsideTheKeys(CurveWrapMode mode, float time, float expected)
    {
        Assert.Equal(expected, Ramp(mode, mode).Evaluate(time), 4);
    }

    [Fact]
    public void PreAndPostWrapModesAreIndependent()
    {
        var c = Ramp(CurveWrapMode.Clamp, CurveWrapMode.Loop);
        Assert.Equal(0f, c.Evaluate(-0.5f), 4);
        Assert.Equal(0.5f, c.Evaluate(2.5f), 4);
    }

    [Theory]
    // Hermite: flat ends give the smoothstep 3s² − 2s³; a leaving slope of 2 adds 2 × (s³ − 2s² + s).
    [InlineData(0f, 0f, 0.25f, 0.15625f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0.5f, 0.75f)]
    [InlineData(2f, -2f, 0.5f, 1f)]
    public void Hermite_UsesTheKeysTangents(float outTangent, float inTangent, float time, float expected)
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, outTangent), new Keyframe(1f, 1f, inTangent, 0f));
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_AreSortedAndAnInfiniteTangentHoldsTheValue()
    {
        // Given latest first to show the sorting. The key at 0 leaves with an infinite slope, so
        // its value 1 holds right up to time 1, where 5 takes over at once.
        var c = new AnimationCurve(new Keyframe(1f, 5f, float.PositiveInfinity, float.PositiveInfinity), new Keyframe(0f, 1f, 0f, float.PositiveInfinity));
        Assert.Equal(0f, c[0].Time);
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(5f, c.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        // Time 1 already has a key, so nothing is added and the index returned is -1.
        Assert.Equal(-1, c.AddKey(1f, 9f));
    }

    [Theory]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0f, 0.5f, 0.75f)]
    [InlineData(GradientMode.Fixed, 0.25f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 0f, 1f, 0.5f)]
    public void Gradient_BlendsColourAndAlphaKeysSeparately(GradientMode mode, float time, float r, float g, float b, float a)
    {
        // Colour keys are passed out of order. At 0.25, halfway to 0.5, Blend mixes red with blue
        // and alpha 1 with 0.5 into 0.75; Fixed keeps the earlier keys; at 2 the last keys hold.
        var gradient = new Gradient(
            new[] { new GradientColorKey(Color.Blue, 0.5f), new GradientColorKey(Color.Red, 0f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.5f, 0.5f) },
            mode);
        var c = gradient.Evaluate(time);
        // Rounded first, because the tuples are compared exactly.
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4)));
    }
}

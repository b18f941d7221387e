/*
 * Builds a curve from one parsed JSON object in two passes: the first validates and adds the keys
 * in file order, the second fills in tangents for those that gave none. Read drives both, then
 * sets the two wrap modes. Each helper extends the field path it is handed, so an error deep
 * inside a key still names its exact place. No state is kept between calls, and the first bad
 * entry ends the read with a ResourceFormatException.
 */
using System.Text.Json;

namespace Inkdrive.Platform;

/// <summary>
/// Reads an <see cref="AnimationCurve"/> from content JSON:
/// <code>{ "keys": [ [0, 0], [0.5, 1, 0, 0], { "time": 1, "value": 0, "in": -2, "out": -2 } ], "pre": "clamp", "post": "pingpong" }</code>
/// A key is [time, value] or [time, value, inTangent, outTangent] or an object; a key given without tangents
/// gets the slope between its neighbours. "pre" and "post" are "clamp" (the default), "loop" or "pingpong".
/// Errors name the file and the field.
/// </summary>
public static class CurveReader
{
    public static AnimationCurve Read(JsonElement element, string file, string field)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new ResourceFormatException(file, field, "a curve must be an object.");
        // A missing list is refused, but an empty one passes and gives a curve without keys.
        if (!element.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array)
            throw new ResourceFormatException(file, field + ".keys", "needs a list of keys.");
        var curve = new AnimationCurve();
        var smooth = new List<float>();
        var i = 0;
        foreach (var key in keys.EnumerateArray())
        {
            // The index counts from zero in file order: for field "fade", a bad value in the third
            // key is reported at fade.keys[2][1].
            var at = $"{field}.keys[{i++}]";
            var (k, hasTangents) = ReadKey(key, file, at);
            if (curve.AddKey(k) < 0) throw new ResourceFormatException(file, at, $"a second key at time {k.Time}.");
            if (!hasTangents) smooth.Add(k.Time);
        }
        // Smoothing waits until all keys are in, because a slope needs both neighbours. Keys are
        // found again by time, which is unique here since a repeated time was refused above.
        foreach (var time in smooth)
            for (var k = 0; k < curve.Length; k++)
                if (curve[k].Time == time) curve.SmoothTangents(k);
        curve.PreWrapMode = ReadWrap(element, "pre", file, field);
        curve.PostWrapMode = ReadWrap(element, "post", file, field);
        return curve;
    }

    private static (Keyframe key, bool hasTangents) ReadKey(JsonElement e, string file, string field)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            var n = e.GetArrayLength();
            // Three elements would leave one tangent without its partner, so only two or four are
            // accepted.
            if (n is not (2 or 4)) throw new ResourceFormatException(file, field, "a key is [time, value] or [time, value, in, out].");
            var t = Number(e[0], file, field + "[0]");
            var v = Number(e[1], file, field + "[1]");
            return n == 2 ? (new Keyframe(t, v), false) : (new Keyframe(t, v, Number(e[2], file, field + "[2]"), Number(e[3], file, field + "[3]")), true);
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            float Req(string name) => e.TryGetProperty(name, out var x) ? Number(x, file, $"{field}.{name}") : throw new ResourceFormatException(file, $"{field}.{name}", "is missing.");
            var t = Req("time");
            var v = Req("value");
            var hasIn = e.TryGetProperty("in", out var inT);
            var hasOut = e.TryGetProperty("out", out var outT);
            if (hasIn != hasOut) throw new ResourceFormatException(file, field, "give both tangents (\"in\" and \"out\") or neither.");
            return hasIn ? (new Keyframe(t, v, Number(inT, file, field + ".in"), Number(outT, file, field + ".out")), true) : (new Keyframe(t, v), false);
        }
        throw new ResourceFormatException(file, field, "a key is a list or an object.");
    }

    private static CurveWrapMode ReadWrap(JsonElement e, string name, string file, string field)
    {
        // Only an absent property means clamp; an explicit null reaches the last arm and is
        // refused. Matching is case-sensitive.
        if (!e.TryGetProperty(name, out var w)) return CurveWrapMode.Clamp;
        return w.GetString() switch
        {
            "clamp" => CurveWrapMode.Clamp,
            "loop" => CurveWrapMode.Loop,
            "pingpong" => CurveWrapMode.PingPong,
            _ => throw new ResourceFormatException(file, $"{field}.{name}", $"{w.GetRawText()} is not \"clamp\", \"loop\" or \"pingpong\"."),
        };
    }

    private static float Number(JsonElement e, string file, string field)
    {
        // The kind is checked first because TryGetSingle throws on anything but a number. The
        // finite check catches values too large for a float, such as 1e40.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new ResourceFormatException(file, field, $"{e.GetRawText()} is not a number.");
        return f;
    }
}

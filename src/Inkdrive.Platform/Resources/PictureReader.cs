/*
 * Turns a parsed JSON element into the ordered layer list of a Picture. Read adds the background
 * first, then the stripes, then the shapes in list order, and each helper returns one finished
 * layer or throws. The file name and a growing field path, such as "flag.shapes[2].color", travel
 * down through the calls, so a rejected value is reported by its exact place. Nothing is kept
 * between calls, and a failure yields no partial picture.
 */
using System.Numerics;
using System.Text.Json;

namespace Inkdrive.Platform;

/// <summary>
/// Reads a <see cref="Picture"/> from JSON:
/// <code>
/// { "background": "#FFFFFF",                                   // or "stripes": { "direction": "horizontal" | "vertical",
///                                                              //                "colors": [...], "weights": [...] }
///   "shapes": [ { "type": "rect", "x": 0, "y": 0, "w": 0.4, "h": 0.5, "color": "#002868" },
///               { "type": "cross", "x": 0.36, "y": 0.5, "thickness": 0.2, "color": "#FFFFFF" },
///               { "type": "saltire", "thickness": 0.2, "color": "#FFFFFF" },
///               { "type": "disc", "x": 0.5, "y": 0.5, "r": 0.3, "color": "#BC002D", "half": "top" },
///               { "type": "polygon", "points": [[0, 0], [0.5, 0.5], [0, 1]], "color": "#11457E" },
///               { "type": "star", "x": 0.5, "y": 0.5, "r": 0.3, "points": 5, "inner": 0.382, "rotation": 0, "color": "#FFFF00" } ] }
/// </code>
/// Positions are fractions of the picture (y from the top); r and thickness are fractions of its height.
/// Errors name the file and the field.
/// </summary>
public static class PictureReader
{
    public static Picture Read(JsonElement element, string file, string field)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new ResourceFormatException(file, field, "a picture must be an object.");
        var layers = new List<PictureLayer>();
        var hasBase = false;
        if (element.TryGetProperty("background", out var bg))
        {
            layers.Add(new RectLayer(0f, 0f, 1f, 1f, ReadColor(bg, file, field + ".background")));
            hasBase = true;
        }
        // Not an alternative to the background: when both are present, both layers are added,
        // background first.
        if (element.TryGetProperty("stripes", out var stripes))
        {
            layers.Add(ReadStripes(stripes, file, field + ".stripes"));
            hasBase = true;
        }
        if (element.TryGetProperty("shapes", out var shapes))
        {
            if (shapes.ValueKind != JsonValueKind.Array) throw new ResourceFormatException(file, field + ".shapes", "must be a list.");
            // The index serves only the error path, so a bad third shape is reported as shapes[2].
            var i = 0;
            foreach (var shape in shapes.EnumerateArray())
            {
                layers.Add(ReadShape(shape, file, $"{field}.shapes[{i}]"));
                i++;
            }
        }
        // An empty "shapes" list adds no layer, so on its own it is refused here, while beside a
        // background or stripes it is accepted.
        if (!hasBase && layers.Count == 0)
            throw new ResourceFormatException(file, field, "a picture needs a \"background\", \"stripes\" or \"shapes\".");
        return new Picture(layers);
    }

    private static StripesLayer ReadStripes(JsonElement e, string file, string field)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ResourceFormatException(file, field, "must be an object.");
        // A missing direction means horizontal; a given one must match exactly, so "Vertical" with
        // a capital is refused.
        var direction = e.TryGetProperty("direction", out var d) ? d.GetString() : "horizontal";
        var vertical = direction switch
        {
            "horizontal" => false,
            "vertical" => true,
            _ => throw new ResourceFormatException(file, field + ".direction", $"\"{direction}\" is neither \"horizontal\" nor \"vertical\"."),
        };
        // The kind is tested before the length because GetArrayLength throws on anything but an
        // array.
        if (!e.TryGetProperty("colors", out var colorsElement) || colorsElement.ValueKind != JsonValueKind.Array || colorsElement.GetArrayLength() == 0)
            throw new ResourceFormatException(file, field + ".colors", "needs a list of at least one colour.");
        var colors = new List<Color>();
        var i = 0;
        foreach (var c in colorsElement.EnumerateArray()) colors.Add(ReadColor(c, file, $"{field}.colors[{i++}]"));
        var weights = new List<float>();
        if (e.TryGetProperty("weights", out var w))
        {
            // Colours have to be read before this point, since their count is what the weights are
            // checked against.
            if (w.ValueKind != JsonValueKind.Array || w.GetArrayLength() != colors.Count)
                throw new ResourceFormatException(file, field + ".weights", $"needs one weight per colour ({colors.Count}).");
            i = 0;
            foreach (var x in w.EnumerateArray())
            {
                var f = ReadNumber(x, file, $"{field}.weights[{i++}]");
                // The index has already moved on in the call above, hence i - 1: a zero as second
                // weight leaves i at 2 and is reported as weights[1].
                if (f <= 0f) throw new ResourceFormatException(file, $"{field}.weights[{i - 1}]", "a weight must be above 0.");
                weights.Add(f);
            }
        }
        else weights.AddRange(Enumerable.Repeat(1f, colors.Count));
        // Both lists have the same length here, at least one. Weights are positive but not scaled
        // to a sum: 1, 2, 1 is passed on as it stands, and without "weights" each colour gets 1.
        return new StripesLayer(vertical, colors, weights);
    }

    private static PictureLayer ReadShape(JsonElement e, string file, string field)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ResourceFormatException(file, field, "a shape must be an object.");
        // A missing or non-string type becomes null and ends in the default case below. The colour
        // is read before that, so a shape lacking both is reported for its colour.
        var type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        var color = ReadColor(Required(e, "color", file, field), file, field + ".color");
        float Num(string name) => ReadNumber(Required(e, name, file, field), file, $"{field}.{name}");
        // The fallback applies only when the property is absent; one that is present but null or
        // text still fails in ReadNumber.
        float Opt(string name, float fallback) => e.TryGetProperty(name, out var x) ? ReadNumber(x, file, $"{field}.{name}") : fallback;
        switch (type)
        {
            case "rect":
                return new RectLayer(Num("x"), Num("y"), Num("w"), Num("h"), color);
            case "cross":
                return new CrossLayer(Num("x"), Num("y"), Num("thickness"), color);
            case "saltire":
                return new SaltireLayer(Num("thickness"), color);
            case "disc":
                var half = e.TryGetProperty("half", out var h) ? h.GetString() : "whole";
                var which = half switch
                {
                    "whole" => DiscHalf.Whole,
                    "top" => DiscHalf.Top,
                    "bottom" => DiscHalf.Bottom,
                    _ => throw new ResourceFormatException(file, field + ".half", $"\"{half}\" is not \"whole\", \"top\" or \"bottom\"."),
                };
                return new DiscLayer(Num("x"), Num("y"), Num("r"), color, which);
            case "polygon":
                var pts = Required(e, "points", file, field);
                // Three points is the minimum for an area. The outline need not repeat its first
                // point, as the list is handed on without any closing step or check.
                if (pts.ValueKind != JsonValueKind.Array || pts.GetArrayLength() < 3)
                    throw new ResourceFormatException(file, field + ".points", "a polygon needs at least three [x, y] points.");
                var list = new List<Vector2>();
                var i = 0;
                foreach (var p in pts.EnumerateArray())
                {
                    // Checked before p[0] and p[1] are read, because indexing a non-array or a too
                    // short one would throw an exception that lacks the file and field.
                    if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2)
                        throw new ResourceFormatException(file, $"{field}.points[{i}]", "a point is a pair [x, y].");
                    list.Add(new Vector2(ReadNumber(p[0], file, $"{field}.points[{i}][0]"), ReadNumber(p[1], file, $"{field}.points[{i}][1]")));
                    i++;
                }
                return new PolygonLayer(list, color);
            case "star":
                // For a star "points" is a number, not a list. The cast drops the fraction before
                // the range test, so 5.9 gives 5 tips, while 2.9 becomes 2 and is refused.
                var tips = (int)Opt("points", 5);
                if (tips is < 3 or > 32) throw new ResourceFormatException(file, field + ".points", "a star has 3 to 32 tips.");
                return new StarLayer(Num("x"), Num("y"), Num("r"), tips, Opt("inner", 0.382f), Opt("rotation", 0f), color);
            default:
                throw new ResourceFormatException(file, field + ".type", $"\"{type}\" is not a shape (rect, cross, saltire, disc, polygon, star).");
        }
    }

    /// <summary>
    /// Tests presence only: an explicit null passes here and is left for the typed reader that
    /// receives it.
    /// </summary>
    private static JsonElement Required(JsonElement e, string name, string file, string field)
        => e.TryGetProperty(name, out var v) ? v : throw new ResourceFormatException(file, $"{field}.{name}", "is missing.");

    /// <summary>
    /// Accepts any finite number, negative or above 1 included, so limits such as a positive weight
    /// belong to the caller. The kind comes first because TryGetSingle throws on non-numbers, and
    /// the finite test stops values too large for a float, such as 1e39.
    /// </summary>
    private static float ReadNumber(JsonElement e, string file, string field)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new ResourceFormatException(file, field, $"{e.GetRawText()} is not a number.");
        return f;
    }

    private static Color ReadColor(JsonElement e, string file, string field)
    {
        // GetString throws on numbers, objects and the like, so those become null and go through
        // the same parse check as bad text.
        var text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (!Color.TryParseHex(text, out var c))
            throw new ResourceFormatException(file, field, $"{e.GetRawText()} is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\").");
        return c;
    }
}

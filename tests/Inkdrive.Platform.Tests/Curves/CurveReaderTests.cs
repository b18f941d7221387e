/*
 * Feeds small JSON texts to CurveReader and checks the curve that comes out, or the file and field
 * named by the exception when the text is wrong. The names "level.json" and "force" given to Read
 * are the ones the error cases expect back.
 */
using System.Text.Json;

namespace Inkdrive.Platform.Tests.Curves;

public class CurveReaderTests
{
    private static AnimationCurve Read(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return CurveReader.Read(doc.RootElement, "level.json", "force");
    }

    [Fact]
    public void Reads_KeysTangentsAndWrapModes()
    {
        // Keys come in both accepted forms and out of order, and are sorted by time. "pre" is
        // absent and falls back to Clamp.
        var c = Read("""{ "keys": [ [1, 2, 0, 0], [0, 0, 0, 0], { "time": 2, "value": 0, "in": 0, "out": 0 } ], "post": "pingpong" }""");
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(CurveWrapMode.Clamp, c.PreWrapMode);
        // Ping-pong mirrors time at the last key: 2.5 is 0.5 past 2 and reads as 1.5.
        Assert.Equal(c.Evaluate(1.5f), c.Evaluate(2.5f), 5);
    }

    [Fact]
    public void KeysWithoutTangents_FollowTheirNeighbours()
    {
        var c = Read("""{ "keys": [ [0, 0], [1, 1], [2, 2] ] }""");
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        Assert.Equal(1.5f, c.Evaluate(1.5f), 4);
    }

    /// <summary>
    /// In the second case both keys have time 0 and the later one is blamed; in the third, "in"
    /// without "out" blames the whole key.
    /// </summary>
    [Theory]
    [InlineData("""{ "keys": [ [0, "a"] ] }""", "force.keys[0][1]")]
    [InlineData("""{ "keys": [ [0, 1], [0, 2] ] }""", "force.keys[1]")]
    [InlineData("""{ "keys": [ { "time": 0, "value": 1, "in": 2 } ] }""", "force.keys[0]")]
    [InlineData("""{ "keys": [], "post": "bounce" }""", "force.post")]
    [InlineData("""{ "points": [] }""", "force.keys")]
    public void BadCurves_NameTheFieldAtFault(string json, string field)
    {
        var e = Assert.Throws<ResourceFormatException>(() => Read(json));
        Assert.Equal(("level.json", field), (e.File, e.Field));
    }
}

/*
 * Feeds one theory with rows from Bounds, most of them pairs that differ in a single number: the
 * value at its limit and the next one past it. Each row's object is placed in an otherwise valid
 * level by LevelText and read by LevelFileLoader.FromText. A row without a reason must build and
 * run, while a row with one must be refused with that text among its problems. Star and Zigzag
 * generate the long point lists, and PointsText writes them as JSON.
 */
using System.Globalization;
using InkGuard.Gameplay.Levels;

namespace InkGuard.Tests.Gameplay.Levels;

/// <summary>
/// The bounds of a level's numbers: a value at its bound loads and builds, one past it is refused with the bound
/// in the reason, and the sizes that once hung the build (a polygon of 10,000 points, a hint path of 1e7 m, a
/// line of 1e6 m) are refused before anything is built.
/// </summary>
public sealed class LevelLimitsTests : GameplayTest
{
    public static TheoryData<string, string, string> Bounds()
    {
        var data = new TheoryData<string, string, string>();
        // Calls the same builder with both values, so the two rows cannot differ in anything else.
        // The values are strings because they are pasted into the JSON as written, or parsed as a
        // point count for the generated lists. "box" with 50 and 50.5 gives one row that builds
        // and one that is refused.
        void Pair(string aWhat, Func<string, string> aObject, string aEdge, string aPast, string aReason)
        {
            data.Add(aWhat + " at the bound", aObject(aEdge), "");
            data.Add(aWhat + " past it", aObject(aPast), aReason);
        }
        Pair("position", v => $$"""{ "type": "body", "position": [{{v}}, 1] }""", "-50", "-50.5", "position must lie within ±50 m");
        Pair("child position", v => $$"""{ "type": "body", "children": [ { "type": "body", "position": [0, {{v}}] } ] }""", "50", "51", "children[0] body: position must lie within ±50 m");
        // The limit applies to the size of the number, not its sign: -10 is accepted as a mirrored
        // scale and -10.5 is refused.
        Pair("scale", v => $$"""{ "type": "body", "scale": [1, {{v}}], "colliders": [ { "size": [1, 1] } ] }""", "-10", "-10.5", "scale must be at most 10");
        Pair("box", v => $$"""{ "type": "body", "colliders": [ { "shape": "box", "size": [{{v}}, 1] } ] }""", "50", "50.5", "colliders[0] width must be at most 50");
        Pair("collider centre", v => $$"""{ "type": "body", "colliders": [ { "shape": "circle", "center": [{{v}}, 0] } ] }""", "50", "60", "colliders[0] center must lie within ±50 m");
        Pair("circle", v => $$"""{ "type": "body", "colliders": [ { "shape": "circle", "radius": {{v}} } ] }""", "50", "51", "colliders[0] radius must be at most 50");
        Pair("look", v => $$"""{ "type": "body", "look": [ { "shape": "box", "size": [1, {{v}}] } ] }""", "50", "51", "look[0] height must be at most 50");
        Pair("look offset", v => $$"""{ "type": "body", "look": [ { "shape": "box", "offset": [0, {{v}}] } ] }""", "-50", "-51", "look[0] offset must lie within ±50 m");
        Pair("polygon collider", n => $$"""{ "type": "body", "colliders": [ { "shape": "polygon", "points": {{Star(int.Parse(n))}} } ] }""", "200", "201",
            "colliders[0] polygon may have at most 200 points (has 201)");
        // Point numbers in problems are zero-based, so the third point, the one being varied, is
        // reported as point 2.
        Pair("polygon point", v => $$"""{ "type": "body", "colliders": [ { "shape": "polygon", "points": [[0, 0], [1, 0], [{{v}}, 1]] } ] }""", "50", "50.5",
            "colliders[0] polygon point 2 must lie within ±50 m");
        Pair("polygon look", n => $$"""{ "type": "body", "look": [ { "shape": "polygon", "points": {{Star(int.Parse(n))}} } ] }""", "200", "201",
            "look[0] polygon may have at most 200 points");
        // With a step of 0.2 each segment is about 0.201 m long, since the rise is a tenth of the
        // step. 201 points make 200 segments, about 40.2 m, which stays under the 50 m length
        // limit, so only the count is exceeded.
        Pair("line points", n => $$"""{ "type": "line", "points": {{Zigzag(int.Parse(n), 0.2f)}} }""", "200", "201", "a line may have at most 200 points");
        // From x = -25 to 25 is exactly 50 m; ending at 25.1 makes it 50.1 m.
        Pair("line length", v => $$"""{ "type": "line", "points": [[-25, 5], [{{v}}, 5]] }""", "25", "25.1", "a line may be at most 50 m long");
        Pair("hint points", n => $$"""{ "type": "hint", "path": {{Zigzag(int.Parse(n), 0.2f)}} }""", "200", "201", "a hint path may have at most 200 points");
        // Length is summed along the path: 29 m up plus 21 m across is 50 m, and 21.1 makes 50.1
        // m. The straight distance between the ends is only about 36 m, so measuring that instead
        // would let the second row through.
        Pair("hint length", v => $$"""{ "type": "hint", "path": [[0, 1], [0, 30], [{{v}}, 30]] }""", "21", "21.1", "a hint path may be at most 50 m long");
        Pair("force points", n => $$"""{ "type": "balloon", "colliders": [ { "shape": "circle" } ], "forcePoints": {{Zigzag(int.Parse(n), 0.001f)}} }""", "200", "201",
            "forcePoints may have at most 200 points");
        Pair("blast radius", v => $$"""{ "type": "balloon", "colliders": [ { "shape": "circle" } ], "blastRadius": {{v}} }""", "50", "51", "blast radius must be at most 50");
        Pair("joint anchor", v => $$"""{ "type": "body", "body": "kinematic", "joints": [ { "kind": "distance", "anchor": [{{v}}, 0] } ] }""", "50", "51",
            "joints[0] anchor must lie within ±50 m");
        Pair("joint distance", v => $$"""{ "type": "body", "body": "kinematic", "joints": [ { "kind": "distance", "distance": {{v}} } ] }""", "50", "51",
            "joints[0] distance must be at most 50");
        // max stays at 50, so at the bound the mover spans the full allowed range and only min is
        // under test.
        Pair("mover", v => $$"""{ "type": "mover", "colliders": [ { "size": [1, 0.2] } ], "min": {{v}}, "max": 50 }""", "-50", "-51", "min must lie within ±50 m");
        Pair("coin", v => $$"""{ "type": "coin", "radius": {{v}} }""", "50", "51", "radius must be at most 50");
        // The point names itself as next, which gives the reference a valid target without a
        // second object.
        Pair("way-point", v => $$"""{ "type": "vampirePoint", "name": "p", "next": "p", "radius": {{v}} }""", "50", "51", "radius must be at most 50");
        Pair("vampire hover", v => $$"""{ "type": "vampire", "hover": true, "hoverMaxY": {{v}} }""", "50", "51", "hoverMaxY must lie within ±50 m");
        Pair("hive bees", v => $$"""{ "type": "beehive", "beeCount": {{v}} }""", "100", "101", "a hive sends at most 100 bees (has 101)");
        Pair("hive scale", v => $$"""{ "type": "beehive", "hiveScale": {{v}} }""", "10", "10.5", "hiveScale must be at most 10");
        Pair("hive home", v => $$"""{ "type": "beehive", "home": [0, {{v}}] }""", "50", "51", "home must lie within ±50 m");
        data.Add("a polygon of 10,000 points", $$"""{ "type": "body", "colliders": [ { "shape": "polygon", "points": {{Star(10_000)}} } ] }""",
            "colliders[0] polygon may have at most 200 points (has 10000)");
        data.Add("a hint path of 1e7 m", """{ "type": "hint", "path": [[0, 0], [1e7, 0]] }""", "a hint path may be at most 50 m long");
        data.Add("a line of 1e6 m", """{ "type": "line", "points": [[0, 0], [1e6, 0]] }""", "a line may be at most 50 m long");
        // A step of 100 puts x at ±50 and y between 1 and 41, and there are 200 points, so
        // position and count both pass. The 199 segments of at least 100 m add up to over 19,900
        // m, which leaves length as the only rule broken.
        data.Add("a line of 1e6 m in bounds", $$"""{ "type": "line", "points": {{Zigzag(200, 100f)}} }""", "a line may be at most 50 m long");
        return data;
    }

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_value_at_its_bound_builds_and_one_past_it_is_refused(string aCase, string aObject, string aReason)
    {
        // The rest of the level is valid, so a problem can be traced to the object under test.
        var text = LevelText(aObjects: aObject);
        var template = LevelFileLoader.FromText(text, aCase + ".json", Styles, out var problems);
        if (aReason.Length == 0)
        {
            Assert.True(template != null, $"{aCase}: {string.Join("; ", problems)}");
            template!.Instantiate();
            // Loading alone is not enough at the bound: the largest allowed values must also build
            // and survive two steps.
            Host.Step(2);
            return;
        }
        Assert.Null(template);
        // The reason may be any one of several problems, and the failure message prints them all.
        Assert.True(problems.Any(p => p.Contains(aReason, StringComparison.Ordinal)), $"{aCase}: expected '{aReason}' in: {string.Join(" | ", problems)}");
    }

    /// <summary>A closed star of the given points around (0, 5), 3 m across.</summary>
    private static string Star(int aPoints) => PointsText(Enumerable.Range(0, aPoints).Select(i =>
    {
        // Even points lie at 1.5 m and odd ones at 1.2 m from the centre while the angle only
        // grows, so the outline does not cross itself, even for an odd count such as 201.
        double a = 2 * Math.PI * i / aPoints, r = i % 2 == 0 ? 1.5 : 1.2;
        return (r * Math.Cos(a), 5 + r * Math.Sin(a));
    }));

    /// <summary>A zigzag of the given points rising from (-1, 1), each step <paramref name="aStep"/> m up and across.</summary>
    private static string Zigzag(int aPoints, float aStep) => PointsText(Enumerable.Range(0, aPoints).Select(i =>
        (i % 2 == 0 ? -aStep / 2.0 : aStep / 2.0, 1 + Math.Min(i * aStep / 10.0, 40))));

    /// <summary>
    /// The invariant culture keeps the decimal point: under a comma culture 1.5 would be written
    /// 1,5 and read as two numbers. At most four decimals are written, so (1.5, 5) becomes [1.5,
    /// 5].
    /// </summary>
    private static string PointsText(IEnumerable<(double X, double Y)> aPoints) =>
        "[" + string.Join(", ", aPoints.Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.####}, {p.Y:0.####}]"))) + "]";
}

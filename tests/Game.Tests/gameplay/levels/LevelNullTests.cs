/*
 * Puts JSON nulls into level files, level lists and line styles and checks how far the damage
 * spreads. Nulls inside a level go through AssertRefused, which expects a null template and a
 * problem naming the place. List and style tests write real files into a ContentScope, load them
 * by relative path, and check that the neighbours survive and that the error names the right file.
 * One theory covers the opposite case, keys where null is accepted.
 */
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Shop;

namespace InkGuard.Tests.Gameplay.Levels;

/// <summary>
/// A written null in a level file or a list file is a problem named by its place, and costs only its own level,
/// list entry or line style; a null where a key may be left out reads as left out.
/// </summary>
public sealed class LevelNullTests : GameplayTest
{
    /// <summary>
    /// Pasted into the generated levels so that the ink rule, at least 1, is met and the null under
    /// test is what gets reported.
    /// </summary>
    private const string Budget = "\"drawLinesData\": { \"lineLenght\": 5 }";

    /// <summary>
    /// A null list is reported under its own name, a null element under its index. For
    /// drawLinesData only the prefix is pinned, so the wording after the colon may change.
    /// </summary>
    [Theory]
    [InlineData("""{ "drawLinesData": { "lineLenght": 5 }, "objects": null }""", "objects is null")]
    [InlineData("""{ "drawLinesData": { "lineLenght": 5 }, "objects": [ null ] }""", "objects[0] is null")]
    [InlineData("""{ "drawLinesData": { "lineLenght": 5 }, "drawTutorials": null }""", "drawTutorials is null")]
    [InlineData("""{ "drawLinesData": { "lineLenght": 5 }, "drawTutorials": [ null ] }""", "drawTutorials[0] is null")]
    [InlineData("""{ "drawLinesData": null }""", "drawLinesData: ")]
    [InlineData("""null""", "it is null")]
    public void A_null_in_the_level_itself_is_named_by_its_place(string aText, string aPlace) => AssertRefused(aText, aPlace);

    /// <summary>
    /// Places are full paths from the top of the file, so a null look in a nested body reads
    /// objects[0].children[0].look[0]. Nulls inside point lists, positions and colours get a
    /// message on how the value is written, and the point messages also name the object. The entry
    /// with "type" written twice ends up without a type, as the later null replaces "body".
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "body", "children": null }""", "objects[0].children is null")]
    [InlineData("""{ "type": "body", "children": [ null ] }""", "objects[0].children[0] is null")]
    [InlineData("""{ "type": "body", "children": [ { "type": "body", "look": [ null ] } ] }""", "objects[0].children[0].look[0] is null")]
    [InlineData("""{ "type": "body", "colliders": null }""", "objects[0].colliders is null")]
    [InlineData("""{ "type": "body", "colliders": [ null ] }""", "objects[0].colliders[0] is null")]
    [InlineData("""{ "type": "body", "colliders": [ { "shape": "polygon", "points": null } ] }""", "objects[0].colliders[0].points is null")]
    [InlineData("""{ "type": "body", "look": null }""", "objects[0].look is null")]
    [InlineData("""{ "type": "body", "look": [ null ] }""", "objects[0].look[0] is null")]
    [InlineData("""{ "type": "body", "look": [ { "shape": "polygon", "points": null } ] }""", "objects[0].look[0].points is null")]
    [InlineData("""{ "type": "body", "body": "kinematic", "joints": null }""", "objects[0].joints is null")]
    [InlineData("""{ "type": "body", "body": "kinematic", "joints": [ null ] }""", "objects[0].joints[0] is null")]
    [InlineData("""{ "type": "vampire", "joints": [ null ] }""", "objects[0].joints[0] is null")]
    [InlineData("""{ "type": "body", "markers": null }""", "objects[0].markers is null")]
    [InlineData("""{ "type": "body", "markers": [ null ] }""", "objects[0].markers[0] is null")]
    [InlineData("""{ "type": "line", "points": null }""", "objects[0].points is null")]
    [InlineData("""{ "type": "line", "points": [ [0, 0], null ] }""", "objects[0].points[1]: a point is written [x, y] (in line")]
    [InlineData("""{ "type": "hint", "path": null }""", "objects[0].path is null")]
    [InlineData("""{ "type": "hint", "path": [ null ] }""", "objects[0].path[0]: a point is written [x, y] (in hint")]
    [InlineData("""{ "type": "balloon", "forcePoints": null }""", "objects[0].forcePoints is null")]
    [InlineData("""{ "type": "body", "tag": "Fatal", "type": null }""", "objects[0]: an object entry has no \"type\"")]
    [InlineData("""{ "type": "body", "name": "crate", "position": null }""", "objects[0].position: a point is written [x, y] (in body 'crate'")]
    [InlineData("""{ "type": "body", "look": [ { "shape": "box", "color": null } ] }""", "objects[0].look[0].color: a null is not a colour")]
    public void A_null_in_an_object_is_named_by_its_place(string aObject, string aPlace) =>
        AssertRefused($$"""{ {{Budget}}, "objects": [ {{aObject}} ] }""", aPlace);

    /// <summary>
    /// There is no assertion here: the test passes when the text yields a template and Instantiate
    /// does not throw. newElementImage covers the same rule for a key of the level itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "body", "name": null, "tag": null, "layer": null }""")]
    [InlineData("""{ "type": "line", "style": null, "points": [[0, 1], [2, 1]] }""")]
    [InlineData("""{ "type": "body", "body": "kinematic", "joints": [ { "to": null, "anchor": null, "connectedAnchor": null } ] }""")]
    [InlineData("""{ "type": "body", "colliders": [ { "shape": "box", "trigger": null } ], "look": [ { "sprite": null } ] }""")]
    public void A_null_where_a_key_may_be_left_out_reads_as_left_out(string aObject) =>
        Template($$"""{ {{Budget}}, "newElementImage": null, "objects": [ {{aObject}} ] }""").Instantiate();

    /// <summary>
    /// Most cases break the list entry and are reported as "entry 2 is skipped". The last entry is
    /// sound, but its level file holds the null, so the problem is a place inside that file.
    /// </summary>
    [Theory]
    [InlineData("null", "entry 2 is skipped: it is null")]
    [InlineData("""{ "name": null, "level": "levels/good.json" }""", "entry 2 is skipped: name is null")]
    [InlineData("""{ "name": "two", "iconName": null, "level": "levels/good.json" }""", "entry 2 is skipped: iconName is null")]
    [InlineData("""{ "name": "two", "level": "levels/good.json", "characterSkins": null }""", "entry 2 is skipped: characterSkins is null")]
    [InlineData("""{ "name": "two", "level": "levels/good.json", "characterSkins": [ null ] }""", "entry 2 is skipped: characterSkins[0]: ")]
    [InlineData("""{ "name": "two", "level": "levels/null.json" }""", "objects[1].colliders[0] is null")]
    public void A_null_in_a_level_list_costs_only_its_entry(string aEntry, string aProblem)
    {
        using var content = new ContentScope();
        content.Write("levels/good.json", LevelText());
        // Write returns the path, kept to check which file the error blames. LevelText puts an
        // object of its own first, which is why the added body is reported as objects[1].
        var broken = content.Write("levels/null.json", LevelText(aObjects: """{ "type": "body", "colliders": [ null ] }"""));
        var list = content.Write("list.json", $$"""
            { "levels": [ {}, { "name": "one", "level": "levels/good.json" }, {{aEntry}}, { "name": "three", "level": "levels/good.json" } ] }
            """);

        var levels = GameLevelsPreset.Load("list.json", Styles);

        // The broken entry keeps its slot with no template, so "three" is still found at index 3.
        Assert.Equal(4, levels.Levels.Count);
        Assert.NotNull(levels.TemplateAt(1));
        Assert.Null(levels.TemplateAt(2));
        Assert.NotNull(levels.TemplateAt(3));
        Assert.Equal("three", levels.GetLevelName(3));
        // Exactly one error is allowed: a null must not set off follow-up errors for the same
        // entry or its neighbours.
        var error = Assert.Single(Errors);
        Assert.Contains(aProblem, error);
        // The error must point to the file a level author has to edit: the level file when the
        // null is inside it, otherwise the list.
        Assert.Contains(aEntry.Contains("null.json") ? broken : list, error);
    }

    [Theory]
    [InlineData("""{ "levels": null }""", "levels is null")]
    [InlineData("""null""", "it is null")]
    public void A_level_list_that_is_null_as_a_whole_holds_only_the_placeholder(string aText, string aProblem)
    {
        using var content = new ContentScope();
        var path = content.Write("list.json", aText);
        // Load still returns a usable list. Its one entry is the placeholder at index 0, so code
        // that counts levels from 1 finds none.
        Assert.Single(GameLevelsPreset.Load("list.json", Styles).Levels);
        Assert.Contains(Errors, e => e.Contains(path) && e.Contains(aProblem));
    }

    /// <summary>
    /// Green and Blue have no color key and still load, so a colour may be left out but not written
    /// as null.
    /// </summary>
    [Theory]
    [InlineData("null", "listDraw[1]: it is null")]
    [InlineData("""{ "name": null, "purchaserId": "RedDraw" }""", "listDraw[1]: name is null")]
    [InlineData("""{ "name": "Red", "purchaserId": "RedDraw", "color": null }""", "listDraw[1]: color: a null is not a colour")]
    [InlineData("""{ "name": "Red", "purchaserId": null }""", "listDraw[1]: purchaserId: ")]
    public void A_null_in_the_line_styles_leaves_out_only_that_style(string aStyle, string aProblem)
    {
        using var content = new ContentScope();
        var path = content.Write("styles.json", $$"""
            { "listDraw": [ { "name": "Green", "purchaserId": "GreenDraw" }, {{aStyle}}, { "name": "Blue", "purchaserId": "BlueDraw" } ] }
            """);

        var styles = LevelDrawPreset.Load("styles.json");

        // Unlike a broken level, a broken style is removed and leaves no gap: Blue moves from
        // index 1 in the loaded list's old order to follow Green directly. Styles are therefore
        // better looked up by purchaserId than by their place in the file.
        Assert.Equal(new[] { PurchaseId.GreenDraw, PurchaseId.BlueDraw }, styles.ListDraw.Select(i => i.purchaserId));
        var error = Assert.Single(Errors);
        Assert.Contains(path, error);
        Assert.Contains(aProblem, error);
    }

    /// <summary>
    /// Shared by the two theories on nulls inside a level. The place is matched as part of a
    /// problem, so the cases need not repeat the whole message.
    /// </summary>
    private void AssertRefused(string aText, string aPlace)
    {
        var template = LevelFileLoader.FromText(aText, "nulls.json", Styles, out var problems);
        Assert.Null(template);
        Assert.True(problems.Any(p => p.Contains(aPlace, StringComparison.Ordinal)), $"expected '{aPlace}' in: {string.Join(" | ", problems)}");
    }
}

/*
 * Runs level JSON through the loader and checks both outcomes: a template that Instantiate turns
 * into scene objects, or a null template with a list of problems. Tests start from authored files,
 * inline text, or a temporary content folder that GameLevelsPreset.Load reads through a list file.
 * Styles, Errors, Logged and Host come from the GameplayTest base, so a test can check reported
 * errors as well as return values. Tests that point the content root elsewhere must put it back,
 * and their files must exist before the list is loaded.
 */
using System.Numerics;
using InkGuard.Flow.Presets;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Drawing;
using InkGuard.Gameplay.Hints;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Shop;
using Platform.Graphics;
using Platform.Physics;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Gameplay.Levels;

/// <summary>Level files: every authored one loads and builds, broken ones are reported and skipped, and what a file builds.</summary>
public sealed class LevelFileTests : GameplayTest
{
    /// <summary>
    /// xUnit needs a public static source yielding object arrays; one array per path makes each
    /// file a case of its own, so one broken level does not hide the others.
    /// </summary>
    public static IEnumerable<object[]> AuthoredLevels() => LevelFileLoader.AllFiles().Select(f => new object[] { f });

    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void Every_authored_level_file_loads_validates_and_builds(string aPath)
    {
        // A refused file gives null and fills problems, which go into the assertion message so
        // that a failing case tells its reason.
        var template = LevelFileLoader.Read(aPath, Styles, out var problems);
        Assert.True(template != null, $"{aPath}: {string.Join("; ", problems)}");
        var level = template!.Instantiate();
        // Stepping the host lets faults that appear only once the level is running reach Errors
        // and Logged before they are read below.
        Host.Step(2);
        Assert.NotNull(level);
        Assert.True(level.DrawLinesData.LineLenght >= 1);
        Assert.Empty(Errors);
        Assert.DoesNotContain(Logged, l => l.StartsWith("Warning", StringComparison.Ordinal));
    }

    [Fact]
    public void The_folder_holds_the_levels_the_lists_name_and_the_lists_and_styles_load_whole()
    {
        Assert.True(LevelFileLoader.AllFiles().Count >= 6);
        var game = GameLevelsPreset.Load(GameLevelsPreset.GameLevelsPath, Styles);
        var bonus = GameLevelsPreset.Load(GameLevelsPreset.BonusLevelsPath, Styles);
        Assert.True(game.Levels.Count >= 7);
        // Entry 0 is a placeholder without a level, so real levels count from 1 and the checks
        // below skip the first entry. That is also why at least 7 entries go with at least 6
        // files.
        Assert.Null(game.Levels[0].level);
        Assert.All(game.Levels.Skip(1), l => Assert.NotNull(l.level));
        Assert.All(bonus.Levels.Skip(1), l => Assert.NotNull(l.level));
        Assert.Contains(bonus.Levels, l => l.name == DrawController.SpaceBonusName);
        // The comparison works both ways: a file that neither list names fails, and so does a
        // listed path outside the folder's files. Sets ignore order and let one level appear in
        // several entries.
        var named = game.Levels.Concat(bonus.Levels).Where(l => l.level != null).Select(l => l.level!.Path).ToHashSet();
        Assert.Equal(LevelFileLoader.AllFiles().ToHashSet(), named);

        var lineColours = new[] { PurchaseId.GreenDraw, PurchaseId.RedDraw, PurchaseId.BlueDraw, PurchaseId.YelowDraw, PurchaseId.BlackDraw, PurchaseId.PurpleDraw };
        // Compared as a sequence, so moving a style within the file fails just as leaving one out
        // does.
        Assert.Equal(lineColours, Styles.ListDraw.Select(i => i.purchaserId));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each case breaks one rule and gives a fragment of the expected problem. In "static joint"
    /// the target 'a' has no "body" key, so it is built without a rigid body and a joint cannot
    /// hold it. In "twice" a body and a hint share a name, which shows that names are unique across
    /// kinds, not within one.
    /// </summary>
    [Theory]
    [InlineData("ink", """{ "drawLinesData": { "lineLenght": 0 }, "objects": [] }""", "lineLenght (the ink) must be at least 1")]
    [InlineData("kind", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "dragon" } ] }""", "unknown object kind 'dragon'")]
    [InlineData("json", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ """, "")]
    [InlineData("key", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "mas": 2 } ] }""", "'mas'")]
    [InlineData("joint target", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "body": "kinematic", "joints": [ { "to": "nowhere" } ] } ] }""",
        "target 'nowhere' names no object")]
    [InlineData("hint", """{ "drawLinesData": { "lineLenght": 5 }, "drawTutorials": ["ghost"], "objects": [] }""", "drawTutorials[0] 'ghost' names no object")]
    [InlineData("twice", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "name": "a" }, { "type": "hint", "name": "a", "path": [[0,0],[1,1]] } ] }""",
        "the name 'a' is used twice")]
    [InlineData("static joint", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "name": "a" }, { "type": "body", "body": "kinematic", "joints": [ { "to": "a" } ] } ] }""",
        "has no body to hold")]
    [InlineData("polygon", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "colliders": [ { "shape": "polygon", "points": [[0,0],[1,0]] } ] } ] }""",
        "polygon needs at least 3 points")]
    [InlineData("marker", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "markers": ["Lava"] } ] }""", "unknown marker 'Lava'")]
    [InlineData("layer", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "layer": "clouds" } ] }""", "layer 'clouds' is not a layer")]
    [InlineData("sprite", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "look": [ { "sprite": "nothing_here" } ] } ] }""", "'nothing_here', which is not painted")]
    [InlineData("style", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "line", "style": "CowboyHat", "points": [[0,0],[2,0]] } ] }""", "not a line style")]
    [InlineData("short line", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "line", "points": [[0,0],[0.05,0]] } ] }""", "longer than the spacing")]
    [InlineData("mass", """{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body", "body": "dynamic", "mass": -1 } ] }""", "mass must be above 0")]
    [InlineData("number", """{ "drawLinesData": { "lineLenght": "many" }, "objects": [] }""", "lineLenght")]
    public void A_broken_level_file_is_refused_with_its_reason(string aCase, string aText, string aReason)
    {
        // Broken text must come back as a null template with problems, not as an exception;
        // malformed JSON takes the same route as a bad value.
        var template = LevelFileLoader.FromText(aText, aCase + ".json", Styles, out var problems);
        Assert.Null(template);
        Assert.NotEmpty(problems);
        Assert.Contains(problems, p => p.Contains(aReason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_problem_names_where_in_the_file_it_is()
    {
        LevelFileLoader.FromText("""{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "body" }, { "type": "body", "name": "crate", "body": "dynamic", "mass": 0 } ] }""",
            "t.json", Styles, out var problems);
        // The whole text is pinned: zero-based index, kind, quoted name, rule, then the value
        // found. The first body is valid, so a second problem would fail Assert.Single. A mass of
        // exactly 0 is refused, as the rule is above 0.
        Assert.Equal("objects[1] body 'crate': mass must be above 0 (is 0)", Assert.Single(problems));
    }

    [Fact]
    public void A_broken_level_in_a_list_is_reported_with_its_path_and_keeps_its_place()
    {
        var root = Path.Combine(Path.GetTempPath(), "inkguard-levels-" + Guid.NewGuid().ToString("N"));
        // The content root is static and shared with other tests, so the old value is kept for the
        // finally block.
        var saved = ContentFiles.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "levels"));
            File.WriteAllText(Path.Combine(root, "levels", "good.json"), LevelText());
            File.WriteAllText(Path.Combine(root, "levels", "bad.json"), """{ "drawLinesData": { "lineLenght": 0 }, "objects": [] }""");
            // Index 0 is the placeholder, 1 and 4 name the same good file, 2 has no ink and 3
            // names a file that is never written.
            File.WriteAllText(Path.Combine(root, "list.json"), """
                { "levels": [ {}, { "name": "one", "level": "levels/good.json" }, { "name": "two", "level": "levels/bad.json" },
                  { "name": "three", "level": "levels/missing.json" }, { "name": "four", "level": "levels/good.json" } ] }
                """);
            ContentFiles.Root = root;
            var list = GameLevelsPreset.Load("list.json", Styles);
            // Failed entries stay in the list without a template, so later indexes do not shift:
            // "four" is still at 4, and the name of broken entry 2 can still be read.
            Assert.Equal(5, list.Levels.Count);
            Assert.NotNull(list.TemplateAt(1));
            Assert.Null(list.TemplateAt(2));
            Assert.Null(list.TemplateAt(3));
            Assert.NotNull(list.TemplateAt(4));
            Assert.Equal("two", list.GetLevelName(2));
            var errors = Errors.ToList();
            Assert.Contains(errors, e => e.Contains(Path.Combine(root, "levels", "bad.json")) && e.Contains("must be at least 1"));
            Assert.Contains(errors, e => e.Contains(Path.Combine(root, "levels", "missing.json")) && e.Contains("missing"));
        }
        finally
        {
            // The root is restored before the folder is deleted, so it does not point at a removed
            // directory.
            ContentFiles.Root = saved;
            Directory.Delete(root, true);
        }
    }

    /// <summary>A valid level file lies beside the content folder, so a path that reached it would load it.</summary>
    [Theory]
    [InlineData("../{outside}", false)]
    [InlineData("levels/../../{outside}", false)]
    [InlineData("{absolute}", false)]
    [InlineData("", false)]
    [InlineData("levels/./../levels/good.json", true)]
    public void A_level_list_entry_reads_only_inside_the_content_folder(string aPath, bool aRead)
    {
        using var content = new ContentScope();
        // The file goes in the parent of the content root, where one step up reaches it. Being
        // outside the scope's folder, it needs its own deletion in the finally block.
        var outside = Path.Combine(Path.GetDirectoryName(content.Root)!, "outside-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(outside, LevelText());
        try
        {
            content.Write("levels/good.json", LevelText());
            // Attribute arguments must be constants, while the outside file's name is made at run
            // time, so the cases carry markers that are filled in here. "levels/../../{outside}"
            // goes down one folder and up two, landing on the same file as "../{outside}".
            var entry = aPath.Replace("{outside}", Path.GetFileName(outside)).Replace("{absolute}", outside);
            content.Write("list.json", $$"""{ "levels": [ {}, { "name": "one", "level": "{{entry}}" }, { "name": "two", "level": "levels/good.json" } ] }""");

            var list = GameLevelsPreset.Load("list.json", Styles);

            // What counts is where the path ends up, not whether it contains "..":
            // "levels/./../levels/good.json" climbs but stays inside, so it loads. Entry 2 must
            // load in each case, since a refused path costs only its own entry.
            Assert.Equal(aRead, list.TemplateAt(1) != null);
            Assert.NotNull(list.TemplateAt(2));
            if (!aRead) Assert.Contains(Errors, e => e.Contains($"the path '{entry}' does not name a file inside the content folder"));
            else Assert.Empty(Errors);
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void A_level_file_builds_its_bodies_lines_joints_markers_and_hints()
    {
        // One level uses most of the format at once, and the objects refer to each other by name:
        // nail joins rope and crate, and drawTutorials points at hint.
        var template = Template("""
            {
              "name": "parts", "drawLinesData": { "lineLenght": 80, "movesCount": 3, "sizeOverlap": 0.05 },
              "attackDelay": 2, "levelWinDelay": 1.5, "tutorialDelay": 0.4, "countFailTutorialShow": 2, "needLineMassCollider": true,
              "drawTutorials": ["hint"],
              "objects": [
                { "type": "body", "name": "ground", "markers": ["Ground"], "tag": "Fatal",
                  "colliders": [ { "shape": "box", "size": [8, 1] }, { "shape": "circle", "radius": 0.3, "center": [3, 1] } ],
                  "look": [ { "sprite": "level_ground", "sliced": true, "size": [8, 1.2] }, { "shape": "circle", "size": [0.6, 0.6] } ] },
                { "type": "body", "name": "crate", "body": "dynamic", "mass": 2, "position": [1, 3], "rotation": 30, "markers": ["DynamicObjects", "HotObject"],
                  "colliders": [ { "shape": "box", "size": [1, 1] } ],
                  "children": [ { "type": "body", "name": "knob", "position": [0, 0.7], "colliders": [ { "shape": "circle", "radius": 0.2 } ] } ] },
                { "type": "line", "name": "rope", "style": "RedDraw", "points": [[-2, 6], [0, 6]] },
                { "type": "body", "name": "nail", "body": "kinematic", "position": [-2, 6], "joints": [ { "kind": "hinge", "to": "rope" }, { "kind": "spring", "to": "crate", "spring": 30 } ] },
                { "type": "hint", "name": "hint", "path": [[-1, 2], [1, 2]] },
                { "type": "body", "name": "off", "active": false, "layer": "Ignore Raycast" }
              ]
            }
            """);
        Assert.Equal(3, template.DrawLinesData.MovesCount);
        var level = template.Instantiate();
        Assert.Equal(2f, level.AttackDelay);
        Assert.Equal(1.5f, level.LevelWinDelay);
        Assert.Equal(0.4f, level.TutorialDelay);
        Assert.Equal(2, level.CountFailTutorialShow);
        Assert.True(level.NeedLineMassCollider);
        Assert.Equal(0.05f, level.DrawLinesData.SizeOverlap);

        var ground = Find(level, "ground");
        // Without a "body" key the object gets colliders but no rigid body.
        Assert.Null(ground.GetComponent<Rigidbody>());
        Assert.Equal(2, ground.GetComponents<Collider>().Count);
        Assert.NotNull(ground.GetComponent<Ground>());
        Assert.Equal("Fatal", ground.Tag);
        // Each look becomes a child object, the first called "look" and the second "look1"; the
        // sprite or shape key decides the renderer type.
        Assert.IsType<SpriteRenderer>(ground.Transform.Find("look")!.GetComponent<Renderer>());
        Assert.IsType<ShapeRenderer>(ground.Transform.Find("look1")!.GetComponent<Renderer>());

        var crate = Find(level, "crate");
        var crateBody = crate.GetComponent<Rigidbody>()!;
        Assert.Equal(2f, crateBody.Mass);
        // Although the file says dynamic, the body is kinematic straight after Instantiate; code
        // that reads IsKinematic at this point must not take the crate for a fixed one.
        Assert.True(crateBody.IsKinematic, "a frozen body waits for the first line");
        Assert.NotNull(crate.GetComponent<HotObject>());
        Assert.Equal(30f, crate.Transform.EulerAngles.Z, 3);
        // The knob declares no body, so its collider belongs to the crate's rigid body and moves
        // with it.
        Assert.Same(crateBody, Find(level, "knob").GetComponent<CircleCollider>()!.AttachedRigidbody);

        var rope = Find(level, "rope");
        var ropeBody = rope.GetComponent<Rigidbody>()!;
        Assert.False(ropeBody.IsKinematic);
        Assert.Equal(Styles.StyleOf(PurchaseId.RedDraw)!.mass, ropeBody.Mass);
        Assert.Single(rope.GetComponentsInChildren<Rigidbody>(true));
        // The rope runs from x = -2 to 0, 2 m long. A line cut into n gaps has n + 1 points, hence
        // the added one.
        Assert.Equal(Spacing(2f) + 1, PointsOf(ropeBody));
        // Points drawn in world space would stay behind when the rope's body moves, so the
        // renderers must use local space.
        Assert.All(rope.GetComponentsInChildren<DrawPoint>(true), p => Assert.DoesNotContain(p.GetComponents<Platform.Graphics.LineRenderer>(), r => r.UseWorldSpace));

        var nail = Find(level, "nail");
        var hinge = nail.GetComponent<HingeJoint>()!;
        Assert.Same(ropeBody, hinge.ConnectedBody);
        // The link is kept on both sides: the hinge holds the rope's body, and the rope's
        // DrawPoint holds the hinge. The nail sits at (-2, 6), the rope's first point.
        Assert.Same(hinge, rope.GetComponent<DrawPoint>()!.Joint);
        Assert.Same(crateBody, nail.GetComponent<SpringJoint>()!.ConnectedBody);
        Assert.Equal(30f, nail.GetComponent<SpringJoint>()!.Spring);

        var hint = Assert.Single(level.DrawTutorials);
        Assert.Same(Find(level, "hint"), hint);
        Assert.NotNull(hint.GetComponentInChildren<HintHand>());

        var off = Find(level, "off");
        Assert.False(off.ActiveSelf);
        Assert.Equal(2, off.Layer);
    }

    [Fact]
    public void A_kind_registered_by_later_code_is_read_checked_and_built_from_the_file()
    {
        // Registration must come before the text is read, because the loader looks up "type" among
        // the registered kinds and refuses unknown ones.
        LevelObjectKinds.Register<BeaconEntry>("test_beacon");
        var template = Template("""
            { "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "test_beacon", "name": "b", "position": [1, 2], "brightness": 3 } ] }
            """);
        var beacon = Find(template.Instantiate(), "b");
        Assert.Equal(3f, beacon.GetComponent<Beacon>()!.Brightness);
        // BeaconEntry.Build sets only the brightness, so name and position must come from
        // NewObject; a two-number position gets z = 0.
        Assert.Equal(new Vector3(1, 2, 0), beacon.Transform.Position);

        // A brightness of -1 fails the entry's own Check, which is enough to refuse the whole
        // file.
        Assert.Null(LevelFileLoader.FromText("""{ "drawLinesData": { "lineLenght": 5 }, "objects": [ { "type": "test_beacon", "brightness": -1 } ] }""",
            "b.json", Styles, out var problems));
        Assert.Contains("brightness", Assert.Single(problems));
    }

    /// <summary>
    /// Inactive objects are included, otherwise "off" could not be found. First throws when no
    /// object has the name, so a missing object fails here and not at a later null.
    /// </summary>
    private static GameObject Find(Level aLevel, string aName) =>
        aLevel.GetComponentsInChildren<Platform.Scene.Transform>(true).First(t => t.GameObject.Name == aName).GameObject;

    /// <summary>
    /// A minimal custom kind: public fields are filled from JSON keys of the same name, Check
    /// reports bad values, and Build makes the object under the given parent.
    /// </summary>
    public sealed class BeaconEntry : LevelObjectEntry
    {
        /// <summary>
        /// Holds 1 when the key is left out, a value that passes Check.
        /// </summary>
        public float brightness = 1f;

        public override void Check(LevelCheck aCheck) => aCheck.Positive(brightness, "brightness");

        public override GameObject Build(LevelBuild aBuild, Platform.Scene.Transform aParent)
        {
            var go = NewObject(aParent);
            go.AddComponent<Beacon>().Brightness = brightness;
            return go;
        }
    }

    public sealed class Beacon : Behaviour
    {
        public float Brightness;
    }
}

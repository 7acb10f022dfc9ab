/*
 * Checks how a background is picked by level index, placed under its controller and applied to the
 * level's ground, and how the authored content and a faulty content file load. Gameplay tests
 * first call PlayOnBackgrounds, which starts a level and then swaps in the small overlapping
 * preset, and next activate a controller, which makes its choice at that moment. Results are read
 * from the scene by object name and sprite name. The last tests go through the real loading code
 * instead, one of them with the static content root pointed at a temporary folder.
 */
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.LevelStart;
using InkGuard.Gameplay.Levels;
using InkGuard.Screens.Backgrounds;
using InkGuard.Tests.Gameplay;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Screens.Backgrounds;

/// <summary>
/// Which background a level gets (by its index in the list, first match, else the default; a bonus level its own),
/// what it restyles, the main menu's background and the strip under the banner.
/// </summary>
public sealed class BackgroundTests : GameplayTest
{
    /// <summary>
    /// The template creates an object named "bg " plus the item's name, which is how the tests
    /// recognise the background that was made. Without aGround the item has no ground material at
    /// all.
    /// </summary>
    private static BackgroundItem Item(string aName, int aFrom = 0, int aTo = 0, string? aGround = null) => new()
    {
        backgroundName = aName,
        startLevel = aFrom,
        endLevel = aTo,
        background = new Template("bg " + aName, () => new GameObject("bg " + aName)),
        groundMaterial = aGround == null ? null : new BackgroundMaterial { sprite = aGround },
    };

    /// <summary>
    /// Levels 3 to 5 lie in both ranges, so they show that list order decides. The default stands
    /// outside the list and its 0 to 0 range plays no part in the search.
    /// </summary>
    private static BackgroundsPreset Overlapping() => new()
    {
        backgroundsList = { Item("a", 1, 5, "ground_a"), Item("b", 3, 8, "ground_b") },
        DefaultBackgroundItem = Item("default", aGround: "ground_default"),
    };

    /// <summary>
    /// Both ends of a range count: 5 is still "a" and 8 still "b". From 6 on "a" no longer matches,
    /// so "b" gets its turn, and 9, 0 and -4 fall in no range.
    /// </summary>
    [Theory]
    [InlineData(1, "a")]
    [InlineData(3, "a")]
    [InlineData(5, "a")]
    [InlineData(6, "b")]
    [InlineData(8, "b")]
    [InlineData(9, "default")]
    [InlineData(0, "default")]
    [InlineData(-4, "default")]
    public void A_level_index_takes_the_first_range_that_holds_it_else_the_default(int aIndex, string aExpected) =>
        Assert.Equal(aExpected, Overlapping().GetBackgroundByLevel(aIndex).backgroundName);

    /// <summary>Three levels: a still floor with the ground picture and a moving platform marked as ground.</summary>
    private LevelsScene.Parts PlayOnBackgrounds(int aLevel, GameLevelsPreset? aBonus = null, int? aBonusNum = null)
    {
        // Grass carries two pictures, the ground one at index 0 and a stone one at index 1, while
        // the lift shows the same ground picture on a moving body. Together they separate what a
        // ground look may replace from what it must leave.
        var level = Template(LevelText(aObjects: """
            { "type": "body", "name": "grass", "markers": ["Ground"], "position": [0, -1],
              "look": [ { "sprite": "level_ground", "sliced": true, "size": [9, 2] }, { "sprite": "level_stone", "size": [1, 1] } ] },
            { "type": "mover", "name": "lift", "body": "kinematic", "markers": ["Ground"], "position": [0, 5],
              "colliders": [ { "shape": "box", "size": [2, 0.4] } ], "look": [ { "sprite": "level_ground", "sliced": true, "size": [2, 0.4] } ] }
            """));
        var scene = Play(List(level, level, level), aLevel, aBonus: aBonus, aBonusNum: aBonusNum);
        // Swapped in after Play has returned and before a test activates a controller, so the
        // activation picks from Overlapping().
        GameData.Current!.BackgroundsPreset = Overlapping();
        return scene;
    }

    /// <summary>
    /// Activation is a separate step from adding the component, and a test that must set fields
    /// such as KeepChildBackground first creates the controller itself.
    /// </summary>
    private static BackgroundController ActivateBackground()
    {
        var controller = new GameObject(nameof(BackgroundController)).AddComponent<BackgroundController>();
        controller.Activate();
        return controller;
    }

    /// <summary>
    /// The index follows the order of the object's "look" entries. A name that is not in the scene
    /// makes the test fail here with a null reference.
    /// </summary>
    private static SpriteRenderer Look(string aObject, int aIndex = 0) =>
        GameObject.Find(aObject)!.GetComponentsInChildren<SpriteRenderer>()[aIndex];

    [Fact]
    public void A_level_gets_the_background_of_its_index_and_its_still_ground_picture_takes_that_ground_look()
    {
        PlayOnBackgrounds(3);
        // Index 3 is in the ranges of both "a" and "b", so the saved level number leads to "a" and
        // its ground_a picture.
        Assert.Equal(3, SaveBoxLoader.Load().realLevelNumber);
        var controller = ActivateBackground();

        Assert.Equal("bg a", controller.Current!.Name);
        Assert.Same(controller.Transform, controller.Current.Transform.Parent);
        Assert.Equal("ground_a", Look("grass").SpriteName);
        // The stone picture on the same ground body stays, and so does the ground picture on the
        // lift: the body must be still and the picture must be the ground one.
        Assert.Equal(LevelArt.Stone, Look("grass", 1).SpriteName);
        Assert.Equal(LevelArt.Ground, Look("lift").SpriteName);
    }

    [Fact]
    public void A_second_activation_puts_the_first_background_away_and_the_line_points_may_take_a_look_of_their_own()
    {
        PlayOnBackgrounds(1);
        // The stroke is drawn before activation so that line points exist for the controller to
        // recolour.
        DrawStroke(new(-2, 8), new(2, 8));
        var controller = ActivateBackground();
        var first = controller.Current!;
        controller.NewMatDrawPoint = new BackgroundMaterial { color = Color.Hex("123456") };
        controller.Activate();

        // The first background is switched off rather than required to be destroyed, so the
        // reference held in first can still be asked for its state.
        Assert.False(first.ActiveSelf);
        Assert.True(controller.Current!.ActiveSelf);
        var points = GameObject.FindAllOfType<InkGuard.Gameplay.Drawing.DrawPoint>();
        // Assert.All passes on an empty collection, so without this check the colour test would
        // prove nothing if no points were found.
        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.Equal(Color.Hex("123456"), p.MeshRenderer!.Color));
    }

    /// <summary>
    /// Bonus levels count from 1 here. Numbers 1 and 2 open as asked, while 0 and 9 name no level
    /// and open 1. Index 1 is the one given its own background, so opening 2 shows the default.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "own")]
    [InlineData(0, 1, "own")]
    [InlineData(2, 2, "default")]
    [InlineData(9, 1, "own")]
    public void A_bonus_level_brings_its_own_background_or_the_default_and_keeps_the_scenes_ground(int aBonusNum, int aOpened, string aExpected)
    {
        var bonusLevel = Template(LevelText(aObjects: """{ "type": "body", "name": "grass", "markers": ["Ground"], "look": [ { "sprite": "level_ground", "size": [9, 2] } ] }"""));
        var bonus = List(bonusLevel, bonusLevel);
        bonus.Levels[1].OwnBackground = new Template("bg own", () => new GameObject("bg own"));
        PlayOnBackgrounds(2, bonus, aBonusNum);
        var box = SaveBoxLoader.Load();
        Assert.Equal(1, box.needBonusLevel);
        Assert.Equal(aOpened, LevelController.BonusIndexFor(bonus, aBonusNum));

        var controller = ActivateBackground();

        Assert.Equal("bg " + aExpected, controller.Current!.Name);
        // An ordinary level 2 would have turned this picture into ground_a; on a bonus level it
        // keeps the picture it was authored with.
        Assert.Equal(LevelArt.Ground, Look("grass").SpriteName);
    }

    [Fact]
    public void A_controller_told_to_keep_its_background_changes_nothing()
    {
        PlayOnBackgrounds(1);
        var controller = new GameObject(nameof(BackgroundController)).AddComponent<BackgroundController>();
        var kept = new GameObject("kept", controller.Transform);
        // Set before Activate, which reads it. The controller still becomes active, but creates no
        // background, so Current stays null, and the child it already holds stays visible.
        controller.KeepChildBackground = true;
        controller.Activate();

        Assert.True(controller.IsActive);
        Assert.True(kept.ActiveSelf);
        Assert.Null(controller.Current);
        Assert.Equal(LevelArt.Ground, Look("grass").SpriteName);
    }

    [Fact]
    public void The_menu_shows_the_default_background_unless_its_scene_already_holds_one()
    {
        PlayOnBackgrounds(1);
        var plain = new GameObject("menu background").AddComponent<BackgroundMenuController>();
        plain.Activate();
        var holding = new GameObject("menu background with its own").AddComponent<BackgroundMenuController>();
        // The child is added before activation, because having one is what stops the menu
        // controller from adding the default background.
        new GameObject("authored", holding.Transform);
        holding.Activate();

        Assert.Equal("bg default", plain.Transform.GetChild(0).GameObject.Name);
        Assert.Equal(new[] { "authored" }, holding.Transform.Children.Select(c => c.GameObject.Name));
        plain.Deactivate();
        Assert.False(plain.IsActive);
        Assert.False(plain.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_strip_under_the_banner_shows_only_while_the_ads_are_not_removed(int aRemoved, bool aShown)
    {
        var box = SaveBoxLoader.Load();
        box.hasRemoveAds = aRemoved;
        SaveBoxLoader.Write(box);
        var strip = new GameObject("strip").AddComponent<BackgroundDown>();
        // The strip settles its visibility when the engine runs it, so one frame has to pass after
        // the save is written and the component added.
        Host.Step(1);
        Assert.Equal(aShown, strip.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_authored_backgrounds_load_and_cover_every_authored_level_with_painted_scenery()
    {
        var data = new GameObject("GameData").AddComponent<GameData>();
        data.LoadContent();
        Assert.Empty(Errors);
        var preset = data.BackgroundsPreset;
        Assert.True(preset.backgroundsList.Count >= 4);
        Assert.NotNull(preset.DefaultBackgroundItem.background);
        var seen = new HashSet<string>();
        // Level indexes run from 1 to TotalLevels inclusive. A missing ground material fails the
        // sprite check too, since the null passes through the ?. operator.
        for (int i = 1; i <= data.TotalLevels; i++)
        {
            var item = preset.GetBackgroundByLevel(i);
            Assert.NotNull(item.background);
            Assert.NotNull(item.groundMaterial?.sprite);
            seen.Add(item.backgroundName);
        }
        Assert.True(seen.Count >= 4, "the authored levels see " + string.Join(", ", seen));
        // Entry 0 is passed over because bonus levels are numbered from 1.
        foreach (var bonus in data.BonusLevelsPreset.Levels.Skip(1)) Assert.NotNull(bonus.OwnBackground);
        foreach (var look in BackgroundArt.Looks)
        {
            var background = ResourceRegistry.Instantiate(BackgroundArt.TemplatePath(look))!;
            Assert.Equal(look.Sky, background.GetComponent<Backdrop>()!.SkySprite);
            Assert.NotNull(background.GetComponentInChildren<BackgroundDown>());
        }
    }

    [Fact]
    public void A_background_that_cannot_be_used_is_reported_and_left_out()
    {
        // The content root is static and shared with other tests, so it is kept here and put back
        // in the finally block. The random folder name keeps runs from meeting each other's files.
        var root = ContentFiles.Root;
        var folder = Path.Combine(Path.GetTempPath(), "inkguard-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "presets"));
            ContentFiles.Root = folder;
            // One usable entry stands beside three bad ones: a range that ends before it starts, a
            // level number written as text, and a background name with no template. The bad ones
            // must not stop "good" from loading.
            File.WriteAllText(Path.Combine(folder, "presets", "backgrounds.json"), """
                {
                  "defaultBackgroundItem": { "backgroundName": "d", "background": "Backgrounds/nowhere" },
                  "backgroundsList": [
                    { "backgroundName": "good", "startLevel": 1, "endLevel": 3, "background": "Backgrounds/night" },
                    { "backgroundName": "reversed", "startLevel": 5, "endLevel": 4, "background": "Backgrounds/night" },
                    { "backgroundName": "broken", "startLevel": "one" },
                    { "backgroundName": "missing", "startLevel": 6, "endLevel": 7, "background": "Backgrounds/nowhere" }
                  ]
                }
                """);
            var preset = BackgroundsPreset.Load();

            Assert.Equal(new[] { "good" }, preset.backgroundsList.Select(b => b.backgroundName));
            // The default is treated differently from a list entry: the item stays and loses only
            // its background, where a listed item with the same unknown name is dropped.
            Assert.Null(preset.DefaultBackgroundItem.background);
            Assert.Contains(Errors, e => e.Contains("'reversed' ends at level 4, before it starts at 5", StringComparison.Ordinal));
            // The entry is reported by its position counted from 0, so the third one, "broken", is
            // number 2.
            Assert.Contains(Errors, e => e.Contains("backgroundsList[2] is left out", StringComparison.Ordinal));
            Assert.Contains(Errors, e => e.Contains("'missing' names the background 'Backgrounds/nowhere'", StringComparison.Ordinal));
            Assert.Contains(Errors, e => e.Contains("defaultBackgroundItem 'd' names the background 'Backgrounds/nowhere'", StringComparison.Ordinal));
        }
        finally
        {
            // The root is restored before the folder is deleted, so a failing delete cannot leave
            // later tests pointed at the temporary folder.
            ContentFiles.Root = root;
            Directory.Delete(folder, true);
        }
    }
}

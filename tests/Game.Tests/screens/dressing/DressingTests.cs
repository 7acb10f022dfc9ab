/*
 * Checks how characters get their skin and hat, from the saved selection to the sprites on the
 * rig. Select writes purchase records to the save data, and the presets and the hat controller
 * read those records when asked for the next item, so selecting comes before asking. Small lists
 * built in memory test the turn-taking, while the level, main menu and authored-list tests use the
 * content that NewGameData or the attack test base loads. The turn for skins is shared by the
 * presets in the process, so the expected sequences count on it standing at its start when a test
 * begins.
 */
using System.Numerics;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Screens.Dressing;
using InkGuard.Screens.Shop;
using InkGuard.Tests.Gameplay;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Screens.Dressing;

/// <summary>Dressing: skins and hats handed out in turn, the bonus level's hats, the skin's pictures on a character, and the authored lists.</summary>
public sealed class DressingTests : AttackTest
{
    /// <summary>
    /// Marks items as bought and selected in the saved records. It only adds to the selection:
    /// whatever was selected before stays so, which is why a default item can turn up next to the
    /// ones named here.
    /// </summary>
    private static void Select(params PurchaseId[] aItems)
    {
        foreach (var item in aItems)
        {
            var record = PurchaserDataLoader.Load(item);
            record.HasBought = true;
            record.HasSelected = true;
            PurchaserDataLoader.Save(record);
        }
    }

    /// <summary>
    /// Builds a skin list in the order given. That order, not the order of selecting, decides whose
    /// turn comes first.
    /// </summary>
    private static CharacterDataPreset Skins(params PurchaseId[] aItems)
    {
        var preset = new CharacterDataPreset();
        foreach (var item in aItems) preset.ListPurchaser.Add(new CharacterDataItem { name = item.ToString(), purchaserId = item, useEye = true });
        return preset;
    }

    /// <summary>
    /// Gives each row an image name made from its id, such as hat_PirateHat, so a test can tell
    /// from the returned name which row was used. These names need no painted picture behind them.
    /// </summary>
    private static CharacterHatController Hats(params PurchaseId[] aItems)
    {
        var hats = new GameObject("hats").AddComponent<CharacterHatController>();
        hats.ShopWardrobePreset = new ShopPurchaserPreset();
        foreach (var item in aItems) hats.ShopWardrobePreset.ListPurchaser.Add(new PurchaserItem { name = item.ToString(), purchaseId = item, image = "hat_" + item });
        return hats;
    }

    private static GameData NewGameData()
    {
        // The object stays switched off while the component is added and its content loaded, so
        // that the content is already there when the object is switched on.
        var go = new GameObject("GameData");
        go.SetActive(false);
        var data = go.AddComponent<GameData>();
        data.LoadContent();
        go.SetActive(true);
        return data;
    }

    [Fact]
    public void Selected_skins_are_handed_out_in_turn_and_a_coming_soon_row_never()
    {
        // Punk and Cat are the selected rows that count, so five requests give Punk, Cat, Punk,
        // Cat, Punk. The sixth, made through a newly built preset, gives Cat and not Punk, because
        // the turn does not belong to the preset.
        var preset = Skins(PurchaseId.Ball, PurchaseId.Man, PurchaseId.Punk, PurchaseId.CommingSoon, PurchaseId.Pig, PurchaseId.Cat);
        Select(PurchaseId.Punk, PurchaseId.Cat, PurchaseId.CommingSoon);
        var handed = Enumerable.Range(0, 5).Select(_ => preset.GetNextShopSelectedSkin().purchaserId).ToList();
        Assert.Equal(new[] { PurchaseId.Punk, PurchaseId.Cat, PurchaseId.Punk, PurchaseId.Cat, PurchaseId.Punk }, handed);
        // The turn is the process's, whoever asks.
        Assert.Equal(PurchaseId.Cat, Skins(PurchaseId.Ball, PurchaseId.Man, PurchaseId.Punk, PurchaseId.CommingSoon, PurchaseId.Pig, PurchaseId.Cat)
            .GetNextShopSelectedSkin().purchaserId);
    }

    [Fact]
    public void With_no_skin_selected_the_query_gives_the_empty_record_and_the_dresser_the_default_skin()
    {
        var preset = Skins(PurchaseId.Ball, PurchaseId.Man);
        Assert.True(preset.GetNextShopSelectedSkin().IsEmpty);
        var worn = preset.NextSkinOrDefault(PurchaseId.Man);
        Assert.Equal(PurchaseId.Man, worn.purchaserId);
        // Frog is asked for as the default but has no row here, so the dresser falls back to the
        // row the list does have.
        Assert.Equal(PurchaseId.Ball, Skins(PurchaseId.Ball).NextSkinOrDefault(PurchaseId.Frog).purchaserId);
        Assert.Contains(Logged, l => l.Contains("no skin is selected"));
    }

    /// <summary>
    /// With no hat selected the answer is null, a bare head. A selected coming-soon row is handed
    /// out here, unlike in the skin list, and the Viking hat is listed but never selected, so it
    /// does not appear.
    /// </summary>
    [Theory]
    [InlineData(new PurchaseId[0], new string?[] { null, null, null })]
    [InlineData(new[] { PurchaseId.PirateHat }, new[] { "hat_PirateHat", "hat_PirateHat", "hat_PirateHat" })]
    [InlineData(new[] { PurchaseId.CowboyHat, PurchaseId.PirateHat }, new[] { "hat_CowboyHat", "hat_PirateHat", "hat_CowboyHat" })]
    [InlineData(new[] { PurchaseId.CommingSoon }, new[] { "hat_CommingSoon", "hat_CommingSoon", "hat_CommingSoon" })]
    public void Selected_hats_are_handed_out_in_turn_whatever_else_the_row_says(PurchaseId[] aSelected, string?[] aHats)
    {
        NewGameData();
        var hats = Hats(PurchaseId.CowboyHat, PurchaseId.CommingSoon, PurchaseId.PirateHat, PurchaseId.VikingHat);
        Select(aSelected);
        Assert.Equal(aHats, Enumerable.Range(0, 3).Select(_ => hats.GetNextHat()).ToArray());
    }

    /// <summary>
    /// Bonus numbers 1, 9 and 0 all have to lead to entry 1, the one whose list is set here. That
    /// list replaces the shop selection: when it is empty, or names a hat with no row in the
    /// wardrobe such as the crown, the result is null and not the selected cowboy hat.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { PurchaseId.VikingHat }, "hat_VikingHat")]
    [InlineData(9, new[] { PurchaseId.VikingHat }, "hat_VikingHat")]
    [InlineData(0, new[] { PurchaseId.VikingHat }, "hat_VikingHat")]
    [InlineData(1, new PurchaseId[0], null)]
    [InlineData(1, new[] { PurchaseId.CrownHat }, null)]
    public void A_bonus_level_dresses_in_a_hat_of_its_own_list_read_as_the_level_choice_reads_the_bonus_number(int aBonusNum, PurchaseId[] aList, string? aHat)
    {
        var data = NewGameData();
        data.BonusLevelsPreset.Levels[1].CharacterSkins = aList.ToList();
        var box = SaveBoxLoader.Load();
        box.needBonusLevel = 1;
        box.bonusNum = aBonusNum;
        // The changed box must be written back before a hat is asked for, as the controller is
        // given no box and has to learn of the bonus level from the save.
        SaveBoxLoader.Write(box);
        var hats = Hats(PurchaseId.CowboyHat, PurchaseId.VikingHat);
        Select(PurchaseId.CowboyHat);
        Assert.Equal(aHat, hats.GetNextHat());
        Assert.Equal(-1, CharacterHatController.IndHatInLevel);
    }

    [Fact]
    public void A_skin_puts_its_pictures_on_the_faces_hands_and_lids_and_its_settings_on_the_character()
    {
        var c = new Template("c", () => CharacterRig.Build(null, new CharacterRig.Settings())).Instantiate().GetComponent<Character>()!;
        var performer = c.GetComponent<CharacterSkinPerformer>()!;
        // Each picture gets a different short name, so a sprite placed on the wrong renderer shows
        // up in the comparison.
        var skin = new CharacterDataItem
        {
            name = "test", purchaserId = PurchaseId.Cat, useEye = true, allowBlink = true, heartsYPos = 0.9f, hatScale = new Vector3(1.2f, 0.8f, 1f),
            images = new CharacterImageItem
            {
                defult = "d", sleep = "s", scare = "f", happy = "h", died = "x", bolder = "b", HandDefault = "hd", HandKeep = "hk", eyelid = "l",
            },
        };
        c.CreateSkin(skin);
        // Some pictures serve several renderers: the died face is also used for the hot death, and
        // the keeping hand covers left and right, both alive and died.
        var expected = new (SpriteRenderer? Renderer, string Sprite)[]
        {
            (performer.FaceSleep, "s"), (performer.FaceDefault, "d"), (performer.FaceScare, "f"), (performer.FaceHappy, "h"), (performer.FaceDied, "x"),
            (performer.FaceDiedHot, "x"), (performer.HandsDefaultLeft, "hd"), (performer.HandsDefaultRight, "hd"), (performer.HandKeepLeft, "hk"),
            (performer.HandKeepRight, "hk"), (performer.HandKeepLeftDied, "hk"), (performer.HandKeepRightDied, "hk"),
        };
        foreach (var (renderer, sprite) in expected) Assert.Equal(sprite, renderer!.SpriteName);
        Assert.All(c.GetComponentsInChildren<CharacterEyelid>(true).SelectMany(l => l.GetComponentsInChildren<SpriteRenderer>(true)), r => Assert.Equal("l", r.SpriteName));
        Assert.Equal(0.9f, c.HappyHeartsParent!.LocalPosition.Y);
        Assert.Equal(skin.hatScale, c.HatSprite!.Transform.LocalScale);
        Assert.Equal(4, c.GetComponentsInChildren<Pupil>(true).Count);

        // Dresses the same character again with eyes and blinking turned off. The searches include
        // inactive objects, so pupils and eyelids must be removed and not just hidden, and that
        // without a step in between.
        c.CreateSkin(skin with { useEye = false, allowBlink = false });
        Assert.Empty(c.GetComponentsInChildren<Pupil>(true));
        Assert.Empty(c.GetComponentsInChildren<CharacterEyelid>(true));
    }

    [Fact]
    public void The_level_dresses_its_characters_hat_first_then_skin_each_taking_the_next_of_each()
    {
        // Three characters are enough to use up the three selected hats and to go round the two
        // selected skins once.
        Play(Template(LevelText("""
            { "type": "character", "name": "one", "position": [-1, 0.5] },
            { "type": "character", "name": "two", "position": [1, 0.5] },
            { "type": "character", "name": "three", "position": [2.5, 0.5] }
            """)), aWardrobe: new[] { PurchaseId.Frog, PurchaseId.PirateHat, PurchaseId.WitchHat });
        var chars = Characters.CharactersList;
        // NoHeadgear (the bare head, first in the hat list), then the pirate and the witch hat.
        Assert.Equal(new string?[] { null, SkinArt.HatSprite("pirate"), SkinArt.HatSprite("witch") }, chars.Select(c => c.HatSprite!.SpriteName).ToArray());
        // Ball is worn although the wardrobe does not name it, so it is selected from the start.
        // With Ball and Frog in turn, the third character is back at Ball.
        var faces = chars.Select(c => c.GetComponent<CharacterSkinPerformer>()!.FaceDefault!.SpriteName).ToArray();
        Assert.Equal(new[] { "skin_ball_default", "skin_frog_default", "skin_ball_default" }, faces);
    }

    [Fact]
    public void The_main_menu_dresser_dresses_and_starts_every_character_in_its_scene()
    {
        NewGameData();
        Select(PurchaseId.Ball, PurchaseId.Pig, PurchaseId.CowboyHat);
        var template = new Template("c", () => CharacterRig.Build(null, new CharacterRig.Settings()));
        // The characters are created before the dresser is activated and are never passed to it,
        // so it has to find them in the scene by itself.
        var chars = Enumerable.Range(0, 2).Select(_ => template.Instantiate().GetComponent<Character>()!).ToList();
        var dresser = new GameObject("menu").AddComponent<CharacterControllerInMenu>();
        dresser.HatController = Hats(PurchaseId.CowboyHat);
        dresser.Activate();
        Assert.All(chars, c =>
        {
            Assert.True(c.IsActive);
            Assert.Equal("hat_CowboyHat", c.HatSprite!.SpriteName);
        });
        // The skins come from the loaded game data and not from a list built here, which is why
        // the test needs NewGameData first.
        Assert.Equal(new[] { "skin_ball_default", "skin_pig_default" }, chars.Select(c => c.GetComponent<CharacterSkinPerformer>()!.FaceDefault!.SpriteName));
    }

    [Fact]
    public void The_authored_skins_and_shop_lists_name_only_painted_pictures_and_cover_every_skin_and_hat()
    {
        var data = NewGameData();
        Assert.DoesNotContain(Logged, l => l.StartsWith("Error"));
        var skins = data.CharacterSkinPreset.ListPurchaser;
        // Picks the skins out of the shared enum by name, since it also holds hats and the
        // coming-soon entry. A new skin has to be added to this pattern as well as to both lists.
        var skinItems = Enum.GetValues<PurchaseId>().Where(p => p.ToString() is "Ball" or "Man" or "Punk" or "Pig" or "Cat" or "Alien" or "Dog" or "Panda" or "Frog").ToList();
        Assert.Equal(skinItems.OrderBy(p => p), skins.Select(s => s.purchaserId).OrderBy(p => p));
        Assert.Equal(skinItems.OrderBy(p => p), data.ShopSkinPreset.ListPurchaser.Select(r => r.purchaseId).Where(p => p != PurchaseId.CommingSoon).OrderBy(p => p));
        Assert.Equal(PurchaseId.CommingSoon, data.ShopSkinPreset.ListPurchaser[^1].purchaseId);
        // These six pictures are required of each skin. The keeping hand, the eyelid and the
        // bolder picture are not checked here, so leaving one out does not fail the test.
        foreach (var skin in skins)
            foreach (var sprite in new[] { skin.images.defult, skin.images.sleep, skin.images.scare, skin.images.happy, skin.images.died, skin.images.HandDefault })
                Assert.True(sprite != null && SpriteArt.Contains(sprite), $"{skin.name}: {sprite}");
        var hatRows = data.ShopHatPreset.ListPurchaser;
        Assert.Equal(15, hatRows.Count);
        Assert.Equal(PurchaseId.CommingSoon, hatRows[^1].purchaseId);
        // The first letter of this enum member is the Cyrillic С, so the name typed with a Latin C
        // does not match it.
        Assert.Contains(hatRows, r => r.purchaseId == PurchaseId.СylinderHat && r.image == SkinArt.HatSprite("cylinder"));
        // The bare head is an ordinary row without an image, so the check on painted pictures
        // below has to pass over null.
        Assert.Null(hatRows.Single(r => r.purchaseId == PurchaseId.NoHeadgear).image);
        Assert.All(hatRows.Where(r => r.image != null), r => Assert.True(SpriteArt.Contains(r.image!)));
        Assert.Equal(PurchaseId.Ball, data.ShopSkinPreset.DefaultSkin);
        Assert.True(skins.Single(s => s.purchaserId == PurchaseId.Alien).animation.UseAnimation);
        Assert.True(ResourceRegistry.Exists(AttackRigs.AlienRigPath));
    }

    /// <summary>
    /// The good skin names a single picture and is still kept, so a picture left out is accepted;
    /// only a name that has no painted sprite drops the row. The report must give both the skin and
    /// the sprite, so the author can find the entry.
    /// </summary>
    [Fact]
    public void A_skin_naming_an_unpainted_picture_is_reported_and_left_out_and_the_others_stay()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "content", "presets");
        var path = Path.Combine(dir, "test_skins_broken.json");
        File.WriteAllText(path, """
            { "skins": [
              { "name": "Good", "purchaserId": "Ball", "images": { "defult": "skin_ball_default" }, "useEye": true },
              { "name": "Bad", "purchaserId": "Pig", "images": { "defult": "no_such_sprite" }, "useEye": true }
            ] }
            """);
        try
        {
            var preset = CharacterDataPreset.Load("presets/test_skins_broken.json");
            Assert.Equal(new[] { "Good" }, preset.ListPurchaser.Select(s => s.name));
            // Deletes nothing yet: the file sits in the shared content folder of the test output,
            // so the finally block removes it even when an assertion fails.
            Assert.Contains(Errors, l => l.Contains("'Bad'") && l.Contains("no_such_sprite"));
        }
        finally { File.Delete(path); }
    }
}

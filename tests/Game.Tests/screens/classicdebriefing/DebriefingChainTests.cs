/*
 * Checks the steps that the classic and the new-element debriefings have in common: chest room,
 * panel, payment, bonus offer and the way to the next level. Win prepares the save, creates the
 * optional room and the chosen form, builds the won scene and shows the debriefing. The form is
 * then reached only through IDebriefing and the shared panel view, so one test body serves both.
 * Because the scene catalog is static, the constructor fills it and Dispose empties it.
 */
using InkGuard.Core.Fsm;
using InkGuard.Core.Injection;
using InkGuard.Flow.LevelStart;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.ChestRoom;
using InkGuard.Screens.ClassicDebriefing;
using InkGuard.Screens.Debriefing;
using InkGuard.Screens.NewElement;
using InkGuard.Screens.Popups;
using InkGuard.Services.Configuration;
using InkGuard.Services.Review;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.ClassicDebriefing;

/// <summary>The chain both switchable debriefings share, each form in the menu scenario over a won level's scene.</summary>
public sealed class DebriefingChainTests : RewardScreenTest
{
    private const string Classic = "classic";
    private const string NewElement = "new-element";

    private IDebriefing _debriefing = null!;
    private DebriefingPanelView _view = null!;
    /// <summary>
    /// Set only when Win is called with aRoom true; RoomShown and Chests fail on null otherwise.
    /// </summary>
    private ChestRoomController _room = null!;

    public DebriefingChainTests()
    {
        // Registered before any debriefing is created, so that the container can supply it.
        CorInject.Container!.RegisterSingleton(new GameObject(nameof(ReviewPopUp)).AddComponent<ReviewPopUp>());
        ChestRoomBuilder.RegisterTemplates();
        ClassicDebriefingArt.RegisterTemplates();
        DebriefingNewElementArt.RegisterTemplates();
        DebriefingController.IsRateUsTryShowedInSession = true;
        DebriefingNewElementController.IsRateUsTryShowedInSession = true;
        SceneCatalog.Clear();
        // The scenes are registered with empty builders, so leaving the level can load them by
        // name without building any content.
        SceneCatalog.Register(SceneNames.Levels, _ => { });
        SceneCatalog.Register(SceneNames.Rooms, _ => { });
    }

    public override void Dispose()
    {
        SceneCatalog.Clear();
        base.Dispose();
    }

    /// <summary>A win of the shown level with the ink left, the keys held and the coins, with the rate-us prompt already asked.</summary>
    private void Win(string aForm, int aKeys, int aLevel = 3, int aInkLeft = 40, int aCoins = 100, bool aBonus = false, bool aRoom = true)
    {
        Store(aB =>
        {
            aB.fakeLevelNumber = aLevel;
            aB.coins = aCoins;
            aB.goldKeysCount = aKeys;
            aB.needBonusLevel = aBonus ? 1 : 0;
        });
        if (aRoom) _room = Menu.Create<ChestRoomController>();
        if (aForm == Classic)
        {
            var classic = Menu.Create<DebriefingController>();
            (_debriefing, _view) = (classic, classic.View!);
        }
        else
        {
            var newElement = Menu.Create<DebriefingNewElementController>();
            (_debriefing, _view) = (newElement, newElement.View!);
        }
        // The scene must stand before Show, since the debriefing takes the ink left from its bar.
        WinScene.Create(aInkLeft);
        _debriefing.Show();
        Host.Step(3);
    }

    private bool RoomShown => _room.View!.GameObject.ActiveSelf;

    private IReadOnlyList<ChestItem> Chests => _room.View!.chestContainerRef!.Items.Select(aC => aC!).ToList();

    /// <summary>
    /// Classic opens the room whatever the keys and the switch, even with 0 and 0. New-element
    /// needs both the switch on and at least three stored keys.
    /// </summary>
    [Theory]
    [InlineData(Classic, 0, 0, true)]
    [InlineData(Classic, 5, 1, true)]
    [InlineData(NewElement, 2, 1, false)]
    [InlineData(NewElement, 3, 0, false)]
    [InlineData(NewElement, 3, 1, true)]
    [InlineData(NewElement, 5, 1, true)]
    public void The_chest_room_opens_with_three_keys_as_the_form_allows_and_the_panel_waits_for_it(string aForm, int aKeys, int aSwitch, bool aOpens)
    {
        RemoteConfigController.ShowChestRoom = aSwitch;
        Win(aForm, aKeys);
        Assert.Equal(aOpens, RoomShown);
        Assert.Equal(!aOpens, _view.GameObject.ActiveSelf);
        if (!aOpens) return;
        Assert.Equal(3, _room.KeysCount);
        // The room is given three keys in each case where it opens, and only the surplus counts as
        // extra: 5 stored give 2, and 0 stored give 0 rather than -3.
        Assert.Equal(Math.Max(0, aKeys - 3), _room.ExtraKeys);
    }

    [Theory]
    [InlineData(Classic, 1, 0)]
    [InlineData(Classic, 5, 2)]
    [InlineData(NewElement, 5, 2)]
    public void Once_the_room_closes_the_keys_beyond_three_are_kept_and_the_panel_comes(string aForm, int aKeys, int aKept)
    {
        // With 1 key stored the classic form still plays with three, and 0 are kept afterwards;
        // with 5, the 2 extra remain.
        Win(aForm, aKeys);
        Assert.True(Host.RunUntil(() => Chests.Count > 0 && Chests.All(aC => aC.CurrentState == StateID.Idle), 300));
        for (int i = 0; i < 3; i++)
        {
            TapOn(Chests[i].GetComponent<UIWidget>()!);
            Host.RunSeconds(0.3f);
        }
        var noThanks = _room.View!.btnNoThanks!;
        Assert.True(Host.RunUntil(() => noThanks.GameObject.ActiveSelf, 300), "the room never offered a way out");
        // A button that is still fading in ignores taps, so the tap waits until it is fully shown.
        Host.RunSeconds(0.5f);
        TapOn(noThanks);
        Assert.False(RoomShown);
        Assert.Equal(aKept, Box.goldKeysCount);
        // The panel comes a frame or so after the room has closed, not within the tap itself.
        Host.Step(2);
        Assert.True(_view.GameObject.ActiveSelf);
        Assert.True(_debriefing.Active);
    }

    /// <summary>
    /// The offer needs both the switch on and a win that was not a bonus level. In the other rows
    /// the chain goes straight to leaving.
    /// </summary>
    [Theory]
    [InlineData(Classic, true, false, true)]
    [InlineData(NewElement, true, false, true)]
    [InlineData(Classic, true, true, false)]
    [InlineData(NewElement, true, true, false)]
    [InlineData(Classic, false, false, false)]
    [InlineData(NewElement, false, false, false)]
    public void Once_paid_a_normal_win_offers_the_bonus_level_and_either_way_the_chain_leads_on_once(string aForm, bool aSwitch, bool aBonusWin, bool aOffered)
    {
        RemoteConfigController.ShowPopup = aSwitch;
        PopupTemplates.RegisterTemplates();
        // Created before the win, so the chain finds the popup in the menu if it decides to offer
        // the bonus level.
        var popup = Menu.Create<BonusPopupController>();
        Win(aForm, 0, aBonus: aBonusWin, aRoom: false);
        Host.RunSeconds(2.5f);
        TapOn(_view.btnNoThanks!);
        // The chain ends in one of two ways, so the wait accepts either and the checks below tell
        // which one it was. By then the 40 ink left has been paid on top of 100 coins.
        Assert.True(Host.RunUntil(() => popup.IsActive || LevelExit.IsLeaving, 900), "the chain never went on");
        Assert.Equal(140, Box.coins);
        Assert.Equal(aOffered, popup.IsActive);
        Assert.Equal(!aOffered, LevelExit.IsLeaving);
        if (aOffered)
        {
            Assert.Equal(1, Box.bonusNum);
            TapOn(popup.View!.btnNoThanks!);
        }
        Host.RunSeconds(3f);
        // One entry shows that the level scene was loaded a single time, also after the popup was
        // turned down.
        Assert.Equal(new[] { SceneNames.Levels }, GameObject.FindFirstOfType<LevelLoader>()!.scenesHistory);
        Assert.Equal(0, Box.needBonusLevel);
    }
}

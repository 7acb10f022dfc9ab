/*
 * Runs the rooms scene inside the booted flow and checks it through the live controllers.
 * OpenRooms boots, writes the save box, sets the static pick and autoscroll request, and then
 * loads the scene, in that order, since the cards and the list position are worked out from those
 * values when the screen shows. At turns a card into the list position that brings it into focus,
 * and the scroll tests compare that with ListY. Taps and swipes go through the host's input, and
 * the scene manager tells where they led.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Scrolling;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Flow.Scenes;
using InkGuard.Screens.Rooms;
using InkGuard.Tests.Core.UI;
using InkGuard.Tests.Flow;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.Rooms;

/// <summary>
/// The rooms screen on the small boot (rooms 1-3 open, 4-6 at 5 stars, 7-9 coming soon at 9): the cards, where the
/// list scrolls to, the autoscroll, picking a card and the lock against picking one at the end of a swipe.
/// </summary>
public sealed class RoomsTests : FlowTest
{
    /// <summary>
    /// Looked up afresh on each use, since a scene switch changes which UIManager is current;
    /// before the rooms scene has loaded there is nothing to find.
    /// </summary>
    private static RoomController Rooms => UIManager.Current!.GetController<RoomController>()!;
    private static IconRoom Card(int aIndex) => Rooms.Cards[aIndex];

    /// <summary>
    /// aFake is the current level number and so decides the current room: 2 lies in the first, 5 in
    /// the second, 8 in the third. aStars is compared with each room's unlock count.
    /// </summary>
    private void OpenRooms(int aFake, int aStars = 0, int? aSelected = null, bool aAutoscroll = false)
    {
        Boot();
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aFake;
        box.fakeStars = aStars;
        SaveBoxLoader.Write(box);
        // Null leaves the static pick as it is after Boot. It is set before the load because the
        // list reads it when it comes up.
        if (aSelected is { } id) RoomController.SelectedRoomData = new RoomData { Id = id };
        RoomController.NeedAutoscroll = aAutoscroll;
        Manager.LoadBehindCurtain(SceneNames.Rooms);
        SettleSwitch();
        Host.Step(2);
    }

    private static float ListY => Rooms.Transform.Position.Y;

    /// <summary>
    /// The list moves and the focus line stays, so the card's own offset is subtracted. Cards stack
    /// upwards by CardStep, so each later card needs a list position one CardStep lower.
    /// </summary>
    private static float At(IconRoom aCard) => Rooms.FocusY - aCard.Transform.LocalPosition.Y;

    [Fact]
    public void Each_card_shows_its_range_its_stars_and_its_lock_and_the_last_is_coming_soon()
    {
        OpenRooms(2, aStars: 0);
        Assert.Equal(3, Rooms.Cards.Count);
        Assert.Equal(new[] { "1-3", "4-6", "7-9" }, Rooms.Cards.Select(c => c.TextRangeLevels!.Text));
        // Three levels of three stars make nine. The coming-soon card is left out because it hides
        // its count.
        Assert.Equal(new[] { "0/9", "0/9" }, Rooms.Cards.Take(2).Select(c => c.TextCollectedStars!.Text));
        Assert.Equal(new[] { RoomModeId.Open, RoomModeId.Close, RoomModeId.Close }, Rooms.Cards.Select(c => c.RoomMode));
        Assert.Equal(new[] { false, true, true }, Rooms.Cards.Select(c => c.LockObjects!.ActiveSelf));
        Assert.Equal("5", Card(1).TextUnlockStars!.Text);
        Assert.Equal(new[] { true, false, false }, Rooms.Cards.Select(c => c.IsCurrent));
        Assert.True(Card(0).Current!.ActiveSelf);
        Assert.True(Card(2).IsComingSoon);
        Assert.True(Card(2).TextComingSoon!.ActiveSelf);
        Assert.False(Card(2).TextCollectedStars!.GameObject.ActiveSelf);
        Assert.False(Card(2).ImageStarUnlock!.ActiveSelf);
        Assert.Equal(new[] { "first", "second", "soon" }, Rooms.Cards.Select(c => c.TextName!.Text));
        // The authored last room is named "Coming soon" too: the card says it once.
        Assert.Equal(new[] { true, true, false }, Rooms.Cards.Select(c => c.TextName!.GameObject.ActiveSelf));
        Assert.Equal(1, SaveBoxLoader.Load().selectorOpened);
        Assert.Equal(Vector3.UnitY * RoomsArt.CardStep, Card(1).Transform.LocalPosition - Card(0).Transform.LocalPosition);
    }

    /// <summary>
    /// Rooms open at 5 and 9 stars, and reaching the number opens the room's first level: 5 stars
    /// open level 4, and 9 open level 7 as well.
    /// </summary>
    [Theory]
    [InlineData(4, LevelModeId.Close, LevelModeId.Close)]
    [InlineData(5, LevelModeId.Open, LevelModeId.Close)]
    [InlineData(9, LevelModeId.Open, LevelModeId.Open)]
    public void Showing_the_cards_opens_the_first_level_of_every_room_whose_stars_are_reached(int aStars, LevelModeId aFourth, LevelModeId aSeventh)
    {
        OpenRooms(2, aStars);
        Assert.Equal(LevelModeId.Open, LevelDataLoader.LoadLevel(1).LevelMode);
        Assert.Equal(aFourth, LevelDataLoader.LoadLevel(4).LevelMode);
        Assert.Equal(aSeventh, LevelDataLoader.LoadLevel(7).LevelMode);
        // A coming-soon room stays closed whatever it opened.
        Assert.Equal(RoomModeId.Close, Card(2).RoomMode);
    }

    [Fact]
    public void The_collected_count_adds_the_records_stars_over_the_rooms_levels_out_of_three_a_level()
    {
        Boot(aData =>
        {
            aData.RoomsPreset = SmallRooms();
            aData.GameLevelsPreset.Levels.AddRange(Enumerable.Range(1, 9).Select(_ => new GameLevelsPreset.GameLevel()));
        });
        // Levels 4 and 5 belong to the second room and give it 3 + 2 = 5 of 9. Level 7 lies in
        // another room, so its star counts in the header's total of 6 but not on this card. The
        // total passes the 5 stars that open the room.
        foreach (var (level, stars) in new[] { (4, 3), (5, 2), (7, 1) })
        {
            var record = LevelDataLoader.LoadLevel(level);
            record.Stars = stars;
            LevelDataLoader.SaveLevel(record);
        }
        Manager.LoadBehindCurtain(SceneNames.Rooms);
        SettleSwitch();
        Assert.Equal("5/9", Card(1).TextCollectedStars!.Text);
        Assert.Equal(RoomModeId.Open, Card(1).RoomMode);
        Assert.Equal("6", UIManager.Current!.GetController<RoomUIController>()!.TextAllStars!.Text);
    }

    /// <summary>
    /// The list takes the higher of two indices. Level 5 is in room 1, so a pick of room 2 wins;
    /// level 8 is in room 2, so a pick of room 0 loses.
    /// </summary>
    [Theory]
    [InlineData(2, null, 0)]
    [InlineData(5, null, 1)]
    [InlineData(5, 2, 2)]
    [InlineData(8, 0, 2)]
    [InlineData(2, 1, 1)]
    public void The_list_comes_up_on_the_later_of_the_current_room_and_the_room_picked_last(int aFake, int? aSelected, int aShown)
    {
        OpenRooms(aFake, 9, aSelected);
        // The position is clamped because the first and last cards may not be able to reach the
        // focus line; X is the lower limit and Y the upper.
        var clamp = Rooms.scrollTargetPerformer!.ClampYPosition;
        Assert.Equal(Math.Clamp(At(Card(aShown)), clamp.X, clamp.Y), ListY, 2);
    }

    [Fact]
    public void An_autoscroll_starts_on_the_room_before_the_current_one_and_moves_to_it_after_a_wait()
    {
        OpenRooms(8, 9);
        // The request is made after the scene is up and the screen is shown again, so frames can
        // be counted from a known start.
        RoomController.NeedAutoscroll = true;
        Rooms.Show();
        Assert.False(RoomController.NeedAutoscroll);
        float from = ListY;
        Assert.Equal(At(Card(1)), from, 2);
        // After 40 frames the list still waits, after 70 it is between the two cards, and after
        // 190 it has arrived. Its position falls on the way, so the target is the lower bound of
        // the range.
        Host.Step(40);
        Assert.Equal(from, ListY, 2);
        Host.Step(30);
        Assert.InRange(ListY, At(Card(2)) + 1f, from - 1f);
        Host.Step(120);
        Assert.Equal(At(Card(2)), ListY, 2);
    }

    /// <summary>
    /// There is no earlier room to start from, so the request is not used up and stays set for a
    /// later showing.
    /// </summary>
    [Fact]
    public void With_the_current_room_first_there_is_no_autoscroll_and_the_request_waits_for_the_next_visit()
    {
        OpenRooms(2, 9, aAutoscroll: true);
        Assert.True(RoomController.NeedAutoscroll);
    }

    [Fact]
    public void A_swipe_stops_a_waiting_autoscroll()
    {
        OpenRooms(8, 9);
        RoomController.NeedAutoscroll = true;
        Rooms.Show();
        // The swipe falls within the wait, before any movement. The frames after it outlast the
        // wait, yet the list ends on the card it started from instead of the current room.
        Swipe(Card(1), 3, aUp: true);
        Host.Step(150);
        Assert.Equal(At(Card(1)), ListY, 1);
    }

    /// <summary>A drag from the card's middle by steps of a thirtieth of the window's height (down, or up), then the lift.</summary>
    private void Swipe(IconRoom aCard, int aSteps, bool aUp = false)
    {
        var root = aCard.GetComponentInParent<UIRoot>()!;
        var at = root.WorldToScreen(aCard.Transform.Position);
        // Screen y grows upwards, so a positive step is an upward drag. Three steps cover a tenth
        // of the window's height.
        var step = new Vector2(0, (aUp ? 1 : -1) * Platform.Runtime.Screen.Height / 30f);
        Host.Input.Press(at);
        for (int i = 1; i <= aSteps; i++) Host.Input.MoveTo(at + step * i);
        Host.Input.Release(at + step * aSteps);
        // The frame count matches the press, the aSteps moves and the release, one frame each.
        Host.Step(aSteps + 2);
    }

    [Fact]
    public void A_swipe_past_the_lock_distance_does_not_pick_the_card_under_the_lift_and_the_next_tap_does()
    {
        OpenRooms(2);
        float distance = Rooms.LockDistance;
        Assert.Equal(TileSelectLock.Distance(Rooms.GetComponentInParent<UIRoot>(), Rooms.LockMoveDistIconSelect), distance);
        Swipe(Card(0), 3);
        Assert.Equal(SceneNames.Rooms, Manager.LastScene);
        Assert.False(Manager.IsSwitching);

        // Lets the swipe and the list's movement die down, so that the tap is judged by itself.
        Host.Step(30);
        UiTap.On(Host, Card(0));
        SettleSwitch();
        Assert.Equal(SceneNames.Selector, Manager.LastScene);
        Assert.Equal(new RoomData { Id = 0, levelFrom = 1, levelTo = 3, StarsToUnlock = 0 }, RoomController.SelectedRoomData);
    }

    /// <summary>
    /// The distance is converted from a setting. Were the result written back into the setting,
    /// each Show would convert it again and the value would drift; the last check makes sure that
    /// the setting keeps its default.
    /// </summary>
    [Fact]
    public void The_lock_distance_is_worked_out_afresh_at_every_show_never_from_the_last()
    {
        OpenRooms(2);
        float first = Rooms.LockDistance;
        Rooms.Show();
        Rooms.Show();
        Assert.Equal(first, Rooms.LockDistance);
        Assert.Equal(TileSelectLock.DefaultLockMoveDistIconSelect, Rooms.LockMoveDistIconSelect);
    }

    [Fact]
    public void A_closed_card_says_how_many_stars_it_needs_and_holds_the_list_until_the_message_goes()
    {
        OpenRooms(2);
        Host.Step(30);
        // Scrolls the second card into focus first, so that the tap lands on it.
        Rooms.scrollTargetPerformer!.SetPosition(At(Card(1)));
        UiTap.On(Host, Card(1));
        var box = UIManager.Current!.GetController<TextBox>()!;
        Assert.True(box.IsActive);
        Assert.Equal("Collect 5 stars to unlock more levels", box.Text2!.Text);
        // The list stays locked as long as the message is open, so it cannot be dragged behind it;
        // the OK button releases it.
        Assert.True(Rooms.scrollTargetPerformer.Lock);
        Assert.Equal(SceneNames.Rooms, Manager.LastScene);
        box.OnClickOkButton();
        Assert.False(Rooms.scrollTargetPerformer.Lock);
    }

    [Fact]
    public void A_coming_soon_card_does_nothing()
    {
        // With 9 stars the third room's count is reached, so it is the coming-soon mark and not a
        // lack of stars that stops the tap.
        OpenRooms(2, 9);
        Host.Step(30);
        Rooms.scrollTargetPerformer!.SetPosition(At(Card(2)));
        UiTap.On(Host, Card(2));
        Assert.False(UIManager.Current!.GetController<TextBox>()!.IsActive);
        Assert.False(Manager.IsSwitching);
    }

    [Fact]
    public void The_header_leads_home()
    {
        OpenRooms(2);
        UiTap.On(Host, UIManager.Current!.GetController<RoomUIController>()!.btnHome!);
        SettleSwitch();
        Assert.Equal(SceneNames.Menu, Manager.LastScene);
    }

    [Fact]
    public void A_room_past_the_level_list_shows_no_picture_without_looking_one_up()
    {
        Boot(aData =>
        {
            aData.RoomsPreset = SmallRooms();
            aData.RoomsPreset.roomsList[0].useDefaultImage = true;
            // The third room asks for a level's picture, but its levels are not in the list. The
            // card must take the no-picture sprite directly; a failed lookup would show up as a
            // warning.
            aData.RoomsPreset.roomsList[2].useDefaultImage = true;
        });
        Manager.LoadBehindCurtain(SceneNames.Rooms);
        SettleSwitch();
        Assert.Equal(RoomsArt.NoPicture, Card(2).ImageLevelscreen!.SpriteName);
        Assert.DoesNotContain(Warnings, w => w.Contains("no level picture", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(3, false)]
    public void Rooms_that_start_past_the_authored_levels_must_be_coming_soon(int aTotal, bool aFine)
    {
        var rooms = SmallRooms();
        // Without the mark the room has to start within the authored levels. It starts at level 7:
        // a total of 9 covers that, a total of 3 does not, and Check then returns false and logs
        // an error.
        rooms.roomsList[2].commingSoon = false;
        Assert.Equal(aFine, rooms.Check(aTotal));
        Assert.Equal(aFine, !Errors.Any());
        // A preset with no rooms fails whatever the total. It is checked last so that anything it
        // logs cannot upset the error check above.
        Assert.False(new RoomsPreset().Check(aTotal));
    }
}

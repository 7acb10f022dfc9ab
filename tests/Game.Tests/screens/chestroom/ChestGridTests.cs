/*
 * Drives a grid of chests frame by frame through layout, staggered showing, rocking, opening and
 * hiding, and checks prizes, advert markers and taps on the way. Grid builds a container with
 * known sizes and timings, Show places and starts its chests, and ShowAndSettle also waits until
 * they are idle. A chest then goes from Show to Idle, Open and Hide, where it stays until the grid
 * is shown again. At 60 frames a second the durations in Motion translate directly into the frame
 * counts used by the tests.
 */
using System.Numerics;
using InkGuard.Core.Fsm;
using InkGuard.Screens.ChestRoom;
using InkGuard.Tests.Core.UI;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Screens.ChestRoom;

/// <summary>The chest grid: layout, the staggered show, the four states of a chest, its prizes and markers.</summary>
public sealed class ChestGridTests : UiKitTest
{
    /// <summary>Straight curves and round durations, so the states' timing reads in frames (60 a second).</summary>
    private static ChestMotion Motion() => new()
    {
        fromShowRotation = new Vector3(0, 90, 0),
        toShowRotation = Vector3.Zero,
        showDuration = 0.5f,
        showCurve = AnimationCurve.Linear(0, 0, 1, 1),
        fromIdleRotation = Vector3.Zero,
        toIdleRotation = new Vector3(0, 0, 4),
        speed = 2f,
        amplitude = 1f,
        fromCapRotation = Vector3.Zero,
        toCapRotation = new Vector3(0, 0, 30),
        openDuration = 0.25f,
        openCapCurve = AnimationCurve.Linear(0, 0, 1, 1),
        fromScale = Vector3.One,
        toScale = new Vector3(0, 0, 1),
        hideDuration = 0.5f,
        hideCurve = AnimationCurve.Linear(0, 0, 1, 1),
        fromPrizeScale = new Vector3(0.2f, 0.2f, 1),
        toPrizeScale = Vector3.One,
        showPrizeCurve = AnimationCurve.Linear(0, 0, 1, 1),
    };

    /// <summary>
    /// Columns, rows and the chest template are set before the caller runs Show, which builds the
    /// chests from them. The cell size is left at the container's own 184 by 184, on which the
    /// expected layouts rest.
    /// </summary>
    private ChestContainer Grid(int aWidth = 660, int aHeight = 660, int aCols = 3, int aRows = 3, ChestMotion? aMotion = null)
    {
        var w = Widget<UIWidget>("grid", size: 1);
        w.SetDimensions(aWidth, aHeight);
        var grid = w.GameObject.AddComponent<ChestContainer>();
        grid.cols = aCols;
        grid.rows = aRows;
        grid.chestTemplate = ChestTemplate.Create(aMotion ?? Motion(), grid.itemSize);
        return grid;
    }

    /// <summary>
    /// Items may hold nulls by type, and the grid has to be shown before a chest can be fetched.
    /// </summary>
    private static ChestItem Chest(ChestContainer aGrid, int aIndex) => aGrid.Items[aIndex]!;

    /// <summary>Shows the grid and runs until every chest rocks.</summary>
    private void ShowAndSettle(ChestContainer aGrid)
    {
        // The slowest chest is number 0: 0.9 seconds of delay plus 0.5 of showing is about 84
        // frames, well inside the limit of 200.
        aGrid.Show();
        Assert.True(Host.RunUntil(() => aGrid.Items.All(aC => aC!.CurrentState == StateID.Idle), 200));
    }

    /// <summary>
    /// Each row gives width, height, columns, rows and then x, y pairs from the grid's centre. The
    /// first centre is half a cell in from the edge, -330 + 92 = -238, and what the cells leave
    /// over is shared among the gaps. For 800 with four columns, (800 - 736) / 3 = 21.33, so the
    /// step is 205.33 and the second column is at -102.67.
    /// </summary>
    public static TheoryData<int, int, int, int, float[]> Layouts => new()
    {
        // A square area: equal gaps of 54 between the 184 cells, the outer cells on the edges.
        { 660, 660, 3, 3, new float[] { -238, -238, 0, -238, 238, -238, -238, 0, 0, 0, 238, 0, -238, 238, 0, 238, 238, 238 } },
        // A wide area: the column gaps grow, the row gaps stay those of the height.
        { 900, 660, 3, 3, new float[] { -358, -238, 0, -238, 358, -238, -358, 0, 0, 0, 358, 0, -358, 238, 0, 238, 358, 238 } },
        // Another grid: four columns, two rows.
        { 800, 400, 4, 2, new float[] { -308, -108, -102.666664f, -108, 102.66667f, -108, 308, -108, -308, 108, -102.666664f, 108, 102.66667f, 108, 308, 108 } },
        // One column: no step sideways, the chest on the left edge.
        { 300, 600, 1, 3, new float[] { -58, -208, -58, 0, -58, 208 } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Chest_0_sits_bottom_left_and_the_indexes_run_left_to_right_then_up_with_equal_gaps(int aWidth, int aHeight, int aCols, int aRows, float[] aXy)
    {
        var grid = Grid(aWidth, aHeight, aCols, aRows);
        grid.Show();

        Assert.Equal(aCols * aRows, grid.Items.Count);
        for (int i = 0; i < grid.Items.Count; i++)
        {
            Assert.Equal(i, Chest(grid, i).ChestIndex);
            // Pairs are stored flat, so chest i has its x at 2i and its y at 2i + 1.
            var at = grid.GetChestPosition(i);
            Assert.Equal(aXy[2 * i], at.X, 3);
            Assert.Equal(aXy[2 * i + 1], at.Y, 3);
        }
    }

    [Fact]
    public void The_last_chest_shows_first_and_each_one_a_tenth_of_a_second_after_the_next()
    {
        var grid = Grid();
        grid.Show();
        // Holds the first frame in which each chest is visible, with -1 for not seen yet. The 90
        // frames cover the longest delay, 0.9 seconds or 54 frames.
        var firstSeen = new int[9];
        Array.Fill(firstSeen, -1);
        for (int frame = 1; frame <= 90; frame++)
        {
            Host.Step(1);
            for (int i = 0; i < 9; i++)
                if (firstSeen[i] < 0 && Chest(grid, i).backgroundRef!.Alpha > 0f) firstSeen[i] = frame;
        }

        Assert.All(firstSeen, aF => Assert.True(aF > 0));
        // A tenth of a second is 6 frames, and one frame either way is allowed for rounding. Chest
        // 8 has the shortest delay, so it appears around frame 6.
        for (int i = 0; i < 8; i++) Assert.InRange(firstSeen[i] - firstSeen[i + 1], 5, 7);
        Assert.InRange(firstSeen[8], 6, 7);
    }

    [Fact]
    public void A_chest_turns_in_edge_on_rocks_then_opens_its_lid_spins_away_and_stays_with_its_prize()
    {
        var grid = Grid();
        grid.Show();
        var chest = Chest(grid, 0);
        // Turned 90 degrees about y, the chest is drawn squashed to nothing until its turn comes.
        Host.Step(30);
        // Thirty frames are half a second, and chest 0 waits 0.9 seconds, so it is still turned
        // edge on and its horizontal scale, cos 90, is 0.
        Assert.Equal(StateID.Show, chest.CurrentState);
        Assert.Equal(0f, chest.targetRef!.LocalToWorld.M11, 3);
        Assert.True(Host.RunUntil(() => chest.CurrentState == StateID.Idle, 120));
        // Dividing by the root's own scale leaves just the chest's part, which is 1 once it faces
        // the front.
        Assert.Equal(1f, chest.targetRef.LocalToWorld.M11 / Root.Transform.LocalToWorld.M11, 2);
        var rocked = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            Host.Step(1);
            float z = chest.targetRef.LocalEulerAngles.Z;
            // Euler angles come back as 0 to 360, so a lean of -4 reads as 356. Folding values
            // above 180 makes the swing run from about -4 to 4.
            rocked.Add(z > 180 ? z - 360 : z);
        }
        Assert.InRange(rocked.Min(), -4.1f, -3.5f);
        Assert.InRange(rocked.Max(), 3.5f, 4.1f);

        grid.OpenChest(0, RewardKind.Money, "", 25);
        Assert.Equal(StateID.Open, chest.CurrentState);
        Assert.True(chest.openChestRef!.IsPlaying);
        // The lid takes 0.25 seconds, 15 frames, so the sixteenth is past the change to Hide, with
        // the lid at its full 30 degrees.
        Host.Step(16);
        Assert.Equal(StateID.Hide, chest.CurrentState);
        Assert.True(chest.openChestWithPrizeRef!.IsPlaying);
        Assert.Equal(30f, chest.capRef!.LocalEulerAngles.Z, 1);
        Assert.True(chest.prizeContainerRef!.GameObject.ActiveSelf);

        // Hiding takes 30 frames. One more brings the chest to scale 0 and the prize to full size,
        // and Hide remains the state because it is the last one.
        Host.Step(31);
        Assert.Equal(StateID.Hide, chest.CurrentState);
        Assert.Equal(1f, chest.prizeContainerRef.Alpha, 3);
        Assert.Equal(Vector3.One, chest.prizeContainerRef.Transform.LocalScale);
        Assert.Equal(0f, chest.targetRef.LocalScale.X, 3);
        Assert.Equal(0.5f, chest.backgroundRef!.Alpha, 2);
        // Compared again ten frames later to show that the spin ends with the hide and does not
        // run on unseen.
        var still = chest.targetRef.LocalEulerAngles;
        Host.Step(10);
        Assert.Equal(still, chest.targetRef.LocalEulerAngles);
    }

    [Fact]
    public void A_chest_tapped_while_it_shows_opens_as_soon_as_its_show_ends()
    {
        var grid = Grid();
        grid.Show();
        var chest = Chest(grid, 4);

        grid.OpenChest(4, RewardKind.Money, "", 10);
        // The chest counts as opened from the tap, although its state remains Show. The prize is
        // thus already fixed while the show plays out.
        Assert.True(chest.IsOpened);
        Assert.Equal(StateID.Show, chest.CurrentState);
        Assert.True(Host.RunUntil(() => chest.CurrentState != StateID.Show, 120));
        // RunUntil stops at the first state it sees after Show, and that has to be Open, with no
        // spell of rocking between.
        Assert.Equal(StateID.Open, chest.CurrentState);
        Assert.True(Host.RunUntil(() => chest.CurrentState == StateID.Hide, 60));
    }

    [Fact]
    public void An_open_chest_takes_no_second_prize_and_plays_no_sound_again()
    {
        var grid = Grid();
        ShowAndSettle(grid);
        var chest = Chest(grid, 2);
        grid.OpenChest(2, RewardKind.Money, "", 7);
        // Both sounds must have ended first; otherwise the final check could not tell a restarted
        // sound from one still playing.
        Assert.True(Host.RunUntil(() => !chest.openChestRef!.IsPlaying && !chest.openChestWithPrizeRef!.IsPlaying && chest.CurrentState == StateID.Hide, 200));

        // Kind, icon and amount all differ from the first prize, so any overwriting would show in
        // the checks below.
        grid.OpenChest(2, RewardKind.GoldChest, ChestArt.CoinsSmall, 300);

        Assert.Equal(StateID.Hide, chest.CurrentState);
        Assert.Equal(RewardKind.Money, chest.Kind);
        Assert.Equal("+7", chest.prizeLabelRef!.Text);
        Assert.False(chest.openChestRef!.IsPlaying);
    }

    [Theory]
    [InlineData(RewardKind.Money, "", 40f, true, false)]
    [InlineData(RewardKind.GoldChest, ChestArt.CoinsSmall, -30f, false, true)]
    public void A_prize_shows_its_amount_over_a_coin_or_its_icon_below_the_amount_in_a_turning_glow(RewardKind aKind, string aIcon, float aLabelY,
        bool aCoin, bool aGlow)
    {
        var grid = Grid();
        ShowAndSettle(grid);
        var chest = Chest(grid, 0);

        grid.OpenChest(0, aKind, aIcon, 125);
        Assert.True(Host.RunUntil(() => chest.CurrentState == StateID.Hide, 60));

        Assert.Equal("+125", chest.prizeLabelRef!.Text);
        Assert.True(chest.prizeLabelRef.GameObject.ActiveSelf);
        Assert.Equal(aLabelY, chest.prizeLabelRef.Transform.LocalPosition.Y);
        Assert.Equal(aCoin, chest.prizeCoinsRef!.GameObject.ActiveSelf);
        Assert.Equal(aGlow, chest.prizeIconRef!.GameObject.ActiveSelf);
        Assert.Equal(aGlow, chest.prizeGlowRef!.GameObject.ActiveSelf);
        if (aGlow) Assert.Equal(aIcon, chest.prizeIconRef.SpriteName);
        float before = chest.prizeGlowRef.Transform.LocalEulerAngles.Z;
        Host.Step(30);
        // Half a second turns the glow by 45 degrees, or 90 a second. For money the glow is
        // inactive and its angle must not change.
        Assert.Equal(aGlow ? 45f : 0f, chest.prizeGlowRef.Transform.LocalEulerAngles.Z - before, 1);
    }

    [Fact]
    public void Markers_go_on_the_closed_chests_only_and_leave_a_chest_as_it_opens()
    {
        var grid = Grid();
        ShowAndSettle(grid);
        grid.OpenChest(1, RewardKind.Money, "", 5);

        grid.ShowAdsIndicator(true);
        Assert.Equal(Enumerable.Range(0, 9).Where(aI => aI != 1), Enumerable.Range(0, 9).Where(aI => Chest(grid, aI).adsIconRef!.ActiveSelf));
        grid.OpenChest(5, RewardKind.Money, "", 5);
        // No frame runs between opening and this check, so the marker has to go within the
        // OpenChest call itself.
        Assert.False(Chest(grid, 5).adsIconRef!.ActiveSelf);
        grid.ShowAdsIndicator(false);
        Assert.All(grid.Items, aC => Assert.False(aC!.adsIconRef!.ActiveSelf));
    }

    [Fact]
    public void After_a_revisit_every_chest_is_closed_unmarked_without_prize_and_shows_again_in_turn()
    {
        var grid = Grid();
        ShowAndSettle(grid);
        // Copied to a separate list so that the chests from before can be compared with those
        // after the second Show, which must reuse them.
        var first = grid.Items.ToList();
        grid.OpenChest(3, RewardKind.GoldChest, ChestArt.CoinsSmall, 200);
        grid.OpenChest(7, RewardKind.Money, "", 20);
        grid.ShowAdsIndicator(true);
        // Two seconds outlast the 0.75 of opening and hiding, so lids, scales and prizes stand at
        // their end values and Show has real changes to undo.
        Host.Step(120);

        grid.Show();

        Assert.Equal(first, grid.Items);
        Assert.All(grid.Items, aC =>
        {
            Assert.False(aC!.IsOpened);
            Assert.False(aC.adsIconRef!.ActiveSelf);
            Assert.False(aC.prizeContainerRef!.GameObject.ActiveSelf);
            // No frame has run since Show, so this whole reset must be finished when that call
            // returns.
            Assert.Equal(StateID.Show, aC.CurrentState);
            Assert.Equal(0f, aC.backgroundRef!.Alpha);
            Assert.Equal(Vector3.One, aC.targetRef!.LocalScale);
            Assert.Equal(Vector3.Zero, aC.capRef!.LocalEulerAngles);
        });
        // The delay is (9 - index) tenths: 0.9 seconds for chest 0 down to 0.1 for chest 8.
        Assert.Equal(Enumerable.Range(0, 9).Select(aI => (9 - aI) * 0.1f), grid.Items.Select(aC => aC!.showDelay));
    }

    [Fact]
    public void A_tap_on_a_chest_is_passed_on_as_its_index()
    {
        var grid = Grid();
        ShowAndSettle(grid);
        var tapped = new List<int>();
        grid.EventOpenChest += tapped.Add;

        // Tapped out of index order, so the list proves that each tap carries its own chest's
        // index.
        TapOn(Chest(grid, 5).GetComponent<UIWidget>()!);
        TapOn(Chest(grid, 0).GetComponent<UIWidget>()!);

        Assert.Equal(new[] { 5, 0 }, tapped);
    }

    [Fact]
    public void Opening_an_index_outside_the_grid_is_reported_and_changes_nothing()
    {
        var grid = Grid();
        ShowAndSettle(grid);

        // The valid indexes are 0 to 8, so 9 is the first one past the end and -1 the last one
        // before the start. IsChestOpened answers false for such an index and does not throw.
        grid.OpenChest(9, RewardKind.Money, "", 5);
        grid.OpenChest(-1, RewardKind.Money, "", 5);

        Assert.Equal(2, Logged.Count(aL => aL.Contains("OpenChest index out of bounds.")));
        Assert.All(grid.Items, aC => Assert.False(aC!.IsOpened));
        Assert.False(grid.IsChestOpened(9));
    }
}

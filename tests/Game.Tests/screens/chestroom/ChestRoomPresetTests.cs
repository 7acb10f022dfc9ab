/*
 * Loads the chest room's settings from the authored file, from files with a single bad value and
 * from broken JSON, and checks both the error log and the values that result. Load returns a
 * usable preset in each case: bad values are reported and replaced one at a time, while an
 * unreadable file leaves the defaults. The tests with their own content write it through a
 * ContentScope before calling Load.
 */
using System.Numerics;
using InkGuard.Core.Fsm;
using InkGuard.Screens.ChestRoom;

namespace InkGuard.Tests.Screens.ChestRoom;

/// <summary>The chest room's content file: the authored one, and the values that are reported and replaced.</summary>
public sealed class ChestRoomPresetTests : EngineTest
{
    [Fact]
    public void The_authored_room_is_read_without_a_report_and_moves_every_chest()
    {
        var preset = ChestRoomPreset.Load();

        Assert.DoesNotContain(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal));
        Assert.Equal((3, 3), (preset.cols, preset.rows));
        // X is the lowest and Y the highest prize. The next check keeps the ranges apart, so even
        // the smallest extra prize beats the largest default one.
        Assert.True(preset.defaultChestCoinsPrize.X > 0 && preset.defaultChestCoinsPrize.X <= preset.defaultChestCoinsPrize.Y);
        Assert.True(preset.extraChestCoinsPrize.X > preset.defaultChestCoinsPrize.Y);
        var c = preset.chest;
        // A curve that ended away from 1 would leave its motion short of, or beyond, the end
        // value.
        Assert.All(new[] { c.showCurve, c.openCapCurve, c.hideCurve, c.showPrizeCurve }, aCurve => Assert.Equal(1f, aCurve.Evaluate(1f), 3));
        Assert.Equal(ChestRoomPreset.RequiredTransitions, c.transitions);
    }

    /// <summary>
    /// Each row holds one bad value, part of its report and the value used instead. Replacement
    /// depends on the fault: [40, 10] is swapped to 10,40, in [-20, 100] just the negative end
    /// becomes 0, and an unusable curve gives way to one that is 0.5 halfway.
    /// </summary>
    [Theory]
    [InlineData("\"cols\": 0", "cols is 0", "cols=1")]
    [InlineData("\"itemSize\": [184, -5]", "itemSize is [184, -5]", "itemSize=184,184")]
    [InlineData("\"defaultChestCoinsPrize\": [40, 10]", "the wrong way round", "default=10,40")]
    [InlineData("\"extraChestCoinsPrize\": [-20, 100]", "no negative coins", "extra=0,100")]
    [InlineData("\"chest\": { \"showDuration\": 0 }", "chest.showDuration is 0", "showDuration=1")]
    [InlineData("\"chest\": { \"hideCurve\": [] }", "chest.hideCurve has no keys", "hideCurve(0.5)=0.5")]
    [InlineData("\"chest\": { \"openCapCurve\": [[0, 0, 1]] }", "chest.openCapCurve has a key", "openCapCurve(0.5)=0.5")]
    [InlineData("\"chest\": { \"toCapRotation\": [1, 2] }", "chest.toCapRotation is written [x, y, z]", "toCapRotation=1,1,1")]
    [InlineData("\"chest\": { \"transitions\": [{ \"from\": \"Show\", \"to\": \"Idle\" }] }", "lacks Idle to Open", "transitions=3")]
    public void A_value_a_chest_cannot_use_is_reported_with_its_key_and_replaced(string aJson, string aReport, string aUsed)
    {
        using var content = new ContentScope();
        content.Write(ChestRoomPreset.ContentPath, "{ " + aJson + " }");

        var preset = ChestRoomPreset.Load();

        Assert.Contains(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal) && aL.Contains(aReport));
        var c = preset.chest;
        // The text before the equals sign picks which setting to print, in the same form as aUsed.
        // An unknown key throws, so a mistyped row cannot pass unnoticed.
        string used = aUsed.Split('=')[0] switch
        {
            "cols" => $"cols={preset.cols}",
            "itemSize" => $"itemSize={preset.itemSize.X},{preset.itemSize.Y}",
            "default" => $"default={preset.defaultChestCoinsPrize.X},{preset.defaultChestCoinsPrize.Y}",
            "extra" => $"extra={preset.extraChestCoinsPrize.X},{preset.extraChestCoinsPrize.Y}",
            "showDuration" => $"showDuration={c.showDuration}",
            "hideCurve(0.5)" => $"hideCurve(0.5)={c.hideCurve.Evaluate(0.5f)}",
            "openCapCurve(0.5)" => $"openCapCurve(0.5)={c.openCapCurve.Evaluate(0.5f)}",
            "toCapRotation" => $"toCapRotation={c.toCapRotation.X},{c.toCapRotation.Y},{c.toCapRotation.Z}",
            "transitions" => $"transitions={c.transitions.Count}",
            _ => throw new ArgumentException(aUsed),
        };
        Assert.Equal(aUsed, used);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_and_the_room_keeps_its_defaults()
    {
        using var content = new ContentScope();
        // The JSON breaks off after the key, so the whole file fails to parse, unlike the rows
        // above where one value is wrong.
        content.Write(ChestRoomPreset.ContentPath, "{ \"cols\": ");

        var preset = ChestRoomPreset.Load();

        Assert.Contains(Logged, aL => aL.StartsWith("Error", StringComparison.Ordinal) && aL.Contains("chest room"));
        Assert.Equal((3, 3), (preset.cols, preset.rows));
        // Without a file the coin prizes are zero, while the grid size and the chest's state
        // changes still have working defaults.
        Assert.Equal(Vector2.Zero, preset.defaultChestCoinsPrize);
        Assert.Equal(new FSMSetup.TransitionData(StateID.Show, StateID.Idle), preset.chest.transitions[0]);
    }
}

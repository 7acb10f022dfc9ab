/*
 * Checks that DesktopNotifications keeps its pending reminders in a file from one run of the game
 * to the next. A run is played by a new object on the same data folder, and hours pass by setting
 * the shared fixed time. Initialize must come before Schedule; its argument decides whether
 * reminders found in the file are kept or cancelled.
 */
using Platform.Sdk.Notifications;

namespace Platform.Tests.Sdk.Notifications;

public sealed class DesktopNotificationsTests : SdkTest
{
    private static readonly DateTimeOffset Start = new(2024, 5, 1, 8, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Shared by each object that NextRun makes, so setting Now moves the time for all of them.
    /// </summary>
    private readonly FixedTime _time = new(Start);

    private static readonly LocalNotification Short = new("🤔 Can You Unlock All Rooms?? 🤔", "🧠🧠🧠 Only 1% Can Do It! 😍😍😍", TimeSpan.FromHours(144))
    {
        SmallIcon = "icon_1", LargeIcon = "icon_0", CustomData = "short_notify",
    };

    private static readonly LocalNotification Long = new("⏰ What Time Is It? ⏰", "🐝🐝🐝 Zera Zizaz Time! 😍😍😍", TimeSpan.FromHours(24))
    {
        SmallIcon = "icon_1", LargeIcon = "icon_0", CustomData = "long_notify",
    };

    /// <summary>
    /// Builds the library as a newly started game would, with nothing carried over except the file
    /// and the clock.
    /// </summary>
    private DesktopNotifications NextRun(string opened = "") => new(Data.Path, opened, _time);

    [Fact]
    public void Scheduling_before_the_library_is_ready_throws()
    {
        var n = NextRun();
        Assert.Throws<InvalidOperationException>(() => n.Schedule(Long));
        // The refused call must leave no trace on disk either.
        Assert.False(File.Exists(n.FilePath));
    }

    [Fact]
    public void Pending_reminders_survive_to_the_next_run_whole_and_are_cancelled_there()
    {
        var first = NextRun();
        first.Initialize(cancelPending: true);
        int a = first.Schedule(Short);
        int b = first.Schedule(Long);
        Assert.NotEqual(a, b);

        _time.Now = Start.AddHours(1);
        var second = NextRun();
        second.Initialize(cancelPending: false);
        // The delay has been turned into a fixed fire time, so it comes back as zero. The other
        // fields, emoji included, must be equal.
        Assert.Equal(new[] { Short with { Delay = TimeSpan.Zero }, Long with { Delay = TimeSpan.Zero } }, second.Pending.Select(p => p.Notification));
        // Still 144 h after the first start; reloading an hour later does not begin the delay
        // again.
        Assert.Equal(Start.AddHours(144), second.Pending[0].FireTime);

        var third = NextRun();
        third.Initialize(cancelPending: true);
        Assert.Empty(third.Pending);
        // A further run that cancels nothing itself shows that the third run's cancellation was
        // saved to the file.
        var fourth = NextRun();
        fourth.Initialize(cancelPending: false);
        Assert.Empty(fourth.Pending);
        // An id is not given out again after its reminder was cancelled, even though the list is
        // empty.
        Assert.NotEqual(b, fourth.Schedule(Long));
    }

    [Fact]
    public void A_reminder_whose_time_passed_while_the_game_was_closed_is_logged_and_dropped()
    {
        var first = NextRun();
        first.Initialize(cancelPending: true);
        first.Schedule(Short);
        first.Schedule(Long);
        // 30 h is past the long reminder's 24 h and before the short one's 144 h, so just one has
        // come due.
        _time.Now = Start.AddHours(30);
        var later = NextRun();
        later.Initialize(cancelPending: false);
        Assert.Equal(new[] { "short_notify" }, later.Pending.Select(p => p.Notification.CustomData));
        Assert.Contains(Logged, l => l.Contains(Long.Title) && l.Contains("was due"));
    }

    /// <summary>
    /// The cases are text that is not JSON, a root that is not an object, and a pending entry that
    /// is not a list.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[]")]
    [InlineData("""{ "pending": 5 }""")]
    public void A_broken_file_is_reported_by_path_and_taken_as_empty(string text)
    {
        var n = NextRun();
        File.WriteAllText(n.FilePath, text);
        n.Initialize(cancelPending: false);
        Assert.Empty(n.Pending);
        Assert.Contains(Logged, l => l.StartsWith("Error") && l.Contains(n.FilePath));
        // Scheduling must still work after the bad file and replace it with one the next run can
        // read.
        n.Schedule(Long);
        var next = NextRun();
        next.Initialize(cancelPending: false);
        Assert.Single(next.Pending);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("short_notify", "short_notify")]
    public void The_opening_data_is_what_the_game_was_started_with(string given, string read) =>
        Assert.Equal(read, NextRun(given).OpenedFromData);
}

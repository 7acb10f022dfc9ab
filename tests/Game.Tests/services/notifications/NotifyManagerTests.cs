/*
 * Plays app starts, focus changes and quitting against a notification fake, and checks what
 * NotifyManager schedules, cancels, counts and logs. StartApp stands for a new process: it clears
 * the process state but keeps the save, so the session count grows from one call to the next.
 * Losing focus schedules reminders and regaining it cancels them. Results are read from the
 * recorded calls, the pending list, the save and the manager's own log lines.
 */
using InkGuard.Core.Statics;
using InkGuard.Flow.Saves;
using InkGuard.Services.Notifications;
using Platform.Runtime;
using Platform.Scene;

namespace InkGuard.Tests.Services.Notifications;

public sealed class NotifyManagerTests : ServiceTest
{
    /// <summary>
    /// Recorded calls are compared as whole strings, so any change to a delay, key, title or body
    /// in the manager has to be made here too.
    /// </summary>
    private const string Short = "notifications.Schedule 144h short_notify: 🤔 Can You Unlock All Rooms?? 🤔 / 🧠🧠🧠 Only 1% Can Do It! 😍😍😍";
    private const string Long = "notifications.Schedule 24h long_notify: ⏰ What Time Is It? ⏰ / 🐝🐝🐝 Zera Zizaz Time! 😍😍😍";

    /// <summary>An app start: the process's state is fresh, the store is kept, and the manager starts with the first frame.</summary>
    private NotifyManager StartApp(bool aDebugLog = true)
    {
        // The manager of the previous run must be gone at once, or it would also react to the next
        // focus change and schedule a second set.
        foreach (var old in GameObject.FindAllOfType<NotifyManager>()) GameObject.DestroyImmediate(old.GameObject);
        ProcessState.ResetAll();
        var manager = new GameObject("NotifyManager").AddComponent<NotifyManager>();
        // Set before the frame step, because the manager starts in that frame and already logs
        // there.
        manager.debugLog = aDebugLog;
        Host.Step(1);
        return manager;
    }

    /// <summary>
    /// Keeps the text after the arrow and its space, hence the + 2. The log is not cleared between
    /// starts, so lines of earlier runs in the same test are included.
    /// </summary>
    private string[] ManagerLines() =>
        Logged.Where(aL => aL.Contains(NotifyManager.Sender)).Select(aL => aL[(aL.IndexOf("► ", StringComparison.Ordinal) + 2)..]).ToArray();

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void Leaving_the_app_schedules_the_day_reminder_and_in_the_first_two_starts_the_six_day_one(int aStarts, bool aShortToo)
    {
        for (int i = 0; i < aStarts; i++) StartApp();
        Assert.Equal(aStarts, SaveBoxLoader.Load().sessionsCount);
        // Drops the calls made during the starts, so the Initialize call checked below can only
        // come from regaining focus.
        Fakes.Calls.Clear();

        Application.NotifyFocus(false);
        // With 1 or 2 starts both reminders are scheduled, the six-day one first. From the third
        // start on only the 24-hour one is.
        Assert.Equal(aShortToo ? new[] { Short, Long } : new[] { Long }, Calls("notifications.Schedule"));
        Assert.All(Fakes.Notifications.Pending, aP => Assert.Equal(("icon_1", "icon_0"), (aP.Notification.SmallIcon, aP.Notification.LargeIcon)));

        Application.NotifyFocus(true);
        Assert.Empty(Fakes.Notifications.Pending);
        Assert.Contains("notifications.Initialize cancelPending=True", Calls("notifications.Initialize"));
        Assert.Equal(aStarts, SaveBoxLoader.Load().sessionsCount);
    }

    [Fact]
    public void A_start_is_counted_once_whatever_the_focus_does_and_cancels_what_the_last_run_left_pending()
    {
        StartApp();
        for (int i = 0; i < 3; i++)
        {
            Application.NotifyFocus(false);
            Application.NotifyFocus(true);
        }
        Application.NotifyFocus(false);
        // Four departures leave two pending reminders and not eight, since each return cancelled
        // the pair before it.
        Assert.Equal(2, Fakes.Notifications.Pending.Count);
        // A second manager in the same run does not count the start again.
        new GameObject("Another").AddComponent<NotifyManager>();
        Host.Step(1);
        Assert.Equal(1, SaveBoxLoader.Load().sessionsCount);

        StartApp();
        Assert.Empty(Fakes.Notifications.Pending);
        Assert.Equal(2, SaveBoxLoader.Load().sessionsCount);
        // The log also holds the first run's lines, so only the last two belong to this start.
        Assert.Equal(new[]
        {
            "Initialized! Sessions count: 2", "Days sience first launch: 0",
        }, ManagerLines().TakeLast(2));
    }

    [Fact]
    public void With_debugLog_on_the_manager_says_what_it_does()
    {
        StartApp();
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        // The texts are matched character for character, including the leading space in one of
        // them.
        Assert.Equal(new[]
        {
            "Initialized! Sessions count: 1", "Days sience first launch: 0",
            "OnApplicationFocus: aFocus = False", "push1: DONE!", " Notification SETED!",
            "OnApplicationFocus: aFocus = True",
        }, ManagerLines());
    }

    /// <summary>
    /// The key is the number the manager prints in its error line: 0 for starting, 1 for leaving, 2
    /// for returning. Each action arms the refusal just before that step. Actions take the test as
    /// a parameter because this static data has no instance to work on.
    /// </summary>
    public static TheoryData<int, Action<NotifyManagerTests>> Failures => new()
    {
        { 0, aT => aT.Fakes.Notifications.FailNext(new InvalidOperationException("refused")) },
        { 1, aT => { aT.StartApp(false); aT.Fakes.Notifications.FailNext(new InvalidOperationException("refused")); Application.NotifyFocus(false); } },
        { 2, aT => { aT.StartApp(false); Application.NotifyFocus(false); aT.Fakes.Notifications.FailNext(new InvalidOperationException("refused")); Application.NotifyFocus(true); } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refusing_system_is_caught_and_logged_by_its_numbered_line_even_with_debugLog_off(int aStep, Action<NotifyManagerTests> aFail)
    {
        aFail(this);
        // Step 0 fails during the start itself, so the start has to come after the refusal is
        // armed. The other two actions have already started the app.
        if (aStep == 0) StartApp(false);
        Assert.Equal(new[] { $" Notification ERROR! {aStep}", "InvalidOperationException: refused" }, ManagerLines());
        Assert.All(Logged.Where(aL => aL.Contains(NotifyManager.Sender)), aL => Assert.StartsWith("Error", aL));
    }

    [Fact]
    public void With_debugLog_off_the_manager_writes_nothing_when_all_goes_well()
    {
        StartApp(false);
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        Assert.Empty(ManagerLines());
        // Shows that the silent run did its work and was not merely idle.
        Assert.Single(Calls("notifications.Schedule 24h"));
    }

    [Fact]
    public void Opening_from_a_notification_is_noticed_at_start_and_on_each_return()
    {
        Fakes.Notifications.SetOpenedFromData(NotifyManager.LONG_NOTIFY);
        StartApp();
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        // One line comes from the start and one from the return, as the fake goes on reporting the
        // same opening.
        Assert.Equal(2, ManagerLines().Count(aL => aL.StartsWith("Opened from the notification `long_notify`", StringComparison.Ordinal)));
    }

    [Fact]
    public void Closing_the_window_while_it_has_focus_schedules_as_leaving_does()
    {
        StartApp();
        Application.NotifyQuitting();
        Assert.Equal(new[] { Short, Long }, Calls("notifications.Schedule"));

        // Here focus is lost before quitting. Only one more pair is expected, so quitting must not
        // schedule again what leaving already did. The short reminder is still present because
        // this is the second start.
        StartApp();
        Application.NotifyFocus(false);
        Application.NotifyQuitting();
        Assert.Equal(new[] { Short, Long, Short, Long }, Calls("notifications.Schedule"));
    }
}

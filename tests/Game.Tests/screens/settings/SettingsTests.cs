/*
 * Drives the settings popup through the menu's controller in a stepped host, and compares what it
 * shows with the save box, the mixer and the log. A test calls Boot first, because the controller
 * and its view are looked up live from the menu, and writes the save values it needs before Show,
 * because the switches take theirs on opening. Input arrives as a tap through the host or as a
 * direct OnClick on the button. Results are then read from a newly loaded save box, so a change
 * that stayed in the view would fail.
 */
using System.Numerics;
using InkGuard.Core.UI;
using InkGuard.Flow.Autotest;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Screens.Settings;
using InkGuard.Services.Build;
using InkGuard.Tests.Core.UI;
using InkGuard.Tests.Flow;
using Platform.Audio;
using Platform.Runtime;

namespace InkGuard.Tests.Screens.Settings;

/// <summary>
/// The settings popup on the small boot: the switches, the close and its continuation, the version, and the
/// developer panel that is there only in developer mode.
/// </summary>
public sealed class SettingsTests : FlowTest
{
    /// <summary>
    /// Looked up again at each use, so it works after Boot has made the menu's controllers; before
    /// that the lookup has nothing to find.
    /// </summary>
    private static SettingsController Settings => Menu.GetController<SettingsController>()!;
    private static SettingsView View => Settings.View!;

    /// <summary>
    /// Loads the whole box, changes two flags and writes it back, so the other saved values
    /// survive.
    /// </summary>
    private static void StoreSwitches(bool aSounds, bool aVibro)
    {
        var box = SaveBoxLoader.Load();
        box.enableSounds = aSounds;
        box.enableVibro = aVibro;
        SaveBoxLoader.Write(box);
    }

    /// <summary>
    /// The knob's local X tells the state: +KnobTravel is on, -KnobTravel is off, and anything
    /// between is a slide in progress.
    /// </summary>
    private static float Knob(SettingsToggle aToggle) => aToggle.sprToggle!.Transform.LocalPosition.X;

    private static float SoundsDecibels()
    {
        // The lookup itself is asserted, so a parameter the mixer does not know fails here instead
        // of passing on a meaningless number.
        Assert.True(SettingsController.Mixer!.GetFloat(GameMixer.SoundsParameter, out var db));
        return db;
    }

    /// <summary>
    /// The two rows give the switches opposite values, so a popup that mixed them up would fail.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_switches_show_the_stored_values_at_once_on_every_open(bool aSounds, bool aVibro)
    {
        Boot();
        StoreSwitches(aSounds, aVibro);
        Settings.Show();
        // No step passes between Show and this check, so the knob has to be placed at its end
        // directly, without a slide.
        Assert.Equal(aSounds ? SettingsArt.KnobTravel : -SettingsArt.KnobTravel, Knob(View.toggleSounds!));
        Assert.Equal(aVibro ? SettingsArt.KnobTravel : -SettingsArt.KnobTravel, Knob(View.toggleVibro!));
        Assert.Equal(aSounds ? 1f : 0f, View.toggleSounds!.sprBackground!.Alpha);
        Assert.Equal(aSounds ? SettingsArt.SwitchOn : SettingsArt.SwitchOff, View.toggleSounds.sprIcon!.SpriteName);
    }

    [Fact]
    public void A_switch_change_slides_is_stored_at_once_and_the_sound_switch_sets_the_mixer()
    {
        Boot();
        StoreSwitches(true, true);
        Assert.Equal(GameMixer.SoundsOn, SoundsDecibels());
        Settings.Show();
        Host.Step(40);

        UiTap.On(Host, View.toggleSounds!);
        Assert.False(SaveBoxLoader.Load().enableSounds);
        Assert.Equal(GameMixer.SoundsOff, SoundsDecibels());
        // Off has to be true silence: the stored decibels must convert to a gain of exactly zero,
        // not just a low one.
        Assert.Equal(0f, AudioMixer.DecibelsToLinear(SoundsDecibels()));
        Assert.False(View.toggleSounds!.Value);
        // Four steps in, the knob must be at least one unit from both ends, which proves that it
        // slides; 20 steps later it rests at the off end.
        Host.Step(4);
        Assert.InRange(Knob(View.toggleSounds), -SettingsArt.KnobTravel + 1f, SettingsArt.KnobTravel - 1f);
        Host.Step(20);
        Assert.Equal(-SettingsArt.KnobTravel, Knob(View.toggleSounds), 2);

        UiTap.On(Host, View.toggleVibro!);
        Assert.False(SaveBoxLoader.Load().enableVibro);
        // Storing the second switch must not bring back the old value of the first, so the sound
        // flag is read again.
        Assert.False(SaveBoxLoader.Load().enableSounds);
    }

    [Fact]
    public void Without_a_mixer_the_sound_switch_is_still_stored_and_the_missing_mixer_reported()
    {
        Boot();
        StoreSwitches(true, true);
        // The mixer is static and is removed after Boot, so the popup meets the gap when the
        // switch is clicked. The flag must be stored all the same, and the problem goes to the
        // error log.
        SettingsController.Mixer = null;
        Settings.Show();
        View.toggleSounds!.GetComponent<UIButtonTrigger>()!.OnClick();
        Assert.False(SaveBoxLoader.Load().enableSounds);
        Assert.Contains(Errors, e => e.Contains("there is no audio mixer", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_runs_the_continuation_a_quarter_second_later_once_and_a_continuation_may_open_the_popup_again()
    {
        Boot();
        var story = new List<string>();
        // The continuation registers another one and reopens the popup from inside itself. The
        // controller must therefore have let go of the first before calling it, or "first" could
        // run twice or "second" be lost.
        Settings.OnNext(() =>
        {
            story.Add("first");
            Settings.OnNext(() => story.Add("second")).Show();
        }).Show();
        Host.Step(40);
        UiTap.On(Host, View.btnClose!);
        // After 12 steps nothing has run and after 16 it has, which brackets the delay from both
        // sides.
        Host.Step(12);
        Assert.Empty(story);
        Host.Step(4);
        Assert.Equal(new[] { "first" }, story);
        Assert.True(Settings.IsOpen);

        Host.Step(40);
        View.btnClose!.OnClick();
        Host.Step(40);
        Assert.Equal(new[] { "first", "second" }, story);
        Assert.False(Settings.IsOpen);
        // The popup counts as closed before this wait; the view gets 40 more steps before it must
        // be inactive.
        Host.Step(40);
        Assert.False(View.Active);
        Assert.Contains(Logged, l => l.Contains("SettingsController Hide _hideOnRateUs=False  _hasRateUsRequested=False", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows put the saved level on either side of the pacing's limit: level 1 gets no
    /// interstitial, level 12 gets a try. The answer is read from the log right after the click,
    /// with no step between.
    /// </summary>
    [Theory]
    [InlineData(1, "ShowInMenuSettings: no interstitial.")]
    [InlineData(12, "ShowInMenuSettings: an interstitial is tried.")]
    public void Closing_asks_the_pacing_for_the_settings_interstitial(int aLevel, string aAnswer)
    {
        Boot();
        var box = SaveBoxLoader.Load();
        box.fakeLevelNumber = aLevel;
        SaveBoxLoader.Write(box);
        Settings.Show();
        View.btnClose!.OnClick();
        Assert.Contains(Logged, l => l.Contains(aAnswer, StringComparison.Ordinal));
    }

    [Fact]
    public void The_version_label_names_the_build_and_the_rate_button_stays_hidden()
    {
        Boot();
        Settings.Show();
        Assert.Equal(BuildVersion.Label(), View.lblVersion!.Text);
        // The check above ties the label to the build's own text; this one fixes how that text
        // begins, which the first could not notice changing.
        Assert.StartsWith("Ver " + Application.Version, View.lblVersion.Text, StringComparison.Ordinal);
        Assert.False(View.btnRateUs!.GameObject.ActiveSelf);
    }

    private void TapSecret(int aTimes)
    {
        // Clicks the button directly with no steps between, so the count cannot depend on time
        // passing.
        for (int i = 0; i < aTimes; i++) View.btnSecret!.OnClick();
    }

    [Fact]
    public void The_developer_panel_opens_after_seven_taps_counted_since_the_last_close_and_hides_on_every_open()
    {
        Application.IsDevMode = true;
        Boot();
        Settings.Show();
        TapSecret(SettingsController.SecretTaps - 1);
        Assert.False(View.IsSecretShown);
        TapSecret(1);
        Assert.True(View.IsSecretShown);

        // Show on a popup that is already open must still hide the panel.
        Settings.Show();
        Assert.False(View.IsSecretShown);
        // Opening does not start the count again: the counter ran out, so taps do nothing until a close.
        TapSecret(SettingsController.SecretTaps);
        Assert.False(View.IsSecretShown);

        View.btnClose!.OnClick();
        Host.Step(40);
        Settings.Show();
        // Four taps, a Show without a close, then the remaining three of seven: the panel opens,
        // so Show neither clears nor restarts the count. The close above is what made the taps
        // count again.
        TapSecret(4);
        Settings.Show();
        TapSecret(SettingsController.SecretTaps - 4);
        Assert.True(View.IsSecretShown);
    }

    [Fact]
    public void The_developer_key_toggles_the_panel_while_the_popup_is_open()
    {
        Application.IsDevMode = true;
        Boot();
        // A press while the popup is closed must leave no trace: the panel is hidden after Show,
        // and the next two presses show it and hide it.
        PressKey();
        Settings.Show();
        Assert.False(View.IsSecretShown);
        PressKey();
        Assert.True(View.IsSecretShown);
        PressKey();
        Assert.False(View.IsSecretShown);
    }

    private void PressKey()
    {
        // The press is followed by two steps, so the popup gets frames in which to notice the key.
        Host.Input.KeyPress(SettingsController.SecretKey);
        Host.Step(2);
    }

    [Fact]
    public void Outside_developer_mode_neither_the_taps_nor_the_key_nor_the_panels_actions_do_anything()
    {
        Boot();
        Settings.Show();
        TapSecret(SettingsController.SecretTaps * 2);
        PressKey();
        Assert.False(View.IsSecretShown);
        int coins = SaveBoxLoader.Load().coins;
        // The buttons are clicked directly although the panel is hidden, so the actions themselves
        // have to refuse outside developer mode. Coins, autotest, clean screen and level 2 must
        // stay as they were.
        View.btnAddCoins!.OnClick();
        View.btnAutotest!.OnClick();
        View.btnUI!.OnClick();
        View.btnOpen_3!.OnClick();
        Assert.Equal(coins, SaveBoxLoader.Load().coins);
        Assert.False(AutoLevelScreenShotsMaker.ActivateAutoOnDevice);
        Assert.False(GameData.HideUI);
        Assert.Equal(LevelModeId.Close, LevelDataLoader.LoadLevel(2).LevelMode);
    }

    [Theory]
    [InlineData(2, new[] { 0, 3, 1 }, new[] { 2, 3, 2 })]
    [InlineData(3, new[] { 0, 3, 1 }, new[] { 3, 3, 3 })]
    public void The_open_buttons_complete_every_level_but_the_last_with_at_least_their_stars(int aStars, int[] aBefore, int[] aAfter)
    {
        Application.IsDevMode = true;
        Boot(aData => aData.GameLevelsPreset.Levels.AddRange(Enumerable.Range(1, 4).Select(_ => new GameLevelsPreset.GameLevel())));
        // Levels 1 to 3 get stored stars and level 4 gets no record. A level ends with the larger
        // of its old stars and the button's: with 2, the stars 0, 3, 1 become 2, 3, 2.
        for (int i = 0; i < aBefore.Length; i++)
        {
            var record = LevelDataLoader.LoadLevel(i + 1);
            record.Stars = aBefore[i];
            LevelDataLoader.SaveLevel(record);
        }
        Settings.Show();
        TapSecret(SettingsController.SecretTaps);
        (aStars == 2 ? View.btnOpen_2! : View.btnOpen_3!).OnClick();

        Assert.Equal(aAfter, Enumerable.Range(1, 3).Select(n => LevelDataLoader.LoadLevel(n).Stars));
        Assert.All(Enumerable.Range(1, 3), n => Assert.Equal(LevelModeId.Completed, LevelDataLoader.LoadLevel(n).LevelMode));
        // The last level stays closed, and the saved level number is 3, matching the last level
        // completed.
        Assert.Equal(LevelModeId.Close, LevelDataLoader.LoadLevel(4).LevelMode);
        Assert.Equal(3, SaveBoxLoader.Load().fakeLevelNumber);
        Assert.True(Settings.IsOpen);
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("autotest")]
    [InlineData("ui")]
    public void The_panels_other_buttons_add_coins_switch_the_autotest_on_or_toggle_the_clean_screen(string aButton)
    {
        Application.IsDevMode = true;
        Boot();
        int coins = SaveBoxLoader.Load().coins;
        Settings.Show();
        TapSecret(SettingsController.SecretTaps);
        var button = aButton switch { "coins" => View.btnAddCoins!, "autotest" => View.btnAutotest!, _ => View.btnUI! };
        button.OnClick();

        // The checks run for each row, so they also prove that a button leaves the other two
        // effects alone: 5000 coins come from the coins button and from neither of the others.
        Assert.Equal(aButton == "coins" ? coins + 5000 : coins, SaveBoxLoader.Load().coins);
        Assert.Equal(aButton == "autotest", AutoLevelScreenShotsMaker.ActivateAutoOnDevice);
        Assert.Equal(aButton == "ui", GameData.HideUI);
        // Adding coins keeps the popup open for another click, while the other two actions close
        // it.
        Assert.Equal(aButton == "coins", Settings.IsOpen);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void The_rate_button_asks_for_stars_and_only_more_than_three_ask_the_store_and_keep_the_interstitial_away(int aStars, bool aReview)
    {
        Boot();
        Settings.Show();
        // The button is hidden by default, so it is switched on by hand before the click.
        View.btnRateUs!.GameObject.SetActive(true);
        View.btnRateUs.OnClick();
        var rateUs = Menu.GetController<InkGuard.Screens.RateUs.RateUsController>()!;
        // Going to the rating closes the settings without asking for an interstitial; the popup
        // comes back once the stars are given.
        Assert.False(Settings.IsOpen);
        Assert.DoesNotContain(Logged, l => l.Contains("ShowInMenuSettings", StringComparison.Ordinal));
        rateUs.RateHandler(aStars);
        Host.Step(20);

        Assert.True(Settings.IsOpen);
        var box = SaveBoxLoader.Load();
        // Five stars store (2, 1) and ask for a review; three stars leave both values at 0.
        Assert.Equal(aReview ? (2, 1) : (0, 0), (box.hasRateUs, box.hideRateUsInsettings));
        Assert.Equal(aReview, Logged.Any(l => l.Contains("ReviewPopUp ShowRewiveWindow", StringComparison.Ordinal)));
        Host.Step(40);
        View.btnClose!.OnClick();
        // The log still holds the earlier lines, so after a high rating this means that neither
        // the first close nor this one asked for an interstitial.
        Assert.Equal(!aReview, Logged.Any(l => l.Contains("ShowInMenuSettings", StringComparison.Ordinal)));
    }
}

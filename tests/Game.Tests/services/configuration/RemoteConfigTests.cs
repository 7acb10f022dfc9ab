/*
 * Checks how values and test decisions are looked up in the remote configuration. A value comes
 * from the SDK once that is ready and otherwise from a debug key or the authored default; a test's
 * key selects one of its decision components. Most tests write a small configuration with Config,
 * Value and Test and send remote values with Publish, which also steps the frame in which they
 * arrive. The last two read the authored items file through RemoteConfigItems instead. Lookups are
 * static and act on the configuration component built last in the test, so it has to exist before
 * them unless its absence is what is tested.
 */
using InkGuard.Services.Configuration;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Tests.Services.Configuration;

public sealed class RemoteConfigTests : RemoteConfigTest
{
    /// <summary>
    /// Outer white space and an ASCII sign are accepted. Refused are inner spaces, fractions,
    /// hexadecimal, 2147483648, which is one above the largest int, and a number led by the Unicode
    /// minus sign U+2212, which some cultures use. Refusal gives -1.
    /// </summary>
    private static readonly (string Value, int Expected)[] IntCases =
    {
        ("3", 3), (" 12 ", 12), ("+4", 4), ("-2", -2), ("\t0\n", 0), ("abc", -1), ("", -1), ("3.5", -1), ("1 000", -1),
        ("0x10", -1), ("2147483648", -1), ("\u22122", -1),
    };

    /// <summary>
    /// Crosses the twelve texts with each culture name, because number parsing by the current
    /// culture could accept or refuse different signs.
    /// </summary>
    public static TheoryData<string, string, int> IntValues()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var culture in CultureScope.Names)
            foreach (var (value, expected) in IntCases) data.Add(culture, value, expected);
        return data;
    }

    [Theory]
    [MemberData(nameof(IntValues))]
    public void A_remote_value_reads_as_an_integer_with_sign_and_white_space_else_minus_one(string aCulture, string aValue, int aExpected)
    {
        using var scope = new CultureScope(aCulture);
        Config(Value(ConfigId.InterStart, "3"));
        Publish(("InterStart", aValue));
        Assert.Equal(aExpected, RemoteConfig.GetConfigAsInt(ConfigId.InterStart));
        // Takes -1 to mean failure. A text that really is -1 would be valid and give no warning,
        // so it cannot be added to the cases as this check stands.
        Assert.Equal(aExpected == -1, Warnings.Any(aW => aW.Contains($"`InterStart` holds `{aValue}`, which is no integer")));
    }

    [Fact]
    public void Values_come_from_the_default_until_the_sdk_is_ready_then_from_the_sdk_with_the_default_for_a_key_it_lacks()
    {
        Config(Value(ConfigId.InterStart, "3"), Value(ConfigId.ShowChests, "1"));
        Assert.Equal("3", RemoteConfig.GetConfig(ConfigId.InterStart));
        // ShowChests is not sent, so its default is still used after the SDK is ready.
        // LevelButtons is sent but has no item.
        Publish(("InterStart", "8"), ("LevelButtons", "hint"));
        Assert.Equal("8", RemoteConfig.GetConfig(ConfigId.InterStart));
        Assert.Equal("1", RemoteConfig.GetConfig(ConfigId.ShowChests));
        // A remote value for a key the items lack is still read; the missing item is reported.
        Assert.Equal("hint", RemoteConfig.GetConfig(ConfigId.LevelButtons));
        Assert.Contains(Errors, aE => aE.Contains("Can't find `LevelButtons` test! (-1)"));
    }

    [Fact]
    public void Debug_keys_count_for_values_only_while_the_sdk_is_not_ready_and_for_decisions_always()
    {
        var a = Decision("A");
        var b = Decision("B");
        Config(Value(ConfigId.InterStart, "3"), Test(AbTestId.InterDelay, "a", ("a", a), ("b", b)));
        // Before the SDK is ready the debug key wins over the default, 9 over 3.
        RemoteConfig.SetDebugKey(ConfigId.InterStart, "9");
        RemoteConfig.SetDebugKey(AbTestId.InterDelay, "b");
        Assert.Equal(9, RemoteConfig.GetConfigAsInt(ConfigId.InterStart));
        Assert.Same(b, RemoteConfig.GetDecision(AbTestId.InterDelay));

        // InterStart is not among the values sent, yet the result falls back to the default 3 and
        // not to the debug key 9. For the test, the debug key b still beats the remote a.
        Publish(("InterDelay", "a"));
        Assert.Equal(3, RemoteConfig.GetConfigAsInt(ConfigId.InterStart));
        Assert.Same(b, RemoteConfig.GetDecision(AbTestId.InterDelay));
        Assert.Equal("b", RemoteConfig.GetKey(AbTestId.InterDelay));
        Assert.Equal(new[] { "a", "b" }, RemoteConfig.GetKeys(AbTestId.InterDelay));
    }

    /// <summary>
    /// A remote key without a decision falls back to the default key, and when that has none either
    /// the result is null. The warning names the remote key, even when it is empty.
    /// </summary>
    [Theory]
    [InlineData("b", "a", "B", false)]
    [InlineData("z", "a", "A", true)]
    [InlineData("z", "y", null, true)]
    [InlineData("", "a", "A", true)]
    public void A_test_key_selects_its_decision_else_the_default_one_with_a_warning(string aRemote, string aDefault, string? aSelected, bool aWarned)
    {
        var a = Decision("A");
        var b = Decision("B");
        Config(Test(AbTestId.InterDelay, aDefault, ("a", a), ("b", b)));
        Publish(("InterDelay", aRemote));
        var selected = RemoteConfig.GetDecision(AbTestId.InterDelay);
        Assert.Equal(aSelected, (selected as RecordingDecision)?.Name);
        Assert.Equal(aWarned, Warnings.Any(aW => aW.Contains($"Can't find `{aRemote}` decision! Try to select default decision.")));
    }

    [Fact]
    public void An_item_of_the_other_kind_is_warned_about_a_value_still_read_and_a_decision_refused()
    {
        // The kinds are swapped on purpose: a value id is authored as a test and a test id as a
        // plain value.
        Config(Test(ConfigId.InterStart, "4"), Value(AbTestId.InterDelay, "a"));
        Assert.Equal(4, RemoteConfig.GetConfigAsInt(ConfigId.InterStart));
        Assert.Contains(Warnings, aW => aW.Contains("Requesting `InterStart` as config value but it's a `ABTest` value."));
        // A value item has no decisions to choose from, so the lookup gives null, while the
        // wrongly typed value above is still read.
        Assert.Null(RemoteConfig.GetDecision(AbTestId.InterDelay));
        Assert.Contains(Warnings, aW => aW.Contains("Requesting `InterDelay` as ABTest value but it's a `Config` value."));
    }

    [Fact]
    public void Without_an_instance_nothing_throws_and_values_are_empty()
    {
        Assert.False(RemoteConfig.IsInitialized);
        Assert.Equal("", RemoteConfig.GetConfig(ConfigId.InterStart));
        Assert.Equal(-1, RemoteConfig.GetConfigAsInt(ConfigId.InterStart));
        var preset = new[] { 7, 1 };
        RemoteConfig.GetConfigAsInt(ConfigId.ShowPopup, '/', ref preset);
        // The caller's array is left as it was, so a caller can pass its defaults in and use the
        // array afterwards without a check.
        Assert.Equal(new[] { 7, 1 }, preset);
        Assert.Null(RemoteConfig.GetDecision(AbTestId.InterDelay));
        Assert.Null(RemoteConfig.GetKeys(AbTestId.InterDelay));
        // Gives an item with an empty name and not null, so reading a member of the result does
        // not throw.
        Assert.Equal("", RemoteConfig.GetConfigItem(ConfigId.InterStart).name);
        // Without a configuration the -1 comes with an error and not with the warning for an
        // unreadable number.
        Assert.Empty(Warnings);
        Assert.Null(RemoteConfig.Current);
        Assert.Contains(Errors, aE => aE.Contains("Not initialized yet!"));
    }

    /// <summary>
    /// The preset's length sets the expected number of parts. "a//" has three, two of them empty,
    /// and is copied whole; "a/b" has two, so no part is copied.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", new[] { "a", "b", "c" }, false)]
    [InlineData("a//", new[] { "a", "", "" }, false)]
    [InlineData("a/b", new[] { "x", "y", "z" }, true)]
    public void The_text_split_form_copies_every_part_or_keeps_the_preset_on_a_wrong_count(string aValue, string[] aExpected, bool aWarned)
    {
        Config(Value(ConfigId.LevelButtons, aValue));
        var preset = new[] { "x", "y", "z" };
        RemoteConfig.GetConfig(ConfigId.LevelButtons, '/', ref preset);
        Assert.Equal(aExpected, preset);
        Assert.Equal(aWarned, Warnings.Any(aW => aW.Contains($"Length of config values is not equals to server version! (value={aValue})")));
    }

    [Fact]
    public void A_configuration_announced_runs_the_handlers_then_the_one_shot_callback()
    {
        var config = Config(Value(ConfigId.InterStart, "3"));
        var order = new List<string>();
        config.EventConfigUpdate += () => order.Add("handler " + RemoteConfig.GetConfig(ConfigId.InterStart));
        // Registered after the recording handler and before the callback: its exception must be
        // logged and must not keep the callback from running.
        config.EventConfigUpdate += () => throw new InvalidOperationException("a broken handler");
        RemoteConfig.OnConfigUpdate(() => order.Add("callback"));
        // Registering runs nothing while no configuration has arrived.
        Assert.Empty(order);

        // The two lines about the arrival and its JSON are looked for below and need the verbose
        // level.
        InkGuard.Core.Logging.A.verbosity = InkGuard.Core.Logging.Verbosity.Verbose;
        Publish(("InterStart", "5"));
        // The handler already reads 5, so the new values are in place before the handlers are
        // called.
        Assert.Equal(new[] { "handler 5", "callback" }, order);
        var arrived = Logged.FindIndex(aL => aL.Contains("Remote configuration has arrived."));
        Assert.True(arrived >= 0);
        Assert.Contains("JSON: {\"InterStart\":\"5\"}", Logged[arrived + 1]);
        Assert.Contains(Errors, aE => aE.Contains("a broken handler"));

        // The second arrival calls the handler again but not the callback, which was used up by
        // the first.
        Publish(("InterStart", "6"));
        Assert.Equal(new[] { "handler 5", "callback", "handler 6" }, order);
    }

    [Fact]
    public void The_authored_items_hold_every_requested_value_and_the_interstitial_test_with_resolved_decisions()
    {
        var config = RemoteConfigItems.Create();
        Assert.Empty(Errors);
        // InterDebrief and InterSetup are exempt from the need for an authored item. Any other new
        // ConfigId must get one of the Config kind, or this test fails.
        var requested = Enum.GetValues<ConfigId>().Where(aId => aId is not (ConfigId.InterDebrief or ConfigId.InterSetup));
        foreach (var id in requested) Assert.Equal(RemoteConfig.Kind.Config, RemoteConfig.GetConfigItem(id).kind);
        var test = RemoteConfig.GetConfigItem(AbTestId.InterDelay);
        Assert.Equal(RemoteConfig.Kind.ABTest, test.kind);
        Assert.NotEmpty(test.decisions!);
        Assert.All(test.decisions!, aD => Assert.True(aD.decision.IsAlive()));
        // The default key must name one of the decisions, since it is the fallback for an unknown
        // remote key.
        Assert.Contains(test.decisions!, aD => aD.key == test.defaultValue);
        // Decisions live on child objects of the configuration.
        Assert.Same(config.Transform, test.decisions![0].decision!.Transform.Parent);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_authored_entry_that_cannot_be_used_is_reported_and_left_out_and_a_broken_file_gives_no_items()
    {
        var folder = Directory.CreateTempSubdirectory("inkguard-content-");
        try
        {
            ContentFiles.Root = folder.FullName;
            Directory.CreateDirectory(Path.Combine(folder.FullName, "presets"));
            var file = Path.Combine(folder.FullName, "presets", "remote_config.json");
            // Indexes in the messages count from 0. The second InterStart is left out, so the
            // first one's 4 stands, and ShowChest lacks the final s of the real id. The test entry
            // itself stays usable although one of its decisions cannot be resolved.
            File.WriteAllText(file, """
                { "configs": [
                  { "kind": "Config", "name": "InterStart", "defaultValue": "4" },
                  { "kind": "Config", "name": "InterStart", "defaultValue": "5" },
                  { "kind": "Config", "name": "ShowChest", "defaultValue": "1" },
                  { "kind": "ABTest", "name": "InterDelay", "defaultValue": "a",
                    "decisions": [ { "key": "a", "decision": "DecisionA" }, { "key": "b", "decision": "NoSuchDecision" } ] }
                ] }
                """);
            RemoteConfigItems.Create();
            Assert.Equal("4", RemoteConfig.GetConfig(ConfigId.InterStart));
            Assert.Contains(Errors, aE => aE.Contains("configs[1] `InterStart` is named twice"));
            Assert.Contains(Errors, aE => aE.Contains("configs[2] `ShowChest` names no remote value or test"));
            Assert.Contains(Errors, aE => aE.Contains("`NoSuchDecision` is no decision"));
            Assert.IsType<DecisionA>(RemoteConfig.GetDecision(AbTestId.InterDelay));
            RemoteConfig.SetDebugKey(AbTestId.InterDelay, "b");
            // Key b has an entry but no decision behind it, and the lookup gives null without
            // falling back to DecisionA.
            Assert.Null(RemoteConfig.GetDecision(AbTestId.InterDelay));

            // The state is reset so that the rewritten file is read afresh, and the log is cleared
            // of the errors above.
            InkGuard.Core.Statics.ProcessState.ResetAll();
            Logged.Clear();
            // An unknown kind makes the whole file unusable, unlike the faulty names above, which
            // cost just their own entry. The configuration is still created, with an empty list
            // and not null.
            File.WriteAllText(file, """{ "configs": [ { "kind": "Sometimes" } ] }""");
            var broken = RemoteConfigItems.Create();
            Assert.Empty(broken.configs);
            Assert.Contains(Errors, aE => aE.Contains($"remote configuration items '{file}' cannot be used"));
        }
        finally { folder.Delete(true); }
    }
}

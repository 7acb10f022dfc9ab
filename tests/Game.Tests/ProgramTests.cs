using Platform.Runtime;

namespace InkGuard.Tests;

/// <summary>The command line: developer mode comes from --dev alone, never from the kind of build.</summary>
public sealed class ProgramTests : EngineTest
{
    public ProgramTests() => Application.IsDevMode = false;

    public override void Dispose()
    {
        Application.IsDevMode = false;
        base.Dispose();
    }

    /// <summary>
    /// The developer options are refused without --dev, so a player's run (a debug build too, as the README's
    /// command makes) has no developer keys or panels; with --dev they pass the developer check and meet the next one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--level", "1" }, false)]
    [InlineData(new[] { "--headless", "--dev", "--level", "0" }, true)]
    public void Developer_mode_comes_from_the_dev_option_alone(string[] aArgs, bool aDevMode)
    {
        var error = Console.Error;
        var text = new StringWriter();
        Console.SetError(text);
        int code;
        try { code = Program.Main(aArgs); }
        finally { Console.SetError(error); }

        Assert.Equal(2, code);
        Assert.Equal(aDevMode, Application.IsDevMode);
        Assert.Contains(aDevMode ? "take a level number" : "add --dev", text.ToString());
    }
}

using Platform.Graphics;

namespace Platform.Tests.Graphics;

public class SystemFontsTests
{
    [Fact]
    public void The_pattern_is_passed_to_fontconfig_as_data_never_run_by_a_shell()
    {
        var marker = Path.Combine(Path.GetTempPath(), $"font-probe-{Guid.NewGuid():N}");
        var found = SystemFonts.Find($"sans-serif:bold; touch {marker}; $(touch {marker})");
        Assert.False(File.Exists(marker));
        // Whatever fontconfig makes of it, the answer is a readable font file or nothing.
        Assert.True(found == null || (File.Exists(found) && found.EndsWith("f", StringComparison.OrdinalIgnoreCase)), found);
    }
}

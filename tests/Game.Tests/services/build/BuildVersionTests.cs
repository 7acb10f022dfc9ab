/*
 * Checks that the version label carries the build number from the content asset, and falls back to
 * the plain version when the asset is missing.
 */
using InkGuard.Services.Build;
using Platform.Resources;
using Platform.Runtime;

namespace InkGuard.Tests.Services.Build;

public sealed class BuildVersionTests : ServiceTest
{
    [Fact]
    public void The_label_shows_the_build_number_of_the_asset_and_only_the_version_without_it()
    {
        var version = Application.Version;
        Assert.Equal($"Ver {version} (build 1)", BuildVersion.Label());
        Assert.Empty(Errors);

        var folder = Directory.CreateTempSubdirectory("inkguard-content-");
        try
        {
            ContentFiles.Root = folder.FullName;
            // The build number is kept once read, so the state must be reset before the new
            // content root counts.
            InkGuard.Core.Statics.ProcessState.ResetAll();
            Assert.Equal($"Ver {version}", BuildVersion.Label());
            // Asked twice, so that the single error below shows the failed read is not reported
            // again.
            Assert.Equal($"Ver {version}", BuildVersion.Label());
            Assert.Single(Errors, aE => aE.Contains("The build number cannot be read") && aE.Contains("BuildVersion.json"));

            Directory.CreateDirectory(Path.Combine(folder.FullName, "Morvane"));
            // An asset that exists without a number gives build 0, unlike a missing one, which
            // drops the build part.
            File.WriteAllText(Path.Combine(folder.FullName, "Morvane", "BuildVersion.json"), "{ }");
            InkGuard.Core.Statics.ProcessState.ResetAll();
            Assert.Equal($"Ver {version} (build 0)", BuildVersion.Label());
        }
        finally { folder.Delete(true); }
    }
}

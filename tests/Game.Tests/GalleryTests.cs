using Platform.Graphics;
using UiShowcase;

namespace InkGuard.Tests;

/// <summary>Every case of the gallery builds on a fresh engine, runs its frames without an error and draws its view.</summary>
public sealed class GalleryTests : EngineTest
{
    public static TheoryData<string> Cases() => new(Gallery.Cases.Select(aCase => aCase.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_case_builds_and_draws_its_view_headless(string aName)
    {
        var backend = new HeadlessDrawBackend();
        Rendering.Install(backend);
        var shown = Gallery.Named(aName)!;

        shown.Build();
        Host.Step(shown.Frames);

        Assert.DoesNotContain(Logged, aLine => aLine.StartsWith("Error", StringComparison.Ordinal));
        Assert.Contains(backend.Commands, aCommand => aCommand.Kind != HeadlessDrawBackend.Kind.Clear);
    }
}

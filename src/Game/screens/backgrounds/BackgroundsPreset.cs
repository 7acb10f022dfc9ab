namespace InkGuard.Screens.Backgrounds;

/// <summary>The level and menu backgrounds. Their list comes with the backgrounds themselves.</summary>
public sealed class BackgroundsPreset
{
}

namespace InkGuard.Flow.Scenes;

/// <summary>A list of scenes the switcher can open by index or at random.</summary>
public sealed class LevelsPreset
{
    public sealed class LevelItem
    {
        public string sceneName = "";
        public bool isAllowForRandomSelection;
    }

    public LevelItem[] levels = Array.Empty<LevelItem>();
}

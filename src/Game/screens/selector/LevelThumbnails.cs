using InkGuard.Flow.Presets;
using Platform.Graphics;

namespace InkGuard.Screens.Selector;

/// <summary>
/// The thumbnails a selector read from the data folder, kept until it releases them all when its scene goes, so
/// no texture outlives the screen that showed it.
/// </summary>
public sealed class LevelThumbnails
{
    private readonly List<TextureId> _loaded = new();

    public IReadOnlyList<TextureId> Loaded => _loaded;

    /// <summary>The thumbnail of a won level, or none when there is no file or it cannot be read (reported by the reader).</summary>
    public TextureId Load(GameData aData, int aLevel)
    {
        if (aData.LoadTextureFromPersistentDataPath(GameData.ThumbnailFileName(aLevel)) is not { } texture) return TextureId.None;
        _loaded.Add(texture);
        return texture;
    }

    public void ReleaseAll()
    {
        var backend = Rendering.Backend;
        foreach (var texture in _loaded) backend.DestroyTexture(texture);
        _loaded.Clear();
    }
}

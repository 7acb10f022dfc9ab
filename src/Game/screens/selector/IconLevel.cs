using System.Globalization;
using InkGuard.Core.UI;
using InkGuard.Core.UI.Counters;
using InkGuard.Flow.Saves;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Selector;

/// <summary>
/// A level's card on the selector: its number, its stars, its picture (the thumbnail of a won level, or the level's
/// own picture) and the look of its mode (closed under a padlock, skipped, completed), ringed when it is the current
/// level. Lifting the finger on a card that is not closed raises <see cref="EventSelected"/>.
/// </summary>
public sealed class IconLevel : Behaviour
{
    public delegate void IconLevelDelegate(IconLevel aCard);

    /// <summary>Heard by every selector: a card was picked.</summary>
    public static event IconLevelDelegate? EventSelected;

    /// <summary>The objects a mode shows; every other direct child of the card stays hidden in that mode.</summary>
    public sealed class LevelModeBackground
    {
        public LevelModeId levelModeId;
        public GameObject?[] ShowElements = Array.Empty<GameObject?>();
    }

    /// <summary>The level's own picture.</summary>
    public UISprite? ImageLevel;
    /// <summary>The thumbnail of a won level, shown instead of the picture.</summary>
    public UITexture? ImageThumbnail;
    public StarsUI? starsUI;
    public UILabel? textNumLevel;
    public GameObject? selectedImage;
    public LevelModeBackground[] levelModeElements = Array.Empty<LevelModeBackground>();
    public UIButtonTrigger? Button;

    public LevelModeId LevelMode { get; private set; }
    public int NumLevel { get; private set; }
    public bool IsSelected { get; private set; }

    protected override void Awake()
    {
        if (Button != null) Button.EventUp += UpHandler;
    }

    protected override void OnDestroy()
    {
        if (Button != null) Button.EventUp -= UpHandler;
    }

    private void UpHandler()
    {
        if (LevelMode != LevelModeId.Close) EventSelected?.Invoke(this);
    }

    /// <summary>Fills the card; the picture is a thumbnail when one is given, else the sprite of that name. Scores are not shown.</summary>
    public void ActivateData(LevelModeId aMode, int aLevel, bool aIsSelected, int aScores, int aStars, LevelPicture aPicture)
    {
        foreach (var child in Transform.Children) child.GameObject.SetActive(false);
        if (ImageThumbnail != null)
        {
            ImageThumbnail.Texture = aPicture.Thumbnail;
            ImageThumbnail.GameObject.SetActive(!aPicture.Thumbnail.IsNone);
        }
        if (ImageLevel != null)
        {
            ImageLevel.SpriteName = aPicture.Sprite ?? "";
            ImageLevel.GameObject.SetActive(aPicture.Thumbnail.IsNone && aPicture.Sprite != null);
        }
        starsUI?.ShowStars(aStars, 0f);
        NumLevel = aLevel;
        if (textNumLevel != null) textNumLevel.Text = aLevel.ToString(CultureInfo.InvariantCulture);
        IsSelected = aIsSelected;
        selectedImage?.SetActive(aIsSelected);
        LevelMode = aMode;
        foreach (var record in levelModeElements)
        {
            if (record.levelModeId != aMode) continue;
            foreach (var element in record.ShowElements) element?.SetActive(true);
        }
    }

    [Core.Statics.ProcessReset]
    internal static void ResetState() => EventSelected = null;
}

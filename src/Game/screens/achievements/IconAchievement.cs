using System.Globalization;
using InkGuard.Core.Statics;
using InkGuard.Screens.Shop;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Achievements;

/// <summary>
/// One rating title of the achievements: its medal, title and the stars it needs; a closed one is greyed under a
/// padlock, the held one ringed. Lifting the finger on it raises the shared <see cref="EventSelected"/>.
/// </summary>
public sealed class IconAchievement : Behaviour, IUIPointerHandler
{
    public record struct ModeAchievementElements(AchievementMode AchievementMode, GameObject[] ShowElements);

    public delegate void SelectedDelegate(IconAchievement aIcon);

    public static event SelectedDelegate? EventSelected;

    public Image? ImageAchi;
    public Text? TextNameAchi;
    public Text? TextStars;
    public GameObject? SelectedImage;
    public ModeAchievementElements[] ModeElements = Array.Empty<ModeAchievementElements>();

    public AchievementMode AchiMode { get; private set; }

    public bool Current { get; private set; }

    public void SetData(bool aIsOpen, string aTitle, int aStarCount, string? aMedal)
    {
        if (ImageAchi != null) ImageAchi.SpriteName = aMedal;
        if (TextNameAchi != null) TextNameAchi.Text = aTitle;
        if (TextStars != null) TextStars.Text = aStarCount.ToString(CultureInfo.InvariantCulture);
        UpdateMode(aIsOpen ? AchievementMode.Open : AchievementMode.Close);
    }

    public void UpdateMode(AchievementMode aMode)
    {
        AchiMode = aMode;
        TileGrid.ShowOnly(Transform, ModeElements.Where(aR => aR.AchievementMode == aMode).SelectMany(aR => aR.ShowElements));
    }

    public void SetCurrent()
    {
        Current = true;
        SelectedImage?.SetActive(true);
    }

    public void OnPress(bool aIsDown)
    {
        if (!aIsDown) EventSelected?.Invoke(this);
    }

    [ProcessReset]
    internal static void ResetState() => EventSelected = null;
}

using System.Globalization;
using InkGuard.Core.UI;
using InkGuard.Flow.Saves;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Screens.Rooms;

/// <summary>
/// A room's card: its picture, level range and stars collected of the stars its levels hold; a lock with the stars
/// needed while closed; a "Coming soon" look for levels still to come; a marker on the room of the current level.
/// Lifting the finger on the card raises <see cref="EventSelected"/>.
/// </summary>
public sealed class IconRoom : Behaviour
{
    public delegate void IconRoomDelegate(IconRoom aCard);

    /// <summary>Heard by every rooms screen: a card was picked.</summary>
    public static event IconRoomDelegate? EventSelected;

    public GameObject? LockObjects;
    public GameObject? Current;
    public UISprite? ImageLevelscreen;
    public GameObject? ImageStarUnlock;
    public GameObject? ImageStarCollected;
    public UILabel? TextName;
    public UILabel? TextRangeLevels;
    public UILabel? TextUnlockStars;
    public UILabel? TextCollectedStars;
    public GameObject? Text_collected;
    public GameObject? Text_ToUnlock;
    public GameObject? TextComingSoon;
    public UIButtonTrigger? Button;

    public RoomData RoomData;

    public RoomModeId RoomMode { get; private set; }
    public bool IsCurrent { get; private set; }
    public bool IsComingSoon { get; private set; }

    protected override void Awake()
    {
        if (Button != null) Button.EventUp += UpHandler;
    }

    protected override void OnDestroy()
    {
        if (Button != null) Button.EventUp -= UpHandler;
    }

    private void UpHandler() => EventSelected?.Invoke(this);

    /// <summary>Fills the card; the picture is a sprite's name in the atlas (none shows the empty picture).</summary>
    public void Activate(int aStartLevel, int aEndLevel, int aStarsToUnlock, int aStarsCollected, string? aPicture, bool aIsOpen, int aRoomIndex)
    {
        if (TextRangeLevels != null) TextRangeLevels.Text = Number(aStartLevel) + "-" + Number(aEndLevel);
        if (TextUnlockStars != null) TextUnlockStars.Text = Number(aStarsToUnlock);
        if (TextCollectedStars != null) TextCollectedStars.Text = Number(aStarsCollected) + "/" + Number((aEndLevel - aStartLevel + 1) * 3);
        int current = SaveBoxLoader.Load().fakeLevelNumber;
        IsCurrent = current >= aStartLevel && current <= aEndLevel;
        Current?.SetActive(IsCurrent);
        RoomData = new RoomData { Id = aRoomIndex, levelFrom = aStartLevel, levelTo = aEndLevel, StarsToUnlock = aStarsToUnlock };
        if (ImageLevelscreen != null) ImageLevelscreen.SpriteName = aPicture ?? RoomsArt.NoPicture;
        if (aIsOpen) Open();
        else Close();
    }

    /// <summary>Opens the card; the record of the room's first level opens with it when it was closed.</summary>
    public void Open()
    {
        RoomMode = RoomModeId.Open;
        LockObjects?.SetActive(false);
        var first = LevelDataLoader.LoadLevel(RoomData.levelFrom);
        if (first.LevelMode != LevelModeId.Close) return;
        first.LevelMode = LevelModeId.Open;
        LevelDataLoader.SaveLevel(first);
    }

    public void Close()
    {
        RoomMode = RoomModeId.Close;
        LockObjects?.SetActive(true);
    }

    /// <summary>
    /// With true the card shows as a room still to come (closed, no stars, "Coming soon" in place of its name, which
    /// for such a room says the same); false changes nothing.
    /// </summary>
    public void SetComminSoonMode(bool aIsComingSoon)
    {
        if (!aIsComingSoon) return;
        Close();
        IsComingSoon = true;
        TextComingSoon?.SetActive(true);
        foreach (var part in new[] { ImageStarUnlock, TextUnlockStars?.GameObject, Text_ToUnlock, TextCollectedStars?.GameObject, Text_collected, ImageStarCollected, TextName?.GameObject })
            part?.SetActive(false);
    }

    private static string Number(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    [Core.Statics.ProcessReset]
    internal static void ResetState() => EventSelected = null;
}

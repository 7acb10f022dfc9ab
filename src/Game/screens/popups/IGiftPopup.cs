namespace InkGuard.Screens.Popups;

/// <summary>A gift of the gift popup.</summary>
public interface IGiftPopup
{
    /// <summary>Whether the gift has something to give now.</summary>
    bool GetExist();

    void ShowGift();

    void UnlockGift();

    void HideGift();

    /// <summary>Stores what runs once the gift has been given.</summary>
    IGiftPopup OnShowGiftOver(Action aCallback);
}

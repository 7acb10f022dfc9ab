namespace InkGuard.Core.UI;

/// <summary>Every UI controller: screens placed in scenes and the controllers of the menu scenario.</summary>
public interface IController
{
    void Show();
    void Hide();
}

using Platform.UI;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Core.UI;

/// <summary>A message box with a text and an OK button. A hide callback, once stored, runs after every later hide.</summary>
public sealed class TextBox : BaseUIController
{
    public Text? Text2;

    private Action? _callbackOnHide;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public TextBox SetData(string text)
    {
        if (Text2 != null) Text2.Text = text;
        return this;
    }

    /// <summary>Stores the callback run after every hide from now on, replacing an earlier one.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public TextBox OnHide(Action? action)
    {
        _callbackOnHide = action;
        return this;
    }

    public override void Hide()
    {
        base.Hide();
        _callbackOnHide?.Invoke();
    }

    /// <summary>Bound to the OK button.</summary>
    public void OnClickOkButton() => Hide();
}

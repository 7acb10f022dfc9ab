using InkGuard.Core.Logging;
using InkGuard.Flow.Saves;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Screens.Shop;

/// <summary>
/// The shop's tab strip: its direct children with an image are the tabs. It tints the chosen tab, remembers it
/// in the save box's "idShopTab" entry and reports it.
/// </summary>
public sealed class TabsController : Behaviour
{
    /// <summary>The save box's key of the chosen shop tab.</summary>
    public const string StoredTabKey = "idShopTab";

    public delegate void TabsDelegate(int aIdButton);

    public event TabsDelegate? EventSelected;

    public Color ColorDefault = new(1, 1, 1, 1);
    public Color ColorSelected = new(1, 0.8f, 0.2f, 1);

    private readonly List<Transform> _listButtons = new();
    private bool _isLockAll;

    public IReadOnlyList<Transform> Tabs => _listButtons;

    public bool IsLocked => _isLockAll;

    /// <summary>Collects the tabs, paints them all the default colour, unlocks and selects the stored tab.</summary>
    public void Activate()
    {
        _listButtons.Clear();
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Image>() != null) _listButtons.Add(child);
        SetButtonsColor(ColorDefault);
        _isLockAll = false;
        if (_listButtons.Count == 0) return;
        OnButtonClick(Math.Clamp(LoadStoredTab(), 0, _listButtons.Count - 1));
    }

    public void OnButtonClick(int aIdButton)
    {
        if (_isLockAll) return;
        if (aIdButton < 0 || aIdButton >= _listButtons.Count)
        {
            A.Warning($"no tab {aIdButton} on `{GameObject.Name}`", "[TabsController]");
            return;
        }
        SetButtonsColor(ColorDefault);
        Paint(_listButtons[aIdButton], ColorSelected);
        StoreTab(aIdButton);
        EventSelected?.Invoke(aIdButton);
    }

    public void SetLockAllTabs(bool aLock) => _isLockAll = aLock;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public void SetButtonsColor(Color c)
    {
        foreach (var tab in _listButtons) Paint(tab, c);
    }

    private static void Paint(Transform aTab, Color aC)
    {
        if (!aTab.IsAlive()) return;
        var image = aTab.GameObject.GetComponent<Image>();
        if (image != null) image.Color = aC;
    }

    private static int LoadStoredTab() => SaveBoxLoader.Load().idShopTab;

    private static void StoreTab(int aIdButton)
    {
        var box = SaveBoxLoader.Load();
        box.idShopTab = aIdButton;
        SaveBoxLoader.Write(box);
    }
}

using InkGuard.Screens.Shop;
using Platform.Resources;

namespace InkGuard.Gameplay.Drawing;

/// <summary>A line style: its name, the shop colour that selects it and its point template.</summary>
public struct LevelDrawItem
{
    public string name;
    public PurchaseId purchaserId;
    public Template? drawPoint;
}

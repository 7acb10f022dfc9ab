using InkGuard.Screens.Shop;
using Platform.Graphics;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// A line style as authored in the line-styles file: the shop colour it belongs to and what its points are made
/// of. Sizes in metres, mass in kilograms (the whole line weighs this, however long it is).
/// </summary>
public sealed class LineStyle
{
    public string name = "";
    public PurchaseId purchaserId;
    /// <summary>The line's width; points are placed every two thirds of it.</summary>
    public float width = 0.2f;
    public Color color = Color.Hex("4cc46e");
    public Color outline = Color.Hex("2a6e3f");
    public Color burnt = Color.Hex("3b2f3f");
    public float mass = 1f;
    public float drag;
    public float friction = 0.6f;
    /// <summary>Adds a wider extra collider to every point, which released lines drop unless the level keeps them.</summary>
    public bool massCollider;
    /// <summary>The extra collider's radius in line widths.</summary>
    public float massColliderRadius = 0.75f;

    public void Check(List<string> aProblems, string aWhere)
    {
        if (!(width > 0.02f && width < 2f)) aProblems.Add($"{aWhere}: width must lie between 0.02 and 2 m (is {width})");
        if (!(mass > 0f && float.IsFinite(mass))) aProblems.Add($"{aWhere}: mass must be above 0 (is {mass})");
        if (!(drag >= 0f && float.IsFinite(drag))) aProblems.Add($"{aWhere}: drag must not be negative (is {drag})");
        if (!(friction >= 0f && float.IsFinite(friction))) aProblems.Add($"{aWhere}: friction must not be negative (is {friction})");
        if (massCollider && !(massColliderRadius > 0f && float.IsFinite(massColliderRadius)))
            aProblems.Add($"{aWhere}: mass collider radius must be above 0 (is {massColliderRadius})");
    }
}

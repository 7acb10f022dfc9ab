using System.Numerics;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>The words a hint may carry, floating above its point.</summary>
internal static class HintText
{
    public const float Height = 1.4f;
    /// <summary>Over the characters, whose looks stop at 45: a hand may lie on the one it points at.</summary>
    public const int Order = 52;

    public static TextRenderer Add(Transform aHint, string aText, Vector2 aAt = default)
    {
        var label = new GameObject("text", aHint).AddComponent<TextRenderer>();
        label.Text = aText;
        label.FontSize = 0.55f;
        label.Color = Color.White;
        label.SortingOrder = Order;
        label.Transform.LocalPosition = new Vector3(aAt + new Vector2(0f, Height), 0f);
        return label;
    }
}

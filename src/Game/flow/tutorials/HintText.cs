using System.Numerics;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Flow.Tutorials;

/// <summary>The words a hint may carry, floating above its point.</summary>
internal static class HintText
{
    public const float Height = 1.4f;

    public static TextRenderer Add(Transform aHint, string aText, Vector2 aAt = default)
    {
        var label = new GameObject("text", aHint).AddComponent<TextRenderer>();
        label.Text = aText;
        label.FontSize = 0.55f;
        label.Color = Color.White;
        label.SortingOrder = 22;
        label.Transform.LocalPosition = new Vector3(aAt + new Vector2(0f, Height), 0f);
        return label;
    }
}

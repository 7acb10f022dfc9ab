using System.Numerics;
using InkGuard.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Drawing;

/// <summary>One row of ink dots of the older dotted ink display.</summary>
public class DrawLineUI : BaseGameplayController
{
    /// <summary>The dot template, a widget beside the row.</summary>
    public GameObject? DrawPoint;
    private readonly List<GameObject> _pointsList = new();

    /// <summary>Lays out the dots, 0.7 of a dot's width apart from the template's place, and drops the template.</summary>
    public void Activate(int aCount)
    {
        base.Activate();
        if (!DrawPoint.IsAlive()) return;
        var template = DrawPoint;
        float step = 0.7f * (template.GetComponent<UIWidget>()?.Width ?? 0);
        var start = template.Transform.LocalPosition;
        for (int i = 0; i < aCount; i++)
        {
            var dot = Clone(template, template.Transform.Parent!);
            dot.Transform.LocalPosition = start + new Vector3(step * i, 0f, 0f);
            _pointsList.Add(dot);
        }
        DestroyImmediate(template);
        DrawPoint = null;
    }

    /// <summary>Removes the row's last dot.</summary>
    public void RemoveDrawPoint()
    {
        if (_pointsList.Count == 0) return;
        var last = _pointsList[^1];
        _pointsList.RemoveAt(_pointsList.Count - 1);
        Destroy(last);
    }

    public int GetDrawPointsCount() => _pointsList.Count;

    /// <summary>A copy of a plain widget object: its sprite, size and depth.</summary>
    internal static GameObject Clone(GameObject aTemplate, Transform aParent)
    {
        var copy = new GameObject(aTemplate.Name, aParent);
        copy.Transform.LocalScale = aTemplate.Transform.LocalScale;
        if (aTemplate.GetComponent<UISprite>() is { } sprite)
        {
            var s = copy.AddComponent<UISprite>();
            s.SpriteName = sprite.SpriteName;
            s.SetDimensions(sprite.Width, sprite.Height);
            s.Depth = sprite.Depth;
            s.Color = sprite.Color;
        }
        else if (aTemplate.GetComponent<UIWidget>() is { } widget) copy.AddComponent<UIWidget>().SetDimensions(widget.Width, widget.Height);
        return copy;
    }
}

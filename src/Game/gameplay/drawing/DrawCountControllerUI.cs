using System.Numerics;
using InkGuard.Core.UI;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// The older ink display: one row of dots per line, the current row losing a dot per point drawn, with a count of
/// the rows left. The ink bar replaced it; it is kept working for levels that want it.
/// </summary>
public class DrawCountControllerUI : BaseGameplayController
{
    /// <summary>The row template: a <see cref="Drawing.DrawLineUI"/> with its dot template.</summary>
    public DrawLineUI? DrawLineUI;
    public GameObject? Panel;
    public UILabel? TextCount;
    public GameObject? ImageCount;

    private readonly List<DrawLineUI> _drawLines = new();
    private DrawLineUI? _currentDrawLine;
    private int _curLineIndex;

    /// <summary>One row per budget, stacked downwards by the row's height from the template's place.</summary>
    public void Activate(List<DrawLinesData> aLines)
    {
        base.Activate();
        if (!DrawLineUI.IsAlive()) return;
        var template = DrawLineUI.GameObject;
        float height = template.GetComponent<UIWidget>()?.Height ?? 0;
        var start = template.Transform.LocalPosition;
        for (int i = 0; i < aLines.Count; i++)
        {
            var row = new GameObject("row" + i, template.Transform.Parent!);
            row.Transform.LocalPosition = start - new Vector3(0f, height * i, 0f);
            var dotTemplate = DrawLineUI.DrawPoint.IsAlive()
                ? Drawing.DrawLineUI.Clone(DrawLineUI.DrawPoint, row.Transform)
                : null;
            if (dotTemplate != null) dotTemplate.Transform.LocalPosition = DrawLineUI.DrawPoint!.Transform.LocalPosition;
            var line = row.AddComponent<DrawLineUI>();
            line.DrawPoint = dotTemplate;
            line.Activate(aLines[i].LineLenght);
            _drawLines.Add(line);
        }
        DestroyImmediate(template);
        DrawLineUI = null;
        _curLineIndex = _drawLines.Count;
        ActivateNextDrawLine();
    }

    /// <summary>Hides the current row and moves to the one above it; false when none is left.</summary>
    public bool ActivateNextDrawLine()
    {
        if (_currentDrawLine.IsAlive()) _currentDrawLine.GameObject.SetActive(false);
        if (TextCount.IsAlive()) TextCount.Text = _curLineIndex.ToString();
        _curLineIndex--;
        if (ImageCount.IsAlive()) ImageCount.SetActive(_curLineIndex >= 0);
        if (_curLineIndex < 0 || _curLineIndex >= _drawLines.Count)
        {
            _currentDrawLine = null;
            return false;
        }
        _currentDrawLine = _drawLines[_curLineIndex];
        return true;
    }

    public void RemoveDrawPoint() => _currentDrawLine?.RemoveDrawPoint();

    public int GetDrawLinesCount() => _drawLines.Count;

    public int GetDrawPointsCountInCurrentLine() => _currentDrawLine.IsAlive() ? _currentDrawLine.GetDrawPointsCount() : 0;

    public override void Deactivate()
    {
        base.Deactivate();
        if (ImageCount.IsAlive()) ImageCount.SetActive(false);
    }
}

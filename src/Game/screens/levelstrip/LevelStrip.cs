// Level strip: how far the player is through the current run of levels, the run that ends at the level bringing a
// new element: a unit a level between two end pieces, the passed ones open, the one being reached growing in. The
// Levels scene holds one; only the switchable debriefings show it. Talks to flow/presets (the runs of levels).

using System.Numerics;
using InkGuard.Core.Logging;
using InkGuard.Core.Tasks;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using Platform.Resources;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace InkGuard.Screens.LevelStrip;

/// <summary>
/// A strip of a run of levels: units start .. end - 1 after the template's place, the passed ones open at once and
/// the current one a second later, the end piece after the last unit and the whole strip centred. A run too long for
/// the screen packs its units closer (each drawn smaller) so both end pieces stay on it. Its template is used up by
/// the first show, so a scene load shows one strip; a second show is refused with a warning.
/// </summary>
public abstract class LevelStrip : BaseUIController
{
    public const string Sender = "[LevelStrip]";
    public const float CurrentDelay = 1f;
    /// <summary>What the strip keeps clear of each side of the screen, in UI pixels.</summary>
    public const float ScreenMargin = 40f;

    public LevelEdgeUI? LevelEdgeStart;
    public LevelEdgeUI? LevelEdgeEnd;
    /// <summary>The unit template, placed where the first unit goes.</summary>
    public LevelUnitUI? LevelUnitUI;
    /// <summary>What the units are made by.</summary>
    public Template? LevelUnitTemplate;

    private bool _isShown;
    private bool _isBuilt;
    protected Tween? _tweenScale;
    private readonly List<LevelUnitUI> _units = new();

    public IReadOnlyList<LevelUnitUI> Units => _units;

    public bool IsShown => _isShown;

    public void Show(LevelprogressData aData)
    {
        if (_isBuilt)
        {
            A.Warning("the level strip was shown already in this scene; a strip is built once a scene load", Sender);
            return;
        }
        if (LevelUnitUI == null || LevelUnitTemplate == null)
        {
            A.Error("the level strip has no unit to copy", Sender);
            return;
        }
        base.Show();
        _isShown = true;
        _isBuilt = true;
        ShowEnd(aData);
        var template = LevelUnitUI;
        float own = template.GetComponent<UIWidget>()?.Width ?? 0;
        float w = FitWidth(own, aData.EndLevel - aData.StartLevel);
        var scale = template.Transform.LocalScale * (own > 0 ? w / own : 1f);
        var p = template.Transform.LocalPosition;
        LevelUnitUI? current = null;
        for (int i = aData.StartLevel; i < aData.EndLevel; i++)
        {
            var unit = LevelUnitTemplate.Instantiate(template.Transform.Parent).GetComponent<LevelUnitUI>();
            if (unit == null) break;
            unit.Transform.LocalPosition = new Vector3(p.X + (i - aData.StartLevel) * w, p.Y, p.Z);
            unit.Transform.LocalScale = scale;
            if (i < aData.CurrentLevel) unit.Open(false);
            else if (i == aData.CurrentLevel) current = unit;
            _units.Add(unit);
        }
        float d = w * (aData.EndLevel - aData.StartLevel - 1);
        Layout(d);
        EngineObject.Destroy(template.GameObject);
        LevelUnitUI = null;
        Appear();
        if (current != null) Delay.Second(this, CurrentDelay, () => current.Open(true));
    }

    /// <summary>
    /// The units' spacing: the template's width while the run and both end pieces fit the screen's width less its
    /// margins, else the spacing that makes them fit.
    /// </summary>
    private float FitWidth(float aWidth, int aUnits)
    {
        if (aUnits < 2 || LevelEdgeStart == null || LevelEdgeEnd == null) return aWidth;
        float left = LevelEdgeStart.Transform.LocalPosition.X - LevelEdgeStart.Width / 2f;
        float right = LevelEdgeEnd.Transform.LocalPosition.X + LevelEdgeEnd.Width / 2f;
        float screen = GetComponentInParent<UIRoot>()?.Width ?? UIRoot.ReferenceWidth;
        float fit = (screen - 2f * ScreenMargin - (right - left)) / (aUnits - 1);
        return Math.Clamp(fit, 0f, aWidth);
    }

    protected virtual void ShowEnd(LevelprogressData aData) => LevelEdgeEnd?.ShowNewElement(null);

    /// <summary>The end piece goes after the last unit and the strip moves left by half the units' length.</summary>
    protected virtual void Layout(float aLength)
    {
        Shift(LevelEdgeEnd?.Transform, aLength);
        Shift(Transform, -aLength / 2f);
    }

    protected virtual void Appear()
    {
        _tweenScale?.Kill();
        Transform.LocalScale = Vector3.Zero;
        _tweenScale = Transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetLink(this);
    }

    protected static void Shift(Transform? aTransform, float aX)
    {
        if (aTransform == null) return;
        var p = aTransform.LocalPosition;
        aTransform.LocalPosition = p with { X = p.X + aX };
    }

    /// <summary>A strip that shows shrinks away and goes; one that does not, stays as it is.</summary>
    public override void Hide()
    {
        if (!_isShown) return;
        _isShown = false;
        _tweenScale?.Kill();
        _tweenScale = Transform.TweenScale(Vector3.Zero, 0.25f).SetEase(Ease.Linear).SetLink(this).OnComplete(base.Hide);
    }

    /// <summary>Registered controllers start hidden without the shrink.</summary>
    public override void AddedToEngine() => base.Hide();
}

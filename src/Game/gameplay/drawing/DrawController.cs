// Drawing: from the finger's path to a falling line body, the ink and move budget and its bar, cursors, no-draw
// zones, line styles (one per shop colour of screens/shop) and the stroke record and replay used by tests and the
// developer play scene. Levels hand it the budget; the attack starts once drawing has ended.

using System.Numerics;
using System.Runtime.CompilerServices;
using InkGuard.Core.Logging;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using InkGuard.Flow.Presets;
using InkGuard.Flow.Saves;
using InkGuard.Gameplay.Attack;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Levels;
using InkGuard.Gameplay.Vampires;
using InkGuard.Screens.Lobby;
using InkGuard.Screens.Shop;
using Platform.Audio;
using Platform.Graphics;
using Platform.Input;
using Platform.Physics;
using Platform.Resources;
using Platform.Runtime;
using Platform.Scene;
using System.Diagnostics.CodeAnalysis;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Drawing;

/// <summary>
/// Line drawing. While the finger is down it turns the finger's path across the drawing board into points of the
/// selected line style, one body per line (only the first point keeps a body of its own); each new point must
/// find room, or it merges the other line it touches into the one being drawn. When the finger lifts, the line
/// falls as a free body and one move of the level's budget is used; when moves or ink run out, drawing ends.
/// </summary>
public class DrawController : BaseGameplayController
{
    public const float DefaultAngularDrag = 0.01f;
    public const float DefaultSizeOverlap = 0.02f;
    public const string SpaceBonusName = "Space";
    public static readonly Vector3 NoPoint = new(999f, 999f, 999f);
    private const string PointTag = Drawing.DrawPoint.PointTag;

    /// <summary>Layers every drawing query ignores.</summary>
    public int layerMask = GameLayers.DrawIgnoreMask;
    public Transform? DrawingBoard;
    public BeeController? BeeController;
    public CharactersController? CharactersController;
    public DrawLineController? DrawLineControllerUI;
    public MarkerCursorController? MarkerCursorController;
    public float StepDrawPoint;
    public bool NeedLineMassCollider;
    public AudioSource? SoundDrawPoint;
    public bool ShowMarker;

    /// <summary>A line was finished (also the last one).</summary>
    public event Action? EventLineCreated;
    /// <summary>Drawing has ended for the level.</summary>
    public event Action? EventLinesOver;
    /// <summary>The finger is held but no ink is left; every frame of it.</summary>
    public event Action? EventLineProgressEmpty;
    /// <summary>A line got its first segment beyond its first point.</summary>
    public event Action? EventLineStartDraw;

    private Action? _overEvent;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    private Camera? Camera;
    private Template? _drawPointTemplate;
    private Transform? _drawPointsParent;
    private Rigidbody? _currentLinBody;
    private float _widthDrawPoint;
    private float _distDrawPoint;
    private readonly List<Vector3> _points = new();
    private Vector3 _curDrawHitPoint;
    private float _sizeOverlap = DefaultSizeOverlap;
    private bool _isHasLinesCross;
    private Rigidbody? _otherlineBody;
    private bool _firstLineSegment;
    private bool _needStaticLine;
    private bool _allowStartDrawLine;
    private float _angularDrag = DefaultAngularDrag;
    private bool _startDrawLine;
    private DrawPoint? _lastDrawPoint;
    private bool _reportedNoStyle;
    private readonly List<MergedLine> _mergedLines = new();
    // Weak keys: a line template that is gone (content read again, another level list) takes its width with it.
    private static readonly ConditionalWeakTable<Template, StrongBox<float>> TemplateWidths = new();

    /// <summary>What a merged line was before the merge, so a line that ends up a mere tap can give it back.</summary>
    private sealed record MergedLine(GameObject Line, Transform? Parent, bool Kinematic, float Mass, float Drag, float AngularDrag,
        bool UseGravity, bool FreezeRotation);

    /// <summary>The newest accepted point of the current or last line; (999, 999, 999) before any.</summary>
    public Vector3 LastPoint { get; private set; } = NoPoint;

    /// <summary>Every point drawn in this level, in order (destroyed ones count as none).</summary>
    public List<DrawPoint> DrawPointsList { get; } = new();

    public bool LockDrawByTutorial { get; set; }
    public bool LockDrawByMouseDownCharacter { get; set; }
    public bool IsLinesOver { get; private set; }

    /// <summary>The newest point of the level, or null when there is none or it is gone.</summary>
    public DrawPoint? LastDrawPoint => _lastDrawPoint.IsAlive() ? _lastDrawPoint : null;

    /// <summary>The spacing of the current line style's points.</summary>
    public float PointSpacing => _distDrawPoint;

    /// <summary>Assigns the one callback run when drawing ends (the attack listens here).</summary>
    public DrawController OnOverEvent(Action? aCallback)
    {
        _overEvent = aCallback;
        return this;
    }

    public override void Activate()
    {
        base.Activate();
        InitDrawPointTemplate();
        Camera = Camera.Main;
        if (DrawingBoard.IsAlive()) DrawingBoard.GameObject.SetActive(true);
        if (DrawLineControllerUI.IsAlive()) DrawLineControllerUI.Show();
        if (ShowMarker && MarkerCursorController.IsAlive()) MarkerCursorController.Activate();
        if (_drawPointsParent.IsAlive()) DiscardLine();
        ClearLine();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (DrawingBoard.IsAlive()) DrawingBoard.GameObject.SetActive(false);
    }

    /// <summary>The level's budget: the ink display gets thresholds, moves and ink; the overlap radius follows the level.</summary>
    public void SetDrawLinesData(DrawLinesData aData, LevelStarsData aStars)
    {
        if (DrawLineControllerUI.IsAlive()) DrawLineControllerUI.SetData(aData, aStars);
        _sizeOverlap = 0.8f * (aData.SizeOverlap > 0f ? aData.SizeOverlap : DefaultSizeOverlap);
    }

    /// <summary>Takes the point template of the first line style whose shop colour is selected; keeps the old one when none is.</summary>
    public void InitDrawPointTemplate()
    {
        var preset = GameData.Current?.LevelDrawPreset;
        if (preset != null)
        {
            foreach (var item in preset.ListDraw)
            {
                if (item.drawPoint == null || !PurchaserDataLoader.Load(item.purchaserId).HasSelected) continue;
                _drawPointTemplate = item.drawPoint;
                break;
            }
            if (_drawPointTemplate == null && preset.ListDraw.Count > 0 && preset.ListDraw[0].drawPoint != null)
            {
                // Nothing selected and no earlier style: draw rather than refuse every line.
                _drawPointTemplate = preset.ListDraw[0].drawPoint;
                A.Warning($"no line colour is selected; lines are drawn in {preset.ListDraw[0].name}", "[DrawController]");
            }
        }
        if (_drawPointTemplate == null)
        {
            if (!_reportedNoStyle) A.Error("there is no line style to draw with", "[DrawController]");
            _reportedNoStyle = true;
            return;
        }
        _widthDrawPoint = WidthOf(_drawPointTemplate);
        _distDrawPoint = _widthDrawPoint / 1.5f;
    }

    /// <summary>Uses this template for the next lines (tests and tools that bring their own style).</summary>
    public void SetDrawPointTemplate(Template aTemplate)
    {
        _drawPointTemplate = aTemplate;
        _widthDrawPoint = WidthOf(aTemplate);
        _distDrawPoint = _widthDrawPoint / 1.5f;
    }

    private static float WidthOf(Template aTemplate)
    {
        if (TemplateWidths.TryGetValue(aTemplate, out var known)) return known.Value;
        var probe = aTemplate.Instantiate();
        float w = probe.Transform.LocalScale.X;
        DestroyImmediate(probe);
        TemplateWidths.AddOrUpdate(aTemplate, new StrongBox<float>(w));
        return w;
    }

    protected override void Update() => Tick();

    /// <summary>One frame of input: a press arms drawing, a held finger draws, a lift finishes the line.</summary>
    public void Tick()
    {
        if (!IsActive || LockDrawByTutorial || LockDrawByMouseDownCharacter) return;
        if (PlayerInput.PointerDown && !PlayerInput.PressTakenByUI)
        {
            _startDrawLine = false;
            _allowStartDrawLine = true;
            if (CharactersController.IsAlive()) CharactersController.StartDraw();
        }
        if (PlayerInput.PointerHeld && _allowStartDrawLine)
        {
            if (InkPercent() <= 0f)
            {
                EventLineProgressEmpty?.Invoke();
                HideMarker();
            }
            else if (_drawPointTemplate != null) DrawLine();
        }
        if (PlayerInput.PointerUp) Release();
    }

    private float InkPercent() => DrawLineControllerUI.IsAlive() ? DrawLineControllerUI.GetProgressPercent() : 100f;

    /// <summary>The board position under the finger, or the world origin when the finger is not over the board.</summary>
    public Vector3 GetCrossBoardPoint() => TryGetCrossBoardPoint(out var p) ? p : Vector3.Zero;

    /// <summary>The board position under the finger; false when the finger is not over the board.</summary>
    public bool TryGetCrossBoardPoint(out Vector3 aPoint)
    {
        var screen = PlayerInput.PointerPosition;
        var world = Camera.IsAlive() ? Camera.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(Physics.ScreenToWorld(screen), 0f);
        var at = new Vector3(world.X, world.Y, 0f);
        foreach (var c in Physics.OverlapPointAll(at, Physics.DefaultRaycastLayers))
        {
            if (c.GetComponent<DrawPlane>() == null) continue;
            aPoint = at;
            return true;
        }
        aPoint = Vector3.Zero;
        return false;
    }

    /// <summary>One frame of a held finger.</summary>
    public void DrawLine()
    {
        // Off the board the frame adds nothing, rather than heading the line for the world's origin.
        if (!TryGetCrossBoardPoint(out var hit)) return;
        _curDrawHitPoint = hit;
        LastDrawPoint?.DrawLineRenderer(_curDrawHitPoint);
        if (!(Vector3.Distance(LastPoint, _curDrawHitPoint) > _distDrawPoint)) return;
        _points.Clear();

        if (!_drawPointsParent.IsAlive())
        {
            StartLine();
            return;
        }

        if (!_startDrawLine) EventLineStartDraw?.Invoke();
        _startDrawLine = true;
        _firstLineSegment = false;
        LastDrawPoint?.Show(true);
        ZedaRuvuz.GetArrPointsOnSegment(_points, LastPoint, _curDrawHitPoint, _distDrawPoint);
        for (int i = 1; i < _points.Count; i++)
        {
            // A fast finger adds several points in a frame; the ink must not run below nothing within it.
            if (InkPercent() <= 0f) break;
            var p = _points[i];
            if (!GetAllowDrawOnPoint(p))
            {
                HideMarker();
                break;
            }
            if (MarkerCursorController.IsAlive())
            {
                MarkerCursorController.Show();
                MarkerCursorController.NextFrame();
            }
            var point = DrawPoint(p, _drawPointsParent!);
            point.LinkTo(LastPoint);
            LastPoint = p;
            Destroy(point.GetComponent<Rigidbody>());
            if (DrawLineControllerUI.IsAlive()) DrawLineControllerUI.SetDrawStep();
        }
    }

    private void StartLine()
    {
        _startDrawLine = false;
        if (HasMousePointObstacle(_curDrawHitPoint)) return;
        var first = DrawPoint(_curDrawHitPoint, Transform);
        _drawPointsParent = first.Transform;
        LastPoint = _curDrawHitPoint;
        _currentLinBody = first.GetComponent<Rigidbody>();
        if (_currentLinBody != null) _currentLinBody.IsKinematic = true;
        first.Show(false);
        _firstLineSegment = true;
        GetAllowDrawOnPoint(_curDrawHitPoint);
        if (_otherlineBody.IsAlive()) MergeIntoBodilessLine(_otherlineBody, first);
    }

    /// <summary>Whether something under the position keeps a line from starting there.</summary>
    public bool HasMousePointObstacle(Vector3 aPosition)
    {
        bool blocked = false;
        foreach (var c in Physics.OverlapPointAll(aPosition, ~layerMask))
        {
            var go = c.GameObject;
            if (go.GetComponent<DrawPlane>() != null)
            {
                _curDrawHitPoint = new Vector3(aPosition.X, aPosition.Y, 0f);
                continue;
            }
            if (go.GetComponent<DrawPoint>() != null || go.CompareTag(PointTag) || NeverBlocksDrawing(go)) continue;
            blocked = true;
        }
        return blocked;
    }

    /// <summary>Whether a point fits at the position; a point of another line there merges that line into this one.</summary>
    public bool GetAllowDrawOnPoint(Vector3 aPosition)
    {
        foreach (var c in Physics.OverlapCircleAll(aPosition, _sizeOverlap, ~layerMask))
        {
            var body = c.AttachedRigidbody;
            bool own = body != null && body == _currentLinBody;
            if (body != null && !own && c.CompareTag(PointTag))
            {
                if (_currentLinBody.IsAlive()) Merge(body, _currentLinBody);
                else _otherlineBody = body;
                return true;
            }
            if (!own && c.GetComponent<DrawPlane>() == null && !NeverBlocksDrawing(c.GameObject)) return false;
        }
        return true;
    }

    /// <summary>Bee walls and the vampires' unseen way-points: a line starts on them and passes through them.</summary>
    private static bool NeverBlocksDrawing(GameObject aObject) =>
        aObject.GetComponent<BeeWall>() != null || aObject.GetComponent<VampireAttackPoint>() != null;

    /// <summary>The other line (body B) joins the line being drawn (body C) with its joints.</summary>
    private void Merge(Rigidbody aOther, Rigidbody aCurrent)
    {
        var b = aOther.GameObject;
        var c = aCurrent.GameObject;
        _mergedLines.Add(new MergedLine(b, b.Transform.Parent, aOther.IsKinematic, aOther.Mass, aOther.Drag, aOther.AngularDrag,
            aOther.UseGravity, aOther.FreezeRotation));
        b.Transform.SetParent(c.Transform, true);
        var otherPoint = b.GetComponent<DrawPoint>();
        var ownPoint = c.GetComponent<DrawPoint>();
        if (otherPoint != null)
        {
            if (otherPoint.Joint.IsAlive())
            {
                aCurrent.FreezeRotation = false;
                otherPoint.Joint.ConnectedBody = aCurrent;
                // A line that already holds a joint from an earlier merge keeps it and lists the new one.
                ownPoint?.TakeJoint(otherPoint.Joint);
            }
            foreach (var joint in otherPoint.JointsList)
            {
                if (!joint.IsAlive()) continue;
                aCurrent.FreezeRotation = false;
                joint.ConnectedBody = aCurrent;
                ownPoint?.AddJointInList(joint);
            }
        }
        _needStaticLine = aOther.IsKinematic;
        _angularDrag = aOther.AngularDrag;
        Destroy(aOther);
        _otherlineBody = null;
        _isHasLinesCross = true;
    }

    /// <summary>A first point without a body of its own takes the other line in, without its joint list or drag.</summary>
    private void MergeIntoBodilessLine(Rigidbody aOther, DrawPoint aFirst)
    {
        var b = aOther.GameObject;
        b.Transform.SetParent(aFirst.Transform, true);
        var otherPoint = b.GetComponent<DrawPoint>();
        if (otherPoint != null && otherPoint.Joint.IsAlive()) aFirst.TakeJoint(otherPoint.Joint);
        _needStaticLine = aOther.IsKinematic;
        Destroy(aOther);
        _otherlineBody = null;
        _isHasLinesCross = true;
    }

    /// <summary>Makes a point of the current style at the position under the parent; every second point ticks.</summary>
    public DrawPoint DrawPoint(Vector3 aPosition, Transform aParent)
    {
        var go = _drawPointTemplate!.Instantiate();
        go.Transform.Position = aPosition;
        go.Transform.SetParent(aParent, true);
        var point = go.GetComponent<DrawPoint>() ?? go.AddComponent<DrawPoint>();
        var last = LastDrawPoint;
        if (last != null)
        {
            last.RemoveLineRender();
            int n = DrawPointsList.Count;
            if (n % 2 == 0 && SoundDrawPoint.IsAlive())
            {
                SoundDrawPoint.Pitch = n / 100f + 1f;
                SoundDrawPoint.Play();
            }
        }
        DrawPointsList.Add(point);
        _lastDrawPoint = point;
        return point;
    }

    private void Release()
    {
        _allowStartDrawLine = false;
        _startDrawLine = false;
        HideMarker();
        // The lobby over the level's start goes once the finger lifts.
        UIManager.Current?.GetController<SettingButtonsArea>()?.Hide();
        Flow.Menu.Menu.Current?.GetController<LobbyController>()?.Hide();
        _otherlineBody = null;
        if (!_drawPointsParent.IsAlive()) return;

        var body = _currentLinBody;
        if (body.IsAlive()) body.AngularDrag = _angularDrag;
        var box = SaveBoxLoader.Load();
        if (body.IsAlive() && IsSpaceBonus(box)) PushInSpace(body);

        if (_firstLineSegment)
        {
            // A tap: no move is used and nothing is raised; a line it touched stays as it was.
            DiscardLine();
            ClearLine();
            return;
        }

        bool goesOn = !DrawLineControllerUI.IsAlive() || DrawLineControllerUI.NextDrawMove();
        if (goesOn) EventLineCreated?.Invoke();
        else
        {
            Deactivate();
            if (box.fakeLevelNumber <= 3 && DrawLineControllerUI.IsAlive()) DrawLineControllerUI.Hide();
            IsLinesOver = true;
            _overEvent?.Invoke();
            EventLineCreated?.Invoke();
            EventLinesOver?.Invoke();
        }

        LastDrawPoint?.RemoveLineRender();
        if (body.IsAlive())
        {
            body.IsKinematic = _needStaticLine;
            body.ContinuousCollision = true;
        }
        if (_drawPointsParent.IsAlive())
        {
            var extras = _drawPointsParent.GameObject.GetComponentsInChildren<MassDrawPointCollider>(true);
            foreach (var extra in extras)
            {
                if (!NeedLineMassCollider) Destroy(extra.GameObject);
                else if (_isHasLinesCross) extra.GameObject.SetActive(true);
            }
        }
        ClearLine();
    }

    private static bool IsSpaceBonus(SaveBox aBox)
    {
        if (aBox.needBonusLevel != 1) return false;
        var bonus = GameData.Current?.BonusLevelsPreset;
        return bonus != null && bonus.GetLevelName(aBox.bonusNum) == SpaceBonusName;
    }

    /// <summary>A line released in a bonus level in space floats off with a small random push.</summary>
    private static void PushInSpace(Rigidbody aBody)
    {
        aBody.UseGravity = false;
        aBody.IsKinematic = false;
        int a = RandomSource.Range(-3, 3);
        int b = RandomSource.Range(-3, 3);
        aBody.AddForce(new Vector3(aBody.Mass * a, aBody.Mass * b, 0f));
        aBody.UseGravity = false;
    }

    /// <summary>
    /// Drops the line being drawn. Lines it had merged are given back as they were (their own body, kinematic or
    /// not, their joints), so only the dropped line's own points go.
    /// </summary>
    private void DiscardLine()
    {
        for (int i = _mergedLines.Count - 1; i >= 0; i--)
        {
            var m = _mergedLines[i];
            if (!m.Line.IsAlive()) continue;
            m.Line.Transform.SetParent(m.Parent.IsAlive() ? m.Parent : Transform, true);
            var rb = m.Line.AddComponent<Rigidbody>();
            rb.Mass = m.Mass;
            rb.Drag = m.Drag;
            rb.AngularDrag = m.AngularDrag;
            rb.UseGravity = m.UseGravity;
            rb.FreezeRotation = m.FreezeRotation;
            rb.IsKinematic = m.Kinematic;
            rb.ContinuousCollision = true;
            var point = m.Line.GetComponent<DrawPoint>();
            if (point == null) continue;
            if (point.Joint.IsAlive()) point.Joint.ConnectedBody = rb;
            foreach (var joint in point.JointsList)
                if (joint.IsAlive()) joint.ConnectedBody = rb;
        }
        if (_drawPointsParent.IsAlive()) Destroy(_drawPointsParent.GameObject);
    }

    private void ClearLine()
    {
        _needStaticLine = false;
        _isHasLinesCross = false;
        _drawPointsParent = null;
        _currentLinBody = null;
        _firstLineSegment = false;
        _mergedLines.Clear();
    }

    private void HideMarker()
    {
        if (MarkerCursorController.IsAlive()) MarkerCursorController.Hide();
    }

    [ProcessReset]
    internal static void ResetState() => TemplateWidths.Clear();
}

// Labels: values shown over the game world: flying labels that pop up at a world point, rise and fade (pooled by
// kind, merged when one of the same kind shows nearby), and health bars with a trailing fill and a low-health
// blink. Nothing in the game's flow creates them: the runner kit's triggers call them, and the developer option
// --open labels shows them. Talks to core/ui (view base), core/entities (the labels in flight).

using System.Numerics;
using InkGuard.Core.Entities;
using InkGuard.Core.Logging;
using InkGuard.Core.Scenarios;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Scene;
using Platform.Runtime;

namespace InkGuard.Screens.Labels;

/// <summary>
/// The menu system of the flying labels. A spawn reuses a visible label of the same kind within
/// <see cref="MergeDistance"/> of the point (adding to its number in <see cref="ValueMode.Add"/>), else the first
/// free label of the kind; the pool never grows, so a kind with none free logs a warning and shows nothing.
/// </summary>
public sealed class FlyingLabelsController : MenuViewController<FlyingLabelsView>, IExecuteSystem
{
    public const string Sender = "[FlyingLabelsController]";
    /// <summary>World units (x and y) within which a new label of a kind joins the one already showing.</summary>
    public const float MergeDistance = 0.75f;

    public enum ValueMode
    {
        Add = 0,
        Replace = 1,
    }

    private readonly List<FlyingLabel> _labels = new();
    private CorNodeList<CorNode<FlyingLabel>>? _nodes;
    private Camera? _worldCamera;

    public IReadOnlyList<FlyingLabel> Labels => _labels;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _nodes = CorEngine.GetNodes<CorNode<FlyingLabel>>();
        _worldCamera = Camera.Main;
        if (_view == null) return;
        _view.Active = true;
        foreach (var item in _view.labels)
        {
            for (int i = 0; i < item.quantity; i++)
            {
                var copy = item.template.Instantiate(_view.Transform);
                var label = copy.GetComponent<FlyingLabel>();
                if (label == null)
                {
                    A.Error($"the label template `{item.template.Name}` has no {nameof(FlyingLabel)}", Sender);
                    EngineObject.Destroy(copy);
                    break;
                }
                copy.SetActive(false);
                label.kind = item.kind;
                _labels.Add(label);
            }
        }
    }

    public override void RemovedFromEngine()
    {
        foreach (var label in _labels)
        {
            if (label.GetComponent<CorEntity>() is { IsAddedToEngine: true } entity) CorEngine.RemoveEntity(entity);
            if (label.IsAlive()) EngineObject.Destroy(label.GameObject);
        }
        _labels.Clear();
        base.RemovedFromEngine();
    }

    public override void Show()
    {
    }

    public override void Hide()
    {
    }

    /// <summary>Shows a text label of the kind at the world point.</summary>
    public void SpawnLabel(string aValue, Vector3 aWorldPosition, string aKind)
    {
        var label = Take(aWorldPosition, aKind, out _);
        if (label == null) return;
        label.Caption = aValue;
        Place(label, aWorldPosition);
    }

    /// <summary>Shows a number label of the kind at the world point; with Add a label of the kind showing nearby takes the sum.</summary>
    public void SpawnLabel(int aValue, Vector3 aWorldPosition, string aKind, ValueMode aMode)
    {
        var label = Take(aWorldPosition, aKind, out bool near);
        if (label == null) return;
        if (aMode == ValueMode.Add && near) aValue += label.Value;
        label.Value = aValue;
        Place(label, aWorldPosition);
    }

    public void SpawnLabel<TKind>(string aValue, Vector3 aWorldPosition, TKind aKind) where TKind : notnull =>
        SpawnLabel(aValue, aWorldPosition, aKind.ToString() ?? "");

    public void SpawnLabel<TKind>(int aValue, Vector3 aWorldPosition, TKind aKind, ValueMode aMode) where TKind : notnull =>
        SpawnLabel(aValue, aWorldPosition, aKind.ToString() ?? "", aMode);

    public Vector3 ConvertToUICoordinates(Vector3 aWorldPosition) =>
        WorldToUi.Convert(_worldCamera.IsAlive() ? _worldCamera : Camera.Main, UiRoot, aWorldPosition);

    public void Execute() => UpdateLabels(Time.DeltaTime);

    private FlyingLabel? Take(Vector3 aWorldPosition, string aKind, out bool aNear)
    {
        aNear = true;
        var at = new Vector2(aWorldPosition.X, aWorldPosition.Y);
        foreach (var label in _labels)
        {
            if (!label.IsVisible || label.kind != aKind) continue;
            var was = label.WorldPosition;
            if (Vector2.Distance(new Vector2(was.X, was.Y), at) <= MergeDistance) return label;
        }
        aNear = false;
        foreach (var label in _labels)
            if (label.IsFree && !label.IsVisible && label.kind == aKind) return label;
        A.Warning("Can't spawn label `" + aKind + "`", Sender);
        return null;
    }

    private void Place(FlyingLabel aLabel, Vector3 aWorldPosition)
    {
        aLabel.WorldPosition = aWorldPosition;
        aLabel.Transform.LocalPosition = ConvertToUICoordinates(aWorldPosition);
        aLabel.GameObject.SetActive(true);
        if (!aLabel.IsVisible && aLabel.GetComponent<CorEntity>() is { IsAddedToEngine: false } entity) CorEngine.AddEntity(entity);
        aLabel.Show();
    }

    /// <summary>Every label in flight rises; one whose life ran out fades away, and one gone leaves the engine.</summary>
    public void UpdateLabels(float aDeltaTime)
    {
        if (_nodes == null) return;
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            var label = node.Component1;
            if (!label.IsAlive())
            {
                CorEngine.RemoveEntity(node.Entity);
                continue;
            }
            var p = label.Transform.LocalPosition;
            label.Transform.LocalPosition = p with { Y = p.Y + aDeltaTime * label.flyingSpeed };
            label.LifeTime -= aDeltaTime;
            if (label.LifeTime <= 0f && !label.IsFree) label.Hide();
            else if (label.IsFree && !label.IsVisible) CorEngine.RemoveEntity(node.Entity);
        }
    }
}

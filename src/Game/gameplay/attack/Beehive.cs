using System.Numerics;
using InkGuard.Core.Logging;
using InkGuard.Core.Maths;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Resources;
using Platform.Scene;
using InkGuard.Core.Statics;

namespace InkGuard.Gameplay.Attack;

/// <summary>
/// A hive: it can sit on a screen edge, makes its bees along the segment from <see cref="StartPosition"/> to
/// <see cref="EndPosition"/> when the attack starts, deals them out to the targets in turn and calls them home
/// through its pre-home and home triggers. It reports when its last bee has burnt.
/// </summary>
public class Beehive : BaseGameplayController
{
    public enum AlignId { None = 0, Up = 1, Down = 2, Left = 3, Right = 4 }

    public Template? BeeTemplate;
    public int BeeCount = 10;
    public Transform? StartPosition;
    public Transform? EndPosition;
    public Transform? PreHome;
    public Transform? Home;
    public GameObject? BortRight;
    public GameObject? BortLeft;
    /// <summary>Random sideways offset of each bee: x the minimum, y the maximum.</summary>
    public Vector2 RangeXPos;
    public float ReboundKoef = 1f;
    public float ImpulsKoef = 1f;
    public float DragKoef = 1f;
    /// <summary>The point of the hive put on the screen edge.</summary>
    public Transform? EdgePos;
    public bool NoBort;
    public AlignId AlignToEdge;

    /// <summary>The hive's last bee burnt (passes the hive).</summary>
    public static event Action<Beehive>? EventAllBeesDied;

    private readonly List<Bee> _beeList = new();
    private List<Transform> _targets = new();
    private int _nextTarget;
    private bool _isListening;

    public List<Bee> BeeList => _beeList;

    protected override void Awake()
    {
        SetActive(Home, false);
        SetActive(PreHome, false);
        SetActive(BortRight, false);
        SetActive(BortLeft, false);
        if (AlignToEdge is AlignId.Left or AlignId.Right) PutOnEdge(AlignToEdge == AlignId.Left ? 0f : 1f);
    }

    /// <summary>Moves the hive so that its edge point lies on the left (0) or right (1) edge of the main camera's view.</summary>
    private void PutOnEdge(float aViewportX)
    {
        var camera = Camera.Main;
        if (camera == null || !EdgePos.IsAlive()) return;
        var here = Transform.Position;
        var viewport = camera.WorldToViewportPoint(here);
        var edge = camera.ViewportToWorldPoint(new Vector3(aViewportX, viewport.Y, viewport.Z));
        Transform.Position = new Vector3(here.X - EdgePos.Position.X + edge.X, edge.Y, here.Z);
    }

    /// <summary>Makes the bees, from the start of the segment on, one every length / count.</summary>
    public override void Activate()
    {
        base.Activate();
        SetActive(Home, false);
        var positions = new List<Vector3>();
        var start = StartPosition.IsAlive() ? StartPosition.Position : Transform.Position;
        var end = EndPosition.IsAlive() ? EndPosition.Position : start;
        if (BeeCount > 0) ZedaRuvuz.GetArrPointsOnSegment(positions, start, end, Vector3.Distance(start, end) / BeeCount);
        if (!_isListening)
        {
            Bee.EventDie += OnEventBeeDie;
            _isListening = true;
        }
        if (BeeTemplate == null) return;
        for (int i = 0; i < BeeCount; i++)
        {
            var at = i < positions.Count ? positions[i] : start;
            var go = BeeTemplate.Instantiate(Transform);
            go.Transform.Position = new Vector3(at.X, at.Y, go.Transform.Position.Z);
            go.Transform.EulerAngles = Vector3.Zero;
            var local = go.Transform.LocalPosition;
            go.Transform.LocalPosition = local with { X = local.X + CorRandom.Range(RangeXPos) };
            var bee = go.GetComponent<Bee>();
            if (bee == null)
            {
                A.Error($"the bee template of hive `{GameObject.Name}` makes no bee", "[Beehive]");
                Destroy(go);
                continue;
            }
            bee.Hive = this;
            _beeList.Add(bee);
        }
    }

    /// <summary>Deals the bees out to the targets in turn, from the first target.</summary>
    public void GoToTargets(List<Transform> aTargets)
    {
        _targets = aTargets;
        int index = 0;
        foreach (var bee in _beeList)
        {
            if (!bee.IsAlive()) continue;
            bee.Activate();
            if (aTargets.Count == 0) continue;
            bee.SetTarget(aTargets[index], ReboundKoef, ImpulsKoef, DragKoef);
            index = (index + 1) % aTargets.Count;
        }
        _nextTarget = index;
    }

    public void GoToTarget(Transform? aTarget)
    {
        foreach (var bee in _beeList)
            if (bee.IsAlive()) bee.SetTarget(aTarget, ReboundKoef, ImpulsKoef, DragKoef);
    }

    /// <summary>Opens the way home and sends every bee to the pre-home trigger.</summary>
    public void GoHome()
    {
        ShowWayHome();
        if (!NoBort)
        {
            SetActive(BortRight, true);
            SetActive(BortLeft, true);
        }
        foreach (var bee in _beeList)
        {
            if (!bee.IsAlive()) continue;
            bee.SetTarget(PreHome, 1f, 1f, 1f);
            bee.SetPreHomeMode();
        }
    }

    private void ShowWayHome()
    {
        SetActive(Home, true);
        SetActive(PreHome, true);
    }

    /// <summary>
    /// A bee whose target left the level takes the next target still there, dealt on in turn; with none left it
    /// goes home.
    /// </summary>
    internal void Retarget(Bee aBee)
    {
        for (int tries = 0; tries < _targets.Count; tries++)
        {
            var t = _targets[_nextTarget % _targets.Count];
            _nextTarget = (_nextTarget + 1) % _targets.Count;
            if (!t.IsAlive()) continue;
            aBee.SetTarget(t, 1f, 1f, 1f);
            return;
        }
        ShowWayHome();
        aBee.SetTarget(PreHome, 1f, 1f, 1f);
        aBee.SetPreHomeMode();
    }

    private void OnEventBeeDie(Bee aBee)
    {
        if (!_beeList.Remove(aBee)) return;
        // Bees taken out of the level some other way count as gone too, or the hive would never empty.
        _beeList.RemoveAll(aB => !aB.IsAlive());
        if (_beeList.Count > 0) return;
        StopListening();
        EventAllBeesDied?.Invoke(this);
    }

    private void StopListening()
    {
        if (!_isListening) return;
        Bee.EventDie -= OnEventBeeDie;
        _isListening = false;
    }

    protected override void OnDestroy() => StopListening();

    private static void SetActive(Component? aPart, bool aActive)
    {
        if (aPart.IsAlive()) aPart.GameObject.SetActive(aActive);
    }

    private static void SetActive(GameObject? aPart, bool aActive)
    {
        if (aPart.IsAlive()) aPart.SetActive(aActive);
    }

    [ProcessReset]
    internal static void ClearEvents() => EventAllBeesDied = null;

    internal static int EventAllBeesDiedListeners => EventAllBeesDied?.GetInvocationList().Length ?? 0;
}

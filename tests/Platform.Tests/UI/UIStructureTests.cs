/*
 * Checks that UIShape.Version moves when a change can alter a UI tree and stays put otherwise. The
 * constructor builds one UI tree, gameplay objects outside it and a second root carried by a
 * gameplay object, then steps a frame. Each theory row names a change: the test reads every root's
 * Structure so that a walk is kept, notes the version, makes the change, and compares both the
 * version and the kept walks with newly made ones. Switches are judged by their net effect since
 * the last walk, so off and on again cancels out unless the UI was walked in between.
 */
using Platform.Scene;
using Platform.UI;
using static Platform.Tests.UI.UITestScene;

namespace Platform.Tests.UI;

/// <summary>
/// The UI keeps its walk of each root's tree while nothing in a UI tree changes: every change that can alter a tree
/// must be counted (and the kept walk then equals a fresh one), while objects coming and going outside the UI must
/// not make it walk again.
/// </summary>
public sealed class UIStructureTests : EngineTest
{
    private sealed class Plain : Behaviour { }

    /// <summary>Walks the UI in the middle of a switch-off, as a handler that reads the layout would.</summary>
    private sealed class WalksOnDisable : Behaviour
    {
        /// <summary>
        /// Set just after the component is added, so OnDisable has to cope with null.
        /// </summary>
        public UIRoot? Root;
        protected internal override void OnDisable() => _ = Root?.Structure.Widgets;
    }

    private readonly UIRoot _root;
    /// <summary>
    /// A plain object without a widget: switching, destroying or moving it matters because of the
    /// widget and collider below it.
    /// </summary>
    private readonly GameObject _group;
    private readonly UIWidget _inGroup;
    private readonly UIWidget _loose;
    private readonly UIPanel _panel;
    /// <summary>
    /// Has no UI above or below it, so what happens to it must not be counted.
    /// </summary>
    private readonly GameObject _line;
    private readonly GameObject _holder;
    /// <summary>
    /// Lies outside the UI itself but has a root below it: switching it off or destroying it
    /// counts, while a new child beside that root does not.
    /// </summary>
    private readonly GameObject _carrier;
    private readonly UIRoot _carried;
    /// <summary>
    /// The roots whose kept walks are compared; tests add those made along the way.
    /// </summary>
    private readonly List<UIRoot> _roots = new();

    public UIStructureTests()
    {
        SceneCatalog.Clear();
        // Gives the scene rows something to load: the builder runs on loading and makes a root
        // with one widget.
        SceneCatalog.Register("Hud", _ =>
        {
            var root = UIRoot.Create("hud");
            Widget<UIWidget>("hud-widget", root.Transform);
        });
        _root = Root();
        _group = new GameObject("group", _root.Transform);
        _inGroup = Widget<UIWidget>("in-group", _group.Transform);
        _inGroup.GameObject.AddComponent<UIBoxCollider>();
        _loose = Widget<UIWidget>("loose", _root.Transform);
        var panelObject = new GameObject("panel", _root.Transform);
        _panel = panelObject.AddComponent<UIPanel>();
        Widget<UISprite>("in-panel", panelObject.Transform);
        // Gameplay: a line with a behaviour of its own, and an object carrying a UI root of its own (a label over it).
        _line = new GameObject("line");
        _line.AddComponent<Plain>();
        new GameObject("segment", _line.Transform).AddComponent<Plain>();
        // Outside every UI tree: a widget built before it is put into one.
        _holder = new GameObject("holder");
        Widget<UIWidget>("held", _holder.Transform);
        _carrier = new GameObject("carrier");
        _carried = UIRoot.Create("carried");
        _carried.Transform.SetParent(_carrier.Transform, false);
        Widget<UILabel>("caption", _carried.Transform);
        _roots.Add(_root);
        _roots.Add(_carried);
        // Lets the new objects settle in a frame, so that their creation is not mistaken for the
        // change under test.
        Host.Step();
    }

    /// <summary>
    /// Each name must match a case in Change exactly. A plain object made in the tree counts
    /// although it carries no widget, whereas a plain behaviour added to a widget's object does
    /// not.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        // what changes; whether the UI must walk its trees again
        { "a widget added in the tree", true },
        { "a widget destroyed", true },
        { "a widget's object destroyed", true },
        { "a widget switched off", true },
        { "a widget's object switched off", true },
        { "a plain object in the tree switched off", true },
        { "a plain object in the tree destroyed", true },
        { "a switched-off widget's object switched on", true },
        { "a widget re-parented under a gameplay object", true },
        { "an object with a widget re-parented into the tree", true },
        { "a plain object made in the tree", true },
        { "siblings in the tree reordered", true },
        { "a box collider added", true },
        { "a box collider destroyed", true },
        { "a box collider switched off", true },
        { "a panel added", true },
        { "a panel switched off", true },
        { "a root added", true },
        { "a root switched off", true },
        { "a gameplay object carrying a root switched off", true },
        { "a gameplay object carrying a root destroyed", true },
        { "a scene with a root loaded", true },
        { "a scene with a root unloaded", true },
        { "a widget switched off and on and off again", true },
        { "a widget switched off, the UI walked, and on again", true },
        { "a group switched off with a handler walking the UI", true },
        { "a gameplay object made", false },
        { "a gameplay object destroyed", false },
        { "a gameplay object re-parented", false },
        { "a gameplay object switched off and on", false },
        { "a gameplay object's behaviour switched off", false },
        { "gameplay siblings reordered", false },
        { "a gameplay object made under a gameplay object carrying a root", false },
        { "widgets switched off and on again in one frame", false },
        { "a group switched off and on again", false },
        { "a plain behaviour added to a widget's object", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_counted_exactly_when_it_can_alter_a_UI_tree(string aChange, bool aWalksAgain)
    {
        // The scene must be loaded and settled before the version is noted; otherwise its loading
        // would be counted in place of its unloading.
        if (aChange == "a scene with a root unloaded")
        {
            SceneManager.LoadScene("Hud", LoadSceneMode.Additive);
            Host.Step();
        }
        // Likewise, the switch-off belongs to the setup, and just the switch-on is measured.
        if (aChange == "a switched-off widget's object switched on")
        {
            _loose.GameObject.SetActive(false);
            Host.Step();
        }
        // Picks up roots the constructor did not make, such as the one in the loaded scene, so
        // that their walks are kept and compared too.
        foreach (var root in UIRoot.All)
            if (!_roots.Contains(root)) _roots.Add(root);
        // The kept walks as of now.
        foreach (var root in _roots) _ = root.Structure.Widgets;
        // Taken after the walks above, since an off and on pair is netted against the last walk.
        int before = UIShape.Version;

        Change(aChange);

        // Compared before any structure is read again, so that nothing but Change and what it sets
        // off lies between the two readings.
        Assert.Equal(aWalksAgain, UIShape.Version != before);
        foreach (var root in _roots)
        {
            // Some rows destroy a root, which then has no tree to compare.
            if (root.IsDestroyed) continue;
            // A new UIStructure walks the tree from scratch, so it shows what the kept one should
            // hold, in the same order.
            var fresh = new UIStructure(root);
            Assert.Equal(fresh.Widgets, root.Structure.Widgets);
            Assert.Equal(fresh.Panels, root.Structure.Panels);
        }
        // A further frame runs the UI over the changed tree, where a stale reference would show up
        // as a logged error.
        Host.Step();
        Assert.DoesNotContain(Logged, l => l.StartsWith("Error"));
    }

    /// <summary>
    /// Makes one named change, mostly without stepping a frame, so that the version has to move
    /// from the change itself. An unknown name throws: otherwise a mistyped row expecting no count
    /// would pass without testing anything.
    /// </summary>
    private void Change(string aChange)
    {
        switch (aChange)
        {
            case "a widget added in the tree": Widget<UIWidget>("new", _group.Transform); break;
            case "a widget destroyed": EngineObject.DestroyImmediate(_loose); break;
            case "a widget's object destroyed": EngineObject.DestroyImmediate(_loose.GameObject); break;
            case "a widget switched off": _loose.Enabled = false; break;
            case "a widget's object switched off": _loose.GameObject.SetActive(false); break;
            case "a plain object in the tree switched off": _group.SetActive(false); break;
            case "a plain object in the tree destroyed": EngineObject.DestroyImmediate(_group); break;
            case "a switched-off widget's object switched on": _loose.GameObject.SetActive(true); break;
            // The line has no root above it, so the widget leaves every UI tree.
            case "a widget re-parented under a gameplay object": _loose.Transform.SetParent(_line.Transform); break;
            // The widget sits on a child of the moved object, so the move must be judged by the
            // whole subtree and not by the holder alone.
            case "an object with a widget re-parented into the tree": _holder.Transform.SetParent(_group.Transform); break;
            case "a plain object made in the tree": _ = new GameObject("plain", _root.Transform); break;
            case "siblings in the tree reordered": _loose.Transform.SetAsFirstSibling(); break;
            case "a box collider added": _loose.GameObject.AddComponent<UIBoxCollider>(); break;
            case "a box collider destroyed": EngineObject.DestroyImmediate(_inGroup.GetComponent<UIBoxCollider>()!); break;
            case "a box collider switched off": _inGroup.GetComponent<UIBoxCollider>()!.Enabled = false; break;
            case "a panel added": _group.AddComponent<UIPanel>(); break;
            case "a panel switched off": _panel.Enabled = false; break;
            case "a root added": _roots.Add(Root()); break;
            case "a root switched off": _root.Enabled = false; break;
            case "a gameplay object carrying a root switched off": _carrier.SetActive(false); break;
            case "a gameplay object carrying a root destroyed": EngineObject.DestroyImmediate(_carrier); break;
            case "a scene with a root loaded": SceneManager.LoadScene("Hud", LoadSceneMode.Additive); break;
            case "a scene with a root unloaded":
                SceneManager.UnloadSceneAsync("Hud");
                // Unloading is asynchronous; the step gives it a frame to finish before the
                // version is compared.
                Host.Step();
                break;
            // Three switches with no walk between them: the middle pair cancels, yet the widget
            // ends up off, so the change still counts.
            case "a widget switched off and on and off again":
                _loose.Enabled = false;
                _loose.Enabled = true;
                _loose.Enabled = false;
                break;
            case "a widget switched off, the UI walked, and on again":
                _loose.GameObject.SetActive(false);
                // The walk here records the tree with the widget off, so switching it on again is
                // a change against that walk and no longer cancels.
                _ = _root.Structure.Widgets;
                _loose.GameObject.SetActive(true);
                break;
            case "a group switched off with a handler walking the UI":
                // Adding the behaviour is not counted in itself. Its OnDisable then walks the tree
                // while the group is only partly switched off, and that walk must not be kept as
                // the final one.
                _inGroup.GameObject.AddComponent<WalksOnDisable>().Root = _root;
                _group.SetActive(false);
                break;
            case "a gameplay object made":
                var made = new GameObject("line2");
                made.AddComponent<Plain>();
                new GameObject("segment", made.Transform).AddComponent<Plain>();
                break;
            case "a gameplay object destroyed": EngineObject.DestroyImmediate(_line); break;
            // The new parent is outside the UI as well, so neither making it nor moving the line
            // counts.
            case "a gameplay object re-parented": _line.Transform.SetParent(new GameObject("pile").Transform); break;
            case "a gameplay object switched off and on":
                _line.SetActive(false);
                _line.SetActive(true);
                break;
            case "a gameplay object's behaviour switched off": _line.GetComponent<Plain>()!.Enabled = false; break;
            case "gameplay siblings reordered": _line.Transform.SetAsFirstSibling(); break;
            case "a gameplay object made under a gameplay object carrying a root":
                _ = new GameObject("wing", _carrier.Transform);
                break;
            case "widgets switched off and on again in one frame":
                // A star row: every star shut, then the same ones opened again.
                _loose.GameObject.SetActive(false);
                _inGroup.Enabled = false;
                _loose.GameObject.SetActive(true);
                _inGroup.Enabled = true;
                break;
            case "a group switched off and on again":
                // The same netting has to hold for widgets switched through a parent.
                _group.SetActive(false);
                _group.SetActive(true);
                break;
            case "a plain behaviour added to a widget's object": _loose.GameObject.AddComponent<Plain>(); break;
            default: throw new ArgumentException(aChange);
        }
    }

    [Fact]
    public void Many_objects_switched_between_two_looks_are_still_seen()
    {
        // With 300 widgets switched off and the last one on again, 299 have really changed. The
        // netting must not lose them among so many switches, nor take the one that returned for a
        // change.
        var widgets = Enumerable.Range(0, 300).Select(i => Widget<UIWidget>("w" + i, _group.Transform)).ToList();
        Host.Step();
        // Keeps a walk with every widget on, which the final comparison would expose if it were
        // still in use.
        _ = _root.Structure.Widgets;
        foreach (var w in widgets) w.GameObject.SetActive(false);
        widgets[^1].GameObject.SetActive(true);
        Assert.Equal(new UIStructure(_root).Widgets, _root.Structure.Widgets);
    }
}

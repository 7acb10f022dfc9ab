using System.Numerics;
using InkGuard.Core.Injection;
using InkGuard.Core.Logging;
using InkGuard.Core.UI;
using Platform.Graphics;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Flow.Scenes;

/// <summary>
/// A content scene's screen until the screen itself is built: a panel with the screen's title and a button or two,
/// each leading to another scene behind the curtain (at least one of them home to the main menu). Buttons answer
/// only while the screen is shown, and once one was used the others wait for the scene to go.
/// </summary>
public class StandInScreen : BaseUIController
{
    [Inject] public LevelManager? LevelManager { get; set; }

    /// <summary>The panel's buttons and the scene each one opens.</summary>
    public readonly List<(UIButtonTrigger Button, string Scene)> Links = new();

    /// <summary>Shows itself when it starts (a scene with no start controller to show it).</summary>
    public bool ShowOnStart;

    private readonly List<UIButtonTrigger.TriggerDelegate> _handlers = new();
    private bool _lockButtons;

    protected override void Start()
    {
        if (ShowOnStart) Show();
    }

    public override void Show()
    {
        base.Show();
        if (CorInject.Injector != null) CorInject.Inject(this);
        A.Log(GetType().Name + " Show", "[StandInScreen]");
        if (_handlers.Count > 0) return;
        foreach (var (button, scene) in Links)
        {
            UIButtonTrigger.TriggerDelegate handler = () => Open(scene);
            _handlers.Add(handler);
            button.EventClick += handler;
        }
    }

    public override void Hide()
    {
        base.Hide();
        A.Log(GetType().Name + " Hide", "[StandInScreen]");
        for (int i = 0; i < _handlers.Count && i < Links.Count; i++) Links[i].Button.EventClick -= _handlers[i];
        _handlers.Clear();
    }

    /// <summary>Opens the scene behind the curtain, once.</summary>
    public void Open(string aScene)
    {
        if (_lockButtons) return;
        if (LevelManager == null)
        {
            A.Error("no scene switcher to open `" + aScene + "` with", "[StandInScreen]");
            return;
        }
        _lockButtons = true;
        LevelManager.LoadBehindCurtain(aScene);
    }

    /// <summary>
    /// Builds the panel under the scene's UI root with a T on it: the title, the given note below it, and one button a
    /// link, stacked from the middle down.
    /// </summary>
    public static T Build<T>(UIRoot aRoot, string aTitle, string aNote, params (string Caption, string Face, string Icon, string Scene)[] aLinks)
        where T : StandInScreen, new()
    {
        UiKitSprites.Register();
        var go = new GameObject(typeof(T).Name, aRoot.Transform);
        go.SetActive(false);
        var panel = go.AddComponent<UISprite>();
        panel.SpriteName = UiKitLook.Panel;
        panel.Type = UISprite.SpriteType.Sliced;
        panel.SetDimensions(660, 940);
        var title = UiKitBuilder.Label(go.Transform, "title", aTitle, 84, new Vector2(600, 120), new Vector2(0, 330), UiKitLook.Ink, aDepth: 1);
        title.Multiline = false;
        UiKitBuilder.Label(go.Transform, "note", aNote, 36, new Vector2(560, 200), new Vector2(0, 160), UiKitLook.Ink, aDepth: 1);
        var screen = go.AddComponent<T>();
        for (int i = 0; i < aLinks.Length; i++)
        {
            var link = aLinks[i];
            var button = UiKitBuilder.Button(go.Transform, "btn" + link.Caption, link.Face, link.Icon, new Vector2(0, -60 - i * 220), 190, link.Caption);
            screen.Links.Add((button, link.Scene));
        }
        go.SetActive(true);
        return screen;
    }

    /// <summary>The link home to the main menu.</summary>
    public static (string, string, string, string) Home => ("Home", UiKitLook.ButtonBlue, UiKitLook.IconHome, SceneNames.Menu);

    public static Color Sky => Color.Hex("7ec8e3");
}

// Hints: the drawing hints of a level (a dotted guide and a gliding hand) and the markers that let popups hide and
// restore them. Levels choose when to show them.

using InkGuard.Core.UI;
using Platform.Scene;

namespace InkGuard.Gameplay.Hints;

/// <summary>
/// Keeps the level's hint objects so that a popup laid over play can hide the one showing and bring it back
/// afterwards.
/// </summary>
public class TutorialMarkerController : BaseUIController
{
    private readonly List<Transform> _tutorialsList = new();
    public GameObject? deactivTut;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        var parent = Transform.Parent;
        if (parent == null) return;
        foreach (var child in parent.Children)
            if (child.GameObject.GetComponent<TutorialMarker>() != null) _tutorialsList.Add(child);
    }

    public void AddToTutorialsList(GameObject aTutorial)
    {
        if (aTutorial.IsAlive() && !_tutorialsList.Contains(aTutorial.Transform)) _tutorialsList.Add(aTutorial.Transform);
    }

    /// <summary>Hides the first listed hint that is showing, and remembers it.</summary>
    public void HideActiveTutorial()
    {
        foreach (var t in _tutorialsList)
        {
            if (!t.IsAlive() || !t.GameObject.ActiveSelf) continue;
            t.GameObject.SetActive(false);
            deactivTut = t.GameObject;
            return;
        }
    }

    /// <summary>Shows the hint hidden last again (it stays remembered).</summary>
    public void ShowDeactevatedTutorial()
    {
        if (deactivTut.IsAlive()) deactivTut.SetActive(true);
    }

    internal IReadOnlyList<Transform> TutorialsList => _tutorialsList;
}

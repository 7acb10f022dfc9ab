using InkGuard.Flow.Tutorials;
using InkGuard.Gameplay.Characters;
using InkGuard.Gameplay.Drawing;
using Platform.Graphics;
using Platform.Physics;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Gameplay.Levels;

/// <summary>
/// A level read and checked from its file, ready to be copied into a scene: the file's values, and a
/// <see cref="Template"/> that builds a fresh copy of the level (a root carrying the <see cref="Level"/> with
/// every object under it) each time.
/// </summary>
public sealed class LevelTemplate
{
    public LevelTemplate(string aPath, LevelFile aFile, LevelDrawPreset aStyles)
    {
        Path = aPath;
        File = aFile;
        Styles = aStyles;
        Template = new Template(aPath, Build);
    }

    /// <summary>The file's path relative to the content folder.</summary>
    public string Path { get; }

    public LevelFile File { get; }

    public LevelDrawPreset Styles { get; }

    public Template Template { get; }

    public string Name => File.name ?? System.IO.Path.GetFileNameWithoutExtension(Path);

    public DrawLinesData DrawLinesData => File.drawLinesData;

    public bool NewElement => File.newElement;

    public Sprite? NewElementImage => File.newElementImage != null ? SpriteAtlas.Get(File.newElementImage) : null;

    /// <summary>Builds a copy under the parent (at its origin) and returns its <see cref="Level"/>.</summary>
    public Level Instantiate(Transform? aParent = null) => Template.Instantiate(aParent).GetComponent<Level>()!;

    private GameObject Build()
    {
        var root = new GameObject("Level " + Name);
        var level = root.AddComponent<Level>();
        var f = File;
        level.DrawLinesData = f.drawLinesData;
        level.AttackDelay = f.attackDelay;
        level.LevelWinDelay = f.levelWinDelay;
        level.TutorialDelay = f.tutorialDelay;
        level.CountFailTutorialShow = f.countFailTutorialShow;
        level.NeedLineMassCollider = f.needLineMassCollider;
        level.ShowWater = f.showWater;
        level.NewElement = f.newElement;
        level.NewElementImage = NewElementImage;
        level.OwnCamera = f.ownCamera;

        var build = new LevelBuild(Styles, f.needLineMassCollider);
        foreach (var entry in f.objects) BuildTree(entry, root.Transform, build);
        build.RunLate();
        foreach (var hint in f.drawTutorials)
            if (build.Find(hint) is { } go) level.DrawTutorials.Add(go);
        AddTutorials(root, build);
        return root;
    }

    /// <summary>The level's lesson and hint sequence, with the objects they name; the sequence on the level's root.</summary>
    private void AddTutorials(GameObject aRoot, LevelBuild aBuild)
    {
        if (File.tutorial is { } lesson)
        {
            // On an object of its own: past the authored levels the lesson removes its object.
            var controller = new GameObject("Lesson", aRoot.Transform).AddComponent<TutorialController>();
            controller.ShowDelay = lesson.showDelay;
            foreach (var hint in lesson.hints)
                if (aBuild.Find(hint) is { } go) controller.TutorialList.Add(go);
            controller.Character = aBuild.Find(lesson.character)?.GetComponent<Character>();
        }
        if (File.multiTutorials.Count == 0) return;
        var sequence = aRoot.AddComponent<MultiTutorialsController>();
        foreach (var item in File.multiTutorials)
            sequence.MultiHintItem.Add(new MultiHintItem
            {
                tutorial = aBuild.Find(item.tutorial), startDelay = item.startDelay, EventHide = item.eventHide, EventOver = item.eventOver,
            });
    }

    private static GameObject BuildTree(LevelObjectEntry aEntry, Transform aParent, LevelBuild aBuild)
    {
        var go = aEntry.Build(aBuild, aParent);
        if (aEntry.tag != null) go.Tag = aEntry.tag;
        if (aEntry.layer != null) SetLayer(go, Physics.NameToLayer(aEntry.layer));
        foreach (var marker in aEntry.markers) LevelMarkers.Add(go, marker);
        foreach (var child in aEntry.children) BuildTree(child, go.Transform, aBuild);
        if (!aEntry.active) go.SetActive(false);
        aBuild.Name(aEntry.name, go);
        return go;
    }

    /// <summary>An object's layer goes to the parts made with it (looks, points), not to entries nested under it.</summary>
    private static void SetLayer(GameObject aObject, int aLayer)
    {
        aObject.Layer = aLayer;
        foreach (var child in aObject.Transform.Children) SetLayer(child.GameObject, aLayer);
    }

    public override string ToString() => $"LevelTemplate({Path})";
}

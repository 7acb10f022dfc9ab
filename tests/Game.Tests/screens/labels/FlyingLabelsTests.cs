/*
 * Checks the labels that fly up from a world point and fade. The controller is added to the engine
 * in the constructor, and each spawn either joins a nearby label of the same kind or takes a free
 * one from a pool of fixed size. A label in flight has a node in the engine, so the tests follow
 * it both by what is visible and by the number of nodes.
 */
using System.Numerics;
using InkGuard.Core.Entities;
using InkGuard.Core.Injection;
using InkGuard.Core.Scenarios;
using InkGuard.Screens.Labels;
using InkGuard.Tests.Core.UI;
using Platform.Graphics;
using Platform.Scene;

namespace InkGuard.Tests.Screens.Labels;

public sealed class FlyingLabelsTests : UiKitTest
{
    private readonly FlyingLabelsController _labels = new();

    public FlyingLabelsTests()
    {
        // The engine, main camera, templates and injected root have to be in place before the
        // controller is added, because it builds its layer and pool from them at that moment.
        DriveEngine();
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        LabelsArt.RegisterTemplates();
        var container = new CorInjectContainer();
        container.RegisterSingleton(Root);
        CorInject.SetInjector(container);
        CorEngine.Add(_labels, 0);
    }

    private IEnumerable<FlyingLabel> Shown => _labels.Labels.Where(aL => aL.IsVisible);

    private static int InFlight => CorEngine.GetNodes<CorNode<FlyingLabel>>().Count;

    /// <summary>
    /// Labels join up to and including 0.75 apart; at 0.8 they stay separate. The second point is
    /// also 5 deeper, so depth does not count towards the distance. Joining 2 and 3 gives 5 with
    /// Add and 3 with Replace.
    /// </summary>
    [Theory]
    [InlineData(0.5f, FlyingLabelsController.ValueMode.Add, new[] { 5 })]
    [InlineData(0.75f, FlyingLabelsController.ValueMode.Add, new[] { 5 })]
    [InlineData(0.5f, FlyingLabelsController.ValueMode.Replace, new[] { 3 })]
    [InlineData(0.8f, FlyingLabelsController.ValueMode.Add, new[] { 2, 3 })]
    public void A_number_near_one_of_its_kind_joins_it_and_restarts_at_the_new_point(float aApart, FlyingLabelsController.ValueMode aMode, int[] aShown)
    {
        _labels.SpawnLabel(2, new Vector3(1, 1, 0), FlyingLabel.DefaultKind, aMode);
        Host.RunSeconds(0.5f);
        var second = new Vector3(1 + aApart, 1, 5);
        _labels.SpawnLabel(3, second, FlyingLabel.DefaultKind, aMode);

        Assert.Equal(aShown, Shown.Select(aL => aL.Value).Order());
        var last = Shown.Single(aL => aL.WorldPosition == second);
        Assert.Equal(last.initialLifeTime, last.LifeTime);
        Assert.Equal(_labels.ConvertToUICoordinates(second), last.Transform.LocalPosition);
        // A joined label keeps its one node; a second node would move and age it twice.
        Assert.Equal(aShown.Length, InFlight);
    }

    [Fact]
    public void Labels_of_another_kind_never_join_and_a_coin_label_shows_its_prefix()
    {
        _labels.SpawnLabel(1, Vector3.Zero, LabelsArt.CoinKind, FlyingLabelsController.ValueMode.Add);
        _labels.SpawnLabel(1, Vector3.Zero, LabelsArt.CoinKind, FlyingLabelsController.ValueMode.Add);
        _labels.SpawnLabel("Wow", Vector3.Zero, FlyingLabel.DefaultKind);
        Assert.Equal(new[] { "+2", "Wow" }, Shown.Select(aL => aL.Caption).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_pool_never_grows_a_kind_with_no_free_label_shows_nothing_and_warns()
    {
        int pooled = _labels.Labels.Count;
        // Runs one time more than there are labels of the kind, so the last spawn finds none free.
        // Points 2 apart are too far from each other to join.
        for (int i = 0; i <= LabelsArt.LabelsOfAKind; i++)
            _labels.SpawnLabel(1, new Vector3(i * 2, 0, 0), FlyingLabel.DefaultKind, FlyingLabelsController.ValueMode.Add);
        _labels.SpawnLabel("?", Vector3.Zero, "Nothing");

        Assert.Equal(pooled, _labels.Labels.Count);
        Assert.Equal(LabelsArt.LabelsOfAKind, Shown.Count());
        Assert.Contains(Logged, aL => aL.StartsWith("Warning", StringComparison.Ordinal) && aL.EndsWith("Can't spawn label `Default`", StringComparison.Ordinal));
        Assert.Contains(Logged, aL => aL.Contains("Can't spawn label `Nothing`", StringComparison.Ordinal));
    }

    [Fact]
    public void A_label_rises_for_its_life_fades_out_in_a_second_and_goes_back_to_the_pool()
    {
        _labels.SpawnLabel("Hi", Vector3.Zero, FlyingLabel.DefaultKind);
        var label = Shown.Single();
        float start = label.Transform.LocalPosition.Y;

        Host.RunSeconds(0.9f);
        Assert.InRange(label.Transform.LocalPosition.Y - start, 0.85f * label.flyingSpeed, 0.95f * label.flyingSpeed);
        Assert.False(label.IsFree);

        // At 1.1 seconds the life is over and the label counts as free, yet it stays visible and
        // keeps its node for the fade. Free therefore does not mean gone; both end by 2.2 seconds.
        Host.RunSeconds(0.2f);
        Assert.True(label.IsFree);
        Assert.True(label.IsVisible);
        Assert.Equal(1, InFlight);

        Host.RunSeconds(1.1f);
        Assert.False(label.IsVisible);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(0, InFlight);

        _labels.SpawnLabel("Again", Vector3.Zero, FlyingLabel.DefaultKind);
        Assert.Same(label, Shown.Single());
    }

    [Fact]
    public void Removing_the_system_destroys_the_pool_and_the_layer()
    {
        var view = _labels.View!;
        Assert.True(view.GameObject.ActiveSelf);
        // A label is put in flight first, so that removal has a running node to clear as well as
        // the pool.
        _labels.SpawnLabel("Hi", Vector3.Zero, FlyingLabel.DefaultKind);
        CorEngine.Remove(_labels);
        Host.Step(1);
        Assert.False(view.IsAlive());
        Assert.Empty(_labels.Labels);
        Assert.Equal(0, InFlight);
    }
}

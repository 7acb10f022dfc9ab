/*
 * Tests the injection container: how types are registered and resolved, how members marked with
 * Inject are filled, and which errors come out. The nested classes are the services and consumers
 * the tests register, and some of them count or list their constructions in static fields to show
 * how often and in what order objects are made. Most tests use a fresh container held by the test
 * instance. The last ones go through the static CorInject instead, whose container appears only
 * when a bootstrapper wakes, so anything that injects itself has to come after it.
 */
using InkGuard.Core.Injection;
using Platform.Scene;

namespace InkGuard.Tests.Core.Injection;

public sealed class InjectionTests : CoreTest
{
    public interface IService
    {
    }

    public sealed class Service : IService
    {
    }

    public sealed class OtherService : IService
    {
    }

    /// <summary>
    /// Counts its constructions, which tells a shared singleton from an object made anew for each
    /// request.
    /// </summary>
    public sealed class Counter
    {
        public static int Made;
        public Counter() => Made++;
    }

    /// <summary>
    /// Mixes marked public members with an unmarked field and a marked internal one; the last two
    /// must stay null.
    /// </summary>
    public class Consumer
    {
        [Inject] public Service? First;
        [Inject] public Counter? Second;
        [Inject] public IService? Third { get; set; }
        public Service? NotMarked;
        [Inject] internal Service? NotPublic = null;
    }

    /// <summary>
    /// Adds one marked field to those it inherits, which shows whose members an injection goes
    /// through.
    /// </summary>
    public sealed class DerivedConsumer : Consumer
    {
        [Inject] public Service? Own;
    }

    public sealed class Keyed
    {
        /// <summary>
        /// Asks for the implementation registered under the key "blue" rather than the one without
        /// a key.
        /// </summary>
        [Inject("blue")] public IService? Blue;
    }

    /// <summary>
    /// Has no marked members, so injection has nothing to fill and must leave Value alone.
    /// </summary>
    public sealed class Plain
    {
        public int Value = 3;
    }

    /// <summary>
    /// The member that cannot be resolved stands between two that can, so the point where filling
    /// stops is visible.
    /// </summary>
    public sealed class NeedsMissing
    {
        [Inject] public Service? Before;
        [Inject] public Plain? Missing;
        [Inject] public Counter? After;
    }

    /// <summary>
    /// CycleA needs CycleB and CycleB needs CycleA, so neither can be completed.
    /// </summary>
    public sealed class CycleA
    {
        [Inject] public CycleB? B;
    }

    public sealed class CycleB
    {
        [Inject] public CycleA? A;
    }

    public sealed class SelfNeed
    {
        [Inject] public SelfNeed? Me;
    }

    /// <summary>
    /// Zeta, Alpha and Mid add their names here when constructed. The list is static, so a test
    /// that reads it must clear it first.
    /// </summary>
    public static readonly List<string> Made = new();

    public sealed class Zeta
    {
        public Zeta() => Made.Add("Zeta");
    }

    public sealed class Alpha
    {
        public Alpha() => Made.Add("Alpha");
    }

    public sealed class Mid
    {
        public Mid() => Made.Add("Mid");
    }

    /// <summary>Declared as property, field, field: filled as the two fields in declaration order, then the property.</summary>
    public sealed class Ordered
    {
        [Inject] public Mid? Property { get; set; }
        [Inject] public Zeta? FieldZ;
        [Inject] public Alpha? FieldA;
    }

    private readonly CorInjectContainer _container = new();

    /// <summary>
    /// The counter is static and would otherwise carry over from the test before.
    /// </summary>
    public InjectionTests() => Counter.Made = 0;

    [Fact]
    public void Singletons_resolve_to_one_object_and_plain_types_to_a_new_one_each_time()
    {
        _container.RegisterSingleton<Service>();
        _container.Register<Counter>();
        var given = new Plain();
        // Registers a ready object, so the container must return this very one instead of building
        // its own.
        _container.RegisterSingleton(given);

        Assert.Same(_container.Resolve<Service>(), _container.Resolve<Service>());
        Assert.NotSame(_container.Resolve<Counter>(), _container.Resolve<Counter>());
        Assert.Same(given, _container.Resolve<Plain>());
        // The container answers for IServiceLocator without any registration by the test.
        Assert.Same(_container, _container.Resolve<IServiceLocator>());
    }

    [Fact]
    public void Interfaces_resolve_to_their_implementation_by_key()
    {
        _container.RegisterSingleton<IService, Service>();
        // The same interface can have one implementation without a key and others under keys;
        // neither replaces the other.
        _container.Register<IService, OtherService>("blue");

        Assert.IsType<Service>(_container.Resolve<IService>());
        Assert.IsType<OtherService>(_container.Resolve<IService>("blue"));
        // Inject returns the object it was given, so the filled field can be read directly.
        Assert.IsType<OtherService>(_container.Inject(new Keyed()).Blue);
    }

    [Fact]
    public void Marked_public_fields_are_filled_before_properties_and_nothing_else_is_touched()
    {
        _container.RegisterSingleton<Service>();
        _container.Register<Counter>();
        // The property asks for the interface, so it must get OtherService even though Service
        // implements it too.
        _container.RegisterSingleton<IService, OtherService>();

        var consumer = _container.Inject(new Consumer());

        Assert.Same(_container.Resolve<Service>(), consumer.First);
        Assert.NotNull(consumer.Second);
        Assert.IsType<OtherService>(consumer.Third);
        Assert.Null(consumer.NotMarked);
        Assert.Null(consumer.NotPublic);
    }

    [Fact]
    public void Fields_are_filled_in_declaration_order_before_properties()
    {
        Made.Clear();
        _container.Register<Zeta>();
        _container.Register<Alpha>();
        _container.Register<Mid>();

        _container.Inject(new Ordered());

        // None of the three is a singleton, so each is built when its member is filled and the
        // construction order is the fill order. Sorting by name would give Alpha, Mid, Zeta, and
        // taking the members as written would put Mid first.
        Assert.Equal(new[] { "Zeta", "Alpha", "Mid" }, Made);
    }

    [Fact]
    public void Injecting_as_a_base_type_fills_only_the_members_that_type_declares()
    {
        _container.RegisterSingleton<Service>();
        _container.Register<Counter>();
        _container.RegisterSingleton<IService, OtherService>();
        var derived = new DerivedConsumer();

        // The type argument decides which members are filled, not the object's runtime type: as a
        // Consumer, the object gets First but not Own. The second call infers DerivedConsumer and
        // fills Own.
        _container.Inject<Consumer>(derived);
        Assert.NotNull(derived.First);
        Assert.Null(derived.Own);

        _container.Inject(derived);
        Assert.NotNull(derived.Own);
    }

    [Fact]
    public void Injecting_an_object_without_marks_changes_nothing_and_makes_its_class_resolvable()
    {
        var plain = new Plain { Value = 9 };

        // Injecting a class that was never registered registers it as a side effect, and not as a
        // singleton: the two later resolves give two new objects, neither of them this one.
        _container.Inject(plain);

        Assert.Equal(9, plain.Value);
        var a = _container.Resolve<Plain>();
        var b = _container.Resolve<Plain>();
        Assert.NotSame(a, b);
        Assert.NotSame(plain, a);
    }

    [Fact]
    public void A_failing_member_stops_the_filling_after_the_members_before_it()
    {
        _container.RegisterSingleton<Service>();
        _container.Register<Counter>();
        var target = new NeedsMissing();

        // Members are filled one by one and nothing is rolled back, so after the exception Before
        // keeps its service and After was never reached.
        var error = Assert.Throws<InvalidOperationException>(() => _container.Inject(target));

        Assert.Equal("The type `Plain` is not registered.", error.Message);
        Assert.NotNull(target.Before);
        Assert.Null(target.After);
    }

    /// <summary>
    /// The error for a missing type gives its short name, the one for a missing key the full name,
    /// where a plus sign joins a nested type to its outer one.
    /// </summary>
    public static TheoryData<string, string> ErrorCases => new()
    {
        { "same instance twice", "Register type is failed!" },
        { "implementation under two types", "Register type is failed!" },
        { "type not registered", "The type `Service` is not registered." },
        { "key not registered", "There is no implementation registered with the key `red` for the type `InkGuard.Tests.Core.Injection.InjectionTests+IService`." },
        { "no key where only a keyed one is", "There is no implementation registered with the key `` for the type `InkGuard.Tests.Core.Injection.InjectionTests+IService`." },
    };

    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void Errors_carry_their_exact_messages(string aCase, string aMessage)
    {
        var service = new Service();
        // Each case is wrapped in a delegate so that its calls run inside Assert.Throws; the last
        // arm serves the case where only a keyed implementation exists.
        Action act = aCase switch
        {
            "same instance twice" => () =>
            {
                _container.RegisterSingleton(service);
                _container.RegisterSingleton(service);
            },
            "implementation under two types" => () =>
            {
                // Two requested types lead to the same implementation class, and it is the second
                // registration that is refused.
                _container.Register<IService, Service>();
                _container.Register<Service, Service>();
            },
            "type not registered" => () => _container.Resolve<Service>(),
            "key not registered" => () =>
            {
                _container.Register<IService, Service>("blue");
                _container.Resolve<IService>("red");
            },
            _ => () =>
            {
                _container.Register<IService, Service>("blue");
                _container.Resolve<IService>();
            },
        };

        var error = Assert.Throws<InvalidOperationException>(act);

        Assert.Equal(aMessage, error.Message);
        // Registration failures wrap the underlying ArgumentException; for the lookup errors only
        // the message is checked.
        if (aMessage == "Register type is failed!") Assert.IsType<ArgumentException>(error.InnerException);
    }

    [Fact]
    public void A_failed_second_registration_keeps_its_key_entry()
    {
        _container.RegisterSingleton<IService, Service>();

        // The call throws but leaves its mark: Service can be resolved afterwards, although only
        // IService was registered successfully.
        Assert.Throws<InvalidOperationException>(() => _container.Register<Service, Service>());

        // The second requested type points at the implementation registered first, singleton and all.
        Assert.Same(_container.Resolve<IService>(), _container.Resolve<Service>());
    }

    /// <summary>
    /// Singletons and objects made per request must report the cycle with the same text.
    /// </summary>
    [Theory]
    [InlineData(true, "Dependency cycle in the injection container: `CycleA` -> `CycleB` -> `CycleA`.")]
    [InlineData(false, "Dependency cycle in the injection container: `CycleA` -> `CycleB` -> `CycleA`.")]
    public void A_dependency_cycle_is_reported_with_the_types_instead_of_overflowing(bool aSingletons, string aMessage)
    {
        if (aSingletons)
        {
            _container.RegisterSingleton<CycleA>();
            _container.RegisterSingleton<CycleB>();
        }
        else
        {
            _container.Register<CycleA>();
            _container.Register<CycleB>();
        }

        // Resolving CycleA fills B, which builds CycleB, which asks for CycleA while that is still
        // being made. The message lists this path and ends with the type that closes it.
        var error = Assert.Throws<InvalidOperationException>(() => _container.Resolve<CycleA>());

        Assert.Equal(aMessage, error.Message);
        // The container is not left mid-resolve: other types still resolve.
        _container.RegisterSingleton<Service>();
        Assert.NotNull(_container.Resolve<Service>());
    }

    [Fact]
    public void A_type_that_needs_itself_is_a_cycle_too()
    {
        // The shortest cycle: the path has a single step, so the same name stands at both ends.
        _container.Register<SelfNeed>();

        var error = Assert.Throws<InvalidOperationException>(() => _container.Resolve<SelfNeed>());

        Assert.Equal("Dependency cycle in the injection container: `SelfNeed` -> `SelfNeed`.", error.Message);
    }

    [Fact]
    public void A_singleton_is_made_once_with_its_members_filled()
    {
        _container.RegisterSingleton<Service>();
        _container.RegisterSingleton<Counter>();
        _container.RegisterSingleton<IService, OtherService>();
        _container.RegisterSingleton<Consumer>();

        // One request builds the whole graph, with Consumer and its marked members all coming from
        // the container.
        var consumer = _container.Resolve<Consumer>();

        Assert.Same(consumer, _container.Resolve<Consumer>());
        Assert.NotNull(consumer.First);
        Assert.Same(_container.Resolve<Counter>(), consumer.Second);
        // Counter was requested twice, once to fill the field and once directly, yet constructed
        // only once.
        Assert.Equal(1, Counter.Made);
    }

    /// <summary>
    /// Keeps the container passed to Configure so the test can compare it with the one CorInject
    /// publishes.
    /// </summary>
    private sealed class TestBootstrapper : CorAbstractBootstrapper
    {
        public IInjectContainer? Configured;

        public override void Configure(IInjectContainer aContainer)
        {
            Configured = aContainer;
            aContainer.RegisterSingleton(new Service());
        }
    }

    /// <summary>
    /// Injects itself in Awake, so a container must already exist when this component is added.
    /// </summary>
    private sealed class InjectedView : Behaviour
    {
        [Inject] public Service? Service = null;

        protected override void Awake() => CorInject.InjectMono(this);
    }

    [Fact]
    public void The_bootstrapper_makes_the_container_when_it_wakes_and_objects_inject_themselves()
    {
        Assert.Null(CorInject.Injector);
        // Adding the component wakes it, so Configure has already run when this line ends.
        var boot = new GameObject("Boot").AddComponent<TestBootstrapper>();

        Assert.NotNull(boot.Configured);
        Assert.Same(boot.Configured, CorInject.Container);
        // Both properties expose the same object, once for injecting and once as the container.
        Assert.Same(CorInject.Injector, CorInject.Container);

        // Comes after the bootstrapper because the view asks for its service as soon as it wakes.
        var view = new GameObject("View").AddComponent<InjectedView>();
        Assert.Same(((IServiceLocator)CorInject.Container!).Resolve<Service>(), view.Service);
    }

    [Fact]
    public void Injecting_before_any_container_exists_says_so()
    {
        // CorInject is static, so this holds only if no container is left over from an earlier
        // test.
        var error = Assert.Throws<InvalidOperationException>(() => CorInject.Inject(new Plain()));

        Assert.Contains("No injection container", error.Message);
    }
}

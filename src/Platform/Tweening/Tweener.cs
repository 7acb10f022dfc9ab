namespace Platform.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        EndValue = endValue;
    }

    /// <summary>The value read when the tween started (default until then).</summary>
    public T? StartValue { get; private set; }

    public T EndValue { get; }

    protected override void Begin() => StartValue = _getter();

    protected override void Apply(float eased) => _setter(_lerp(StartValue!, EndValue, eased));
}

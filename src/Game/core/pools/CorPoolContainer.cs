using InkGuard.Core.Logging;
using Platform.Resources;
using Platform.Scene;

namespace InkGuard.Core.Pools;

/// <summary>
/// One pool: inactive instances of a template at rest on a stack (last returned, first handed out), more made on
/// demand while growing is on and the cap allows.
/// </summary>
public class CorPoolContainer
{
    /// <summary>The template's name: the last part of its resource path.</summary>
    public readonly string name;

    private readonly List<CorPoolable?> _objects = new();
    private int _currentIndex = -1;
    private readonly Template? _template;
    private readonly GameObject? _parent;
    private readonly bool _isGrow;
    private readonly bool _isLimitCapactiy;
    private readonly int _maxCapacity;

    public CorPoolContainer(CorPoolPreset.Item aItem, GameObject? aParent)
    {
        _template = aItem.itemTemplate;
        name = ShortName(_template);
        _parent = aParent;
        _isGrow = aItem.isGrow;
        _isLimitCapactiy = aItem.isLimitCapacity;
        _maxCapacity = aItem.maxCapacity;
        for (int i = 0; i < aItem.initialSize; i++)
        {
            var made = Populate();
            if (made == null) break;
            Add(made);
        }
    }

    /// <summary>Instances made so far, the initial ones included.</summary>
    public int GrowCount { get; private set; }

    /// <summary>Instances at rest.</summary>
    public int RestingCount => _currentIndex + 1;

    public static string ShortName(Template? aTemplate)
    {
        if (aTemplate == null) return string.Empty;
        int slash = aTemplate.Name.LastIndexOf('/');
        return slash >= 0 ? aTemplate.Name[(slash + 1)..] : aTemplate.Name;
    }

    /// <summary>
    /// Makes one instance under the pool's object. A template without <see cref="CorPoolable"/> cannot be pooled:
    /// the error names it and the instance is destroyed, so nothing is left behind.
    /// </summary>
    public CorPoolable? Populate()
    {
        if (_template == null)
        {
            A.Error("The pool `" + name + "` has no template.", this);
            return null;
        }
        var instance = _template.Instantiate(_parent.IsAlive() ? _parent.Transform : null);
        instance.Name = name;
        var poolable = instance.GetComponent<CorPoolable>();
        if (poolable == null)
        {
            A.Error("Template `" + name + "` has no CorPoolable, so `" + instance.Name + "` cannot be pooled; it is destroyed.", this, instance);
            instance.SetActive(false);
            EngineObject.Destroy(instance);
            return null;
        }
        GrowCount++;
        poolable.Pool = this;
        return poolable;
    }

    /// <summary>Puts an instance at rest. One already at rest is not added again: two takers would share it.</summary>
    public void Add(CorPoolable? aPoolable)
    {
        if (aPoolable == null)
        {
            A.Editor.Warning("Can't add object into pool because it is null!", this);
            return;
        }
        if (!aPoolable.IsAlive())
        {
            A.Error("A destroyed object cannot go back into the pool `" + name + "`.", this);
            return;
        }
        if (aPoolable.IsInPool)
        {
            A.Error("`" + aPoolable.GameObject.Name + "` is already in the pool `" + name + "`; the second return is ignored.", this, aPoolable);
            return;
        }
        aPoolable.NotifyPlaced();
        _currentIndex++;
        if (_currentIndex < _objects.Count) _objects[_currentIndex] = aPoolable;
        else _objects.Add(aPoolable);
    }

    /// <summary>The top instance at rest, activated; a new one when none rests and the pool may grow; else none.</summary>
    public CorPoolable? Get()
    {
        var poolable = TakeTop();
        if (poolable == null)
        {
            if (!_isGrow || (_isLimitCapactiy && GrowCount >= _maxCapacity)) return null;
            poolable = Populate();
            if (poolable == null) return null;
        }
        poolable.NotifyExtracted();
        return poolable;
    }

    public T? Get<T>() where T : class => Get()?.GameObject.GetComponent<T>();

    /// <summary>Whether the pool's instances carry a T; makes one to look at when none rests (whatever the grow flag and cap).</summary>
    public bool Has<T>() where T : class
    {
        if (_currentIndex < 0)
        {
            var made = Populate();
            if (made == null) return false;
            Add(made);
        }
        var top = _objects[_currentIndex];
        return top.IsAlive() && top.GameObject.GetComponent<T>() != null;
    }

    /// <summary>Pops the top instance at rest, passing over any destroyed while resting.</summary>
    private CorPoolable? TakeTop()
    {
        while (_currentIndex >= 0)
        {
            var top = _objects[_currentIndex];
            _objects[_currentIndex] = null;
            _currentIndex--;
            if (top.IsAlive()) return top;
        }
        return null;
    }

    public override string ToString() => $"CorPoolContainer({name})";
}

namespace InkGuard.Core.Json;

/// <summary>
/// What a lookup gives when it finds nothing. It compares equal to null, and its first use hands a real node to
/// the container it came from (under its key, or appended when it has none): reading gives the empty value and
/// leaves that value in the tree, writing stores the written value. After that first use it is spent.
/// </summary>
public sealed class CorJSONFactory : CorJSONItem
{
    private CorJSONItem? _parentItem;
    private readonly bool _hasKey;

    internal CorJSONFactory(CorJSONItem? aParentItem)
    {
        _parentItem = aParentItem;
    }

    internal CorJSONFactory(CorJSONItem? aParentItem, string aKey)
    {
        _parentItem = aParentItem;
        _key = aKey;
        _hasKey = true;
    }

    private void Set(CorJSONItem aItem)
    {
        var parent = _parentItem;
        if (parent is null) return;
        _parentItem = null;
        if (_hasKey) parent.Add(_key, aItem);
        else parent.Add(aItem);
    }

    public override string Value
    {
        get
        {
            Set(new CorJSONData(""));
            return "";
        }
        set => Set(new CorJSONData(value));
    }

    public override int AsInt
    {
        get
        {
            Set(new CorJSONData(0));
            return 0;
        }
        set => Set(new CorJSONData(value));
    }

    public override float AsFloat
    {
        get
        {
            Set(new CorJSONData(0f));
            return 0f;
        }
        set => Set(new CorJSONData(value));
    }

    public override double AsDouble
    {
        get
        {
            Set(new CorJSONData(0d));
            return 0d;
        }
        set => Set(new CorJSONData(value));
    }

    public override bool AsBool
    {
        get
        {
            Set(new CorJSONData(false));
            return false;
        }
        set => Set(new CorJSONData(value));
    }

    public override CorJSONObject? AsObject
    {
        get
        {
            var made = new CorJSONObject();
            Set(made);
            return made;
        }
    }

    public override CorJSONArray? AsArray
    {
        get
        {
            var made = new CorJSONArray();
            Set(made);
            return made;
        }
    }

    public override CorJSONItem this[string aKey]
    {
        get => new CorJSONFactory(this, aKey);
        set
        {
            var made = new CorJSONObject();
            made.Add(aKey, value);
            Set(made);
        }
    }

    public override CorJSONItem this[int aIndex]
    {
        get => new CorJSONFactory(this);
        set
        {
            var made = new CorJSONArray();
            made.Add(value);
            Set(made);
        }
    }

    public override void Add(CorJSONItem aItem)
    {
        var made = new CorJSONArray();
        made.Add(aItem);
        Set(made);
    }

    public override void Add(string aKey, CorJSONItem aItem)
    {
        var made = new CorJSONObject();
        made.Add(aKey, aItem);
        Set(made);
    }

    public override string ToString() => "CorJSONFactory";

    public override string Export(string aPrefix) => "";
}

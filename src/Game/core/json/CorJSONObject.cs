using System.Text;
using Platform.Runtime;

namespace InkGuard.Core.Json;

/// <summary>Members by key, enumerated in the order their keys were first added; each member also carries its key.</summary>
public class CorJSONObject : CorJSONItem
{
    private readonly OrderedDictionary<string, CorJSONItem> _dict = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the member under the key; a node added without a key gets a new GUID as its key.</summary>
    public override void Add(string aKey, CorJSONItem aItem)
    {
        if (aItem is null) return;
        var key = string.IsNullOrEmpty(aKey) ? RandomSource.NewGuid().ToString() : aKey;
        aItem._key = key;
        _dict[key] = aItem;
    }

    public override CorJSONItem this[string aKey]
    {
        get => aKey != null && _dict.TryGetValue(aKey, out var item) ? item : new CorJSONFactory(this, aKey ?? "");
        set => Add(aKey, value);
    }

    /// <summary>The i-th member; out of range, a placeholder whose use adds a member under a new GUID.</summary>
    public override CorJSONItem this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _dict.Count ? _dict.GetAt(aIndex).Value : new CorJSONFactory(this);
        set
        {
            if (value is null || aIndex < 0 || aIndex >= _dict.Count) return;
            value._key = _dict.GetAt(aIndex).Key;
            _dict.SetAt(aIndex, value);
        }
    }

    public bool ContainsKey(string aKey) => aKey != null && _dict.ContainsKey(aKey);

    public override CorJSONItem? Remove(string aKey) => aKey != null && _dict.Remove(aKey, out var item) ? item : null;

    public override CorJSONItem? Remove(int aIndex)
    {
        if (aIndex < 0 || aIndex >= _dict.Count) return null;
        var item = _dict.GetAt(aIndex).Value;
        _dict.RemoveAt(aIndex);
        return item;
    }

    public override CorJSONItem? Remove(CorJSONItem aNode)
    {
        for (int i = 0; i < _dict.Count; i++)
        {
            if (!ReferenceEquals(_dict.GetAt(i).Value, aNode)) continue;
            _dict.RemoveAt(i);
            return aNode;
        }
        return null;
    }

    public override IEnumerable<CorJSONItem> Children => _dict.Values.ToArray();

    public override bool HasChildren => _dict.Count > 0;

    public override int NumChildren => _dict.Count;

    /// <summary>"{ "a": 1, "b": "x" }"; placeholders stand for nothing and are left out.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder("{ ");
        bool first = true;
        foreach (var (key, item) in Written())
        {
            if (!first) sb.Append(", ");
            sb.Append('"').Append(Escape(key)).Append("\": ").Append(item.ToString());
            first = false;
        }
        return sb.Append(" }").ToString();
    }

    public override string Export(string aPrefix)
    {
        var inner = aPrefix + "   ";
        var sb = new StringBuilder("{");
        bool first = true;
        foreach (var (key, item) in Written())
        {
            if (!first) sb.Append(", ");
            sb.Append('\n').Append(inner).Append('"').Append(Escape(key)).Append("\": ").Append(item.Export(inner));
            first = false;
        }
        return sb.Append('\n').Append(aPrefix).Append('}').ToString();
    }

    public override void Serialize(BinaryWriter aWriter)
    {
        var members = Written().ToList();
        aWriter.Write((byte)CorJSONBinaryTag.Object);
        aWriter.Write(members.Count);
        foreach (var (key, item) in members)
        {
            WriteString(aWriter, key);
            item.Serialize(aWriter);
        }
    }

    private IEnumerable<KeyValuePair<string, CorJSONItem>> Written() => _dict.Where(aM => aM.Value is not CorJSONFactory);
}

/*
 * Holds child nodes in a list and gives them back by position, as text or in the byte-coded form.
 * An index outside the list, or any key, yields a placeholder tied to this array, and using that
 * placeholder calls back into Add, which appends. ToString, Export and Serialize share one filter,
 * so a placeholder stored in the list never reaches their output, although NumChildren and
 * Children still include it.
 */
using System.Text;

namespace InkGuard.Core.Json;

/// <summary>An ordered list of nodes. Keys are ignored: every keyed add appends.</summary>
public class CorJSONArray : CorJSONItem
{
    private readonly List<CorJSONItem> _list = new();

    public override void Add(string aKey, CorJSONItem aItem)
    {
        // The pattern test bypasses the overloaded equality, under which a placeholder equals
        // null, so a placeholder is stored here and only a true null is dropped. The key is not
        // written to the item.
        if (aItem is not null) _list.Add(aItem);
    }

    /// <summary>The element, or past the end a placeholder whose use appends.</summary>
    public override CorJSONItem this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _list.Count ? _list[aIndex] : new CorJSONFactory(this);
        set
        {
            if (value is null) return;
            // An index outside the list appends without padding: setting [7] on a two-element
            // array puts the value at 2.
            if (aIndex >= 0 && aIndex < _list.Count) _list[aIndex] = value;
            else _list.Add(value);
        }
    }

    public override CorJSONItem this[string aKey]
    {
        get => new CorJSONFactory(this, aKey);
        set => Add(aKey, value);
    }

    public override CorJSONItem? Remove(int aIndex)
    {
        if (aIndex < 0 || aIndex >= _list.Count) return null;
        var item = _list[aIndex];
        _list.RemoveAt(aIndex);
        return item;
    }

    /// <summary>Removes the first element whose key is the given one.</summary>
    public override CorJSONItem? Remove(string aKey)
    {
        int at = _list.FindIndex(aN => aN._key == aKey);
        return at < 0 ? null : Remove(at);
    }

    /// <summary>
    /// Matches by identity, and returns the argument even when it was not in the list.
    /// </summary>
    public override CorJSONItem? Remove(CorJSONItem aNode)
    {
        int at = _list.FindIndex(aN => ReferenceEquals(aN, aNode));
        if (at >= 0) _list.RemoveAt(at);
        return aNode;
    }

    /// <summary>
    /// A snapshot, so the array can be changed while a caller loops over it.
    /// </summary>
    public override IEnumerable<CorJSONItem> Children => _list.ToArray();

    public override bool HasChildren => _list.Count > 0;

    public override int NumChildren => _list.Count;

    /// <summary>"[ 1, "a" ]"; placeholders stand for nothing and are left out.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder("[ ");
        bool first = true;
        foreach (var item in Written())
        {
            if (!first) sb.Append(", ");
            sb.Append(item.ToString());
            first = false;
        }
        return sb.Append(" ]").ToString();
    }

    public override string Export(string aPrefix)
    {
        var inner = aPrefix + "   ";
        var sb = new StringBuilder("[");
        bool first = true;
        foreach (var item in Written())
        {
            if (!first) sb.Append(", ");
            sb.Append('\n').Append(inner).Append(item.Export(inner));
            first = false;
        }
        return sb.Append('\n').Append(aPrefix).Append(']').ToString();
    }

    public override void Serialize(BinaryWriter aWriter)
    {
        // Filtered before the count is written, since the reader expects exactly that many nodes
        // after it.
        var items = Written().ToList();
        aWriter.Write((byte)CorJSONBinaryTag.Array);
        aWriter.Write(items.Count);
        foreach (var item in items) item.Serialize(aWriter);
    }

    private IEnumerable<CorJSONItem> Written() => _list.Where(aN => aN is not CorJSONFactory);
}

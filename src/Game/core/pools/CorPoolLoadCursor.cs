namespace InkGuard.Core.Pools;

/// <summary>Where a pool loader stands in its presets: makes the pools a few at a time and tells the progress.</summary>
internal sealed class CorPoolLoadCursor
{
    private readonly IReadOnlyList<CorPoolPreset?> _presets;
    private int _presetIndex;
    private int _itemIndex;

    public CorPoolLoadCursor(IReadOnlyList<CorPoolPreset?> aPresets)
    {
        _presets = aPresets;
        foreach (var preset in aPresets) Count += preset?.items.Length ?? 0;
    }

    /// <summary>Pools made so far.</summary>
    public int Current { get; private set; }

    /// <summary>Pools to make.</summary>
    public int Count { get; }

    public bool IsDone => Current >= Count;

    /// <summary>From 0 to 1; a loader with nothing to make is complete.</summary>
    public float Progress => Count == 0 ? 1f : Current / (float)Count;

    /// <summary>Makes up to <paramref name="aCountPerStep"/> pools (at least one while any is left).</summary>
    public void Step(int aCountPerStep)
    {
        int n = Math.Min(Math.Max(1, aCountPerStep), Count - Current);
        for (int k = 0; k < n; k++)
        {
            while (_itemIndex >= (_presets[_presetIndex]?.items.Length ?? 0))
            {
                _presetIndex++;
                _itemIndex = 0;
            }
            CorPool.Add(_presets[_presetIndex]!.items[_itemIndex]);
            _itemIndex++;
            Current++;
        }
    }
}

using InkGuard.Core.Logging;
using Platform.Runtime;
using System.Diagnostics.CodeAnalysis;

namespace InkGuard.Core.Maths;

/// <summary>
/// A bag of the numbers of a range (both ends included): each round hands every number out once in random
/// order, and the number that ended a round never opens the next, so no number comes twice in a row unless the
/// range holds one number only.
/// </summary>
public class NonrecurringRandom
{
    private readonly int _startNum;
    private readonly int _endNum;
    private int _lastIndex = -1;
    // Tracked apart from _lastIndex so that ranges with negative numbers work too.
    private bool _hasDrawn;
    private readonly List<int> _listNumbersRange = new();

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it")]
    public NonrecurringRandom(int startNum, int endNum)
    {
        _startNum = startNum;
        _endNum = endNum;
        FullRangeNumbersList();
    }

    public int GetRandomNumber()
    {
        if (_listNumbersRange.Count == 0)
        {
            A.Error($"NonrecurringRandom has nothing to draw from the range {_startNum}..{_endNum}.", "NonrecurringRandom");
            return _startNum;
        }
        int index = RandomSource.Range(0, _listNumbersRange.Count);
        int number = _listNumbersRange[index];
        _listNumbersRange.RemoveAt(index);
        _lastIndex = number;
        _hasDrawn = true;
        if (_listNumbersRange.Count == 0) FullRangeNumbersList();
        return number;
    }

    /// <summary>Refills the bag, leaving out the last number drawn when the range holds more than one.</summary>
    public void FullRangeNumbersList()
    {
        _listNumbersRange.Clear();
        for (int n = _startNum; n <= _endNum; n++) _listNumbersRange.Add(n);
        if (_hasDrawn && _listNumbersRange.Count >= 2) _listNumbersRange.Remove(_lastIndex);
    }
}

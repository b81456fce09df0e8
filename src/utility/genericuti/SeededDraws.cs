using System;
using System.Runtime.CompilerServices;

namespace Quillon.GenericUti;

/// <summary>
/// The draws of <see cref="Random"/> made with a seed (the same numbers, in the same order), held on the
/// stack: the list helpers draw with a fresh seeded generator at every call, and some are called every frame.
/// </summary>
internal ref struct SeededDraws
{
    [InlineArray(56)]
    struct State
    {
        int _first;
    }

    State _state;
    int _next, _nextP;

    public SeededDraws(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        _state[55] = mj;
        int mk = 1, ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = _state[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                _state[i] -= _state[1 + n];
                if (_state[i] < 0) _state[i] += int.MaxValue;
            }
        }
        _next = 0;
        _nextP = 21;
    }

    /// <summary>A whole number from 0 up to but not including <paramref name="maxValue"/>, as <see cref="Random.Next(int)"/>.</summary>
    public int Next(int maxValue) => (int)(Sample() * (1.0 / int.MaxValue) * maxValue);

    int Sample()
    {
        if (++_next >= 56) _next = 1;
        if (++_nextP >= 56) _nextP = 1;
        int value = _state[_next] - _state[_nextP];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        _state[_next] = value;
        return value;
    }
}

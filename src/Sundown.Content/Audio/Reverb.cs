/*
 * Turns a mono signal into a stereo reverb tail, one sample per call. Each input sample feeds six
 * combs per side, whose summed outputs then pass through three all-passes in turn. The delay
 * lines, their positions and the damping stores carry over between calls, so an instance serves
 * one continuous signal, fed in order. Song relies on this when it runs a loop twice to have the
 * tail ringing at the start.
 */
using System.Runtime.CompilerServices;

namespace Sundown.Content.Audio;

/// <summary>
/// A small room/hall: parallel damped feedback combs into series all-passes, with slightly different
/// delay lengths per side for width.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] s_combMs = { 25, 28, 31, 34, 37, 41 };
    private static readonly int[] s_allpassMs = { 5, 4, 3 };

    private readonly float[][] _combL;
    private readonly float[][] _combR;
    private readonly float[] _combStoreL;
    private readonly float[] _combStoreR;
    private readonly int[] _combPosL;
    private readonly int[] _combPosR;
    private readonly float[][] _apL;
    private readonly float[][] _apR;
    private readonly int[] _apPosL;
    private readonly int[] _apPosR;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="size">0 ... 1: small room to large hall.</param>
    /// <param name="damping">0 ... 1: how fast the highs die away.</param>
    public Reverb(int rate, float size, float damping)
    {
        float scale = rate / 1000f * (0.7f + size * 0.6f);
        // The added 1 keeps a line from being empty. At 44100 Hz and size 0.5 the 25 ms comb has
        // 1103 samples on the left and 1125 on the right.
        _combL = s_combMs.Select(ms => new float[(int)(ms * scale) + 1]).ToArray();
        _combR = s_combMs.Select(ms => new float[(int)(ms * scale) + 23]).ToArray();
        _combStoreL = new float[s_combMs.Length];
        _combStoreR = new float[s_combMs.Length];
        _combPosL = new int[s_combMs.Length];
        _combPosR = new int[s_combMs.Length];
        _apL = s_allpassMs.Select(ms => new float[(int)(ms * rate / 1000f * 1.3f) + 1]).ToArray();
        _apR = s_allpassMs.Select(ms => new float[(int)(ms * rate / 1000f * 1.3f) + 11]).ToArray();
        _apPosL = new int[s_allpassMs.Length];
        _apPosR = new int[s_allpassMs.Length];
        // Runs from 0.7 to 0.97 over the size range; it must stay below 1 or the combs would grow
        // instead of dying away.
        _feedback = 0.7f + size * 0.27f;
        _damp = damping * 0.6f;
    }

    /// <summary>Feeds one mono sample in, gives the wet stereo pair out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (float Left, float Right) Process(float input)
    {
        // Scaled down first, since six recirculating combs add up on each side.
        float x = input * 0.065f;
        float l = 0f, r = 0f;
        for (int i = 0; i < _combL.Length; i++)
        {
            l += Comb(_combL[i], ref _combStoreL[i], ref _combPosL[i], x);
            r += Comb(_combR[i], ref _combStoreR[i], ref _combPosR[i], x);
        }
        for (int i = 0; i < _apL.Length; i++)
        {
            l = Allpass(_apL[i], ref _apPosL[i], l);
            r = Allpass(_apR[i], ref _apPosR[i], r);
        }
        return (l, r);
    }

    private float Comb(float[] line, ref float store, ref int pos, float x)
    {
        // Read before the write, so the output is the sample stored one full line length ago.
        float y = line[pos];
        // A one-pole low-pass inside the feedback path, so highs lose more on every trip round the
        // line.
        store = y * (1f - _damp) + store * _damp;
        line[pos] = x + store * _feedback;
        if (++pos == line.Length)
        {
            pos = 0;
        }
        return y;
    }

    /// <summary>
    /// An impulse of 1 comes out at once as -1, then as 1, 0.5, 0.25 at intervals of the line
    /// length.
    /// </summary>
    private static float Allpass(float[] line, ref int pos, float x)
    {
        float b = line[pos];
        line[pos] = x + b * 0.5f;
        if (++pos == line.Length)
        {
            pos = 0;
        }
        return b - x;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamberlyn.Analysis;

/// <summary>
/// A radix-2 FFT of real float frames, made for the onset detector's many short frames: the frame is packed
/// into a complex frame of half the length, transformed in place with precomputed twiddles (the wide stages
/// with System.Numerics vectors), then unpacked into the spectrum of the real frame. Not thread-safe: one
/// instance per thread.
/// </summary>
public sealed class RealFft
{
    private readonly int half;
    private readonly int[] bitReverse;
    private readonly float[] stageCos;
    private readonly float[] stageSin;
    private readonly float[] unpackCos;
    private readonly float[] unpackSin;
    private readonly float[] re;
    private readonly float[] im;

    public RealFft(int size)
    {
        if (size < 4 || !BitOperations.IsPow2(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "The frame length must be a power of two, at least 4.");
        }

        Size = size;
        half = size / 2;
        re = new float[half];
        im = new float[half];

        var bits = BitOperations.Log2((uint)half);
        bitReverse = new int[half];
        for (var i = 0; i < half; i++)
        {
            bitReverse[i] = (int)(ReverseBits((uint)i) >> (32 - bits));
        }

        // The twiddles of the stage whose butterflies span h sit at [h, 2h): one contiguous run per stage.
        stageCos = new float[Math.Max(half, 2)];
        stageSin = new float[Math.Max(half, 2)];
        for (var h = 1; h < half; h *= 2)
        {
            for (var j = 0; j < h; j++)
            {
                var angle = -Math.PI * j / h;
                stageCos[h + j] = (float)Math.Cos(angle);
                stageSin[h + j] = (float)Math.Sin(angle);
            }
        }

        unpackCos = new float[half];
        unpackSin = new float[half];
        for (var k = 0; k < half; k++)
        {
            var angle = -2 * Math.PI * k / size;
            unpackCos[k] = (float)Math.Cos(angle);
            unpackSin[k] = (float)Math.Sin(angle);
        }
    }

    /// <summary>The real frame length.</summary>
    public int Size { get; }

    /// <summary>The number of spectrum bins of a frame: 0 (DC) to Size / 2 (Nyquist).</summary>
    public int BinCount => half + 1;

    /// <summary>The spectrum of a real frame: bins 0 … Size / 2 as real and imaginary parts (no scaling).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Forward(ReadOnlySpan<float> frame, Span<float> real, Span<float> imaginary)
    {
        if (frame.Length != Size || real.Length < BinCount || imaginary.Length < BinCount)
        {
            throw new ArgumentException("The frame must have Size samples and the outputs BinCount slots.");
        }

        Transform(frame);
        real[0] = re[0] + im[0];
        imaginary[0] = 0f;
        real[half] = re[0] - im[0];
        imaginary[half] = 0f;
        for (var k = 1; k < half; k++)
        {
            Unpack(k, out real[k], out imaginary[k]);
        }
    }

    /// <summary>The magnitude of every bin of a real frame (no scaling).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Magnitudes(ReadOnlySpan<float> frame, Span<float> magnitude)
    {
        if (frame.Length != Size || magnitude.Length < BinCount)
        {
            throw new ArgumentException("The frame must have Size samples and the output BinCount slots.");
        }

        Transform(frame);
        magnitude[0] = MathF.Abs(re[0] + im[0]);
        magnitude[half] = MathF.Abs(re[0] - im[0]);
        for (var k = 1; k < half; k++)
        {
            Unpack(k, out var xr, out var xi);
            magnitude[k] = (xr * xr) + (xi * xi);
        }

        var width = Vector<float>.Count;
        var k0 = 1;
        for (; k0 + width <= half; k0 += width)
        {
            Vector.SquareRoot(new Vector<float>(magnitude[k0..])).CopyTo(magnitude[k0..]);
        }

        for (; k0 < half; k0++)
        {
            magnitude[k0] = MathF.Sqrt(magnitude[k0]);
        }
    }

    private static uint ReverseBits(uint v)
    {
        v = ((v >> 1) & 0x55555555u) | ((v & 0x55555555u) << 1);
        v = ((v >> 2) & 0x33333333u) | ((v & 0x33333333u) << 2);
        v = ((v >> 4) & 0x0F0F0F0Fu) | ((v & 0x0F0F0F0Fu) << 4);
        v = ((v >> 8) & 0x00FF00FFu) | ((v & 0x00FF00FFu) << 8);
        return (v >> 16) | (v << 16);
    }

    /// <summary>Bin k of the real frame from bins k and half − k of the packed frame's transform.</summary>
    private void Unpack(int k, out float xr, out float xi)
    {
        var m = half - k;
        var evenRe = 0.5f * (re[k] + re[m]);
        var evenIm = 0.5f * (im[k] - im[m]);
        var oddRe = 0.5f * (im[k] + im[m]);
        var oddIm = -0.5f * (re[k] - re[m]);
        var c = unpackCos[k];
        var s = unpackSin[k];
        xr = evenRe + (c * oddRe) - (s * oddIm);
        xi = evenIm + (c * oddIm) + (s * oddRe);
    }

    /// <summary>Packs even samples as real and odd samples as imaginary parts and transforms them in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Transform(ReadOnlySpan<float> frame)
    {
        for (var i = 0; i < half; i++)
        {
            var j = bitReverse[i];
            re[j] = frame[2 * i];
            im[j] = frame[(2 * i) + 1];
        }

        FirstStages();
        var width = Vector<float>.Count;
        for (var h = 4; h < half; h *= 2)
        {
            if (h >= width)
            {
                VectorStage(h, width);
                continue;
            }

            for (var start = 0; start < half; start += 2 * h)
            {
                for (var j = 0; j < h; j++)
                {
                    var a = start + j;
                    var b = a + h;
                    var c = stageCos[h + j];
                    var s = stageSin[h + j];
                    var tr = (re[b] * c) - (im[b] * s);
                    var ti = (re[b] * s) + (im[b] * c);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }

    /// <summary>The stages of span 1 and 2 together: their twiddles are 1 and −i, so they need no multiplication.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FirstStages()
    {
        if (half < 4)
        {
            // A two-point transform: the one stage of span 1.
            (re[0], re[1]) = (re[0] + re[1], re[0] - re[1]);
            (im[0], im[1]) = (im[0] + im[1], im[0] - im[1]);
            return;
        }

        for (var g = 0; g < half; g += 4)
        {
            float r0 = re[g], r1 = re[g + 1], r2 = re[g + 2], r3 = re[g + 3];
            float i0 = im[g], i1 = im[g + 1], i2 = im[g + 2], i3 = im[g + 3];
            float ar = r0 + r1, ai = i0 + i1, br = r0 - r1, bi = i0 - i1;
            float cr = r2 + r3, ci = i2 + i3, dr = r2 - r3, di = i2 - i3;
            re[g] = ar + cr;
            im[g] = ai + ci;
            re[g + 2] = ar - cr;
            im[g + 2] = ai - ci;

            // d × (−i) = (di, −dr).
            re[g + 1] = br + di;
            im[g + 1] = bi - dr;
            re[g + 3] = br - di;
            im[g + 3] = bi + dr;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void VectorStage(int h, int width)
    {
        ref var r = ref MemoryMarshal.GetArrayDataReference(re);
        ref var i = ref MemoryMarshal.GetArrayDataReference(im);
        ref var cos = ref MemoryMarshal.GetArrayDataReference(stageCos);
        ref var sin = ref MemoryMarshal.GetArrayDataReference(stageSin);
        for (var start = 0; start < half; start += 2 * h)
        {
            for (var j = 0; j < h; j += width)
            {
                var a = start + j;
                var b = a + h;
                var c = Vector.LoadUnsafe(ref cos, (nuint)(h + j));
                var s = Vector.LoadUnsafe(ref sin, (nuint)(h + j));
                var ar = Vector.LoadUnsafe(ref r, (nuint)a);
                var ai = Vector.LoadUnsafe(ref i, (nuint)a);
                var br = Vector.LoadUnsafe(ref r, (nuint)b);
                var bi = Vector.LoadUnsafe(ref i, (nuint)b);
                var tr = (br * c) - (bi * s);
                var ti = (br * s) + (bi * c);
                (ar + tr).StoreUnsafe(ref r, (nuint)a);
                (ai + ti).StoreUnsafe(ref i, (nuint)a);
                (ar - tr).StoreUnsafe(ref r, (nuint)b);
                (ai - ti).StoreUnsafe(ref i, (nuint)b);
            }
        }
    }
}

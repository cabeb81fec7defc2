/*
 * Decodes a stream frame by frame over a shared bit reader that must already stand at the first
 * frame. ReadFrame moves the frame to the buffer's front, checks its header against the stream
 * information, then has ReadSubframe fill one array per channel: first warm-up samples, then
 * residuals, which the predictor turns into samples in place. The stereo channels are recombined
 * last, once the frame's checksum has matched. The sample arrays are reused, so a caller must take
 * what it needs before the next call, and after an exception their contents are not a finished
 * frame.
 */
namespace Tamberlyn.Engine.Audio.Flac;

/// <summary>
/// Decodes one FLAC frame after another into integer samples per channel: the frame header, each channel's
/// subframe (constant, verbatim, fixed or linear prediction over a Rice-coded residual), the channels'
/// decorrelation, and both checksums, so a damaged frame is found rather than played as noise.
/// </summary>
internal sealed class FlacFrameReader
{
    /// <summary>
    /// Indexed by the header's rate code for 1 to 11; code 0 takes the stream's rate, and 12 to 14
    /// read the rate from the header's end.
    /// </summary>
    private static readonly int[] RateCodes = [0, 88200, 176400, 192000, 8000, 16000, 22050, 24000, 32000, 44100, 48000, 96000];
    /// <summary>
    /// Bits per sample by depth code. Code 0 is replaced by the stream's depth before the lookup,
    /// so the 0 at index 3 is what marks a depth as invalid.
    /// </summary>
    private static readonly int[] SizeCodes = [0, 8, 12, 0, 16, 20, 24, 32];

    private readonly FlacBits bits;
    private readonly FlacStreamInfo info;
    /// <summary>
    /// Scratch for one subframe's coefficients; 32 is the highest order, from subframe type 63 less
    /// 31.
    /// </summary>
    private readonly int[] coefficients = new int[32];

    public FlacFrameReader(FlacBits bits, FlacStreamInfo info)
    {
        this.bits = bits;
        this.info = info;
        Samples = new int[info.Channels][];
        for (var c = 0; c < info.Channels; c++)
        {
            // Allocated once at the stream's largest block, which is why ReadFrame refuses a
            // longer block before slicing these arrays.
            Samples[c] = new int[info.MaxBlockSize];
        }
    }

    /// <summary>The last frame's samples, one array per channel; its first <c>BlockSize</c> entries hold them.</summary>
    public int[][] Samples { get; }

    /// <summary>The bits per sample of the last frame.</summary>
    public int BitsPerSample { get; private set; }

    /// <summary>Decodes the next frame and returns its frames per channel; 0 at the end of the stream.</summary>
    /// <exception cref="InvalidDataException">The frame is damaged or breaks the stream's own information.</exception>
    /// <exception cref="UnsupportedAudioException">A frame this decoder does not read.</exception>
    public int ReadFrame()
    {
        if (!bits.StartFrame())
        {
            return 0;
        }

        if (bits.Read(15) != 0x7FFC)
        {
            throw new InvalidDataException("a FLAC frame is damaged: no frame sync");
        }

        bits.Read(1);
        var sizeCode = (int)bits.Read(4);
        var rateCode = (int)bits.Read(4);
        var assignment = (int)bits.Read(4);
        var depthCode = (int)bits.Read(3);
        bits.Read(1);
        SkipCodedNumber();
        // A size given in full comes after the coded number and before a rate given in full, so
        // this switch must run before the next one. Code 3 gives 576 << 1 = 1152, code 12 gives
        // 256 << 4 = 4096.
        var blockSize = sizeCode switch
        {
            0 => -1,
            1 => 192,
            <= 5 => 576 << (sizeCode - 2),
            6 => (int)bits.Read(8) + 1,
            7 => (int)bits.Read(16) + 1,
            _ => 256 << (sizeCode - 8),
        };
        var rate = rateCode switch
        {
            0 => info.SampleRate,
            < 12 => RateCodes[rateCode],
            12 => (int)bits.Read(8) * 1000,
            13 => (int)bits.Read(16),
            14 => (int)bits.Read(16) * 10,
            _ => -1,
        };
        // Taken before the checksum byte is read, as that byte is not part of what it covers. The
        // read also comes before Bytes in the comparison, so the span is taken from the buffer as
        // it is after any growth.
        var headerBytes = bits.BytePosition;
        if (bits.Read(8) != FlacCrc.Crc8(bits.Bytes(headerBytes)) || bits.Overran)
        {
            throw new InvalidDataException("a FLAC frame is damaged: its header checksum does not match");
        }

        // Assignments 8 to 10 are the stereo pairs with a difference channel; 11 to 15 also give 2
        // here but are refused below.
        var channels = assignment < 8 ? assignment + 1 : 2;
        BitsPerSample = depthCode == 0 ? info.BitsPerSample : SizeCodes[depthCode];
        if (blockSize <= 0 || blockSize > info.MaxBlockSize || rate != info.SampleRate || assignment > 10 || channels != info.Channels || BitsPerSample == 0)
        {
            throw new InvalidDataException("a FLAC frame does not match its stream's information");
        }

        if (BitsPerSample > FlacStreamInfo.MaxBits)
        {
            throw new UnsupportedAudioException($"FLAC {BitsPerSample}-bit");
        }

        for (var c = 0; c < channels; c++)
        {
            // The difference channel of a stereo pair is one bit wider.
            var side = (assignment == 8 && c == 1) || (assignment == 9 && c == 0) || (assignment == 10 && c == 1);
            ReadSubframe(Samples[c].AsSpan(0, blockSize), BitsPerSample + (side ? 1 : 0));
        }

        // The subframes may end inside a byte; the padding up to the next one counts in the
        // checksum, which covers the frame from its first header byte.
        bits.AlignToByte();
        var frameBytes = bits.BytePosition;
        if (bits.Read(16) != FlacCrc.Crc16(bits.Bytes(frameBytes)) || bits.Overran)
        {
            throw new InvalidDataException("a FLAC frame is damaged: its checksum does not match");
        }

        Decorrelate(assignment, blockSize);
        return blockSize;
    }

    /// <summary>The frame or sample number, in the UTF-8-like form of one to seven bytes; the reader counts frames itself.</summary>
    private void SkipCodedNumber()
    {
        var first = bits.Read(8);
        var extra = 0;
        // Counts the leading one bits, which give the number's length in bytes: 0xC5 (11000101)
        // has two, so one more byte follows; a first byte below 0x80 stands alone.
        while (extra < 7 && (first & (0x80 >> extra)) != 0)
        {
            extra++;
        }

        if (extra == 1 || extra == 7)
        {
            throw new InvalidDataException("a FLAC frame is damaged: its number is malformed");
        }

        for (var i = 1; i < extra; i++)
        {
            if ((bits.Read(8) & 0xC0) != 0x80)
            {
                throw new InvalidDataException("a FLAC frame is damaged: its number is malformed");
            }
        }
    }

    private void ReadSubframe(Span<int> output, int depth)
    {
        if (bits.Read(1) != 0)
        {
            throw new InvalidDataException("a FLAC subframe is damaged: its padding bit is set");
        }

        var type = (int)bits.Read(6);
        // A set flag is followed by a unary count less one: the bits 001 read as 2, so 3 low bits
        // are wasted and a 16-bit subframe stores 13-bit samples.
        var wasted = bits.Read(1) == 1 ? bits.ReadUnary() + 1 : 0;
        depth -= wasted;
        if (depth <= 0)
        {
            throw new InvalidDataException("a FLAC subframe is damaged: it wastes every bit");
        }

        // Types 8 to 12 are fixed predictors of order 0 to 4, types 32 to 63 linear ones of order
        // 1 to 32.
        switch (type)
        {
            case 0:
                output.Fill(bits.ReadSigned(depth));
                break;
            case 1:
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] = bits.ReadSigned(depth);
                }

                break;
            case >= 8 and <= 12:
                ReadFixed(output, type - 8, depth);
                break;
            case >= 32:
                ReadLinear(output, type - 31, depth);
                break;
            default:
                throw new InvalidDataException("a FLAC subframe is damaged: reserved type " + type);
        }

        if (wasted > 0)
        {
            for (var i = 0; i < output.Length; i++)
            {
                // Restores the wasted low bits as zeros, only after prediction, because the
                // predictor works on the narrowed samples.
                output[i] <<= wasted;
            }
        }
    }

    private void ReadFixed(Span<int> output, int order, int depth)
    {
        ReadWarmUp(output, order, depth);
        ReadResidual(output, order);
        // Each entry holds its residual until the prediction is added, so the loops must run
        // upwards over finished samples. Order 2 after 10 and 13 with residual 1 gives 1 + 26 - 10
        // = 17. Order 0 needs no case: its residuals are the samples.
        switch (order)
        {
            case 1:
                for (var i = 1; i < output.Length; i++)
                {
                    output[i] += output[i - 1];
                }

                break;
            case 2:
                for (var i = 2; i < output.Length; i++)
                {
                    output[i] += (2 * output[i - 1]) - output[i - 2];
                }

                break;
            case 3:
                for (var i = 3; i < output.Length; i++)
                {
                    output[i] += (3 * (output[i - 1] - output[i - 2])) + output[i - 3];
                }

                break;
            case 4:
                for (var i = 4; i < output.Length; i++)
                {
                    output[i] += (4 * (output[i - 1] + output[i - 3])) - (6 * output[i - 2]) - output[i - 4];
                }

                break;
        }
    }

    private void ReadLinear(Span<int> output, int order, int depth)
    {
        ReadWarmUp(output, order, depth);
        var precision = (int)bits.Read(4) + 1;
        if (precision == 16)
        {
            throw new InvalidDataException("a FLAC subframe is damaged: its coefficient precision is not valid");
        }

        var shift = bits.ReadSigned(5);
        if (shift < 0)
        {
            throw new InvalidDataException("a FLAC subframe is damaged: its prediction shift is negative");
        }

        var coefs = coefficients.AsSpan(0, order);
        for (var j = 0; j < order; j++)
        {
            coefs[j] = bits.ReadSigned(precision);
        }

        ReadResidual(output, order);
        for (var i = order; i < output.Length; i++)
        {
            // A coefficient of up to 15 bits times a sample of up to 25 can pass 32 bits, so the
            // sum is long. The first coefficient belongs to the newest sample, and the shift
            // rounds down, for negative sums too.
            long sum = 0;
            for (var j = 0; j < order; j++)
            {
                sum += (long)coefs[j] * output[i - 1 - j];
            }

            output[i] += (int)(sum >> shift);
        }
    }

    private void ReadWarmUp(Span<int> output, int order, int depth)
    {
        // Checked before writing, so a short block is reported as damage and not as an index
        // error.
        if (order > output.Length)
        {
            throw new InvalidDataException("a FLAC subframe is damaged: its predictor is longer than its block");
        }

        for (var i = 0; i < order; i++)
        {
            output[i] = bits.ReadSigned(depth);
        }
    }

    /// <summary>The residual after the warm-up samples, in 2^order partitions each with its own Rice parameter
    /// (or, at the escape code, raw samples of a given width).</summary>
    private void ReadResidual(Span<int> output, int predictorOrder)
    {
        var method = bits.Read(2);
        if (method > 1)
        {
            throw new InvalidDataException("a FLAC subframe is damaged: reserved residual coding");
        }

        var (parameterBits, escape) = method == 0 ? (4, 15u) : (5, 31u);
        var partitionOrder = (int)bits.Read(4);
        var partitions = 1 << partitionOrder;
        var perPartition = output.Length >> partitionOrder;
        // The partitions must divide the block evenly: 4096 samples at order 3 make 8 of 512,
        // while 4100 would leave 4 over. The first must also have room for the warm-up samples.
        if (perPartition << partitionOrder != output.Length || perPartition < predictorOrder)
        {
            throw new InvalidDataException("a FLAC subframe is damaged: its residual partitions do not fit the block");
        }

        // Starting after the warm-up shortens the first partition: with 512 per partition and a
        // predictor of order 4 it holds 508 residuals.
        var at = predictorOrder;
        for (var p = 0; p < partitions; p++)
        {
            var end = (p + 1) * perPartition;
            var parameter = bits.Read(parameterBits);
            if (parameter == escape)
            {
                var width = (int)bits.Read(5);
                for (; at < end; at++)
                {
                    // A width of 0 reads no bits and yields zeros.
                    output[at] = bits.ReadSigned(width);
                }
            }
            else
            {
                for (; at < end; at++)
                {
                    output[at] = bits.ReadRice((int)parameter);
                }
            }

            // Past the stream's end the bit reader supplies zeros instead of failing, so the loops
            // above still finish; testing here stops the decoding within one partition.
            if (bits.Overran)
            {
                throw new InvalidDataException("the FLAC file ends inside a frame");
            }
        }
    }

    private void Decorrelate(int assignment, int blockSize)
    {
        if (assignment < 8)
        {
            return;
        }

        var left = Samples[0].AsSpan(0, blockSize);
        var right = Samples[1].AsSpan(0, blockSize);
        for (var i = 0; i < blockSize; i++)
        {
            // In case 8 the second channel holds left minus right, in case 9 the first one does;
            // the default is assignment 10, mid and side.
            switch (assignment)
            {
                case 8:
                    right[i] = left[i] - right[i];
                    break;
                case 9:
                    left[i] += right[i];
                    break;
                default:
                    var side = right[i];
                    // Halving the sum lost its low bit, but sum and difference are both odd or
                    // both even, so side supplies it. Left 7 and right 4 are stored as mid 5 and
                    // side 3; mid becomes 11, giving 14 >> 1 = 7 and 8 >> 1 = 4.
                    var mid = (left[i] << 1) | (side & 1);
                    left[i] = (mid + side) >> 1;
                    right[i] = (mid - side) >> 1;
                    break;
            }
        }
    }
}

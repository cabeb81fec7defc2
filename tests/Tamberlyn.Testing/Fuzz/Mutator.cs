/*
 * Makes one damaged copy of a byte array or a text and returns it with the name of the damage
 * done. Both overloads pick the kind, place and size of the damage from one shared Random, so a
 * replay needs the same seed and the same calls on the same inputs in the same order. The text
 * overload's last case sends its UTF-8 bytes through the byte overload. The input is left
 * unchanged, and some draws return content equal to it.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tamberlyn.Testing.Fuzz;

/// <summary>
/// Damaged copies of table bytes and CSV texts, the kinds of damage files meet: flipped bits, a cut-off end,
/// bytes of noise, counts that promise far more than is there, and for texts stray separators, quotes and
/// numbers too big for their field. Seeded, so a failing case can be replayed.
/// </summary>
public sealed class Mutator(int seed)
{
    private static readonly short[] HugeCounts = [short.MaxValue, short.MinValue, -1, 0x4000, 0x0FFF];
    private static readonly string[] Junk = [",", "\n", "\r\n", "\"", "|", "-", ".", "e9", "9999999999", "NaN", " ", "猫", "\t", ""];

    private readonly Random random = new(seed);

    public (string Kind, byte[] Bytes) Mutate(byte[] original)
    {
        var bytes = (byte[])original.Clone();
        switch (random.Next(6))
        {
            case 0:
                for (var i = random.Next(1, 9); i > 0 && bytes.Length > 0; i--)
                {
                    // The same bit can be drawn twice, which flips it back.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                return ("bit flips", bytes);
            case 1:
                // Next excludes its upper bound, so the + 1 lets the result range from empty to
                // whole.
                return ("truncation", bytes[..random.Next(bytes.Length + 1)]);
            case 2:
                var noise = new byte[random.Next(original.Length + 16)];
                random.NextBytes(noise);
                return ("random bytes", noise);
            case 3:
                // A count at the start (the record count) or anywhere a count or length may stand.
                if (bytes.Length >= 2)
                {
                    // The last start drawn is Length - 2, which leaves room for the two bytes
                    // written; with 2 bytes it is 0.
                    var at = random.Next(2) == 0 ? 0 : random.Next(bytes.Length - 1);
                    BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(at), HugeCounts[random.Next(HugeCounts.Length)]);
                }

                return ("huge count", bytes);
            case 4:
                if (bytes.Length > 0)
                {
                    var start = random.Next(bytes.Length);
                    // The span stays inside the array: with 12 bytes and start 10, one or two
                    // bytes are overwritten.
                    random.NextBytes(bytes.AsSpan(start, random.Next(1, Math.Min(16, bytes.Length - start) + 1)));
                }

                return ("overwritten span", bytes);
            default:
                var cut = random.Next(bytes.Length + 1);
                // At most 8 bytes go, and none past the end: with 10 bytes and cut 7 the gap is 0
                // to 3.
                var gap = random.Next(Math.Min(8, bytes.Length - cut) + 1);
                return ("removed span", [.. bytes[..cut], .. bytes[(cut + gap)..]]);
        }
    }

    public (string Kind, string Text) Mutate(string original)
    {
        var text = new StringBuilder(original);
        switch (random.Next(5))
        {
            case 0:
                for (var i = random.Next(1, 6); i > 0; i--)
                {
                    // Length + 1 allows insertion at the very end, and into an empty text.
                    text.Insert(random.Next(text.Length + 1), Junk[random.Next(Junk.Length)]);
                }

                return ("inserted junk", text.ToString());
            case 1:
                for (var i = random.Next(1, 6); i > 0 && text.Length > 0; i--)
                {
                    var at = random.Next(text.Length);
                    text.Remove(at, random.Next(1, Math.Min(6, text.Length - at) + 1));
                }

                return ("removed characters", text.ToString());
            case 2:
                return ("truncation", original[..random.Next(original.Length + 1)]);
            case 3:
                var lines = original.Split('\n');
                var from = random.Next(lines.Length);
                var copy = lines[from];
                var to = random.Next(lines.Length);
                // The copy goes in before line to: "a\nb\nc" with from 2 and to 0 becomes
                // "c\na\nb\nc".
                return ("duplicated line", string.Join('\n', lines.Take(to).Append(copy).Concat(lines.Skip(to))));
            default:
                var bytes = Encoding.UTF8.GetBytes(original);
                // Decoding replaces byte sequences that are no longer valid UTF-8 with U+FFFD. The
                // byte overload's own kind is dropped.
                return ("corrupted bytes", Encoding.UTF8.GetString(Mutate(bytes).Bytes));
        }
    }
}

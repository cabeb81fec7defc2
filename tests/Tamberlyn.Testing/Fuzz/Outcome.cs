using System.Security.Cryptography;
using Tamberlyn.Config;

namespace Tamberlyn.Testing.Fuzz;

/// <summary>
/// How one read of damaged input ended, judged against the errors its reader defines. Anything else is named
/// <see cref="OutcomeTally.UnexpectedPrefix"/> with the error kept for the report.
/// </summary>
public sealed record Outcome(string Name, string? Detail = null)
{
    /// <summary>A table read may only fail with "字节数组不足", or for an enciphered file with the cipher's own error.</summary>
    public static Outcome OfTable(Func<int> read)
    {
        try
        {
            return new Outcome(read() == 0 ? "read, no rows" : "read rows");
        }
        catch (InvalidOperationException e) when (e.Message == BytesConverter.NotEnoughBytes)
        {
            return new Outcome(BytesConverter.NotEnoughBytes);
        }
        catch (CryptographicException)
        {
            return new Outcome("does not decipher");
        }
        catch (Exception e)
        {
            return Unexpected(e);
        }
    }

    /// <summary>A CSV read logs its cell faults and may only fail for a line that does not start with an id.</summary>
    public static Outcome OfCsv(Func<int> read, Func<bool> logged)
    {
        try
        {
            var rows = read();
            return new Outcome(logged() ? "read, faults logged" : rows == 0 ? "read, no rows" : "read rows");
        }
        catch (FormatException)
        {
            return new Outcome("a line without an id");
        }
        catch (Exception e)
        {
            return Unexpected(e);
        }
    }

    /// <summary>
    /// A save read never fails: it reads, falls back to the mirror or starts over, keeping a damaged file aside. The
    /// good save must hold some gold: a record without any is how starting over is told from using the mirror.
    /// </summary>
    public static Outcome OfSave(string saveFile, byte[] written, Func<int> read)
    {
        try
        {
            var gold = read();
            var kept = Directory.GetFiles(Path.GetDirectoryName(saveFile)!, Path.GetFileName(saveFile) + ".damaged-*");
            if (kept.Length == 0)
            {
                return new Outcome("read the file");
            }

            if (!File.ReadAllBytes(kept[0]).AsSpan().SequenceEqual(written))
            {
                return new Outcome(OutcomeTally.UnexpectedPrefix + "damaged file not kept as it was");
            }

            return new Outcome(gold == 0 ? "started over, damaged file kept" : "mirror used, damaged file kept");
        }
        catch (Exception e)
        {
            return Unexpected(e);
        }
    }

    public static Outcome Unexpected(Exception e) => new(OutcomeTally.UnexpectedPrefix + e.GetType().Name, e.ToString());
}

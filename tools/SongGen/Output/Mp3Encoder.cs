using System.Diagnostics;

namespace Tamberlyn.SongGen.Output;

/// <summary>
/// Encodes WAV files to MP3 with the LAME encoder (Debian package "lame"), started with an argument list so no
/// shell ever reads a path. Constant bit rate, high-quality mode; LAME writes its gapless header, so decoders that
/// honour it play the audio sample for sample where the WAV had it.
/// </summary>
public static class Mp3Encoder
{
    public const int BitrateKbps = 128;

    /// <exception cref="InvalidOperationException">lame is not installed, or failed.</exception>
    public static void Encode(string wavPath, string mp3Path) =>
        Lame("--quiet", "--cbr", "-b", BitrateKbps.ToString(System.Globalization.CultureInfo.InvariantCulture), "-q", "2", "--noreplaygain", wavPath, mp3Path);

    /// <summary>Decodes an MP3 as a player would (LAME's decoder honours the gapless header).</summary>
    /// <exception cref="InvalidOperationException">lame is not installed, or failed.</exception>
    public static void Decode(string mp3Path, string wavPath) => Lame("--quiet", "--decode", mp3Path, wavPath);

    private static void Lame(params string[] arguments)
    {
        var start = new ProcessStartInfo("lame")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("lame did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"lame could not be started ({e.Message}); install it with: apt-get install -y lame", e);
        }

        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"lame failed with exit code {process.ExitCode}: {errors.Result.Trim()}");
            }
        }
    }
}

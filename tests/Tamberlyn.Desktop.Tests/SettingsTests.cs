/*
 * Starts the headless game with one setting overridden through an environment variable and checks
 * that it refuses to start. Each row names the variable, its value and a part of the expected
 * message; the single test method fills in the paths, runs the game and checks exit code, prefix,
 * message and line count together.
 */
using Tamberlyn.Testing;

namespace Tamberlyn.Desktop.Tests;

/// <summary>Every setting is of its kind and in its range, or the game says which is not in one line and exits 2.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A double underscore in a variable's name stands for the colon of a configuration key, so
    /// Web__RedirectOrigins__0 is reported as Web:RedirectOrigins:0. The value 7 is there because
    /// .NET's enum parsing accepts numbers, while this setting takes only the names.
    /// </summary>
    [Theory]
    [InlineData("Web__TimeoutSeconds", "Infinity", "Web:TimeoutSeconds must be a number from 1 to 86400, not \"Infinity\"")]
    [InlineData("Web__TimeoutSeconds", "1e308", "Web:TimeoutSeconds must be a number from 1 to 86400")]
    [InlineData("Web__TimeoutSeconds", "1e-9", "Web:TimeoutSeconds must be a number from 1 to 86400")]
    [InlineData("Web__TimeoutSeconds", "soon", "Web:TimeoutSeconds must be a number")]
    [InlineData("Web__TrustedRootCertificateFile", "/dev/zero", "Web:TrustedRootCertificateFile (/dev/zero) must be a file that can be read: a device")]
    [InlineData("Web__TrustedRootCertificateFile", "{pipe}", "must be a file that can be read: a pipe")]
    [InlineData("Web__TrustedRootCertificateFile", "{large}", "must be a file that can be read: 1,048,577 bytes")]
    [InlineData("Web__RedirectOrigins__0", "file:///etc", "Web:RedirectOrigins:0 must be an http or https address")]
    [InlineData("Ads__Fill", "Bogus", "Ads:Fill must be one of Ready, NotReady, FailsToLoad, not \"Bogus\"")]
    [InlineData("Ads__Fill", "7", "Ads:Fill must be one of")]
    [InlineData("Ads__SplashSeconds", "NaN", "Ads:SplashSeconds must be a number from 0 to 3600")]
    [InlineData("Store__PlayerCheck__FailCode", "99999999999", "Store:PlayerCheck:FailCode must be a whole number from 0 to 2147483647")]
    [InlineData("Store__PlayerCheck__NoUser", "yes", "Store:PlayerCheck:NoUser must be true or false")]
    [InlineData("ContentServer__MaxSongBytes", "0", "ContentServer:MaxSongBytes must be a whole number from 1 to")]
    [InlineData("ContentServer__BaseAddress", "ftp://songs", "ContentServer:BaseAddress must be an http or https address")]
    [InlineData("Cipher__Key", "short", "Cipher:Key must be exactly 8 printable ASCII characters")]
    public void A_setting_out_of_its_kind_or_range_stops_the_start_in_one_line(string key, string value, string message)
    {
        // The pipe and the large file are made for every row, though only the rows with {pipe} and
        // {large} refer to them.
        var pipe = SpecialFiles.Pipe(Path.Combine(folder, "pipe"));

        var large = Path.Combine(folder, "large.pem");
        // One byte over 1 MiB: 1,048,576 + 1 is the 1,048,577 that the message must show.
        File.WriteAllBytes(large, new byte[(1024 * 1024) + 1]);
        value = value.Replace("{pipe}", pipe, StringComparison.Ordinal).Replace("{large}", large, StringComparison.Ordinal);

        var (exit, output) = GameProcess.Run(
            ["--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string?> { ["TAMBERLYN_" + key] = value });

        // Exit code 2 belongs to bad settings; a display that does not answer gives 3.
        Assert.Equal(2, exit);
        Assert.StartsWith("Bad settings: ", output, StringComparison.Ordinal);
        Assert.Contains(message, output);
        // The final line break is trimmed first, so exactly one line of text is left, with no
        // stack trace after it.
        Assert.Single(output.Trim().Split('\n'));
    }
}

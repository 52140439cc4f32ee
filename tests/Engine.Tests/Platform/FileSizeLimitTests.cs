using System.Globalization;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class FileSizeLimitTests
{
    /// <summary>SIGXFSZ on Linux, the signal a write past the limit raises.</summary>
    private const int FileSizeSignal = 25;

    private const string IgnoredField = "SigIgn:";

    [Fact]
    public void A_write_past_the_limit_no_longer_raises_a_signal_that_kills()
    {
        FileSizeLimit.FailWritesInsteadOfDying();

        Assert.True(IsIgnored(FileSizeSignal), "the file-size signal is still delivered");
    }

    /// <summary>The kernel's own word on this process's ignored signals.</summary>
    private static bool IsIgnored(int signal)
    {
        var mask = File.ReadLines("/proc/self/status").Single(line => line.StartsWith(IgnoredField, StringComparison.Ordinal))[IgnoredField.Length..].Trim();
        return ((ulong.Parse(mask, NumberStyles.HexNumber, CultureInfo.InvariantCulture) >> (signal - 1)) & 1) == 1;
    }
}
